/*
 * Adds up the scheduler's delta time from zero on entry and moves the flow to Win once the total
 * reaches the tick time; nothing else is tested.
 */
using Core.Logic.Framework;
using Core.Logic.Game.BattleSystem;
using Core.Model;

namespace Core.Logic.Game.PlayModes;

/// <summary>The fight phase of the flow; ends in a win after its tick time.</summary>
public class ClassicLogicFightingState : FSMState<BattleFlowType, BattleFlowLogicManager>
{
    private const float _tickTime = 5.0f;
    private float _curTickTime;

    public override void OnEnter(BattleFlowLogicManager owner) => _curTickTime = 0f;

    public override void OnUpdate(BattleFlowLogicManager owner)
    {
        _curTickTime += LogicScheduler.Instance.DeltaTime;
        if (_curTickTime >= _tickTime)
        {
            // Cleared before the change, so the old total cannot trigger a second win.
            _curTickTime = 0f;
            owner.ChangeBattleFlowState(BattleFlowType.Win);
        }
    }

    public override void OnExit(BattleFlowLogicManager owner)
    {
    }

    public override void OnDestroy(BattleFlowLogicManager owner)
    {
    }
}
