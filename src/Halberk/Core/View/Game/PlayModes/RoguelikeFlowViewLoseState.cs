using Core.Logic.Framework;
using Core.Model;
using Core.View.Game.BattleSystem;
using Core.View.Framework.Event;
namespace Core.View.Game.PlayModes;

/// <summary>The run is lost.</summary>
public sealed class RoguelikeFlowViewLoseState : FSMState<BattleFlowType, BattleFlowViewManager>
{
    public override void OnEnter(BattleFlowViewManager owner)
    {
        // the game-over listeners take the star count; a run earns none
        EventKeys.GameLose.BroadCast(0);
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
