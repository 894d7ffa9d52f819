namespace Core.Model.UserData;

public class GameModeStar
{
    /// <summary>Chapter number to that chapter's stars.</summary>
    public Dictionary<int, ChapterStar> ChapterStars = new();
}
