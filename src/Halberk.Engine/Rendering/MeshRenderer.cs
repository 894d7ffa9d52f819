using System.Numerics;

namespace Halberk.Engine.Rendering;

/// <summary>Draws a mesh at its object, after an optional local placement of the mesh (size and offset).</summary>
public sealed class MeshRenderer : Renderer
{
    private Matrix4x4 _meshMatrix = Matrix4x4.Identity;

    public Mesh? Mesh { get; set; }

    /// <summary>Places the mesh relative to the object without scaling the object's children.</summary>
    public Matrix4x4 MeshMatrix
    {
        get => _meshMatrix;
        set => _meshMatrix = value;
    }

    public void SetMeshPlacement(Vector3 offset, Vector3 size, Quaternion rotation) =>
        _meshMatrix = Matrix4x4.CreateScale(size) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(offset);

    /// <summary>Mesh space to world space.</summary>
    public Matrix4x4 DrawMatrix => _meshMatrix * Transform.LocalToWorld;

    /// <summary>The draw matrix as of the last culling pass, reused by the draw.</summary>
    internal Matrix4x4 FrameMatrix;

    public override Bounds WorldBounds => Mesh == null ? new Bounds(Transform.Position, Vector3.Zero) : Mesh.Bounds.Transform(DrawMatrix);
}
