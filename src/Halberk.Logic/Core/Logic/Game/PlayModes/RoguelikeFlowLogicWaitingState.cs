/*
 * Delays the start of a roguelike run by adding up logic frame time, then hands over to
 * ShowEnemies.
 */
using Core.Logic.Framework;
using Core.Logic.Game.BattleSystem;
using Core.Model;

namespace Core.Logic.Game.PlayModes;

/// <summary>A short wait before the first wave is shown.</summary>
public class RoguelikeFlowLogicWaitingState : FSMState<BattleFlowType, BattleFlowLogicManager>
{
    private const float _waitingTime = 1f;
    private float _curWaitingTime;

    public override void OnEnter(BattleFlowLogicManager owner) => _curWaitingTime = 0f;

    public override void OnUpdate(BattleFlowLogicManager owner)
    {
        _curWaitingTime += LogicScheduler.Instance.DeltaTime;
        // The switch comes on the first update that reaches the limit: with 0.4 s frames the sum
        // goes 0.4, 0.8, 1.2, so on the third.
        if (_curWaitingTime >= _waitingTime)
        {
            owner.ChangeBattleFlowState(BattleFlowType.ShowEnemies);
        }
    }

    public override void OnExit(BattleFlowLogicManager owner)
    {
    }

    public override void OnDestroy(BattleFlowLogicManager owner)
    {
    }
}
