/*
 * Drives the real LogicScheduler loop through LogicLoopHarness, where time moves only when a test
 * advances the manual clock and ticks run only when the main queue is pumped. A typical test
 * launches the loop, registers recorders, moves time with Millis or Frames and then checks tick
 * counts, deltas, logic time and error lines. The loop waits 16 ms between ticks, so the expected
 * counts follow from the milliseconds advanced. Launch comes before Register, because starting a
 * fresh loop drops earlier registrations. The scheduler and log sinks are shared, so the tests run
 * in one collection, and disposing the harness ends the run.
 */
using Core.Logic.Framework;

namespace Halberk.Logic.Tests.Core.Logic.Framework;

[Collection(LogSinkCollection.Name)]
public class LogicSchedulerTests
{
    [Fact]
    public void LaunchReturnsAtOnceOnABusyMainThreadAndTicksOnlyWhenItRuns()
    {
        using var h = new LogicLoopHarness();
        h.Launch();
        Assert.True(h.Scheduler.IsLoopActive);

        var rec = new TickRecorder();
        h.Scheduler.Register(rec);
        // The clock is moved directly, since Frames would also pump the main queue. The 100 ms
        // span covers six intervals, yet pumping gives a single tick: missed ticks are not made
        // up.
        h.Clock.Advance(100 * LogicLoopHarness.Ms);
        Assert.Equal(0, rec.Ticks); // the continuation waits for the main thread
        h.Main.RunPending();
        Assert.Equal(1, rec.Ticks);
    }

    [Fact]
    public void FirstTickReportsOneIntervalAndLaterTicksTheMeasuredTime()
    {
        using var h = new LogicLoopHarness();
        h.Launch();
        var rec = new TickRecorder();
        h.Scheduler.Register(rec);

        // Each 20 ms frame outlasts the 16 ms wait, so ticks come at 20, 40 and 60 ms. The first
        // has no earlier tick to measure from and reports the fixed interval of 0.016; the others
        // report the real 0.020.
        h.Frames(3, 20 * LogicLoopHarness.Ms);

        Assert.Equal([0.016f, 0.020f, 0.020f], rec.Deltas);
    }

    [Fact]
    public void TicksUpdateObjectsInRegistrationOrderWithDuplicates()
    {
        using var h = new LogicLoopHarness();
        h.Launch();
        var order = new List<string>();
        var a = new TickRecorder("a", order);
        var b = new TickRecorder("b", order);
        h.Scheduler.Register(a);
        h.Scheduler.Register(b);
        h.Scheduler.Register(a);
        h.Millis(16);
        // This removes one of a's two registrations, the earlier one, so the second tick runs b
        // and then a.
        h.Scheduler.UnRegister(a);
        h.Millis(16);

        Assert.Equal(["a", "b", "a", "b", "a"], order);
    }

    [Fact]
    public void WallClockChangeDoesNotReachDeltaOrLogicTime()
    {
        using var h = new LogicLoopHarness();
        h.Launch();
        var rec = new TickRecorder();
        h.Scheduler.Register(rec);
        h.Frames(2, 20 * LogicLoopHarness.Ms);

        // Only the wall clock jumps, back one hour and later forward three. Deltas stay at 0.020
        // and logic time is the four frames of 20 ms, 0.080 s.
        h.Clock.JumpWallClock(TimeSpan.FromHours(-1));
        h.Frames(1, 20 * LogicLoopHarness.Ms);
        h.Clock.JumpWallClock(TimeSpan.FromHours(3));
        h.Frames(1, 20 * LogicLoopHarness.Ms);

        Assert.Equal([0.016f, 0.020f, 0.020f, 0.020f], rec.Deltas);
        Assert.Equal(0.080f, h.Scheduler.Time, 0.0001f);
    }

    [Fact]
    public void FiveSecondPauseRunsNoTickAndStaysOutOfDeltaAndTime()
    {
        using var h = new LogicLoopHarness();
        h.Launch();
        var rec = new TickRecorder();
        h.Scheduler.Register(rec);
        h.Millis(40); // ticks at 16 and 32; the loop now waits for 48
        Assert.Equal(2, rec.Ticks);

        // The clock now stands at 45 ms, 3 ms before the next tick is due, so logic time must
        // freeze at 0.045.
        h.Millis(5);
        h.Scheduler.IsGamePause = true; // set during the wait: that tick must not come
        h.Frames(500, 10 * LogicLoopHarness.Ms);
        Assert.Equal(2, rec.Ticks);
        Assert.Equal(0.045f, h.Scheduler.Time, 0.0001f);

        h.Scheduler.IsGamePause = false;
        h.Millis(200);

        // The first delta after the pause depends on when the loop notices the resume, so only a
        // range is checked. It must stay far below the five seconds paused.
        Assert.InRange(rec.Deltas[2], 0.016f, 0.117f);
        Assert.All(rec.Deltas.Skip(3), d => Assert.Equal(0.016f, d, 0.0001f));
        // Time counts the 45 ms before the pause and the 200 ms after it, however many ticks ran.
        Assert.Equal(0.245f, h.Scheduler.Time, 0.0001f);
    }

    [Fact]
    public void PauseStartIsRecordedOnceAndResumingWhenNotPausedChangesNothing()
    {
        using var h = new LogicLoopHarness();
        h.Launch();
        h.Scheduler.IsGamePause = false;
        h.Millis(100);
        h.Scheduler.IsGamePause = true;
        h.Millis(1000);
        // Setting the pause again must not move its start. If it did, the first 1000 ms would
        // count as played and Time would read 1.150 instead of 0.150.
        h.Scheduler.IsGamePause = true;
        h.Millis(1000);
        h.Scheduler.IsGamePause = false;
        h.Scheduler.IsGamePause = false;
        h.Millis(50);

        Assert.Equal(0.150f, h.Scheduler.Time, 0.0001f);
    }

    [Fact]
    public void ThrowingObjectDoesNotFreezeTheOthersOrLaterTicks()
    {
        using var h = new LogicLoopHarness();
        h.AllowErrors("LogicScheduler Update Error");
        h.Launch();
        var errors = new List<Exception>();
        h.Scheduler.OnLogicUpdateError = errors.Add;
        var a = new TickRecorder();
        // The recorder adds its delta before asking this function, so n already includes the
        // running tick, and a throwing tick is counted as well.
        var b = new TickRecorder { ThrowOnTick = n => n == 3 ? new InvalidOperationException("boom on 3") : null };
        var c = new TickRecorder();
        foreach (var o in new[] { a, b, c })
        {
            h.Scheduler.Register(o);
        }

        h.Millis(16 * 5);

        // c is registered after b and still has five ticks, so the tick in which b threw went on
        // to the objects behind it.
        Assert.Equal([5, 5, 5], new[] { a.Ticks, b.Ticks, c.Ticks });
        var line = Assert.Single(h.Log.Of("Error"));
        Assert.StartsWith("LogicScheduler Update Error :System.InvalidOperationException: boom on 3", line);
        Assert.Equal("boom on 3", Assert.Single(errors).Message);
        Assert.True(h.Scheduler.IsLoopActive);
    }

    [Fact]
    public void ErrorHandlerMayLeaveTheBattleInTheMiddleOfATick()
    {
        using var h = new LogicLoopHarness();
        h.AllowErrors("LogicScheduler Update Error");
        h.Launch();
        var a = new TickRecorder { ThrowOnTick = _ => new InvalidOperationException("bad") };
        var b = new TickRecorder();
        h.Scheduler.Register(a);
        h.Scheduler.Register(b);
        // The handler runs inside the tick, right after a has thrown. It changes the registrations
        // while the loop is walking through them, and b must then be skipped in that same tick,
        // which its count of zero shows.
        h.Scheduler.OnLogicUpdateError = _ =>
        {
            // what the view does to abort a battle: the battle's objects leave the scheduler
            h.Scheduler.UnRegister(a);
            h.Scheduler.UnRegister(b);
        };

        h.Millis(16 * 3);

        Assert.Equal(1, a.Ticks);
        Assert.Equal(0, b.Ticks);
        Assert.True(h.Scheduler.IsLoopActive);
    }

    [Fact]
    public void ThrowingErrorHandlerIsLoggedAndTheLoopGoesOn()
    {
        using var h = new LogicLoopHarness();
        h.AllowErrors("LogicScheduler Update Error", "LogicScheduler OnLogicUpdateError Error");
        h.Launch();
        var a = new TickRecorder { ThrowOnTick = n => n == 1 ? new InvalidOperationException("bad") : null };
        h.Scheduler.Register(a);
        h.Scheduler.OnLogicUpdateError = _ => throw new InvalidOperationException("handler");

        h.Millis(16 * 2);

        Assert.Equal(2, a.Ticks);
        // Only the first tick throws, and it leaves two lines: one for the object's error and one
        // for the handler's own.
        Assert.Equal(2, h.Log.Of("Error").Count());
    }

    [Fact]
    public void StopWhilePausedEndsTheLoopWithoutAnotherTick()
    {
        using var h = new LogicLoopHarness();
        h.Launch();
        var rec = new TickRecorder();
        h.Scheduler.Register(rec);
        h.Millis(20);
        h.Scheduler.IsGamePause = true;
        h.Millis(250);

        LogicLauncher.Instance.Destroy();
        // The paused loop sees the stop only when its current wait runs out, so the clock has to
        // move on before the check.
        h.Millis(120);

        Assert.False(h.Scheduler.IsLoopActive);
        Assert.Equal(1, rec.Ticks);
    }

    [Fact]
    public void StopDuringTheWaitRunsNoFurtherTick()
    {
        using var h = new LogicLoopHarness();
        h.Launch();
        var rec = new TickRecorder();
        h.Scheduler.Register(rec);
        // One tick has run at 16 ms and the loop is waiting for 32 ms when the stop arrives; the
        // 40 ms that follow carry it past that point.
        h.Millis(20);
        LogicLauncher.Instance.Destroy();
        h.Millis(40);

        Assert.Equal(1, rec.Ticks);
        Assert.False(h.Scheduler.IsLoopActive);
    }

    [Fact]
    public void SecondLaunchWhileRunningKeepsOneLoopAndItsRegistrations()
    {
        using var h = new LogicLoopHarness();
        h.Launch();
        var rec = new TickRecorder();
        h.Scheduler.Register(rec);
        h.Millis(20);

        // The second launch only logs a warning. With 84 ms in all, ticks fall at 16, 32, 48, 64
        // and 80 ms, which gives five for the recorder registered before it.
        h.Launch();
        h.Millis(16 * 4);

        Assert.Equal(5, rec.Ticks);
        Assert.Single(h.Log.Of("Warning"));
    }

    [Fact]
    public void RelaunchBeforeTheStoppedLoopEndedRunsOneFreshLoop()
    {
        using var h = new LogicLoopHarness();
        h.Launch();
        var old = new TickRecorder();
        h.Scheduler.Register(old);
        h.Millis(20);
        LogicLauncher.Instance.Destroy();

        h.Launch(); // the old loop is still in its wait
        var rec = new TickRecorder();
        h.Scheduler.Register(rec);
        // The new loop counts from the relaunch at 20 ms, so 64 ms give four ticks. More would
        // mean that the stopped loop had come back to life beside it.
        h.Millis(16 * 4);

        Assert.Equal(1, old.Ticks); // Init dropped it
        Assert.Equal(4, rec.Ticks);
        Assert.Equal(0.016f, rec.Deltas[0]);
        Assert.Empty(h.Log.Of("Warning"));
    }

    [Fact]
    public void ARelaunchOnANewClockTicksEvenThoughTheOldClockNeverMovesAgain()
    {
        using var h = new LogicLoopHarness();
        h.Launch();
        h.Millis(20);
        LogicLauncher.Instance.Destroy();

        // the old clock stops for good, as when the host that drove it has quit
        var next = new ManualTimeProvider();
        // The new clock is set after the stop and before the launch, so that the fresh loop waits
        // on it from its first interval.
        h.Scheduler.TimeProvider = next;
        h.Launch();
        var rec = new TickRecorder();
        h.Scheduler.Register(rec);
        for (var i = 0; i < 16 * 3; i++)
        {
            next.Advance(LogicLoopHarness.Ms);
            h.Main.RunPending();
        }

        Assert.Equal(3, rec.Ticks);
        // The harness moves only its own clock while it shuts down, so the scheduler gets that
        // clock back before the test ends.
        h.Scheduler.TimeProvider = h.Clock;
    }

    [Fact]
    public void AWarmLoopTicksAndPausesWithoutAllocating()
    {
        using var h = new LogicLoopHarness();
        h.Launch();
        var counter = new TickCounter();
        h.Scheduler.Register(counter);
        void Round()
        {
            // the pause's last poll runs out first, then the ticks come back
            h.Frames(10, 16 * LogicLoopHarness.Ms);
            h.Scheduler.IsGamePause = true;
            h.Frames(2, 100 * LogicLoopHarness.Ms);
            h.Scheduler.IsGamePause = false;
        }
        // past the runtime's own first calls
        for (var i = 0; i < 20; i++)
        {
            Round();
        }
        var ticks = counter.Ticks;
        // The counter covers the current thread only. That is enough here, because Frames advances
        // the clock and pumps the queue on this thread.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 20; i++)
        {
            Round();
        }
        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
        // Each round has ten 16 ms frames but three ticks: the other seven frames, 112 ms, pass
        // while the last wait of the previous pause runs out.
        Assert.Equal(20 * 3, counter.Ticks - ticks);

        // a stop still ends the loop from the middle of a wait
        LogicLauncher.Instance.Destroy();
        h.Millis(40);
        Assert.False(h.Scheduler.IsLoopActive);
    }

    /// <summary>
    /// Stands in for TickRecorder in the allocation test, because the recorder's growing list would
    /// itself allocate.
    /// </summary>
    private sealed class TickCounter : ILogicUpdate
    {
        public int Ticks { get; private set; }

        public void Update() => Ticks++;
    }

    [Fact]
    public void TimeStampFollowsTheWallClock()
    {
        using var h = new LogicLoopHarness();
        // The division drops any part below a millisecond, giving whole milliseconds since the
        // Unix epoch. Moving the wall clock back two seconds then lowers the stamp by exactly
        // 2000.
        var expected = (h.Clock.GetUtcNow() - DateTimeOffset.UnixEpoch).Ticks / TimeSpan.TicksPerMillisecond;
        Assert.Equal(expected, h.Scheduler.GetTimeStampMS());
        h.Clock.JumpWallClock(TimeSpan.FromSeconds(-2));
        Assert.Equal(expected - 2000, h.Scheduler.GetTimeStampMS());
    }
}
