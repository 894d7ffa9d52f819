/*
 * Checks how SceneManager swaps scenes. A scene is registered as a builder function, a load is
 * requested, and the following Step carries out the switch: old objects are torn down, survivors
 * are kept, the builder runs, and only then do the new objects wake and start. Other tests cover
 * moving objects in and out of a survivor's tree, loading a name that is not registered, and which
 * objects the search methods see.
 */
using Halberk.Engine.Host;

namespace Halberk.Engine.Tests.Host;

public class SceneTests
{
    /// <summary>
    /// Records at wake time what it can see: the parameter set by the builder and whether an object
    /// created later exists. The list is static because the builder makes the instance out of the
    /// test's reach, so a test has to clear it first.
    /// </summary>
    private sealed class Boot : Behaviour
    {
        public static readonly List<string> Seen = new();
        public string Param = "";

        protected override void Awake() => Seen.Add("wake:" + Param + ":" + (SceneObject.Find("Sibling") != null));
        protected override void OnEnable() => Seen.Add("enable");
    }

    [Fact]
    public async Task A_switch_tears_down_the_old_scene_keeps_survivors_and_wakes_the_new_one_after_it_is_built()
    {
        using var f = new HostFixture();
        Boot.Seen.Clear();
        SceneManager.Register("T.First", () =>
        {
            new SceneObject("Doomed").AddComponent<Recorder>();
            var keeper = new SceneObject("Keeper");
            new SceneObject("KeeperChild", keeper.Transform).AddComponent<Recorder>();
            SceneObject.DontDestroyOnLoad(keeper);
        });
        SceneManager.Register("T.Second", () =>
        {
            // Outside a scene builder AddComponent wakes a component at once. Here waking waits
            // until the builder returns, so Awake sees the parameter set on the next line and the
            // sibling created after it.
            var boot = new SceneObject("Boot").AddComponent<Boot>();
            boot.Param = "set-by-builder";
            new SceneObject("Sibling");
        });

        SceneManager.LoadScene("T.First");
        f.Host.Step();
        Assert.Equal("T.First", SceneManager.ActiveSceneName);
        // Both components are fetched before the switch, because Find will not return the doomed
        // object afterwards; its journal can still be read.
        var doomed = SceneObject.Find("Doomed")!.GetComponent<Recorder>()!;
        var kept = SceneObject.Find("KeeperChild")!.GetComponent<Recorder>()!;
        Assert.Equal(new[] { "r:Awake", "r:OnEnable" }, doomed.Journal.Take(2));

        var op = SceneManager.LoadSceneAsync("T.Second");
        // The request alone changes nothing yet; the operation completes within the next step.
        Assert.False(op.IsDone);
        f.Host.Step();
        Assert.True(op.IsDone);
        await op; // completes without error
        Assert.Contains("r:OnDestroy", doomed.Journal);
        Assert.DoesNotContain("r:OnDestroy", kept.Journal);
        Assert.NotNull(SceneObject.Find("KeeperChild"));
        Assert.Equal(new[] { "wake:set-by-builder:True", "enable" }, Boot.Seen);
    }

    private sealed class Starter : Behaviour
    {
        public static readonly List<string> Seen = new();

        protected override void Awake() => Seen.Add("wake:" + SceneObject.Name);

        protected override void Start() => Seen.Add("start:" + SceneObject.Name);
    }

    [Fact]
    public void Start_hooks_of_a_scene_run_after_every_object_of_it_woke()
    {
        using var f = new HostFixture();
        Starter.Seen.Clear();
        SceneManager.Register("T.Starts", () =>
        {
            new SceneObject("First").AddComponent<Starter>();
            var holder = new SceneObject("Holder");
            new SceneObject("Second", holder.Transform).AddComponent<Starter>();
        });
        SceneManager.LoadScene("T.Starts");
        f.Host.Step();
        // Nesting makes no difference: the component under Holder wakes before the first Start of
        // the scene runs.
        Assert.Equal(new[] { "wake:First", "wake:Second", "start:First", "start:Second" }, Starter.Seen);
    }

    [Fact]
    public void An_object_moved_under_a_survivor_survives_with_it_and_one_moved_back_out_does_not()
    {
        using var f = new HostFixture();
        SceneManager.Register("T.Empty", () => { });
        var manager = new SceneObject("Manager");
        SceneObject.DontDestroyOnLoad(manager);
        var root = new SceneObject("Root").AddComponent<Recorder>();
        var leaver = new SceneObject("Leaver", manager.Transform).AddComponent<Recorder>();
        // The two moves cross: Root goes under the survivor while Leaver comes out from under it.
        // Where an object sits at the time of the switch decides, not where it was created.
        root.Transform.SetParent(manager.Transform, worldPositionStays: false);
        leaver.Transform.SetParent(null);

        SceneManager.LoadScene("T.Empty");
        f.Host.Step();
        Assert.False(EngineObject.IsMissing(root));
        Assert.Same(manager.Transform, root.Transform.Parent);
        Assert.Contains("r:OnDestroy", leaver.Journal);
        Assert.Null(SceneObject.Find("Leaver"));
    }

    [Fact]
    public async Task An_unknown_scene_faults_the_load_and_leaves_the_current_scene()
    {
        using var f = new HostFixture();
        // The failed load also logs an error, which has to be declared or the fixture would fail
        // on disposal.
        f.AllowErrors("Scene 'T.Nowhere' is not registered.");
        SceneManager.Register("T.Only", () => new SceneObject("Here"));
        SceneManager.LoadScene("T.Only");
        f.Host.Step();
        var op = SceneManager.LoadSceneAsync("T.Nowhere");
        // No frame is stepped between the request and this await, so the operation has to fault
        // without one.
        await Assert.ThrowsAsync<InvalidOperationException>(async () => await op);
        // Stepping once more shows that the failed request left no switch pending that would tear
        // down the current scene.
        f.Host.Step();
        Assert.Equal("T.Only", SceneManager.ActiveSceneName);
        Assert.NotNull(SceneObject.Find("Here"));
        Assert.Contains(f.Errors, e => e.Contains("T.Nowhere"));
    }

    [Fact]
    public void Find_and_component_queries_see_only_active_objects()
    {
        using var f = new HostFixture();
        var a = new SceneObject("A").AddComponent<Recorder>();
        var b = new SceneObject("B").AddComponent<Recorder>();
        b.SceneObject.SetActive(false);
        Assert.Same(a, SceneObject.FindFirstComponent<Recorder>());
        Assert.Equal(1, SceneObject.CountActiveComponents<Recorder>());
        Assert.Null(SceneObject.Find("B"));
        // The object stays active and only its component is disabled, which is enough to hide it
        // from the component query.
        a.Enabled = false;
        Assert.Null(SceneObject.FindFirstComponent<Recorder>());
    }
}
