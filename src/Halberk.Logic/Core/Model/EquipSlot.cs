namespace Core.Model;

/// <summary>Equipment slot of a hero type.</summary>
public enum EquipSlot
{
    Weapon = 1,
    Clothes = 2,
    Helmet = 3,
}
