/*
 * Ties a view record to its manager: InitUnit stores the manager and the id, IOCResolve passes
 * lookups on to that manager, and DestroyUnit clears both, so a unit can resolve only between
 * those two calls.
 */
using Core.Logic.Framework;
using Core.Logic.Game.SystemBase;

namespace Core.View.Game.SystemBase;

/// <summary>A per-object view record owned by a view manager.</summary>
public class ViewUnitBase<TView, TLogic, TUnit>
    where TView : ViewManagerBase<TView, TLogic, TUnit>
    where TLogic : LogicManagerBase
    where TUnit : ViewUnitBase<TView, TLogic, TUnit>, new()
{
    protected TView? _ownerManager;

    /// <summary>0 while the unit is not in use.</summary>
    public int UnitID { get; set; }

    public void InitUnit(int unitId, TView ownerManager)
    {
        _ownerManager = ownerManager;
        UnitID = unitId;
    }

    public void DestroyUnit()
    {
        _ownerManager = null;
        UnitID = 0;
    }

    public TImplementation IOCResolve<TImplementation>() where TImplementation : IIOCViewInterface
    {
        // True before InitUnit and after DestroyUnit, when there is no manager to ask.
        if (_ownerManager is null)
        {
            throw new InvalidOperationException($"{GetType().Name} is not owned by a manager");
        }
        return _ownerManager.IOCResolve<TImplementation>();
    }
}
