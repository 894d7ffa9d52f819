namespace Halberk.Engine.BehaviourTree;

/// <summary>
/// Runs until the event <see cref="EventName"/> reaches the tree, then succeeds. Only events sent while it
/// runs count; the event's argument is kept in <see cref="Argument"/>.
/// </summary>
public sealed class WaitForEvent : ActionTask, ITreeEventListener
{
    private bool _received;

    public string EventName { get; set; } = string.Empty;

    public object? Argument { get; private set; }

    public override void OnStart()
    {
        _received = false;
        Runner.RegisterEventListener(EventName, this);
    }

    public override TreeTaskStatus OnUpdate() => _received ? TreeTaskStatus.Success : TreeTaskStatus.Running;

    public override void OnEnd() => Runner.UnregisterEventListener(EventName, this);

    public void OnTreeEvent(string eventName, object? argument)
    {
        _received = true;
        Argument = argument;
    }
}
