using Core.Logic.Framework;
using Core.Logic.Game.SystemBase;
using Core.Model;

namespace Core.Logic.Game.BattleSystem;

/// <summary>
/// The battle's coarse phase. The play mode fills the machine with its states once the battle is
/// bound; the states ask for the next phase through <see cref="ChangeBattleFlowState"/>.
/// </summary>
public class BattleFlowLogicManager : LogicManagerBase
{
    private FiniteStateMachine<BattleFlowType, BattleFlowLogicManager>? _fsm;

    public Action<BattleFlowType>? OnBattleFlowStateChange;
    public Action? OnStartGame;

    public FiniteStateMachine<BattleFlowType, BattleFlowLogicManager>? FSM => _fsm;

    public override void OnInitData() => _fsm = new FiniteStateMachine<BattleFlowType, BattleFlowLogicManager>(this);

    public override void OnStart()
    {
        _fsm?.TransitionState(BattleFlowType.Waiting);
        OnStartGame?.Invoke();
    }

    public override void OnUpdate() => _fsm?.Update();

    public override void OnResetData() => _fsm?.TransitionState(BattleFlowType.Waiting);

    public override void OnReleaseData()
    {
        _fsm?.Destroy();
        _fsm = null;
    }

    public void ChangeBattleFlowState(BattleFlowType battleFlowType)
    {
        if (_fsm is null)
        {
            return;
        }
        if (battleFlowType == _fsm.CurrentState)
        {
            DDebug.LogError(string.Format("logic侧已经在【{0}】战斗阶段，不能重复进入.", battleFlowType));
            return;
        }
        if (!_fsm.HasState(battleFlowType))
        {
            // The machine would leave the current state without entering another; the view
            // must not be told of a phase the battle never reached.
            DDebug.LogError(string.Format("FSMState not found: {0}", battleFlowType));
            return;
        }
        _fsm.TransitionState(battleFlowType);
        OnBattleFlowStateChange?.Invoke(battleFlowType);
    }
}
