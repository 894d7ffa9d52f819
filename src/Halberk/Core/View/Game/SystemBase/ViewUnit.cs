using Core.Logic.Game.SystemBase;

namespace Core.View.Game.SystemBase;

/// <summary>The unit of a view manager that keeps no per-object view state of its own.</summary>
public sealed class ViewUnit<TView, TLogic> : ViewUnitBase<TView, TLogic, ViewUnit<TView, TLogic>>
    where TView : ViewManagerBase<TView, TLogic, ViewUnit<TView, TLogic>>
    where TLogic : LogicManagerBase
{
}
