/*
 * Opens the roguelike main screen, with no direction argument, when the flow enters its waiting
 * phase. The fight-ready and fighting states later open the same path with Up or Down, so this
 * state leaves it open on exit.
 */
using Core.Logic.Framework;
using Core.Model;
using Core.View.Game.BattleSystem;
using Core.View.Framework.UI;
namespace Core.View.Game.PlayModes;

/// <summary>Before a wave: the battle screen without data.</summary>
public sealed class RoguelikeFlowViewWaitingState : FSMState<BattleFlowType, BattleFlowViewManager>
{
    public override void OnEnter(BattleFlowViewManager owner)
    {
        UIManager.Instance?.OpenUI(RoguelikeViewPlayModeController.MainUIPath);
    }

    public override void OnUpdate(BattleFlowViewManager owner)
    {
    }

    public override void OnExit(BattleFlowViewManager owner)
    {
    }

    public override void OnDestroy(BattleFlowViewManager owner)
    {
    }
}
