/*
 * Gathers vertices in three parallel lists and triangles as indices into them, then copies
 * everything into a Mesh. Vertices are added first, since triangles use the indices AddVertex
 * returns; a bad index only throws in Build, from Mesh's constructor.
 */
using System.Numerics;

namespace Halberk.Engine.Rendering;

/// <summary>Collects vertices and triangles for a mesh made in code.</summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> _positions = new();
    private readonly List<Vector3> _normals = new();
    private readonly List<Vector2> _uvs = new();
    private readonly List<int> _triangles = new();

    public int VertexCount => _positions.Count;

    public int AddVertex(Vector3 position, Vector3 normal, Vector2 uv = default)
    {
        _positions.Add(position);
        _normals.Add(normal);
        _uvs.Add(uv);
        return _positions.Count - 1;
    }

    public void AddTriangle(int a, int b, int c)
    {
        _triangles.Add(a);
        _triangles.Add(b);
        _triangles.Add(c);
    }

    /// <summary>
    /// Splits along the a-c diagonal, so corners must run in order around the edge.
    /// </summary>
    public void AddQuad(int a, int b, int c, int d)
    {
        AddTriangle(a, b, c);
        AddTriangle(a, c, d);
    }

    /// <summary>Appends another mesh moved by a row-vector matrix (normals by its inverse transpose).</summary>
    public void Append(Mesh mesh, in Matrix4x4 transform)
    {
        // A matrix with no inverse, such as one with a zero scale, transforms the normals itself.
        var normalMatrix = Matrix4x4.Invert(transform, out var inv) ? Matrix4x4.Transpose(inv) : transform;
        // Read before the loop grows the list: with 4 vertices present, appended index 2 becomes
        // 6.
        var baseIndex = _positions.Count;
        for (var i = 0; i < mesh.VertexCount; i++)
        {
            _positions.Add(Vector3.Transform(mesh.Positions[i], transform));
            _normals.Add(MathSafeNormal(Vector3.TransformNormal(mesh.Normals[i], normalMatrix)));
            _uvs.Add(mesh.Uvs[i]);
        }
        foreach (var t in mesh.Triangles)
        {
            _triangles.Add(baseIndex + t);
        }
    }

    /// <summary>Empties the builder for another mesh, keeping the room it has grown.</summary>
    public void Clear()
    {
        _positions.Clear();
        _normals.Clear();
        _uvs.Clear();
        _triangles.Clear();
    }

    /// <summary>
    /// ToArray copies, so clearing or reusing the builder leaves built meshes intact.
    /// </summary>
    public Mesh Build(string name) => new(name, _positions.ToArray(), _normals.ToArray(), _uvs.ToArray(), _triangles.ToArray());

    /// <summary>
    /// Near-zero normals become straight up, avoiding a division by zero.
    /// </summary>
    private static Vector3 MathSafeNormal(Vector3 n)
    {
        var len = n.Length();
        return len > 1e-8f ? n / len : Vector3.UnitY;
    }
}
