using Core.Model;

namespace Core.View.Game.UI.SelectWeapon;

/// <summary>Opens the equipment screen at a hero type and slot (the chests screen passes the drawn suit's).</summary>
public sealed class EquipmentUIContext
{
    public HeroType HeroType;
    public EquipSlot EquipSlot;
}
