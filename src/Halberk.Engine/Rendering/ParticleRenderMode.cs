namespace Halberk.Engine.Rendering;

public enum ParticleRenderMode
{
    /// <summary>Camera-facing squares.</summary>
    Billboard,

    /// <summary>Small cubes (debris, sparks that tumble).</summary>
    Cube,

    /// <summary>Small low-poly balls.</summary>
    Sphere,
}
