using Core.Logic.Framework;

namespace Halberk.Logic.Tests.Core.Logic.Framework;

/// <summary>
/// Runs the real scheduler singleton on a manual clock and a queued main thread, and stops
/// its loop again afterwards so the next test starts clean.
/// </summary>
public sealed class LogicLoopHarness : IDisposable
{
    public static readonly TimeSpan Ms = TimeSpan.FromMilliseconds(1);

    public ManualTimeProvider Clock { get; } = new();

    public MainThreadContext Main { get; } = new();

    public LogCapture Log { get; } = new();

    public LogicScheduler Scheduler => LogicScheduler.Instance;

    public LogicLoopHarness()
    {
        Assert.False(Scheduler.IsLoopActive, "a previous test left the logic loop running");
        Scheduler.IsGamePause = false;
        Scheduler.OnLogicUpdateError = null;
        Scheduler.TimeProvider = Clock;
    }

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
        Scheduler.IsGamePause = false;
        Scheduler.OnLogicUpdateError = null;
        Scheduler.TimeProvider = TimeProvider.System;
        Log.Dispose();
        Assert.False(Scheduler.IsLoopActive, "the logic loop did not stop");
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
