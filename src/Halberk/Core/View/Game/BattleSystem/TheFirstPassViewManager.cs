/*
 * Runs the view half of the first level's tutorial as a state machine with one state per step.
 * OnInitData builds the machine, the logic's state callback moves it from step to step, and the
 * logic's OnViewUpdate drives Update. Outside the span from OnInitData to OnReleaseData the
 * machine is null, and step changes are silently dropped.
 */
using Core.Logic.Framework;
using Core.Logic.Game.BattleSystem;
using Core.Model;
using Core.Model.BattleSystem;
using Core.View.Framework.UI;
using Core.View.Game.PlayModes;
using Core.View.Game.SystemBase;
using Core.View.Game.WeakGuide;

namespace Core.View.Game.BattleSystem;

/// <summary>
/// The first level's scripted tutorial on screen: its steps follow the logic's and run on the logic
/// tick, so they stand still while the game is paused.
/// </summary>
public sealed class TheFirstPassViewManager : ViewManagerBase<TheFirstPassViewManager, TheFirstPassLogicManager, ViewUnit<TheFirstPassViewManager, TheFirstPassLogicManager>>
{
    public const string MainUIPath = "Main/MainUI";

    private FiniteStateMachine<FirstPassState, TheFirstPassViewManager>? _fsm;

    public FiniteStateMachine<FirstPassState, TheFirstPassViewManager>? FSM => _fsm;

    public override void OnViewConnectLogic()
    {
        _logicManager!.OnBattleFlowStateChange = OnBattleFlowStateChange;
        _logicManager.OnViewUpdate = Update;
    }

    public override void OnViewDisconnectLogic()
    {
        if (_logicManager is null)
        {
            return;
        }
        _logicManager.OnBattleFlowStateChange = null;
        _logicManager.OnViewUpdate = null;
    }

    public override void OnInitData()
    {
        _fsm = new FiniteStateMachine<FirstPassState, TheFirstPassViewManager>(this);
        _fsm.AddState(FirstPassState.FirstStep, new FirstPassStateViewFirstStep());
        _fsm.AddState(FirstPassState.SecondStep, new FirstPassStateViewSecondStep());
        _fsm.AddState(FirstPassState.ThirdStep, new FirstPassStateViewThirdStep());
    }

    /// <summary>A retry of the first level starts the tutorial over with the HUD moved out.</summary>
    public override void OnResetData()
    {
        // Other levels leave here, so a reset there neither moves their HUD out nor starts the
        // tutorial.
        if (!BattleViewPlayModeControllerBase.IsFirstLevel())
        {
            return;
        }
        UIManager.Instance?.OpenUI(MainUIPath, FirstPassUIType.AllUiOut);
        GetPlayerReminderManager()?.HideGuideHande();
        _fsm?.TransitionState(FirstPassState.FirstStep);
    }

    public override void OnReleaseData()
    {
        _fsm?.Destroy();
        _fsm = null;
    }

    public override void OnUpdate() => _fsm?.Update();

    public void OnBattleFlowStateChange(FirstPassState state)
    {
        if (_fsm is null)
        {
            return;
        }
        // A step the machine is already in is logged and refused, so a repeated callback cannot
        // enter it twice. StartGame and OnResetData call TransitionState directly and bypass this
        // check.
        if (_fsm.CurrentState.Equals(state))
        {
            DDebug.LogError(string.Format("view侧已经在【{0}】战斗阶段，不能重复进入.", state));
            return;
        }
        _fsm.TransitionState(state);
    }

    public void StartGame()
    {
        _logicManager?.StartGame();
        // The view enters FirstStep itself instead of waiting for the logic to report it; the
        // logic has been started by then.
        _fsm?.TransitionState(FirstPassState.FirstStep);
    }

    public CreateHeroInfo? GetCreateHeroInfo() => _logicManager?.GetCreateHeroInfo();

    public PlayerReminderManager? GetPlayerReminderManager() =>
        BattleViewSystem.Instance.GetWeakGuideViewManager().playerReminderManager;
}
