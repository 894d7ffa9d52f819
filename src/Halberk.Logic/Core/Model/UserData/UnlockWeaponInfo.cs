namespace Core.Model.UserData;

public class UnlockWeaponInfo
{
    /// <summary>WeaponType value to its unlocked WeaponSuitType values, in unlock order.</summary>
    public Dictionary<int, List<int>> UnlockWeaponSuitDict = new();
}
