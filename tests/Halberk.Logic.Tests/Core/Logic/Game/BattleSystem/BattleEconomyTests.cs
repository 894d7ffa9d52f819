/*
 * Checks the money side of a battle: buying heroes with gold and population, build queues, price
 * cuts, home limits and the gold an endless run starts with. A test builds its own BattleHarness
 * for a chapter and level, drives it through Buy, Seconds, Retry or direct calls on battle.Data,
 * and then reads the data manager and the recorded Events. The battle system sits behind a static
 * instance, so one harness has to be disposed before the next is built, which the using
 * declarations see to.
 */
using Core.Logic.Framework;
using Core.Logic.Game.UserData;
using Core.Model;

namespace Halberk.Logic.Tests.Core.Logic.Game.BattleSystem;

/// <summary>
/// xUnit runs the classes of one collection one after another, which the static battle system and
/// user records need.
/// </summary>
[Collection(LogSinkCollection.Name)]
public class BattleEconomyTests
{
    [Fact]
    public void Heroes_are_bought_within_gold_and_population_and_come_out_of_their_queue()
    {
        // Level 1-2: 420 gold; home level 1: population 15, build speed 1; a swordsman costs 150, takes 4 s.
        using var battle = new BattleHarness(1, 2);
        var data = battle.Data;
        Assert.Equal(420, data.GetPlayerMoney());
        Assert.Equal(15, data.GetPlayerPopulationLimit());
        Assert.Equal(0f, HeroLogicConst.MyselfHomePositionX);
        Assert.Equal(39f, HeroLogicConst.EnemyHomePositionX);

        Assert.True(battle.Buy(HeroType.SwordsMan));
        Assert.True(battle.Buy(HeroType.SwordsMan));
        Assert.False(battle.Buy(HeroType.SwordsMan));
        // The third purchase leaves only a toast: 420 - 150 - 150 = 120 is less than 150, so
        // BuyFor returns before it touches population. Money comes before population in each pair
        // because gold is charged first.
        Assert.Equal(["money 270", "population 1", "money 120", "population 2", "toast LackOfMoney"],
            battle.Events.Where(e => e.StartsWith("money") || e.StartsWith("population") || e.StartsWith("toast")));
        Assert.Equal(120, data.GetPlayerMoney());
        Assert.Equal(300, data.GetTotalCostMoney());
        Assert.Equal(2, battle.Waiting(TeamType.Myself, HeroType.SwordsMan));
        Assert.Equal(2, battle.System.GetBuildHeroLogicManager().GetBuildHeroLogicUnit()!.GetSelfBuildDict()[HeroType.SwordsMan]);

        // One queue per type: the second waits for the first.
        battle.Seconds(4.01f);
        Assert.Equal(1, data.GetHeroCount(TeamType.Myself, HeroType.SwordsMan));
        // 4.01 s rounds up to 251 ticks of 0.016 s, or 4.016 s, so one call finishes one 4 s
        // build.
        battle.Seconds(4.01f);
        Assert.Equal(2, data.GetHeroCount(TeamType.Myself, HeroType.SwordsMan));
        Assert.Equal(0, battle.System.GetBuildHeroLogicManager().GetBuildHeroLogicUnit()!.GetSelfBuildDict()[HeroType.SwordsMan]);

        // Gold is put out of the way so that the refusal below can only come from population.
        data.SetPlayerMoney(10000);
        // Two swordsmen use 2 of 6; a giant takes 4 more, after which nothing fits.
        data.SetPlayerPopulationLimit(6);
        Assert.True(battle.Buy(HeroType.Giant));
        Assert.False(battle.Buy(HeroType.SwordsMan));
        Assert.Contains("toast PopulationLimit", battle.Events);
        Assert.False(data.CheckPopulationCanAdd(HeroType.SwordsMan, TeamType.None));
    }

    [Fact]
    public void The_queue_record_holds_every_hero_type_and_a_retry_zeroes_it()
    {
        using var battle = new BattleHarness(1, 2);
        var unit = battle.System.GetBuildHeroLogicManager().GetBuildHeroLogicUnit()!;
        Assert.Equal(Enum.GetValues<HeroType>(), unit.GetEnemyBuildDict().Keys);
        Assert.All(unit.GetSelfBuildDict().Values, v => Assert.Equal(0, v));
        // The purchase sets the waiting count to 1, so the retry has something to zero. The same
        // unit object is read afterwards, so the retry has to clear it in place.
        battle.Buy(HeroType.Archer);
        battle.Retry();
        Assert.Equal(14, unit.GetSelfBuildDict().Count);
        Assert.All(unit.GetSelfBuildDict().Values, v => Assert.Equal(0, v));
    }

    /// <summary>
    /// 50 - 60 would be -10, so the change is refused whole and the 50 stays; 50 - 50 lands exactly
    /// on 0 and is accepted.
    /// </summary>
    [Theory]
    [InlineData(50, -60, false, 50)]
    [InlineData(50, -50, true, 0)]
    [InlineData(50, 30, true, 80)]
    public void Gold_never_goes_below_zero(int gold, int change, bool accepted, int after)
    {
        using var battle = new BattleHarness(1, 2);
        var data = battle.Data;
        data.SetPlayerMoney(gold);
        data.SetEnemyMoney(gold);
        // Counted after the setters, so whatever they recorded stays out of the comparison.
        var events = battle.Events.Count;
        data.ChangePlayerMoney(change, out var canBuy);
        data.ChangeEnemyMoney(change, out var enemyCanBuy);
        Assert.Equal((accepted, accepted, after, after), (canBuy, enemyCanBuy, data.GetPlayerMoney(), data.GetEnemyMoney()));
        // An accepted pair of changes adds one event, not two, because the harness listens to the
        // player's gold only.
        Assert.Equal(accepted ? 1 : 0, battle.Events.Count - events);
    }

    /// <summary>
    /// A cut of 0.2 leaves 0.8 of the price: 25 becomes 20, and 3 becomes 2.4, kept as 2.
    /// </summary>
    [Theory]
    [InlineData(0.2f, 25, 20)]
    [InlineData(0.2f, 3, 2)]
    public void Price_cuts_truncate_toward_zero(float cut, int cost, int expected)
    {
        using var battle = new BattleHarness(1, 2);
        battle.Data.GetHeroCostDic()[(int)HeroType.SwordsMan] = cost;
        battle.Data.SetAllHeroCost(cut);
        Assert.Equal(expected, battle.Data.GetHeroCost(HeroType.SwordsMan));
    }

    [Fact]
    public void Enemy_home_comes_from_the_level_and_a_retry_restores_both_homes()
    {
        // Level 1-5: enemy population 12, miner limit 2, miner time 11.
        using var battle = new BattleHarness(1, 5);
        var data = battle.Data;
        Assert.Equal((12, 2, 11f), (data.GetEnemyPopulationLimit(), data.GetEnemyHomeData().CreateMinerLimit, data.GetEnemyHomeData().CreateMinerTime));
        // Up adds to the limit, 15 + 4 = 19, while the Set call on the next line replaces it.
        data.UpPlayerPopulationLimit(4);
        data.SetEnemyPopulationLimit(1);
        Assert.Equal(19, data.GetPlayerPopulationLimit());
        battle.Retry();
        Assert.Equal((15, 12), (data.GetPlayerPopulationLimit(), data.GetEnemyPopulationLimit()));
    }

    [Fact]
    public void Living_heroes_without_miners_count_summoned_ones()
    {
        using var battle = new BattleHarness(1, 2);
        battle.Data.OnCreateHero(TeamType.Myself, HeroType.Miner);
        battle.Data.OnCreateHero(TeamType.Myself, HeroType.Archer);
        battle.Summon(TeamType.Myself, HeroType.SwordsMan);
        // A hero of no side must reach neither count: the player keeps the archer and the summoned
        // swordsman, and the enemy stays at 0.
        battle.Data.OnCreateHero(TeamType.None, HeroType.Archer);
        Assert.Equal(2, battle.Data.GetHeroNumWithoutMiner(TeamType.Myself));
        Assert.Equal(0, battle.Data.GetHeroNumWithoutMiner(TeamType.Enemy));
    }

    /// <summary>
    /// -1 stands for no saved run and gives the level's 600. A saved 0 is a real amount and must
    /// not fall back to 600.
    /// </summary>
    [Theory]
    [InlineData(-1, 600)]
    [InlineData(0, 0)]
    [InlineData(250, 250)]
    public void Endless_gold_resumes_from_a_saved_run(int savedGold, int expected)
    {
        // Endless model, chapter 1, level 1 starts with 600 gold.
        using var battle = new BattleHarness(1, 1, GameModelType.Endless, () =>
        {
            // The harness runs this callback after it creates the endless record and before the
            // battle starts, so the starting gold already sees the saved run.
            UserEndlessDataManager.SetEndlessMoney(savedGold);
            UserEndlessDataManager.SetEndlessHaveData(savedGold != -1);
        });
        Assert.Equal(expected, battle.Data.GetPlayerMoney());
    }
}
