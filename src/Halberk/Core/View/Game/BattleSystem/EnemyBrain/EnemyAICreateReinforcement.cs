using Halberk.Engine.BehaviourTree;

namespace Core.View.Game.BattleSystem.EnemyBrain;

/// <summary>Builds while defending to the death: one build step per period; Success when it bought.</summary>
public sealed class EnemyAICreateReinforcement : EnemyAIBase
{
    protected override float? ReadPeriod() => EnemyAIBrain?.GetEnemyCreatAI()?.CreateReinforcementFrequency;

    public override TreeTaskStatus OnFrequency() =>
        OnFrequencyEnd(EnemyAIBrain is not null && EnemyAIBrain.CheckCreateEnemyCondition() ? TreeTaskStatus.Success : TreeTaskStatus.Running);
}
