namespace Core.Model;

/// <summary>Where a weapon's attack value comes from: its hero, or its own value plus a share of the hero's.</summary>
public enum DamageState
{
    WeaponDamage = 0,
    SkillDamage = 1,
}
