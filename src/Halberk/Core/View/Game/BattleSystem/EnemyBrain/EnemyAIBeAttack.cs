/*
 * Each second this task steps the battle state machine and stays Running until the answer is
 * RunAway.
 */
using Core.Model;
using Halberk.Engine.BehaviourTree;

namespace Core.View.Game.BattleSystem.EnemyBrain;

/// <summary>Under attack: checked every second; a much weaker enemy runs away behind its garrison archers.</summary>
public sealed class EnemyAIBeAttack : EnemyAIBase
{
    public override void OnStart()
    {
        base.OnStart();
        // Set on each start, after OnAwake, so it replaces a period given by the asset.
        StateFinishTime = 1f;
    }

    public override TreeTaskStatus OnFrequency()
    {
        // Restarts the clock before both outcomes; the returned status is dropped.
        OnFrequencyEnd(TreeTaskStatus.Success);
        if (EnemyAIBrain is null || EnemyAIBrain.CheckEnemyBattle() != AIBattleState.RunAway)
        {
            return TreeTaskStatus.Running;
        }
        EnemyAIBrain.ChangeAIBattleState(AIBattleState.RunAway);
        EnemyAIBrain.EnemyCommand(ConductorState.RunAway);
        FightLogicManager.Instance.CreateGarrisonArchers(TeamType.Enemy);
        return TreeTaskStatus.Success;
    }
}
