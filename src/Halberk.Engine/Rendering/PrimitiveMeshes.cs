/*
 * Builds the engine's basic shapes in code and hands out shared Mesh objects for them. Get maps a
 * PrimitiveKind to a property or to Capsule; the properties build their mesh on first use through
 * Lazy, while Capsule keeps one mesh per rounded proportion in a dictionary under a lock. Each
 * Make method fills its own MeshBuilder with vertices, joins them by index and ends with Build.
 * Callers receive the same instance each time, so a change made to one mesh would show wherever it
 * is used.
 */
using System.Numerics;

namespace Halberk.Engine.Rendering;

/// <summary>
/// Low-poly unit primitives, made once and shared: a box of side 1, a sphere, cylinder and cone of
/// diameter 1 and height 1, a 1x1 plane facing up and a 1x1 quad facing -Z, all centred on the
/// origin. Capsules keep round ends, so they are made per proportion.
/// </summary>
public static class PrimitiveMeshes
{
    private const int Segments = 12;
    /// <summary>
    /// Steps from pole to pole, 22.5 degrees each. The number must stay even, since MakeCapsule
    /// takes row Rings / 2 as the equator: with 7, that row would lie at about 77 degrees and the
    /// round ends would not reach full radius.
    /// </summary>
    private const int Rings = 8;

    private static readonly Lazy<Mesh> BoxMesh = new(MakeBox);
    /// <summary>
    /// With no straight part a capsule is a sphere, and r = 0.5 gives the diameter of 1.
    /// </summary>
    private static readonly Lazy<Mesh> SphereMesh = new(() => MakeCapsule(0.5f, 0f, "Sphere"));
    private static readonly Lazy<Mesh> CylinderMesh = new(MakeCylinder);
    private static readonly Lazy<Mesh> ConeMesh = new(MakeCone);
    private static readonly Lazy<Mesh> PlaneMesh = new(MakePlane);
    private static readonly Lazy<Mesh> QuadMesh = new(MakeQuad);
    /// <summary>
    /// Keyed by radius over height in hundredths; read and written only while locked on itself.
    /// </summary>
    private static readonly Dictionary<int, Mesh> Capsules = new();

    public static Mesh Box => BoxMesh.Value;

    public static Mesh Sphere => SphereMesh.Value;

    public static Mesh Cylinder => CylinderMesh.Value;

    public static Mesh Cone => ConeMesh.Value;

    public static Mesh Plane => PlaneMesh.Value;

    public static Mesh Quad => QuadMesh.Value;

    /// <summary>
    /// The capsule has fixed proportions here: its mesh has height 1 and radius 0.25, so it must be
    /// scaled by 2 to measure radius 0.5 and height 2.
    /// </summary>
    public static Mesh Get(PrimitiveKind kind) => kind switch
    {
        PrimitiveKind.Box => Box,
        PrimitiveKind.Sphere => Sphere,
        PrimitiveKind.Capsule => Capsule(0.5f, 2f),
        PrimitiveKind.Cylinder => Cylinder,
        PrimitiveKind.Cone => Cone,
        PrimitiveKind.Plane => Plane,
        PrimitiveKind.Quad => Quad,
        _ => throw new ArgumentOutOfRangeException(nameof(kind)),
    };

    /// <summary>A capsule along Y of the given radius and total height, scaled so that its height is 1.</summary>
    public static Mesh Capsule(float radius, float height)
    {
        // A capsule cannot be shorter than its two round ends. Radius 1 and height 1 become height
        // 2, so the key is at most 50 and the straight part does not go below 0.
        height = MathF.Max(height, radius * 2f);
        // proportions to a hundredth share one mesh
        var key = (int)MathF.Round(radius / height * 100f);
        lock (Capsules)
        {
            if (!Capsules.TryGetValue(key, out var mesh))
            {
                // The shape comes from the rounded key and not from the arguments, so it does not
                // depend on which caller asked first. Key 25 gives r = 0.25 and a straight part of
                // 0.5.
                var r = key / 100f;
                mesh = MakeCapsule(r, 1f - 2f * r, "Capsule" + key);
                Capsules[key] = mesh;
            }
            return mesh;
        }
    }

    private static Mesh MakeBox()
    {
        var b = new MeshBuilder();
        Face(b, Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY);
        Face(b, -Vector3.UnitX, -Vector3.UnitZ, Vector3.UnitY);
        Face(b, Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ);
        Face(b, -Vector3.UnitY, Vector3.UnitX, -Vector3.UnitZ);
        Face(b, Vector3.UnitZ, -Vector3.UnitX, Vector3.UnitY);
        Face(b, -Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY);
        return b.Build("Box");

        // The vectors u and v span the face, and c is its middle, half a unit out along n. V falls
        // as v rises, so V = 0 lies at the +v edge. Each face has four vertices of its own,
        // because a corner shared by three faces would need three normals.
        static void Face(MeshBuilder b, Vector3 n, Vector3 u, Vector3 v)
        {
            var c = n * 0.5f;
            var i0 = b.AddVertex(c - u * 0.5f - v * 0.5f, n, new Vector2(0, 1));
            var i1 = b.AddVertex(c + u * 0.5f - v * 0.5f, n, new Vector2(1, 1));
            var i2 = b.AddVertex(c + u * 0.5f + v * 0.5f, n, new Vector2(1, 0));
            var i3 = b.AddVertex(c - u * 0.5f + v * 0.5f, n, new Vector2(0, 0));
            b.AddQuad(i0, i1, i2, i3);
        }
    }

    /// <summary>Two hemispheres of radius r joined by a straight part of the given length (0 makes a sphere).</summary>
    private static Mesh MakeCapsule(float r, float straight, string name)
    {
        var b = new MeshBuilder();
        var half = straight * 0.5f;
        var rows = new List<(float Y, float Ring, Vector3 Dir)>();
        // rings from the top pole to the bottom pole; the equator is doubled when there is a straight part
        for (var i = 0; i <= Rings; i++)
        {
            var phi = MathF.PI * i / Rings;
            var y = MathF.Cos(phi);
            var ring = MathF.Sin(phi);
            var offset = i <= Rings / 2 ? half : -half;
            rows.Add((y * r + offset, ring, new Vector3(0, y, 0)));
            if (i == Rings / 2 && straight > 0)
            {
                // Without this second equator row the upper equator would join directly to the
                // first smaller ring of the lower half, and the straight wall would slope inward.
                rows.Add((y * r - half, ring, new Vector3(0, y, 0)));
            }
        }
        var total = straight + 2 * r;
        var start = new int[rows.Count];
        for (var row = 0; row < rows.Count; row++)
        {
            var (y, ring, dir) = rows[row];
            start[row] = b.VertexCount;
            // The last vertex repeats the position of the first with U = 1 instead of 0, so the
            // texture does not run backwards across the final slice.
            for (var s = 0; s <= Segments; s++)
            {
                var theta = 2f * MathF.PI * s / Segments;
                var x = MathF.Cos(theta) * ring;
                var z = MathF.Sin(theta) * ring;
                // The vector (x, dir.Y, z) already has length 1, as it comes from sines and
                // cosines. It is used instead of the position, which the straight part has shifted
                // along Y.
                var normal = Vector3.Normalize(new Vector3(x, dir.Y, z) + new Vector3(0, 1e-6f, 0));
                b.AddVertex(new Vector3(x * r, y, z * r), normal, new Vector2((float)s / Segments, 0.5f - y / total));
            }
        }
        for (var row = 0; row < rows.Count - 1; row++)
        {
            // At a pole all vertices of the row share one point, so one triangle of each quad
            // there has no area.
            for (var s = 0; s < Segments; s++)
            {
                var a = start[row] + s;
                var c = start[row + 1] + s;
                b.AddQuad(a, a + 1, c + 1, c);
            }
        }
        return b.Build(name);
    }

    private static Mesh MakeCylinder()
    {
        var b = new MeshBuilder();
        var top = new int[Segments + 1];
        var bottom = new int[Segments + 1];
        for (var s = 0; s <= Segments; s++)
        {
            var theta = 2f * MathF.PI * s / Segments;
            var n = new Vector3(MathF.Cos(theta), 0, MathF.Sin(theta));
            // Side normals point straight out. The caps add rim vertices of their own with
            // vertical normals, which keeps the edge sharp.
            top[s] = b.AddVertex(n * 0.5f + new Vector3(0, 0.5f, 0), n, new Vector2((float)s / Segments, 0));
            bottom[s] = b.AddVertex(n * 0.5f - new Vector3(0, 0.5f, 0), n, new Vector2((float)s / Segments, 1));
        }
        for (var s = 0; s < Segments; s++)
        {
            b.AddQuad(top[s], top[s + 1], bottom[s + 1], bottom[s]);
        }
        Cap(b, 0.5f, Vector3.UnitY);
        Cap(b, -0.5f, -Vector3.UnitY);
        return b.Build("Cylinder");
    }

    private static Mesh MakeCone()
    {
        var b = new MeshBuilder();
        // the side normal leans up by the slope: radius 0.5 over height 1
        var lean = 0.5f;
        for (var s = 0; s < Segments; s++)
        {
            var t0 = 2f * MathF.PI * s / Segments;
            var t1 = 2f * MathF.PI * (s + 1) / Segments;
            var tm = (t0 + t1) * 0.5f;
            var d0 = new Vector3(MathF.Cos(t0), 0, MathF.Sin(t0));
            var d1 = new Vector3(MathF.Cos(t1), 0, MathF.Sin(t1));
            var dm = new Vector3(MathF.Cos(tm), 0, MathF.Sin(tm));
            var a = b.AddVertex(d0 * 0.5f - new Vector3(0, 0.5f, 0), Vector3.Normalize(d0 + new Vector3(0, lean, 0)), new Vector2((float)s / Segments, 1));
            var c = b.AddVertex(d1 * 0.5f - new Vector3(0, 0.5f, 0), Vector3.Normalize(d1 + new Vector3(0, lean, 0)), new Vector2((float)(s + 1) / Segments, 1));
            // Each slice has its own tip vertex, since a shared one could hold only one normal; it
            // takes the slice's middle angle and middle U.
            var tip = b.AddVertex(new Vector3(0, 0.5f, 0), Vector3.Normalize(dm + new Vector3(0, lean, 0)), new Vector2((s + 0.5f) / Segments, 0));
            b.AddTriangle(a, c, tip);
        }
        Cap(b, -0.5f, -Vector3.UnitY);
        return b.Build("Cone");
    }

    private static void Cap(MeshBuilder b, float y, Vector3 n)
    {
        var centre = b.AddVertex(new Vector3(0, y, 0), n, new Vector2(0.5f, 0.5f));
        // Must be read after the centre is added, so that first + s is the rim vertex s.
        var first = b.VertexCount;
        for (var s = 0; s <= Segments; s++)
        {
            var theta = 2f * MathF.PI * s / Segments;
            var x = MathF.Cos(theta);
            var z = MathF.Sin(theta);
            b.AddVertex(new Vector3(x * 0.5f, y, z * 0.5f), n, new Vector2(0.5f + x * 0.5f, 0.5f + z * 0.5f));
        }
        for (var s = 0; s < Segments; s++)
        {
            b.AddTriangle(centre, first + s, first + s + 1);
        }
    }

    private static Mesh MakePlane()
    {
        var b = new MeshBuilder();
        var i0 = b.AddVertex(new Vector3(-0.5f, 0, -0.5f), Vector3.UnitY, new Vector2(0, 1));
        var i1 = b.AddVertex(new Vector3(0.5f, 0, -0.5f), Vector3.UnitY, new Vector2(1, 1));
        var i2 = b.AddVertex(new Vector3(0.5f, 0, 0.5f), Vector3.UnitY, new Vector2(1, 0));
        var i3 = b.AddVertex(new Vector3(-0.5f, 0, 0.5f), Vector3.UnitY, new Vector2(0, 0));
        b.AddQuad(i0, i1, i2, i3);
        return b.Build("Plane");
    }

    private static Mesh MakeQuad()
    {
        var b = new MeshBuilder();
        var n = -Vector3.UnitZ;
        var i0 = b.AddVertex(new Vector3(-0.5f, -0.5f, 0), n, new Vector2(0, 1));
        var i1 = b.AddVertex(new Vector3(0.5f, -0.5f, 0), n, new Vector2(1, 1));
        var i2 = b.AddVertex(new Vector3(0.5f, 0.5f, 0), n, new Vector2(1, 0));
        var i3 = b.AddVertex(new Vector3(-0.5f, 0.5f, 0), n, new Vector2(0, 0));
        b.AddQuad(i0, i1, i2, i3);
        return b.Build("Quad");
    }
}
