namespace Halberk.Engine.BehaviourTree;

/// <summary>Receives the named events sent to a tree while registered with its runner.</summary>
public interface ITreeEventListener
{
    void OnTreeEvent(string eventName, object? argument);
}
