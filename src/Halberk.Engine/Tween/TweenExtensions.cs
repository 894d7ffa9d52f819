using System.Numerics;
using Halberk.Engine.Host;

namespace Halberk.Engine.Tween;

/// <summary>Tweens on transforms and on anything with an alpha or a colour; each is killed by its target.</summary>
public static class TweenExtensions
{
    private static readonly Random Random = new(7919);

    // what a kept tween drives, so one kept for a transform's scale is never started again on its height
    private static readonly object ScaleSlot = new();
    private static readonly object MoveYSlot = new();

    public static ValueTweener<Vector3> MoveTo(this Transform t, Vector3 end, float duration) =>
        Tweens.To(() => t.Position, v => t.Position = v, end, duration, t);

    public static ValueTweener<float> MoveXTo(this Transform t, float x, float duration) =>
        Tweens.To(() => t.Position.X, v => t.Position = t.Position with { X = v }, x, duration, t);

    public static ValueTweener<float> MoveYTo(this Transform t, float y, float duration) =>
        Tweens.To(() => t.Position.Y, v => t.Position = t.Position with { Y = v }, y, duration, t);

    /// <summary>
    /// Moves the height with the caller's own tween of it, started again (<see cref="ValueTweener{T}.Restart"/>) once
    /// there is one: for an owner that moves its transform this way over and over.
    /// </summary>
    public static ValueTweener<float> MoveYTo(this Transform t, float y, float duration, ref ValueTweener<float>? own)
    {
        if (own != null && own.Drives(t, MoveYSlot))
        {
            return own.Restart(y, duration);
        }
        own = t.MoveYTo(y, duration);
        own.Slot = MoveYSlot;
        return own;
    }

    public static ValueTweener<float> MoveZTo(this Transform t, float z, float duration) =>
        Tweens.To(() => t.Position.Z, v => t.Position = t.Position with { Z = v }, z, duration, t);

    public static ValueTweener<Vector3> LocalMoveTo(this Transform t, Vector3 end, float duration) =>
        Tweens.To(() => t.LocalPosition, v => t.LocalPosition = v, end, duration, t);

    public static ValueTweener<float> LocalMoveXTo(this Transform t, float x, float duration) =>
        Tweens.To(() => t.LocalPosition.X, v => t.LocalPosition = t.LocalPosition with { X = v }, x, duration, t);

    public static ValueTweener<float> LocalMoveYTo(this Transform t, float y, float duration) =>
        Tweens.To(() => t.LocalPosition.Y, v => t.LocalPosition = t.LocalPosition with { Y = v }, y, duration, t);

    public static ValueTweener<float> LocalMoveZTo(this Transform t, float z, float duration) =>
        Tweens.To(() => t.LocalPosition.Z, v => t.LocalPosition = t.LocalPosition with { Z = v }, z, duration, t);

    public static ValueTweener<Vector3> ScaleTo(this Transform t, Vector3 end, float duration) =>
        Tweens.To(() => t.LocalScale, v => t.LocalScale = v, end, duration, t);

    public static ValueTweener<Vector3> ScaleTo(this Transform t, float end, float duration) => t.ScaleTo(new Vector3(end), duration);

    /// <summary>Scales with the caller's own scale tween of this transform, started again once there is one.</summary>
    public static ValueTweener<Vector3> ScaleTo(this Transform t, Vector3 end, float duration, ref ValueTweener<Vector3>? own)
    {
        if (own != null && own.Drives(t, ScaleSlot))
        {
            return own.Restart(end, duration);
        }
        own = t.ScaleTo(end, duration);
        own.Slot = ScaleSlot;
        return own;
    }

    public static ValueTweener<Quaternion> RotateTo(this Transform t, Quaternion end, float duration) =>
        Tweens.To(() => t.Rotation, v => t.Rotation = v, end, duration, t);

    public static ValueTweener<Quaternion> RotateTo(this Transform t, Vector3 eulerDegrees, float duration) =>
        t.RotateTo(MathUtil.FromEuler(eulerDegrees), duration);

    public static ValueTweener<Quaternion> LocalRotateTo(this Transform t, Vector3 eulerDegrees, float duration) =>
        Tweens.To(() => t.LocalRotation, v => t.LocalRotation = v, MathUtil.FromEuler(eulerDegrees), duration, t);

    /// <summary>Turns to face a world point (no axis locked).</summary>
    public static Tweener TurnTo(this Transform t, Vector3 point, float duration) => Tweens.Start(TurnTweener.For(t, point, duration), t);

    /// <summary>Moves to an end point in arcs of the given height; the ends are exact. A transform keeps one jump: a new one takes over.</summary>
    public static Tweener JumpTo(this Transform t, Vector3 end, float power, int jumps, float duration, bool local = false) =>
        Tweens.Start(JumpTweener.For(t, end, power, jumps, duration, local), t);

    /// <summary>
    /// Shakes the local position about where it was, returning there at the end. A caller whose object takes part
    /// in the play passes its own seeded <paramref name="random"/>, so a seeded run shakes the same way each time.
    /// </summary>
    public static Tweener ShakePosition(this Transform t, float duration, float strength = 1f, int vibrato = 10,
        float randomness = 90f, bool fadeOut = true, Random? random = null) =>
        Shake(t, duration, new Vector3(strength), vibrato, randomness, fadeOut, () => t.LocalPosition, v => t.LocalPosition = v, false, random);

    public static Tweener ShakePosition(this Transform t, float duration, Vector3 strength, int vibrato = 10,
        float randomness = 90f, bool fadeOut = true) =>
        Shake(t, duration, strength, vibrato, randomness, fadeOut, () => t.LocalPosition, v => t.LocalPosition = v, false);

    /// <summary>Shakes the local rotation by up to strength degrees per axis.</summary>
    public static Tweener ShakeRotation(this Transform t, float duration, float strength = 90f, int vibrato = 10,
        float randomness = 90f, bool fadeOut = true) =>
        Shake(t, duration, new Vector3(strength), vibrato, randomness, fadeOut, () => t.LocalEulerAngles, v => t.LocalEulerAngles = v, true);

    public static Tweener ShakeScale(this Transform t, float duration, float strength = 1f, int vibrato = 10,
        float randomness = 90f, bool fadeOut = true) =>
        Shake(t, duration, new Vector3(strength), vibrato, randomness, fadeOut, () => t.LocalScale, v => t.LocalScale = v, false);

    public static ValueTweener<float> FadeTo(this IAlphaTweenTarget target, float alpha, float duration) =>
        Tweens.To(() => target.Alpha, v => target.Alpha = v, alpha, duration, target);

    public static ValueTweener<Vector4> ColorTo(this IColorTweenTarget target, Vector4 color, float duration) =>
        Tweens.To(() => target.Color, v => target.Color = v, color, duration, target);

    private static Tweener Shake(Transform t, float duration, Vector3 strength, int vibrato, float randomness, bool fadeOut,
        Func<Vector3> get, Action<Vector3> set, bool angles, Random? random = null)
    {
        var origin = Vector3.Zero;
        Vector3[] keys = [];
        var tween = Tweens.Custom(duration, () =>
        {
            origin = get();
            keys = ShakeKeys(duration, strength, vibrato, randomness, fadeOut, random ?? Random);
        }, p =>
        {
            if (p >= 1f || keys.Length < 2)
            {
                set(origin);
                return;
            }
            var f = p * (keys.Length - 1);
            var i = (int)f;
            var offset = Vector3.Lerp(keys[i], keys[Math.Min(i + 1, keys.Length - 1)], f - i);
            set(origin + offset);
        }, t);
        // a shake is even in time; easing would bunch its swings
        tween.SetEase(Ease.Linear);
        return tween;
    }

    /// <summary>Offsets at even steps: swings that turn by up to randomness degrees, fading when asked, ending at zero.</summary>
    private static Vector3[] ShakeKeys(float duration, Vector3 strength, int vibrato, float randomness, bool fadeOut, Random random)
    {
        var count = Math.Max(2, (int)MathF.Round(MathF.Max(1, vibrato) * MathF.Max(duration, 0.01f))) + 1;
        var keys = new Vector3[count];
        var dir = RandomUnit(random);
        for (var i = 0; i < count - 1; i++)
        {
            var fade = fadeOut ? 1f - (float)i / (count - 1) : 1f;
            keys[i] = i == 0 ? Vector3.Zero : dir * strength * fade;
            var turn = (float)((random.NextDouble() * 2 - 1) * randomness) * MathUtil.Deg2Rad;
            var axis = Vector3.Normalize(Vector3.Cross(dir, MathF.Abs(dir.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX));
            dir = -Vector3.Transform(dir, Quaternion.CreateFromAxisAngle(axis, turn));
        }
        keys[count - 1] = Vector3.Zero;
        return keys;
    }

    private static Vector3 RandomUnit(Random random)
    {
        var v = new Vector3((float)random.NextDouble() * 2 - 1, (float)random.NextDouble() * 2 - 1, (float)random.NextDouble() * 2 - 1);
        return v.LengthSquared() < 1e-4f ? Vector3.UnitX : Vector3.Normalize(v);
    }
}
