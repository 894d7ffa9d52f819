using Core.View.Game.Camera;
using Core.Logic.Framework;
using Core.Model;
using Core.View.Game.BattleSystem;
using Core.View.Framework.Event;
using Core.View.Framework.UI;
namespace Core.View.Game.PlayModes;

/// <summary>The preparation before a wave: both armies defend.</summary>
public sealed class RoguelikeFlowViewFightReadyState : FSMState<BattleFlowType, BattleFlowViewManager>
{
    public const float CameraReturnSeconds = 0.7f;

    public override void OnEnter(BattleFlowViewManager owner)
    {
        UIManager.Instance?.OpenUI(RoguelikeViewPlayModeController.MainUIPath, DownAndUpType.Up);
        // back from the wave's parade to the player's statue, where the wave will come, and free to drag again
        EventKeys.CameraMoveEvent.BroadCast(HeroLogicConst.MyselfHomePositionX, CameraReturnSeconds);
        CameraControl.LetMove(true);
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
