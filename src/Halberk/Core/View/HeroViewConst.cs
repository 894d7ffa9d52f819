/*
 * Gives heroes and weapons separate layer names per side, so own and enemy objects can be told
 * apart.
 */
namespace Core.View;

/// <summary>Physics layers of battle objects.</summary>
public static class HeroViewConst
{
    public const string HeroMyselfLayerName = "HeroMyself";
    public const string HeroEnemyLayerName = "HeroEnemy";
    public const string WeaponMyselfLayerName = "WeaponMyself";
    public const string WeaponEnemyLayerName = "WeaponEnemy";
}
