/*
 * Checks how heroes are paid for, queued, built, cancelled and refunded. A test creates a Battle,
 * which opens a fight on its own host, gives both sides plenty of money and population room, and
 * records the queue counts and countdowns that events report for swordsmen. Purchases go through
 * Enqueue or straight to the view unit; the test then steps the host by parts of BuildTime and
 * compares the recorded lists, the controller's queues and the data manager's money.
 */
using Core.Logic.Game.BattleSystem;
using Core.Model;
using Core.Model.BattleSystem;
using Core.View.Framework.Event;
using Core.View.Game.BattleSystem;

namespace Halberk.Tests.Core.View.Game.Field;

public class BuildQueueTests
{
    private sealed class Battle : IDisposable
    {
        public readonly TestHost T = new();
        /// <summary>
        /// Holds the queue length after each reported change, in order, so one list shows the whole
        /// history: [1, 2, 3, 2, 1, 0] is three purchases followed by three finished heroes.
        /// </summary>
        public readonly List<int> Counts = [];
        /// <summary>
        /// Gets one entry per countdown started, holding its length in seconds, and not one per
        /// frame.
        /// </summary>
        public readonly List<float> Countdowns = [];
        /// <summary>
        /// The delegates are kept so that Dispose removes the very ones that were added.
        /// </summary>
        private readonly CallBack<int, int> _onCount;
        private readonly CallBack<float, int> _onCountdown;
        private readonly IDisposable _battle;

        public Battle()
        {
            // Comes first because the unit, the controller and the data manager below belong to
            // the opened battle.
            _battle = FightFixture.OpenBattle(T);
            Unit = BattleViewSystem.Instance.GetBuildHeroViewManager().GetBuildViewUnit()!;
            Controller = (MultiBuildController)Unit.BuildController!;
            Data = BattleLogicSystem.Instance.GetFightDataLogicManager();
            // The event is shared by the hero types and passes the type as an int, so the others
            // are filtered out here.
            _onCount = (count, type) =>
            {
                if (type == (int)HeroType.SwordsMan)
                {
                    Counts.Add(count);
                }
            };
            _onCountdown = (seconds, type) =>
            {
                if (type == (int)HeroType.SwordsMan)
                {
                    Countdowns.Add(seconds);
                }
            };
            EventKeys.UpdateHeroNumMultiQueueEvent.Add(_onCount);
            EventKeys.UpdateHeroCdEvent.Add(_onCountdown);
            // Set so high that no purchase is refused unless a test lowers a value itself.
            Data.SetPlayerMoney(10000);
            Data.SetEnemyMoney(10000);
            Data.SetPlayerPopulationLimit(100);
            Data.SetEnemyPopulationLimit(100);
        }

        public BuildHeroViewUnit Unit { get; }

        public MultiBuildController Controller { get; }

        public BattleDataLogicManager Data { get; }

        public float BuildTime => Data.GetHeroTimeCost(HeroType.SwordsMan);

        /// <summary>
        /// Returns whether the population allows the hero and whether the money does; (true, true)
        /// means that it was queued and paid for.
        /// </summary>
        public (bool, bool) Enqueue(TeamType team = TeamType.Myself, HeroType type = HeroType.SwordsMan) =>
            Unit.BuildEnqueue(team, new CreateHeroInfo { HeroType = (int)type, HeroLevel = 1 });

        /// <summary>
        /// Counts the hero under construction as well as those waiting behind it. A type that has
        /// no queue yet reads as 0.
        /// </summary>
        public int Queued(TeamType team = TeamType.Myself, HeroType type = HeroType.SwordsMan)
        {
            var dict = team == TeamType.Myself ? Controller.MyHeroDict : Controller.EnemyHeroDict;
            return dict.TryGetValue(type, out var unit) ? unit.GetCount() : 0;
        }

        /// <summary>
        /// The listeners go first, so closing the battle adds nothing to the lists, and the host
        /// goes last because the battle runs on it.
        /// </summary>
        public void Dispose()
        {
            EventKeys.UpdateHeroNumMultiQueueEvent.Remove(_onCount);
            EventKeys.UpdateHeroCdEvent.Remove(_onCountdown);
            _battle.Dispose();
            T.Dispose();
        }
    }

    [Fact]
    public void One_type_builds_one_hero_at_a_time_and_the_logic_count_follows()
    {
        using var b = new Battle();
        Assert.True(b.BuildTime > 0f);
        Assert.Equal((true, true), b.Enqueue());
        b.Enqueue();
        b.Enqueue();
        Assert.Equal([1, 2, 3], b.Counts);
        // Three heroes are queued but one countdown has started: within a type, only the head of
        // the queue is being built.
        Assert.Single(b.Countdowns);
        Assert.Equal(b.BuildTime, b.Countdowns[0]);
        // Fetched once and read again after stepping, so the checks also require this dictionary
        // to be live: it must show 3, then 2, then 0.
        var wait = b.Controller.GetSelfBuildDict()!;
        Assert.Equal(3, wait[HeroType.SwordsMan]);

        // At half the build time nothing may be finished. The second half plus 0.1 seconds of
        // slack completes the first hero, and two more build times complete the other two.
        b.T.Host.StepSeconds(b.BuildTime * 0.5f);
        Assert.Equal(3, b.Queued());
        b.T.Host.StepSeconds(b.BuildTime * 0.5f + 0.1f);
        Assert.Equal(2, b.Queued());
        Assert.Equal(2, wait[HeroType.SwordsMan]);
        b.T.Host.StepSeconds(b.BuildTime * 2f);
        Assert.Equal([1, 2, 3, 2, 1, 0], b.Counts);
        Assert.Equal(0, wait[HeroType.SwordsMan]);
        Assert.Equal(3, b.Countdowns.Count);
    }

    [Fact]
    public void Each_queued_hero_is_built_from_its_own_purchase_not_the_first_one_of_its_type()
    {
        using var b = new Battle();
        // A copy of the heroes already standing, so the starting squad is not taken for newly
        // built ones.
        var before = FightLogicManager.Instance.GetHeroList(TeamType.Myself)!.ToHashSet();
        // The levels are deliberately out of order: reusing the first purchase would give 1, 1, 1
        // and sorting would give 1, 2, 3.
        foreach (var level in new[] { 1, 3, 2 })
        {
            b.Unit.BuildEnqueue(TeamType.Myself, new CreateHeroInfo { HeroType = (int)HeroType.SwordsMan, HeroLevel = level });
        }
        var built = new List<int>();
        // Steps single frames so that heroes are noted in the order they appear, and gives up
        // after 3600 frames.
        for (var i = 0; i < 60 * 60 && built.Count < 3; i++)
        {
            b.T.Host.Step(1);
            foreach (var hero in FightLogicManager.Instance.GetHeroList(TeamType.Myself)!)
            {
                // Add returns true only the first time a hero is seen, so each one is noted once
                // although the list is searched every frame.
                if (before.Add(hero) && hero.GetHeroType() == HeroType.SwordsMan)
                {
                    built.Add(hero.GetHeroLevel());
                }
            }
        }
        Assert.Equal([1, 3, 2], built);
    }

    [Fact]
    public void Two_types_count_down_side_by_side()
    {
        using var b = new Battle();
        b.Enqueue(type: HeroType.SwordsMan);
        b.Enqueue(type: HeroType.Archer);
        // Each type has a queue of its own, so the archer starts at once instead of waiting for
        // the swordsman.
        Assert.True(b.Controller.MyHeroDict[HeroType.SwordsMan].IsCountingDown);
        Assert.True(b.Controller.MyHeroDict[HeroType.Archer].IsCountingDown);
    }

    public enum Refusal
    {
        PopulationFull,
        TooLittleMoney,
    }

    [Theory]
    [InlineData(Refusal.PopulationFull, false)]
    [InlineData(Refusal.TooLittleMoney, true)]
    public void A_refused_build_charges_nothing_and_queues_nothing(Refusal refusal, bool populationOk)
    {
        using var b = new Battle();
        if (refusal == Refusal.PopulationFull)
        {
            // With the population exactly at its limit, not even one more hero fits.
            b.Data.SetPlayerPopulation(b.Data.GetPlayerPopulationLimit());
        }
        else
        {
            // One short of the price, the largest amount that must still be refused.
            b.Data.SetPlayerMoney(b.Data.GetHeroCost(HeroType.SwordsMan) - 1);
        }
        var money = b.Data.GetPlayerMoney();
        var spent = b.Data.GetTotalCostMoney();
        var population = b.Data.GetPlayerPopulation();

        // The money part is false in both cases. With a full population it is false despite the
        // 10000 in hand, so it does not tell on its own whether the player could pay.
        Assert.Equal((populationOk, false), b.Enqueue());
        Assert.Equal(money, b.Data.GetPlayerMoney());
        Assert.Equal(spent, b.Data.GetTotalCostMoney());
        Assert.Equal(population, b.Data.GetPlayerPopulation());
        Assert.Equal(0, b.Queued());
        Assert.Empty(b.Counts);
    }

    [Fact]
    public void A_paid_build_charges_the_price_and_counts_it_as_spent()
    {
        using var b = new Battle();
        var cost = b.Data.GetHeroCost(HeroType.SwordsMan);
        var money = b.Data.GetPlayerMoney();
        var spent = b.Data.GetTotalCostMoney();
        b.Enqueue();
        // Read without stepping the host: the price is taken when the hero is queued, not when it
        // is finished.
        Assert.Equal(money - cost, b.Data.GetPlayerMoney());
        Assert.Equal(spent + cost, b.Data.GetTotalCostMoney());
    }

    [Fact]
    public void Cancelling_the_only_hero_stops_its_countdown_and_none_is_built()
    {
        using var b = new Battle();
        var money = b.Data.GetPlayerMoney();
        b.Enqueue();
        EventKeys.CancelBuildEvent.BroadCast(HeroType.SwordsMan);
        Assert.Equal(0, b.Queued());
        Assert.False(b.Controller.MyHeroDict[HeroType.SwordsMan].IsCountingDown);
        // The whole price has come back, with no build time passed.
        Assert.Equal(money, b.Data.GetPlayerMoney());
        // Runs past the time the hero would have needed. A countdown left running would have added
        // a further report after the 0.
        b.T.Host.StepSeconds(b.BuildTime + 0.5f);
        Assert.Equal([1, 0], b.Counts);
    }

    [Fact]
    public void Cancelling_one_of_three_keeps_the_running_countdown()
    {
        using var b = new Battle();
        b.Enqueue();
        b.Enqueue();
        b.Enqueue();
        // The cancel takes a hero from the back of the queue, so the one being built keeps its
        // progress. One build time later 3 - 1 - 1 = 1 is left.
        EventKeys.CancelBuildEvent.BroadCast(HeroType.SwordsMan);
        Assert.Equal(2, b.Queued());
        Assert.True(b.Controller.MyHeroDict[HeroType.SwordsMan].IsCountingDown);
        b.T.Host.StepSeconds(b.BuildTime + 0.1f);
        Assert.Equal(1, b.Queued());
    }

    /// <summary>A price cut by a battle word between two purchases: each cancel gives back what that hero cost.</summary>
    [Fact]
    public void Cancels_give_back_what_each_hero_was_charged_even_after_the_price_changed()
    {
        using var b = new Battle();
        var start = b.Data.GetPlayerMoney();
        var fullPrice = b.Data.GetHeroCost(HeroType.SwordsMan);
        b.Enqueue();
        // Lowers the price only for later purchases; what the first hero was charged must stay
        // stored with it.
        b.Data.SetAllHeroCost(0.5f);
        var cutPrice = b.Data.GetHeroCost(HeroType.SwordsMan);
        Assert.True(cutPrice < fullPrice);
        b.Enqueue();
        Assert.Equal(start - fullPrice - cutPrice, b.Data.GetPlayerMoney());

        // Refunds run from the last purchase backwards. With prices of 100 and then 50, the first
        // cancel returns 50 and the second 100.
        EventKeys.CancelBuildEvent.BroadCast(HeroType.SwordsMan);
        Assert.Equal(start - fullPrice, b.Data.GetPlayerMoney());
        EventKeys.CancelBuildEvent.BroadCast(HeroType.SwordsMan);
        Assert.Equal(start, b.Data.GetPlayerMoney());
        // nothing left: a further cancel refunds nothing
        EventKeys.CancelBuildEvent.BroadCast(HeroType.SwordsMan);
        Assert.Equal(start, b.Data.GetPlayerMoney());
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(4)]
    public void A_batch_is_unpaid_counts_its_population_and_reports_once_when_its_last_hero_stands(int size)
    {
        using var b = new Battle();
        var money = b.Data.GetPlayerMoney();
        var population = b.Data.GetPlayerPopulation();
        var before = FightLogicManager.Instance.GetTotalHeroCount(TeamType.Myself);
        var reports = new List<int>();
        var batch = Enumerable.Range(0, size).Select(_ => new CreateHeroInfo { HeroType = (int)HeroType.SwordsMan, HeroLevel = 1 }).ToList();
        // The callback stores how many heroes have been added at the moment it runs. A list of
        // exactly [4] for a batch of 4 therefore proves one report, made after the last hero
        // stood.
        b.Unit.BuildHeroesBatch(TeamType.Myself, batch, () => reports.Add(FightLogicManager.Instance.GetTotalHeroCount(TeamType.Myself) - before));
        // The population rises for the whole batch at once, before any time has passed.
        Assert.Equal(population + size * b.Data.GetHeroPopulation(HeroType.SwordsMan), b.Data.GetPlayerPopulation());
        b.T.Host.StepSeconds(2f);
        // An empty batch makes no report at all, so code that waits for the callback must not rely
        // on it there.
        Assert.Equal(size == 0 ? [] : [size], reports);
        Assert.Equal(money, b.Data.GetPlayerMoney());
    }

    [Fact]
    public void An_immediate_build_by_money_charges_like_a_queued_one_and_builds_nothing_when_refused()
    {
        using var b = new Battle();
        var before = FightLogicManager.Instance.GetTotalHeroCount(TeamType.Myself);
        var price = b.Data.GetHeroCost(HeroType.SwordsMan);
        var hero = new CreateHeroInfo { HeroType = (int)HeroType.SwordsMan, HeroLevel = 1 };
        b.Data.SetPlayerMoney(price - 1);
        Assert.Equal((true, false), b.Unit.BuildHeroImmediatelyByMoney(TeamType.Myself, hero, false, default, null));
        Assert.Equal(price - 1, b.Data.GetPlayerMoney());

        // Exactly the price is enough and leaves 0, the other side of the boundary tested just
        // above.
        b.Data.SetPlayerMoney(price);
        var built = 0;
        Assert.Equal((true, true), b.Unit.BuildHeroImmediatelyByMoney(TeamType.Myself, hero, false, default, _ => built++));
        Assert.Equal(0, b.Data.GetPlayerMoney());
        // The callback and the hero count are checked only after a second, so the hero need not
        // stand as soon as the call returns.
        b.T.Host.StepSeconds(1f);
        Assert.Equal(1, built);
        Assert.Equal(before + 1, FightLogicManager.Instance.GetTotalHeroCount(TeamType.Myself));
        // nothing waits in a queue
        Assert.Equal(0, b.Queued());
    }

    [Theory]
    [InlineData(7, true)]
    [InlineData(1, false)]
    public void Leaving_an_endless_battle_pays_back_the_queued_heroes_at_what_they_cost(int battleType, bool refunded)
    {
        using var b = new Battle();
        b.Data.SetBattleType(battleType);
        var fullPrice = b.Data.GetHeroCost(HeroType.SwordsMan);
        b.Enqueue();
        b.Data.SetAllHeroCost(0.5f);
        var cutPrice = b.Data.GetHeroCost(HeroType.SwordsMan);
        b.Enqueue();
        b.Enqueue();
        // Taken after the three purchases, so the difference below is the refund alone: one hero
        // at the full price and two at the cut price, or nothing for the battle type that does not
        // refund.
        var before = b.Data.GetPlayerMoney();
        b.Unit.Destroy();
        Assert.Equal(before + (refunded ? fullPrice + 2 * cutPrice : 0), b.Data.GetPlayerMoney());
    }

    [Fact]
    public void The_enemy_statue_falling_empties_only_the_enemy_queues()
    {
        using var b = new Battle();
        b.Enqueue();
        b.Enqueue(TeamType.Enemy);
        b.Enqueue(TeamType.Enemy);
        // At least two rather than exactly two, because the enemy commander may have queued
        // swordsmen of its own.
        Assert.True(b.Queued(TeamType.Enemy) >= 2);
        // Only the build controller's own reaction: without the fight manager the fall ends no battle.
        EventKeys.StatueDestroyed.Remove(FightLogicManager.Instance.OnStatueDestroyed);

        // the controller's listener of the statue falling, called as the event would: the event also ends the
        // battle, whose clearing of every queue would hide what this listener does
        b.Controller.ClearEnemyBuild(TeamType.Myself);
        // The argument names the side whose statue fell; the fall of the player's own must leave
        // the enemy queues alone.
        Assert.True(b.Queued(TeamType.Enemy) >= 2);

        b.Controller.ClearEnemyBuild(TeamType.Enemy);
        Assert.Equal(0, b.Queued(TeamType.Enemy));
        Assert.False(b.Controller.EnemyHeroDict[HeroType.SwordsMan].IsCountingDown);
        // The logic side's counts must drop to 0 together with the controller's queues, for every
        // hero type.
        Assert.All(b.Controller.GetEnemyBuildDict()!.Values, count => Assert.Equal(0, count));
        Assert.Equal(1, b.Queued());
        // the player's button never hears of the enemy's reset
        Assert.Equal([1], b.Counts);
    }
}
