/*
 * Mirrors the logic flow's phases in a view-side state machine. OnInitData creates the machine,
 * OnViewConnectLogic subscribes to the logic manager, OnUpdate drives the machine and
 * OnReleaseData destroys it. Phase changes and restarts arrive as callbacks, and both are ignored
 * while no machine exists.
 */
using Core.Logic.Framework;
using Core.Logic.Game.BattleSystem;
using Core.Model;
using Core.View.Game.SystemBase;

namespace Core.View.Game.BattleSystem;

/// <summary>The view-side flow machine: it follows the logic flow's phase changes.</summary>
public sealed class BattleFlowViewManager : ViewManagerBase<BattleFlowViewManager, BattleFlowLogicManager, ViewUnit<BattleFlowViewManager, BattleFlowLogicManager>>
{
    private FiniteStateMachine<BattleFlowType, BattleFlowViewManager>? _fsm;

    public FiniteStateMachine<BattleFlowType, BattleFlowViewManager>? FSM => _fsm;

    public override void OnViewConnectLogic()
    {
        _logicManager!.OnBattleFlowStateChange = OnBattleFlowStateChange;
        _logicManager.OnStartGame = OnStartGame;
    }

    public override void OnViewDisconnectLogic()
    {
        if (_logicManager is null)
        {
            return;
        }
        _logicManager.OnBattleFlowStateChange = null;
        _logicManager.OnStartGame = null;
    }

    /// <summary>The play mode adds the states after pairing.</summary>
    public override void OnInitData() => _fsm = new FiniteStateMachine<BattleFlowType, BattleFlowViewManager>(this);

    public override void OnResetData()
    {
    }

    public override void OnReleaseData()
    {
        _fsm?.Destroy();
        // Nulling the field makes a later update or phase callback do nothing instead of reaching
        // a destroyed machine.
        _fsm = null;
    }

    public override void OnUpdate() => _fsm?.Update();

    /// <summary>The logic flow has (re)started: Waiting, whatever the current phase.</summary>
    public void OnStartGame() => _fsm?.TransitionState(BattleFlowType.Waiting);

    public void OnBattleFlowStateChange(BattleFlowType battleFlowType)
    {
        if (_fsm is null)
        {
            return;
        }
        // Entering the current phase again is refused and logged. OnStartGame skips this check, so
        // a restart during Waiting still asks for the transition.
        if (_fsm.CurrentState.Equals(battleFlowType))
        {
            DDebug.LogError(string.Format("view侧已经在【{0}】战斗阶段，不能重复进入.", battleFlowType));
            return;
        }
        _fsm.TransitionState(battleFlowType);
    }
}
