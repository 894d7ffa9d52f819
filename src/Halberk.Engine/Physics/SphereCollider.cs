using System.Numerics;

namespace Halberk.Engine.Physics;

/// <summary>A sphere; its radius grows with the largest axis of the object's scale.</summary>
public sealed class SphereCollider : Collider
{
    public Vector3 Center { get; set; }

    public float Radius { get; set; } = 0.5f;

    internal override WorldShape ComputeShape()
    {
        var t = Transform;
        return WorldShape.Sphere(t.TransformPoint(Center), MathF.Abs(Radius) * MaxAbs(t.LossyScale));
    }
}
