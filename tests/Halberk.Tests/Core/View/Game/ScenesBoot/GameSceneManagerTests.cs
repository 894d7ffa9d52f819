/*
 * Checks GameSceneManager's scene switch with tiny registered scenes. Start registers the
 * builders, and the boots and the loading scene append to the static Calls list. A test asks for a
 * switch, steps the host until it is over and compares the recorded order or the active scene
 * name. Start also clears Calls, so a test has to begin there.
 */
using Core.View;
using Core.View.Game.ScenesBoot;
using Halberk.Engine.Host;

namespace Halberk.Tests.Core.View.Game.ScenesBoot;

public class GameSceneManagerTests
{
    private static readonly List<string> Calls = [];

    public sealed class ABoot : BaseSceneBoot
    {
        /// <summary>
        /// Reads the parameter during initialisation, so the entry shows that it has already
        /// arrived by then.
        /// </summary>
        public override void OnBootInitialize() => Calls.Add("A up, data " + GameSceneManager.Instance!.GetParamsData());

        public override void OnBootDestroy() => Calls.Add("A down");
    }

    public sealed class BBoot : BaseSceneBoot
    {
        public override void OnBootInitialize() => Calls.Add("B up, data " + GameSceneManager.Instance!.GetParamsData());

        public override void OnBootDestroy() => Calls.Add("B down");
    }

    private static TestHost Start()
    {
        var t = new TestHost();
        DDebug.Initialization();
        Calls.Clear();
        SceneManager.Register("Start", () => { });
        SceneManager.Register(GameSceneManager.LoadingSceneName, () => Calls.Add("loading"));
        SceneManager.Register("A", () => new SceneObject("boot").AddComponent<ABoot>());
        SceneManager.Register("B", () => new SceneObject("boot").AddComponent<BBoot>());
        SceneManager.Register("Broken", () => throw new InvalidOperationException("scene build broke"));
        SceneManager.LoadScene("Start");
        t.Host.Step(2);
        return t;
    }

    [Fact]
    public void A_switch_tears_the_old_scene_down_once_then_passes_through_loading()
    {
        using var t = Start();
        var scenes = GameSceneManager.Instance!;
        Assert.Equal("Start", scenes.GetGetActiveSceneName());
        scenes.LoadSceneAsync("A", "p1");
        t.Host.Step(6);
        scenes.LoadSceneAsync("B", null);
        t.Host.Step(6);
        scenes.LoadSceneAsync("A", "p2");
        t.Host.Step(6);
        // The null parameter adds no text, hence the bare "B up, data ". Each teardown is logged
        // before the next loading entry, and just once.
        Assert.Equal(["loading", "A up, data p1", "A down", "loading", "B up, data ", "B down", "loading", "A up, data p2"], Calls);
        Assert.Equal("A", scenes.GetGetActiveSceneName());
    }

    [Fact]
    public void A_switch_asked_for_while_one_loads_is_refused()
    {
        using var t = Start();
        var scenes = GameSceneManager.Instance!;
        scenes.LoadSceneAsync("A", null);
        Assert.True(scenes.IsSwitching);
        // No frame has run since A was asked for, so that switch is still under way and B is
        // dropped, not queued.
        scenes.LoadSceneAsync("B", null);
        t.Host.Step(6);
        Assert.False(scenes.IsSwitching);
        Assert.Equal("A", scenes.GetGetActiveSceneName());
        Assert.DoesNotContain(Calls, c => c.StartsWith('B'));
        Assert.Contains("LoadSceneAsync B ignored", t.LogText());
    }

    [Fact]
    public void A_failed_load_returns_to_the_scene_the_player_left()
    {
        using var t = Start();
        t.AllowErrors("'Missing' is not registered");
        var scenes = GameSceneManager.Instance!;
        scenes.LoadSceneAsync("A", null);
        t.Host.Step(6);
        scenes.LoadSceneAsync("Missing", null);
        t.Host.Step(8);
        // The engine and the manager each hold an active scene name; after the failure both must
        // name A again.
        Assert.Equal("A", SceneManager.ActiveSceneName);
        Assert.Equal("A", scenes.GetGetActiveSceneName());
        Assert.False(scenes.IsSwitching);
        Assert.Contains("LoadSceneAsync Missing failed", t.LogText());
    }
}
