namespace Core.Model.UserData;

public class CurrentSelectWeaponSuitInfo
{
    /// <summary>WeaponType value to the suit and weapon level chosen for it.</summary>
    public Dictionary<int, WeaponInfo> CurSelectWeaponSuitDict = new();
}
