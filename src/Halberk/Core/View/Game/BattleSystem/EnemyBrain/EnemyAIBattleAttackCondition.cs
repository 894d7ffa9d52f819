using Core.Model;

namespace Core.View.Game.BattleSystem.EnemyBrain;

/// <summary>Succeeds while the enemy commander's battle state is Attacking.</summary>
public sealed class EnemyAIBattleAttackCondition : EnemyAIConditional
{
    protected override bool Matches() => IsBattleState(AIBattleState.Attacking);
}
