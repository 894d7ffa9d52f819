/*
 * Converts the design's vertical angle to a horizontal one, then back to vertical for the actual
 * screen shape; angles go in and out in degrees.
 */
using Halberk.Engine.Host;

namespace Core.View.Game.Camera;

/// <summary>Keeps the design's horizontal view on any screen shape by changing the vertical field of view.</summary>
public static class VertMinusCameraFov
{
    /// <summary>
    /// Both sizes are floored at 1, so a zero-sized window cannot divide by zero.
    /// </summary>
    public static float AdjustFieldOfView(int designWidth, int designHeight, float designTimeVerticalFieldOfView) =>
        AdjustFieldOfView(designWidth, designHeight, designTimeVerticalFieldOfView,
            (float)Math.Max(1, Application.ScreenWidth) / Math.Max(1, Application.ScreenHeight));

    public static float AdjustFieldOfView(int designWidth, int designHeight, float designTimeVerticalFieldOfView, float screenAspect)
    {
        var designAspect = (float)designWidth / designHeight;
        var horizontal = 2f * MathF.Atan(designAspect * MathF.Tan(designTimeVerticalFieldOfView * 0.017453292f / 2f));
        // For 1920x1080 at 60 degrees, a 4:3 screen gives about 75.2.
        return 2f * MathF.Atan(MathF.Tan(horizontal / 2f) / screenAspect) * 57.29578f;
    }
}
