using System.Numerics;

using Halberk.Engine.Host;

namespace Halberk.Engine.Rendering;

/// <summary>A directional light shining along its transform's +Z; the first enabled one lights the scene.</summary>
public sealed class Light : Component
{
    public Vector4 Color { get; set; } = new(1f, 0.96f, 0.88f, 1f);

    public float Intensity { get; set; } = 1f;

    public Vector3 Direction => Transform.Forward;

    protected override void OnEnable() => RenderPipeline.Require().Add(this);

    protected override void OnDisable() => RenderPipeline.Current?.Remove(this);
}
