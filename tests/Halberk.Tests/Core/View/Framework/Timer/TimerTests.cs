/*
 * Runs the static Timer functions against the engine clock, which moves only when a test steps the
 * host. Start brings up the host, the log and TimerManager, then a test creates timers, steps a
 * number of frames or seconds, and looks at what the callbacks recorded. Timers are addressed by
 * id; once one is finished or cancelled, its id no longer resolves in TimerManager. Time checks
 * allow one frame of 1/60 s plus rounding, as a timer can complete only during an update.
 */
using Core.View;
using Core.View.Framework.Timer;
using Halberk.Engine.Host;
using GameTimer = Core.View.Framework.Timer.Timer;

namespace Halberk.Tests.Core.View.Framework.Timer;

public class TimerTests
{
    /// <summary>
    /// The host must exist before the log and the timer manager are initialized. The caller owns
    /// the returned host and has to dispose it.
    /// </summary>
    private static TestHost Start()
    {
        var t = new TestHost();
        DDebug.Initialization();
        TimerManager.Instance!.Initialization();
        return t;
    }

    [Fact]
    public void A_wait_completes_on_the_first_pass_at_or_after_its_time_then_its_id_is_gone()
    {
        using var t = Start();
        var start = Time.TimeSinceStart;
        float? doneAt = null;
        var id = GameTimer.WaitTime(0.5f, () => doneAt = Time.TimeSinceStart);
        // 0.45 s is still short of the wait and the next 0.1 s crosses 0.5 s, so completion must
        // fall within the second stretch.
        t.Host.StepSeconds(0.45);
        Assert.Null(doneAt);
        t.Host.StepSeconds(0.1);
        Assert.NotNull(doneAt);
        Assert.InRange(doneAt!.Value - start, 0.5f, 0.5f + 1 / 60f + 1e-4f);
        Assert.False(TimerManager.Instance!.TryGetTimer(id, out _));
    }

    /// <summary>
    /// Ticks start at the whole seconds of the duration and drop by one per elapsed second. For 2.5
    /// they are 2, 1 and 0 at about 0, 1 and 2 s, and completion follows at 2.5 s, not together
    /// with the last tick.
    /// </summary>
    [Theory]
    [InlineData(3f, new[] { 3, 2, 1, 0 })]
    [InlineData(2.5f, new[] { 2, 1, 0 })]
    public void Countdown_ticks_whole_seconds_left_and_completes_at_its_duration(float duration, int[] expected)
    {
        using var t = Start();
        var start = Time.TimeSinceStart;
        var ticks = new List<(int Left, float At)>();
        float? doneAt = null;
        GameTimer.Countdown(duration, () => doneAt = Time.TimeSinceStart - start, left => ticks.Add((left, Time.TimeSinceStart - start)));
        t.Host.StepSeconds(duration + 0.5);
        Assert.Equal(expected, ticks.Select(x => x.Left));
        for (var i = 0; i < ticks.Count; i++)
        {
            Assert.InRange(ticks[i].At, i, i + 1 / 60f + 1e-3f);
        }
        Assert.InRange(doneAt!.Value, duration, duration + 1 / 60f + 1e-3f);
    }

    [Fact]
    public void A_frame_timer_of_n_frames_completes_on_its_n_plus_first_update()
    {
        using var t = Start();
        var steps = new List<float>();
        var done = -1;
        var frame = 0;
        // The progress callback gets 0 on the first update, so the count reaches 3 on the fourth,
        // and that is when the timer completes.
        GameTimer.WaitFrame(3, () => done = frame, f => steps.Add(f));
        // The completion callback captures this loop variable, so done receives the number of the
        // step being run. The fifth step shows that nothing follows completion.
        for (frame = 1; frame <= 5; frame++)
        {
            t.Host.Step();
        }
        Assert.Equal([0f, 1f, 2f, 3f], steps);
        Assert.Equal(4, done);
    }

    [Theory]
    [InlineData(-1f)]
    [InlineData(0f)]
    public void A_refused_duration_is_logged_completes_at_once_and_gives_minus_one(float duration)
    {
        using var t = Start();
        t.AllowErrors("duration must be greater than 0", "framesCount must be greater than 0");
        var done = 0;
        // Completion runs inside this call, before any step, so code waiting on a refused timer is
        // not left hanging.
        var id = GameTimer.WaitTime(duration, () => done++);
        Assert.Equal(-1, id);
        Assert.Equal(1, done);
        Assert.Contains("duration must be greater than 0, duration is: " + duration, t.LogText());
        // Cancelling the id of a refused timer must be harmless, since callers may pass it on
        // unchecked.
        GameTimer.Cancel(-1);
        // Adding 1 to the expected -1 gives 0. The null callback shows that a refusal also works
        // with nothing to complete.
        Assert.Equal(0, GameTimer.WaitFrame(0, null) + 1);
        Assert.Contains("framesCount must be greater than 0, framesCount is: 0", t.LogText());
    }

    [Fact]
    public void A_loop_completes_every_period_until_cancelled()
    {
        using var t = Start();
        var n = 0;
        var id = GameTimer.Register(10f, () => n++, isLoop: true);
        // Periods end at 10, 20 and 30 s. The extra half second keeps frame rounding from hiding
        // the third one.
        t.Host.StepSeconds(30.5);
        Assert.Equal(3, n);
        GameTimer.Cancel(id);
        t.Host.StepSeconds(20);
        Assert.Equal(3, n);
    }

    [Fact]
    public void Cancelled_timers_never_complete_even_from_their_own_progress_callback()
    {
        using var t = Start();
        var outside = false;
        var own = false;
        var a = GameTimer.WaitTime(0.2f, () => outside = true);
        // Declared before the call because the callback captures it. It holds 0 only until
        // WaitTime returns, and the callback reads it no earlier than 0.2 s into the run.
        long b = 0;
        b = GameTimer.WaitTime(0.2f, () => own = true, elapsed =>
        {
            // On the last pass progress is reported before completion, so cancelling here must
            // still stop the completion due in that same pass.
            if (elapsed >= 0.2f)
            {
                GameTimer.Cancel(b);
            }
        });
        t.Host.Step();
        GameTimer.Cancel(a);
        t.Host.StepSeconds(1);
        Assert.False(outside);
        Assert.False(own);
        Assert.False(TimerManager.Instance!.TryGetTimer(a, out _));
        Assert.Equal(0, TimerManager.Instance.LiveCount);
    }

    [Fact]
    public void A_timer_ends_silently_with_its_owner()
    {
        using var t = Start();
        var owner = new SceneObject("owner").AddComponent<Marker>();
        var calls = 0;
        // Progress and completion raise the same counter, so an unchanged count after the owner's
        // death rules out both.
        owner.AttachWaitTimeTimer(1f, () => calls++, _ => calls++);
        t.Host.Step();
        var before = calls;
        SceneObject.Destroy(owner.SceneObject);
        t.Host.StepSeconds(2);
        Assert.Equal(before, calls);
        Assert.Equal(0, TimerManager.Instance!.LiveCount);
    }

    [Fact]
    public void Pausing_delays_completion_by_the_pause()
    {
        using var t = Start();
        var start = Time.TimeSinceStart;
        float? doneAt = null;
        var id = GameTimer.WaitTime(2f, () => doneAt = Time.TimeSinceStart - start);
        t.Host.StepSeconds(1);
        GameTimer.Pause(id);
        t.Host.StepSeconds(5);
        Assert.Null(doneAt);
        GameTimer.Resume(id);
        t.Host.StepSeconds(2);
        // One second runs before the pause, five pass during it and the last one after it, which
        // puts completion at 7 s.
        Assert.InRange(doneAt!.Value, 7f - 0.02f, 7f + 0.05f);
    }

    [Fact]
    public void At_time_scale_zero_only_real_time_timers_advance()
    {
        using var t = Start();
        var scaled = false;
        var real = false;
        GameTimer.WaitTime(0.5f, () => scaled = true);
        GameTimer.Register(0.5f, () => real = true, useRealTime: true);
        // At scale 0 a step still advances real time but not game time, so only the timer
        // registered with useRealTime can finish.
        Time.TimeScale = 0;
        t.Host.StepSeconds(1);
        Assert.False(scaled);
        Assert.True(real);
        Time.TimeScale = 1;
        // The scaled timer was held, not dropped: it needs its full 0.5 s once game time moves
        // again.
        t.Host.StepSeconds(1);
        Assert.True(scaled);
    }

    [Fact]
    public void A_throwing_callback_is_logged_and_the_timer_still_completes()
    {
        using var t = Start();
        t.AllowErrors("Timer OnUpdateTime onUpdate error");
        var done = false;
        // The progress callback throws whenever it is called. The exception must be caught per
        // call, or the timer would never reach its end.
        GameTimer.WaitTime(0.1f, () => done = true, _ => throw new InvalidOperationException("progress broke"));
        t.Host.StepSeconds(0.5);
        Assert.True(done);
        Assert.Contains("Timer OnUpdateTime onUpdate error, e: System.InvalidOperationException: progress broke", t.LogText());
    }

    [Fact]
    public void Destroy_cancels_every_timer_without_completion()
    {
        using var t = Start();
        var done = false;
        GameTimer.WaitTime(0.1f, () => done = true);
        TimerManager.Instance!.Destroy();
        t.Host.StepSeconds(0.5);
        Assert.False(done);
    }

    [Fact]
    public void Ids_grow_by_one_and_a_pooled_timer_never_answers_to_an_old_id()
    {
        using var t = Start();
        // Completion callbacks are optional, so null is accepted for a timer used only for its id.
        var a = GameTimer.WaitFrame(1, null);
        var b = GameTimer.WaitFrame(1, null);
        Assert.Equal(a + 1, b);
        // A timer of one frame completes on its second update, so three steps finish both and free
        // them for reuse.
        t.Host.Step(3);
        var c = GameTimer.WaitFrame(5, null);
        // Even if the new timer reuses the object behind a, the lookup goes by the current id, so
        // a stale id cannot reach it.
        Assert.False(TimerManager.Instance!.TryGetTimer(a, out _));
        Assert.True(TimerManager.Instance.TryGetTimer(c, out _));
    }

    /// <summary>
    /// Empty on purpose: a timer needs some component as its owner, and this one brings no
    /// behaviour of its own.
    /// </summary>
    private sealed class Marker : Behaviour
    {
    }
}
