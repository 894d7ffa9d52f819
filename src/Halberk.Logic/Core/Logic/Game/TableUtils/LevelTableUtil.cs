/*
 * Turns a level address into its configuration row in two steps: the chapter table gives a
 * LevelConfigID, and that ID fetches the row, which is then kept in a static cache so that later
 * calls skip the scan. The battle-type and star lookups go to TemplateManager by ID and pass
 * through one helper that logs a missing row and hands back null. The cache is shared by all
 * callers and outlives a battle, so ResetCache has to run when other table data is loaded.
 */
using Core.Logic.Game.Managers;
using Core.Model.ExcelConfiguration;

namespace Core.Logic.Game.TableUtils;

/// <summary>Level lookups by address (game model, chapter, level number), battle-type rows and stars.</summary>
public static class LevelTableUtil
{
    private static readonly LevelAddressCache<Levelconfigure> _cashDic = new();

    /// <summary>
    /// The level's configuration row, or null. An address the chapter table does not know answers
    /// null rather than some other level's row, so no battle starts on the wrong level.
    /// </summary>
    public static Levelconfigure? GetLevelTableByLevelId(int gameModelType, int stageId, int levelId)
    {
        // A hit skips both table reads. Misses are not stored, so an unknown address is scanned
        // and logged again on the next call.
        if (CheckCash(gameModelType, stageId, levelId, out var cached))
        {
            return cached;
        }

        if (!TryGetLevelConfigId(gameModelType, stageId, levelId, out var configId))
        {
            DDebug.LogError("GetLevelTableByLevelId error, levelconfigureId not found");
            return null;
        }

        var row = TemplateManager.Instance.GetLevelconfigureByID(configId);
        if (row == null)
        {
            DDebug.LogError("GetLevelTableByLevelId error, levelconfigure == null");
            return null;
        }

        TableUtilCash(gameModelType, stageId, levelId, row);
        return row;
    }

    /// <summary>The address's LevelConfigID, or 0 when the chapter table has no row for it.</summary>
    public static int GetLevelConfigIdByChapterTable(int gameModelId, int stageId, int levelId)
    {
        // Scans the chapter rows on every call and neither reads nor fills the cache, which holds
        // whole configuration rows rather than IDs.
        if (TryGetLevelConfigId(gameModelId, stageId, levelId, out var configId))
        {
            return configId;
        }

        DDebug.LogError("GetLevelTableByLevelId error, levelconfigureId not found");
        return 0;
    }

    public static bool CheckCash(int gameModelType, int stageId, int levelId, out Levelconfigure? levelconf)
    {
        return _cashDic.TryGet(gameModelType, stageId, levelId, out levelconf);
    }

    /// <summary>
    /// A caller can fill an address before its first lookup, and GetLevelTableByLevelId then
    /// answers that row without reading the tables; a row already held cannot be replaced this way.
    /// </summary>
    public static void TableUtilCash(int gameModelType, int stageId, int levelId, Levelconfigure levelConf)
    {
        _cashDic.Add(gameModelType, stageId, levelId, levelConf);
    }

    public static Chapterleveltable? GetChapterTableById(int id)
    {
        var row = TemplateManager.Instance.GetChapterleveltableByID(id);
        if (row == null)
        {
            DDebug.LogError($"GetChapterTableById error, chapterleveltable == null, id: {id}");
        }

        return row;
    }

    public static int GetTotalLevelNum() => TemplateManager.Instance.GetChapterleveltable().Count;

    public static Liveordeadtypetable? GetLiveOrDeadConfigById(int id) =>
        Logged(TemplateManager.Instance.GetLiveordeadtypetableByID(id), "GetliveordeadtypetableByLevelId error, liveordeadtypetable == null");

    public static Survivetypetable? GetSurviveConfigById(int id) =>
        Logged(TemplateManager.Instance.GetSurvivetypetableByID(id), "GetsurvivetypetableByLevelId error, survivetypetable == null");

    public static Goldbloomtypetable? GetGoldBloomConfigById(int id) =>
        Logged(TemplateManager.Instance.GetGoldbloomtypetableByID(id), "GetGoldBloomConfigById error, goldbloomtypetable == null");

    /// <summary>
    /// Passing the id makes the log line end with it, as in "countdowntable == null, id: 7"; calls
    /// that leave it out log the bare text.
    /// </summary>
    public static Countdowntable? GetCountDownConfigById(int id) =>
        Logged(TemplateManager.Instance.GetCountdowntableByID(id), "GetCountDownConfigById error, countdowntable == null", id);

    public static Bosstypetable? GetBossTypeConfigById(int id) =>
        Logged(TemplateManager.Instance.GetBosstypetableByID(id), "GetBossTypeConfigById error, bosstypetable == null");

    public static Endlesstypetable? GetEndlessConfigById(int id) =>
        Logged(TemplateManager.Instance.GetEndlesstypetableByID(id), "GetendlesstypetableByLevelId error, endlesstypetable == null");

    /// <summary>
    /// The wave total is the row count of the endless table, so adding a row adds a wave; an empty
    /// table is logged and still answers 0.
    /// </summary>
    public static int GetEndlessTotalWave()
    {
        var count = TemplateManager.Instance.GetEndlesstypetable().Count;
        if (count == 0)
        {
            DDebug.LogError("GetEndlessTotalWave Error, count = 0");
        }

        return count;
    }

    /// <summary>
    /// A missing star row gives null rather than an exception, because the null-conditional access
    /// skips the Describe read.
    /// </summary>
    public static string? GetStarDescribeById(int id) =>
        Logged(TemplateManager.Instance.GetStartableByID(id), "GetStarDescribeById Error, tarTable == null")?.Describe;

    public static Startable? GetStarTableById(int id) =>
        Logged(TemplateManager.Instance.GetStartableByID(id), "GetStarTableById error, startable == null", id);

    private static bool TryGetLevelConfigId(int gameModel, int stageId, int levelId, out int configId)
    {
        // The game model narrows the list, then chapter and level number must both match, and the
        // first such row wins. For the address (2, 3, 5), the rows of game model 2 are walked
        // until one has Chapter 3 and ChapterLevelID 5.
        foreach (var row in TemplateManager.Instance.GetChapterleveltableListByGameModel(gameModel))
        {
            if (row.Chapter == stageId && row.ChapterLevelID == levelId)
            {
                configId = row.LevelConfigID;
                return true;
            }
        }

        // The out value has to be set before returning; it is the false result, not this 0, that
        // tells callers nothing matched.
        configId = 0;
        return false;
    }

    // the id joins the text only when a row is missing: these are asked on every kill and every coin
    private static T? Logged<T>(T? row, string missText, int? id = null)
        where T : class
    {
        if (row == null)
        {
            // The pattern tests whether an id was given, not its value, so an id of 0 is still
            // appended to the text.
            DDebug.LogError(id is { } missing ? missText + ", id: " + missing : missText);
        }

        return row;
    }

    internal static void ResetCache() => _cashDic.Clear();
}
