namespace Core.Logic.Game.UserData;

using Core.Logic.Game.TableUtils;
using Core.Model.UserData;

/// <summary>
/// Level progress: the current game model, chapter and level, and per game model the frontier
/// (highest chapter and level unlocked). Also keeps, per game model, the chapters of the chapter
/// table with their level counts, and repairs a stored record that no longer fits the table.
/// </summary>
public static class UserLevelDataManager
{
    private static Action? _OnSaveDate;

    /// <summary>Game model to (chapter number, level count) pairs, in the order of each chapter's first row.</summary>
    private static Dictionary<int, List<(int Chapter, int LevelCount)>> _chapterMaxDic
    {
        get => global::Core.Logic.Framework.RunState.Instance.ChapterLevelCounts;
        set => global::Core.Logic.Framework.RunState.Instance.ChapterLevelCounts = value;
    }

    public static void RegisterEvent(Action? onSaveData) => _OnSaveDate = onSaveData;

    public static void Release() => _OnSaveDate = null;

    public static void CreateLevelData()
    {
        var record = Record;
        record.GameModelRecordDic = new Dictionary<int, ChapterLevelMaxId>
        {
            [1] = new ChapterLevelMaxId { MaxChapter = 1, MaxLevel = 1 },
            [2] = new ChapterLevelMaxId { MaxChapter = 1, MaxLevel = 1 },
        };
        record.CurGameModelType = 1;
        record.CurChapter = 1;
        record.CurLevelId = 1;
    }

    public static void InitStageMaxDic()
    {
        var dic = new Dictionary<int, List<(int Chapter, int LevelCount)>>();
        var total = LevelTableUtil.GetTotalLevelNum();
        for (var id = 1; id <= total; id++)
        {
            var row = LevelTableUtil.GetChapterTableById(id);
            if (row == null)
            {
                continue;
            }

            if (!dic.TryGetValue(row.GameModel, out var chapters))
            {
                dic[row.GameModel] = [(row.Chapter, 1)];
                continue;
            }

            var matched = false;
            for (var i = 0; i < chapters.Count; i++)
            {
                if (chapters[i].Chapter == row.Chapter)
                {
                    chapters[i] = (row.Chapter, chapters[i].LevelCount + 1);
                    matched = true;
                }
            }

            if (!matched)
            {
                chapters.Add((row.Chapter, 1));
            }
        }

        _chapterMaxDic = dic;
        CompatibleLocalData();
    }

    /// <summary>Clamps the stored frontier and current level into the chapter table; saves nothing.</summary>
    public static void CompatibleLocalData()
    {
        var record = Record;
        if (!_chapterMaxDic.ContainsKey(record.CurGameModelType))
        {
            record.CurGameModelType = _chapterMaxDic.Count > 0 ? _chapterMaxDic.Keys.First() : 0;
            record.CurChapter = 1;
            record.CurLevelId = 1;
        }

        foreach (var (gameModel, chapters) in _chapterMaxDic)
        {
            var count = chapters.Count;
            if (record.GameModelRecordDic.TryGetValue(gameModel, out var max) && max != null)
            {
                // chapters and levels are counted from 1; a lower stored number points at nothing
                max.MaxChapter = Math.Clamp(max.MaxChapter, 1, count);
                max.MaxLevel = Math.Clamp(max.MaxLevel, 1, chapters[max.MaxChapter - 1].LevelCount);
            }

            if (gameModel == record.CurGameModelType)
            {
                record.CurChapter = Math.Clamp(record.CurChapter, 1, count);
                record.CurLevelId = Math.Clamp(record.CurLevelId, 1, chapters[record.CurChapter - 1].LevelCount);
            }
        }
    }

    /// <summary>
    /// Records a win: the chapter just won and the next level number. The first flag means a new
    /// level was unlocked inside the frontier chapter, the second that a new chapter was opened.
    /// </summary>
    public static (bool IsUnlockLevel, bool IsUnlockChapter) UnLockLevel(int gameChapter, int levelId)
    {
        var gameModel = Record.CurGameModelType;
        var max = Frontier(gameModel);
        var chapterCount = GetAllChapterLength(gameModel);
        if (gameChapter < max.MaxChapter)
        {
            return (false, false);
        }

        if (gameChapter > max.MaxChapter)
        {
            if (chapterCount < max.MaxChapter + 1)
            {
                return (false, false);
            }

            max.MaxChapter++;
            max.MaxLevel = levelId;
            _OnSaveDate?.Invoke();
            return (false, true);
        }

        if (levelId > GetChapterAllLevelLength(gameModel, gameChapter))
        {
            if (chapterCount < max.MaxChapter + 1)
            {
                return (false, false);
            }

            max.MaxChapter++;
            max.MaxLevel = 1;
            _OnSaveDate?.Invoke();
            return (false, true);
        }

        if (levelId > max.MaxLevel)
        {
            max.MaxLevel = levelId;
            _OnSaveDate?.Invoke();
            return (true, false);
        }

        return (false, false);
    }

    public static int GetChapterMax() => Frontier(Record.CurGameModelType).MaxChapter;

    public static int GetLockLevelMax() => Frontier(Record.CurGameModelType).MaxLevel;

    public static int GetGameModelChapterMax(int gameModelType) => Frontier(gameModelType).MaxChapter;

    public static int GetGameModelLevelMax(int gameModelType) => Frontier(gameModelType).MaxLevel;

    /// <summary>Level count of the chapter with that number; 0 when the table does not have it.</summary>
    public static int GetChapterAllLevelLength(int gameModelType, int gameChapter)
    {
        if (!_chapterMaxDic.TryGetValue(gameModelType, out var chapters))
        {
            return 0;
        }

        foreach (var (chapter, levelCount) in chapters)
        {
            if (chapter == gameChapter)
            {
                return levelCount;
            }
        }

        return 0;
    }

    public static int GetAllChapterLength(int gameModelType) =>
        _chapterMaxDic.TryGetValue(gameModelType, out var chapters) ? chapters.Count : 0;

    public static int GetCurGameModel() => Record.CurGameModelType;

    public static void SetCurGameModel(int gameModelType)
    {
        Record.CurGameModelType = gameModelType;
        _OnSaveDate?.Invoke();
    }

    public static int GetCurChapter() => Record.CurChapter;

    public static void SetCurChapter(int chapter)
    {
        Record.CurChapter = chapter;
        _OnSaveDate?.Invoke();
    }

    public static int GetCurLevelId() => Record.CurLevelId;

    /// <summary>Not saved on its own: stored with the record's next saved change or at quit.</summary>
    public static void SetCurLevelId(int levelId) => Record.CurLevelId = levelId;

    private static GameLevelData Record => UserDataManager.GetGameLevelData();

    /// <summary>
    /// The game model's frontier. A record without one (a document from an older version, or a game
    /// model added to the tables later) gets the first-run frontier rather than failing the caller.
    /// </summary>
    private static ChapterLevelMaxId Frontier(int gameModelType)
    {
        var map = Record.GameModelRecordDic;
        if (map.TryGetValue(gameModelType, out var max) && max != null)
        {
            return max;
        }

        DDebug.LogWarning($"UserLevelDataManager no progress for gameModelType: {gameModelType}, starting it at chapter 1, level 1");
        max = new ChapterLevelMaxId { MaxChapter = 1, MaxLevel = 1 };
        map[gameModelType] = max;
        return max;
    }
}
