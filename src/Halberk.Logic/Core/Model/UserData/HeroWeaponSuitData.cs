namespace Core.Model.UserData;

/// <summary>The player's weapon suits: what is unlocked and what is chosen, per weapon type.</summary>
public class HeroWeaponSuitData
{
    public UnlockWeaponInfo UnlockWeaponInfo = new();

    public CurrentSelectWeaponSuitInfo CurrentSelectWeaponSuitInfo = new();
}
