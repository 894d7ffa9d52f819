using System.Numerics;

namespace Halberk.Engine.Physics;

/// <summary>
/// A capsule along one local axis: <see cref="Height"/> is its whole length, end caps included, and never less than
/// its diameter. The length scales with that axis of the object's scale, the radius with the larger of the other two.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    public Vector3 Center { get; set; }

    public float Radius { get; set; } = 0.5f;

    public float Height { get; set; } = 2f;

    public CapsuleAxis Direction { get; set; } = CapsuleAxis.Y;

    internal override WorldShape ComputeShape()
    {
        var t = Transform;
        var scale = Vector3.Abs(t.LossyScale);
        float lengthScale;
        float radiusScale;
        Vector3 localAxis;
        switch (Direction)
        {
            case CapsuleAxis.X:
                lengthScale = scale.X;
                radiusScale = MathF.Max(scale.Y, scale.Z);
                localAxis = Vector3.UnitX;
                break;
            case CapsuleAxis.Z:
                lengthScale = scale.Z;
                radiusScale = MathF.Max(scale.X, scale.Y);
                localAxis = Vector3.UnitZ;
                break;
            default:
                lengthScale = scale.Y;
                radiusScale = MathF.Max(scale.X, scale.Z);
                localAxis = Vector3.UnitY;
                break;
        }
        var radius = MathF.Abs(Radius) * radiusScale;
        var halfLength = MathF.Max(MathF.Abs(Height) * lengthScale * 0.5f, radius);
        var center = t.TransformPoint(Center);
        var axis = Vector3.Transform(localAxis, t.Rotation) * (halfLength - radius);
        return WorldShape.Capsule(center - axis, center + axis, radius);
    }
}
