namespace Core.Model.UserData;

/// <summary>Level progress: where the player is, and per game model how far they have got.</summary>
public class GameLevelData
{
    /// <summary>The current level number within <see cref="CurChapter"/>.</summary>
    public int CurLevelId;

    public int CurChapter;

    /// <summary>A GameModelType value.</summary>
    public int CurGameModelType;

    /// <summary>GameModelType value to the frontier of that game model.</summary>
    public Dictionary<int, ChapterLevelMaxId> GameModelRecordDic = new();
}
