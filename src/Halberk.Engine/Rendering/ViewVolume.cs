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

    /// <param name="halfHeight">Tangent of half the vertical view angle, or half the height when orthographic.</param>
    public ViewVolume(Matrix4x4 worldToCamera, bool orthographic, float halfHeight, float aspect, float near, float far)
    {
        _worldToCamera = worldToCamera;
        _orthographic = orthographic;
        _halfHeight = halfHeight;
        _aspect = aspect;
        _near = near;
        _far = far;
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
