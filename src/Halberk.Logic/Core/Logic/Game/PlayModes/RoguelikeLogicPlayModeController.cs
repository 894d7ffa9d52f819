/*
 * Assembles a roguelike battle: its managers, the word effects on heroes and the states of the
 * wave flow. Register the managers before binding, since BindActions resolves two of them. Binding
 * adds handlers to the common manager's events and unbinding removes the same ones, so the two
 * calls have to come in pairs while the managers are still registered.
 */
using Core.Logic.Framework;
using Core.Logic.Game.BattleSystem;
using Core.Logic.Game.WeakGuide;
using Core.Model;

namespace Core.Logic.Game.PlayModes;

/// <summary>
/// The Roguelike manager set. The statue manager comes last of the list (before the flow
/// manager) so the view can pair its statue view manager there without moving the other pairs.
/// </summary>
public class RoguelikeLogicPlayModeController : BattleLogicPlayModeControllerBase
{
    public override void RegisterManagers(IOCContainer iocContainer)
    {
        iocContainer.Register<BattleDataLogicManager>();
        iocContainer.Register<RoguelikeBattleDataLogicManager>();
        iocContainer.Register<RoguelikeBattleLogicManager>();
        iocContainer.Register<BattleCommonLogicManager>();
        iocContainer.Register<BattleTypeLogicManager>();
        iocContainer.Register<EnemyAILogicManager>();
        iocContainer.Register<MineSiteLogicManager>();
        iocContainer.Register<BuildHeroLogicManager>();
        iocContainer.Register<MinerBuilderLogicManager>();
        iocContainer.Register<WeakGuideLogicManager>();
        iocContainer.Register<TheFirstPassLogicManager>();
        iocContainer.Register<ThreeStarsLogicManager>();
        // RoguelikeFlowLogicTermSelectingState resolves this manager on entry, so the flow cannot
        // pass word selection without it.
        iocContainer.Register<WordLogicManager>();
        iocContainer.Register<StatueLogicManager>();
    }

    public override void UnRegisterManagers(IOCContainer iocContainer) => iocContainer.UnRegisterAll();

    /// <summary>
    /// Resets every manager, then puts the roguelike level's gold and population limits back: the
    /// battle data's own reset, which runs last, restores the ordinary level table's values.
    /// </summary>
    public override void ResetManagers(IOCContainer iocContainer)
    {
        iocContainer.ResetAll();
        // Must follow ResetAll; called earlier, its limits would be overwritten by the reset.
        iocContainer.Resolve<RoguelikeBattleDataLogicManager>().ApplyLevelEconomy();
    }

    public override void BindActions(IOCContainer iocContainer)
    {
        var common = iocContainer.Resolve<BattleCommonLogicManager>();
        var data = iocContainer.Resolve<RoguelikeBattleDataLogicManager>();
        // These are added with +=, so a second bind without an unbind would apply the word changes
        // twice.
        common.OnChangeCurHeroLevelAction += data.GetAllHeroLevelByWord;
        common.OnChangeCreateWeaponInfoAction += data.ChangeDefaultHeroInfoByWord;
    }

    public override void UnBindActions(IOCContainer iocContainer)
    {
        // After UnRegisterManagers nothing is left to detach from, so the call does nothing.
        if (!iocContainer.Container.ContainsKey(typeof(BattleCommonLogicManager)))
        {
            return;
        }
        var common = iocContainer.Resolve<BattleCommonLogicManager>();
        var data = iocContainer.Resolve<RoguelikeBattleDataLogicManager>();
        // Removal works because a delegate made from the same data manager and method equals the
        // one added; with another instance it would remove nothing.
        common.OnChangeCurHeroLevelAction -= data.GetAllHeroLevelByWord;
        common.OnChangeCreateWeaponInfoAction -= data.ChangeDefaultHeroInfoByWord;
    }

    /// <summary>
    /// The loop is ShowEnemies, TermSelecting, FightReady, Fighting and back to ShowEnemies;
    /// Waiting leads into it, and Win or Lose ends it. The states request each other by these keys,
    /// so a key left out breaks the path.
    /// </summary>
    public override void OnAddBattleFlowFsmStates(FiniteStateMachine<BattleFlowType, BattleFlowLogicManager> logicFsm)
    {
        logicFsm.AddState(BattleFlowType.Waiting, new RoguelikeFlowLogicWaitingState());
        logicFsm.AddState(BattleFlowType.ShowEnemies, new RoguelikeFlowLogicShowEnemiesState());
        logicFsm.AddState(BattleFlowType.TermSelecting, new RoguelikeFlowLogicTermSelectingState());
        logicFsm.AddState(BattleFlowType.FightReady, new RoguelikeFlowLogicFightReadyState());
        logicFsm.AddState(BattleFlowType.Fighting, new RoguelikeFlowLogicFightingState());
        logicFsm.AddState(BattleFlowType.Win, new RoguelikeFlowLogicWinState());
        logicFsm.AddState(BattleFlowType.Lose, new RoguelikeFlowLogicLoseState());
    }
}
