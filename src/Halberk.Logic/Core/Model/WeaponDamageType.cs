namespace Core.Model;

/// <summary>How a weapon deals damage: single types hit one hero per swing or flight, the others each hero once.</summary>
public enum WeaponDamageType
{
    None = 0,
    HandheldSingle = 1,
    HandheldAoe = 2,
    ThrowingSingle = 3,
    ThrowingAoe = 4,
    ThrowingPenetrateAoe = 5,
}
