namespace Core.Logic.Framework;

/// <summary>
/// The logic side's own tick: waits 16 ms, measures the real time since the last tick and
/// updates every registered object in registration order. Waits and clocks go through
/// <see cref="TimeProvider"/>; the game hands in the engine's unscaled clock so the loop keeps
/// polling while the game is paused, and each continuation resumes on the main thread
/// through the caller's synchronisation context.
/// </summary>
public class LogicScheduler : LogicSingleton<LogicScheduler>
{
    private const double PausePollMs = 100.0;

    private float deltaTime;
    private bool isRunning;
    private List<ILogicUpdate> _logicUpdateList = [];
    // Snapshot of the list for one tick, so a failure handler may unregister safely.
    private ILogicUpdate?[] _tickBuffer = new ILogicUpdate?[4];
    // Monotonic time stamps: a wall-clock change must not reach the battle clock.
    private long startTime;
    private long pauseTime;
    private TimeSpan elapsedPauseTime;
    private double timeInterval = 16.0;
    private long _lastStamp;
    private bool _hasStamp;
    private bool isGamePause;
    private Task? _loop;
    private CancellationTokenSource? _loopStop;
    private TimeProvider? _loopClock;

    private LogicScheduler()
    {
    }

    /// <summary>Clock of the waits and stamps; set it before <see cref="Init"/>.</summary>
    public TimeProvider TimeProvider { get; set; } = TimeProvider.System;

    /// <summary>
    /// Raised when a registered object throws in its tick, or when the loop itself fails,
    /// so the view can leave the battle instead of showing a frozen one.
    /// </summary>
    public Action<Exception>? OnLogicUpdateError { get; set; }

    /// <summary>Seconds between the last two ticks.</summary>
    public float DeltaTime => deltaTime;

    /// <summary>Logic time in seconds since <see cref="Init"/>, with the pauses taken out.</summary>
    public float Time
    {
        get
        {
            var now = TimeProvider.GetTimestamp();
            var paused = elapsedPauseTime;
            if (isGamePause)
            {
                paused += TimeProvider.GetElapsedTime(pauseTime, now);
            }
            return (float)(TimeProvider.GetElapsedTime(startTime, now) - paused).TotalSeconds;
        }
    }

    public bool IsGamePause
    {
        get => isGamePause;
        set
        {
            if (value == isGamePause)
            {
                return;
            }
            isGamePause = value;
            var now = TimeProvider.GetTimestamp();
            if (value)
            {
                pauseTime = now;
            }
            else
            {
                elapsedPauseTime += TimeProvider.GetElapsedTime(pauseTime, now);
            }
        }
    }

    internal bool IsRunning => isRunning;

    internal bool IsLoopActive => _loop is { IsCompleted: false };

    /// <summary>Restarts the clock and drops every registration.</summary>
    public void Init()
    {
        startTime = TimeProvider.GetTimestamp();
        elapsedPauseTime = TimeSpan.Zero;
        if (isGamePause)
        {
            // A pause that began before this run only counts from the run's start.
            pauseTime = startTime;
        }
        timeInterval = 16.0;
        _logicUpdateList = [];
        // The first tick of a run reports one interval, not the time since an earlier run.
        _hasStamp = false;
        isRunning = true;
    }

    /// <summary>Runs the loop; completes when it stops. A loop that is still pending is reused, never doubled.</summary>
    public Task Start()
    {
        // a loop waiting on another clock (a host that has gone) would never wake: start afresh
        if (_loop is { IsCompleted: false } && _loopStop is { IsCancellationRequested: false } && ReferenceEquals(_loopClock, TimeProvider))
        {
            return _loop;
        }
        _loopStop?.Cancel();
        _loopStop = new CancellationTokenSource();
        _loopClock = TimeProvider;
        _loop = Update(_loopStop.Token);
        return _loop;
    }

    private async Task Update(CancellationToken stop)
    {
        try
        {
            await Run(stop);
        }
        catch (OperationCanceledException) when (stop.IsCancellationRequested)
        {
            // stopped while waiting
        }
    }

    private async Task Run(CancellationToken stop)
    {
        // one wait object for the loop's life: a tick a frame would otherwise make a task, a timer and a continuation each time
        using var delay = new RepeatingDelay(TimeProvider, stop);
        while (isRunning && !stop.IsCancellationRequested)
        {
            if (isGamePause)
            {
                while (isGamePause && isRunning && !stop.IsCancellationRequested)
                {
                    // Keep the stamp fresh so the first tick after the pause never counts the pause.
                    _lastStamp = TimeProvider.GetTimestamp();
                    _hasStamp = true;
                    await delay.Wait(TimeSpan.FromMilliseconds(PausePollMs));
                }
                continue;
            }

            await delay.Wait(TimeSpan.FromMilliseconds(timeInterval));
            if (!isRunning || isGamePause)
            {
                // Stopped or paused during the wait: that tick is not due any more.
                continue;
            }

            var now = TimeProvider.GetTimestamp();
            deltaTime = _hasStamp
                ? (float)TimeProvider.GetElapsedTime(_lastStamp, now).TotalSeconds
                : (float)(timeInterval / 1000);
            _lastStamp = now;
            _hasStamp = true;

            OnUpdate();
        }
    }

    /// <summary>One tick: every registered object in order; one that throws does not stop the others.</summary>
    public void OnUpdate()
    {
        var list = _logicUpdateList;
        var count = list.Count;
        if (_tickBuffer.Length < count)
        {
            _tickBuffer = new ILogicUpdate?[Math.Max(count, _tickBuffer.Length * 2)];
        }
        list.CopyTo(_tickBuffer!);
        for (var i = 0; i < count; i++)
        {
            var obj = _tickBuffer[i]!;
            _tickBuffer[i] = null;
            if (!ReferenceEquals(list, _logicUpdateList) || !list.Contains(obj))
            {
                // Unregistered (or the list reset) earlier in this tick.
                continue;
            }
            try
            {
                obj.Update();
            }
            catch (Exception e)
            {
                DDebug.LogError(string.Format("LogicScheduler Update Error :{0}", e));
                ReportError(e);
            }
        }
    }

    internal void ReportError(Exception e)
    {
        try
        {
            OnLogicUpdateError?.Invoke(e);
        }
        catch (Exception handlerError)
        {
            DDebug.LogError(string.Format("LogicScheduler OnLogicUpdateError Error :{0}", handlerError));
        }
    }

    /// <summary>Stops the loop at its next check, also while paused.</summary>
    public void Destroy()
    {
        isRunning = false;
        _loopStop?.Cancel();
    }

    /// <summary>Duplicates are allowed: each occurrence is updated.</summary>
    public void Register(ILogicUpdate logicUpdateObj) => _logicUpdateList.Add(logicUpdateObj);

    public void UnRegister(ILogicUpdate logicUpdateObj) => _logicUpdateList.Remove(logicUpdateObj);

    /// <summary>Wall-clock UTC time in whole milliseconds since 1970-01-01.</summary>
    public long GetTimeStampMS() =>
        (TimeProvider.GetUtcNow().UtcTicks - DateTimeOffset.UnixEpoch.UtcTicks) / TimeSpan.TicksPerMillisecond;
}
