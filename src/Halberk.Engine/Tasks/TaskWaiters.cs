/*
 * Holds awaitables as waiters, each pairing a task source with a due test and a cancellation
 * token. Add hands out the task, and Poll first collects the waiters that are due or cancelled,
 * then settles them in a second loop. A waiter leaves the list before its task is settled in Poll.
 */
using Halberk.Engine.Host;

namespace Halberk.Engine.Tasks;

/// <summary>Pending engine awaitables, settled once per frame just before the continuations run.</summary>
internal sealed class TaskWaiters
{
    private readonly List<Waiter> _waiters = new();
    private readonly List<Waiter> _ready = new();

    public int Count => _waiters.Count;

    public Task Add(Waiter waiter)
    {
        if (waiter.Token.IsCancellationRequested)
        {
            // An already cancelled token never enters the list.
            return Task.FromCanceled(waiter.Token);
        }
        _waiters.Add(waiter);
        return waiter.Source.Task;
    }

    public void Poll(FrameClock clock)
    {
        _ready.Clear();
        // Walking backwards lets RemoveAt shift only entries already visited.
        for (var i = _waiters.Count - 1; i >= 0; i--)
        {
            var w = _waiters[i];
            bool done;
            try
            {
                done = w.Token.IsCancellationRequested || w.IsDue(clock);
            }
            catch (Exception e)
            {
                _waiters.RemoveAt(i);
                // A due test that throws faults its own task alone, and the scan goes on.
                w.Source.TrySetException(e);
                continue;
            }
            if (done)
            {
                _waiters.RemoveAt(i);
                _ready.Add(w);
            }
        }
        // settle in the order they were made
        for (var i = _ready.Count - 1; i >= 0; i--)
        {
            var w = _ready[i];
            if (w.Token.IsCancellationRequested)
            {
                w.Source.TrySetCanceled(w.Token);
            }
            else
            {
                w.Source.TrySetResult();
            }
        }
    }

    public void CancelAll()
    {
        foreach (var w in _waiters)
        {
            w.Source.TrySetCanceled();
        }
        _waiters.Clear();
    }

    internal sealed class Waiter
    {
        public required TaskCompletionSource Source { get; init; }
        public required CancellationToken Token { get; init; }
        public required Func<FrameClock, bool> IsDue { get; init; }
    }
}
