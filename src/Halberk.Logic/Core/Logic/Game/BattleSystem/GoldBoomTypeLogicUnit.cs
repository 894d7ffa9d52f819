/*
 * Adds each delivery to its side's total, reports the new total to the progress bar, then tests it
 * against the target; one shared flag lets only the first side to arrive end the battle.
 */
using Core.Logic.Game.TableUtils;
using Core.Model;

namespace Core.Logic.Game.BattleSystem;

/// <summary>Gold race: the first side whose miners deliver the target gold decides the battle.</summary>
public class GoldBoomTypeLogicUnit : BattleTypeLogicUnitBase
{
    private int _targetGoldNum;
    private int _selfCurGold;
    private int _enemyCurGold;
    private bool _isGameEnd;

    public int TargetGoldNum => _targetGoldNum;

    public override void InitSceneData()
    {
        _currentTime = 0f;
        // A missing config row gives a target of 0, which the first delivery already meets.
        _targetGoldNum = LevelTableUtil.GetGoldBloomConfigById(LevelTable.TypeConfigID)?.TargetGold ?? 0;
        _isGameEnd = false;
    }

    public override void ReloadData()
    {
        // The target is kept, as a retry plays the same level.
        _isGameEnd = false;
        _selfCurGold = 0;
        _enemyCurGold = 0;
    }

    public void UpdateSelfProgress(int goldNum)
    {
        _selfCurGold += goldNum;
        OnUpdateProgressBar?.Invoke(_selfCurGold, TeamType.Myself);
        // Later deliveries still move the bar, but the flag stops a second result.
        if (_selfCurGold >= _targetGoldNum && !_isGameEnd)
        {
            _isGameEnd = true;
            OnGameWin();
        }
    }

    public void UpdateEnemyProgress(int goldNum)
    {
        _enemyCurGold += goldNum;
        OnUpdateProgressBar?.Invoke(_enemyCurGold, TeamType.Enemy);
        if (_enemyCurGold >= _targetGoldNum && !_isGameEnd)
        {
            _isGameEnd = true;
            Lose(BattleEndReason.RaceLost);
        }
    }
}
