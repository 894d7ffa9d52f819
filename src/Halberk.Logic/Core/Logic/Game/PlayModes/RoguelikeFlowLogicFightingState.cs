/*
 * Decides how a roguelike fight goes on. OnUpdate gathers frame time into half-second checks, and
 * _curDelayNextWaveUpdateCount selects what a check does: at 0 it looks for a lost statue or a
 * cleared field, above 0 it counts down to the next wave. WaveWin either ends the run or starts
 * that count. OnEnter resets everything, since the same state object serves every wave.
 */
using Core.Logic.Framework;
using Core.Logic.Game.BattleSystem;
using Core.Model;

namespace Core.Logic.Game.PlayModes;

/// <summary>
/// The fight, checked twice a second: the player's statue lost ends the run, a cleared wave
/// either wins it or, three seconds later, brings the next wave.
/// </summary>
public class RoguelikeFlowLogicFightingState : FSMState<BattleFlowType, BattleFlowLogicManager>
{
    private const float _tickTime = 0.5f;
    /// <summary>
    /// Counted in checks: the clearing check sets the counter to 1, the next five raise it to 6,
    /// and the sixth leaves the state, so 6 x 0.5 s = 3 s.
    /// </summary>
    private const int _delayNextWaveUpdateCount = 6;
    private float _curTickTime;
    private int _curDelayNextWaveUpdateCount;
    private WinLoseState _winLoseState;

    public override void OnEnter(BattleFlowLogicManager owner)
    {
        _curTickTime = 0f;
        _curDelayNextWaveUpdateCount = 0;
        _winLoseState = WinLoseState.Fighting;
    }

    public override void OnUpdate(BattleFlowLogicManager owner)
    {
        _curTickTime += LogicScheduler.Instance.DeltaTime;
        if (_curTickTime < _tickTime)
        {
            return;
        }
        // Time beyond the half second is dropped, so checks lie at least 0.5 s apart and slightly
        // more with uneven frames.
        _curTickTime = 0f;
        var battle = owner.IOCResolve<RoguelikeBattleLogicManager>();
        if (_curDelayNextWaveUpdateCount == 0)
        {
            // The statue is tested before the enemy count, so losing it in the same interval that
            // kills the last enemy counts as a loss.
            if (battle.DestroyStatueTeamType == TeamType.Myself)
            {
                _winLoseState = WinLoseState.Lose;
            }
            else if (owner.IOCResolve<BattleDataLogicManager>().GetHeroNumWithoutMiner(TeamType.Enemy) == 0)
            {
                _winLoseState = WinLoseState.Win;
            }
            else
            {
                _winLoseState = WinLoseState.Fighting;
            }
            if (_winLoseState == WinLoseState.Lose)
            {
                owner.ChangeBattleFlowState(BattleFlowType.Lose);
            }
            else if (_winLoseState == WinLoseState.Win)
            {
                WaveWin(owner, battle);
            }
            return;
        }
        // The statue can still fall while the next wave waits; the run is lost at once then,
        // not after the next wave's word choice and countdown.
        if (battle.DestroyStatueTeamType == TeamType.Myself)
        {
            _winLoseState = WinLoseState.Lose;
            owner.ChangeBattleFlowState(BattleFlowType.Lose);
            return;
        }
        if (_curDelayNextWaveUpdateCount < _delayNextWaveUpdateCount)
        {
            _curDelayNextWaveUpdateCount++;
            return;
        }
        owner.ChangeBattleFlowState(BattleFlowType.ShowEnemies);
    }

    private void WaveWin(BattleFlowLogicManager owner, RoguelikeBattleLogicManager battle)
    {
        var wave = owner.IOCResolve<RoguelikeBattleDataLogicManager>().GetWaveNumber();
        // On the last wave the run ends here, without the battle manager's WaveWin call or the
        // delay.
        if (wave >= GetMaxWaveNumber(battle))
        {
            owner.ChangeBattleFlowState(BattleFlowType.Win);
            return;
        }
        battle.WaveWin();
        // A nonzero value keeps later checks out of the win test, so one cleared wave calls
        // battle.WaveWin once.
        _curDelayNextWaveUpdateCount = 1;
    }

    public static int GetMaxWaveNumber(RoguelikeBattleLogicManager battle) => battle.GetNewLevelConfigure().WaveEnemies.Count;

    public override void OnExit(BattleFlowLogicManager owner)
    {
    }

    public override void OnDestroy(BattleFlowLogicManager owner)
    {
    }
}
