/*
 * Handles the moment a roguelike wave starts to be fought: entering the state reopens the main
 * screen with the Down direction and tells the roguelike battle view manager to begin the attack.
 * It does nothing per frame or on leaving.
 */
using Core.Logic.Framework;
using Core.Model;
using Core.View.Game.BattleSystem;
using Core.View.Framework.UI;
namespace Core.View.Game.PlayModes;

/// <summary>The wave is fought: both armies attack.</summary>
public sealed class RoguelikeFlowViewFightingState : FSMState<BattleFlowType, BattleFlowViewManager>
{
    public override void OnEnter(BattleFlowViewManager owner)
    {
        UIManager.Instance?.OpenUI(RoguelikeViewPlayModeController.MainUIPath, DownAndUpType.Down);
        BattleViewSystem.Instance.GetIOCContainer().Resolve<RoguelikeBattleViewManager>().BeginAttack();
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
