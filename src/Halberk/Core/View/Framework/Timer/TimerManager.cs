/*
 * Keeps the live timers in a list, runs them in list order once per Update and then returns the
 * finished ones to a pool. Timer draws its instances and ids from here and looks timers up by id.
 * Removal waits until the pass is over, so indexes do not shift under the loop.
 */
using Core.Logic.Framework;

namespace Core.View.Framework.Timer;

/// <summary>Holds every live timer, updates them once a frame and recycles the finished ones.</summary>
public sealed class TimerManager : DontDestroyMSingleton<TimerManager>
{
    /// <summary>
    /// Static, so ids keep rising across manager instances and an old id cannot match a newer
    /// timer.
    /// </summary>
    private static long allocId;

    private readonly List<Timer> timers = [];
    private readonly SampleObjectPool<Timer> timerPool = new(5);

    internal int LiveCount => timers.Count;

    public void Initialization() => GetId();

    public long GetId() => ++allocId;

    /// <summary>
    /// The timer joins the live list at once, still with id -1; Timer.Take gives it its id and
    /// type.
    /// </summary>
    public Timer GetTimer()
    {
        var timer = timerPool.Get();
        timer.Reset();
        timers.Add(timer);
        return timer;
    }

    public bool TryGetTimer(long id, out Timer? timer)
    {
        for (var i = timers.Count - 1; i >= 0; i--)
        {
            if (timers[i].Id == id)
            {
                timer = timers[i];
                return true;
            }
        }
        timer = null;
        return false;
    }

    /// <summary>
    /// Drops the timers without running onComplete and recycles them immediately instead of waiting
    /// for the next pass.
    /// </summary>
    public void CancelAllTimers()
    {
        for (var i = timers.Count - 1; i >= 0; i--)
        {
            var timer = timers[i];
            timer.Cancel();
            timer.Reset();
            timers.RemoveAt(i);
            timerPool.Release(timer);
        }
    }

    public void PauseAllTimers()
    {
        foreach (var timer in timers)
        {
            timer.Pause();
        }
    }

    public void ResumeAllTimers()
    {
        foreach (var timer in timers)
        {
            timer.Resume();
        }
    }

    public void RemoveAllFinishedTimers()
    {
        // Runs backwards so that RemoveAt only shifts entries already checked.
        for (var i = timers.Count - 1; i >= 0; i--)
        {
            var timer = timers[i];
            if (timer.IsDone)
            {
                timer.Reset();
                timers.RemoveAt(i);
                timerPool.Release(timer);
            }
        }
    }

    public override void Destroy()
    {
        CancelAllTimers();
        base.Destroy();
    }

    protected override void Update()
    {
        if (timers.Count == 0)
        {
            return;
        }
        // The count is read again each step: a timer started by a callback runs in this pass too.
        for (var i = 0; i < timers.Count; i++)
        {
            timers[i].OnUpdate();
        }
        RemoveAllFinishedTimers();
    }
}
