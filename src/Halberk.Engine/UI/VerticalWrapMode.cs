namespace Halberk.Engine.UI;

public enum VerticalWrapMode
{
    /// <summary>Lines that do not fit the height are dropped.</summary>
    Truncate = 0,
    Overflow = 1,
}
