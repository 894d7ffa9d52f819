/*
 * Holds a battle's view managers and joins each to the logic manager at the same registration
 * index. InitWithPlayMode has the play mode register the managers, binds the pairs, adds the flow
 * states, reports the binding to the logic side and loads the scene elements. Destroy undoes this:
 * views are disconnected and released first, then the logic managers, and last the play mode
 * unregisters. Registration order on both sides is the contract, as one manager out of place
 * shifts every pair after it.
 */
using Core.Logic.Framework;
using Core.Logic.Game.BattleSystem;
using Core.View.Game.PlayModes;
using Core.View.Game.SystemBase;
using Core.View.Game.WeakGuide;

namespace Core.View.Game.BattleSystem;

/// <summary>
/// The view side of the running battle: its view managers, each paired by position with the logic
/// manager registered at the same place.
/// </summary>
public sealed class BattleViewSystem : Singleton<BattleViewSystem>
{
    private const string LogicSuffix = "LogicManager";
    private const string ViewSuffix = "ViewManager";

    private readonly IOCContainer _iocContainer = new();
    private BattleViewPlayModeControllerBase? _playModeController;
    private BattleLogicSystem? _battleLogicSystem;

    /// <summary>
    /// Filled by the first GetStatueViewManager call and cleared in Destroy; kept longer, it would
    /// hand the next battle the previous battle's manager.
    /// </summary>
    private StatueViewManager? _statueViewManager;

    private BattleViewSystem()
    {
    }

    public IOCContainer GetIOCContainer() => _iocContainer;

    public BuildHeroViewManager GetBuildHeroViewManager() => _iocContainer.Resolve<BuildHeroViewManager>();

    public WeakGuideViewManager GetWeakGuideViewManager() => _iocContainer.Resolve<WeakGuideViewManager>();

    public ThreeStarsViewManager GetThreeStarsViewManager() => _iocContainer.Resolve<ThreeStarsViewManager>();

    /// <summary>Resolved once per battle and kept.</summary>
    public StatueViewManager GetStatueViewManager() => _statueViewManager ??= _iocContainer.Resolve<StatueViewManager>();

    public void InitWithPlayMode(BattleViewPlayModeControllerBase playModeController, BattleLogicSystem battleLogicSystem)
    {
        _playModeController = playModeController;
        _battleLogicSystem = battleLogicSystem;
        playModeController.RegisterManagers(_iocContainer);
        // Registered after the play mode's own managers, so it takes the next index: after 12 of
        // them it sits at 12, and its logic partner must sit there too.
        _iocContainer.Register<BattleFlowViewManager>();
        playModeController.BindActions(_iocContainer);

        var logic = battleLogicSystem.GetIOCContainer();
        var logicOrder = logic.ContainerSort;
        var viewOrder = _iocContainer.ContainerSort;
        for (var i = 0; i < logicOrder.Count; i++)
        {
            var logicType = logicOrder[i];
            // With 5 logic and 4 view managers, index 4 is logged and left unbound. Surplus view
            // managers are not reported, since the loop runs over the logic side only.
            if (i >= viewOrder.Count)
            {
                DDebug.LogError("Logic manager " + logicType.Name + " has no view manager at its position; it is not bound");
                continue;
            }
            var viewType = viewOrder[i];
            CheckBindValid(logicType, viewType);
            // A type listed in the order but without an instance in its container is skipped
            // without a log.
            if (logic.Container.TryGetValue(logicType, out var logicManager) && _iocContainer.Container.TryGetValue(viewType, out var viewManager))
            {
                ViewLogicConnector.Bind((IIOCLogicInterface)logicManager, (IIOCViewInterface)viewManager);
            }
        }
        var flowFsm = _iocContainer.Resolve<BattleFlowViewManager>().FSM;
        // A flow manager without a state machine is accepted; the play mode then adds no states.
        if (flowFsm is not null)
        {
            playModeController.OnAddBattleFlowFsmStates(flowFsm);
        }
        // Sent only once the pairs are bound and the flow states added, so the logic side can rely
        // on both; scene elements load after it.
        battleLogicSystem.OnBindFinished();
        playModeController.OnLoadSceneElements(_iocContainer);
    }

    /// <summary>Only logs: the pair is bound all the same.</summary>
    public static void CheckBindValid(Type logicType, Type viewType)
    {
        var logicName = logicType.Name;
        var viewName = viewType.Name;
        if (!logicName.EndsWith(LogicSuffix, StringComparison.Ordinal))
        {
            DDebug.LogError("管理器类【" + logicName + "】应该以【LogicManager】命名结尾");
        }
        if (!viewName.EndsWith(ViewSuffix, StringComparison.Ordinal))
        {
            DDebug.LogError("管理器类【" + viewName + "】应该以【ViewManager】命名结尾");
        }
        // Cuts the suffix by length: StatueLogicManager and StatueViewManager both give Statue and
        // match. The length test keeps a shorter name whole, as slicing it would throw.
        var logicStem = logicName.Length >= LogicSuffix.Length ? logicName[..^LogicSuffix.Length] : logicName;
        var viewStem = viewName.Length >= ViewSuffix.Length ? viewName[..^ViewSuffix.Length] : viewName;
        if (logicStem != viewStem)
        {
            DDebug.LogError("logic管理器类【" + logicName + "】与view管理器类【" + viewName + "】不匹配，请保证两者在注册时的顺序一致");
        }
    }

    /// <summary>
    /// Does nothing before InitWithPlayMode or after Destroy, when no play mode is held.
    /// </summary>
    public void Reset() => _playModeController?.ResetManagers(_iocContainer);

    /// <summary>Every view manager's own update, in registration order; the battle never drives it as a whole.</summary>
    public void Update() => _iocContainer.UpdateAll();

    public void Destroy()
    {
        var logicSystem = _battleLogicSystem;
        if (logicSystem != null)
        {
            var logic = logicSystem.GetIOCContainer();
            var logicOrder = logic.ContainerSort;
            var viewOrder = _iocContainer.ContainerSort;
            // Stops at the shorter list, so it covers the same index pairs that binding did;
            // surplus view managers are not released in this loop.
            for (var i = 0; i < logicOrder.Count && i < viewOrder.Count; i++)
            {
                if (_iocContainer.Container.TryGetValue(viewOrder[i], out var viewManager))
                {
                    var view = (IIOCViewInterface)viewManager;
                    // Disconnected before release, so the logic side is no longer joined to a view
                    // that is being torn down.
                    view.ViewDisconnectLogic();
                    view.Release();
                }
            }
            // The logic managers are released by the logic side, last registered first, so the
            // ones that save on leaving still find the battle data.
            logicSystem.ReleaseManagers();
        }
        if (_playModeController != null)
        {
            _playModeController.UnBindActions(_iocContainer);
            // The container outlives the battle along with this singleton; managers left in it
            // would shift the index pairing of the next one.
            _playModeController.UnRegisterManagers(_iocContainer);
            _playModeController.OnDestroySceneElements(_iocContainer);
        }
        else
        {
            // Reached when Destroy runs without a play mode, for instance a second time in a row;
            // the container is then emptied directly.
            _iocContainer.UnRegisterAll();
        }
        _playModeController = null;
        _battleLogicSystem = null;
        _statueViewManager = null;
    }
}
