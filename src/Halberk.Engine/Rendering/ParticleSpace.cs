namespace Halberk.Engine.Rendering;

public enum ParticleSpace
{
    /// <summary>Particles move with the system's object (an effect under a moving parent follows it).</summary>
    Local,

    /// <summary>Once emitted, particles stay where they are in the world.</summary>
    World,
}
