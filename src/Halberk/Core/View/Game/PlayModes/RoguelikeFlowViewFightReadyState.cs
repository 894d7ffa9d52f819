using Core.Logic.Framework;
using Core.Model;
using Core.View.Game.BattleSystem;
using Core.View.Framework.UI;
namespace Core.View.Game.PlayModes;

/// <summary>The preparation before a wave: both armies defend.</summary>
public sealed class RoguelikeFlowViewFightReadyState : FSMState<BattleFlowType, BattleFlowViewManager>
{
    public override void OnEnter(BattleFlowViewManager owner)
    {
        UIManager.Instance?.OpenUI(RoguelikeViewPlayModeController.MainUIPath, DownAndUpType.Up);
        BattleViewSystem.Instance.GetIOCContainer().Resolve<RoguelikeBattleViewManager>().ReadyAttack();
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
