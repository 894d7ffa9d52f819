using Halberk.Engine.BehaviourTree;

namespace Core.View.Game.BattleSystem.EnemyBrain;

/// <summary>The opening builds: once one goes through, the commander builds at its normal pace.</summary>
public sealed class EnemyAICreateBegin : EnemyAIBase
{
    protected override float? ReadPeriod() => EnemyAIBrain?.GetEnemyCreatAI()?.CreateBeginFrequency;

    public override TreeTaskStatus OnFrequency()
    {
        if (EnemyAIBrain is null || !EnemyAIBrain.CheckCreateEnemyCondition())
        {
            return OnFrequencyEnd(TreeTaskStatus.Running);
        }
        EnemyAIBrain.ChangeCreateAINormal();
        return OnFrequencyEnd(TreeTaskStatus.Success);
    }
}
