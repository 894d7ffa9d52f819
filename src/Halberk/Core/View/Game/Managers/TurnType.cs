namespace Core.View.Game.Managers;

/// <summary>The side from which the guide hand points.</summary>
public enum TurnType
{
    None = 0,
    Left = 1,
    Right = 2,
    Up = 3,
    Down = 4,
}
