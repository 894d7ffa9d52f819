using Halberk.Engine.Host;

namespace Halberk.Engine.UI;

/// <summary>One graphic under a screen point, topmost first in a result list.</summary>
public readonly record struct RaycastResult(Graphic? Graphic, Canvas? Canvas, int Depth)
{
    public SceneObject? SceneObject => Graphic?.SceneObject;

    public bool IsValid => Graphic != null;
}
