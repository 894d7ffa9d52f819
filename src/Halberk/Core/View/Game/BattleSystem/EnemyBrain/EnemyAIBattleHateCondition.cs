using Core.Model;

namespace Core.View.Game.BattleSystem.EnemyBrain;

/// <summary>Succeeds while the enemy commander's battle state is HateAttack.</summary>
public sealed class EnemyAIBattleHateCondition : EnemyAIConditional
{
    protected override bool Matches() => IsBattleState(AIBattleState.HateAttack);
}
