/*
 * Holds a shape in world space for the overlap and ray tests. The three factories are the way to
 * fill it, since the setters are private, and each also works out the bounds that Overlaps checks
 * first.
 */
using System.Numerics;

namespace Halberk.Engine.Physics;

/// <summary>
/// A collider's shape placed in the world: a sphere is a point with a radius, a capsule a segment with a radius,
/// a box an oriented box.
/// </summary>
internal struct WorldShape
{
    /// <summary>
    /// Read this before the rest: fields that do not belong to the kind stay zero. A sphere has no
    /// axes or segment, and a box has no radius.
    /// </summary>
    public ShapeKind Kind { get; private set; }
    public Vector3 Center { get; private set; }
    public Vector3 SegmentStart { get; private set; }
    public Vector3 SegmentEnd { get; private set; }
    public float Radius { get; private set; }
    public Vector3 AxisX { get; private set; }
    public Vector3 AxisY { get; private set; }
    public Vector3 AxisZ { get; private set; }
    public Vector3 HalfExtents { get; private set; }
    public Vector3 Min { get; private set; }
    public Vector3 Max { get; private set; }

    public static WorldShape Sphere(Vector3 center, float radius)
    {
        var r = new Vector3(radius);
        return new WorldShape { Kind = ShapeKind.Sphere, Center = center, Radius = radius, Min = center - r, Max = center + r };
    }

    public static WorldShape Capsule(Vector3 start, Vector3 end, float radius)
    {
        var r = new Vector3(radius);
        return new WorldShape
        {
            Kind = ShapeKind.Capsule,
            Center = (start + end) * 0.5f,
            SegmentStart = start,
            SegmentEnd = end,
            Radius = radius,
            Min = Vector3.Min(start, end) - r,
            Max = Vector3.Max(start, end) + r,
        };
    }

    public static WorldShape Box(Vector3 center, Quaternion rotation, Vector3 halfExtents)
    {
        var x = Vector3.Transform(Vector3.UnitX, rotation);
        var y = Vector3.Transform(Vector3.UnitY, rotation);
        var z = Vector3.Transform(Vector3.UnitZ, rotation);
        // World half size of the turned box, summing what each axis adds. A unit half-extent box
        // turned 45 degrees about Z reaches about 1.414 on X.
        var reach = Vector3.Abs(x) * halfExtents.X + Vector3.Abs(y) * halfExtents.Y + Vector3.Abs(z) * halfExtents.Z;
        return new WorldShape
        {
            Kind = ShapeKind.Box,
            Center = center,
            AxisX = x,
            AxisY = y,
            AxisZ = z,
            HalfExtents = halfExtents,
            Min = center - reach,
            Max = center + reach,
        };
    }

    /// <summary>
    /// Meaningful for boxes, whose axes are set; it assumes they are of unit length and
    /// perpendicular, which needs a unit rotation.
    /// </summary>
    public readonly Vector3 ToLocal(Vector3 point)
    {
        var d = point - Center;
        return new Vector3(Vector3.Dot(d, AxisX), Vector3.Dot(d, AxisY), Vector3.Dot(d, AxisZ));
    }

    /// <summary>
    /// Undoes ToLocal under the same condition on the axes.
    /// </summary>
    public readonly Vector3 FromLocal(Vector3 local) => Center + AxisX * local.X + AxisY * local.Y + AxisZ * local.Z;
}
