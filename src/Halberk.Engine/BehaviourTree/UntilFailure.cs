namespace Halberk.Engine.BehaviourTree;

/// <summary>Runs its child again (from the next tick) until it fails; then answers Success.</summary>
public sealed class UntilFailure : DecoratorTask
{
    internal override TreeTaskStatus Execute() => Child.Tick() == TreeTaskStatus.Failure ? TreeTaskStatus.Success : TreeTaskStatus.Running;
}
