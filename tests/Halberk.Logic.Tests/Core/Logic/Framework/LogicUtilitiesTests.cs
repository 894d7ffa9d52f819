/*
 * Checks the small helpers of the logic framework: dictionary and null extensions, the object
 * pool, date formatting, vectors and derived constants. The tests are independent of each other
 * and mostly compare plain results. Two touch shared state: the date test swaps the static time
 * provider and restores it, and the short array test captures error lines, which is why the class
 * is in the log sink collection.
 */
using Core.Logic.Framework;

namespace Halberk.Logic.Tests.Core.Logic.Framework;

[Collection(LogSinkCollection.Name)]
public class LogicUtilitiesTests
{
    /// <summary>Behaves like a destroyed engine object: it reports itself equal to null.</summary>
    private sealed class DestroyedObject
    {
        /// <summary>
        /// Answering true for null lets a live reference pass as null, which a plain reference
        /// check would miss.
        /// </summary>
        public override bool Equals(object? obj) => obj is null || ReferenceEquals(obj, this);

        public override int GetHashCode() => 0;
    }

    [Fact]
    public void AddOrReplaceChangesOnlyWhatDiffersAndTryAddKeepsPresentKeys()
    {
        var d = new Dictionary<int, string?> { [1] = "a", [2] = null };

        // Each call returns the dictionary itself, so calls can be chained. Key 1 first keeps "a"
        // and then becomes "b", key 3 is added, and key 2 stays null.
        Assert.Same(d, d.AddOrReplace(1, "a").AddOrReplace(3, "c").AddOrReplace(1, "b").AddOrReplace(2, null));
        // Called through the class name, because Dictionary has its own TryAdd, which would win
        // over the extension and return a bool.
        Assert.Same(d, DictionaryExtension.TryAdd(d, 1, "x"));
        DictionaryExtension.TryAdd(d, 4, "d");
        // A key that is present with a null value is still replaced.
        d.AddOrReplace(2, "now set");

        Assert.Equal(new Dictionary<int, string?> { [1] = "b", [2] = "now set", [3] = "c", [4] = "d" }, d);
    }

    [Fact]
    public void NullTestsCountObjectsThatReportThemselvesNull()
    {
        object? none = null;
        Assert.True(none.IsNull());
        Assert.True(new DestroyedObject().IsNull());
        Assert.True(new DestroyedObject().IsNullOrException());
        Assert.False(new DestroyedObject().IsNotNullOrException());
        Assert.False(new object().IsNull());
        Assert.True(new object().IsNotNullOrException());
        Assert.False(none.IsNotNullOrException());

        List<int>? noList = null;
        Assert.True(noList.IsNullOrEmpty());
        Assert.True(new List<int>().IsNullOrEmpty());
        Assert.False(new[] { 1 }.IsNullOrEmpty());
    }

    [Fact]
    public void PoolHandsOutItsObjectsLastInFirstThenMakesNew()
    {
        var pool = new SampleObjectPool<List<int>>(2);
        var first = pool.Get();
        var second = pool.Get();
        var third = pool.Get();
        Assert.NotSame(first, second);
        Assert.NotSame(second, third);

        pool.Release(first);
        // Null is ignored and takes no place in the pool, so the next two calls to Get return
        // third and then first.
        pool.Release(null);
        pool.Release(third);
        Assert.Same(third, pool.Get());
        Assert.Same(first, pool.Get());
        // The pool has nothing left to hand out at this point, so it makes a new object.
        Assert.NotNull(pool.Get());
    }

    /// <summary>
    /// Minutes wrap at the hour and hundredths are cut, not rounded. 3725000 ms is 1 h 2 min 5 s
    /// and shows as 02:05:00; 61234 ms leaves 234 ms, shown as 23; 59999 ms stays at 59:99 and does
    /// not roll over to a minute.
    /// </summary>
    [Theory]
    [InlineData(3725000L, "02:05:00")]
    [InlineData(61234L, "01:01:23")]
    [InlineData(0L, "00:00:00")]
    [InlineData(59999L, "00:59:99")]
    public void Ms2StringShowsMinutesSecondsAndHundredths(long ms, string expected) =>
        Assert.Equal(expected, DateUtil.Ms2String(ms));

    [Fact]
    public void DateHelpersReadTheInjectedWallClock()
    {
        var clock = new ManualTimeProvider();
        // The provider is static, so it is put back in the finally block even when an assertion
        // fails; otherwise later tests would read this stopped clock.
        var previous = DateUtil.TimeProvider;
        DateUtil.TimeProvider = clock;
        try
        {
            clock.Advance(TimeSpan.FromMilliseconds(1999));
            // 2026-06-01 12:00:01.999 UTC
            Assert.Equal(1780315201999L, DateUtil.GetTimeStampMS());
            // Seconds are cut as well: 1.999 s past the minute counts as 1.
            Assert.Equal(1780315201L, DateUtil.GetTimeStamp());
            Assert.Equal("20260601120001", DateUtil.GetFormatTime("yyyyMMddHHmmss"));
        }
        finally
        {
            DateUtil.TimeProvider = previous;
        }
    }

    [Fact]
    public void VectorLengthsAndSums()
    {
        Assert.Equal(5f, LogicVector3.Distance(new LogicVector3(0, 0, 0), new LogicVector3(3, 4, 0)));
        Assert.Equal(3f, new LogicVector3(1, 2, 2).magnitude);
        // ArrayToVector3 takes an array or loose values. The sum works by component: 1 + 0.5, 2 -
        // 2 and 3 + 1.
        var sum = LogicVector3.ArrayToVector3([1f, 2f, 3f]) + LogicVector3.ArrayToVector3(0.5f, -2f, 1f);
        Assert.Equal((1.5f, 0f, 4f), (sum.x, sum.y, sum.z));
    }

    [Fact]
    public void ShortArrayGivesZerosForTheMissingComponentsAndSaysSo()
    {
        // The allowed text leaves out the count, so it covers both error lines below. A null array
        // is reported as 0 values and gives a zero vector.
        using var log = new LogCapture(allowedErrors: ["LogicVector3 ArrayToVector3 needs 3 values"]);
        var v = LogicVector3.ArrayToVector3([7f]);
        Assert.Equal((7f, 0f, 0f), (v.x, v.y, v.z));
        var none = LogicVector3.ArrayToVector3(null);
        Assert.Equal(0f, none.magnitude);
        Assert.Equal(["LogicVector3 ArrayToVector3 needs 3 values, got 1", "LogicVector3 ArrayToVector3 needs 3 values, got 0"], log.Of("Error"));
    }

    [Fact]
    public void RedDotPathsAndDerivedConstants()
    {
        Assert.Equal("HomeTreasureChestEntry.{0}", RedDotLogicConst.HomeTreasureChestType);
        Assert.Equal("HomeTreasureChestEntry.Normal", RedDotLogicConst.HomeTreasureChestNormal);
        Assert.Equal("HomeTreasureChestEntry.Advanced", RedDotLogicConst.HomeTreasureChestAdvanced);
        // The path is a format template filled with hero, slot and weapon, in that order.
        Assert.Equal("HomeEquipmentEntry.Hero_3.Slot_1.Weapon_2",
            string.Format(RedDotLogicConst.HomeEquipmentWeapon, 3, 1, 2));

        float radius = HeroLogicConst.HeroRadius, height = HeroLogicConst.HeroHeight;
        // The floats are compared without a tolerance, so a changed radius or height must carry
        // through to the values derived from it.
        Assert.Equal(HeroLogicConst.HeroRVORadius, radius - 0.05f);
        Assert.Equal(HeroLogicConst.HeroHeight02, height * 0.2f);
        Assert.Equal(HeroLogicConst.HeroHeight08, height * 0.8f);
    }
}
