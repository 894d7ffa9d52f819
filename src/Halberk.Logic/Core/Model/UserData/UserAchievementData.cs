namespace Core.Model.UserData;

/// <summary>Stars earned per level: game model, then chapter, then level.</summary>
public class UserAchievementData
{
    /// <summary>GameModelType value to that game model's stars.</summary>
    public Dictionary<int, GameModeStar> LevelStars = new();
}
