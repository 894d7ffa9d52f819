namespace Halberk.Engine.BehaviourTree;

/// <summary>
/// Succeeds once the event <see cref="EventName"/> has reached the tree, listening from the tree's start.
/// The event is used up when the conditional finishes a normal run, so under a lower-priority guard an
/// event cuts off the running branch once and its own branch runs once.
/// </summary>
public sealed class HasReceivedEvent : ConditionalTask, ITreeEventListener
{
    private bool _received;

    public string EventName { get; set; } = string.Empty;

    public object? Argument { get; private set; }

    public override void OnAwake() => Runner.RegisterEventListener(EventName, this);

    public override TreeTaskStatus OnUpdate() => _received ? TreeTaskStatus.Success : TreeTaskStatus.Failure;

    public override void OnEnd() => _received = false;

    public void OnTreeEvent(string eventName, object? argument)
    {
        _received = true;
        Argument = argument;
    }
}
