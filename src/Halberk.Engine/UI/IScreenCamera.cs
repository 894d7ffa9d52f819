using System.Numerics;

namespace Halberk.Engine.UI;

/// <summary>
/// What the UI needs of a 3D camera for world-space canvases: projecting to window pixels (origin
/// top-left, y down; z is the distance in front of the camera) and a ray through a window pixel.
/// The rendering cameras implement it.
/// </summary>
public interface IScreenCamera
{
    Vector3 WorldToScreenPoint(Vector3 world);

    void ScreenPointToRay(Vector2 screen, out Vector3 origin, out Vector3 direction);
}
