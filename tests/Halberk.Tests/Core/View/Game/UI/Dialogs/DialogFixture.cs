using Core.GameFlow;
using Core.Logic.Framework;
using Core.Logic.Game.UserData;
using Core.Model;
using Core.View.Framework.UI;
using Core.View.Game.UI;
using Halberk.Engine.Host;
using Halberk.Engine.UI;

namespace Halberk.Tests.Core.View.Game.UI.Dialogs;

/// <summary>A started game at the login screen: tables, player data, texts and the screen manager in place.</summary>
internal static class DialogFixture
{
    public static TestHost Launch(SystemLanguage language = SystemLanguage.English, string? assetsFolder = null)
    {
        var t = new TestHost(language: language, assetsFolder: assetsFolder);
        GameConst.CurGamePlayMode = GamePlayMode.Classic;
        // all of it, as the executable does: a dialog's buttons go on to the home scene or a battle
        global::Core.Program.RegisterContent();
        SceneManager.LoadScene(GameScenes.Launch);
        t.Host.Step(30);
        return t;
    }

    public static T Open<T>(TestHost t, string path, object? data = null, int frames = 2) where T : class
    {
        UIManager.Instance!.OpenUI(path, data);
        t.Host.Step(frames);
        return UIManager.Instance.GetUI<T>(path) ?? throw new InvalidOperationException(path + " did not open");
    }

    public static UITestDriver Driver(TestHost t) => new(t.Host);

    /// <summary>Plays classic chapter 1 at the given level with the frontier at (chapter, level).</summary>
    public static void AtLevel(int level, int frontierChapter = 1, int frontierLevel = 1)
    {
        UserLevelDataManager.SetCurGameModel((int)GameModelType.Classic);
        for (var c = 1; c < frontierChapter; c++)
        {
            UserLevelDataManager.UnLockLevel(c, UserLevelDataManager.GetChapterAllLevelLength(1, c) + 1);
        }
        if (frontierLevel > UserLevelDataManager.GetLockLevelMax())
        {
            UserLevelDataManager.UnLockLevel(frontierChapter, frontierLevel);
        }
        UserLevelDataManager.SetCurChapter(1);
        UserLevelDataManager.SetCurLevelId(level);
    }
}
