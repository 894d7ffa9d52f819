using Core.Model;

namespace Core.Logic.Framework;

/// <summary>
/// Paths in the red-dot tree (levels separated by "."). In the equipment paths {0} is a hero
/// type number, {1} a slot number and {2} a suit number; chest paths use the chest kind's name.
/// </summary>
public static class RedDotLogicConst
{
    public static readonly string HomeTreasureChestEntry = "HomeTreasureChestEntry";
    public static readonly string HomeTreasureChestType = HomeTreasureChestEntry + ".{0}";
    public static readonly string HomeTreasureChestNormal = string.Format("{0}.{1}", HomeTreasureChestEntry, BoxType.Normal);
    public static readonly string HomeTreasureChestAdvanced = string.Format("{0}.{1}", HomeTreasureChestEntry, BoxType.Advanced);
    public static readonly string HomeEquipmentEntry = "HomeEquipmentEntry";
    public static readonly string HomeEquipmentHero = HomeEquipmentEntry + ".Hero_{0}";
    public static readonly string HomeEquipmentSlot = HomeEquipmentHero + ".Slot_{1}";
    public static readonly string HomeEquipmentWeapon = HomeEquipmentSlot + ".Weapon_{2}";
}
