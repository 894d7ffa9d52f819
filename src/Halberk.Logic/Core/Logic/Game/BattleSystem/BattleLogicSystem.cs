using Core.Logic.Framework;
using Core.Logic.Game.PlayModes;
using Core.Logic.Game.WeakGuide;

namespace Core.Logic.Game.BattleSystem;

/// <summary>
/// The logic side of the running battle: the play mode registers its managers here, the view
/// binds one view manager to each, and the logic scheduler ticks them once the binding is done.
/// One instance serves every battle in turn.
/// </summary>
public class BattleLogicSystem : LogicSingleton<BattleLogicSystem>, ILogicUpdate
{
    private readonly IOCContainer _iocContainer = new();
    private BattleLogicPlayModeControllerBase? _playModeController;
    private bool _isStart;
    private bool _isReleased;

    private BattleLogicSystem()
    {
    }

    public bool IsStart => _isStart;

    public void InitWithPlayMode(BattleLogicPlayModeControllerBase playModeController)
    {
        _isStart = false;
        _isReleased = false;
        _playModeController = playModeController;
        RegisterViewManagers();
        LogicScheduler.Instance.Register(this);
    }

    public void RegisterViewManagers()
    {
        if (_playModeController is null)
        {
            return;
        }
        _playModeController.RegisterManagers(_iocContainer);
        _iocContainer.Register<BattleFlowLogicManager>();
        _playModeController.BindActions(_iocContainer);
    }

    /// <summary>The view has bound every pair and added its own flow states.</summary>
    public void OnBindFinished()
    {
        var flow = _iocContainer.Resolve<BattleFlowLogicManager>();
        if (flow.FSM is not null)
        {
            _playModeController?.OnAddBattleFlowFsmStates(flow.FSM);
        }
        Start();
    }

    public void Start()
    {
        _isStart = true;
        _iocContainer.StartAll();
    }

    public void Update()
    {
        if (_isStart)
        {
            _iocContainer.UpdateAll();
        }
    }

    /// <summary>Retry of the same battle.</summary>
    public void Reset()
    {
        _playModeController?.ResetManagers(_iocContainer);
        Start();
    }

    /// <summary>
    /// Releases every manager, last registered first, so the ones that save or refund on leaving
    /// (the battle type, the build queues) still find the battle data that the first manager
    /// holds. Runs once per battle; <see cref="Destroy"/> calls it when the view did not.
    /// </summary>
    public void ReleaseManagers()
    {
        if (_isReleased)
        {
            return;
        }
        _isReleased = true;
        _isStart = false;
        var order = _iocContainer.ContainerSort;
        for (var i = order.Count - 1; i >= 0; i--)
        {
            _iocContainer.Container[order[i]].Release();
        }
    }

    public void Destroy()
    {
        ReleaseManagers();
        if (_playModeController is not null)
        {
            _playModeController.UnBindActions(_iocContainer);
            _playModeController.UnRegisterManagers(_iocContainer);
        }
        else
        {
            _iocContainer.UnRegisterAll();
        }
        _playModeController = null;
        LogicScheduler.Instance.UnRegister(this);
    }

    public IOCContainer GetIOCContainer() => _iocContainer;

    public BattleDataLogicManager GetFightDataLogicManager() => _iocContainer.Resolve<BattleDataLogicManager>();

    public MineSiteLogicManager GetMineSiteLogicManager() => _iocContainer.Resolve<MineSiteLogicManager>();

    public BattleCommonLogicManager GetBattleCommonLogicManager() => _iocContainer.Resolve<BattleCommonLogicManager>();

    public EnemyAILogicManager GetEnemyAILogicManager() => _iocContainer.Resolve<EnemyAILogicManager>();

    public BuildHeroLogicManager GetBuildHeroLogicManager() => _iocContainer.Resolve<BuildHeroLogicManager>();

    public BattleTypeLogicManager GetBattleTypeLogicManager() => _iocContainer.Resolve<BattleTypeLogicManager>();

    public WeakGuideLogicManager GetWeakGuideLogicManager() => _iocContainer.Resolve<WeakGuideLogicManager>();
}
