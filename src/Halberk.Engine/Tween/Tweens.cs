using System.Numerics;

namespace Halberk.Engine.Tween;

/// <summary>Starts tweens and sequences on the running host, and kills them by target or id.</summary>
public static class Tweens
{
    public static ValueTweener<float> To(Func<float> getter, Action<float> setter, float end, float duration, object? target = null) =>
        Start(new ValueTweener<float>(getter, setter, end, duration, static (a, b, t) => a + (b - a) * t, static (a, b) => a + b), target);

    public static ValueTweener<Vector2> To(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration, object? target = null) =>
        Start(new ValueTweener<Vector2>(getter, setter, end, duration, Vector2.Lerp, static (a, b) => a + b), target);

    public static ValueTweener<Vector3> To(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration, object? target = null) =>
        Start(new ValueTweener<Vector3>(getter, setter, end, duration, Vector3.Lerp, static (a, b) => a + b), target);

    public static ValueTweener<Vector4> To(Func<Vector4> getter, Action<Vector4> setter, Vector4 end, float duration, object? target = null) =>
        Start(new ValueTweener<Vector4>(getter, setter, end, duration, Vector4.Lerp, static (a, b) => a + b), target);

    public static ValueTweener<Quaternion> To(Func<Quaternion> getter, Action<Quaternion> setter, Quaternion end, float duration, object? target = null) =>
        Start(new ValueTweener<Quaternion>(getter, setter, end, duration, Quaternion.Slerp, static (a, b) => b * a), target);

    /// <summary>A tween driven by a function of eased time 0..1; begin runs when it starts.</summary>
    public static Tweener Custom(float duration, Action begin, Action<float> apply, object? target = null) =>
        Start(new CustomTweener(duration, begin, apply), target);

    /// <summary>An empty sequence that starts on the next update once built.</summary>
    public static TweenSequence Sequence(object? target = null) => Start(new TweenSequence(), target);

    /// <summary>Calls back after a delay, as a tween that can be killed by its target.</summary>
    public static Tweener DelayedCall(float seconds, Action callback, object? target = null) =>
        Start(new CallbackTweener(null, MathF.Max(0f, seconds)), target).OnComplete(callback);

    /// <summary>Kills every tween of a target (never others); returns how many.</summary>
    public static int Kill(object target, bool complete = false) => TweenRunner.Current?.Kill(target, complete) ?? 0;

    public static int KillById(object id, bool complete = false) => TweenRunner.Current?.KillById(id, complete) ?? 0;

    public static bool IsTweening(object target) => TweenRunner.Current?.IsTweening(target) ?? false;

    internal static T Start<T>(T tween, object? target) where T : Tweener
    {
        tween.Target = target;
        var runner = TweenRunner.Current ?? throw new InvalidOperationException("Tweens need a running engine host.");
        if (!tween.Queued)
        {
            runner.Add(tween);
        }
        return tween;
    }
}
