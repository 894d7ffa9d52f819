/*
 * Sets up the view half of a Classic battle. The managers go into the container first, because the
 * scene creation inherited from the base class resolves several of them by type. The flow machine
 * gets one view state for each of the five Classic phases. Loading the scene initialises the fight
 * logic and then starts the creation without waiting for it; destroying the scene shuts the fight
 * logic down again.
 */
using Core.Logic.Framework;
using Core.Model;
using Core.View.Game.BattleSystem;
using Core.View.Game.WeakGuide;
using Halberk.Engine.Tasks;

namespace Core.View.Game.PlayModes;

/// <summary>The Classic view managers, in the order of the Classic logic managers they pair with, and the Classic scene creation.</summary>
public class ClassicViewPlayModeController : BattleViewPlayModeControllerBase
{
    public override void RegisterManagers(IOCContainer iocContainer)
    {
        // CreateSceneElements resolves the statue, mine site, hero builder, enemy AI and battle
        // type managers, and the first-pass manager on the tutorial level, so those registrations
        // must stay.
        iocContainer.Register<BattleDataViewManager>();
        iocContainer.Register<ClassicBattleViewManager>();
        iocContainer.Register<BattleCommonViewManager>();
        iocContainer.Register<BattleTypeViewManager>();
        iocContainer.Register<EnemyAIViewManager>();
        iocContainer.Register<StatueViewManager>();
        iocContainer.Register<MineSiteViewManager>();
        iocContainer.Register<BuildHeroViewManager>();
        iocContainer.Register<MinerBuilderViewManager>();
        iocContainer.Register<WeakGuideViewManager>();
        iocContainer.Register<TheFirstPassViewManager>();
        iocContainer.Register<ThreeStarsViewManager>();
    }

    public override void UnRegisterManagers(IOCContainer iocContainer) => iocContainer.UnRegisterAll();

    public override void ResetManagers(IOCContainer iocContainer) => iocContainer.ResetAll();

    public override void BindActions(IOCContainer iocContainer)
    {
    }

    public override void UnBindActions(IOCContainer iocContainer)
    {
    }

    public override void OnAddBattleFlowFsmStates(FiniteStateMachine<BattleFlowType, BattleFlowViewManager> viewFsm)
    {
        viewFsm.AddState(BattleFlowType.Waiting, new ClassicViewWaitingState());
        viewFsm.AddState(BattleFlowType.FightReady, new ClassicViewFightReadyState());
        viewFsm.AddState(BattleFlowType.Fighting, new ClassicViewFightingState());
        viewFsm.AddState(BattleFlowType.Win, new ClassicViewWinState());
        viewFsm.AddState(BattleFlowType.Lose, new ClassicViewLoseState());
    }

    public override void OnLoadSceneElements(IOCContainer iocContainer)
    {
        // The fight logic is initialised before the creation task starts. The method returns while
        // that task may still be running, and a failure in it is handled inside
        // CreateSceneElementsOrGoHome.
        FightLogicManager.Instance.Initialize();
        CreateSceneElementsOrGoHome(iocContainer, "Classic scene creation").Forget("Classic scene creation");
    }

    public override void OnDestroySceneElements(IOCContainer iocContainer) => FightLogicManager.Instance.Destroy();
}
