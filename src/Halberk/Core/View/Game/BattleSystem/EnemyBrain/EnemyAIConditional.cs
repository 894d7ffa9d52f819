/*
 * OnAwake finds the brain on the task's object, and each update turns the subclass's Matches into
 * Success or Failure, usually through the two state helpers below.
 */
using Core.Model;
using Halberk.Engine.BehaviourTree;

namespace Core.View.Game.BattleSystem.EnemyBrain;

/// <summary>An enemy-commander test of its build or battle state, asked again at every update.</summary>
public abstract class EnemyAIConditional : ConditionalTask
{
    public EnemyAIBrain? EnemyAIBrain;

    public override void OnAwake()
    {
        base.OnAwake();
        EnemyAIBrain = GetComponent<EnemyAIBrain>();
    }

    public override TreeTaskStatus OnUpdate() => Matches() ? TreeTaskStatus.Success : TreeTaskStatus.Failure;

    protected abstract bool Matches();

    /// <summary>
    /// Without a brain no state matches, so the condition fails.
    /// </summary>
    protected bool IsCreateState(AICreateState state) => EnemyAIBrain is not null && EnemyAIBrain.GetAICreateState() == state;

    protected bool IsBattleState(AIBattleState state) => EnemyAIBrain is not null && EnemyAIBrain.GetAIBattleState() == state;
}
