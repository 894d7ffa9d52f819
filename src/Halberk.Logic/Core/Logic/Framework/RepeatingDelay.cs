using System.Threading.Tasks.Sources;

namespace Core.Logic.Framework;

/// <summary>
/// A wait on a <see cref="TimeProvider"/> that one loop awaits again and again: a single timer, cancellation
/// registration and completion for all its waits, so a loop ticking every frame makes no garbage. Like
/// Task.Delay, the continuation goes back to the awaiting side's synchronisation context (or runs on the
/// timer's thread without one), and a stop ends a wait with <see cref="OperationCanceledException"/>.
/// One wait at a time.
/// </summary>
internal sealed class RepeatingDelay : IValueTaskSource, IDisposable
{
    private static readonly SendOrPostCallback RunPosted = s => ((RepeatingDelay)s!).RunContinuation();

    private readonly ITimer _timer;
    private readonly CancellationToken _stop;
    private readonly CancellationTokenRegistration _stopRegistration;
    private readonly object _gate = new();
    private short _version;
    private bool _waiting;
    private bool _done;
    private Action<object?>? _continuation;
    private object? _continuationState;
    private SynchronizationContext? _context;

    public RepeatingDelay(TimeProvider clock, CancellationToken stop)
    {
        _stop = stop;
        _timer = clock.CreateTimer(static s => ((RepeatingDelay)s!).Complete(), this, Timeout.InfiniteTimeSpan, Timeout.InfiniteTimeSpan);
        _stopRegistration = stop.Register(static s => ((RepeatingDelay)s!).Complete(), this);
    }

    public ValueTask Wait(TimeSpan due)
    {
        lock (_gate)
        {
            if (_waiting)
            {
                throw new InvalidOperationException("A repeating delay is already being awaited.");
            }
            _version++;
            _waiting = true;
            _done = false;
            _continuation = null;
            _continuationState = null;
            _context = null;
        }
        if (_stop.IsCancellationRequested)
        {
            Complete();
        }
        else
        {
            _timer.Change(due, Timeout.InfiniteTimeSpan);
        }
        return new ValueTask(this, _version);
    }

    public ValueTaskSourceStatus GetStatus(short token)
    {
        lock (_gate)
        {
            return !_done ? ValueTaskSourceStatus.Pending
                : _stop.IsCancellationRequested ? ValueTaskSourceStatus.Canceled
                : ValueTaskSourceStatus.Succeeded;
        }
    }

    public void OnCompleted(Action<object?> continuation, object? state, short token, ValueTaskSourceOnCompletedFlags flags)
    {
        var context = (flags & ValueTaskSourceOnCompletedFlags.UseSchedulingContext) != 0 ? SynchronizationContext.Current : null;
        bool runNow;
        lock (_gate)
        {
            runNow = _done;
            _continuation = continuation;
            _continuationState = state;
            _context = context;
        }
        if (runNow)
        {
            Dispatch();
        }
    }

    public void GetResult(short token)
    {
        lock (_gate)
        {
            if (token != _version || !_done)
            {
                throw new InvalidOperationException("The wait was not finished or belongs to an earlier one.");
            }
            _waiting = false;
        }
        _stop.ThrowIfCancellationRequested();
    }

    public void Dispose()
    {
        _stopRegistration.Dispose();
        _timer.Dispose();
    }

    // from the timer or the stop, whichever comes first; the later one finds the wait over
    private void Complete()
    {
        lock (_gate)
        {
            if (!_waiting || _done)
            {
                return;
            }
            _done = true;
            if (_continuation == null)
            {
                return;
            }
        }
        Dispatch();
    }

    private void Dispatch()
    {
        if (_context is { } context)
        {
            context.Post(RunPosted, this);
        }
        else
        {
            RunContinuation();
        }
    }

    private void RunContinuation()
    {
        Action<object?>? continuation;
        object? state;
        lock (_gate)
        {
            continuation = _continuation;
            state = _continuationState;
            _continuation = null;
            _continuationState = null;
        }
        continuation?.Invoke(state);
    }
}
