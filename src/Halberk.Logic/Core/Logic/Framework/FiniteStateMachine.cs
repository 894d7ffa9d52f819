namespace Core.Logic.Framework;

/// <summary>State machine keyed by an enumeration; transitions are logged at debug severity.</summary>
public class FiniteStateMachine<T, Owner> where T : struct, Enum where Owner : class
{
    private readonly Dictionary<T, FSMState<T, Owner>> _states = [];
    // Destroy visits states in the order their ids were first added.
    private readonly List<T> _addOrder = [];
    private FSMState<T, Owner>? _currentFsmState;
    private Owner? _owner;

    public FiniteStateMachine(Owner owner)
    {
        _owner = owner;
    }

    /// <summary>The id the current state was entered under, or 0 before the first transition.</summary>
    public T CurrentState => _currentFsmState is null ? default : _currentFsmState.StateName;

    /// <summary>A second state under the same id replaces the first, which is not told.</summary>
    public void AddState(T stateName, FSMState<T, Owner> fsmState)
    {
        if (!_states.ContainsKey(stateName))
        {
            _addOrder.Add(stateName);
        }
        _states[stateName] = fsmState;
    }

    /// <summary>Whether a state was added under the id.</summary>
    public bool HasState(T stateName) => _states.ContainsKey(stateName);

    /// <summary>
    /// Leaves the current state, then enters the named one. The current id is not special:
    /// it is exited and entered again. An unknown id is logged after the exit, and the exited
    /// state stays current.
    /// </summary>
    public void TransitionState(T newStateName)
    {
        if (_currentFsmState is not null)
        {
            _currentFsmState.OnExit(_owner!);
            LogExitState(_currentFsmState.StateName);
        }

        if (!_states.TryGetValue(newStateName, out var next))
        {
            DDebug.LogError(string.Format("FSMState not found: {0}", newStateName));
            return;
        }
        _currentFsmState = next;
        next.StateName = newStateName;
        LogEnterState(newStateName);
        next.OnEnter(_owner!);
    }

    public void Update() => _currentFsmState?.OnUpdate(_owner!);

    /// <summary>Destroys every state without exiting the current one; the machine is not used again.</summary>
    public void Destroy()
    {
        foreach (var id in _addOrder)
        {
            _states[id].OnDestroy(_owner!);
        }
        _states.Clear();
        _addOrder.Clear();
        _owner = null;
    }

    public void LogEnterState(T stateName)
    {
        if (DDebug.IsPrintDebug)
        {
            DDebug.LogDebug(string.Format("{0} entered state:{1} ", OwnerName(), stateName));
        }
    }

    public void LogExitState(T stateName)
    {
        if (DDebug.IsPrintDebug)
        {
            DDebug.LogDebug(string.Format("{0} exited state:{1} ", OwnerName(), stateName));
        }
    }

    private string OwnerName() => _owner?.GetType().Name ?? string.Empty;
}
