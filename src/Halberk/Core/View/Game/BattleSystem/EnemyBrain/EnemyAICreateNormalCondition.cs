using Core.Model;

namespace Core.View.Game.BattleSystem.EnemyBrain;

/// <summary>Succeeds while the enemy commander's build state is Normal.</summary>
public sealed class EnemyAICreateNormalCondition : EnemyAIConditional
{
    protected override bool Matches() => IsCreateState(AICreateState.Normal);
}
