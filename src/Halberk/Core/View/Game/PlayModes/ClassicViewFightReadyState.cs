using Core.Logic.Framework;
using Core.Model;
using Core.View.Game.BattleSystem;

namespace Core.View.Game.PlayModes;

/// <summary>Classic's view keeps nothing of its own in this phase; the machine only mirrors the logic flow.</summary>
public sealed class ClassicViewFightReadyState : FSMState<BattleFlowType, BattleFlowViewManager>
{
    public override void OnEnter(BattleFlowViewManager owner)
    {
    }

    public override void OnUpdate(BattleFlowViewManager owner)
    {
    }

    public override void OnExit(BattleFlowViewManager owner)
    {
    }

    public override void OnDestroy(BattleFlowViewManager owner)
    {
    }
}
