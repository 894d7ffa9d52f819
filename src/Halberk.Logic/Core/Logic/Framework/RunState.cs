using Core.Model.UserData;

namespace Core.Logic.Framework;

/// <summary>
/// What one run of the game holds beside its managers: the player's records, the play mode, the battle's
/// statue positions and the lookups built from the records and tables. A run singleton, so the end of a
/// run forgets it with the rest and the next run (another host in the same process) starts from first-run
/// values. The static entry points (<c>UserDataManager</c>, <c>GameConst</c>, <c>HeroLogicConst</c>,
/// <c>HeroConfig</c>, <c>EnemyHeroesConfig</c> and the user data managers) read and write it.
/// </summary>
public sealed class RunState : LogicSingleton<RunState>
{
    private RunState()
    {
    }

    public UserData UserData { get; } = new();

    /// <summary>Classic for the whole run unless the debug configuration screen picks another.</summary>
    public GamePlayMode PlayMode { get; set; } = GamePlayMode.Classic;

    /// <summary>The statues' x on the lane, written by the battle data from the level.</summary>
    public float MyselfHomePositionX { get; set; }

    public float EnemyHomePositionX { get; set; } = 39f;

    /// <summary>Each hero type's highest level, and which unlocked types the player can afford to upgrade.</summary>
    public Dictionary<int, int> HeroMaxLevels { get; set; } = new();

    public Dictionary<int, bool> HeroCanUpgrade { get; set; } = new();

    /// <summary>The enemy side's hero levels, weapon suits and hero types for the battle or wave in progress.</summary>
    public Dictionary<int, int> EnemyHeroLevels { get; } = new();

    public Dictionary<int, WeaponInfo> EnemyWeaponSuits { get; } = new();

    public List<int> EnemyHeroTypes { get; } = new();

    /// <summary>The player's unlocked hero types, refilled from the record.</summary>
    public List<int> UnlockedHeroes { get; } = new();

    /// <summary>Per game model, each chapter's level count, from the chapter table.</summary>
    public Dictionary<int, List<(int Chapter, int LevelCount)>> ChapterLevelCounts { get; set; } = new();
}
