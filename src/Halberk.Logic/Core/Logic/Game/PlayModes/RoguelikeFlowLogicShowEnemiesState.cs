/*
 * Opens each roguelike wave. OnEnter raises the stored wave number, looks up that wave's row and
 * creates its enemies; OnUpdate waits out the show time and goes on to TermSelecting. If the wave
 * has no entry or no row, _isError is set and the next update sends the flow to Lose.
 */
using Core.Logic.Framework;
using Core.Logic.Game.BattleSystem;
using Core.Model;

namespace Core.Logic.Game.PlayModes;

/// <summary>The next wave is counted, its enemies made and shown for the wave's show time.</summary>
public class RoguelikeFlowLogicShowEnemiesState : FSMState<BattleFlowType, BattleFlowLogicManager>
{
    private float _showEnemyTime = 3f;
    private float _curShowEnemyTime;
    private bool _isError;

    public override void OnEnter(BattleFlowLogicManager owner)
    {
        _curShowEnemyTime = 0f;
        _isError = false;
        var data = owner.IOCResolve<RoguelikeBattleDataLogicManager>();
        var battle = owner.IOCResolve<RoguelikeBattleLogicManager>();
        var waves = battle.GetNewLevelConfigure().WaveEnemies;
        var wave = data.GetWaveNumber() + 1;
        // This is the step that advances the wave, and the later states read the number it stores.
        // It is saved before the checks, so it has gone up even when the wave turns out to be
        // missing.
        data.SetWaveNumber(wave);
        if (wave > waves.Count)
        {
            _isError = true;
            DDebug.LogError(string.Format("BattleFlowLogicShowEnemiesState OnEnter error, curWaveNumber: {0}, waveLen: {1}", wave, waves.Count));
            return;
        }
        // The number is 1-based: a stored 0 becomes 1 and reads waves[0].
        var id = waves[wave - 1];
        var row = Core.Logic.Game.TableUtils.NewLevelTableUtil.GetWaveConfigById(id);
        if (row is null)
        {
            // A wave that names no row has no enemies to clear; the run cannot go on.
            _isError = true;
            return;
        }
        _showEnemyTime = row.ShowEnemyTime;
        DDebug.LogInfo(string.Format("展示敌人阶段 curWaveNumber: {0}, maxWaveNumber: {1}, showEnemyTime: {2}", wave, waves.Count, _showEnemyTime));
        battle.CreateEnemiesByWaveConfigTableId(id);
    }

    public override void OnUpdate(BattleFlowLogicManager owner)
    {
        // The failure is acted on here, not in OnEnter, so the switch to Lose happens after
        // entering has finished; no enemies were created in that case.
        if (_isError)
        {
            owner.ChangeBattleFlowState(BattleFlowType.Lose);
            return;
        }
        _curShowEnemyTime += LogicScheduler.Instance.DeltaTime;
        if (_curShowEnemyTime >= _showEnemyTime)
        {
            owner.ChangeBattleFlowState(BattleFlowType.TermSelecting);
        }
    }

    public override void OnExit(BattleFlowLogicManager owner)
    {
    }

    public override void OnDestroy(BattleFlowLogicManager owner)
    {
    }
}
