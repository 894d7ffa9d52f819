/*
 * Wires up a Classic battle: it registers the logic managers, links battle data to the star
 * manager and supplies the flow's states. RegisterManagers has to run before BindActions, which
 * resolves two of the managers it registers. UnBindActions takes the link away again and also
 * copes with a container that no longer holds battle data.
 */
using Core.Logic.Framework;
using Core.Logic.Game.BattleSystem;
using Core.Logic.Game.WeakGuide;
using Core.Model;

namespace Core.Logic.Game.PlayModes;

/// <summary>The Classic manager set; its order is the pairing order with the view side.</summary>
public class ClassicLogicPlayModeController : BattleLogicPlayModeControllerBase
{
    public override void RegisterManagers(IOCContainer iocContainer)
    {
        iocContainer.Register<BattleDataLogicManager>();
        iocContainer.Register<ClassicBattleLogicManager>();
        iocContainer.Register<BattleCommonLogicManager>();
        iocContainer.Register<BattleTypeLogicManager>();
        iocContainer.Register<EnemyAILogicManager>();
        iocContainer.Register<StatueLogicManager>();
        iocContainer.Register<MineSiteLogicManager>();
        iocContainer.Register<BuildHeroLogicManager>();
        iocContainer.Register<MinerBuilderLogicManager>();
        iocContainer.Register<WeakGuideLogicManager>();
        iocContainer.Register<TheFirstPassLogicManager>();
        iocContainer.Register<ThreeStarsLogicManager>();
    }

    public override void BindActions(IOCContainer iocContainer)
    {
        var battleData = iocContainer.Resolve<BattleDataLogicManager>();
        var stars = iocContainer.Resolve<ThreeStarsLogicManager>();
        // Plain assignment leaves the star manager as the one handler, so binding twice does not
        // unlock a star twice, but any handler set earlier is replaced.
        battleData.OnTriggerThreeStarDataChanged = stars.UnlockStarByType;
    }

    public override void UnBindActions(IOCContainer iocContainer)
    {
        // The key test lets unbinding run after the managers were unregistered, when there is no
        // battle data left to resolve.
        if (iocContainer.Container.ContainsKey(typeof(BattleDataLogicManager)))
        {
            iocContainer.Resolve<BattleDataLogicManager>().OnTriggerThreeStarDataChanged = null;
        }
    }

    public override void ResetManagers(IOCContainer iocContainer) => iocContainer.ResetAll();

    public override void UnRegisterManagers(IOCContainer iocContainer) => iocContainer.UnRegisterAll();

    /// <summary>
    /// Five states make up the Classic flow; no ShowEnemies or TermSelecting state is added, so
    /// Classic code must not switch to those two.
    /// </summary>
    public override void OnAddBattleFlowFsmStates(FiniteStateMachine<BattleFlowType, BattleFlowLogicManager> logicFsm)
    {
        logicFsm.AddState(BattleFlowType.Waiting, new ClassicLogicWaitingState());
        logicFsm.AddState(BattleFlowType.FightReady, new ClassicLogicFightReadyState());
        logicFsm.AddState(BattleFlowType.Fighting, new ClassicLogicFightingState());
        logicFsm.AddState(BattleFlowType.Win, new ClassicLogicWinState());
        logicFsm.AddState(BattleFlowType.Lose, new ClassicLogicLoseState());
    }
}
