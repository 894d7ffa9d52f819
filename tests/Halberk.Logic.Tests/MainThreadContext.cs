namespace Halberk.Logic.Tests;

/// <summary>
/// Stands in for the main thread: continuations posted to it wait in a queue until the test
/// runs a frame, as the engine's frame loop would run them.
/// </summary>
public sealed class MainThreadContext : SynchronizationContext
{
    private readonly Queue<(SendOrPostCallback Callback, object? State)> _queue = new();

    public override void Post(SendOrPostCallback d, object? state)
    {
        lock (_queue)
        {
            _queue.Enqueue((d, state));
        }
    }

    public override void Send(SendOrPostCallback d, object? state) =>
        throw new NotSupportedException("the main thread never blocks on itself");

    public void Run(Action action)
    {
        var previous = Current;
        SetSynchronizationContext(this);
        try
        {
            action();
        }
        finally
        {
            SetSynchronizationContext(previous);
        }
    }

    /// <summary>Runs everything queued so far, and what that queues in turn.</summary>
    private Action? _drain;

    // the drain is made once, so a frame of the stand-in costs nothing a test measuring allocations would see
    public void RunPending() => Run(_drain ??= Drain);

    private void Drain()
    {
        while (true)
        {
            (SendOrPostCallback Callback, object? State) item;
            lock (_queue)
            {
                if (!_queue.TryDequeue(out item))
                {
                    return;
                }
            }
            item.Callback(item.State);
        }
    }
}
