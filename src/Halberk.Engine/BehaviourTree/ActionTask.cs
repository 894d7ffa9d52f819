namespace Halberk.Engine.BehaviourTree;

/// <summary>A leaf that does something, often over many ticks.</summary>
public abstract class ActionTask : TreeTask
{
}
