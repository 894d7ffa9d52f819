using Halberk.Engine.Host;
using Halberk.Engine.Rendering;

namespace Com.Kelvoro.AppBase;

/// <summary>Keeps the visible width of a portrait design for an orthographic camera on other aspect ratios.</summary>
public class ResizeCamera : Behaviour
{
    internal float minSize = -1;

    protected override void Awake()
    {
        var camera = GetComponent<Camera>();
        if (camera == null)
        {
            return;
        }
        var size = 0.5625f / ((float)Application.ScreenWidth / Application.ScreenHeight) * 9.6f;
        camera.OrthographicSize = minSize > 0 ? MathF.Max(size, minSize) : size;
    }
}
