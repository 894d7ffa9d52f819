using Core.Logic.Framework;

namespace Core.Logic.Game.SystemBase;

/// <summary>
/// Base of every logic manager: knows its container, numbers its units and turns the
/// container's life-cycle calls into the per-manager hooks.
/// </summary>
public abstract class LogicManagerBase : IIOCLogicInterface
{
    protected UniqueIdGenerator _uniqueIdGenerator = new();
    protected IOCContainer? _iocContainer;
    protected readonly SortedDictionary<int, LogicUnitBase> _units = [];

    public virtual TImplementation IOCResolve<TImplementation>() where TImplementation : IIOCLogicInterface
    {
        if (_iocContainer is null)
        {
            throw new InvalidOperationException($"{GetType().Name} is not registered in a container");
        }
        return _iocContainer.Resolve<TImplementation>();
    }

    public virtual void IOCContainer(IOCContainer iocContainer) => _iocContainer = iocContainer;

    /// <summary>Whether the battle has a manager of this type: each play mode registers its own set.</summary>
    public bool HasManager<TImplementation>() where TImplementation : IIOCLogicInterface =>
        _iocContainer?.Container.ContainsKey(typeof(TImplementation)) == true;

    /// <summary>
    /// The only point where unit ids restart at 1; units left from before would collide with
    /// the new ids, so the map starts empty too.
    /// </summary>
    public virtual void Init()
    {
        _uniqueIdGenerator = new UniqueIdGenerator();
        _units.Clear();
        OnInitData();
    }

    public virtual void Reset() => OnResetData();

    public virtual void Start() => OnStart();

    public virtual void Update() => OnUpdate();

    public virtual void Release() => OnReleaseData();

    public abstract void OnInitData();

    public abstract void OnResetData();

    public abstract void OnReleaseData();

    public virtual void OnStart()
    {
    }

    /// <summary>Called on every logic tick while the battle runs.</summary>
    public virtual void OnUpdate()
    {
    }

    public TUnit CreateLogicUnit<TUnit>() where TUnit : LogicUnitBase, new()
    {
        var id = _uniqueIdGenerator.SetUniqueId();
        var unit = new TUnit();
        unit.InitUnit(id, this);
        _units.Add(id, unit);
        return unit;
    }

    /// <summary>Unbinds the unit even when this manager no longer lists it.</summary>
    public void RemoveLogicUnit<TUnit>(TUnit unit) where TUnit : LogicUnitBase
    {
        _units.Remove(unit.UnitID);
        unit.DestroyUnit();
    }
}
