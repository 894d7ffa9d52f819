using System.Numerics;
using Halberk.Engine.Host;
using Halberk.Engine.Rendering;

namespace Halberk.Engine.UI;

/// <summary>
/// Conversions between window pixels (origin top-left, y down, as the input reports) and rectangles.
/// A screen-space canvas's world is window pixels with y up; a world-space canvas needs a camera.
/// </summary>
public static class RectUtility
{
    private static int ScreenHeight => Math.Max(1, EngineHost.Current?.Backend.ScreenHeight ?? 1);

    /// <summary>Window pixels of a world point on a canvas (z: depth for world canvases, else 0).</summary>
    public static Vector3 WorldToScreenPoint(Canvas? canvas, Vector3 world)
    {
        if (canvas != null && !canvas.IsScreenSpace)
        {
            var cam = canvas.EffectiveCamera;
            if (cam != null)
            {
                return cam.WorldToScreenPoint(world);
            }
        }
        return new Vector3(world.X, ScreenHeight - world.Y, 0);
    }

    /// <summary>The world point of a screen-space canvas under a window pixel.</summary>
    public static Vector3 ScreenToCanvasWorld(Vector2 screen) => new(screen.X, ScreenHeight - screen.Y, 0);

    /// <summary>
    /// The point of a rectangle's plane under a window pixel, in the rectangle's local units. The camera
    /// matters only for world-space canvases (their own or the main camera when null).
    /// </summary>
    public static bool ScreenPointToLocalPointInRectangle(RectTransform rect, Vector2 screen, Camera? camera, out Vector2 local)
    {
        rect.SyncChain();
        var canvas = Canvas.FindFor(rect);
        if (canvas == null || canvas.IsScreenSpace)
        {
            var p = rect.Transform.InverseTransformPoint(ScreenToCanvasWorld(screen));
            local = new Vector2(p.X, p.Y);
            return true;
        }
        var cam = camera ?? canvas.EffectiveCamera;
        local = default;
        if (cam == null)
        {
            return false;
        }
        var ray = cam.ScreenPointToRay(screen);
        var origin = ray.Origin;
        var dir = ray.Direction;
        var m = rect.Transform.LocalToWorld;
        var planePoint = m.Translation;
        var normal = Vector3.Normalize(Vector3.TransformNormal(Vector3.UnitZ, m));
        var denom = Vector3.Dot(normal, dir);
        if (MathF.Abs(denom) < 1e-6f)
        {
            return false;
        }
        var t = Vector3.Dot(planePoint - origin, normal) / denom;
        if (t < 0)
        {
            return false;
        }
        var hit = rect.Transform.InverseTransformPoint(origin + dir * t);
        local = new Vector2(hit.X, hit.Y);
        return true;
    }

    public static bool ScreenPointToWorldPointInRectangle(RectTransform rect, Vector2 screen, Camera? camera, out Vector3 world)
    {
        if (ScreenPointToLocalPointInRectangle(rect, screen, camera, out var local))
        {
            world = rect.Transform.TransformPoint(new Vector3(local, 0));
            return true;
        }
        world = default;
        return false;
    }

    public static bool RectangleContainsScreenPoint(RectTransform rect, Vector2 screen, Camera? camera = null) =>
        ScreenPointToLocalPointInRectangle(rect, screen, camera, out var local) && rect.Rect.Contains(local);

    /// <summary>The rectangle's bounds in window pixels.</summary>
    public static UIRect ScreenBounds(RectTransform rect)
    {
        Span<Vector3> c = stackalloc Vector3[4];
        rect.GetScreenCorners(c);
        return UISystem.ScreenBounds(c);
    }

    /// <summary>Moves the pivot while keeping the rectangle where it is.</summary>
    public static void SetPivotKeepingPlace(RectTransform rect, Vector2 pivot)
    {
        var size = rect.Size;
        var delta = pivot - rect.Pivot;
        var pos = rect.AnchoredPosition + delta * size;
        rect.Pivot = pivot;
        rect.AnchoredPosition = pos;
    }
}
