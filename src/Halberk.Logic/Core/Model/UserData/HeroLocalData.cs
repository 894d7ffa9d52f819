namespace Core.Model.UserData;

/// <summary>The player's hero types: their levels and whether they are unlocked.</summary>
public class HeroLocalData
{
    /// <summary>HeroType value to that hero type's state.</summary>
    public Dictionary<int, OneHeroLocalData> HeroLocalDataDict = new();
}
