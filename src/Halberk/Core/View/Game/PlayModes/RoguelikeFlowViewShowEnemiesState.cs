/*
 * Sends one camera move when the enemies of a roguelike wave are shown, towards the enemy home
 * position over 0.7 seconds. Nothing is undone on exit, since the fight-ready state sends the
 * camera back itself.
 */
using Core.Logic.Framework;
using Core.Model;
using Core.View.Game.BattleSystem;
using Core.View.Framework.Event;
namespace Core.View.Game.PlayModes;

/// <summary>The camera pans to the enemy side while the wave spawns.</summary>
public sealed class RoguelikeFlowViewShowEnemiesState : FSMState<BattleFlowType, BattleFlowViewManager>
{
    public override void OnEnter(BattleFlowViewManager owner)
    {
        EventKeys.CameraMoveEvent.BroadCast(HeroLogicConst.EnemyHomePositionX, 0.7f);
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
