namespace Core.Model.UserData;

/// <summary>
/// First-time flags for tutorials and hints. Each is true while the thing it names has not happened
/// yet, except <see cref="IsBeenUpGrade"/>, which becomes true once a home has been upgraded.
/// </summary>
public class GameFirstBeginData
{
    public bool IsFirstStart;

    public bool IsFirstBegin;

    public bool IsFirstOperate;

    /// <summary>HeroType value to true until that hero type has been built once.</summary>
    public Dictionary<int, bool> IsFirstHero = new();

    public bool IsFirstLose;

    public bool IsBeenUpGrade;

    public bool IsFirstInLevelUpPage;

    public bool IsFirstGetBox;

    public bool IsFirstInBoxPage;

    public bool IsFirstInEquipmentPage;
}
