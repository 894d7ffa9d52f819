namespace Core.View.Game.Managers;

/// <summary>Where a camera step of a force guide moves the battle camera.</summary>
public enum CameraMoveType
{
    None = 0,
    MyHome = 1,
    EnemyHome = 2,
}
