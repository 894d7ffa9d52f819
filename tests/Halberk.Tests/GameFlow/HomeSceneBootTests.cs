/*
 * Checks which screens the Home scene opens, depending on the context given to LoadSceneAsync.
 * StartToLogin runs the start-up as far as the login screen, with bare screens registered under
 * the paths Home can open. The tests then load Home, step ten frames for the switch to finish and
 * look the screens up by path.
 */
using Core.GameFlow;
using Core.Logic.Framework;
using Core.Logic.Game.UserData;
using Core.View.Framework.Event;
using Core.View.Framework.UI;
using Core.View.Game.ScenesBoot;
using Core.View.Game.UI;
using Halberk.Engine.Host;
using Halberk.Engine.UI;

namespace Halberk.Tests.GameFlow;

public class HomeSceneBootTests
{
    public sealed class PlainScreen : UIBaseBehaviour
    {
    }

    public sealed class LoadingScreen : UIBaseBehaviour
    {
        protected override void Awake()
        {
            base.Awake();
            SetUILayer(UILayer.LoadingLayer);
            // Closing then only deactivates the screen, so the test can still fetch it and see
            // that it is inactive.
            SetAutoDestroyed(false);
        }
    }

    private static TestHost StartToLogin()
    {
        var t = new TestHost();
        GameConst.CurGamePlayMode = GamePlayMode.Classic;
        GameScenes.Register();
        ScreenTemplates.Register();
        foreach (var path in new[] { "Level/LevelSelectUINew", "Tip/Tip", "Level/EndlessReadyUI" })
        {
            // The object name is the path without its slash: "Tip/Tip" becomes "Tip_Tip".
            UIManager.RegisterScreen(path, () => UINode.Screen(path.Replace('/', '_')).Add<PlainScreen>().Object);
        }
        UIManager.RegisterScreen(HomeSceneBoot.LoadingUIPath, () => UINode.Screen("LoadingUI").Add<LoadingScreen>().Object);
        SceneManager.LoadScene(GameScenes.Launch);
        t.Host.Step(30);
        return t;
    }

    [Fact]
    public void Arriving_with_a_context_opens_its_screen_then_closes_the_loading_screen_after_100()
    {
        using var t = StartToLogin();
        var ui = UIManager.Instance!;
        var progress = new List<int>();
        CallBack<int> onProgress = progress.Add;
        // The event is static and outlives the host, so the listener is removed in the finally
        // block even when a step throws.
        EventKeys.OnLoadingUIEvent.Add(onProgress);
        try
        {
            ui.OpenUI(HomeSceneBoot.LoadingUIPath);
            t.Host.Step(2);
            GameSceneManager.Instance!.LoadSceneAsync(GameScenes.Home, new HomeSceneContext { UiPath = "Level/EndlessReadyUI" });
            t.Host.Step(10);
        }
        finally
        {
            EventKeys.OnLoadingUIEvent.Remove(onProgress);
        }
        Assert.True(ui.GetUI("Level/EndlessReadyUI")!.SceneObject.ActiveSelf);
        Assert.Null(ui.GetUI("Level/LevelSelectUINew"));
        Assert.False(ui.GetUI(HomeSceneBoot.LoadingUIPath)!.SceneObject.ActiveSelf);
        Assert.False(ui.GetUI("Login/LoginUI")!.SceneObject.ActiveSelf);
        // Exactly one progress value is expected, so an extra report before or after 100 fails
        // too.
        Assert.Equal([100], progress);
    }

    [Fact]
    public void Arriving_without_a_context_goes_to_the_level_selection_at_the_highest_level()
    {
        using var t = StartToLogin();
        var ui = UIManager.Instance!;
        // A string is not a HomeSceneContext, so this shows that a value of the wrong type is
        // handled like a missing context.
        GameSceneManager.Instance!.LoadSceneAsync(GameScenes.Home, "not a context");
        t.Host.Step(10);
        Assert.True(ui.GetUI("Level/LevelSelectUINew")!.SceneObject.ActiveSelf);
        Assert.True(ui.GetUI("Tip/Tip")!.SceneObject.ActiveSelf);
        Assert.Equal(1, UserLevelDataManager.GetCurGameModel());
        Assert.Equal(UserLevelDataManager.GetChapterMax(), UserLevelDataManager.GetCurChapter());
        Assert.Equal(UserLevelDataManager.GetLockLevelMax(), UserLevelDataManager.GetCurLevelId());
    }
}
