/*
 * Adds up scheduler time in _curWaitingTime on each update, then asks the owner to change state.
 */
using Core.Logic.Framework;
using Core.Model;

namespace Core.Logic.Game.BattleSystem;

/// <summary>The tutorial's opening pause; moves on to the second step after two seconds.</summary>
public class FirstPassStateLogicFirstStep : FSMState<FirstPassState, TheFirstPassLogicManager>
{
    private const float _waitingTime = 2.0f;
    private float _curWaitingTime;

    /// <summary>
    /// The wait starts over on each entry, so a step entered again lasts its full time.
    /// </summary>
    public override void OnEnter(TheFirstPassLogicManager owner) => _curWaitingTime = 0f;

    public override void OnUpdate(TheFirstPassLogicManager owner)
    {
        _curWaitingTime += LogicScheduler.Instance.DeltaTime;
        // Tested after adding the tick: at 0.5 seconds per tick the fourth update moves on.
        if (_curWaitingTime >= _waitingTime)
        {
            owner.ChangeBattleFlowState(FirstPassState.SecondStep);
        }
    }

    public override void OnExit(TheFirstPassLogicManager owner)
    {
    }

    public override void OnDestroy(TheFirstPassLogicManager owner)
    {
    }
}
