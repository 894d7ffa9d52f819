namespace Halberk.Engine.BehaviourTree;

/// <summary>Runs its child again (from the next tick) until it succeeds.</summary>
public sealed class UntilSuccess : DecoratorTask
{
    internal override TreeTaskStatus Execute() => Child.Tick() == TreeTaskStatus.Success ? TreeTaskStatus.Success : TreeTaskStatus.Running;
}
