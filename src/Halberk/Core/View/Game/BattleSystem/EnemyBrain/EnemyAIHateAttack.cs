/*
 * Once per hate period this task steps the battle state machine and stays Running until the army
 * has recovered.
 */
using Core.Model;
using Halberk.Engine.BehaviourTree;

namespace Core.View.Game.BattleSystem.EnemyBrain;

/// <summary>War-weary: once recovered the commander is calm again and defends.</summary>
public sealed class EnemyAIHateAttack : EnemyAIBase
{
    protected override float? ReadPeriod() => EnemyAIBrain?.GetEnemyBattleAI()?.AttackHateFrequency;

    public override TreeTaskStatus OnFrequency()
    {
        // Recovery is only the signal to leave this state; the state stored below is Normal, which
        // lets the calm branch's condition succeed again.
        if (EnemyAIBrain is null || EnemyAIBrain.CheckEnemyBattle() != AIBattleState.Recovery)
        {
            return OnFrequencyEnd(TreeTaskStatus.Running);
        }
        EnemyAIBrain.ChangeAIBattleState(AIBattleState.Normal);
        EnemyAIBrain.EnemyCommand(ConductorState.Defense);
        return OnFrequencyEnd(TreeTaskStatus.Success);
    }
}
