/*
 * Starts, tracks and fires timers measured in seconds or in updates. The static starts check their
 * argument, get a pooled timer through Take and return its id; Cancel, Pause, Resume and
 * SecondsLeft find the timer again by that id. TimerManager calls OnUpdate on the live timers,
 * which runs the time or the frame branch and fires the callbacks from there. Cancelling by id or
 * losing the owner only marks a timer as done; the manager resets and recycles it after its pass.
 * From then on the id finds nothing, so late calls have no effect.
 */
using Halberk.Engine.Host;
using EngineTime = Halberk.Engine.Host.Time;

namespace Core.View.Framework.Timer;

/// <summary>
/// A time-based or frame-based timer with optional progress, per-second, count-down and
/// completion callbacks. Started by the static calls, which return its id; pooled by
/// <see cref="TimerManager"/>, which updates every live timer once a frame.
/// </summary>
public sealed class Timer
{
    public enum TimerType
    {
        None = 0,
        Time = 1,
        Frame = 2,
    }

    private TimerType timerType;
    private float duration;
    private bool isLoop;
    private bool isCompleted;
    private bool useRealTime;
    /// <summary>
    /// Starts at 0, goes up after each unpaused update and is the value a frame timer's onUpdate
    /// receives.
    /// </summary>
    private int curFrame;
    private int delayFrames;
    private Action? onComplete;
    private Action<float>? onUpdate;
    private Action<float>? onPerSecond;
    private Action<int>? onCountDown;
    /// <summary>
    /// Not fixed: it moves forward during a pause and is set to the current time when a loop
    /// restarts, so startTime + duration stays the next due time.
    /// </summary>
    private float startTime;
    private float lastUpdateTime;
    /// <summary>
    /// The next whole second to report, not the time passed: it starts at 0 and rises by 1 with
    /// each report.
    /// </summary>
    private float elapsedSecond;
    /// <summary>
    /// Null means not cancelled; a value marks the cancel and keeps the time elapsed at that
    /// moment. The pause field below works the same way, so a stop at 0 seconds still counts.
    /// </summary>
    private float? timeElapsedBeforeCancel;
    private float? timeElapsedBeforePause;
    private Component? autoDestroyOwner;
    /// <summary>
    /// Separates a timer that was started without an owner from one whose owner has since been
    /// destroyed; only the second counts as done.
    /// </summary>
    private bool hasAutoDestroyOwner;

    public long Id { get; private set; } = -1;

    public bool IsPaused => timeElapsedBeforePause.HasValue;

    public bool IsCanceled => timeElapsedBeforeCancel.HasValue;

    public bool IsOwnerDestroyed => hasAutoDestroyOwner && EngineObject.IsMissing(autoDestroyOwner);

    public bool IsCompleted => isCompleted;

    public bool IsDone => isCompleted || IsCanceled || IsOwnerDestroyed;

    public static long Register(float duration, Action? onComplete, Action<float>? onUpdate = null,
        Action<float>? onPerSecond = null, Action<int>? onCountDown = null, bool isLoop = false,
        bool useRealTime = false, Component? autoDestroyOwner = null)
    {
        // A refused start still completes: onComplete runs right here, before the caller receives
        // -1.
        if (duration <= 0)
        {
            DDebug.LogError(string.Format("duration must be greater than 0, duration is: {0}", duration));
            RunRefused(onComplete);
            return -1;
        }
        var timer = Take(TimerType.Time, onComplete, onUpdate, autoDestroyOwner);
        // Without a manager nothing is scheduled and, unlike with a refused duration, onComplete
        // does not run.
        if (timer == null)
        {
            return -1;
        }
        timer.duration = duration;
        timer.onPerSecond = onPerSecond;
        timer.onCountDown = onCountDown;
        timer.useRealTime = useRealTime;
        timer.isLoop = isLoop;
        // useRealTime must be set before this line, because GetWorldTime picks its clock by it.
        // lastUpdateTime starts at the same value, so a timer paused before its first update is
        // shifted by the pause and not by the whole clock reading.
        timer.startTime = timer.GetWorldTime();
        timer.lastUpdateTime = timer.startTime;
        timer.elapsedSecond = 0;
        return timer.Id;
    }

    /// <summary>
    /// An int argument selects this overload: Register(3, done) counts updates, while Register(3f,
    /// done) waits three seconds.
    /// </summary>
    public static long Register(int framesCount, Action? onComplete, Action<float>? onUpdate = null,
        Component? autoDestroyOwner = null)
    {
        if (framesCount <= 0)
        {
            DDebug.LogError(string.Format("framesCount must be greater than 0, framesCount is: {0}", framesCount));
            RunRefused(onComplete);
            return -1;
        }
        var timer = Take(TimerType.Frame, onComplete, onUpdate, autoDestroyOwner);
        if (timer == null)
        {
            return -1;
        }
        timer.delayFrames = framesCount;
        return timer.Id;
    }

    /// <summary>A fresh timer from the manager's pool with its id, callbacks and owner set; null without a manager.</summary>
    private static Timer? Take(TimerType type, Action? onComplete, Action<float>? onUpdate, Component? autoDestroyOwner)
    {
        var manager = TimerManager.Instance;
        if (manager == null)
        {
            return null;
        }
        var timer = manager.GetTimer();
        timer.Reset();
        timer.timerType = type;
        timer.Id = manager.GetId();
        timer.onComplete = onComplete;
        timer.onUpdate = onUpdate;
        timer.autoDestroyOwner = autoDestroyOwner;
        timer.hasAutoDestroyOwner = autoDestroyOwner != null;
        return timer;
    }

    public static long WaitTime(float duration, Action? onComplete, Action<float>? onUpdate = null,
        Component? autoDestroyOwner = null) =>
        Register(duration, onComplete, onUpdate, null, null, false, false, autoDestroyOwner);

    public static long WaitFrame(int framesCount, Action? onComplete, Action<float>? onUpdate = null,
        Component? autoDestroyOwner = null) =>
        Register(framesCount, onComplete, onUpdate, autoDestroyOwner);

    /// <summary>
    /// onPerSecond comes before onUpdate here, the reverse of Register. Both are
    /// Action&lt;float&gt;, so swapped arguments still compile.
    /// </summary>
    public static long PerSecond(float duration, Action? onComplete, Action<float>? onPerSecond,
        Action<float>? onUpdate = null, Component? autoDestroyOwner = null) =>
        Register(duration, onComplete, onUpdate, onPerSecond, null, false, false, autoDestroyOwner);

    public static long Countdown(float duration, Action? onComplete, Action<int>? onCountDown,
        Action<float>? onUpdate = null, Component? autoDestroyOwner = null) =>
        Register(duration, onComplete, onUpdate, null, onCountDown, false, false, autoDestroyOwner);

    public static void Cancel(long id)
    {
        if (Find(id) is { } timer)
        {
            timer.Cancel();
        }
    }

    public static void Pause(long id)
    {
        if (Find(id) is { } timer)
        {
            timer.Pause();
        }
    }

    public static void Resume(long id)
    {
        if (Find(id) is { } timer)
        {
            timer.Resume();
        }
    }

    /// <summary>The seconds before a running timer fires; 0 for one that is done or gone.</summary>
    public static float SecondsLeft(long id) =>
        Find(id) is { IsDone: false } timer ? Math.Max(0f, timer.duration - timer.GetTimeElapsed()) : 0f;

    public static void CancelAllRegisteredTimers() => LiveManager()?.CancelAllTimers();

    public static void PauseAllRegisteredTimers() => LiveManager()?.PauseAllTimers();

    public static void ResumeAllRegisteredTimers() => LiveManager()?.ResumeAllTimers();

    /// <summary>
    /// Reads the elapsed time before clearing the pause, because GetTimeElapsed falls back on the
    /// paused value. No callback runs, and the timer stays in the manager's list until the next
    /// clean-up.
    /// </summary>
    public void Cancel()
    {
        if (IsDone)
        {
            return;
        }
        timeElapsedBeforeCancel = GetTimeElapsed();
        timeElapsedBeforePause = null;
    }

    public void Pause()
    {
        if (IsPaused || IsDone)
        {
            return;
        }
        timeElapsedBeforePause = GetTimeElapsed();
    }

    public void Resume()
    {
        if (!IsPaused || IsDone)
        {
            return;
        }
        timeElapsedBeforePause = null;
    }

    /// <summary>
    /// Capped at duration once the due time has passed; before that a cancelled or paused timer
    /// reports its frozen value and a running one the time since startTime. A frame timer has
    /// duration 0, so it yields no useful time.
    /// </summary>
    public float GetTimeElapsed()
    {
        var now = GetWorldTime();
        if (isCompleted || now > startTime + duration)
        {
            return duration;
        }
        return timeElapsedBeforeCancel ?? timeElapsedBeforePause ?? now - startTime;
    }

    public float GetFireTime() => startTime + duration;

    public float GetTimeDelta() => GetWorldTime() - lastUpdateTime;

    /// <summary>Back to the pooled state: id -1, no callbacks, no owner, all times cleared.</summary>
    public void Reset()
    {
        timerType = TimerType.None;
        duration = 0;
        isLoop = false;
        isCompleted = false;
        useRealTime = false;
        curFrame = 0;
        delayFrames = 0;
        onComplete = null;
        onUpdate = null;
        onPerSecond = null;
        onCountDown = null;
        startTime = 0;
        lastUpdateTime = 0;
        elapsedSecond = 0;
        timeElapsedBeforeCancel = null;
        timeElapsedBeforePause = null;
        autoDestroyOwner = null;
        hasAutoDestroyOwner = false;
        Id = -1;
    }

    /// <summary>
    /// The catch keeps an exception from one timer from ending the manager's pass over the others.
    /// A timer in its reset state has type None and does nothing.
    /// </summary>
    internal void OnUpdate()
    {
        try
        {
            switch (timerType)
            {
                case TimerType.Frame:
                    OnUpdateFrame();
                    break;
                case TimerType.Time:
                    OnUpdateTime();
                    break;
            }
        }
        catch (Exception e)
        {
            DDebug.LogError((timerType == TimerType.Frame ? "OnUpdateFrame Exception, Message: " : "OnUpdateTime Exception, Message: ")
                            + e.Message + ", StackTrace: " + e.StackTrace);
        }
    }

    private void OnUpdateTime()
    {
        // A timer cancelled by an earlier callback in the same pass is still in the list, so it
        // has to be skipped here.
        if (IsDone)
        {
            return;
        }
        var now = GetWorldTime();
        if (IsPaused)
        {
            // Pushes the due time back by the length of the pause. Started at 10 with duration 5
            // and paused from 12 to 15, startTime moves to 13 and the timer fires at 18, with the
            // 3 seconds it had left.
            startTime += now - lastUpdateTime;
            lastUpdateTime = now;
            return;
        }
        lastUpdateTime = now;
        var elapsed = GetTimeElapsed();
        Guard(onUpdate, elapsed, "Timer OnUpdateTime onUpdate error, e: {0}");
        // A callback that cancelled this timer has promised it no further steps, completion above all.
        if (!IsDone && elapsed >= elapsedSecond)
        {
            // At most one second is reported per update, so after a long frame the reports catch
            // up one update at a time. With duration 3 the countdown gives 3 on the first update,
            // then 2, 1 and 0 as 1, 2 and 3 seconds are reached; the 0 comes just before
            // onComplete. A duration of 2.5 gives 2, 1, 0, because the cast drops the fraction.
            Guard(onPerSecond, elapsedSecond, "Timer OnUpdateTime onPerSecond error, e: {0}");
            if (onCountDown != null)
            {
                var left = Math.Max(0, (int)(duration - elapsedSecond));
                try
                {
                    onCountDown(left);
                }
                catch (Exception e)
                {
                    DDebug.LogError(string.Format("Timer OnUpdateTime onCountDown error, e: {0}", e));
                }
            }
            elapsedSecond += 1;
        }
        if (!IsDone && now >= startTime + duration)
        {
            GuardComplete("Timer OnUpdateTime onComplete error, e: {0}");
            if (isLoop)
            {
                // The next round counts from this update and not from the exact due time: due at
                // 15 but updated at 15.02, a 5 second loop is next due at 20.02.
                startTime = now;
            }
            else
            {
                isCompleted = true;
            }
        }
    }

    private void OnUpdateFrame()
    {
        if (IsDone || IsPaused)
        {
            return;
        }
        Guard(onUpdate, curFrame, "Timer OnUpdateFrame onUpdate error, e: {0}");
        // The test comes before the increment, so framesCount 2 sees curFrame 0, 1 and 2 and
        // completes on the third update.
        if (!IsDone && curFrame >= delayFrames)
        {
            GuardComplete("Timer OnUpdateFrame onComplete error, e: {0}");
            // Reached even when onComplete threw, since GuardComplete logs the exception; the
            // callback is therefore not repeated on the next update.
            isCompleted = true;
        }
        curFrame++;
    }

    private float GetWorldTime() => useRealTime ? EngineTime.RealtimeSinceStartup : EngineTime.TimeSinceStart;

    private static void Guard(Action<float>? callback, float value, string error)
    {
        if (callback == null)
        {
            return;
        }
        try
        {
            callback(value);
        }
        catch (Exception e)
        {
            DDebug.LogError(string.Format(error, e));
        }
    }

    private void GuardComplete(string error)
    {
        try
        {
            onComplete?.Invoke();
        }
        catch (Exception e)
        {
            DDebug.LogError(string.Format(error, e));
        }
    }

    private static void RunRefused(Action? onComplete)
    {
        try
        {
            onComplete?.Invoke();
        }
        catch (Exception e)
        {
            DDebug.LogError(string.Format("Timer onComplete error, e: {0}", e));
        }
    }

    private static TimerManager? LiveManager() => TimerManager.HasInstance ? TimerManager.Instance : null;

    /// <summary>
    /// Negative ids, such as the -1 of a refused start, are turned away before the search. Finished
    /// timers can still be found until the manager's clean-up, which is why callers check IsDone.
    /// </summary>
    private static Timer? Find(long id) =>
        id < 0 || LiveManager() is not { } manager ? null : manager.TryGetTimer(id, out var timer) ? timer : null;
}
