using System.Numerics;

namespace Halberk.Engine.UI;

/// <summary>
/// Sets a root canvas's scale factor from the window size: constant, or scaled from a reference
/// resolution, matching width (0) or height (1) or a blend of the two in log space.
/// </summary>
public sealed class CanvasScaler : Host.Component
{
    public enum ScaleMode
    {
        ConstantPixelSize = 0,
        ScaleWithScreenSize = 1,
    }

    public ScaleMode UiScaleMode { get; set; } = ScaleMode.ScaleWithScreenSize;

    public Vector2 ReferenceResolution { get; set; } = new(1920, 1080);

    /// <summary>0 matches the width, 1 the height.</summary>
    public float MatchWidthOrHeight { get; set; } = 1f;

    /// <summary>The factor of the constant mode.</summary>
    public float ScaleFactor { get; set; } = 1f;

    public float Compute(int screenWidth, int screenHeight)
    {
        if (UiScaleMode == ScaleMode.ConstantPixelSize)
        {
            return ScaleFactor;
        }
        var w = Math.Max(1, screenWidth) / Math.Max(1f, ReferenceResolution.X);
        var h = Math.Max(1, screenHeight) / Math.Max(1f, ReferenceResolution.Y);
        var m = Math.Clamp(MatchWidthOrHeight, 0f, 1f);
        var log = MathF.Log2(w) * (1 - m) + MathF.Log2(h) * m;
        return MathF.Pow(2, log);
    }

    internal void Apply(Canvas canvas, int screenWidth, int screenHeight) => canvas.ScaleFactor = Compute(screenWidth, screenHeight);
}
