namespace Core.Logic.Game.UserData;

using Core.Logic.Game.TableUtils;
using Core.Model.UserData;

/// <summary>
/// The player's homes (statue types 1 to 3) and their levels. Upgrades charge nothing here: the
/// upgrade screens take the cost themselves.
/// </summary>
public static class UserHomeDataManager
{
    private static readonly int[] PlayerHomes = [1, 2, 3];

    private static Action? _OnSaveDate;

    public static void RegisterEvent(Action? onSaveData) => _OnSaveDate = onSaveData;

    public static void Release() => _OnSaveDate = null;

    public static void CreateUserHomeData()
    {
        foreach (var home in PlayerHomes)
        {
            Levels[home] = 1;
        }

        Record.CurHomeId = 1;
    }

    public static void SetHomeLevelData(int homeTypeId, int homeLevel) => Levels[homeTypeId] = homeLevel;

    public static void SetCurHomeId(int homeTypeId) => Record.CurHomeId = homeTypeId;

    public static void CheckCurHomeId()
    {
        if (Record.CurHomeId == 0)
        {
            Record.CurHomeId = 1;
        }
    }

    public static int GetCurHomeDataId()
    {
        CheckCurHomeId();
        return Record.CurHomeId;
    }

    /// <summary>
    /// The home's level. A player home without an entry gets its first-run level 1 (the other homes
    /// keep theirs); any other home type answers 1 and gets no entry.
    /// </summary>
    public static int GetHomeLevel(int homeType)
    {
        if (Levels.TryGetValue(homeType, out var level))
        {
            return level;
        }

        DDebug.LogWarning($"GetHomeLevel no level for homeType: {homeType}");
        if (Array.IndexOf(PlayerHomes, homeType) >= 0)
        {
            Levels[homeType] = 1;
        }

        return 1;
    }

    public static int GetCurHomeLevel() => GetHomeLevel(GetCurHomeDataId());

    public static int GetHomeMaxLevel(int homeType) => HomeTableUtil.GetHomeMaxLevel(homeType);

    public static bool CheckHomeCanLevelUp(int homeType)
    {
        var level = GetHomeLevel(homeType);
        if (level >= GetHomeMaxLevel(homeType))
        {
            return false;
        }

        var row = HomeTableUtil.GetHomeTableByTypeAndLevel(homeType, level);
        return row != null && UserAssetDataManager.GetDiamond() >= row.Cost;
    }

    public static bool LevelUpHome(int homeType)
    {
        if (!CheckHomeCanLevelUp(homeType))
        {
            return false;
        }

        HomeDataLevelUp(homeType, GetHomeLevel(homeType) + 1);
        if (!UserFirstGameDataManager.GetBeenUpgrade())
        {
            UserFirstGameDataManager.SetBeenUpgrade();
        }

        _OnSaveDate?.Invoke();
        return true;
    }

    /// <summary>Sets the home's level and raises the player's heroes to the new level's hero level.</summary>
    public static void HomeDataLevelUp(int homeTypeId, int level)
    {
        if (Levels.ContainsKey(homeTypeId) && level <= GetHomeMaxLevel(homeTypeId))
        {
            Levels[homeTypeId] = level;
        }

        var row = HomeTableUtil.GetHomeTableByTypeAndLevel(homeTypeId, level);
        if (row == null)
        {
            return;
        }

        foreach (var heroType in UserDataManager.GetHeroLocalData().HeroLocalDataDict.Keys.ToList())
        {
            UserHeroDataManager.HeroLevelUp(heroType, row.HeroLevel);
        }
    }

    private static UserHomeData Record => UserDataManager.GetUserHomeData();

    private static Dictionary<int, int> Levels => Record.UserHomeLevelDataDic;
}
