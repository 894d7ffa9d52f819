using Halberk.Engine.BehaviourTree;

namespace Core.View.Game.BattleSystem.EnemyBrain;

/// <summary>Builds while under attack: one build step per period; Success when it bought.</summary>
public sealed class EnemyAICreateBeAttack : EnemyAIBase
{
    protected override float? ReadPeriod() => EnemyAIBrain?.GetEnemyCreatAI()?.CreateBeAttackFrequency;

    public override TreeTaskStatus OnFrequency() =>
        OnFrequencyEnd(EnemyAIBrain is not null && EnemyAIBrain.CheckCreateEnemyCondition() ? TreeTaskStatus.Success : TreeTaskStatus.Running);
}
