using Core.Model;

namespace Core.View.Game.BattleSystem.EnemyBrain;

/// <summary>Succeeds while the enemy commander's build state is Begin.</summary>
public sealed class EnemtAICreateBeginConition : EnemyAIConditional
{
    protected override bool Matches() => IsCreateState(AICreateState.Begin);
}
