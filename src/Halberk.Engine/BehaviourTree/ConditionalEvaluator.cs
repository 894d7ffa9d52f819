namespace Halberk.Engine.BehaviourTree;

/// <summary>
/// Runs its child only while its conditional holds. The conditional is asked when the node starts and,
/// with <see cref="Reevaluate"/>, again on every tick; when it stops holding, the running child is cut
/// off (abort and end hooks) and the node fails.
/// </summary>
public sealed class ConditionalEvaluator : DecoratorTask
{
    private bool _childStarted;

    public bool Reevaluate { get; set; } = true;

    internal TreeTask Conditional { get; set; } = null!;

    public TreeTask ConditionalTask => Conditional;

    internal override void Begin() => _childStarted = false;

    internal override TreeTaskStatus Execute()
    {
        if (!_childStarted || Reevaluate)
        {
            var holds = Conditional.Tick();
            if (Runner.StopPending)
            {
                return TreeTaskStatus.Running;
            }
            if (holds != TreeTaskStatus.Success)
            {
                Conditional.Stop(conditional: false);
                Child.Stop(conditional: true);
                return TreeTaskStatus.Failure;
            }
        }
        _childStarted = true;
        return Child.Tick();
    }

    internal override void StopChildren(bool conditional)
    {
        Conditional.Stop(conditional);
        Child.Stop(conditional);
    }

    internal override void CollectInto(List<TreeTask> all)
    {
        all.Add(this);
        Conditional.CollectInto(all);
        Child.CollectInto(all);
    }
}
