/*
 * Sets up the view half of a roguelike battle. It fills the container with the view managers,
 * gives the flow machine seven states, two more than Classic, and starts the scene creation shared
 * through the base class. The states reach their managers through the battle's container, so
 * registration has to come before the flow runs. Loading and destroying the scene also start and
 * stop the fight logic.
 */
using Core.Logic.Framework;
using Core.Model;
using Core.View.Game.BattleSystem;
using Core.View.Game.WeakGuide;
using Halberk.Engine.Tasks;

namespace Core.View.Game.PlayModes;

/// <summary>
/// The roguelike view managers, in the order of the roguelike logic managers, its flow states and
/// its scene creation. The statue view manager comes last, where the logic side puts its statue
/// manager: the scene starts with the statues and the lose rule reads the player's statue.
/// </summary>
public class RoguelikeViewPlayModeController : BattleViewPlayModeControllerBase
{
    /// <summary>
    /// Shared by the waiting, fight-ready and fighting states, so that all three address the same
    /// screen.
    /// </summary>
    public const string MainUIPath = "Main/MainUI";

    public override void RegisterManagers(IOCContainer iocContainer)
    {
        iocContainer.Register<BattleDataViewManager>();
        iocContainer.Register<RoguelikeBattleDataViewManager>();
        // The fight-ready and fighting states resolve this manager to switch the armies between
        // defence and attack.
        iocContainer.Register<RoguelikeBattleViewManager>();
        iocContainer.Register<BattleCommonViewManager>();
        iocContainer.Register<BattleTypeViewManager>();
        iocContainer.Register<EnemyAIViewManager>();
        iocContainer.Register<MineSiteViewManager>();
        iocContainer.Register<BuildHeroViewManager>();
        iocContainer.Register<MinerBuilderViewManager>();
        iocContainer.Register<WeakGuideViewManager>();
        iocContainer.Register<TheFirstPassViewManager>();
        iocContainer.Register<ThreeStarsViewManager>();
        iocContainer.Register<WordViewManager>();
        // Being last here does not delay the statues: CreateSceneElements resolves managers by
        // type and creates the statues first.
        iocContainer.Register<StatueViewManager>();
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
        viewFsm.AddState(BattleFlowType.Waiting, new RoguelikeFlowViewWaitingState());
        // ShowEnemies and TermSelecting are the phases that Classic does not add.
        viewFsm.AddState(BattleFlowType.ShowEnemies, new RoguelikeFlowViewShowEnemiesState());
        viewFsm.AddState(BattleFlowType.TermSelecting, new RoguelikeFlowViewTermSelectingState());
        viewFsm.AddState(BattleFlowType.FightReady, new RoguelikeFlowViewFightReadyState());
        viewFsm.AddState(BattleFlowType.Fighting, new RoguelikeFlowViewFightingState());
        viewFsm.AddState(BattleFlowType.Win, new RoguelikeFlowViewWinState());
        viewFsm.AddState(BattleFlowType.Lose, new RoguelikeFlowViewLoseState());
    }

    public override void OnLoadSceneElements(IOCContainer iocContainer)
    {
        FightLogicManager.Instance.Initialize();
        // The creation runs on after this method returns; if it throws, the base class logs the
        // error and takes the player to the home screens.
        CreateSceneElementsOrGoHome(iocContainer, "Roguelike scene creation").Forget("Roguelike scene creation");
    }

    public override void OnDestroySceneElements(IOCContainer iocContainer) => FightLogicManager.Instance.Destroy();
}
