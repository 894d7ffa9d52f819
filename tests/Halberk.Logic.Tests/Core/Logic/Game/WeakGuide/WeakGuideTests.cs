using Core.Model;
using Halberk.Logic.Tests.Core.Logic.Game.BattleSystem;

namespace Halberk.Logic.Tests.Core.Logic.Game.WeakGuide;

[Collection(LogSinkCollection.Name)]
public class WeakGuideTests
{
    // Level 1-2's hints: cool-down 1 and lag 0.1 for the orders, buy lag 0.2 and 150 gold, stronger
    // means twice as strong. A check every 32 ticks advances the timers by one tick (0.016 s), so
    // the first order hint comes at the seventh check (about 3.6 s) and the next some 63 checks later.
    [Theory]
    [InlineData("weaker", ConductorState.Attack, 38f, "remind attack", 1)]
    [InlineData("weaker", ConductorState.Attack, 41f, "remind attack", 2)]
    [InlineData("stronger", ConductorState.Attack, 41f, "remind attack", 0)]
    [InlineData("much stronger", ConductorState.Defense, 4f, "remind defence", 1)]
    [InlineData("stronger", ConductorState.Defense, 41f, "remind defence", 0)]
    [InlineData("enemy miners only", ConductorState.Defense, 41f, "remind defence", 0)]
    [InlineData("weaker", ConductorState.RunAway, 41f, "remind attack", 0)]
    [InlineData("weaker", ConductorState.Attack, 3f, "remind attack", 0)]
    [InlineData("force guide", ConductorState.Attack, 41f, "remind attack", 0)]
    public void Order_hints_follow_the_army_order_and_the_powers(string setup, ConductorState order, float seconds, string hint, int count)
    {
        using var battle = new BattleHarness(1, 2);
        var data = battle.Data;
        var (player, enemy) = setup switch
        {
            "weaker" => (0, 1),
            "stronger" => (3, 2),
            "much stronger" => (5, 1),
            "force guide" => (0, 1),
            _ => (5, 0),
        };
        for (var i = 0; i < player; i++)
        {
            data.OnCreateHero(TeamType.Myself, HeroType.Giant);
        }
        for (var i = 0; i < enemy; i++)
        {
            data.OnCreateHero(TeamType.Enemy, HeroType.Giant);
        }
        data.OnCreateHero(TeamType.Myself, HeroType.Miner);
        data.OnCreateHero(TeamType.Enemy, HeroType.Miner);
        var unit = battle.WeakGuide.GetWeakGuide()!;
        unit.IsOnForceGuide = setup == "force guide";
        unit.ChangePlayerConductor(order);
        battle.Seconds(seconds);
        Assert.Equal(count, battle.Events.Count(e => e == hint));
    }

    [Theory]
    [InlineData(0, 420, 6.4f, 0)]
    [InlineData(0, 420, 7f, 1)]
    [InlineData(0, 420, 41f, 2)]
    [InlineData(0, 100, 41f, 0)]
    [InlineData(7, 420, 7f, 1)]
    [InlineData(8, 420, 41f, 0)]
    [InlineData(-15, 420, 41f, 0)]
    public void The_buy_hint_needs_gold_room_and_few_miners(int miners, int gold, float seconds, int count)
    {
        using var battle = new BattleHarness(1, 2);
        battle.MinerSpawnDelay = 1000f;
        for (var i = 0; i < miners; i++)
        {
            battle.Data.OnCreateHero(TeamType.Myself, HeroType.Miner);
        }
        if (miners < 0)
        {
            // No room: the population is at the limit.
            battle.Data.SetPlayerPopulation(15);
        }
        battle.Data.SetPlayerMoney(gold);
        battle.Seconds(seconds);
        Assert.Equal(count, battle.Events.Count(e => e == "remind buy"));
    }

    [Fact]
    public void The_hints_begin_with_the_battle_screens_and_count_none_of_the_loading_before_them()
    {
        // the map is still loading: the logic runs, gold and room are there, but no screen can show a hint
        using var battle = new BattleHarness(1, 2, scene: false);
        battle.MinerSpawnDelay = 1000f;
        battle.Data.SetPlayerMoney(420);
        battle.Seconds(41f);
        Assert.DoesNotContain("remind buy", battle.Events);

        // the screens stand: the buy lag counts from here, as at a start without the wait
        battle.CreateScene();
        battle.Data.SetPlayerMoney(420);
        battle.Seconds(6.4f);
        Assert.DoesNotContain("remind buy", battle.Events);
        battle.Seconds(0.6f);
        Assert.Single(battle.Events, e => e == "remind buy");
    }

    [Fact]
    public void Buying_restarts_the_buy_lag_and_the_end_of_the_battle_stops_the_hints()
    {
        using var battle = new BattleHarness(1, 2);
        battle.MinerSpawnDelay = 1000f;
        battle.Seconds(6f);
        battle.Buy(HeroType.SwordsMan);
        battle.Seconds(1f);
        Assert.DoesNotContain("remind buy", battle.Events);
        battle.Seconds(6.5f);
        Assert.Single(battle.Events, e => e == "remind buy");
        battle.StatueFalls(TeamType.Enemy);
        battle.Seconds(45f);
        Assert.Single(battle.Events, e => e == "remind buy");
    }
}
