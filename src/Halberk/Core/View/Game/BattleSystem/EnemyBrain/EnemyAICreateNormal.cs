using Halberk.Engine.BehaviourTree;

namespace Core.View.Game.BattleSystem.EnemyBrain;

/// <summary>Builds at the normal pace: one build step per period; Success when it bought.</summary>
public sealed class EnemyAICreateNormal : EnemyAIBase
{
    protected override float? ReadPeriod() => EnemyAIBrain?.GetEnemyCreatAI()?.CreateNormalFrequency;

    public override TreeTaskStatus OnFrequency() =>
        OnFrequencyEnd(EnemyAIBrain is not null && EnemyAIBrain.CheckCreateEnemyCondition() ? TreeTaskStatus.Success : TreeTaskStatus.Running);
}
