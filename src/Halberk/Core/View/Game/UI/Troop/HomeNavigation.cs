using Core.GameFlow;
using Core.Logic.Game.UserData;
using Core.Model;
using Core.View.Framework.UI;
using Core.View.Game.ScenesBoot;

namespace Core.View.Game.UI.Troop;

/// <summary>Where the home screens lead: back to the model's map, and into the next battle.</summary>
public static class HomeNavigation
{
    /// <summary>The screen a back button returns to in the current game model; none for another model.</summary>
    public static string? BackPath() => UserLevelDataManager.GetCurGameModel() switch
    {
        (int)GameModelType.Classic => UIPathConst.LevelSelectUI,
        (int)GameModelType.Endless => UIPathConst.EndlessReadyUI,
        _ => null,
    };

    /// <summary>Starts the battle the current model plays next: the next Classic level, or the endless run.</summary>
    public static void StartBattle()
    {
        switch (UserLevelDataManager.GetCurGameModel())
        {
            case (int)GameModelType.Classic:
                ClassicModelJump();
                break;
            case (int)GameModelType.Endless:
                UIManager.Instance?.OpenUI(UIPathConst.LoadingUI);
                GameSceneManager.Instance?.LoadSceneAsync(SceneNameConst.GameScene, null);
                break;
        }
    }

    /// <summary>Sets the level after the current one (wrapping chapters, capped at the unlocked frontier) and loads its battle.</summary>
    public static void ClassicModelJump()
    {
        var (chapter, level) = NextClassicLevel(UserLevelDataManager.GetCurChapter(), UserLevelDataManager.GetCurLevelId(),
            UserLevelDataManager.GetChapterMax(), UserLevelDataManager.GetLockLevelMax(),
            c => UserLevelDataManager.GetChapterAllLevelLength((int)GameModelType.Classic, c));
        if (GameScenes.BattleMapOf(chapter) is not { } map)
        {
            // stay on the home screen rather than under a loading screen that never ends
            DDebug.LogError("Chapter " + chapter + " has no battle map; level " + chapter + "-" + level + " is not started");
            return;
        }
        UserLevelDataManager.SetCurChapter(chapter);
        UserLevelDataManager.SetCurLevelId(level);
        UIManager.Instance?.OpenUI(UIPathConst.LoadingUI);
        GameSceneManager.Instance?.LoadSceneAsync(map, null);
    }

    /// <summary>The chapter and level that follow the current ones.</summary>
    public static (int Chapter, int Level) NextClassicLevel(int curChapter, int curLevel, int chapterMax, int lockLevelMax,
        Func<int, int> chapterLength)
    {
        var chapter = curChapter;
        var level = curLevel + 1;
        if (curChapter <= chapterMax)
        {
            var length = chapterLength(chapter);
            if (level > length)
            {
                if (chapter == chapterMax)
                {
                    level = length;
                }
                else
                {
                    chapter++;
                    level = 1;
                }
            }
        }
        else
        {
            DDebug.LogWarning("cur stage level batter than stageMaxLevel");
        }
        if (chapter == chapterMax && level >= lockLevelMax)
        {
            level = lockLevelMax;
        }
        return (chapter, level);
    }
}
