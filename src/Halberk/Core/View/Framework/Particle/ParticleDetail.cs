using Halberk.Engine.Rendering;

namespace Core.View.Framework.Particle;

/// <summary>One effect of the database: its key, scene kind, template and copies made in advance.</summary>
public class ParticleDetail
{
    public string name = string.Empty;
    public ParticleLoadType particleLoadType = ParticleLoadType.FightSceneRes;
    public ParticleSystem? ParticleSystem;
    public uint preloadCount;
}
