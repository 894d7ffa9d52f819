/*
 * Holds plain data for one suit: EquipmentUI fills it from a level 1 table row, then updates
 * IsUnLocked in place, so buttons holding the entry see the current ownership.
 */
using Core.Model;
using Halberk.Engine.Rendering;

namespace Core.View.Game.UI.SelectWeapon;

/// <summary>One suit in the equipment screen's lists.</summary>
public sealed class EquipInfoForShop
{
    public string WeaponName = string.Empty;
    public string WeaponDescribe = string.Empty;
    public WeaponSuitType WeaponSuitType;
    public WeaponType WeaponType;
    public string WeaponNameKey = string.Empty;
    public string WeaponDecKey = string.Empty;
    public EquipSlot EquipSlot;
    public bool IsUnLocked;
    public int EquipLevel = 1;
    public Sprite? EquipIconSprite;
    public int EquipQuality;
}
