using Core.Logic.Framework;
using Core.Logic.Game.SystemBase;

namespace Core.View.Game.SystemBase;

/// <summary>
/// Base of every view manager: paired with the logic manager of the same stem, it sets
/// that manager's callbacks on connect and clears them on disconnect.
/// </summary>
public abstract class ViewManagerBase<TView, TLogic, TViewUnit> : IIOCViewInterface
    where TView : ViewManagerBase<TView, TLogic, TViewUnit>
    where TLogic : LogicManagerBase
    where TViewUnit : ViewUnitBase<TView, TLogic, TViewUnit>, new()
{
    protected UniqueIdGenerator _uniqueIdGenerator = new();
    protected TLogic? _logicManager;
    protected IOCContainer? _iocContainer;
    protected readonly SortedDictionary<int, TViewUnit> _units = [];

    public virtual TImplementation IOCResolve<TImplementation>() where TImplementation : IIOCViewInterface
    {
        if (_iocContainer is null)
        {
            throw new InvalidOperationException($"{GetType().Name} is not registered in a container");
        }
        return _iocContainer.Resolve<TImplementation>();
    }

    /// <summary>A logic manager of another type than TLogic fails with an invalid cast.</summary>
    public virtual void ViewConnectLogic(IIOCLogicInterface logicManager)
    {
        _logicManager = (TLogic)logicManager;
        OnViewConnectLogic();
    }

    public virtual void ViewDisconnectLogic()
    {
        OnViewDisconnectLogic();
        _logicManager = null;
    }

    public virtual void IOCContainer(IOCContainer iocContainer) => _iocContainer = iocContainer;

    /// <summary>Ids restart at 1 here, so units left from before would collide: the map starts empty too.</summary>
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

    public abstract void OnViewConnectLogic();

    public abstract void OnViewDisconnectLogic();

    public abstract void OnInitData();

    public abstract void OnResetData();

    public virtual void OnStart()
    {
    }

    public virtual void OnUpdate()
    {
    }

    public abstract void OnReleaseData();

    public TViewUnit CreateViewUnit()
    {
        var id = _uniqueIdGenerator.SetUniqueId();
        var unit = new TViewUnit();
        unit.InitUnit(id, (TView)this);
        _units.Add(id, unit);
        return unit;
    }

    /// <summary>Removes a view unit (the name matches the logic side's).</summary>
    public void RemoveLogicUnit(TViewUnit unit)
    {
        _units.Remove(unit.UnitID);
        unit.DestroyUnit();
    }
}
