/*
 * Adapts the engine host's clock to the standard TimeProvider API, so timers move only when Poll
 * is called. CreateTimer registers a FrameTimer in a locked list and arms it through Change; Poll
 * copies that list, reads the clock once and offers the same time to each copied timer, which
 * decides for itself whether to call back. Disposing a timer takes it out of the list.
 */
using Halberk.Engine.Host;

namespace Halberk.Engine.Tasks;

/// <summary>
/// A TimeProvider on the host's unscaled clock: timestamps follow real time since start-up (virtual
/// on the headless host) and timers fire on the main thread at the continuation point of a frame.
/// The wall clock comes from the host's wall-clock provider.
/// </summary>
public sealed class FrameTimeProvider : TimeProvider
{
    private readonly EngineHost _host;
    private readonly List<FrameTimer> _timers = new();
    private readonly List<FrameTimer> _snapshot = new();

    internal FrameTimeProvider(EngineHost host)
    {
        _host = host;
    }

    public override long TimestampFrequency => TimeSpan.TicksPerSecond;

    /// <summary>
    /// Ticks are 100 ns units, matching TimestampFrequency: an unscaled time of 1.5 s gives
    /// 15,000,000.
    /// </summary>
    public override long GetTimestamp() => (long)(_host.Clock.UnscaledTime * TimeSpan.TicksPerSecond);

    public override DateTimeOffset GetUtcNow() => _host.WallClock.GetUtcNow();

    public override TimeZoneInfo LocalTimeZone => _host.WallClock.LocalTimeZone;

    public override ITimer CreateTimer(TimerCallback callback, object? state, TimeSpan dueTime, TimeSpan period)
    {
        var timer = new FrameTimer(this, callback, state);
        lock (_timers)
        {
            _timers.Add(timer);
        }
        // The timer is already listed here, but its due time stays infinite until Change sets it,
        // so it cannot fire half set up.
        timer.Change(dueTime, period);
        return timer;
    }

    internal void Poll()
    {
        lock (_timers)
        {
            if (_timers.Count == 0)
            {
                return;
            }
            // a callback may make or drop timers; the copy is reused, as this runs every frame
            _snapshot.Clear();
            _snapshot.AddRange(_timers);
        }
        var now = _host.Clock.UnscaledTime;
        foreach (var t in _snapshot)
        {
            // Callbacks run outside the lock. A timer disposed by an earlier callback is still in
            // the snapshot, and its own disposed flag keeps it silent; one created now waits for
            // the next Poll.
            t.FireIfDue(now);
        }
        _snapshot.Clear();
    }

    private void Remove(FrameTimer timer)
    {
        lock (_timers)
        {
            _timers.Remove(timer);
        }
    }

    private sealed class FrameTimer(FrameTimeProvider owner, TimerCallback callback, object? state) : ITimer
    {
        /// <summary>
        /// Infinity means not armed: no clock reading reaches it.
        /// </summary>
        private double _due = double.PositiveInfinity;
        private double _period;
        private bool _disposed;

        public bool Change(TimeSpan dueTime, TimeSpan period)
        {
            if (_disposed)
            {
                return false;
            }
            var now = owner._host.Clock.UnscaledTime;
            _due = dueTime == Timeout.InfiniteTimeSpan ? double.PositiveInfinity : now + Math.Max(0, dueTime.TotalSeconds);
            // Zero stands for one-shot, so an infinite, zero or negative period fires once at most
            // per Change.
            _period = period == Timeout.InfiniteTimeSpan || period <= TimeSpan.Zero ? 0 : period.TotalSeconds;
            return true;
        }

        public void FireIfDue(double now)
        {
            if (_disposed || now < _due - 1e-9)
            {
                return;
            }
            // The next due time is set before the callback, so a Change made inside it wins.
            // Missed periods collapse into one call and the original beat is kept: due 1.0, period
            // 0.5, now 2.2 gives three periods, hence 2.5.
            _due = _period > 0 ? _due + _period * Math.Max(1, Math.Ceiling((now - _due) / _period)) : double.PositiveInfinity;
            try
            {
                callback(state);
            }
            catch (Exception e)
            {
                EngineConsole.LogException(e);
            }
        }

        public void Dispose()
        {
            _disposed = true;
            owner.Remove(this);
        }

        public ValueTask DisposeAsync()
        {
            Dispose();
            return ValueTask.CompletedTask;
        }
    }
}
