/*
 * Checks how RedDotManager keeps counts in a tree of dotted paths. A node shows its own selfDotNum
 * plus the childDotNum rolled up from below, and SetInvoke changes the own count, then passes the
 * difference to the ancestors. Its last argument chooses between setting the count (false) and
 * adding to it (true). Watch binds callbacks that write to _notified, so the tests can compare
 * both the numbers and the order of notices.
 */
using Com.Kelvoro.AppBase;
using Halberk.Engine.Host;

namespace Halberk.Tests.BaseKit;

public sealed class RedDotTreeTests : IDisposable
{
    private readonly TestHost _host = new();
    private readonly RedDotManager _tree = new();
    private readonly List<string> _notified = new();

    public void Dispose() => _host.Dispose();

    private void Watch(params string[] paths)
    {
        foreach (var path in paths)
        {
            _tree.SetRedDotNodeCallback(path, n => _notified.Add($"{string.Join('.', n.PathSplit)}={n.DotNum}"), null);
        }
        // Drops whatever binding itself recorded, so a test sees only the changes it makes.
        _notified.Clear();
    }

    private int Shown(string path) => _tree.nodeDict[path].DotNum;

    [Fact]
    public void A_count_rolls_up_to_every_ancestor_nearest_first()
    {
        Watch("A.B.C", "A.B", "A");
        _tree.SetInvoke("A.B.C", 3, false);

        Assert.Equal(new[] { "A.B.C=3", "A.B=3", "A=3" }, _notified);
        Assert.Equal(3, _tree.nodeDict["A.B.C"].selfDotNum);
        Assert.Equal(3, _tree.nodeDict["A.B"].childDotNum);
        Assert.Equal(3, _tree.nodeDict["A"].childDotNum);
    }

    [Fact]
    public void Setting_the_same_count_again_notifies_only_the_node()
    {
        Watch("A.B.C", "A.B", "A");
        _tree.SetInvoke("A.B.C", 3, false);
        _notified.Clear();
        _tree.SetInvoke("A.B.C", 3, false);
        // The difference is zero, so the ancestors have nothing to take over and stay silent.
        Assert.Equal(new[] { "A.B.C=3" }, _notified);
    }

    [Fact]
    public void Counts_never_go_below_zero_and_ancestors_lose_only_what_was_there()
    {
        _tree.SetInvoke("A.B", 1, false);
        _tree.SetInvoke("A.B.C", 2, true);
        Assert.Equal(3, Shown("A.B"));
        Assert.Equal(3, Shown("A"));

        // 2 - 5 stops at 0, so the ancestors lose 2 and not 5: A.B goes from 3 to 1, which is its
        // own count.
        _tree.SetInvoke("A.B.C", -5, true);
        Assert.Equal(0, _tree.nodeDict["A.B.C"].selfDotNum);
        Assert.Equal(1, Shown("A.B"));
        Assert.Equal(1, Shown("A"));
    }

    [Fact]
    public void Empty_parts_are_kept_and_a_single_part_has_no_ancestors()
    {
        _tree.SetInvoke("a..b", 1, false);
        // The path splits into "a", "" and "b", giving the prefixes "a", "a." and "a..b". Reversed
        // ordinal order puts the longest first.
        Assert.Equal(new[] { "a..b", "a.", "a" }, _tree.nodeDict.Keys.Order(StringComparer.Ordinal).Reverse());

        Watch("solo");
        _tree.SetInvoke("solo", 2, false);
        Assert.Equal(new[] { "solo=2" }, _notified);
    }

    [Fact]
    public void A_bound_display_shows_the_count_and_hides_at_zero()
    {
        var dot = new SceneObject("dot");
        var display = new RedDotNodeUI { RedDotObj = dot };

        // Binding applies the current count at once; it is 0, so the dot is hidden without any
        // SetInvoke.
        _tree.SetRedDotNodeCallback("Home.Chest", null, display);
        Assert.False(dot.ActiveSelf);

        // The count is set on a child and reaches the bound parent by rolling up.
        _tree.SetInvoke("Home.Chest.Normal", 2, false);
        Assert.True(dot.ActiveSelf);

        _tree.ResetData();
        Assert.False(dot.ActiveSelf);
        Assert.Empty(_tree.nodeDict);

        _tree.SetInvoke("Home.Chest.Normal", 1, false);
        Assert.False(dot.ActiveSelf); // no display until bound again
        Assert.Equal(1, Shown("Home.Chest"));
    }

    [Fact]
    public void A_callback_that_changes_counts_runs_nested()
    {
        _tree.SetRedDotNodeCallback("A", n =>
        {
            if (n.DotNum == 1)
            {
                // This adds node B while the change to A.x is still being passed up, so the walk
                // must bear a growing tree.
                _tree.SetInvoke("B", 5, false);
            }
        }, null);
        _tree.SetInvoke("A.x", 1, false);
        Assert.Equal(5, Shown("B"));
    }
}
