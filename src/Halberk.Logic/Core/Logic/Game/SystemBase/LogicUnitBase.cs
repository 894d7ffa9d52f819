using Core.Logic.Framework;

namespace Core.Logic.Game.SystemBase;

/// <summary>A per-object record owned by a logic manager (one mine, one build queue, ...).</summary>
public class LogicUnitBase
{
    protected LogicManagerBase? _ownerManager;

    /// <summary>0 while the unit is not in use.</summary>
    public int UnitID { get; set; }

    public void InitUnit(int unitId, LogicManagerBase ownerManager)
    {
        _ownerManager = ownerManager;
        UnitID = unitId;
    }

    public void DestroyUnit()
    {
        _ownerManager = null;
        UnitID = 0;
    }

    public TImplementation IOCResolve<TImplementation>() where TImplementation : IIOCLogicInterface
    {
        if (_ownerManager is null)
        {
            throw new InvalidOperationException($"{GetType().Name} is not owned by a manager");
        }
        return _ownerManager.IOCResolve<TImplementation>();
    }
}
