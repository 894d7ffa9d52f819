/*
 * Keeps star counts in three nested maps, keyed by game model, then chapter, then level. Writing
 * creates whichever layers are missing and then calls the save hook, while reading stops at the
 * first missing layer and gives 0. The record is fetched from UserDataManager on each call, so no
 * reference to it is held here.
 */
namespace Core.Logic.Game.UserData;

using Core.Model.UserData;

/// <summary>Stars earned per level, by game model, chapter and level.</summary>
public static class UserAchievementDataManager
{
    /// <summary>
    /// One hook at a time: registering replaces the earlier one, and while it is null changes stay
    /// in memory without a save call.
    /// </summary>
    private static Action? _OnSaveDate;

    public static void RegisterEvent(Action? onSaveData) => _OnSaveDate = onSaveData;

    public static void Release() => _OnSaveDate = null;

    /// <summary>
    /// Empties the map without calling the save hook, so a caller that wants the reset stored must
    /// save it.
    /// </summary>
    public static void CreateUserAchievementData() => Record.LevelStars.Clear();

    /// <summary>Stores the level's stars, also when fewer than before: the caller decides.</summary>
    public static void SetCurLevelStar(int gameModelType, int chapter, int level, int stars)
    {
        var record = Record;
        if (!record.LevelStars.TryGetValue(gameModelType, out var mode))
        {
            mode = new GameModeStar();
            record.LevelStars[gameModelType] = mode;
        }

        if (!mode.ChapterStars.TryGetValue(chapter, out var chapterStar))
        {
            chapterStar = new ChapterStar();
            mode.ChapterStars[chapter] = chapterStar;
        }

        // Replaying a level reuses its entry: 3 stars followed by 2 leaves 2.
        if (!chapterStar.GameModeStars.TryGetValue(level, out var levelStar))
        {
            levelStar = new LevelStar();
            chapterStar.GameModeStars[level] = levelStar;
        }

        levelStar.LevelStarNum = stars;
        _OnSaveDate?.Invoke();
    }

    /// <summary>0 when the level has no stars recorded.</summary>
    public static int GetLevelStar(int gameModelType, int chapter, int level)
    {
        var record = Record;
        // A null map is replaced in the record itself, so this read can change the record, though
        // it does not call the hook.
        record.LevelStars ??= new Dictionary<int, GameModeStar>();
        return record.LevelStars.TryGetValue(gameModelType, out var mode)
            && mode.ChapterStars.TryGetValue(chapter, out var chapterStar)
            && chapterStar.GameModeStars.TryGetValue(level, out var levelStar)
            ? levelStar.LevelStarNum
            : 0;
    }

    private static UserAchievementData Record => UserDataManager.GetUserAchievementData();
}
