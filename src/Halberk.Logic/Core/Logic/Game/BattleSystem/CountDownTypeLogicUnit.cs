/*
 * Adds up frame time while the unit is started and loses the battle once the sum passes the limit
 * from the level's count-down row.
 */
using Core.Logic.Framework;
using Core.Logic.Game.TableUtils;
using Core.Model;

namespace Core.Logic.Game.BattleSystem;

/// <summary>The enemy statue must fall before the time runs out.</summary>
public class CountDownTypeLogicUnit : BattleTypeLogicUnitBase
{
    private float _countTime;

    public float CountTime => _countTime;

    public override void InitSceneData()
    {
        _currentTime = 0f;
        // Without a count-down row the limit is 0, so the first started update with a positive
        // delta loses.
        _countTime = LevelTableUtil.GetCountDownConfigById(LevelTable.TypeConfigID)?.CountTimeDown ?? 0f;
    }

    public override void OnUpdate()
    {
        if (!_isStart)
        {
            return;
        }
        _deltaTime = LogicScheduler.Instance.DeltaTime;
        _currentTime += _deltaTime;
        if (_currentTime > _countTime)
        {
            Lose(BattleEndReason.TimeRanOut);
        }
    }
}
