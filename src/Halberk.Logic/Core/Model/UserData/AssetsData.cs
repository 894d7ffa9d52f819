namespace Core.Model.UserData;

/// <summary>Currencies owned.</summary>
public class AssetsData
{
    /// <summary>AssetType value to the amount owned.</summary>
    public Dictionary<int, int> AssetsDataDict = new();
}
