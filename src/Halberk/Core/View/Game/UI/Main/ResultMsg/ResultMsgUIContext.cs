using Core.Model;

namespace Core.View.Game.UI.Main.ResultMsg;

/// <summary>What the result box shows: the outcome, what it unlocked and the rewards.</summary>
public sealed class ResultMsgUIContext
{
    public bool IsGameWin;
    public bool IsLevelUnLock;
    public bool IsStageUnLock;

    /// <summary>Diamonds earned (a roguelike battle puts its point score here); 0 or less shows no item.</summary>
    public int GetDiamond;

    /// <summary>Chest kind number to count, in insertion order; a key -1 means no chest was earned.</summary>
    public Dictionary<int, int>? GetBoxs;

    public int starNum;

    /// <summary>What lost the battle, said in the box's empty star area; None says nothing.</summary>
    public BattleEndReason EndReason;
}
