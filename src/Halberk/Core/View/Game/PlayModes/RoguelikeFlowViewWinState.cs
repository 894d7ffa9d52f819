using Core.Logic.Framework;
using Core.Model;
using Core.View.Game.BattleSystem;
using Core.View.Framework.Event;
namespace Core.View.Game.PlayModes;

/// <summary>The run is won.</summary>
public sealed class RoguelikeFlowViewWinState : FSMState<BattleFlowType, BattleFlowViewManager>
{
    public override void OnEnter(BattleFlowViewManager owner)
    {
        // the game-over listeners take the star count; a run earns none
        EventKeys.GameWin.BroadCast(0);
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
