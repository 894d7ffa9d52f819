namespace Halberk.Engine.BehaviourTree;

/// <summary>A leaf that tests something; composites with an abort type call its update again while others run.</summary>
public abstract class ConditionalTask : TreeTask
{
    internal sealed override bool IsGuard => true;
}
