using Halberk.Engine.Host;

namespace Halberk.Engine.Tasks;

/// <summary>Awaitables on the engine's frame loop; they resume on the main thread.</summary>
public static class EngineTask
{
    /// <summary>Completes at the start of the next frame.</summary>
    public static Task NextFrame(CancellationToken token = default)
    {
        var host = EngineHost.Require();
        var frame = host.Clock.FrameCount;
        return host.Waiters.Add(NewWaiter(c => c.FrameCount > frame, token));
    }

    /// <summary>Waits on scaled game time (stands still while paused) or on real time.</summary>
    public static Task Delay(int milliseconds, EngineClock clock = EngineClock.Scaled, CancellationToken token = default) =>
        Delay(milliseconds / 1000.0, clock, token);

    public static Task Delay(double seconds, EngineClock clock, CancellationToken token = default)
    {
        var host = EngineHost.Require();
        if (clock == EngineClock.Scaled)
        {
            var due = host.Clock.Time + seconds;
            return host.Waiters.Add(NewWaiter(c => c.Time >= due - 1e-9, token));
        }
        var realDue = host.Clock.UnscaledTime + seconds;
        return host.Waiters.Add(NewWaiter(c => c.UnscaledTime >= realDue - 1e-9, token));
    }

    /// <summary>Completes on the first frame at which the condition holds, checked once a frame.</summary>
    public static Task WaitUntil(Func<bool> condition, CancellationToken token = default)
    {
        if (condition())
        {
            return Task.CompletedTask;
        }
        return EngineHost.Require().Waiters.Add(NewWaiter(_ => condition(), token));
    }

    /// <summary>Runs the task without awaiting it; a failure is reported on the console, never lost.</summary>
    public static void Forget(this Task task, string? what = null)
    {
        if (task.IsCompleted)
        {
            Report(task, what);
            return;
        }
        // the text rides as the continuation's state: no closure and no delegate for each task left running
        task.ContinueWith(static (t, w) => Report(t, (string?)w), what, CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
    }

    private static void Report(Task task, string? what)
    {
        if (task.IsFaulted && task.Exception != null)
        {
            foreach (var e in task.Exception.Flatten().InnerExceptions)
            {
                if (what != null)
                {
                    EngineConsole.LogError($"{what} failed: {e.Message}");
                }
                EngineConsole.LogException(e);
            }
        }
    }

    private static TaskWaiters.Waiter NewWaiter(Func<FrameClock, bool> due, CancellationToken token) => new()
    {
        Source = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously),
        Token = token,
        IsDue = due,
    };
}
