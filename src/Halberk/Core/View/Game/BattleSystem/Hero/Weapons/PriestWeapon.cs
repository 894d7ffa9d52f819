using Core.Model;

namespace Core.View.Game.BattleSystem.Hero.Weapons;

/// <summary>The priest's staff: it reaches only its own side and heals instead of hurting.</summary>
public sealed class PriestWeapon : WeaponBase
{
    public override bool CheckHitHeroTeamType(TeamType myTeamType, TeamType otherTempType) => myTeamType == otherTempType;

    public override bool CheckHealWeaponType() => true;
}
