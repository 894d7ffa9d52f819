using Core.Model;

namespace Core.View.Game.BattleSystem.EnemyBrain;

/// <summary>Succeeds while the enemy commander's battle state is LastStand.</summary>
public sealed class EnemyAIBattleLastStandCondition : EnemyAIConditional
{
    protected override bool Matches() => IsBattleState(AIBattleState.LastStand);
}
