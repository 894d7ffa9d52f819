/*
 * Checks how the three singleton bases make, find, replace and refuse instances, using small
 * nested types that derive from them and count their own set-up. The scene-bound tests need a
 * TestHost, and disposing it ends the run, so the next host starts with new instances. Counted
 * needs no host and is used by one test alone, which is why its static count can be expected to be
 * exactly one.
 */
using Core.View;
using Halberk.Engine.Host;

namespace Halberk.Tests.Core.View;

public class SingletonTests
{
    private sealed class Counted : Singleton<Counted>
    {
        /// <summary>
        /// Static, so a second construction would show even if the getter went on returning the
        /// first instance.
        /// </summary>
        public static int Made;
        public int InitRuns;

        private Counted()
        {
            Made++;
        }

        protected override void InitInstance()
        {
            InitRuns++;
            // re-entrant: the new instance is already visible
            Assert.Same(this, Instance);
        }
    }

    public sealed class Persistent : DontDestroyMSingleton<Persistent>
    {
    }

    public sealed class Placed : SingletonBehaviour<Placed>
    {
        public int Inits;

        protected override void InitInstance() => Inits++;
    }

    [Fact]
    public void A_plain_singleton_is_made_once_through_its_private_constructor()
    {
        var a = Counted.Instance;
        var b = Counted.Instance;
        Assert.Same(a, b);
        Assert.Equal(1, Counted.Made);
        Assert.Equal(1, a.InitRuns);
    }

    [Fact]
    public void A_host_ends_its_run_so_the_next_host_gets_its_own_singletons_and_starts_unpaused()
    {
        global::Core.View.Framework.Event.EventManager events;
        global::Core.Logic.Framework.LogicScheduler scheduler;
        using (var t = new TestHost())
        {
            events = global::Core.View.Framework.Event.EventManager.Instance;
            scheduler = global::Core.Logic.Framework.LogicScheduler.Instance;
            // The test object becomes the pause owner and never lets go, so only the end of the
            // host's run can clear the pause checked below.
            UtilTool.SetTimeScale(this, 0);
            Assert.True(scheduler.IsGamePause);
        }
        using var next = new TestHost();
        Assert.NotSame(events, global::Core.View.Framework.Event.EventManager.Instance);
        Assert.NotSame(scheduler, global::Core.Logic.Framework.LogicScheduler.Instance);
        Assert.False(UtilTool.IsPaused);
        Assert.False(global::Core.Logic.Framework.LogicScheduler.Instance.IsGamePause);
    }

    [Fact]
    public void A_persistent_singleton_is_made_under_its_full_type_name_or_found_in_the_scene()
    {
        using (var t = new TestHost())
        {
            var made = Persistent.Instance!;
            Assert.Equal(typeof(Persistent).FullName, made.SceneObject.Name);
            Assert.Same(made, Persistent.Instance);
            Assert.Equal("DontDestroyOnLoad", made.SceneObject.Scene!.Name);
        }
        using (var t = new TestHost())
        {
            // Placed before Instance is first read in this run, so the getter has to find it; the
            // search by type name then shows that no second object was made.
            var placed = new SceneObject("placed").AddComponent<Persistent>();
            Assert.Same(placed, Persistent.Instance);
            Assert.Null(SceneObject.Find(typeof(Persistent).FullName!));
        }
    }

    [Fact]
    public void A_second_persistent_singleton_is_reported_and_removed_so_the_first_keeps_running()
    {
        using var t = new TestHost();
        // The duplicate is logged as an error, which would fail the test at the host's disposal if
        // it were not declared.
        t.AllowErrors("已经存在不销毁单例对象");
        DDebug.Initialization();
        var first = Persistent.Instance!;
        var second = new SceneObject("again").AddComponent<Persistent>();
        Assert.Same(first, Persistent.Instance);
        // No step runs in between: the duplicate is already gone when AddComponent returns.
        Assert.True(second.IsDestroyed);
        Assert.Contains("已经存在不销毁单例对象: " + typeof(Persistent).FullName, t.LogText());
    }

    [Fact]
    public void After_destroy_a_new_one_is_made_but_after_the_quit_notice_none()
    {
        using var t = new TestHost();
        var first = Persistent.Instance!;
        first.Destroy();
        Assert.True(first.SceneObject.IsDestroyed);
        var second = Persistent.Instance!;
        Assert.NotSame(first, second);
        // The request is followed by a step so that the quit notice goes out; from then on the
        // getter gives null, where after a plain Destroy it made a new instance.
        t.Host.RequestQuit();
        t.Host.Step();
        Assert.Null(Persistent.Instance);
    }

    [Fact]
    public void A_scene_singleton_destroys_its_duplicates_and_is_not_made_again_once_destroyed()
    {
        using var t = new TestHost();
        var first = Placed.Instance!;
        Assert.Equal("(singleton) " + typeof(Placed).FullName, first.SceneObject.Name);
        Assert.Equal(1, first.Inits);
        var dup = new SceneObject("dup");
        dup.AddComponent<Placed>();
        // The whole object goes, not just the extra component.
        Assert.True(dup.IsDestroyed);
        Assert.Same(first, Placed.Instance);

        SceneObject.Destroy(first.SceneObject);
        t.Host.Step();
        var console = new List<string>();
        void Collect(string text, string stack, LogKind kind) => console.Add(text);
        // Listening starts only around the getter, so the collected message comes from that one
        // access. The event is static, and without the finally the handler would outlive the test.
        EngineConsole.MessageReceived += Collect;
        try
        {
            Assert.Null(Placed.Instance);
        }
        finally
        {
            EngineConsole.MessageReceived -= Collect;
        }
        Assert.Contains(console, l => l.Contains("already destroyed on application quit"));
    }
}
