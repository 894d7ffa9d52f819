/*
 * Checks the list helpers of CollectionKit and the DictCounter tally: clamped and missing access,
 * random picks, seeded shuffles, extremes and guarded adds. The tests call the helpers directly
 * and need no TestHost. Those that draw at random first put a seeded Random into
 * RandomManager.Instance.GlobalRandom, which the helpers draw from and which is shared by the
 * process, so a new random test must seed it too.
 */
using Com.Kelvoro.AppBase;
using Core.Logic.Game.BattleSystem;

namespace Halberk.Tests.BaseKit;

public class CollectionKitTests
{
    /// <summary>
    /// Shared by the tests, so none may change it. The values ascend, so comparing two of them also
    /// compares their positions.
    /// </summary>
    private static readonly List<int> Five = new() { 10, 20, 30, 40, 50 };

    [Theory]
    [InlineData(-5, 10)]
    [InlineData(2, 30)]
    [InlineData(99, 50)]
    public void Safe_access_clamps_into_the_list(int index, int expected) =>
        Assert.Equal(expected, CollectionKit.GetElementSafe(Five, index));

    [Fact]
    public void Empty_and_missing_lists_give_the_default_value_instead_of_failing()
    {
        var empty = new List<string>();
        Assert.Null(CollectionKit.GetElementSafe(empty, 0));
        Assert.Null(CollectionKit.GetElementByIndex(empty, 0));
        Assert.Null(CollectionKit.GetRandomValue(empty));
        Assert.Null(CollectionKit.Max(empty, s => s.Length));
        // The type arguments are spelled out because a null list gives the compiler nothing to
        // infer them from.
        Assert.Null(CollectionKit.Min<string, int>(null, s => s.Length));
        // Index 5 is one past the end and gives int's default, where GetElementSafe would clamp to
        // 50.
        Assert.Equal(0, CollectionKit.GetElementByIndex(Five, 5));
        Assert.True(CollectionKit.IsNullOrEmpty<int>(null));
    }

    [Fact]
    public void A_conditional_pick_draws_only_from_matching_elements()
    {
        RandomManager.Instance.GlobalRandom = new Random(3);
        for (var i = 0; i < 20; i++)
        {
            Assert.Contains(CollectionKit.GetRandomValue(Five, v => v > 30), new[] { 40, 50 });
        }
        // Nothing exceeds 99, so the default 0 comes back; 0 is not in Five and cannot pass for a
        // pick.
        Assert.Equal(0, CollectionKit.GetRandomValue(Five, v => v > 99));
        Assert.Contains(CollectionKit.GetRandomValue(Five, null), Five);
    }

    [Fact]
    public void Sampling_returns_distinct_elements_from_the_highest_index_down()
    {
        RandomManager.Instance.GlobalRandom = new Random(11);
        for (var i = 0; i < 20; i++)
        {
            var two = CollectionKit.GetRandomValues(Five, 2);
            Assert.Equal(2, two.Count);
            // Strictly greater rules out a repeated element as well as a wrong order.
            Assert.True(two[0] > two[1]);
        }
        // Asking for nine of five gives all five, still from the last index down.
        Assert.Equal(new[] { 50, 40, 30, 20, 10 }, CollectionKit.GetRandomValues(Five, 9));
    }

    [Fact]
    public void Shuffle_with_a_seed_repeats_its_order_and_keeps_the_elements()
    {
        var a = Enumerable.Range(0, 20).ToList();
        var b = Enumerable.Range(0, 20).ToList();
        CollectionKit.Shuffle(a, 7);
        CollectionKit.Shuffle(b, 7);
        Assert.Equal(a, b);
        // Sorting back to 0..19 proves that nothing was lost or doubled.
        Assert.Equal(Enumerable.Range(0, 20), a.Order());
    }

    [Fact]
    public void Max_and_min_keep_the_earliest_of_equal_keys()
    {
        var words = new List<string> { "bb", "a", "cc", "d" };
        Assert.Equal("bb", CollectionKit.Max(words, w => w.Length));
        Assert.Equal("a", CollectionKit.Min(words, w => w.Length));
    }

    [Fact]
    public void Adding_skips_nulls_and_duplicates()
    {
        var list = new List<string?>();
        CollectionKit.AddNoNull(list, null);
        CollectionKit.AddNoNull(list, "x");
        CollectionKit.AddNoContains(list, "x");
        CollectionKit.AddNoContains(list, "y");
        Assert.Equal(new[] { "x", "y" }, list);
    }

    [Fact]
    public void The_counter_adds_freely_and_subtracts_no_lower_than_zero()
    {
        var counter = new DictCounter<string>();
        Assert.Equal(-3, counter.AddValue("a", -3));
        Assert.Equal(0, counter.SubValue("absent", 1));
        // Subtracting from an absent key must not create an entry.
        Assert.False(counter.ContainsKey("absent"));

        counter["one"] = 1;
        Assert.Equal(0, counter.SubValue("one", 1));
        counter["five"] = 5;
        Assert.Equal(2, counter.SubValue("five", 3));
        // 2 - 10 stops at 0, and the key stays in the counter with that value.
        Assert.Equal(0, counter.SubValue("five", 10));
        Assert.Equal(0, counter["five"]);
    }
}
