namespace Core.Logic.Framework;

/// <summary>Picks the manager set and the table folder; the names are used in paths and keys.</summary>
public enum GamePlayMode
{
    Classic = 1,
    Roguelike = 2,
    AutoAttack = 3,
    AutoBuildSoldier = 4,
}
