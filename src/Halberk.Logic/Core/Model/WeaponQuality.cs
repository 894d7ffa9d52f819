namespace Core.Model;

/// <summary>Quality of a weapon suit piece; picks its item frame.</summary>
public enum WeaponQuality
{
    Common = 1,
    Uncommon = 2,
    Best = 3,
}
