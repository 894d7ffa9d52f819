namespace Core.Model.UserData;

public class WeaponInfo
{
    /// <summary>A WeaponSuitType value.</summary>
    public int SuitType;

    public int WeaponLevel;
}
