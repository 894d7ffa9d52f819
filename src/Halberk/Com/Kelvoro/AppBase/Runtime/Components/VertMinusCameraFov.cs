using Halberk.Engine.Host;
using Halberk.Engine.Rendering;

namespace Com.Kelvoro.AppBase;

/// <summary>Keeps the design's horizontal view for a perspective camera; taller screens get a wider vertical angle.</summary>
public class VertMinusCameraFov : Behaviour
{
    internal float designTimeVerticalFieldOfView = 60;
    private float _designTimeWidth;
    private float _designTimeHeight;

    protected override void Start()
    {
        var camera = GetComponent<Camera>();
        if (camera != null)
        {
            camera.FieldOfView = AdjustFieldOfView(designTimeVerticalFieldOfView);
        }
    }

    /// <summary>The vertical angle in degrees for the real screen from the design's vertical angle.</summary>
    public float AdjustFieldOfView(float verticalFieldOfView)
    {
        _designTimeWidth = Aspect > 0.5625f ? 1440 : 1080;
        _designTimeHeight = 1920;
        var hFov = 2 * MathF.Atan(MathF.Tan(verticalFieldOfView * MathF.PI / 180 / 2) * _designTimeWidth / _designTimeHeight);
        return adjustFieldOfView(hFov);
    }

    public float adjustFieldOfView(float hFOVInRads) => 2 * MathF.Atan(MathF.Tan(hFOVInRads / 2) / Aspect) * 57.29578f;

    private static float Aspect => (float)Application.ScreenWidth / Application.ScreenHeight;
}
