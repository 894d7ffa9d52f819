namespace Core.View.Framework.Particle;

/// <summary>The effect database, one data asset.</summary>
public class ParticleDatabase
{
    public const string AssetPath = "Effects/FX/ParticleDatabase.asset";

    public List<ParticleDetail> particleContainer { get; private set; } = [];
}
