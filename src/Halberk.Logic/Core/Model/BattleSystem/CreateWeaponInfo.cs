namespace Core.Model.BattleSystem;

/// <summary>One weapon or armour piece of a creation request.</summary>
public class CreateWeaponInfo
{
    public int CreateWeaponType { get; set; }
    /// <summary>Suit type first, weapon level second.</summary>
    public (int, int) WeaponSuitInfo { get; set; }
}
