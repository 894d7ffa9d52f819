namespace Core.View.Game.UI.Guide;

/// <summary>The side the guide hand points from.</summary>
public enum TurnType
{
    Left = 1,
    Right = 2,
    Up = 3,
    Down = 4,
}
