using System.Collections.Concurrent;
using Halberk.Engine.Host;

namespace Halberk.Engine.Tasks;

/// <summary>
/// The main thread's synchronisation context: continuations posted from anywhere queue up and run,
/// first in first out, at one fixed point of the frame.
/// </summary>
public sealed class MainThreadContext : SynchronizationContext
{
    // a continuation that keeps re-posting itself must not hang the frame
    private const int MaxPerDrain = 100_000;

    private readonly ConcurrentQueue<(SendOrPostCallback Callback, object? State)> _queue = new();
    private readonly int _mainThreadId;

    public MainThreadContext()
    {
        _mainThreadId = Environment.CurrentManagedThreadId;
    }

    public bool IsMainThread => Environment.CurrentManagedThreadId == _mainThreadId;

    public int Pending => _queue.Count;

    public override void Post(SendOrPostCallback d, object? state) => _queue.Enqueue((d, state));

    public override void Send(SendOrPostCallback d, object? state)
    {
        if (IsMainThread)
        {
            d(state);
            return;
        }
        using var done = new ManualResetEventSlim();
        Exception? error = null;
        Post(_ =>
        {
            try
            {
                d(state);
            }
            catch (Exception e)
            {
                error = e;
            }
            finally
            {
                done.Set();
            }
        }, null);
        done.Wait();
        if (error != null)
        {
            throw new AggregateException(error);
        }
    }

    public override SynchronizationContext CreateCopy() => this;

    /// <summary>Runs what is queued, and what those continuations queue in turn.</summary>
    public void Drain()
    {
        var n = 0;
        while (n++ < MaxPerDrain && _queue.TryDequeue(out var item))
        {
            try
            {
                item.Callback(item.State);
            }
            catch (Exception e)
            {
                EngineConsole.LogException(e);
            }
        }
    }
}
