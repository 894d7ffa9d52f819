/*
 * Gives named access to effect templates, each property passing its own name as the key to
 * ParticleManager. The names must therefore match the keys in ParticleDatabaseContent, letter case
 * included, and renaming a property changes what it looks up. Nothing is cached here, so a
 * property answers null until ParticleManager.LoadAsset has run for the effect's scene kind.
 */
using Halberk.Engine.Rendering;

namespace Core.View.Framework.Particle;

/// <summary>The effects code plays by itself, by key; a key not loaded answers null with a warning.</summary>
public static class ParticleCollection
{
    public static ParticleSystem? blue => Get(nameof(blue));
    public static ParticleSystem? blood => Get(nameof(blood));
    public static ParticleSystem? Ice => Get(nameof(Ice));
    public static ParticleSystem? DieRed => Get(nameof(DieRed));
    public static ParticleSystem? DieBlue => Get(nameof(DieBlue));
    /// <summary>
    /// Loaded with the home scene kind, as are OpenUncommon, OpenBest and Upgrade; the other keys
    /// belong to the fight kind.
    /// </summary>
    public static ParticleSystem? weaponBlue => Get(nameof(weaponBlue));
    public static ParticleSystem? Poison => Get(nameof(Poison));
    public static ParticleSystem? Dizzy => Get(nameof(Dizzy));
    public static ParticleSystem? ArmorPenetration => Get(nameof(ArmorPenetration));
    public static ParticleSystem? Health => Get(nameof(Health));
    public static ParticleSystem? OpenUncommon => Get(nameof(OpenUncommon));
    public static ParticleSystem? OpenBest => Get(nameof(OpenBest));
    public static ParticleSystem? SummonVfx => Get(nameof(SummonVfx));
    public static ParticleSystem? Upgrade => Get(nameof(Upgrade));
    public static ParticleSystem? IceManaBall => Get(nameof(IceManaBall));
    public static ParticleSystem? PoisonManaBall => Get(nameof(PoisonManaBall));
    public static ParticleSystem? FireManaBall => Get(nameof(FireManaBall));
    public static ParticleSystem? PurpleManaBall => Get(nameof(PurpleManaBall));
    public static ParticleSystem? StatueExplode => Get(nameof(StatueExplode));
    public static ParticleSystem? StatueBeAttacked => Get(nameof(StatueBeAttacked));

    /// <summary>
    /// The result is the shared template, not a playing copy; pass it to ParticleManager.Play to
    /// get one from the pool.
    /// </summary>
    private static ParticleSystem? Get(string key) => ParticleManager.Instance.GetParticleSystem(key);
}
