using System.Numerics;

namespace Halberk.Engine.Rendering;

/// <summary>
/// Triangles in engine space (+X right, +Y up, +Z forward), kept on the CPU; the window's renderer
/// uploads a copy the first time it draws it. The headless host never uploads.
/// </summary>
public sealed class Mesh
{
    private static int _nextId;

    public Mesh(string name, Vector3[] positions, Vector3[] normals, Vector2[] uvs, int[] triangles)
    {
        if (normals.Length != positions.Length || uvs.Length != positions.Length)
        {
            throw new ArgumentException("Every vertex needs a position, a normal and a texture coordinate.");
        }
        if (triangles.Length % 3 != 0)
        {
            throw new ArgumentException("Triangles come in threes.", nameof(triangles));
        }
        foreach (var i in triangles)
        {
            if ((uint)i >= (uint)positions.Length)
            {
                throw new ArgumentException($"Triangle index {i} is outside the {positions.Length} vertices.", nameof(triangles));
            }
        }
        Name = name;
        Positions = positions;
        Normals = normals;
        Uvs = uvs;
        Triangles = triangles;
        Id = Interlocked.Increment(ref _nextId);
        Bounds = ComputeBounds(positions);
    }

    public string Name { get; }

    /// <summary>Stable per mesh; draws of the same mesh are grouped by it.</summary>
    public int Id { get; }

    public Vector3[] Positions { get; }

    public Vector3[] Normals { get; }

    public Vector2[] Uvs { get; }

    public int[] Triangles { get; }

    public int VertexCount => Positions.Length;

    public int TriangleCount => Triangles.Length / 3;

    public Bounds Bounds { get; }

    /// <summary>Set once the window's renderer has a copy on the GPU.</summary>
    internal object? Gpu { get; set; }

    /// <summary>Which window made the GPU copy; a copy from a closed window is made again.</summary>
    internal int GpuOwner { get; set; }

    private static Bounds ComputeBounds(Vector3[] positions)
    {
        if (positions.Length == 0)
        {
            return default;
        }
        var min = positions[0];
        var max = positions[0];
        foreach (var p in positions)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        return Bounds.FromMinMax(min, max);
    }
}
