/*
 * Conditions that a Routine polls through KeepWaiting. The timed ones store a due point: Routine
 * calls Begin when one is yielded, which sets that point afresh and lets an instance be yielded
 * again, while a wait polled without Begin sets it on the first read.
 */
using Halberk.Engine.Host;

namespace Halberk.Engine.Tasks;

/// <summary>Waits scaled seconds: stands still at time scale 0.</summary>
public sealed class WaitForSeconds(float seconds) : IRoutineWait
{
    private double _due = double.NaN;

    public float Seconds { get; } = seconds;

    public bool KeepWaiting
    {
        get
        {
            if (double.IsNaN(_due))
            {
                _due = Time.TimeSinceStartAsDouble + Seconds;
            }
            // The small tolerance keeps rounding in the summed time from costing an extra frame.
            return Time.TimeSinceStartAsDouble < _due - 1e-9;
        }
    }

    internal void Begin() => _due = Time.TimeSinceStartAsDouble + Seconds;
}

/// <summary>Waits real seconds, whatever the time scale.</summary>
public sealed class WaitForSecondsRealtime(float seconds) : IRoutineWait
{
    private double _due = double.NaN;

    public bool KeepWaiting
    {
        get
        {
            if (double.IsNaN(_due))
            {
                _due = Time.RealtimeSinceStartupAsDouble + seconds;
            }
            return Time.RealtimeSinceStartupAsDouble < _due - 1e-9;
        }
    }

    internal void Begin() => _due = Time.RealtimeSinceStartupAsDouble + seconds;
}

/// <summary>Waits a number of frames: the routine resumes on the n-th frame after it yielded.</summary>
public sealed class WaitForFrames(int frames) : IRoutineWait
{
    private int _due = -1;

    public bool KeepWaiting
    {
        get
        {
            if (_due < 0)
            {
                _due = Time.FrameCount + frames;
            }
            return Time.FrameCount < _due;
        }
    }

    /// <summary>
    /// At least one frame passes, even for zero or less. Three frames yielded in frame 10 give 13:
    /// still waiting in 11 and 12, resumed in 13.
    /// </summary>
    internal void Begin() => _due = Time.FrameCount + Math.Max(1, frames);
}

/// <summary>
/// The condition runs at each read of KeepWaiting, first on a later Step and not at the yield; if
/// it throws, Routine logs the exception and stops.
/// </summary>
public sealed class WaitUntil(Func<bool> condition) : IRoutineWait
{
    public bool KeepWaiting => !condition();
}

public sealed class WaitWhile(Func<bool> condition) : IRoutineWait
{
    public bool KeepWaiting => condition();
}
