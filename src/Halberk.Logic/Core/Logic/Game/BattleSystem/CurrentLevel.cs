using Core.Logic.Framework;
using Core.Logic.Game.TableUtils;
using Core.Logic.Game.UserData;
using Core.Model;
using Core.Model.ExcelConfiguration;

namespace Core.Logic.Game.BattleSystem;

/// <summary>The level being played, as the level progress names it, and its rows.</summary>
public static class CurrentLevel
{
    public static GameModelType GameModel => (GameModelType)UserLevelDataManager.GetCurGameModel();

    public static int Chapter => UserLevelDataManager.GetCurChapter();

    public static int Level => UserLevelDataManager.GetCurLevelId();

    /// <summary>
    /// Chapter 1, level 1 of the Classic model in the Classic play mode: the scripted tutorial. A roguelike run
    /// plays its own first level on that address and teaches nothing.
    /// </summary>
    public static bool IsFirstPass => Chapter == 1 && Level == 1 && GameModel == GameModelType.Classic
        && GameConst.CurGamePlayMode == GamePlayMode.Classic;

    /// <summary>A roguelike run, whose end comes through its waves and pays through its own level row.</summary>
    public static bool IsRoguelikeRun => GameConst.CurGamePlayMode == GamePlayMode.Roguelike;

    /// <summary>
    /// The star conditions the battle plays for. A roguelike run has none: its result never stores or pays stars,
    /// so goals shown or lit in it would promise what the run does not give.
    /// </summary>
    public static IReadOnlyList<int> StarGoals() => IsRoguelikeRun ? [] : GetLevelRow().ThreeStars;

    /// <summary>The level's row; a missing row is logged by the lookup and an empty row stands in.</summary>
    public static Levelconfigure GetLevelRow() => GetLevelRow(GameModel, Chapter, Level);

    public static Levelconfigure GetLevelRow(GameModelType gameModel, int chapter, int level) =>
        LevelTableUtil.GetLevelTableByLevelId((int)gameModel, chapter, level) ?? new Levelconfigure();

    /// <summary>The environment row of a level; an empty row stands in when it is missing.</summary>
    public static Levelenvironmentconfig GetEnvironment(Levelconfigure levelRow) =>
        LevelEnvironmentUtil.GetEnvironmentByLevelID(levelRow.EnvironmentConfig) ?? new Levelenvironmentconfig();
}
