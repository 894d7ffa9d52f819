namespace Core.Model;

/// <summary>Coarse phase of a battle.</summary>
public enum BattleFlowType
{
    Waiting = 0,
    ShowEnemies = 1,
    TermSelecting = 2,
    FightReady = 3,
    Fighting = 4,
    Win = 5,
    Lose = 6,
}
