namespace Core.Logic.Game.UserData;

using Core.Model;
using Core.Model.UserData;

/// <summary>The player's hero types: unlocks and levels. Level-ups charge nothing; callers pay first.</summary>
public static class UserHeroDataManager
{
    private static Action? _OnSaveDate;

    /// <summary>Unlocked hero types seen this run; a fresh record (a progress reset) starts it again.</summary>
    private static List<int> _unLockedHeroList => global::Core.Logic.Framework.RunState.Instance.UnlockedHeroes;

    public static void RegisterEvent(Action? onSaveData) => _OnSaveDate = onSaveData;

    public static void Release() => _OnSaveDate = null;

    /// <summary>Every hero type at level 1, locked, but the miner and the swordsman.</summary>
    public static void CreateHeroLocalData()
    {
        var map = Record.HeroLocalDataDict;
        map.Clear();
        // the run's list follows the record; a fresh record must not keep an earlier one's unlocks
        _unLockedHeroList.Clear();
        foreach (var type in Enum.GetValues<HeroType>())
        {
            map[(int)type] = new OneHeroLocalData { HeroCurrentLevel = 1, IsUnlocked = false };
        }

        map[(int)HeroType.Miner].IsUnlocked = true;
        map[(int)HeroType.SwordsMan].IsUnlocked = true;
    }

    /// <summary>The run's list of unlocked hero types, first brought up to date with the record.</summary>
    public static List<int> GetUnLockedHero()
    {
        // a record loaded in place of another (a new save folder) must not keep the earlier one's unlocks
        _unLockedHeroList.RemoveAll(static type => !(Record.HeroLocalDataDict.TryGetValue(type, out var hero) && hero.IsUnlocked));
        foreach (var (heroType, hero) in Record.HeroLocalDataDict)
        {
            if (hero.IsUnlocked && !_unLockedHeroList.Contains(heroType))
            {
                _unLockedHeroList.Add(heroType);
            }
        }

        return _unLockedHeroList;
    }

    public static void AddUnLockedHero(int heroType)
    {
        var map = Record.HeroLocalDataDict;
        if (!map.TryGetValue(heroType, out var hero))
        {
            hero = new OneHeroLocalData { HeroCurrentLevel = 1 };
            map[heroType] = hero;
        }

        hero.IsUnlocked = true;
        _OnSaveDate?.Invoke();
    }

    public static void UnlockAllHero()
    {
        for (var heroType = (int)HeroType.Miner; heroType <= (int)HeroType.Wizard; heroType++)
        {
            AddUnLockedHero(heroType);
        }
    }

    /// <summary>The player's level of the type (1 without an entry), or the enemy side's for any other team.</summary>
    public static int GetHeroCurLevel(int heroType, TeamType teamType)
    {
        if (teamType != TeamType.Myself)
        {
            return EnemyHeroesConfig.GetEnemyHeroLevel(heroType);
        }

        return Record.HeroLocalDataDict.TryGetValue(heroType, out var hero) ? hero.HeroCurrentLevel : 1;
    }

    public static bool CheckHeroCanLevelUp(int heroType, TeamType teamType) =>
        HeroConfig.GetHeroMaxLevel(heroType) >= GetHeroCurLevel(heroType, teamType) + 1;

    /// <summary>One level up for the player's hero type when it is below its maximum.</summary>
    public static bool HeroLevelUp(int heroType, TeamType teamType)
    {
        if (!CheckHeroCanLevelUp(heroType, teamType))
        {
            return false;
        }

        if (!Record.HeroLocalDataDict.TryGetValue(heroType, out var hero))
        {
            DDebug.LogError($"HeroLevelUp no hero data for heroType: {heroType}");
            return false;
        }

        hero.HeroCurrentLevel++;
        _OnSaveDate?.Invoke();
        return true;
    }

    /// <summary>
    /// Raises the player's hero type to <paramref name="level"/> (the home upgrade's hero level).
    /// A hero already at or above that level keeps its own, so a home upgrade never takes levels
    /// away, and the level never passes the type's maximum.
    /// </summary>
    public static bool HeroLevelUp(int heroType, int level)
    {
        if (!CheckHeroCanLevelUp(heroType, TeamType.Myself) || !Record.HeroLocalDataDict.TryGetValue(heroType, out var hero))
        {
            return false;
        }

        var target = Math.Min(level, HeroConfig.GetHeroMaxLevel(heroType));
        if (target <= hero.HeroCurrentLevel)
        {
            return false;
        }

        hero.HeroCurrentLevel = target;
        _OnSaveDate?.Invoke();
        return true;
    }

    private static HeroLocalData Record => UserDataManager.GetHeroLocalData();
}
