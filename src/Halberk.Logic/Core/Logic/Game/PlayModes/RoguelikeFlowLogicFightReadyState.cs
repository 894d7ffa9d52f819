/*
 * Runs the preparation before a roguelike wave. OnEnter reads the wave's row for its gold and
 * preparation time, then starts the countdown; OnUpdate moves to Fighting when the time is up or
 * the player attacks early. The early attack arrives as a flag on the battle manager, which this
 * state consumes.
 */
using Core.Logic.Framework;
using Core.Logic.Game.BattleSystem;
using Core.Model;

namespace Core.Logic.Game.PlayModes;

/// <summary>The wave's gold is paid and a countdown runs; an early attack cuts it short.</summary>
public class RoguelikeFlowLogicFightReadyState : FSMState<BattleFlowType, BattleFlowLogicManager>
{
    private float _timeout = 10f;
    private float _curTimeout;

    public override void OnEnter(BattleFlowLogicManager owner)
    {
        _curTimeout = 0f;
        var battle = owner.IOCResolve<RoguelikeBattleLogicManager>();
        var wave = owner.IOCResolve<RoguelikeBattleDataLogicManager>().GetWaveNumber();
        var waves = battle.GetNewLevelConfigure().WaveEnemies;
        // Wave numbers start at 1 and the list at 0, so wave 2 reads waves[1]; a number outside
        // the list gives no row, and then no gold is paid.
        var row = wave >= 1 && wave <= waves.Count ? Core.Logic.Game.TableUtils.NewLevelTableUtil.GetWaveConfigById(waves[wave - 1]) : null;
        if (row is not null)
        {
            _timeout = row.PrepareTime;
            owner.IOCResolve<BattleDataLogicManager>().ChangePlayerMoney(row.WaveGold, out _);
        }
        if (wave == 1)
        {
            battle.CreateGarrisonArchers();
        }
        // Comes after the row is read, so the countdown shown has the same length OnUpdate
        // measures.
        battle.ShowCountdown(_timeout);
    }

    public override void OnUpdate(BattleFlowLogicManager owner)
    {
        var battle = owner.IOCResolve<RoguelikeBattleLogicManager>();
        if (battle.IsInitiativeAttack)
        {
            battle.IsInitiativeAttack = false;
            owner.ChangeBattleFlowState(BattleFlowType.Fighting);
            return;
        }
        _curTimeout += LogicScheduler.Instance.DeltaTime;
        if (_curTimeout >= _timeout)
        {
            owner.ChangeBattleFlowState(BattleFlowType.Fighting);
        }
    }

    /// <summary>
    /// Clears a request that came in as the countdown ran out, so it cannot skip the next wave's
    /// preparation.
    /// </summary>
    public override void OnExit(BattleFlowLogicManager owner) => owner.IOCResolve<RoguelikeBattleLogicManager>().IsInitiativeAttack = false;

    public override void OnDestroy(BattleFlowLogicManager owner)
    {
    }
}
