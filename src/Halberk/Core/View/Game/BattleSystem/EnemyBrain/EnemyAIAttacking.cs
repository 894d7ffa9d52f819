using Core.Model;
using Halberk.Engine.BehaviourTree;

namespace Core.View.Game.BattleSystem.EnemyBrain;

/// <summary>While attacking: once war-weariness is reached the army pulls back.</summary>
public sealed class EnemyAIAttacking : EnemyAIBase
{
    protected override float? ReadPeriod() => EnemyAIBrain?.GetEnemyBattleAI()?.AttackThinkFrequency;

    public override TreeTaskStatus OnFrequency()
    {
        if (EnemyAIBrain is null || EnemyAIBrain.CheckEnemyBattle() != AIBattleState.HateAttack)
        {
            return OnFrequencyEnd(TreeTaskStatus.Running);
        }
        EnemyAIBrain.EnemyCommand(ConductorState.Defense);
        // Pulled back while the player attacks: it is being attacked rather than resting.
        EnemyAIBrain.ChangeAIBattleState(EnemyAIBrain.CheckPlayerConductorState() ? AIBattleState.BeAttacked : AIBattleState.HateAttack);
        return OnFrequencyEnd(TreeTaskStatus.Success);
    }
}
