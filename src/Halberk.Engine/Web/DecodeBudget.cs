namespace Halberk.Engine.Web;

/// <summary>
/// Bounds the memory that image decodes running at once may hold: a decode takes its estimate from
/// the budget before it starts and gives it back when it ends, and waits, first come first served,
/// while the budget has no room. A decode larger than the whole budget runs alone. Safe on any thread.
/// </summary>
public sealed class DecodeBudget(long capacity)
{
    private readonly object _lock = new();
    private readonly LinkedList<(long Bytes, TaskCompletionSource Ready)> _waiting = new();
    private long _held;
    private long _peak;

    public long Capacity { get; } = capacity > 0 ? capacity : throw new ArgumentOutOfRangeException(nameof(capacity));

    /// <summary>The most ever held at once.</summary>
    public long Peak
    {
        get
        {
            lock (_lock)
            {
                return _peak;
            }
        }
    }

    /// <summary>
    /// What a decode of a picture this size may hold: its pixels, the decoder's own copy of them, and a
    /// progressive JPEG's coefficients (two bytes each, up to four components).
    /// </summary>
    public static long EstimateFor(int width, int height) => (long)width * height * 16;

    /// <summary>Waits for room for <paramref name="bytes"/>; the lease gives it back. Throws when cancelled while waiting.</summary>
    public async Task<IDisposable> TakeAsync(long bytes, CancellationToken cancel)
    {
        bytes = Math.Clamp(bytes, 1, Capacity);
        LinkedListNode<(long, TaskCompletionSource)> node;
        lock (_lock)
        {
            if (_waiting.Count == 0 && _held + bytes <= Capacity)
            {
                Hold(bytes);
                return new Lease(this, bytes);
            }
            node = _waiting.AddLast((bytes, new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously)));
        }
        await using (cancel.Register(() => Withdraw(node, cancel)))
        {
            await node.Value.Item2.Task.ConfigureAwait(false);
        }
        return new Lease(this, bytes);
    }

    private void Withdraw(LinkedListNode<(long, TaskCompletionSource Ready)> node, CancellationToken cancel)
    {
        lock (_lock)
        {
            // one that was given its room already keeps it: its lease gives it back
            if (node.List == null)
            {
                return;
            }
            _waiting.Remove(node);
            GrantWaiting();
        }
        node.Value.Ready.TrySetCanceled(cancel);
    }

    private void Hold(long bytes)
    {
        _held += bytes;
        _peak = Math.Max(_peak, _held);
    }

    private void Release(long bytes)
    {
        lock (_lock)
        {
            _held -= bytes;
            GrantWaiting();
        }
    }

    private void GrantWaiting()
    {
        while (_waiting.First is { } first && (_held + first.Value.Bytes <= Capacity || _held == 0))
        {
            _waiting.RemoveFirst();
            Hold(first.Value.Bytes);
            first.Value.Ready.TrySetResult();
        }
    }

    private sealed class Lease(DecodeBudget budget, long bytes) : IDisposable
    {
        private int _done;

        public void Dispose()
        {
            if (Interlocked.Exchange(ref _done, 1) == 0)
            {
                budget.Release(bytes);
            }
        }
    }
}
