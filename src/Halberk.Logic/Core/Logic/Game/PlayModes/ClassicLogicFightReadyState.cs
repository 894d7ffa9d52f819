/*
 * Adds up the scheduler's delta time from zero on entry and moves the flow to Fighting once the
 * total reaches the timeout.
 */
using Core.Logic.Framework;
using Core.Logic.Game.BattleSystem;
using Core.Model;

namespace Core.Logic.Game.PlayModes;

/// <summary>A short pause before the fight.</summary>
public class ClassicLogicFightReadyState : FSMState<BattleFlowType, BattleFlowLogicManager>
{
    private const float _timeout = 1.0f;
    private float _curTimeout;

    public override void OnEnter(BattleFlowLogicManager owner) => _curTimeout = 0f;

    public override void OnUpdate(BattleFlowLogicManager owner)
    {
        _curTimeout += LogicScheduler.Instance.DeltaTime;
        // Tested after adding, so the tick that reaches exactly 1.0 already changes the state.
        if (_curTimeout >= _timeout)
        {
            owner.ChangeBattleFlowState(BattleFlowType.Fighting);
        }
    }

    public override void OnExit(BattleFlowLogicManager owner)
    {
    }

    public override void OnDestroy(BattleFlowLogicManager owner)
    {
    }
}
