namespace Halberk.Engine.BehaviourTree;

/// <summary>Runs its children in order until one fails; succeeds when all have succeeded.</summary>
public sealed class Sequence : CompositeTask
{
    private protected override TreeTaskStatus EmptyAnswer => TreeTaskStatus.Success;

    private protected override bool ContinuesOn(TreeTaskStatus status) => status == TreeTaskStatus.Success;
}
