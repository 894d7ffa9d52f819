/*
 * Adds nothing to WeaponBase, whose behaviour applies here as it stands.
 */
namespace Core.View.Game.BattleSystem.Hero.Weapons;

public sealed class WeaponArcherHelmet : WeaponBase
{
}
