namespace Core.Model.UserData;

/// <summary>Unopened chests.</summary>
public class BoxData
{
    /// <summary>BoxType value to the number of unopened chests of that kind.</summary>
    public Dictionary<int, int> BoxNumDict = new();
}
