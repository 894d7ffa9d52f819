namespace Core.Model.UserData;

/// <summary>Red-dot marks of new things on the home screens.</summary>
public class RedDotData
{
    /// <summary>Red-dot key to 1 (new) or 0 (seen).</summary>
    public Dictionary<string, int> RedDotRecord = new(StringComparer.Ordinal);
}
