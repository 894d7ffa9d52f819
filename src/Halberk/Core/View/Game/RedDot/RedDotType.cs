/*
 * Keys the path table in RedDotConst, where None has no entry and so yields a null path.
 */
namespace Core.View.Game.RedDot;

/// <summary>The game's red-dot paths by name.</summary>
public enum RedDotType
{
    None = 0,
    HomeTreasureChestEntry = 1,
    HomeTreasureChestNormal = 2,
    HomeTreasureChestAdvanced = 3,
    HomeEquipmentEntry = 11,
    HomeEquipmentHero = 12,
    HomeEquipmentSlot = 13,
    HomeEquipmentWeapon = 14,
}
