/*
 * Resolves a Roguelike level address to its configuration row: the new chapter table gives a
 * LevelConfigID, that ID fetches the row, and the row is kept in a static cache for later calls.
 * The address-to-ID step can also be used alone, and chapter and wave rows can be fetched directly
 * by ID. A failed lookup is logged and answers null, or 0 where an ID is asked for. The cache is
 * separate from the one in LevelTableUtil, so the same address can hold a different row in each
 * family.
 */
using Core.Logic.Game.Managers;
using Core.Model.ExcelConfiguration;

namespace Core.Logic.Game.TableUtils;

/// <summary>The Roguelike level family: Newchapterleveltable, Newlevelconfigure and the waves.</summary>
public static class NewLevelTableUtil
{
    private static readonly LevelAddressCache<Newlevelconfigure> _cashDic = new();

    /// <summary>The level's Roguelike row, or null; an unknown address never lands on another level's row.</summary>
    public static Newlevelconfigure? GetLevelTableByLevelId(int gameModelType, int stageId, int levelId)
    {
        if (CheckCash(gameModelType, stageId, levelId, out var cached))
        {
            return cached;
        }

        // A failed search stores nothing, so asking for the same unknown address again repeats
        // both the scan and the log line.
        if (!TryGetLevelConfigId(gameModelType, stageId, levelId, out var configId))
        {
            LogIdNotFound(gameModelType, stageId, levelId);
            return null;
        }

        var row = TemplateManager.Instance.GetNewlevelconfigureByID(configId);
        if (row == null)
        {
            DDebug.LogError($"GetLevelTableByLevelId error, levelConfigure == null, gameModelType: {TableLogNames.GameModel(gameModelType)}, stageId: {stageId}, levelId: {levelId}");
            return null;
        }

        TableUtilCash(gameModelType, stageId, levelId, row);
        return row;
    }

    /// <summary>
    /// An unknown address answers 0 with an error in the log. The cache plays no part here, so the
    /// chapter rows are scanned on every call.
    /// </summary>
    public static int GetLevelConfigIdByChapterTable(int gameModelId, int stageId, int levelId)
    {
        if (TryGetLevelConfigId(gameModelId, stageId, levelId, out var configId))
        {
            return configId;
        }

        LogIdNotFound(gameModelId, stageId, levelId);
        return 0;
    }

    public static bool CheckCash(int gameModelType, int stageId, int levelId, out Newlevelconfigure? levelconf)
    {
        return _cashDic.TryGet(gameModelType, stageId, levelId, out levelconf);
    }

    /// <summary>
    /// Runs after a successful lookup, and is public so that an address can be filled in advance; a
    /// row already held for it is kept.
    /// </summary>
    public static void TableUtilCash(int gameModelType, int stageId, int levelId, Newlevelconfigure levelConf)
    {
        _cashDic.Add(gameModelType, stageId, levelId, levelConf);
    }

    public static Newchapterleveltable? GetChapterTableById(int id)
    {
        var row = TemplateManager.Instance.GetNewchapterleveltableByID(id);
        if (row == null)
        {
            DDebug.LogError($"GetChapterTableById error, newchapterleveltable == null, id: {id}");
        }

        return row;
    }

    public static int GetTotalLevelNum() => TemplateManager.Instance.GetNewchapterleveltable().Count;

    public static Waveconfigtable? GetWaveConfigById(int id)
    {
        var row = TemplateManager.Instance.GetWaveconfigtableByID(id);
        if (row == null)
        {
            DDebug.LogError($"GetWaveConfigTable error, waveConfigTable == null, id: {id}");
        }

        return row;
    }

    private static bool TryGetLevelConfigId(int gameModel, int stageId, int levelId, out int configId)
    {
        // The first match in list order wins, so if two rows of one game model share a chapter and
        // level number, the later one cannot be reached by address.
        foreach (var row in TemplateManager.Instance.GetNewchapterleveltableListByGameModel(gameModel))
        {
            if (row.Chapter == stageId && row.ChapterLevelID == levelId)
            {
                configId = row.LevelConfigID;
                return true;
            }
        }

        configId = 0;
        return false;
    }

    private static void LogIdNotFound(int gameModel, int stageId, int levelId) =>
        DDebug.LogError($"GetLevelTableByLevelId error, levelconfigureId not found, gameModelId: {gameModel}, stageId: {stageId}, levelId: {levelId}");

    internal static void ResetCache() => _cashDic.Clear();
}
