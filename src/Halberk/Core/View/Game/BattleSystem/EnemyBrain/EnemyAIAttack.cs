using Core.Model;
using Halberk.Engine.BehaviourTree;

namespace Core.View.Game.BattleSystem.EnemyBrain;

/// <summary>In the calm state: once per attack-urge period, asks whether to attack; if so the army attacks.</summary>
public sealed class EnemyAIAttack : EnemyAIBase
{
    protected override float? ReadPeriod() => EnemyAIBrain?.GetEnemyBattleAI()?.AttackUrgeFrequency;

    public override TreeTaskStatus OnUpdate() => IsActionFinished ? OnFrequency() : TreeTaskStatus.Running;

    public override TreeTaskStatus OnFrequency()
    {
        if (EnemyAIBrain is null || EnemyAIBrain.CheckEnemyAIAttack() != AIBattleState.Attacking)
        {
            return OnFrequencyEnd(TreeTaskStatus.Running);
        }
        EnemyAIBrain.EnemyCommand(ConductorState.Attack);
        EnemyAIBrain.ChangeAIBattleState(AIBattleState.Attacking);
        return OnFrequencyEnd(TreeTaskStatus.Success);
    }
}
