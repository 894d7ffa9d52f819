namespace Halberk.Engine.BehaviourTree;

/// <summary>Runs its children in priority order until one succeeds; fails when all have failed.</summary>
public sealed class Selector : CompositeTask
{
    private protected override TreeTaskStatus EmptyAnswer => TreeTaskStatus.Failure;

    private protected override bool ContinuesOn(TreeTaskStatus status) => status == TreeTaskStatus.Failure;
}
