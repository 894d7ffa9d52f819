namespace Halberk.Engine.BehaviourTree;

/// <summary>
/// A node that runs its children one after another in priority order (first child first). Sequences
/// go on while children succeed, selectors while they fail. With an abort type, the conditionals (plain
/// or inverted) among the children it has already run are asked again on every tick, and a changed
/// answer cuts off whatever runs below it (Self) or after it under the same parent (LowerPriority) and
/// resumes there.
/// </summary>
public abstract class CompositeTask : TreeTask
{
    private protected int Position;
    private protected int Reached = -1;

    public AbortType AbortType { get; set; }

    internal TreeTask[] Children { get; set; } = [];

    public IReadOnlyList<TreeTask> ChildTasks => Children;

    /// <summary>The answer of a composite with no children.</summary>
    private protected abstract TreeTaskStatus EmptyAnswer { get; }

    /// <summary>Whether a child's answer moves on to the next child.</summary>
    private protected abstract bool ContinuesOn(TreeTaskStatus status);

    /// <summary>The child at a run position (random composites shuffle the order).</summary>
    private protected virtual TreeTask ChildAt(int position) => Children[position];

    /// <summary>Called once the children are in place, before the tree wakes.</summary>
    internal virtual void Prepare()
    {
    }

    internal override void Begin()
    {
        Position = 0;
        Reached = -1;
    }

    internal override TreeTaskStatus Execute()
    {
        var count = Children.Length;
        if (count == 0)
        {
            return EmptyAnswer;
        }
        if (Position > 0 && ChildAt(Position).Status == TreeTaskStatus.Running)
        {
            CheckAborts();
        }
        while (true)
        {
            var status = ChildAt(Position).Tick();
            if (status == TreeTaskStatus.Running || Runner.StopPending)
            {
                return TreeTaskStatus.Running;
            }
            if (Position > Reached)
            {
                Reached = Position;
            }
            if (!ContinuesOn(status) || ++Position >= count)
            {
                return status;
            }
        }
    }

    private void CheckAborts()
    {
        var self = (AbortType & AbortType.Self) != 0;
        for (var p = 0; p < Position; p++)
        {
            var child = ChildAt(p);
            var cut = (self && child.IsGuard && child.AnswerChanged()) || child.LowerPriorityGuardChanged();
            if (cut)
            {
                ChildAt(Position).Stop(conditional: true);
                Position = p;
                return;
            }
        }
    }

    internal override bool LowerPriorityGuardChanged()
    {
        var lower = (AbortType & AbortType.LowerPriority) != 0;
        var last = Math.Min(Reached, Children.Length - 1);
        for (var p = 0; p <= last; p++)
        {
            var child = ChildAt(p);
            if ((lower && child.IsGuard && child.AnswerChanged()) || child.LowerPriorityGuardChanged())
            {
                return true;
            }
        }
        return false;
    }

    internal override void StopChildren(bool conditional)
    {
        foreach (var child in Children)
        {
            child.Stop(conditional);
        }
    }

    internal override void CollectInto(List<TreeTask> all)
    {
        all.Add(this);
        foreach (var child in Children)
        {
            child.CollectInto(all);
        }
    }
}
