using System.Numerics;

namespace Halberk.Engine.Rendering;

/// <summary>
/// One part of a model template: a joint placed under its parent part (null: the model's root),
/// with an optional primitive sized and offset from the joint, so children hang from the joint
/// and are not stretched by the primitive's size. A part with no shape is an attachment point.
/// </summary>
public sealed record ModelPart(string Name, string? Parent = null)
{
    public PrimitiveKind? Shape { get; init; }

    /// <summary>The primitive's size in world units (x width, y height, z depth).</summary>
    public Vector3 Size { get; init; } = Vector3.One;

    /// <summary>The joint's position in its parent part's space.</summary>
    public Vector3 Position { get; init; }

    /// <summary>The joint's rotation, Euler degrees.</summary>
    public Vector3 Rotation { get; init; }

    /// <summary>The primitive's centre relative to the joint.</summary>
    public Vector3 MeshOffset { get; init; }

    /// <summary>The primitive's own turn relative to the joint, Euler degrees.</summary>
    public Vector3 MeshRotation { get; init; }

    /// <summary>A key into the palette the model is built with.</summary>
    public string Material { get; init; } = "Default";
}
