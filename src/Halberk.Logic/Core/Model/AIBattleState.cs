namespace Core.Model;

/// <summary>The enemy commander's battle state.</summary>
public enum AIBattleState
{
    Normal = 0,
    Attacking = 1,
    HateAttack = 2,
    Recovery = 3,
    BeAttacked = 4,
    RunAway = 5,
    LastStand = 6,
}
