using System.Numerics;

namespace Halberk.Engine.Rendering;

/// <summary>A camera's view volume at one moment: world to camera space, and the view's size by depth.</summary>
public readonly struct ViewVolume
{
    private readonly Matrix4x4 _worldToCamera;
    private readonly bool _orthographic;
    private readonly float _halfHeight;
    private readonly float _aspect;
    private readonly float _near;
    private readonly float _far;
    private readonly Vector3 _right;
    private readonly Vector3 _left;
    private readonly Vector3 _top;
    private readonly Vector3 _bottom;

    /// <param name="halfHeight">Tangent of half the vertical view angle, or half the height when orthographic.</param>
    public ViewVolume(Matrix4x4 worldToCamera, bool orthographic, float halfHeight, float aspect, float near, float far)
    {
        _worldToCamera = worldToCamera;
        _orthographic = orthographic;
        _halfHeight = halfHeight;
        _aspect = aspect;
        _near = near;
        _far = far;
        // side planes through the eye, normals pointing out of the view
        var tw = halfHeight * aspect;
        _right = Vector3.Normalize(new Vector3(1, 0, -tw));
        _left = Vector3.Normalize(new Vector3(-1, 0, -tw));
        _top = Vector3.Normalize(new Vector3(0, 1, -halfHeight));
        _bottom = Vector3.Normalize(new Vector3(0, -1, -halfHeight));
    }

    /// <summary>Whether a ball lies at least partly inside.</summary>
    public bool ContainsSphere(Vector3 worldCenter, float radius)
    {
        var c = Vector3.Transform(worldCenter, _worldToCamera);
        if (c.Z + radius < _near || c.Z - radius > _far)
        {
            return false;
        }
        if (_orthographic)
        {
            var halfW = _halfHeight * _aspect;
            return MathF.Abs(c.X) - radius <= halfW && MathF.Abs(c.Y) - radius <= _halfHeight;
        }
        return Vector3.Dot(_right, c) <= radius && Vector3.Dot(_left, c) <= radius &&
               Vector3.Dot(_top, c) <= radius && Vector3.Dot(_bottom, c) <= radius;
    }

    /// <summary>Whether the box lies at least partly inside (it may answer yes for boxes just outside a corner).</summary>
    public bool Contains(in Bounds world)
    {
        var b = world.Transform(_worldToCamera);
        var min = b.Min;
        var max = b.Max;
        if (max.Z < _near || min.Z > _far)
        {
            return false;
        }
        // the view is widest at the box's far side
        var halfH = _orthographic ? _halfHeight : _halfHeight * MathF.Min(max.Z, _far);
        var halfW = halfH * _aspect;
        return min.X <= halfW && max.X >= -halfW && min.Y <= halfH && max.Y >= -halfH;
    }
}
