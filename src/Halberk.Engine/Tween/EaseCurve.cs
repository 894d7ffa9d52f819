/*
 * Maps normalised time to eased progress through one closed formula per curve, with no state.
 * Input outside 0 to 1 is clamped before a formula is chosen, but results may leave that range:
 * the back and elastic curves overshoot on purpose, so callers must accept values below 0 or above
 * 1.
 */
namespace Halberk.Engine.Tween;

/// <summary>Evaluates an ease on normalised time: 0 maps to 0 and 1 maps to 1 exactly.</summary>
public static class EaseCurve
{
    /// <summary>The ease used wherever none is named.</summary>
    public const Ease DefaultEase = Ease.OutQuad;

    /// <summary>
    /// Sets how far the back curves swing past their ends: about 0.1, which InBack reaches below
    /// zero near t = 0.42.
    /// </summary>
    private const float BackOvershoot = 1.70158f;

    public static float Evaluate(Ease ease, float t)
    {
        if (t <= 0f)
        {
            return 0f;
        }
        // The end guards make the ends exact, which the elastic formulas alone do not: OutElastic
        // would give about 1.0005 at 1.
        if (t >= 1f)
        {
            return 1f;
        }
        switch (ease == Ease.Default ? DefaultEase : ease)
        {
            case Ease.Linear:
                return t;
            case Ease.InQuad:
                return t * t;
            case Ease.OutQuad:
                return t * (2f - t);
            case Ease.InOutQuad:
                // Two half-size parabolas meet at 0.5: t = 0.25 gives 0.125 and t = 0.75 gives
                // 0.875.
                return t < 0.5f ? 2f * t * t : 1f - 2f * (1f - t) * (1f - t);
            case Ease.InCubic:
                return t * t * t;
            case Ease.OutCubic:
            {
                var u = 1f - t;
                return 1f - u * u * u;
            }
            case Ease.InOutCubic:
                return t < 0.5f ? 4f * t * t * t : 1f - 4f * (1f - t) * (1f - t) * (1f - t);
            case Ease.InSine:
                return 1f - MathF.Cos(t * MathF.PI / 2f);
            case Ease.OutSine:
                return MathF.Sin(t * MathF.PI / 2f);
            case Ease.InOutSine:
                return -(MathF.Cos(MathF.PI * t) - 1f) / 2f;
            case Ease.InElastic:
                // The power term grows the swing towards the end, and the sine repeats every 0.3
                // of t.
                return -MathF.Pow(2f, 10f * t - 10f) * MathF.Sin((t * 10f - 10.75f) * (2f * MathF.PI / 3f));
            case Ease.OutElastic:
                return MathF.Pow(2f, -10f * t) * MathF.Sin((t * 10f - 0.75f) * (2f * MathF.PI / 3f)) + 1f;
            case Ease.InOutElastic:
            {
                const float c = 2f * MathF.PI / 4.5f;
                // Both branches give 0.5 at the midpoint, so the curve has no jump there.
                return t < 0.5f
                    ? -(MathF.Pow(2f, 20f * t - 10f) * MathF.Sin((20f * t - 11.125f) * c)) / 2f
                    : MathF.Pow(2f, -20f * t + 10f) * MathF.Sin((20f * t - 11.125f) * c) / 2f + 1f;
            }
            case Ease.InBack:
                return t * t * ((BackOvershoot + 1f) * t - BackOvershoot);
            case Ease.OutBack:
            {
                var u = t - 1f;
                return u * u * ((BackOvershoot + 1f) * u + BackOvershoot) + 1f;
            }
            case Ease.InOutBack:
            {
                // Each half is scaled down by two, so the larger factor keeps the overshoot near
                // 0.1.
                const float s = BackOvershoot * 1.525f;
                var u = t * 2f;
                if (u < 1f)
                {
                    return u * u * ((s + 1f) * u - s) / 2f;
                }
                // Shifts the second half to run from -1 to 0: t = 0.75 gives u = -0.5.
                u -= 2f;
                return (u * u * ((s + 1f) * u + s) + 2f) / 2f;
            }
            default:
                return t;
        }
    }
}
