namespace Core.Model;

/// <summary>A weapon hits on contact only while attacking.</summary>
public enum WeaponState
{
    Idle = 0,
    Attack = 1,
}
