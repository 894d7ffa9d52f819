/*
 * Runs timers by hand off one tick counter, from which the timestamp, the UTC time and each
 * timer's due point are derived. CreateTimer arms a nested timer that puts itself in the clock's
 * list; Advance picks due timers from that list and calls them on the caller's thread. A timer is
 * listed only while it is armed.
 */
namespace Halberk.Logic.Tests;

/// <summary>
/// A clock that moves only when a test says so. Timers fire in due order while it advances;
/// the wall clock can be jumped on its own to mimic a clock change.
/// </summary>
public sealed class ManualTimeProvider : TimeProvider
{
    private readonly List<ManualTimer> _timers = [];
    private long _ticks;
    private DateTimeOffset _wallAtZero = new(2026, 6, 1, 12, 0, 0, TimeSpan.Zero);

    public override long TimestampFrequency => TimeSpan.TicksPerSecond;

    public override long GetTimestamp() => _ticks;

    public override DateTimeOffset GetUtcNow() => _wallAtZero + TimeSpan.FromTicks(_ticks);

    public override TimeZoneInfo LocalTimeZone => TimeZoneInfo.Utc;

    public void JumpWallClock(TimeSpan by) => _wallAtZero += by;

    public void Advance(TimeSpan by)
    {
        var target = _ticks + by.Ticks;
        while (true)
        {
            // Searched afresh on each pass, since a callback may arm, change or dispose timers. On
            // equal due ticks the one earlier in the list wins.
            ManualTimer? next = null;
            foreach (var timer in _timers)
            {
                if (timer.Due <= target && (next is null || timer.Due < next.Due))
                {
                    next = timer;
                }
            }
            if (next is null)
            {
                break;
            }
            // Max keeps time from running back when a due point already lies in the past.
            _ticks = Math.Max(_ticks, next.Due);
            next.Fire();
        }
        _ticks = target;
    }

    public override ITimer CreateTimer(TimerCallback callback, object? state, TimeSpan dueTime, TimeSpan period)
    {
        var timer = new ManualTimer(this, callback, state);
        timer.Change(dueTime, period);
        return timer;
    }

    private sealed class ManualTimer(ManualTimeProvider clock, TimerCallback callback, object? state) : ITimer
    {
        private TimeSpan _period = Timeout.InfiniteTimeSpan;

        public long Due { get; private set; }

        public bool Change(TimeSpan dueTime, TimeSpan period)
        {
            // Removing first keeps the timer listed at most once; an infinite due time then leaves
            // it disarmed.
            clock._timers.Remove(this);
            _period = period;
            if (dueTime != Timeout.InfiniteTimeSpan)
            {
                Due = clock._ticks + dueTime.Ticks;
                clock._timers.Add(this);
            }
            return true;
        }

        public void Fire()
        {
            // The list and due point are settled before the callback runs, so a Change or Dispose
            // inside it has the last word.
            if (_period == Timeout.InfiniteTimeSpan || _period == TimeSpan.Zero)
            {
                clock._timers.Remove(this);
            }
            else
            {
                // Counts from the last due point: due 5 with period 10, advanced from 0 to 30,
                // fires at 5, 15 and 25.
                Due += _period.Ticks;
            }
            callback(state);
        }

        public void Dispose() => clock._timers.Remove(this);

        public ValueTask DisposeAsync()
        {
            Dispose();
            return ValueTask.CompletedTask;
        }
    }
}
