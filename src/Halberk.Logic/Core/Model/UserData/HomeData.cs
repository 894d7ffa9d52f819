namespace Core.Model.UserData;

/// <summary>One side's statue and home values for one battle.</summary>
public class HomeData
{
    public int HomeType { get; set; }
    public int Cost { get; set; }
    public int Level { get; set; }
    public int Hp { get; set; }
    public int MaxHp { get; set; }
    /// <summary>Gold the statue pays its side every 10 s.</summary>
    public int AutoGold { get; set; }
    /// <summary>Divisor of the side's build times.</summary>
    public float SoldierBuildingSpeed { get; set; }
    public int SoldierPopulationLimit { get; set; }
    public int HeroLevel { get; set; }
    public float CreateMinerTime { get; set; }
    public int CreateMinerLimit { get; set; }
    public int ResId { get; set; }
}
