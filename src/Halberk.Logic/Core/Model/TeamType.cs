namespace Core.Model;

/// <summary>Side of a unit.</summary>
public enum TeamType
{
    None = 0,
    Myself = 1,
    Enemy = 2,
}
