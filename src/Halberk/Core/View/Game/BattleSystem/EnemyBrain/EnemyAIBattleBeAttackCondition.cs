using Core.Model;

namespace Core.View.Game.BattleSystem.EnemyBrain;

/// <summary>Succeeds while the enemy commander's battle state is BeAttacked.</summary>
public sealed class EnemyAIBattleBeAttackCondition : EnemyAIConditional
{
    protected override bool Matches() => IsBattleState(AIBattleState.BeAttacked);
}
