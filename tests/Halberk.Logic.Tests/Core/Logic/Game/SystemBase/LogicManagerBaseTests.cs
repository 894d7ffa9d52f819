/*
 * Pins how LogicManagerBase forwards its life cycle and numbers its units, using two private
 * managers and a bare unit type. A test creates the manager with new when the units alone matter,
 * or through an IOCContainer when container-wide calls or lookups are checked. Init comes before
 * the first CreateLogicUnit in each test, because it restarts the numbering at 1.
 */
using Core.Logic.Framework;
using Core.Logic.Game.SystemBase;

namespace Halberk.Logic.Tests.Core.Logic.Game.SystemBase;

public class LogicManagerBaseTests
{
    private sealed class MineLogicUnit : LogicUnitBase;

    private sealed class MinesLogicManager : LogicManagerBase
    {
        public List<string> Hooks { get; } = [];

        /// <summary>
        /// Gives the tests a read-only view of the inherited map, keyed by unit id.
        /// </summary>
        public IReadOnlyDictionary<int, LogicUnitBase> Units => _units;

        public override void OnInitData() => Hooks.Add("init");

        public override void OnResetData() => Hooks.Add("reset");

        public override void OnReleaseData() => Hooks.Add("release");

        public override void OnStart() => Hooks.Add("start");

        public override void OnUpdate() => Hooks.Add("update");
    }

    /// <summary>
    /// A second manager type to look up; its hooks are empty because no test here observes them.
    /// </summary>
    private sealed class BattleDataLogicManager : LogicManagerBase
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

    [Fact]
    public void LifeCycleCallsReachTheHooks()
    {
        var ioc = new IOCContainer();
        ioc.Register<MinesLogicManager>();
        var mines = ioc.Resolve<MinesLogicManager>();
        // Init and Release are called on the manager itself, the other three through the
        // container. The single "init" in the expected list also shows that Register and Resolve
        // do not initialise a manager.
        mines.Init();
        ioc.StartAll();
        ioc.UpdateAll();
        ioc.ResetAll();
        mines.Release();

        Assert.Equal(["init", "start", "update", "reset", "release"], mines.Hooks);
    }

    [Fact]
    public void UnitIdsCountUpNeverReuseAndRestartOnlyOnInit()
    {
        var mines = new MinesLogicManager();
        mines.Init();
        // ToList creates the three units once; a lazy query would create new ones on each
        // enumeration.
        var units = Enumerable.Range(0, 3).Select(_ => mines.CreateLogicUnit<MineLogicUnit>()).ToList();
        Assert.Equal([1, 2, 3], units.Select(u => u.UnitID));

        // With 2 gone two units remain, so an id taken from the count would be 3 and clash with a
        // living unit.
        mines.RemoveLogicUnit(units[1]);
        Assert.Equal(4, mines.CreateLogicUnit<MineLogicUnit>().UnitID);
        Assert.Equal([1, 3, 4], mines.Units.Keys);

        mines.Reset();
        Assert.Equal(5, mines.CreateLogicUnit<MineLogicUnit>().UnitID);

        mines.Init(); // a manager that kept its units must not crash on the restarted ids
        Assert.Empty(mines.Units);
        Assert.Equal(1, mines.CreateLogicUnit<MineLogicUnit>().UnitID);
    }

    [Fact]
    public void RemovedUnitIsUnboundEvenWhenItWasNotListed()
    {
        var mines = new MinesLogicManager();
        mines.Init();
        var unit = mines.CreateLogicUnit<MineLogicUnit>();
        mines.RemoveLogicUnit(unit);
        // Zero marks an unbound unit, as created units start at 1.
        Assert.Equal(0, unit.UnitID);
        Assert.Throws<InvalidOperationException>(() => unit.IOCResolve<MinesLogicManager>());

        var stranger = new MineLogicUnit();
        // InitUnit binds the unit to the manager without entering it in the map, so removal finds
        // nothing to take out but must still unbind it.
        stranger.InitUnit(7, mines);
        mines.RemoveLogicUnit(stranger);
        Assert.Equal(0, stranger.UnitID);
        Assert.Empty(mines.Units);
    }

    [Fact]
    public void UnitsAndManagersFindNeighboursThroughTheContainer()
    {
        var ioc = new IOCContainer();
        ioc.Register<BattleDataLogicManager>();
        ioc.Register<MinesLogicManager>();
        var mines = ioc.Resolve<MinesLogicManager>();
        mines.Init();
        var unit = mines.CreateLogicUnit<MineLogicUnit>();

        Assert.Same(ioc.Resolve<BattleDataLogicManager>(), unit.IOCResolve<BattleDataLogicManager>());
        Assert.Same(mines, ioc.Resolve<BattleDataLogicManager>().IOCResolve<MinesLogicManager>());
    }
}
