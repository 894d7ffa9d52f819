namespace Core.View.Framework.Particle;

/// <summary>Where effect entries come from; only the data asset has a loader.</summary>
public enum ParticleType
{
    DataAsset = 0,
    Excel = 1,
}
