/*
 * Gives the miner's helmet its own piece type; behaviour comes from WeaponBase.
 */
namespace Core.View.Game.BattleSystem.Hero.Weapons;

public sealed class MinerHelmet : WeaponBase
{
}
