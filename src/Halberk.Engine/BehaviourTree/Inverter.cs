namespace Halberk.Engine.BehaviourTree;

/// <summary>Answers Failure for its child's Success and Success for its Failure.</summary>
public sealed class Inverter : DecoratorTask
{
    internal override TreeTaskStatus Execute() => Child.Tick() switch
    {
        TreeTaskStatus.Success => TreeTaskStatus.Failure,
        TreeTaskStatus.Failure => TreeTaskStatus.Success,
        var other => other,
    };

    internal override bool IsGuard => Child.IsGuard;

    // inverting does not change whether the answer changed
    internal override bool AnswerChanged() => Status is TreeTaskStatus.Success or TreeTaskStatus.Failure && Child.AnswerChanged();
}
