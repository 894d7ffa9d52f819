namespace Core.View.Game.UI.Troop;

/// <summary>One shown property of a hero or statue: its label, its table column and the values now and at the next level.</summary>
public sealed class ShowProperty
{
    public string PropertyName = string.Empty;
    public string FieldName = string.Empty;
    public string CurPropertyValue = string.Empty;
    public string NextPropertyValue = string.Empty;
    public bool IsUpgrade;
}
