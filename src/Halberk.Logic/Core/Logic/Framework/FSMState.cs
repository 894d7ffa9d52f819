namespace Core.Logic.Framework;

/// <summary>One state of a <see cref="FiniteStateMachine{T, Owner}"/>; every callback gets the machine's owner.</summary>
public abstract class FSMState<T, Owner> where T : struct, Enum where Owner : class
{
    protected FSMState()
    {
    }

    /// <summary>The id under which the state was last entered.</summary>
    public T StateName { get; set; }

    public abstract void OnEnter(Owner owner);

    public abstract void OnUpdate(Owner owner);

    public abstract void OnExit(Owner owner);

    public abstract void OnDestroy(Owner owner);
}
