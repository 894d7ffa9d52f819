namespace Core.Model.UserData;

/// <summary>
/// The frontier of one game model: its highest unlocked chapter, and the highest unlocked level
/// within that chapter. Every level of a lower chapter counts as unlocked.
/// </summary>
public class ChapterLevelMaxId
{
    public int MaxChapter;

    public int MaxLevel;
}
