using System.Numerics;

namespace Halberk.Engine.Rendering;

/// <summary>A half-line in world space; the direction is a unit vector.</summary>
public readonly record struct Ray(Vector3 Origin, Vector3 Direction)
{
    public Vector3 GetPoint(float distance) => Origin + Direction * distance;
}
