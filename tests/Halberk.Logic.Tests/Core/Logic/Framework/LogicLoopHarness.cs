using Core.Logic.Framework;

namespace Halberk.Logic.Tests.Core.Logic.Framework;

/// <summary>
/// Runs the real scheduler singleton on a manual clock and a queued main thread, and ends the
/// run afterwards (its loop stopped, its singletons forgotten) so the next test starts clean. An error line the test did not
/// declare (by a piece of its text) fails it at dispose.
/// </summary>
public sealed class LogicLoopHarness : IDisposable
{
    public static readonly TimeSpan Ms = TimeSpan.FromMilliseconds(1);

    public ManualTimeProvider Clock { get; } = new();

    public MainThreadContext Main { get; } = new();

    public LogCapture Log { get; }

    public LogicScheduler Scheduler => LogicScheduler.Instance;

    public LogicLoopHarness(IEnumerable<string>? allowedErrors = null)
    {
        Log = new LogCapture(allowedErrors: allowedErrors);
        Assert.False(Scheduler.IsLoopActive, "a previous test left the logic loop running");
        Scheduler.TimeProvider = Clock;
    }

    /// <summary>Declares error lines this test expects.</summary>
    public void AllowErrors(params string[] texts) => Log.AllowErrors(texts);

    public void Launch() => Main.Run(LogicLauncher.Instance.Initialization);

    /// <summary>Moves the clock in frames and runs the main thread's queue after each one.</summary>
    public void Frames(int count, TimeSpan frame)
    {
        for (var i = 0; i < count; i++)
        {
            Clock.Advance(frame);
            Main.RunPending();
        }
    }

    public void Millis(int count) => Frames(count, Ms);

    public void Dispose()
    {
        LogicLauncher.Instance.Destroy();
        for (var i = 0; i < 50 && Scheduler.IsLoopActive; i++)
        {
            Frames(1, 10 * Ms);
        }
        var stopped = !Scheduler.IsLoopActive;
        // the end of the run, as the launcher's quit: the next test makes its own scheduler and systems
        RunSingletons.EndRun();
        Log.Dispose();
        Assert.True(stopped, "the logic loop did not stop");
    }
}

/// <summary>Counts its ticks and remembers the delta each one saw.</summary>
public sealed class TickRecorder(string name = "", List<string>? order = null) : ILogicUpdate
{
    public List<float> Deltas { get; } = [];

    public Func<int, Exception?>? ThrowOnTick { get; set; }

    public int Ticks => Deltas.Count;

    public void Update()
    {
        Deltas.Add(LogicScheduler.Instance.DeltaTime);
        order?.Add(name);
        var error = ThrowOnTick?.Invoke(Ticks);
        if (error is not null)
        {
            throw error;
        }
    }
}
