/*
 * Settles a lost roguelike run on entry: the level's diamonds are credited first, then the battle
 * manager is told of the loss.
 */
using Core.Logic.Framework;
using Core.Logic.Game.BattleSystem;
using Core.Logic.Game.UserData;
using Core.Model;

namespace Core.Logic.Game.PlayModes;

/// <summary>The run is lost: the loss diamonds are paid.</summary>
public class RoguelikeFlowLogicLoseState : FSMState<BattleFlowType, BattleFlowLogicManager>
{
    public override void OnEnter(BattleFlowLogicManager owner)
    {
        var battle = owner.IOCResolve<RoguelikeBattleLogicManager>();
        var diamonds = battle.GetNewLevelConfigure().LoseGetDiamond;
        UserAssetDataManager.AddDiamond(diamonds);
        // Gets the same amount that was just credited, so what it reports matches the player's
        // balance change; every entry into this state pays again.
        battle.GameLose(false, false, false, diamonds);
    }

    public override void OnUpdate(BattleFlowLogicManager owner)
    {
    }

    public override void OnExit(BattleFlowLogicManager owner)
    {
    }

    public override void OnDestroy(BattleFlowLogicManager owner)
    {
    }
}
