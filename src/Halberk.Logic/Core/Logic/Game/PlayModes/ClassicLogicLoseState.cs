/*
 * Gives the flow machine something to enter for Lose in Classic mode; all four hooks are empty, so
 * it changes no data and requests no further state itself.
 */
using Core.Logic.Framework;
using Core.Logic.Game.BattleSystem;
using Core.Model;

namespace Core.Logic.Game.PlayModes;

/// <summary>Classic Lose phase: nothing runs in it.</summary>
public class ClassicLogicLoseState : FSMState<BattleFlowType, BattleFlowLogicManager>
{
    public override void OnEnter(BattleFlowLogicManager owner)
    {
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
