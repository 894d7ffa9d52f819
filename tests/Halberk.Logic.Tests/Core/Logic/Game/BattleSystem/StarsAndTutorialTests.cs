/*
 * Checks the star, reward and first-level tutorial rules of battles built without the roguelike
 * mode. Star conditions are either reported straight to ThreeStarsLogicManager or reached through
 * the battle data's counters, and a falling statue ends the battle and fills battle.Result. The
 * user data managers then show what was stored and paid, while the tutorial tests step the battle
 * tick by tick and read CurrentState and the event strings.
 */
using Core.Logic.Game.BattleSystem;
using Core.Logic.Game.UserData;
using Core.Model;

namespace Halberk.Logic.Tests.Core.Logic.Game.BattleSystem;

/// <summary>
/// Stars, diamonds and boxes live in static user data, so these tests share a collection that xUnit
/// does not run in parallel. Gains are mostly checked as differences from a value read earlier.
/// </summary>
[Collection(LogSinkCollection.Name)]
public class StarsAndTutorialTests
{
    // Level 1-3: "hold off three waves" (6), "keep half" (2, 50 %), "keep most" (3, 80 %).
    // Level 1-7: "miners bring 800" (8), "recruit five heroes" (17), "win within 60 s" (23).
    [Theory]
    [InlineData(3, StarType.MyHomeHp, 49.9f, "")]
    [InlineData(3, StarType.MyHomeHp, 50f, "2")]
    [InlineData(3, StarType.MyHomeHp, 80f, "2,3")]
    [InlineData(3, StarType.DefendEnemyWave, 2f, "")]
    [InlineData(3, StarType.DefendEnemyWave, 3f, "6")]
    [InlineData(7, StarType.MinerGetMoney, 799f, "")]
    [InlineData(7, StarType.MinerGetMoney, 800f, "8")]
    [InlineData(7, StarType.TimeLimit, 60f, "23")]
    [InlineData(7, StarType.TimeLimit, 60.5f, "")]
    [InlineData(7, StarType.CostMoney, 5000f, "")]
    public void A_report_lights_every_star_of_its_type_whose_condition_holds(int level, StarType type, float value, string lit)
    {
        // Limits count as reached when equal: 50 lights "keep half" and 49.9 does not. TimeLimit
        // works the other way round, so 60 is good and 60.5 too late. Level 1-7 has no CostMoney
        // star, so that report lights nothing.
        using var battle = new BattleHarness(1, level);
        var stars = battle.Manager<ThreeStarsLogicManager>();
        stars.UnlockStarByType((int)type, value, null);
        // A star lights once.
        stars.UnlockStarByType((int)type, value, null);
        // "2,3" becomes "star 2" and "star 3". The empty case is handled apart, because splitting
        // an empty string yields one empty item and not none.
        var expected = lit.Length == 0 ? [] : lit.Split(',').Select(id => "star " + id).ToArray();
        Assert.Equal(expected, battle.Events.Where(e => e.StartsWith("star ")));
        Assert.Equal(expected.Length, stars.StarNum);
    }

    [Theory]
    [InlineData(5, true)]
    [InlineData(4, false)]
    public void Hero_counts_are_summed_over_all_types_for_a_star_of_any_type(int bought, bool lit)
    {
        // 1-7 asks for five heroes of any type
        using var battle = new BattleHarness(1, 7);
        var stars = battle.Manager<ThreeStarsLogicManager>();
        // Split over two types so that neither reaches five alone: 2 + 3 = 5 lights the star, 1 +
        // 3 = 4 does not.
        stars.UnlockStarByType((int)StarType.BuildHero, 0f, new Dictionary<int, int> { [2] = bought - 3, [3] = 3 });
        Assert.Equal(lit, battle.Events.Contains("star 17"));
    }

    [Theory]
    [InlineData(9, 1, false)]
    [InlineData(0, 2, true)]
    public void A_star_for_one_type_counts_only_heroes_of_that_type(int swordsmen, int archers, bool lit)
    {
        // 1-13 asks for two archers
        using var battle = new BattleHarness(1, 13);
        var stars = battle.Manager<ThreeStarsLogicManager>();
        // Nine swordsmen and one archer make ten heroes but still fall short of the two archers
        // asked for.
        stars.UnlockStarByType((int)StarType.BuildHero, 0f, new Dictionary<int, int> { [2] = swordsmen, [3] = archers });
        Assert.Equal(lit, battle.Events.Contains("star 20"));
    }

    [Fact]
    public void Counters_of_the_battle_data_report_to_the_stars()
    {
        using var battle = new BattleHarness(1, 7);
        battle.Data.ChangeTotalMinerMoney(500);
        // Only the sum of both reports, 810, passes the 800 that star 8 asks for.
        battle.Data.ChangeTotalMinerMoney(310);
        for (var i = 0; i < 10; i++)
        {
            // Refilled before each purchase, so that money does not stop the ten buys; star 17 is
            // due at the fifth and must not light again after it.
            battle.Data.SetPlayerMoney(1000);
            battle.Buy(HeroType.SwordsMan);
        }
        Assert.Equal(["star 8", "star 17"], battle.Events.Where(e => e.StartsWith("star ")));
    }

    [Fact]
    public void A_loss_keeps_the_best_stars_and_pays_the_loss_diamonds()
    {
        using var battle = new BattleHarness(1, 3);
        var stars = battle.Manager<ThreeStarsLogicManager>();
        // 90 % is above both the 50 % and the 80 % limits, which makes two stars.
        stars.UnlockStarByType((int)StarType.MyHomeHp, 90f, null);
        var carried = UserAssetDataManager.GetCarryStarts();
        battle.StatueFalls(TeamType.Myself);
        Assert.Equal((false, 2, 10), (battle.Result!.Value.IsWin, battle.Result.Value.Stars, battle.Result.Value.Diamonds));
        // With no box won, the dictionary holds the single key -1 and is not empty.
        Assert.Equal([-1], battle.Result.Value.Boxes.Keys);
        Assert.Equal(2, UserAchievementDataManager.GetLevelStar(1, 1, 3));
        // The level had no stars before, so both count as new and are added to the carried ones.
        Assert.Equal(carried + 2, UserAssetDataManager.GetCarryStarts());
    }

    [Fact]
    public void A_win_on_a_level_already_at_three_stars_adds_no_carried_stars_but_pays_in_full()
    {
        // The three stars are stored before the battle, so the win cannot improve on them: the
        // carried total stays as it was, while diamonds and the box are still paid.
        using var battle = new BattleHarness(1, 2, beforeBattle: () => UserAchievementDataManager.SetCurLevelStar(1, 1, 2, 3));
        var carried = UserAssetDataManager.GetCarryStarts();
        battle.StatueFalls(TeamType.Enemy);
        Assert.Equal((3, 58), (battle.Result!.Value.Stars, battle.Result.Value.Diamonds));
        Assert.Equal(carried, UserAssetDataManager.GetCarryStarts());
        Assert.Equal(1, UserBoxDataManager.GetBoxNumByBoxType(1));
    }

    [Fact]
    public void Short_reward_lists_are_logged_instead_of_ending_the_battle_in_an_error()
    {
        using var battle = new BattleHarness(1, 2);
        battle.AllowErrors("OnGameOverShowResUI error");
        var row = CurrentLevel.GetLevelRow();
        // Both lists are read when the game ends, so changing the row after the battle was built
        // still takes effect. A three-star win finds no third entry in either: it pays the 5 that
        // is there, gives no box and logs both gaps.
        row.ArmoryPoint = [5];
        row.DropBox = [];
        battle.StatueFalls(TeamType.Enemy);
        Assert.Equal((true, 5), (battle.Result!.Value.IsWin, battle.Result.Value.Diamonds));
        Assert.Equal([-1], battle.Result.Value.Boxes.Keys);
        Assert.Contains(battle.Log.Of("Error"), l => l.Contains("ArmoryPoint has no entry for 3 stars"));
        Assert.Contains(battle.Log.Of("Error"), l => l.Contains("DropBox has no entry for 3 stars"));
    }

    [Fact]
    public void Retry_puts_every_star_out_again()
    {
        using var battle = new BattleHarness(1, 3);
        var stars = battle.Manager<ThreeStarsLogicManager>();
        stars.UnlockStarByType((int)StarType.MyHomeHp, 90f, null);
        battle.Retry();
        Assert.Equal(0, stars.StarNum);
        // The count and the flags of the single stars are separate state, and a retry must clear
        // both.
        Assert.All(stars.ThreeStars.Values, Assert.False);
    }

    [Fact]
    public void The_first_level_tutorial_moves_to_its_second_step_after_two_seconds_and_again_after_a_retry()
    {
        using var battle = new BattleHarness(1, 1);
        battle.AllowErrors("不能重复进入", "not have CreateHeroRuler");
        var tutorial = battle.Manager<TheFirstPassLogicManager>();
        var ticks = 0;
        tutorial.OnViewUpdate = () => ticks++;
        Assert.Equal(FirstPassState.FirstStep, tutorial.CurrentState);
        // Pins the two-second step between ticks: not yet after 124, done after 126.
        battle.Ticks(124);
        Assert.DoesNotContain("tutorial SecondStep", battle.Events);
        battle.Ticks(2);
        Assert.Equal(["tutorial SecondStep"], battle.Events.Where(e => e.StartsWith("tutorial")));
        battle.Seconds(3f);
        // The second step does not time out; leaving it takes an explicit ChangeBattleFlowState
        // call.
        Assert.Equal(FirstPassState.SecondStep, tutorial.CurrentState);
        Assert.Single(battle.Events, e => e.StartsWith("tutorial"));
        Assert.True(ticks > 300);

        // Asking for the step that is already active is refused and logged, while a different step
        // is accepted.
        tutorial.ChangeBattleFlowState(FirstPassState.SecondStep);
        Assert.Contains("logic侧已经在【SecondStep】战斗阶段，不能重复进入.", battle.Log.Of("Error"));
        tutorial.ChangeBattleFlowState(FirstPassState.ThirdStep);
        Assert.Equal(FirstPassState.ThirdStep, tutorial.CurrentState);

        battle.Retry();
        Assert.Equal(FirstPassState.FirstStep, tutorial.CurrentState);
        // The step's timer starts from zero again, so the full two seconds are needed after the
        // retry.
        battle.Seconds(2.05f);
        // The event list runs on across the retry, so it holds one entry from each attempt.
        Assert.Equal(2, battle.Events.Count(e => e == "tutorial SecondStep"));
        // The tutorial's enemies are swordsmen; no enemy commander works on this level.
        Assert.Equal((int)HeroType.SwordsMan, tutorial.GetCreateHeroInfo().HeroType);
        Assert.False(battle.EnemyAI!.CanEnemyAIWorking);
        Assert.Null(battle.EnemyAI.GetEnemyBattleAI());
    }

    [Fact]
    public void Other_levels_have_no_tutorial_step_but_still_lend_their_tick()
    {
        using var battle = new BattleHarness(1, 2);
        var tutorial = battle.Manager<TheFirstPassLogicManager>();
        var ticks = 0;
        tutorial.OnViewUpdate = () => ticks++;
        battle.Ticks(10);
        battle.Retry();
        battle.Seconds(3f);
        Assert.DoesNotContain(battle.Events, e => e.StartsWith("tutorial"));
        // Zero is the state's value when no step was ever entered.
        Assert.Equal(0, (int)tutorial.CurrentState);
        Assert.True(ticks >= 10);
    }
}
