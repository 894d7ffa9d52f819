/*
 * Forwards each start to the matching static call on Timer, with the component passed as
 * autoDestroyOwner. Timer checks that owner on every update and treats the timer as done once it
 * is destroyed, so no further callback runs. The returned id works with Timer.Cancel, Pause and
 * Resume.
 */
using Halberk.Engine.Host;

namespace Core.View.Framework.Timer;

/// <summary>Timer starts owned by a component: the timer ends silently when the component is destroyed.</summary>
public static class TimerExtensions
{
    /// <summary>
    /// A null owner is accepted by the call and gives an ordinary timer without an owner.
    /// </summary>
    public static long AttachTimeTimer(this Component owner, float duration, Action? onComplete,
        Action<float>? onUpdate = null, Action<float>? onPerSecond = null, Action<int>? onCountDown = null,
        bool isLoop = false, bool useRealTime = false) =>
        Timer.Register(duration, onComplete, onUpdate, onPerSecond, onCountDown, isLoop, useRealTime, owner);

    public static long AttachWaitTimeTimer(this Component owner, float duration, Action? onComplete,
        Action<float>? onUpdate = null) =>
        Timer.WaitTime(duration, onComplete, onUpdate, owner);

    public static long AttachWaitFrameTimer(this Component owner, int framesCount, Action? onComplete,
        Action<float>? onUpdate = null) =>
        Timer.WaitFrame(framesCount, onComplete, onUpdate, owner);

    /// <summary>
    /// Takes onPerSecond before onUpdate, like Timer.PerSecond and unlike AttachTimeTimer.
    /// </summary>
    public static long AttachPerSecondTimer(this Component owner, float duration, Action? onComplete,
        Action<float>? onPerSecond, Action<float>? onUpdate = null) =>
        Timer.PerSecond(duration, onComplete, onPerSecond, onUpdate, owner);

    public static long AttachCountdownTimer(this Component owner, float duration, Action? onComplete,
        Action<int>? onCountDown, Action<float>? onUpdate = null) =>
        Timer.Countdown(duration, onComplete, onCountDown, onUpdate, owner);
}
