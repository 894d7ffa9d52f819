/*
 * Forwards stops, lower-priority guard checks and task collection to a single child, leaving
 * execution to subclasses.
 */
namespace Halberk.Engine.BehaviourTree;

/// <summary>A node with exactly one child whose answer it shapes.</summary>
public abstract class DecoratorTask : TreeTask
{
    internal TreeTask Child { get; set; } = null!;

    public TreeTask ChildTask => Child;

    internal override void StopChildren(bool conditional) => Child.Stop(conditional);

    internal override bool LowerPriorityGuardChanged() => Child.LowerPriorityGuardChanged();

    internal override void CollectInto(List<TreeTask> all)
    {
        // Parent before child: the runner wakes and rewinds tasks in list order.
        all.Add(this);
        Child.CollectInto(all);
    }
}
