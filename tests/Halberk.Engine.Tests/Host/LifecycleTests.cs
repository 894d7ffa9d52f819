/*
 * Pins down when component hooks run, by stepping a host by hand and comparing the journals that
 * recorder components write. Waking and enabling happen as a component is added to an active
 * object, while Start, Update and LateUpdate happen inside Step. Destroy marks and detaches at
 * once but leaves the teardown hooks to the end of a frame, and quitting notifies components
 * before it destroys them. A second class measures that frames which have warmed up do not
 * allocate per hook.
 */
using System.Collections;
using Halberk.Engine.Host;
using Halberk.Engine.Tasks;

namespace Halberk.Engine.Tests.Host;

public class LifecycleTests
{
    [Fact]
    public void Hooks_run_in_frame_order_and_once_each()
    {
        using var f = new HostFixture();
        var journal = new List<string>();
        var go = new SceneObject("a");
        var r = go.AddComponent<Recorder>();
        r.Journal = journal;
        // wake and enable ran inside AddComponent, before the journal was swapped in
        Assert.True(r.IsActiveAndEnabled);

        f.Host.Step();
        f.Host.Step();
        // Two steps give one Start and two pairs of Update and LateUpdate.
        Assert.Equal(new[] { "r:Start", "r:Update", "r:LateUpdate", "r:Update", "r:LateUpdate" }, journal);

        journal.Clear();
        go.SetActive(false);
        // The object is inactive for this step, so it adds nothing to the journal; after
        // reactivation Start does not run a second time.
        f.Host.Step();
        go.SetActive(true);
        f.Host.Step();
        Assert.Equal(new[] { "r:OnDisable", "r:OnEnable", "r:Update", "r:LateUpdate" }, journal);
    }

    [Fact]
    public void A_component_on_an_inactive_object_wakes_on_first_activation()
    {
        using var f = new HostFixture();
        var parent = new SceneObject("p");
        // The child is active by itself but sits under an inactive parent, which is enough to hold
        // back its Awake until the parent is activated.
        parent.SetActive(false);
        var child = new SceneObject("c", parent.Transform);
        var r = child.AddComponent<Recorder>();
        Assert.Empty(r.Journal);
        Assert.False(child.ActiveInHierarchy);

        parent.SetActive(true);
        Assert.Equal(new[] { "r:Awake", "r:OnEnable" }, r.Journal);
    }

    [Fact]
    public void Frame_pass_follows_creation_order_and_late_pass_follows_every_frame_hook()
    {
        using var f = new HostFixture();
        var journal = new List<string>();
        foreach (var tag in new[] { "a", "b", "c" })
        {
            var r = new SceneObject(tag).AddComponent<Recorder>();
            r.Tag = tag;
            r.Journal = journal;
        }
        f.Host.Step();
        // Each pass finishes for all three objects before the next pass begins; hooks are not
        // grouped by object.
        Assert.Equal(new[] { "a:Start", "b:Start", "c:Start", "a:Update", "b:Update", "c:Update", "a:LateUpdate", "b:LateUpdate", "c:LateUpdate" }, journal);
    }

    [Fact]
    public void Destroy_marks_at_once_detaches_at_once_and_tears_down_at_the_end_of_the_frame()
    {
        using var f = new HostFixture();
        var parent = new SceneObject("parent");
        var child = new SceneObject("child", parent.Transform);
        var grandchild = new SceneObject("grandchild", child.Transform);
        var r = grandchild.AddComponent<Recorder>();
        f.Host.Step();
        // Drops the wake, enable and first-frame entries, so that the journal holds only what the
        // destruction adds.
        r.Journal.Clear();

        SceneObject.Destroy(child);
        Assert.True(child.IsDestroyed);
        // The mark reaches down the tree: a component two levels below the destroyed object
        // already counts as missing, though its OnDisable and OnDestroy have not run yet.
        Assert.True(EngineObject.IsMissing(r));
        Assert.Equal(0, parent.Transform.ChildCount);
        Assert.Empty(r.Journal);
        Assert.Null(SceneObject.Find("grandchild"));

        f.Host.Step();
        Assert.Equal(new[] { "r:OnDisable", "r:OnDestroy" }, r.Journal);
        Assert.Null(parent.GetComponentInChildren<Recorder>());
    }

    [Fact]
    public void An_object_destroyed_during_the_frame_pass_gets_no_late_frame()
    {
        using var f = new HostFixture();
        var victim = new SceneObject("victim").AddComponent<Recorder>();
        var killer = new SceneObject("killer").AddComponent<Killer>();
        killer.Victim = victim.SceneObject;
        f.Host.Step();
        // The victim was created first, so its Update has already run when the killer's Update
        // destroys it. Teardown then follows in the same step with no LateUpdate between. Skip(2)
        // drops the wake and enable entries written by AddComponent.
        Assert.Equal(new[] { "r:Start", "r:Update", "r:OnDisable", "r:OnDestroy" }, victim.Journal.Skip(2));
    }

    [Fact]
    public void A_throwing_hook_is_reported_and_the_others_still_run()
    {
        using var f = new HostFixture();
        // The exception is logged as an error, and an undeclared error would fail the fixture when
        // it is disposed.
        f.AllowErrors("boom");
        new SceneObject("bad").AddComponent<Thrower>();
        var ok = new SceneObject("ok").AddComponent<Recorder>();
        f.Host.Step();
        Assert.Contains("r:Update", ok.Journal);
        Assert.Contains(f.Console, c => c.Kind == LogKind.Exception && c.Text.Contains("boom"));
    }

    [Fact]
    public void Quit_notices_reach_every_component_before_any_is_destroyed()
    {
        using var f = new HostFixture(o => o.QuitAfterFrames = 3);
        var journal = new List<string>();
        var a = new SceneObject("a").AddComponent<Recorder>();
        var b = new SceneObject("b").AddComponent<Recorder>();
        // One object belongs to the scene and the other survives scene changes, so the quit notice
        // has to reach both kinds.
        SceneObject.DontDestroyOnLoad(b);
        (a.Tag, b.Tag) = ("a", "b");
        a.Journal = b.Journal = journal;
        // Ten frames are asked for, but the host stops by itself after the third.
        f.Host.Step(10);
        Assert.False(f.Host.IsRunning);
        Assert.Equal(3, Time.FrameCount);
        // Skips the entries of the ordinary frames; the order of the two teardowns relative to
        // each other is left open.
        var tail = journal.SkipWhile(j => !j.EndsWith("Quit")).ToList();
        Assert.Equal(new[] { "a:Quit", "b:Quit" }, tail.Take(2));
        Assert.Contains("a:OnDestroy", tail);
        Assert.Contains("b:OnDestroy", tail);
    }

    [Fact]
    public void A_quit_notice_that_destroys_another_object_does_not_cost_that_object_its_own_notice()
    {
        using var f = new HostFixture();
        var journal = new List<string>();
        var quitter = new SceneObject("launcher").AddComponent<QuitDestroyer>();
        var manager = new SceneObject("manager").AddComponent<Recorder>();
        (manager.Tag, manager.Journal) = ("m", journal);
        quitter.Journal = journal;
        // The launcher was created first, so its quit hook destroys the manager before the
        // manager's own turn for the notice.
        quitter.Victim = manager.SceneObject;
        f.Backend.InjectClose();
        f.Host.Step();
        // Destroy only marks the manager here, so it still gets its notice, and its teardown hooks
        // come after that.
        Assert.Equal(new[] { "launcher:Quit", "m:Quit", "m:OnDisable", "m:OnDestroy" }, journal.SkipWhile(j => j != "launcher:Quit"));
    }

    [Fact]
    public void Focus_loss_and_return_send_the_pause_notice()
    {
        using var f = new HostFixture();
        var r = new SceneObject("a").AddComponent<Recorder>();
        f.Backend.InjectFocus(false);
        f.Host.Step();
        f.Backend.InjectFocus(true);
        f.Host.Step();
        // Losing focus sends true and regaining it sends false, one notice for each change.
        Assert.Equal(new[] { "r:Pause(True)", "r:Pause(False)" }, r.Journal.Where(j => j.Contains("Pause")));
    }

    [Fact]
    public void Close_request_runs_the_quit_sequence()
    {
        using var f = new HostFixture();
        var r = new SceneObject("a").AddComponent<Recorder>();
        f.Backend.InjectClose();
        f.Host.Step(5);
        Assert.False(f.Host.IsRunning);
        // Five steps were asked for, yet the frame that sees the close request is the only one
        // counted.
        Assert.Equal(1, f.Host.Clock.FrameCount);
        Assert.Contains("r:Quit", r.Journal);
    }

    private sealed class Killer : Behaviour
    {
        public SceneObject? Victim;

        protected override void Update() => SceneObject.Destroy(Victim);
    }

    private sealed class QuitDestroyer : Behaviour
    {
        public List<string> Journal = new();
        public SceneObject? Victim;

        protected override void OnApplicationQuit()
        {
            Journal.Add("launcher:Quit");
            // a quit sequence tears down managers that must still hear the quit themselves
            SceneObject.Destroy(Victim);
        }
    }

    private sealed class Thrower : Behaviour
    {
        protected override void Update() => throw new InvalidOperationException("boom");
    }
}

/// <summary>
/// Measures managed allocation on the stepping thread with the runtime's per-thread byte counter.
/// Each test first runs a few frames, so that one-time costs such as compiling methods and growing
/// lists fall outside the measured span.
/// </summary>
public class FramePassAllocationTests
{
    private sealed class Ticker : Behaviour
    {
        public int Ticks;

        protected override void Update() => Ticks++;

        protected override void LateUpdate() => Ticks++;
    }

    [Fact]
    public void The_frame_and_late_passes_allocate_nothing_once_warm()
    {
        using var f = new HostFixture();
        for (var i = 0; i < 200; i++)
        {
            new SceneObject("t" + i).AddComponent<Ticker>();
        }
        f.Host.Step(5);
        var before = GC.GetAllocatedBytesForCurrentThread();
        f.Host.Step(60);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        // The limit is 64 bytes a frame, 3840 in all. With 200 objects and two hooks each, 60
        // frames make 24000 hook calls, so even one small allocation per call would go far past
        // it.
        Assert.True(allocated < 64 * 60, $"{allocated} bytes allocated over 60 frames");
    }

    [Fact]
    public void A_warm_frame_with_a_routine_pending_waits_and_draw_hooks_allocates_nothing()
    {
        using var f = new HostFixture();
        var looper = new SceneObject("looper").AddComponent<Ticker>();
        // The routine yields null for ever, so it stays pending and is resumed without a boxed
        // value of its own making.
        looper.StartRoutine(Forever());
        using var timer = f.Host.FrameTime.CreateTimer(_ => { }, null, TimeSpan.FromHours(1), TimeSpan.FromHours(1));
        // 3,600,000 milliseconds is one hour, the same as the timer's period, so neither should
        // come due during the short run and the measured frames only carry them as pending.
        var waiting = EngineTask.Delay(3_600_000);
        var draws = 0;
        f.Host.AddDrawHook(0, () => draws++);
        f.Host.Step(5);
        // One draw pass before measuring warms that path too, and it accounts for the first of the
        // 61 draws counted below.
        f.Host.RunDrawHooks();

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 60; i++)
        {
            f.Host.Step();
            f.Host.RunDrawHooks();
        }
        // Unlike the test above there is no margin: a single allocation in 60 frames fails it.
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // One warm-up pass plus 60 measured ones. The host has stepped 65 times by now, so the
        // count also shows that Step does not run the draw hooks.
        Assert.Equal(61, draws);
        Assert.False(waiting.IsCompleted);

        static IEnumerator Forever()
        {
            while (true)
            {
                yield return null;
            }
        }
    }
}
