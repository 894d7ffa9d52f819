namespace Core.View.Framework.Particle;

/// <summary>The scene kind that loads an effect.</summary>
public enum ParticleLoadType
{
    HomeSceneRes = 1,
    FightSceneRes = 2,
}
