namespace Core.Model;

/// <summary>Weapon suit of a weapon type; Type1 is every hero's starting suit.</summary>
public enum WeaponSuitType
{
    Type1 = 1,
    Type2 = 2,
    Type3 = 3,
    Type4 = 4,
    Type5 = 5,
    Type6 = 6,
    Type7 = 7,
    Type8 = 8,
}
