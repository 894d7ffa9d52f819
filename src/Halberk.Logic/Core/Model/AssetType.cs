namespace Core.Model;

/// <summary>Player currency kind in the asset record.</summary>
public enum AssetType
{
    Diamond = 1,
    Stars = 2,
}
