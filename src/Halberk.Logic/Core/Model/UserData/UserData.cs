namespace Core.Model.UserData;

/// <summary>The in-memory root of the player's stored data: one instance of each of the ten records.</summary>
public class UserData
{
    public GameLevelData LevelData { get; set; } = new();

    public HeroWeaponSuitData WeaponSuitData = new();

    public HeroLocalData HeroLocalData { get; set; } = new();

    public BoxData BoxData { get; set; } = new();

    public AssetsData AssetsData { get; set; } = new();

    public GameFirstBeginData GameFirstBeginData { get; set; } = new();

    public EndlessModeData EndlessModeData { get; set; } = new();

    public UserHomeData UserHomeData { get; set; } = new();

    public UserAchievementData UserAchievementData { get; set; } = new();

    public RedDotData RedDotData { get; set; } = new();
}
