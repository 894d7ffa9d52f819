namespace Core.Model.UserData;

/// <summary>The player's homes (statue types) and their levels.</summary>
public class UserHomeData
{
    /// <summary>The current home type; 0 means unset.</summary>
    public int CurHomeId;

    /// <summary>Home type to its level.</summary>
    public Dictionary<int, int> UserHomeLevelDataDic = new();
}
