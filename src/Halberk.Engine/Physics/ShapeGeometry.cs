/*
 * Answers two questions about placed shapes: do two of them overlap, and where does a ray first
 * enter one. Overlaps rejects pairs by their world bounds, then picks a test by the two kinds:
 * round shapes reduce to a distance compared with a radius, and two boxes go to a separating-axis
 * test. Raycast picks a solver by kind, and the capsule solver reuses the sphere solver for its
 * ends. Everything is static and keeps no state, so results depend on the arguments alone.
 * Distances stay squared until a ray needs a real length.
 */
using System.Numerics;

namespace Halberk.Engine.Physics;

/// <summary>Overlap and ray tests between placed shapes. Touching counts as overlapping.</summary>
internal static class ShapeGeometry
{
    /// <summary>
    /// Serves three scales: a squared length in the segment and axis tests, a relative factor for
    /// near-parallel segments, and a direction component in RayBox. Changing it moves all of these
    /// thresholds together.
    /// </summary>
    private const float ParallelEpsilon = 1e-6f;

    public static bool Overlaps(in WorldShape a, in WorldShape b)
    {
        // The comparisons are strict, so shapes whose bounds just touch go on to the exact test,
        // which also counts touching as overlap.
        if (a.Max.X < b.Min.X || a.Min.X > b.Max.X ||
            a.Max.Y < b.Min.Y || a.Min.Y > b.Max.Y ||
            a.Max.Z < b.Min.Z || a.Min.Z > b.Max.Z)
        {
            return false;
        }
        // The pairs are ordered, so each mixed pair has two arms that swap the roles of a and b.
        // Box against box is the one pair left for the default arm; a new ShapeKind would land
        // there too and be read as a box.
        return (a.Kind, b.Kind) switch
        {
            (ShapeKind.Sphere, ShapeKind.Sphere) => Within(Vector3.DistanceSquared(a.Center, b.Center), a.Radius + b.Radius),
            (ShapeKind.Sphere, ShapeKind.Capsule) => Within(PointSegmentDistanceSquared(a.Center, b.SegmentStart, b.SegmentEnd), a.Radius + b.Radius),
            (ShapeKind.Capsule, ShapeKind.Sphere) => Within(PointSegmentDistanceSquared(b.Center, a.SegmentStart, a.SegmentEnd), a.Radius + b.Radius),
            (ShapeKind.Capsule, ShapeKind.Capsule) => Within(SegmentSegmentDistanceSquared(a.SegmentStart, a.SegmentEnd, b.SegmentStart, b.SegmentEnd), a.Radius + b.Radius),
            (ShapeKind.Sphere, ShapeKind.Box) => Within(PointBoxDistanceSquared(a.Center, b), a.Radius),
            (ShapeKind.Box, ShapeKind.Sphere) => Within(PointBoxDistanceSquared(b.Center, a), b.Radius),
            (ShapeKind.Capsule, ShapeKind.Box) => Within(SegmentBoxDistanceSquared(a.SegmentStart, a.SegmentEnd, b), a.Radius),
            (ShapeKind.Box, ShapeKind.Capsule) => Within(SegmentBoxDistanceSquared(b.SegmentStart, b.SegmentEnd, a), b.Radius),
            _ => BoxesOverlap(a, b),
        };
    }

    /// <summary>
    /// Squares the reach rather than taking a root of the distance. Radii 1 and 2 reach 3, so a
    /// squared distance of 9 is touching and passes.
    /// </summary>
    private static bool Within(float distanceSquared, float reach) => distanceSquared <= reach * reach;

    public static float PointSegmentDistanceSquared(Vector3 p, Vector3 a, Vector3 b) =>
        Vector3.DistanceSquared(p, ClosestOnSegment(p, a, b));

    private static Vector3 ClosestOnSegment(Vector3 p, Vector3 a, Vector3 b)
    {
        var ab = b - a;
        var lengthSquared = ab.LengthSquared();
        // A segment of no length would divide zero by zero below, so its start stands for the
        // whole segment.
        if (lengthSquared <= 0f)
        {
            return a;
        }
        // The projection is clamped to stay between the ends. For a segment from 0 to 4 on X and a
        // point at X 6, 24 / 16 gives 1.5, which becomes 1, the far end.
        var t = Math.Clamp(Vector3.Dot(p - a, ab) / lengthSquared, 0f, 1f);
        return a + ab * t;
    }

    /// <summary>
    /// Finds the closest points p1 + d1 * s and p2 + d2 * t with s and t held to 0..1. For
    /// (0,0,0)-(2,0,0) against (3,-1,0)-(3,1,0), s comes out as 1.5 and is clamped to 1, t is 0.5,
    /// and the squared distance is 1.
    /// </summary>
    public static float SegmentSegmentDistanceSquared(Vector3 p1, Vector3 q1, Vector3 p2, Vector3 q2)
    {
        var d1 = q1 - p1;
        var d2 = q2 - p2;
        var r = p1 - p2;
        var a = d1.LengthSquared();
        var e = d2.LengthSquared();
        var f = Vector3.Dot(d2, r);
        float s;
        float t;
        // Each segment can shrink to a point, and dividing by its squared length would then fail,
        // so the three degenerate cases are taken before the general one.
        if (a <= ParallelEpsilon && e <= ParallelEpsilon)
        {
            return r.LengthSquared();
        }
        if (a <= ParallelEpsilon)
        {
            s = 0f;
            t = Math.Clamp(f / e, 0f, 1f);
        }
        else
        {
            var c = Vector3.Dot(d1, r);
            if (e <= ParallelEpsilon)
            {
                t = 0f;
                s = Math.Clamp(-c / a, 0f, 1f);
            }
            else
            {
                var b = Vector3.Dot(d1, d2);
                // Equals a * e times the squared sine of the angle between the segments, so it
                // falls to zero as they become parallel. That is why the test below scales the
                // threshold by a * e.
                var denominator = a * e - b * b;
                // Parallel segments: any s works, start from the first segment's start.
                s = denominator > ParallelEpsilon * a * e ? Math.Clamp((b * f - c * e) / denominator, 0f, 1f) : 0f;
                // The best t for the s just chosen. If it falls outside 0..1 it is clamped, and s
                // must then be solved again for that fixed end, because the old s belonged to a
                // point off the second segment.
                t = (b * s + f) / e;
                if (t < 0f)
                {
                    t = 0f;
                    s = Math.Clamp(-c / a, 0f, 1f);
                }
                else if (t > 1f)
                {
                    t = 1f;
                    // With t fixed at 1 the target is the end of the second segment, which adds b
                    // to the projection used for t = 0.
                    s = Math.Clamp((b - c) / a, 0f, 1f);
                }
            }
        }
        return Vector3.DistanceSquared(p1 + d1 * s, p2 + d2 * t);
    }

    public static float PointBoxDistanceSquared(Vector3 p, in WorldShape box)
    {
        var local = box.ToLocal(p);
        // Per axis, how far the point lies beyond the faces, and zero between them. Half extents
        // of 1 and a local point (3, 0.5, 0) give (2, 0, 0), a squared distance of 4; a point
        // inside gives 0.
        var outside = Vector3.Max(Vector3.Abs(local) - box.HalfExtents, Vector3.Zero);
        return outside.LengthSquared();
    }

    // The distance from a point moving along the segment to a convex box is convex in the segment parameter,
    // so a golden-section search finds its minimum.
    public static float SegmentBoxDistanceSquared(Vector3 a, Vector3 b, in WorldShape box)
    {
        const float InvPhi = 0.618034f;
        var lo = 0f;
        var hi = 1f;
        // The two probes start at about 0.382 and 0.618 of the range. That ratio lets one probe
        // and its value be reused after each cut, so a round costs one new distance.
        var x1 = hi - InvPhi * (hi - lo);
        var x2 = lo + InvPhi * (hi - lo);
        var f1 = PointBoxDistanceSquared(Vector3.Lerp(a, b, x1), box);
        var f2 = PointBoxDistanceSquared(Vector3.Lerp(a, b, x2), box);
        // Each round keeps about 0.618 of the range, so the width limit is reached after about 29
        // rounds; 40 is a cap.
        for (var i = 0; i < 40 && hi - lo > 1e-6f; i++)
        {
            // Zero is the least a squared distance can be, so the search can stop. It also settles
            // the flat stretch inside the box, where both probes read the same.
            if (f1 == 0f || f2 == 0f)
            {
                return 0f;
            }
            // The lower probe shows which outer part cannot hold the minimum. On a tie the minimum
            // lies between the probes, so dropping the part before x1 loses nothing.
            if (f1 < f2)
            {
                hi = x2;
                x2 = x1;
                f2 = f1;
                x1 = hi - InvPhi * (hi - lo);
                f1 = PointBoxDistanceSquared(Vector3.Lerp(a, b, x1), box);
            }
            else
            {
                lo = x1;
                x1 = x2;
                f1 = f2;
                x2 = lo + InvPhi * (hi - lo);
                f2 = PointBoxDistanceSquared(Vector3.Lerp(a, b, x2), box);
            }
        }
        // The probes only close in on the ends and do not land on them, so the ends are measured
        // directly for the case where one is the nearest point.
        var ends = MathF.Min(PointBoxDistanceSquared(a, box), PointBoxDistanceSquared(b, box));
        return MathF.Min(MathF.Min(f1, f2), ends);
    }

    // Separating-axis test over the 15 candidate axes of two oriented boxes.
    private static bool BoxesOverlap(in WorldShape a, in WorldShape b)
    {
        // The order matters little to the result: any one separating axis proves a gap, and the
        // face axes come first because they need no cross product.
        Span<Vector3> axesA = [a.AxisX, a.AxisY, a.AxisZ];
        Span<Vector3> axesB = [b.AxisX, b.AxisY, b.AxisZ];
        var t = b.Center - a.Center;
        for (var i = 0; i < 3; i++)
        {
            if (Separates(axesA[i], t, a, b))
            {
                return false;
            }
            if (Separates(axesB[i], t, a, b))
            {
                return false;
            }
        }
        for (var i = 0; i < 3; i++)
        {
            for (var j = 0; j < 3; j++)
            {
                var axis = Vector3.Cross(axesA[i], axesB[j]);
                // Parallel edges give no new axis; the face axes already cover that case.
                if (axis.LengthSquared() > ParallelEpsilon && Separates(axis, t, a, b))
                {
                    return false;
                }
            }
        }
        return true;
    }

    /// <summary>
    /// The axis need not be of unit length, since both sides of the comparison scale with it. On a
    /// shared X axis, half extents of 1 reach 1 + 1; centres 3 apart are separated, centres 2 apart
    /// touch and are not.
    /// </summary>
    private static bool Separates(Vector3 axis, Vector3 t, in WorldShape a, in WorldShape b)
    {
        var ra = Reach(axis, a);
        var rb = Reach(axis, b);
        return MathF.Abs(Vector3.Dot(t, axis)) > ra + rb;
    }

    /// <summary>
    /// Half the length of the box's shadow on the axis. Absolute values pick the corner lying
    /// furthest along it.
    /// </summary>
    private static float Reach(Vector3 axis, in WorldShape box) =>
        box.HalfExtents.X * MathF.Abs(Vector3.Dot(box.AxisX, axis)) +
        box.HalfExtents.Y * MathF.Abs(Vector3.Dot(box.AxisY, axis)) +
        box.HalfExtents.Z * MathF.Abs(Vector3.Dot(box.AxisZ, axis));

    /// <summary>
    /// Where a ray from outside first meets the shape. A ray that starts inside the shape does not hit it.
    /// <paramref name="direction"/> must be of unit length.
    /// </summary>
    public static bool Raycast(in WorldShape shape, Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal)
    {
        var hit = shape.Kind switch
        {
            ShapeKind.Sphere => RaySphere(shape.Center, shape.Radius, origin, direction, out distance, out normal),
            ShapeKind.Capsule => RayCapsule(shape, origin, direction, out distance, out normal),
            _ => RayBox(shape, origin, direction, out distance, out normal),
        };
        // The distance limit is inclusive and applied last, so a false result can still leave a
        // distance and normal filled in. Read them only when this returns true.
        return hit && distance <= maxDistance;
    }

    private static bool RaySphere(Vector3 center, float radius, Vector3 origin, Vector3 direction, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = Vector3.Zero;
        var m = origin - center;
        var c = m.LengthSquared() - radius * radius;
        // An origin inside the sphere or on its surface counts as no hit.
        if (c <= 0f)
        {
            return false;
        }
        var b = Vector3.Dot(m, direction);
        // From outside, a positive value means the ray is heading away from the centre and cannot
        // reach the sphere.
        if (b > 0f)
        {
            return false;
        }
        var discriminant = b * b - c;
        if (discriminant < 0f)
        {
            return false;
        }
        // The smaller root is the entry point. With radius 1 and an origin 3 before the centre, b
        // is -3 and c is 8, so the distance is 3 - 1 = 2.
        distance = -b - MathF.Sqrt(discriminant);
        normal = SafeNormalise(origin + direction * distance - center);
        return true;
    }

    private static bool RayCapsule(in WorldShape capsule, Vector3 origin, Vector3 direction, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = Vector3.Zero;
        var a = capsule.SegmentStart;
        var b = capsule.SegmentEnd;
        var radius = capsule.Radius;
        // Tested against the whole capsule first, because an origin inside one part could still be
        // outside another and report a hit on an inner surface.
        if (PointSegmentDistanceSquared(origin, a, b) <= radius * radius)
        {
            return false;
        }
        var best = float.PositiveInfinity;
        var bestNormal = Vector3.Zero;

        // The side: a cylinder around the segment, hit only between its ends.
        var axis = b - a;
        var length = axis.Length();
        if (length > 0f)
        {
            var u = axis / length;
            var m = origin - a;
            // Removing the part along the axis turns the side into a circle test. The shortened
            // direction is no longer of unit length, so qa has to stay in the quadratic.
            var dPerp = direction - Vector3.Dot(direction, u) * u;
            var mPerp = m - Vector3.Dot(m, u) * u;
            var qa = dPerp.LengthSquared();
            // A ray running along the axis cannot enter through the side, and dividing by qa would
            // blow up; the round ends handle it.
            if (qa > ParallelEpsilon)
            {
                var qb = Vector3.Dot(mPerp, dPerp);
                var qc = mPerp.LengthSquared() - radius * radius;
                var discriminant = qb * qb - qa * qc;
                if (discriminant >= 0f)
                {
                    var t = (-qb - MathF.Sqrt(discriminant)) / qa;
                    var along = Vector3.Dot(m + direction * t, u);
                    // Entry points beyond either end belong to the infinite cylinder and not to
                    // the capsule, so they are left to the spheres.
                    if (t >= 0f && along >= 0f && along <= length)
                    {
                        best = t;
                        var point = origin + direction * t;
                        bestNormal = SafeNormalise(point - (a + u * along));
                    }
                }
            }
        }
        // The round ends.
        if (RaySphere(a, radius, origin, direction, out var ta, out var na) && ta < best)
        {
            best = ta;
            bestNormal = na;
        }
        if (RaySphere(b, radius, origin, direction, out var tb, out var nb) && tb < best)
        {
            best = tb;
            bestNormal = nb;
        }
        if (float.IsPositiveInfinity(best))
        {
            return false;
        }
        distance = best;
        normal = bestNormal;
        return true;
    }

    private static bool RayBox(in WorldShape box, Vector3 origin, Vector3 direction, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = Vector3.Zero;
        var o = box.ToLocal(origin);
        // Only the box's axes matter for a direction, so its centre is not subtracted as ToLocal
        // does for a point. Lengths are kept, so distances found here hold in the world.
        var d = new Vector3(Vector3.Dot(direction, box.AxisX), Vector3.Dot(direction, box.AxisY), Vector3.Dot(direction, box.AxisZ));
        var h = box.HalfExtents;
        if (MathF.Abs(o.X) <= h.X && MathF.Abs(o.Y) <= h.Y && MathF.Abs(o.Z) <= h.Z)
        {
            return false;
        }
        var tNear = float.NegativeInfinity;
        var tFar = float.PositiveInfinity;
        var nearAxis = -1;
        for (var axis = 0; axis < 3; axis++)
        {
            var oa = axis == 0 ? o.X : axis == 1 ? o.Y : o.Z;
            var da = axis == 0 ? d.X : axis == 1 ? d.Y : d.Z;
            var ha = axis == 0 ? h.X : axis == 1 ? h.Y : h.Z;
            // A ray parallel to this pair of faces either misses for good or is between them all
            // along and sets no limit.
            if (MathF.Abs(da) < ParallelEpsilon)
            {
                if (MathF.Abs(oa) > ha)
                {
                    return false;
                }
                continue;
            }
            var t1 = (-ha - oa) / da;
            var t2 = (ha - oa) / da;
            if (t1 > t2)
            {
                (t1, t2) = (t2, t1);
            }
            // The ray is inside the box only once it has entered all three slabs, so the latest
            // entry counts and names the face that was hit. From -3 on X with half extent 1,
            // moving along +X, entry is 2 and exit 4.
            if (t1 > tNear)
            {
                tNear = t1;
                nearAxis = axis;
            }
            tFar = MathF.Min(tFar, t2);
            if (tNear > tFar || tFar < 0f)
            {
                return false;
            }
        }
        // No entry axis means the direction was close to zero on each axis, so there is no face to
        // report.
        if (nearAxis < 0 || tNear < 0f)
        {
            return false;
        }
        distance = tNear;
        // The face met is the one looking back along the ray, so the normal's sign opposes the
        // direction on that axis.
        var sign = (nearAxis == 0 ? d.X : nearAxis == 1 ? d.Y : d.Z) > 0f ? -1f : 1f;
        normal = sign * (nearAxis == 0 ? box.AxisX : nearAxis == 1 ? box.AxisY : box.AxisZ);
        return true;
    }

    private static Vector3 SafeNormalise(Vector3 v)
    {
        // A zero vector stays zero instead of turning into NaN.
        var length = v.Length();
        return length > 0f ? v / length : Vector3.Zero;
    }
}
