/*
 * Each second this task steps the battle state machine, and leaves the retreat once the answer is
 * Normal.
 */
using Core.Model;
using Halberk.Engine.BehaviourTree;

namespace Core.View.Game.BattleSystem.EnemyBrain;

/// <summary>Running away: checked every second; once recovered the army defends again.</summary>
public sealed class EnemyAIRunAway : EnemyAIBase
{
    public override void OnStart()
    {
        base.OnStart();
        StateFinishTime = 1f;
    }

    public override TreeTaskStatus OnFrequency()
    {
        OnFrequencyEnd(TreeTaskStatus.Success);
        if (EnemyAIBrain is null || EnemyAIBrain.CheckEnemyBattle() != AIBattleState.Normal)
        {
            return TreeTaskStatus.Running;
        }
        // The answer Normal is not stored blindly: if the player's army is attacking, the
        // commander goes to BeAttacked instead.
        EnemyAIBrain.ChangeAIBattleState(EnemyAIBrain.CheckPlayerConductorState() ? AIBattleState.BeAttacked : AIBattleState.Normal);
        EnemyAIBrain.EnemyCommand(ConductorState.Defense);
        return TreeTaskStatus.Success;
    }
}
