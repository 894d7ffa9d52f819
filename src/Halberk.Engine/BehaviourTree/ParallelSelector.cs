namespace Halberk.Engine.BehaviourTree;

/// <summary>Ticks all its children on every tick; succeeds as soon as one succeeds (cutting the others off), fails once all have failed.</summary>
public sealed class ParallelSelector : Parallel
{
    private protected override TreeTaskStatus EmptyAnswer => TreeTaskStatus.Failure;

    private protected override TreeTaskStatus DecidingAnswer => TreeTaskStatus.Success;
}
