/*
 * Checks when routines start, resume and stop, by stepping a host frame by frame and reading what
 * the routines wrote to a log. Runner is the behaviour that owns them: its iterators add a line at
 * each stage, so the log's order, length and frame numbers show how far each one ran. Each test
 * makes its own HostFixture first, then a scene object with a Runner, starts a routine and
 * advances time with Step. The expected numbers rest on a step of a sixtieth of a second.
 */
using System.Collections;
using Halberk.Engine.Host;
using Halberk.Engine.Tasks;

namespace Halberk.Engine.Tests.Tasks;

public class RoutineTests
{
    private sealed class Runner : Behaviour
    {
        public readonly List<string> Log = new();

        public IEnumerator Outer()
        {
            Log.Add($"outer start f{Time.FrameCount}");
            yield return Inner();
            Log.Add($"outer resumed f{Time.FrameCount}");
            yield return new WaitForSeconds(0.5f);
            Log.Add($"after half second f{Time.FrameCount}");
        }

        /// <summary>
        /// Takes three frames in all: the null wait ends in frame 1, and the two-frame wait that
        /// starts there ends in frame 3.
        /// </summary>
        private IEnumerator Inner()
        {
            Log.Add($"inner start f{Time.FrameCount}");
            yield return null;
            yield return new WaitForFrames(2);
            Log.Add($"inner end f{Time.FrameCount}");
        }

        /// <summary>Waits, then puts its own object away as its last step, as a pooled effect does.</summary>
        public IEnumerator ParkSelf()
        {
            yield return new WaitForSeconds(0.1f);
            // Deactivating the owner stops its routines while this one is still executing. The
            // iterator runs on to its end regardless, so the log line below is still written.
            SceneObject.SetActive(false);
            Log.Add("parked");
        }

        /// <summary>
        /// Logs once at the start and once per frame after that, so n steps give n + 1 ticks.
        /// </summary>
        public IEnumerator Forever()
        {
            while (true)
            {
                Log.Add("tick");
                yield return null;
            }
        }
    }

    [Fact]
    public void Routines_run_to_their_first_wait_at_once_and_parents_resume_in_the_frame_a_nested_routine_ends()
    {
        using var f = new HostFixture();
        var r = new SceneObject("r").AddComponent<Runner>();
        var routine = r.StartRoutine(r.Outer());
        Assert.Equal(new[] { "outer start f0", "inner start f0" }, r.Log);

        f.Host.Step(3);
        Assert.Equal("inner end f3", r.Log[2]);
        Assert.Equal("outer resumed f3", r.Log[3]);

        // Half a second is 30 steps. Counted from frame 3 the wait ends in frame 33, so 29 steps
        // must leave it unfinished and one more must end it.
        f.Host.Step(29);
        Assert.False(routine.IsDone);
        f.Host.Step(1);
        Assert.Equal("after half second f33", r.Log[4]);
        Assert.True(routine.IsDone);
    }

    [Fact]
    public void A_routine_waiting_on_scaled_time_stands_still_at_time_scale_zero()
    {
        using var f = new HostFixture();
        var r = new SceneObject("r").AddComponent<Runner>();
        r.StartRoutine(r.Outer());
        // Three steps bring Outer to its half-second wait with four lines logged; the fifth can
        // come only when scaled time moves again.
        f.Host.Step(3);
        Time.TimeScale = 0;
        f.Host.Step(120);
        Assert.Equal(4, r.Log.Count);
        Time.TimeScale = 1;
        f.Host.Step(31);
        Assert.Equal(5, r.Log.Count);
    }

    [Theory]
    [InlineData("deactivate")]
    [InlineData("destroy")]
    public void A_routine_stops_with_its_owner(string how)
    {
        using var f = new HostFixture();
        var r = new SceneObject("r").AddComponent<Runner>();
        var routine = r.StartRoutine(r.Forever());
        f.Host.Step(2);
        if (how == "destroy")
        {
            SceneObject.Destroy(r.SceneObject);
        }
        else
        {
            r.SceneObject.SetActive(false);
        }
        // Counted after the owner is gone, so a single later tick would break the equality below.
        var ticks = r.Log.Count;
        f.Host.Step(3);
        Assert.True(routine.IsDone);
        Assert.Equal(ticks, r.Log.Count);
        Assert.Equal(0, f.Host.RunningRoutines);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_routine_that_deactivates_its_own_object_in_its_last_step_ends_cleanly(bool nested)
    {
        using var f = new HostFixture();
        var r = new SceneObject("r").AddComponent<Runner>();
        // Wrapped, the deactivation happens in a child while its parent is still waiting on it, so
        // both levels have to be ended.
        var routine = r.StartRoutine(nested ? Wrap(r.ParkSelf()) : r.ParkSelf());
        f.Host.StepSeconds(0.3f);
        Assert.True(routine.IsDone);
        Assert.Equal(["parked"], r.Log);
        Assert.Equal(0, f.Host.RunningRoutines);

        static IEnumerator Wrap(IEnumerator inner)
        {
            yield return inner;
        }
    }

    [Fact]
    public void A_plain_disable_does_not_stop_routines()
    {
        using var f = new HostFixture();
        var r = new SceneObject("r").AddComponent<Runner>();
        var routine = r.StartRoutine(r.Forever());
        r.Enabled = false;
        f.Host.Step(2);
        Assert.False(routine.IsDone);
        Assert.Equal(3, r.Log.Count);
    }

    [Fact]
    public void A_disabled_behaviours_routine_stops_when_its_object_is_deactivated_even_if_reactivated_at_once()
    {
        using var f = new HostFixture();
        var r = new SceneObject("r").AddComponent<Runner>();
        var routine = r.StartRoutine(r.Forever());
        r.Enabled = false;
        f.Host.Step();
        // No step lies between the two calls, so the routine must be stopped by the deactivation
        // itself and not by a check in a later frame.
        r.SceneObject.SetActive(false);
        r.SceneObject.SetActive(true);
        Assert.True(routine.IsDone);
        var ticks = r.Log.Count;
        f.Host.Step(2);
        Assert.Equal(ticks, r.Log.Count);
    }

    /// <summary>A wait that fails when it is asked, as a wait that does work of its own can.</summary>
    private sealed class FailingWait(int failAfter) : IRoutineWait
    {
        private int _asked;

        /// <summary>
        /// Each read counts, so asking has a side effect. With failAfter 3 the first three reads
        /// return true and the fourth throws; with 0 the first read throws.
        /// </summary>
        public bool KeepWaiting => ++_asked <= failAfter ? true : throw new IOException("No space left on device");
    }

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    public void A_routine_whose_wait_throws_is_logged_and_stopped_and_the_frame_goes_on(int failAfter)
    {
        using var f = new HostFixture(allowedErrors: ["IOException: No space left on device"]);
        var r = new SceneObject("r").AddComponent<Runner>();
        var other = r.StartRoutine(r.Forever());
        var failing = r.StartRoutine(Waiting(new FailingWait(failAfter), r.Log));
        f.Host.Step(failAfter + 2);
        Assert.True(failing.IsDone);
        Assert.False(other.IsDone);
        Assert.DoesNotContain("resumed", r.Log);
        // The other routine ticks once at its start and once in each of the failAfter + 2 steps,
        // the one with the failure included.
        Assert.Equal(failAfter + 3, r.Log.Count(l => l == "tick"));
        Assert.Single(f.Errors);
        Assert.Equal(1, f.Host.RunningRoutines);
    }

    private static IEnumerator Waiting(IRoutineWait wait, List<string> log)
    {
        yield return wait;
        log.Add("resumed");
    }
}
