namespace Com.Kelvoro.AppBase;

/// <summary>
/// Counts marks of new things by dot-separated path and rolls every change of a node's own count
/// up to the enclosing paths, so a mark deep in a screen also lights the button that leads there.
/// </summary>
public class RedDotManager
{
    public delegate void OnPointNumChange(RedDotNode node);

    public Dictionary<string, RedDotNode> nodeDict { get; } = new();

    /// <summary>Binds a callback and a display to a path (either may be none) and shows the current count at once.</summary>
    public void SetRedDotNodeCallback(string strNode, OnPointNumChange? callBack, RedDotNodeUI? dotNodeUI) =>
        CheckRedDotNode(strNode).SetRedDotCallBack(callBack, dotNodeUI);

    /// <summary>Sets or adds to the path's own count; a change reaches every ancestor, nearest first.</summary>
    public void SetInvoke(string strNode, int rdNum, bool isAdd)
    {
        var node = CheckRedDotNode(strNode);
        var diff = node.SetSelfRedDotNum(rdNum, isAdd);
        if (diff != 0)
        {
            UpdateParentRdNums(node.PathSplit, diff);
        }
    }

    public void UpdateParentRdNums(string[] pathSplit, int rdNumDiff)
    {
        for (var parts = pathSplit.Length - 1; parts >= 1; parts--)
        {
            CheckRedDotNode(string.Join('.', pathSplit, 0, parts)).SetChildrenRedPointNum(rdNumDiff);
        }
    }

    public RedDotNode CheckRedDotNode(string strNode)
    {
        if (!nodeDict.TryGetValue(strNode, out var node))
        {
            node = new RedDotNode(strNode);
            nodeDict.Add(strNode, node);
        }
        return node;
    }

    /// <summary>Hides every bound display and forgets every node, display and callback.</summary>
    public void ResetData()
    {
        foreach (var node in nodeDict.Values.ToList())
        {
            node.Clear();
        }
        nodeDict.Clear();
    }
}
