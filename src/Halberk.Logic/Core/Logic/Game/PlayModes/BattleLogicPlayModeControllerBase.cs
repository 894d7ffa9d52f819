using Core.Logic.Framework;
using Core.Logic.Game.BattleSystem;
using Core.Model;

namespace Core.Logic.Game.PlayModes;

/// <summary>A logic-side play mode: also adds its battle flow states.</summary>
public abstract class BattleLogicPlayModeControllerBase : BattlePlayModeControllerBase
{
    public abstract void OnAddBattleFlowFsmStates(FiniteStateMachine<BattleFlowType, BattleFlowLogicManager> logicFsm);
}
