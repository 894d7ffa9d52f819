using System.Numerics;

namespace Halberk.Engine.Rendering;

/// <summary>Scene-wide look: ambient light from sky and ground, the sky's colours, distance fog.</summary>
public sealed class RenderSettings
{
    public Vector4 AmbientSkyColor { get; set; } = new(0.44f, 0.48f, 0.56f, 1f);

    public Vector4 AmbientGroundColor { get; set; } = new(0.26f, 0.23f, 0.19f, 1f);

    public Vector4 SkyTopColor { get; set; } = new(0.29f, 0.52f, 0.84f, 1f);

    public Vector4 SkyHorizonColor { get; set; } = new(0.8f, 0.88f, 0.95f, 1f);

    public Vector4 SkyGroundColor { get; set; } = new(0.42f, 0.45f, 0.35f, 1f);

    public bool Fog { get; set; }

    public Vector4 FogColor { get; set; } = new(0.8f, 0.88f, 0.95f, 1f);

    public float FogStart { get; set; } = 40f;

    public float FogEnd { get; set; } = 160f;

    /// <summary>
    /// Light worked out at each corner instead of each pixel: far cheaper where the processor draws, a little
    /// plainer on large faces. Off by default; a low-quality setting turns it on.
    /// </summary>
    public bool PerVertexLighting { get; set; }

    public static RenderSettings Current => RenderPipeline.Require().Settings;
}
