/*
 * Links the star logic to the HUD and the result box. Measurements go down through
 * UnLockStarByType, and lit stars and the game-over result come back through two callbacks that
 * are set on connect and cleared on disconnect. Game over broadcasts at once but opens the box
 * from a delayed timer, which reset and release cancel.
 */
using Core.Logic.Game.BattleSystem;
using Core.View.Framework.Event;
using Core.View.Framework.UI;
using Core.View.Game.UI.Main;
using Core.View.Game.UI.Main.ResultMsg;
using Timer = Core.View.Framework.Timer.Timer;
using Core.View.Game.SystemBase;

namespace Core.View.Game.BattleSystem;

/// <summary>
/// Hands the view's star measurements to the star logic, marks lit stars on the HUD, and at game
/// over announces the result to the battle and opens the result box 2 s later.
/// </summary>
public sealed class ThreeStarsViewManager : ViewManagerBase<ThreeStarsViewManager, ThreeStarsLogicManager, ViewUnit<ThreeStarsViewManager, ThreeStarsLogicManager>>
{
    public const string MainUIPath = "Main/MainUI";
    public const string ResultMsgUIPath = "Main/ResultBox/ResultMsgUI";
    private const float ResultDelay = 2f;

    /// <summary>
    /// Id of the pending result-box timer; 0 means none is waiting.
    /// </summary>
    private long _timer;

    public override void OnViewConnectLogic()
    {
        _logicManager!.OnUpdateStarUI = OnUpdateStarUI;
        _logicManager.OnOpenResUI = OnGameOver;
    }

    public override void OnViewDisconnectLogic()
    {
        if (_logicManager is null)
        {
            return;
        }
        _logicManager.OnUpdateStarUI = null;
        _logicManager.OnOpenResUI = null;
    }

    public override void OnInitData()
    {
    }

    /// <summary>
    /// Without this, the box of a finished battle could still open after the reset.
    /// </summary>
    public override void OnResetData() => ClearTimer();

    public override void OnReleaseData() => ClearTimer();

    public void ClearTimer()
    {
        if (_timer != 0)
        {
            Timer.Cancel(_timer);
            _timer = 0;
        }
    }

    /// <summary>One star measurement (a <c>StarType</c> number) for the star logic.</summary>
    public void UnLockStarByType(int type, float value, Dictionary<int, int>? getValue) =>
        _logicManager?.UnlockStarByType(type, value, getValue);

    /// <summary>The HUD marks the star the logic just lit.</summary>
    public void OnUpdateStarUI(int id) => UIManager.Instance?.OpenUI(MainUIPath, new GetStarInfo { Id = id });

    public void OnGameOver(bool isWin, bool item1, bool item2, int diamond, Dictionary<int, int> boxs, int starNum)
    {
        (isWin ? EventKeys.GameWin : EventKeys.GameLose).BroadCast(starNum);
        // A second game over within the delay replaces the first, so only one box opens.
        ClearTimer();
        _timer = Timer.WaitTime(ResultDelay, () =>
        {
            // Cleared first because the timer has already fired, so a later ClearTimer does not
            // cancel a spent id.
            _timer = 0;
            if (isWin)
            {
                ShowResultMsgUI(true, item1, item2, diamond, boxs, starNum);
            }
            else
            {
                // A loss forces both unlock flags to false, whatever the logic passed, but keeps
                // the diamonds, boxes and star count.
                ShowResultMsgUI(false, false, false, diamond, boxs, starNum);
            }
        });
    }

    /// <summary>
    /// The end reason is read when the box opens, not at game over, so the battle type logic must
    /// still hold it 2 s later.
    /// </summary>
    public void ShowResultMsgUI(bool isGameWin, bool isLevelUnLock, bool isChapterUnLock, int diamondNum, Dictionary<int, int> boxs, int stats) =>
        UIManager.Instance?.OpenUI(ResultMsgUIPath, new ResultMsgUIContext
        {
            IsGameWin = isGameWin,
            IsLevelUnLock = isLevelUnLock,
            IsStageUnLock = isChapterUnLock,
            GetDiamond = diamondNum,
            GetBoxs = boxs,
            starNum = stats,
            EndReason = BattleLogicSystem.Instance.GetBattleTypeLogicManager().GetEndReason(),
        });
}
