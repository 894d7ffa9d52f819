/*
 * Shows the word choice of a roguelike run and freezes the game behind it. Entering opens the
 * screen and starts a delay, after which the time scale drops to 0; leaving closes the screen and
 * restores it to 1.
 */
using Core.Logic.Framework;
using Core.Model;
using Core.View.Game.BattleSystem;
using Timer = Core.View.Framework.Timer.Timer;

namespace Core.View.Game.PlayModes;

/// <summary>The word choice: the screen opens and, shortly after, the game pauses until a word is chosen.</summary>
public sealed class RoguelikeFlowViewTermSelectingState : FSMState<BattleFlowType, BattleFlowViewManager>
{
    private const float PauseDelay = 0.6f;

    /// <summary>
    /// Handle of the pending pause timer; 0 means none is running.
    /// </summary>
    private long _time;

    public override void OnEnter(BattleFlowViewManager owner)
    {
        Words()?.OpenEntrySelectUI();
        CancelTimer();
        _time = Timer.WaitTime(PauseDelay, () =>
        {
            _time = 0;
            UtilTool.SetTimeScale(this, 0);
        });
    }

    public override void OnUpdate(BattleFlowViewManager owner)
    {
    }

    public override void OnExit(BattleFlowViewManager owner)
    {
        Words()?.CloseEntrySelectUI();
        UtilTool.SetTimeScale(this, 1);
        // Leaving within 0.6 seconds would otherwise let the pause land in the next phase.
        CancelTimer();
    }

    public override void OnDestroy(BattleFlowViewManager owner) => CancelTimer();

    private void CancelTimer()
    {
        if (_time > 0)
        {
            Timer.Cancel(_time);
        }
        _time = 0;
    }

    private static WordViewManager? Words()
    {
        // A container without the word manager gives null, and the callers skip the screen.
        var container = BattleViewSystem.Instance.GetIOCContainer();
        return container.Container.TryGetValue(typeof(WordViewManager), out var manager) ? manager as WordViewManager : null;
    }
}
