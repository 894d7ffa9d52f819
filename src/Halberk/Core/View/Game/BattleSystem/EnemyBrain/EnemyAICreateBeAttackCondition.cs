using Core.Model;

namespace Core.View.Game.BattleSystem.EnemyBrain;

/// <summary>Succeeds while the enemy commander's build state is BeAttacked.</summary>
public sealed class EnemyAICreateBeAttackCondition : EnemyAIConditional
{
    protected override bool Matches() => IsCreateState(AICreateState.BeAttacked);
}
