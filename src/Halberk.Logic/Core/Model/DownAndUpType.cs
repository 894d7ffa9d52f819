namespace Core.Model;

/// <summary>Layout argument of the battle HUD.</summary>
public enum DownAndUpType
{
    Down = 1,
    Up = 2,
}
