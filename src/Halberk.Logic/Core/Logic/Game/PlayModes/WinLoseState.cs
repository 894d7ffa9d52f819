namespace Core.Logic.Game.PlayModes;

/// <summary>What a roguelike fight check found.</summary>
public enum WinLoseState
{
    Fighting = 0,
    Win = 1,
    Lose = 2,
}
