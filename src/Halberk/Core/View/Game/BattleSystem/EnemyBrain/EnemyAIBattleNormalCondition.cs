using Core.Model;

namespace Core.View.Game.BattleSystem.EnemyBrain;

/// <summary>Succeeds while the enemy commander's battle state is Normal.</summary>
public sealed class EnemyAIBattleNormalCondition : EnemyAIConditional
{
    protected override bool Matches() => IsBattleState(AIBattleState.Normal);
}
