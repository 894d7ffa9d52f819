namespace Core.Model.BattleSystem;

/// <summary>A request to create one hero.</summary>
public class CreateHeroInfo
{
    public int HeroType { get; set; }
    public int HeroLevel { get; set; }
    /// <summary>Summoned heroes take and give back no population.</summary>
    public bool IsSummon { get; set; }
    public List<CreateWeaponInfo>? CreateWeaponInfoList { get; set; }
}
