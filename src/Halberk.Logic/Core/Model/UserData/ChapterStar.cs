namespace Core.Model.UserData;

public class ChapterStar
{
    /// <summary>Level number to that level's stars (the name is the stored one).</summary>
    public Dictionary<int, LevelStar> GameModeStars = new();
}
