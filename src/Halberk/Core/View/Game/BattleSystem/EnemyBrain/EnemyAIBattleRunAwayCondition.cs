using Core.Model;

namespace Core.View.Game.BattleSystem.EnemyBrain;

/// <summary>Succeeds while the enemy commander's battle state is RunAway.</summary>
public sealed class EnemyAIBattleRunAwayCondition : EnemyAIConditional
{
    protected override bool Matches() => IsBattleState(AIBattleState.RunAway);
}
