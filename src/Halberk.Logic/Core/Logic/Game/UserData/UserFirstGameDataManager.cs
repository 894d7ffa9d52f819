/*
 * Tracks which first-time events have already happened, as single flags plus one flag per hero
 * type. CreateData puts all of them in their starting state without calling the save hook. From
 * then on each setter moves its flag one way only, through Set, which applies the change and calls
 * the hook. The setters take no value to restore a flag, so only CreateData brings the starting
 * state back.
 */
namespace Core.Logic.Game.UserData;

using Core.Model;
using Core.Model.UserData;

/// <summary>First-time flags that drive tutorials and hints; every setter saves.</summary>
public static class UserFirstGameDataManager
{
    /// <summary>
    /// Only these types start out as first builds; a type left out is reported as already built
    /// from the beginning.
    /// </summary>
    private static readonly HeroType[] FirstHeroTypes =
    [
        HeroType.Archer, HeroType.Giant, HeroType.SwordsMan, HeroType.Miner, HeroType.SpartanWarrior, HeroType.Wizard, HeroType.Priest,
    ];

    private static Action? _OnSaveDate;

    public static void RegisterEvent(Action? onSaveData) => _OnSaveDate = onSaveData;

    public static void Release() => _OnSaveDate = null;

    public static void CreateData()
    {
        var data = Record;
        data.IsFirstStart = true;
        data.IsFirstBegin = true;
        data.IsFirstOperate = true;
        data.IsFirstLose = true;
        // This flag runs the other way round from its neighbours: it starts false and turns true
        // once the event has happened.
        data.IsBeenUpGrade = false;
        data.IsFirstInLevelUpPage = true;
        data.IsFirstGetBox = true;
        data.IsFirstInBoxPage = true;
        data.IsFirstInEquipmentPage = true;
        foreach (var type in FirstHeroTypes)
        {
            // Overwrites the entries of the listed types only; the map is not cleared, so entries
            // for other types stay.
            data.IsFirstHero[(int)type] = true;
        }
    }

    public static bool GetFirstStart() => Record.IsFirstStart;

    public static void SetFirstStart() => Set(d => d.IsFirstStart = false);

    public static bool GetFirstBegin() => Record.IsFirstBegin;

    public static void SetFirstBegin() => Set(d => d.IsFirstBegin = false);

    public static bool GetFirstOperate() => Record.IsFirstOperate;

    public static void SetFirstOperate() => Set(d => d.IsFirstOperate = false);

    public static bool GetFirstLose() => Record.IsFirstLose;

    public static void SetFirstLose() => Set(d => d.IsFirstLose = false);

    public static bool GetBeenUpgrade() => Record.IsBeenUpGrade;

    /// <summary>
    /// Sets true where the other setters set false, matching the flag's opposite starting value.
    /// </summary>
    public static void SetBeenUpgrade() => Set(d => d.IsBeenUpGrade = true);

    public static bool GetFirstInLevelUpPage() => Record.IsFirstInLevelUpPage;

    public static void SetFirstInLevelUpPage() => Set(d => d.IsFirstInLevelUpPage = false);

    public static bool GetFirstGetBox() => Record.IsFirstGetBox;

    public static void SetFirstGetBox() => Set(d => d.IsFirstGetBox = false);

    public static bool GetFirstInBoxPage() => Record.IsFirstInBoxPage;

    public static void SetFirstInBoxPage() => Set(d => d.IsFirstInBoxPage = false);

    public static bool GetFirstInEquipmentPage() => Record.IsFirstInEquipmentPage;

    public static void SetFirstInEquipmentPage() => Set(d => d.IsFirstInEquipmentPage = false);

    /// <summary>True until the hero type has been built once; false for a type without an entry.</summary>
    public static bool IsFirstBuildHero(int heroType) => Record.IsFirstHero.GetValueOrDefault(heroType);

    /// <summary>
    /// For a type without an entry this adds one holding false, which IsFirstBuildHero answers just
    /// as it did before.
    /// </summary>
    public static void SetFirstBuildHeroDicValue(int heroType) => Set(d => d.IsFirstHero[heroType] = false);

    private static GameFirstBeginData Record => UserDataManager.GetGameFirstBeginData();

    /// <summary>
    /// The record is fetched at the time of the call, and the hook runs after the change so that it
    /// sees the new flag. With no hook registered, the flag still changes in memory.
    /// </summary>
    private static void Set(Action<GameFirstBeginData> change)
    {
        change(Record);
        _OnSaveDate?.Invoke();
    }
}
