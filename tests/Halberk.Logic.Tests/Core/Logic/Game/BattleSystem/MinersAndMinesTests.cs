using Core.Logic.Game.BattleSystem;
using Core.Model;

namespace Halberk.Logic.Tests.Core.Logic.Game.BattleSystem;

[Collection(LogSinkCollection.Name)]
public class MinersAndMinesTests
{
    [Fact]
    public void Free_miners_are_announced_after_the_warm_up_and_built_up_to_the_home_limit()
    {
        // Level 1-2: the player's home makes up to 3 miners at 10 s each, the enemy's up to 2 at 11.6 s.
        using var battle = new BattleHarness(1, 2);
        Assert.Equal(["miner builder Myself 10 False", "miner builder Enemy 11.6 False"], battle.Events.Where(e => e.StartsWith("miner builder")));

        // Ten warm-up steps, the step that sees the shortfall, then the announcing step.
        battle.Seconds(1.1f);
        Assert.DoesNotContain("miner notify Myself", battle.Events);
        battle.Seconds(0.15f);
        Assert.Contains("miner notify Myself", battle.Events);
        battle.Seconds(9.8f);
        Assert.DoesNotContain("miner build Myself", battle.Events);
        battle.Seconds(0.3f);
        Assert.Single(battle.Events, e => e == "miner build Myself");

        // Miners take a moment to appear; the builder must not ask for one the home has no room for.
        battle.Seconds(60f);
        Assert.Equal(3, battle.Events.Count(e => e == "miner build Myself"));
        Assert.Equal(2, battle.Events.Count(e => e == "miner build Enemy"));
        Assert.Equal(3, battle.Data.GetHeroCount(TeamType.Myself, HeroType.Miner));
        Assert.Equal(2, battle.Data.GetHeroCount(TeamType.Enemy, HeroType.Miner));

        // A miner lost is replaced.
        battle.Kill(TeamType.Myself, HeroType.Miner);
        battle.Seconds(11f);
        Assert.Equal(4, battle.Events.Count(e => e == "miner build Myself"));
        Assert.Equal(3, battle.Data.GetHeroCount(TeamType.Myself, HeroType.Miner));

        // The end of the battle stops the builders.
        battle.Kill(TeamType.Myself, HeroType.Miner);
        battle.StatueFalls(TeamType.Enemy);
        battle.Seconds(12f);
        Assert.Equal(4, battle.Events.Count(e => e == "miner build Myself"));
    }

    [Theory]
    [InlineData(2, true, true)]
    [InlineData(3, true, false)]
    [InlineData(7, true, true)]
    public void A_side_has_a_builder_when_it_has_a_statue_or_the_level_is_a_gold_race(int level, bool player, bool enemy)
    {
        using var battle = new BattleHarness(1, level);
        var builder = battle.Manager<MinerBuilderLogicManager>();
        Assert.Equal((player, enemy), (builder.GetMinerBuilderUnit(TeamType.Myself) is not null, builder.GetMinerBuilderUnit(TeamType.Enemy) is not null));
        battle.Seconds(30f);
        Assert.Equal(enemy, battle.Events.Contains("miner build Enemy"));
    }

    [Theory]
    [InlineData(2, new float[] { 5, 8, 12, 15, 34, 31, 27, 24 })]
    [InlineData(3, new float[] { 5, 8, 12, 15 })]
    public void Mines_are_laid_out_and_mirrored_for_the_enemy(int level, float[] xs)
    {
        using var battle = new BattleHarness(1, level);
        Assert.Equal(xs, battle.Mines.GetMines().Select(m => m.MineDataModel.x));
        Assert.All(battle.Mines.GetMines(), m => Assert.Equal(battle.Mines.MaxMineHp, m.MineDataModel.Hp));
    }

    [Fact]
    public void Gold_race_mines_stand_where_the_table_puts_them()
    {
        using var battle = new BattleHarness(1, 7);
        Assert.Equal(9, battle.Mines.GetMines().Count);
    }

    [Fact]
    public void Miners_take_free_slots_at_the_nearest_mines()
    {
        using var battle = new BattleHarness(1, 2);
        var mines = battle.Mines;
        var home = new float[] { 0, 0, 0 };
        var chosen = new List<MineLogicUnit>();
        for (var id = 1; id <= 6; id++)
        {
            chosen.Add(mines.FindBestMine(home, id)!);
        }
        // Both nearest mines (x 5 and 8, less than 8 apart) fill up to three miners each.
        Assert.All(chosen, m => Assert.Contains(m.MineDataModel.x, new[] { 5f, 8f }));
        Assert.Equal([3, 3], mines.GetMines().Take(2).Select(m => m.GetMinerSlotCount()));
        // A miner already placed gets its mine back without a second slot.
        Assert.Same(chosen[0], mines.FindBestMine(home, 1));
        // Full mines are no candidates, but still the closest.
        Assert.Contains(mines.FindBestMine(home, 7)!.MineDataModel.x, new[] { 12f, 15f });
        Assert.Equal(5f, mines.FindClosetMine(home)!.MineDataModel.x);

        var mine = chosen[0];
        var first = mine.GetMinersList()[0];
        Assert.Equal((mine.MineDataModel.x + 0.8f, mine.MineDataModel.z + 0.8f), mine.GetMinerTargetPos(first));
        Assert.Equal((mine.MineDataModel.x, mine.MineDataModel.z), mine.GetMinerTargetPos(99));

        mine.HpDecrease(7000f);
        Assert.True(mine.MineDataModel.Hp < 0);
        mines.SetMinerTargetMine(first, mine);
        mines.RemoveMiner(first);
        Assert.Null(mines.GetMinerTargetMine(first));
        Assert.False(mines.CheckIfMinerAlreadyInMine(first));

        // After a retry the mines are full, empty of miners, and the new miners spread out again.
        mines.SetMinerTargetMine(42, mine);
        battle.Retry();
        Assert.Equal(battle.Mines.MaxMineHp, mine.MineDataModel.Hp);
        Assert.Equal(0, mine.GetMinerSlotCount());
        Assert.Null(mines.GetMinerTargetMine(42));
        mine.SetSlotMiner(50, 0, 0);
        mine.SetSlotMiner(51, 0, 0);
        Assert.NotEqual(mine.GetMinerTargetPos(50), mine.GetMinerTargetPos(51));
        Assert.NotEqual((mine.MineDataModel.x, mine.MineDataModel.z), mine.GetMinerTargetPos(50));
    }
}
