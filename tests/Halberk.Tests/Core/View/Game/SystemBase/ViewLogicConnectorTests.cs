/*
 * Checks how ViewLogicConnector and the manager base classes pair a logic manager with its view
 * manager. The small nested managers append each callback to the static Calls list, so the order
 * of binding and unbinding can be compared as text. The other tests use a view manager alone, for
 * unit ids, the type check on connecting and the container lookup.
 */
using Core.Logic.Framework;
using Core.Logic.Game.SystemBase;
using Core.View.Game.SystemBase;

namespace Halberk.Tests.Core.View.Game.SystemBase;

public class ViewLogicConnectorTests
{
    /// <summary>
    /// Shared by both managers so that their entries interleave in call order; a test that reads it
    /// clears it first.
    /// </summary>
    private static readonly List<string> Calls = [];

    private sealed class StatueLogicManager : LogicManagerBase
    {
        public override void OnInitData() => Calls.Add("logic init");

        public override void OnResetData() => Calls.Add("logic reset");

        public override void OnReleaseData() => Calls.Add("logic release");
    }

    /// <summary>
    /// Has a type the statue view was not declared with, which is all the cast test needs.
    /// </summary>
    private sealed class OtherLogicManager : LogicManagerBase
    {
        public override void OnInitData()
        {
        }

        public override void OnResetData()
        {
        }

        public override void OnReleaseData()
        {
        }
    }

    private sealed class StatueViewUnit : ViewUnitBase<StatueViewManager, StatueLogicManager, StatueViewUnit>
    {
    }

    private sealed class StatueViewManager : ViewManagerBase<StatueViewManager, StatueLogicManager, StatueViewUnit>
    {
        /// <summary>
        /// Opens the protected field to the tests: set by Bind, null again after UnBind.
        /// </summary>
        public StatueLogicManager? Logic => _logicManager;

        /// <summary>
        /// Records whether the logic manager is already there when the hook runs; the disconnect
        /// hook records the same before it goes.
        /// </summary>
        public override void OnViewConnectLogic() => Calls.Add("connect sees logic: " + (_logicManager != null));

        public override void OnViewDisconnectLogic() => Calls.Add("disconnect sees logic: " + (_logicManager != null));

        public override void OnInitData() => Calls.Add("view init");

        public override void OnResetData() => Calls.Add("view reset");

        public override void OnReleaseData() => Calls.Add("view release");
    }

    [Fact]
    public void Bind_initialises_logic_then_view_then_connects_and_unbind_mirrors_it()
    {
        Calls.Clear();
        var logic = new StatueLogicManager();
        var view = new StatueViewManager();
        ViewLogicConnector.Bind(logic, view);
        Assert.Same(logic, view.Logic);
        ViewLogicConnector.UnBind(logic, view);
        Assert.Null(view.Logic);
        // Unbinding runs backwards: disconnect while the logic is still set, then the view is
        // released, and the logic last.
        Assert.Equal(
            ["logic init", "view init", "connect sees logic: True", "disconnect sees logic: True", "view release", "logic release"],
            Calls);
    }

    [Fact]
    public void Unit_ids_count_on_after_a_reset_and_restart_only_with_init()
    {
        var view = new StatueViewManager();
        view.Init();
        Assert.Equal(1, view.CreateViewUnit().UnitID);
        var second = view.CreateViewUnit();
        view.Reset();
        // Ids 1 and 2 were given out before the reset, and the counter goes on to 3.
        Assert.Equal(3, view.CreateViewUnit().UnitID);
        view.RemoveLogicUnit(second);
        // Removal clears the unit's id to 0, which is no live id since counting starts at 1.
        Assert.Equal(0, second.UnitID);
        view.Init();
        Assert.Equal(1, view.CreateViewUnit().UnitID);
    }

    [Fact]
    public void Connecting_a_logic_manager_of_another_type_fails()
    {
        var view = new StatueViewManager();
        Assert.Throws<InvalidCastException>(() => view.ViewConnectLogic(new OtherLogicManager()));
    }

    [Fact]
    public void A_unit_resolves_through_its_manager_container()
    {
        var container = new IOCContainer();
        container.Register<StatueViewManager>();
        var view = container.Resolve<StatueViewManager>();
        view.Init();
        var unit = view.CreateViewUnit();
        // The unit was given no container itself; it gets back the very manager that created it.
        Assert.Same(view, unit.IOCResolve<StatueViewManager>());
    }
}
