namespace Halberk.Engine.BehaviourTree;

/// <summary>
/// Runs its child again each time it finishes (the next run starts on the next tick): <see cref="Count"/>
/// times, or without end when <see cref="RepeatForever"/> is set; with <see cref="EndOnFailure"/> a failing
/// run ends it with Failure. Otherwise it succeeds after the last run.
/// </summary>
public sealed class Repeater : DecoratorTask
{
    private int _runs;

    public int Count { get; set; } = 1;

    public bool RepeatForever { get; set; }

    public bool EndOnFailure { get; set; }

    internal override void Begin() => _runs = 0;

    internal override TreeTaskStatus Execute()
    {
        var status = Child.Tick();
        if (status == TreeTaskStatus.Running)
        {
            return TreeTaskStatus.Running;
        }
        _runs++;
        if (EndOnFailure && status == TreeTaskStatus.Failure)
        {
            return TreeTaskStatus.Failure;
        }
        return RepeatForever || _runs < Count ? TreeTaskStatus.Running : TreeTaskStatus.Success;
    }
}
