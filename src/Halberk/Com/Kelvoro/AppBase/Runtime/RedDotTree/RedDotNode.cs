namespace Com.Kelvoro.AppBase;

/// <summary>One path of the red-dot tree: its own count and the rolled-up count of its descendants.</summary>
public class RedDotNode
{
    internal int selfDotNum;
    internal int childDotNum;
    private RedDotNodeUI? _nodeUI;
    private RedDotManager.OnPointNumChange? _numChangeFunc;

    public RedDotNode(string path)
    {
        // empty parts are kept: "a..b" has the parts "a", "" and "b"
        PathSplit = path.Split('.');
    }

    public string[] PathSplit { get; }

    /// <summary>What a display shows.</summary>
    public int DotNum => selfDotNum + childDotNum;

    /// <summary>Sets or adds to the own count, floored at 0; returns the change.</summary>
    public int SetSelfRedDotNum(int rdNum, bool isAdd)
    {
        var old = selfDotNum;
        selfDotNum = Math.Max(0, isAdd ? old + rdNum : rdNum);
        NotifyPointNumChange();
        return selfDotNum - old;
    }

    public void SetChildrenRedPointNum(int rdNumDiff)
    {
        childDotNum = Math.Max(0, childDotNum + rdNumDiff);
        NotifyPointNumChange();
    }

    public void SetRedDotCallBack(RedDotManager.OnPointNumChange? callBack, RedDotNodeUI? dotNodeUI)
    {
        _numChangeFunc = callBack;
        _nodeUI = dotNodeUI;
        NotifyPointNumChange();
    }

    public void NotifyPointNumChange()
    {
        _nodeUI?.UpdateUI(DotNum);
        _numChangeFunc?.Invoke(this);
    }

    /// <summary>Hides the display; the counts stay.</summary>
    public void Clear() => _nodeUI?.UpdateUI(0);
}
