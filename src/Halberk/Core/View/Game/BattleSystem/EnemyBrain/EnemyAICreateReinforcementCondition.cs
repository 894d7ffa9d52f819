using Core.Model;

namespace Core.View.Game.BattleSystem.EnemyBrain;

/// <summary>Succeeds while the enemy commander's build state is Reinforcement.</summary>
public sealed class EnemyAICreateReinforcementCondition : EnemyAIConditional
{
    protected override bool Matches() => IsCreateState(AICreateState.Reinforcement);
}
