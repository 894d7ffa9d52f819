/*
 * Runs BuffComponent against a bare stats object, without a hero or a battle. PlayBuff is expected
 * to change a stat at once, and the change is taken back when the buff's time has passed in the
 * update loop. That loop is driven by Frames, which moves the host's clock and then calls
 * OnUpdate, so a test host has to exist before a buff is played. Rows come from Row, and the cases
 * cover the size of each change, rounding, stacking, priority, clearing and a row with an unknown
 * type.
 */
using Core.Model;
using Core.Model.ExcelConfiguration;
using Core.View.Game.BattleSystem.Buff;

namespace Halberk.Tests.Core.View.Game.BattleSystem;

public class BuffComponentTests
{
    /// <summary>Stats as plain fields: the working copy and the base copy the buffs compute from.</summary>
    private sealed class Stats : IBuffModify
    {
        /// <summary>
        /// Snapshot reads these by reflection, so they have to stay public fields. Working and
        /// Origin values start equal; a test that must tell the two copies apart changes the
        /// working ones. Distance and Block have no Origin twin because their interfaces are given
        /// only a working value.
        /// </summary>
        public float Speed = 5f, OriginSpeed = 5f, AttackSpeed = 1f, OriginAttackSpeed = 1f, Mining = 1f, OriginMining = 1f, Distance = 2f;
        public int MaxHp = 100, OriginMaxHp = 100, Life = 80, Attack = 10, OriginAttack = 10, Capacity = 10, OriginCapacity = 10, Dig = 4, OriginDig = 4, Block;

        /// <summary>
        /// The getters return references, so what the component writes lands directly in the fields
        /// that the tests read. They are explicit implementations because several interfaces share
        /// the same method names with different meanings.
        /// </summary>
        ref float IBuffSpeed.GetCurValue() => ref Speed;
        ref float IBuffSpeed.GetOriginValue() => ref OriginSpeed;
        ref int IBuffHealthMax.GetCurValue() => ref MaxHp;
        ref int IBuffHealthMax.GetOriginValue() => ref OriginMaxHp;
        int IBuffHealthMax.GetCurLifeValue() => Life;
        void IBuffHealthMax.ChangeCurLifeValue(int value) => Life = value;
        ref int IBuffAttackValue.GetCurValue() => ref Attack;
        ref int IBuffAttackValue.GetOriginValue() => ref OriginAttack;
        ref float IBuffAttackSpeed.GetCurValue() => ref AttackSpeed;
        ref float IBuffAttackSpeed.GetOriginValue() => ref OriginAttackSpeed;
        ref float IBuffMiningSpeed.GetCurValue() => ref Mining;
        ref float IBuffMiningSpeed.GetOriginValue() => ref OriginMining;
        ref int IBuffMineCapacity.GetCurValue() => ref Capacity;
        ref int IBuffMineCapacity.GetOriginValue() => ref OriginCapacity;
        ref int IBuffDigValue.GetCurValue() => ref Dig;
        ref int IBuffDigValue.GetOriginValue() => ref OriginDig;
        ref int IBuffBlockDamage.GetCurValue() => ref Block;
        ref float IBuffAttackDistance.GetCurValue() => ref Distance;
    }

    /// <summary>
    /// The enums are cast to int because the table row stores them as numbers. The defaults give a
    /// one-second buff that stacks and has priority 0, so a test names only what it is about.
    /// </summary>
    private static Bufftable Row(int id, BuffType type, float factor, float duration = 1f, BuffStackType stack = BuffStackType.Stack,
        BuffFadeType fade = BuffFadeType.All, int priority = 0) => new()
    {
        ID = id,
        Name = "buff" + id,
        BuffType = (int)type,
        BuffFactor = factor,
        Duration = duration,
        BuffStackType = (int)stack,
        BuffFadeType = (int)fade,
        Priority = priority,
    };

    /// <summary>
    /// Time moves first and the buffs look at it second, once per frame; a single long step would
    /// not show the frame in which a buff ends.
    /// </summary>
    private static void Frames(TestHost t, BuffComponent buffs, int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            t.Host.Step(1);
            buffs.OnUpdate();
        }
    }

    [Fact]
    public void Each_stat_changes_while_the_buff_runs_and_is_given_back_after()
    {
        using var t = new TestHost();
        var s = new Stats { Attack = 11 };
        var buffs = new BuffComponent();
        // Attack works at 11 over a base of 10, so its share is 0.25 × 10 = 2.5 and not a quarter
        // of 11.
        buffs.PlayBuff(Row(1, BuffType.AttackSpeed, 0.3f), s);
        buffs.PlayBuff(Row(2, BuffType.AttackValue, 0.25f), s);
        buffs.PlayBuff(Row(3, BuffType.HealthMax, 0.5f), s);
        buffs.PlayBuff(Row(4, BuffType.BlockDamage, 2.9f), s);
        buffs.PlayBuff(Row(5, BuffType.AttackDistance, 0.5f), s);
        buffs.PlayBuff(Row(6, BuffType.MiningCapacityUp, 0.25f), s);
        Assert.Equal(1.3f, s.AttackSpeed, 5);
        Assert.Equal(14, s.Attack); // 11 + 2.5 rounds half to even
        // Half of the base maximum, 50, goes onto both values: 100 becomes 150 and 80 becomes 130.
        Assert.Equal((150, 130), (s.MaxHp, s.Life));
        // The factor itself is added here, not a share of anything, and 2.9 is cut to 2.
        Assert.Equal(2, s.Block);
        Assert.Equal(3f, s.Distance, 5);
        Assert.Equal(12, s.Capacity); // 2.5 rounds to 2

        // 70 frames are about 1.17 seconds, just past the one-second duration.
        Frames(t, buffs, 70);
        Assert.Equal(1f, s.AttackSpeed, 5);
        Assert.Equal(11, s.Attack); // the 3 given back exactly, not 2.5 rounded again
        // Life does not lose the 50 again. It is only held to the restored maximum, so 130 comes
        // down to 100 and not to the 80 it started from.
        Assert.Equal((100, 100), (s.MaxHp, s.Life));
        Assert.Equal(0, s.Block);
        Assert.Equal(2f, s.Distance, 5);
        Assert.Equal(10, s.Capacity);
        Frames(t, buffs, 1);
        Assert.False(buffs.IsHaveBuffType(BuffType.AttackSpeed));
        Assert.Empty(buffs._buffLinkList);
    }

    /// <summary>
    /// Rounding to four places hides float remainders such as those of 2 + 0.3. Since every public
    /// field is taken, a stat added to Stats is compared without further work.
    /// </summary>
    private static Dictionary<string, double> Snapshot(Stats s) =>
        typeof(Stats).GetFields().ToDictionary(f => f.Name, f => Math.Round(Convert.ToDouble(f.GetValue(s)), 4));

    /// <summary>
    /// Each case lists the fields that differ while the buff runs, as Name=value pairs parted by
    /// spaces. Speed shows the rule: 4 + 0.2 × the base 5 = 5, where a share of the working 4 would
    /// give 4.8.
    /// </summary>
    [Theory]
    [InlineData(BuffType.Speed, 0.2f, "Speed=5")]
    [InlineData(BuffType.AttackSpeed, 0.3f, "AttackSpeed=2.3")]
    [InlineData(BuffType.MiningSpeed, 0.5f, "Mining=2.5")]
    [InlineData(BuffType.AttackDistance, 0.5f, "Distance=3")] // the one share of the working value
    [InlineData(BuffType.MiningCapacityUp, 0.37f, "Capacity=24")] // 3.7 rounds up, not cut to 3
    [InlineData(BuffType.DigValue, 0.625f, "Dig=8")] // 2.5 rounds half to even
    [InlineData(BuffType.HealthMax, 0.25f, "MaxHp=115 Life=115")]
    [InlineData(BuffType.AttackValue, 0.25f, "Attack=14")] // 12 + 2.5 rounds half to even
    [InlineData(BuffType.BlockDamage, 2.9f, "Block=2")]
    public void Each_buff_type_changes_only_its_own_stat_by_a_share_of_the_base_and_gives_it_back(BuffType type, float factor, string changes)
    {
        using var t = new TestHost();
        // working values apart from the base ones, so a share of the wrong copy shows
        var s = new Stats { Speed = 4f, AttackSpeed = 2f, Mining = 2f, MaxHp = 90, Life = 90, Attack = 12, Capacity = 20, Dig = 6 };
        var before = Snapshot(s);
        // Starting from a full copy means that a field not named in the case must stay as it was,
        // which catches a buff that touches a second stat.
        var during = new Dictionary<string, double>(before);
        foreach (var change in changes.Split(' '))
        {
            var parts = change.Split('=');
            during[parts[0]] = double.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture);
        }
        var buffs = new BuffComponent();
        buffs.PlayBuff(Row(1, type, factor), s);
        Assert.Equal(during, Snapshot(s));
        Frames(t, buffs, 70);
        Assert.Equal(before, Snapshot(s));
    }

    /// <summary>
    /// One buff adds 0.2 × 5 = 1 to the speed. Two that run together give 7, while a replay that is
    /// ignored or takes the old one's place leaves 6.
    /// </summary>
    [Theory]
    [InlineData(BuffStackType.Stack, 7f)]
    [InlineData(BuffStackType.Separate, 7f)]
    [InlineData(BuffStackType.NonStack, 6f)]
    [InlineData(BuffStackType.Cover, 6f)]
    public void A_second_play_of_one_row_follows_its_stack_rule(BuffStackType stack, float speedDuring)
    {
        using var t = new TestHost();
        var s = new Stats();
        var buffs = new BuffComponent();
        var row = Row(7, BuffType.Speed, 0.2f, stack: stack);
        buffs.PlayBuff(row, s);
        // Half of the one-second duration, so the first buff is still running when the row is
        // played again.
        Frames(t, buffs, 30);
        buffs.PlayBuff(row, s);
        Assert.Equal(speedDuring, s.Speed, 4);
        // Long enough for the second play to run out as well: it starts at frame 30 and lasts
        // about 60 frames.
        Frames(t, buffs, 100);
        Assert.Equal(5f, s.Speed, 4);
    }

    [Fact]
    public void A_cover_replay_after_the_old_buff_ended_takes_its_change_back_only_once()
    {
        using var t = new TestHost();
        var s = new Stats();
        var buffs = new BuffComponent();
        var row = Row(8, BuffType.Speed, 0.2f, duration: 0.5f, stack: BuffStackType.Cover);
        buffs.PlayBuff(row, s);
        // the frame in which it ends: it stays listed until the next walk
        Frames(t, buffs, 31);
        Assert.Equal(5f, s.Speed, 4);
        // The first replay meets a buff whose change is already gone. Taking it off again would
        // give 5 - 1 + 1 = 5 instead of 6. The second replay covers a running buff, whose change
        // does have to come off, or the speed would be 7.
        buffs.PlayBuff(row, s);
        buffs.PlayBuff(row, s);
        Assert.Equal(6f, s.Speed, 4);
        Frames(t, buffs, 60);
        Assert.Equal(5f, s.Speed, 4);
    }

    [Fact]
    public void A_never_fading_buff_keeps_its_change_until_the_component_is_cleared()
    {
        using var t = new TestHost();
        var s = new Stats();
        var buffs = new BuffComponent();
        buffs.PlayBuff(Row(9, BuffType.DigValue, 0.5f, duration: 0.1f, fade: BuffFadeType.Never), s);
        // Two seconds, twenty times the row's duration, yet the share of 0.5 × 4 = 2 stays on the
        // base 4.
        Frames(t, buffs, 120);
        Assert.Equal(6, s.Dig);
        buffs.ClearBuff();
        Assert.False(buffs.IsHaveBuffType(BuffType.DigValue));
        Assert.Equal(6, s.Dig); // cleared, not ended: the records are released with the hero
    }

    [Fact]
    public void Higher_priorities_come_first_and_equal_ones_keep_their_order()
    {
        using var t = new TestHost();
        var s = new Stats();
        var buffs = new BuffComponent();
        // Rows 12 and 13 share priority 7 and are played in that order, so a sort that is not
        // stable or puts a newcomer before its equals would swap them. Row 11 has to pass row 10,
        // which was played earlier.
        foreach (var (id, priority) in new[] { (10, 5), (11, 10), (12, 7), (13, 7) })
        {
            buffs.PlayBuff(Row(id, BuffType.Speed, 0.1f, priority: priority), s);
        }
        Assert.Equal([11, 12, 13, 10], buffs._buffLinkList.Select(b => b.BuffConfig.ID));
    }

    [Fact]
    public void A_row_without_an_effect_is_neither_pooled_nor_started()
    {
        // The message is announced as allowed here and then compared with the logged errors below,
        // so it must appear exactly once and alone.
        using var t = new TestHost(allowedErrors: ["Not found this buff, buffName is odd"]);
        var s = new Stats();
        var buffs = new BuffComponent();
        // Type 42 has no effect to run. The row must leave nothing behind in the pool or in the
        // running list.
        buffs.PlayBuff(new Bufftable { ID = 14, BuffType = 42, Name = "odd" }, s);
        Assert.Empty(buffs._buffPool);
        Assert.Empty(buffs._buffLinkList);
        Assert.Equal(["Not found this buff, buffName is odd"], t.Errors);
    }
}
