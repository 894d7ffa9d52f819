/*
 * Exercises the UIManager singleton by registering screen templates, then opening, closing and
 * looking them up while a test host steps frames. Each test creates a TestHost first and then
 * calls Start, which registers the four templates, builds the root and chooses when asset loads
 * complete. Opening only begins a load, so the tests step the host before they expect a screen.
 * With held completion a load stays pending until ReleaseHeld, which gives a test room to open or
 * close the same path in the meantime.
 */
using Core.View;
using Core.View.Framework.UI;
using Halberk.Engine.Assets;
using Halberk.Engine.Host;
using Halberk.Engine.Rendering;
using Halberk.Engine.UI;

namespace Halberk.Tests.Core.View.Framework.UI;

public class UIManagerTests
{
    /// <summary>
    /// Keeps each payload in arrival order, so a test can tell a reused screen, which holds several
    /// entries, from a fresh one, and can see which of several opens won.
    /// </summary>
    public sealed class TestScreen : UIBaseBehaviour
    {
        public List<object?> Data { get; } = [];

        public override void OnData(object? data)
        {
            base.OnData(data);
            Data.Add(data);
        }
    }

    public sealed class LoadingScreen : UIBaseBehaviour
    {
        /// <summary>
        /// Tests rely on both calls: the layer decides which canvas becomes the parent, and the
        /// cleared flag keeps the screen alive after its close.
        /// </summary>
        protected override void Awake()
        {
            base.Awake();
            SetUILayer(UILayer.LoadingLayer);
            SetAutoDestroyed(false);
        }
    }

    /// <summary>
    /// Completion is assigned last, so it governs the loads a test starts after this returns.
    /// </summary>
    private static UIManager Start(TestHost t, AsyncCompletion completion = AsyncCompletion.NextFrame)
    {
        DDebug.Initialization();
        UIManager.RegisterScreen("Test/A", () => UINode.Screen("A").Add<TestScreen>().Object);
        UIManager.RegisterScreen("Test/B", () => UINode.Screen("B").Add<TestScreen>().Object);
        UIManager.RegisterScreen("Test/Loading", () => UINode.Screen("Loading").Add<LoadingScreen>().Object);
        // Has no UIBaseBehaviour on it, which makes it the template for the failed open.
        UIManager.RegisterScreen("Test/Bare", () => UINode.Screen("Bare").Object);
        var ui = UIManager.Instance!;
        ui.Initialization(RenderMode.ScreenSpaceOverlay);
        AssetDatabase.Completion = completion;
        return ui;
    }

    private static string Full(string path) => UIManager.GetFullUIPath(path);

    [Fact]
    public void Initialisation_builds_the_root_and_three_layer_canvases()
    {
        using var t = new TestHost();
        // Allowed up front because the WorldSpace call at the end of the test logs this message.
        t.AllowErrors("暂不支持RenderMode.WorldSpace");
        var ui = Start(t);
        Assert.Equal("UIRoot", ui.UIRoot!.Name);
        Assert.NotNull(ui.UIRoot.Transform.Find("UICamera"));
        Assert.Equal(["UINormalLayer", "UIPopUpLayer", "UILoadingLayer"], ui.UILayers.Select(l => l.Name));
        Assert.All(ui.UILayers, l => Assert.Equal("UI", l.SceneObject.Layer));
        // List index and sorting order agree, so loading draws over pop-ups and pop-ups over
        // normal screens. Other tests use index 0 as the normal layer.
        Assert.Equal([0, 1, 2], ui.UILayers.Select(l => l.SceneObject.GetComponent<Canvas>()!.SortingOrder));
        ui.Initialization(RenderMode.WorldSpace);
        Assert.Contains("UIManager 暂不支持RenderMode.WorldSpace", t.LogText());
    }

    [Fact]
    public void Short_and_full_paths_name_the_same_screen_on_its_layer()
    {
        using var t = new TestHost();
        var ui = Start(t);
        var shown = 0;
        ui.OpenUI("Test/A", "one", () => shown++);
        t.Host.Step(2);
        // The full path has to reach the instance the short path opened; a second instance would
        // hold only "two".
        ui.OpenUI(Full("Test/A"), "two", () => shown++);
        t.Host.Step(2);
        var screen = ui.GetUI<TestScreen>("Test/A")!;
        Assert.Same(screen, ui.GetUI(Full("Test/A")));
        Assert.Equal(["one", "two"], screen.Data);
        Assert.Equal(2, shown);
        Assert.Equal("UINormalLayer", screen.Transform.Parent!.Name);
        ui.OpenUI("Test/Loading");
        t.Host.Step(2);
        Assert.Equal("UILoadingLayer", ui.GetUI("Test/Loading")!.Transform.Parent!.Name);
    }

    [Fact]
    public void A_second_open_while_loading_shows_one_screen_with_the_latest_data_and_callback()
    {
        using var t = new TestHost();
        var ui = Start(t, AsyncCompletion.Held);
        var calls = new List<string>();
        ui.OpenUI("Test/A", "first", () => calls.Add("first"));
        // One step with the load held leaves it pending, so the next open meets a load already
        // under way.
        t.Host.Step();
        ui.OpenUI("Test/A", "second", () => calls.Add("second"));
        Assert.Null(ui.GetUI<TestScreen>("Test/A"));
        AssetDatabase.ReleaseHeld();
        t.Host.Step(2);
        // The later open replaces the first one's data and callback instead of queueing behind
        // them, so "first" is never reported.
        Assert.Equal(["second"], calls);
        Assert.Equal(["second"], ui.GetUI<TestScreen>("Test/A")!.Data);
        Assert.Single(ui.UILayers[0].SceneObject.GetComponentsInChildren<TestScreen>());
        Assert.Contains("正在加载此uiPath: " + Full("Test/A"), t.LogText());
    }

    [Fact]
    public void Close_before_the_load_ends_cancels_it_and_a_later_open_wins_over_the_stale_load()
    {
        using var t = new TestHost();
        var ui = Start(t, AsyncCompletion.Held);
        var calls = new List<string>();
        ui.OpenUI("Test/A", "first", () => calls.Add("first"));
        t.Host.Step();
        ui.CloseUI("Test/A");
        // The closed load is still held at this point, so releasing completes the stale one as
        // well, and only the reopened request may show a screen.
        ui.OpenUI("Test/A", "again", () => calls.Add("again"));
        t.Host.Step();
        AssetDatabase.ReleaseHeld();
        t.Host.Step(3);
        Assert.Equal(["again"], calls);
        Assert.Equal(["again"], ui.GetUI<TestScreen>("Test/A")!.Data);
        // Inactive children count too, so a hidden leftover of the cancelled load would fail here.
        Assert.Single(ui.UILayers[0].SceneObject.GetComponentsInChildren<TestScreen>(includeInactive: true));
        Assert.Contains("Delay 关闭了正在加载中的uiPath: " + Full("Test/A"), t.LogText());
    }

    [Fact]
    public void A_closed_screen_is_reused_within_its_countdown_and_destroyed_30_to_40_seconds_after_close()
    {
        using var t = new TestHost();
        var ui = Start(t);
        ui.OpenUI("Test/A", 1);
        t.Host.Step(2);
        var screen = ui.GetUI<TestScreen>("Test/A")!;
        ui.CloseUI("Test/A");
        // Closing only hides the screen; the same object comes back if it is reopened before its
        // countdown ends.
        Assert.False(screen.SceneObject.ActiveSelf);
        Assert.False(ui.AnyUIActive());
        // 15 seconds lies well under the 30-second minimum, so the screen must still exist.
        t.Host.StepSeconds(15);
        ui.OpenUI("Test/A", 2);
        t.Host.Step(2);
        Assert.Same(screen, ui.GetUI<TestScreen>("Test/A"));
        Assert.True(screen.SceneObject.ActiveSelf);
        Assert.Equal([1, 2], screen.Data.Cast<int>());

        ui.CloseUI("Test/A");
        // The clock starts at the second close. The loop gives up at 60 seconds, so a screen that
        // is never destroyed fails the range check instead of hanging the test.
        var closedAt = Time.TimeSinceStart;
        while (!screen.SceneObject.IsDestroyed && Time.TimeSinceStart - closedAt < 60)
        {
            t.Host.Step();
        }
        // The extra 0.1 leaves room for the frame in which the destruction is noticed.
        Assert.InRange(Time.TimeSinceStart - closedAt, 30f, 40.1f);
        Assert.Null(ui.GetUI("Test/A"));
    }

    [Fact]
    public void No_screen_is_destroyed_while_paused_and_the_loading_screen_never_is()
    {
        using var t = new TestHost();
        var ui = Start(t);
        ui.OpenUI("Test/A");
        ui.OpenUI("Test/Loading");
        t.Host.Step(2);
        ui.CloseUI("Test/A");
        ui.CloseUI("Test/Loading");
        Time.TimeScale = 0;
        // 60 seconds exceeds the 40-second limit, so a countdown that ignored the zero time scale
        // would have destroyed the screen by now.
        t.Host.StepSeconds(60);
        Assert.NotNull(ui.GetUI("Test/A"));
        Time.TimeScale = 1;
        t.Host.StepSeconds(60);
        Assert.Null(ui.GetUI("Test/A"));
        Assert.NotNull(ui.GetUI("Test/Loading"));
    }

    [Fact]
    public void Close_all_keeps_the_listed_screens_loaded_or_loading()
    {
        using var t = new TestHost();
        var ui = Start(t);
        ui.OpenUI("Test/A");
        t.Host.Step(2);
        // Test/A is already loaded when completion switches to held, so CloseAllUI meets one open
        // screen and two that are still loading.
        AssetDatabase.Completion = AsyncCompletion.Held;
        ui.OpenUI("Test/Loading");
        ui.OpenUI("Test/B");
        t.Host.Step();
        var keep = new List<string> { "Test/Loading" };
        ui.CloseAllUI(keep);
        // CloseAllUI rewrites the caller's list in place, turning short paths into full ones.
        Assert.Equal([Full("Test/Loading")], keep);
        AssetDatabase.ReleaseHeld();
        t.Host.Step(2);
        Assert.False(ui.GetUI("Test/A")!.SceneObject.ActiveSelf);
        Assert.True(ui.GetUI("Test/Loading")!.SceneObject.ActiveSelf);
        Assert.Null(ui.GetUI("Test/B"));
    }

    [Fact]
    public void Templates_without_a_screen_or_missing_leave_nothing_behind()
    {
        using var t = new TestHost();
        t.AllowErrors("Test/Nowhere", "uiBaseBehaviour == null");
        var ui = Start(t);
        ui.OpenUI("Test/Bare");
        ui.OpenUI("Test/Nowhere");
        t.Host.Step(3);
        Assert.Null(ui.GetUI("Test/Bare"));
        // Looks for the instance by its clone name, to show that the rejected object was removed
        // from the scene and not merely left unregistered.
        Assert.Null(SceneObject.Find("Bare(Clone)"));
        var log = t.LogText();
        Assert.Contains("uiBaseBehaviour == null, uiPath: " + Full("Test/Bare"), log);
        Assert.Contains("uiGo == null, uiPath: " + Full("Test/Nowhere"), log);
    }

    [Fact]
    public void Immediate_close_destroys_at_once_and_destroy_clears_everything()
    {
        using var t = new TestHost();
        var ui = Start(t);
        ui.OpenUI("Test/A");
        ui.OpenUI("Test/B");
        t.Host.Step(2);
        var a = ui.GetUI("Test/A")!;
        ui.CloseUIImmediately("Test/A");
        Assert.True(a.SceneObject.IsDestroyed);
        // Closing a path that is not open must do nothing; an exception here would fail the test.
        ui.CloseUIImmediately("Test/NotOpen");
        var b = ui.GetUI("Test/B")!;
        ui.Destroy();
        Assert.True(b.SceneObject.IsDestroyed);
    }

    [Fact]
    public void The_UI_camera_joins_the_main_camera_stack_once_per_main_camera()
    {
        using var t = new TestHost();
        var ui = Start(t);
        Assert.Equal(CameraRenderType.Overlay, ui.UICamera!.RenderType);
        // Created after the manager, so the UI camera cannot have joined this stack during Start.
        var main = new SceneObject("Main Camera").AddComponent<Camera>();
        ui.OpenUI("Test/A");
        ui.OpenUI("Test/B");
        t.Host.Step(2);
        // Two screens were opened under one main camera, yet the stack holds the UI camera once.
        Assert.Equal([ui.UICamera], main.Stack);
        Assert.NotSame(ui.UICamera, Camera.Main);
    }
}
