using Core.Logic.Framework;
using Core.Logic.Game.SystemBase;
using Core.Model;
using Core.Model.BattleSystem;

namespace Core.Logic.Game.BattleSystem;

/// <summary>
/// The first level's scripted steps on the logic side: times the first step and lends every
/// logic tick to the view, whose tutorial plays the visible steps.
/// </summary>
public class TheFirstPassLogicManager : LogicManagerBase
{
    private FiniteStateMachine<FirstPassState, TheFirstPassLogicManager>? _fsm;

    public Action<FirstPassState>? OnBattleFlowStateChange;
    public Action? OnViewUpdate;

    public FirstPassState CurrentState => _fsm?.CurrentState ?? default;

    public override void OnInitData()
    {
        _fsm = new FiniteStateMachine<FirstPassState, TheFirstPassLogicManager>(this);
        _fsm.AddState(FirstPassState.FirstStep, new FirstPassStateLogicFirstStep());
        _fsm.AddState(FirstPassState.SecondStep, new FirstPassStateLogicSecondStep());
        _fsm.AddState(FirstPassState.ThirdStep, new FirstPassStateLogicThirdStep());
    }

    /// <summary>The play-mode view calls it once the scene stands, on the tutorial level only.</summary>
    public void StartGame() => _fsm?.TransitionState(FirstPassState.FirstStep);

    public override void OnUpdate()
    {
        _fsm?.Update();
        OnViewUpdate?.Invoke();
    }

    public override void OnResetData()
    {
        if (CurrentLevel.IsFirstPass)
        {
            _fsm?.TransitionState(FirstPassState.FirstStep);
        }
    }

    public override void OnReleaseData()
    {
        _fsm?.Destroy();
        _fsm = null;
    }

    public void ChangeBattleFlowState(FirstPassState battleFlowType)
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
        _fsm.TransitionState(battleFlowType);
        OnBattleFlowStateChange?.Invoke(battleFlowType);
    }

    /// <summary>The tutorial's enemies are swordsmen.</summary>
    public CreateHeroInfo GetCreateHeroInfo() =>
        IOCResolve<BattleCommonLogicManager>().GetDefaultHeroInfo(HeroType.SwordsMan, TeamType.Enemy);
}
