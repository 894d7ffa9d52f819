/*
 * Runs endless-mode battles through BattleHarness and checks when the next wave comes and what
 * reaches the static user data. A test starts a wave with OnNextWave, lets the commander buy
 * zombies step by step, kills them, then reads the logic unit, the recorded event strings and the
 * stored run. A wave ends when the field is empty and the commander has found nothing more to buy,
 * so the order of building and killing matters. The later tests open from a stored run and end it
 * by loss, victory or retry.
 */
using Core.Logic.Game.BattleSystem;
using Core.Logic.Game.TableUtils;
using Core.Logic.Game.UserData;
using Core.Model;

namespace Halberk.Logic.Tests.Core.Logic.Game.BattleSystem;

/// <summary>
/// The stored run and the diamonds are static state, so these tests must not overlap; xUnit runs
/// the tests of one collection one after another.
/// </summary>
[Collection(LogSinkCollection.Name)]
public class EndlessRunTests
{
    /// <summary>
    /// The saved callback writes a stored run early enough for the battle to open with it; with
    /// null the battle opens as a fresh run with 600 gold.
    /// </summary>
    private static BattleHarness Endless(Action? saved = null) => new(1, 1, GameModelType.Endless, saved);

    /// <summary>Buys the wave's zombies with the given gold and answers how many were bought.</summary>
    private static int BuildWave(BattleHarness battle, int gold)
    {
        battle.Data.SetEnemyMoney(gold);
        var before = battle.Data.GetHeroCount(TeamType.Enemy, HeroType.NormalZombies);
        // Stops on CanCreateHero rather than on a count, so the commander has also taken the step
        // that finds its gold spent; without that step the kills that follow would not bring the
        // next wave. The cap of 20 keeps a rule that never stops from hanging the test.
        for (var step = 0; step < 20 && battle.EnemyAI!.GetEnemyCreateAI(out _)!.CanCreateHero; step++)
        {
            battle.EnemyAI.CheckCanCreateHero();
        }
        return battle.Data.GetHeroCount(TeamType.Enemy, HeroType.NormalZombies) - before;
    }

    [Fact]
    public void Waves_are_bought_killed_and_paid_and_leaving_mid_run_saves_the_live_battle()
    {
        using var battle = Endless();
        var ai = battle.EnemyAI!;
        Assert.True(ai.CanLoadEnemyAIBrain);
        Assert.False(ai.CanEnemyAIWorking);
        Assert.False(ai.CheckCanCreateHero());
        Assert.Equal(600, UserEndlessDataManager.GetEndlessMoney());

        // Wave 1 allows normal zombies (100 gold each) only.
        ai.OnNextWave(1);
        Assert.Equal(3, BuildWave(battle, 300));
        var unit = (EndlessTypeLogicUnit)battle.Unit!;
        Assert.Equal(3, unit.WaveEnemyNum);
        for (var i = 0; i < 3; i++)
        {
            battle.Kill(TeamType.Enemy, HeroType.NormalZombies);
        }
        // The third death ends the wave, once, and wave 2 follows directly because the commander
        // had already stopped buying.
        Assert.Single(battle.Events, e => e == "enemy wave over");
        Assert.Contains("endless wave 2", battle.Events);
        Assert.Equal((2, 6, 3), (unit.GetWave(), unit.GetRewardDiamond(), unit.TotalKilledEnemyNum));
        // The stored wave moves on when the wave is cleared, without waiting for the player to
        // leave.
        Assert.Equal(2, UserEndlessDataManager.GetEndlessWave());

        // The player's army at the moment of leaving.
        battle.Buy(HeroType.SwordsMan);
        battle.Seconds(4.1f);
        battle.Leave();

        Assert.True(UserEndlessDataManager.GetEndlessHaveData());
        Assert.Equal(450, UserEndlessDataManager.GetEndlessMoney());
        Assert.Equal(1, UserEndlessDataManager.GetEndlessPopulation());
        Assert.Equal(15, UserEndlessDataManager.GetEndlessPopulationLimit());
        Assert.Equal([2], UserEndlessDataManager.GetEndlessHeroes());
        Assert.Equal(6, UserEndlessDataManager.GetDiamondRestore());
        Assert.Equal(3, UserEndlessDataManager.GetKilledEnemy());
    }

    /// <summary>
    /// A run is saved alike when the player leaves and when the game closes (no tear-down follows a quit): the waves
    /// it cleared with their diamonds, its gold and the heroes the player bought, never the summoned ones.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_run_left_or_quit_mid_battle_saves_its_waves_gold_and_bought_heroes_but_no_summons(bool quit)
    {
        using var battle = Endless();
        var unit = (EndlessTypeLogicUnit)battle.Unit!;
        // the view counts the summons among the living heroes
        unit.CountPlayerSummons = () => battle.Summoned;
        battle.EnemyAI!.OnNextWave(1);
        Assert.Equal(3, BuildWave(battle, 300));
        for (var i = 0; i < 3; i++)
        {
            battle.Kill(TeamType.Enemy, HeroType.NormalZombies);
        }
        Assert.Equal(2, UserEndlessDataManager.GetEndlessWave());
        battle.Buy(HeroType.SwordsMan);
        battle.Buy(HeroType.Archer);
        battle.Seconds(6f);
        // Taken before the summons, so the comparison at the end also shows that summoned heroes
        // add nothing to the stored population.
        var (gold, population) = (battle.Data.GetPlayerMoney(), battle.Data.GetPlayerPopulation());
        battle.Summon(TeamType.Myself, HeroType.SwordsMan);
        battle.Summon(TeamType.Myself, HeroType.SwordsMan);
        // Two of the three swordsmen are summoned, so 3 - 2 = 1 is left to save beside the one
        // archer: heroes 2 and 3 below.
        battle.Summoned[HeroType.SwordsMan] = 2;

        if (quit)
        {
            // Leave is not called on this path, so the quit handler alone has to write the run.
            battle.BattleType.OnApplicationQuit();
        }
        else
        {
            battle.Leave();
        }

        Assert.True(UserEndlessDataManager.GetEndlessHaveData());
        Assert.Equal([2, 3], UserEndlessDataManager.GetEndlessHeroes().Order());
        Assert.Equal((gold, population), (UserEndlessDataManager.GetEndlessMoney(), UserEndlessDataManager.GetEndlessPopulation()));
        Assert.Equal((2, 6, 3), (UserEndlessDataManager.GetEndlessWave(), UserEndlessDataManager.GetDiamondRestore(), UserEndlessDataManager.GetKilledEnemy()));
    }

    [Fact]
    public void A_wave_killed_before_the_commander_has_seen_it_is_all_bought_still_brings_the_next_wave()
    {
        using var battle = Endless();
        var ai = battle.EnemyAI!;
        var rule = ai.GetEnemyCreateAI(out _)!;
        ai.OnNextWave(1);
        battle.Data.SetEnemyMoney(300);
        // Stops at the third zombie, before the step in which the rule would notice that the gold
        // is gone, so CanCreateHero is still true afterwards.
        for (var step = 0; step < 20 && battle.Data.GetHeroCount(TeamType.Enemy, HeroType.NormalZombies) < 3; step++)
        {
            ai.CheckCanCreateHero();
        }

        // The whole wave falls between two of the commander's build steps.
        Assert.True(rule.CanCreateHero);
        for (var i = 0; i < 3; i++)
        {
            battle.Kill(TeamType.Enemy, HeroType.NormalZombies);
        }
        Assert.DoesNotContain("endless wave 2", battle.Events);

        // Its next steps find nothing left to buy: the field is already empty, so the next wave is asked for there.
        for (var step = 0; step < 5 && !battle.Events.Contains("endless wave 2"); step++)
        {
            ai.CheckCanCreateHero();
        }
        Assert.Single(battle.Events, e => e == "endless wave 2");
        Assert.Equal(2, ((EndlessTypeLogicUnit)battle.Unit!).GetWave());
    }

    [Fact]
    public void Each_wave_sets_the_commanders_types_and_ratios_from_its_row()
    {
        using var battle = Endless();
        battle.AllowErrors("Ratio has 3 entries, AIArray 2");
        var ai = battle.EnemyAI!;
        var rule = (CreateHeroRuleForSurvivalBattleType)ai.GetEnemyCreateAI(out _)!;
        var row = LevelTableUtil.GetEndlessConfigById(2)!;
        // The two arrays pair up by index, three swordsmen to one archer, and must be in place
        // before OnNextWave reads the row.
        row.AIArray = [(int)HeroType.SwordsMan, (int)HeroType.Archer];
        row.Ratio = [3, 1];
        ai.OnNextWave(2);
        // Archer comes before SwordsMan in the endless count order, so it is the base type.
        Assert.Equal(HeroType.Archer, rule.BaseHeroType);
        // Gold and population are set high so that the ratios, not the means, shape the army.
        battle.Data.SetEnemyMoney(100000);
        battle.Data.SetEnemyPopulationLimit(1000);
        for (var step = 0; step < 12; step++)
        {
            ai.CheckCanCreateHero();
        }
        var archers = rule.Counts[HeroType.Archer];
        var swordsmen = rule.Counts[HeroType.SwordsMan];
        Assert.True(archers > 0);
        // The ratio acts as a ceiling here: with 2 archers up to 6 swordsmen pass, and fewer are
        // fine.
        Assert.InRange(swordsmen, 1, 3 * archers);
        Assert.Equal(0, rule.Counts[HeroType.NormalZombies]);

        // A row whose ratios outnumber its types is logged, not a crash of the wave.
        row.Ratio = [3, 1, 5];
        ai.OnNextWave(2);
        Assert.Contains("Endlesstypetable 2: Ratio has 3 entries, AIArray 2", battle.Log.Of("Error"));
        Assert.True(rule.CanCreateHero);
    }

    /// <summary>
    /// Writes a run in progress straight into the static store. It has to run before the battle
    /// reads that store, hence its use as the saved callback.
    /// </summary>
    private static void SavedRun(int wave)
    {
        UserEndlessDataManager.SetEndlessWave(wave);
        UserEndlessDataManager.SetEndlessMoney(250);
        UserEndlessDataManager.SetDiamondRestore(20);
        UserEndlessDataManager.SetKilledEnemy(9);
        UserEndlessDataManager.SetEndlessPopulationLimit(22);
        UserEndlessDataManager.SetEndlessHaveData(true);
    }

    [Fact]
    public void A_lost_run_pays_its_diamonds_once_and_is_not_saved_again_on_leaving()
    {
        using var battle = Endless(() => SavedRun(5));
        var unit = (EndlessTypeLogicUnit)battle.Unit!;
        Assert.Equal((5, 20, 9), (unit.GetWave(), unit.GetRewardDiamond(), unit.TotalKilledEnemyNum));
        Assert.Equal((250, 22), (battle.Data.GetPlayerMoney(), battle.Data.GetPlayerPopulationLimit()));
        var diamonds = UserAssetDataManager.GetDiamond();

        battle.StatueFalls(TeamType.Myself);
        Assert.Equal(diamonds + 20, UserAssetDataManager.GetDiamond());
        Assert.False(UserEndlessDataManager.GetEndlessHaveData());
        Assert.False(battle.Manager<MinerBuilderLogicManager>().IsStart);
        // A second fall and a leave after the end must neither pay again nor write the run back:
        // the balance stays at plus 20 and the store at wave 1 with no diamonds.
        battle.StatueFalls(TeamType.Myself);
        battle.Leave();

        Assert.False(UserEndlessDataManager.GetEndlessHaveData());
        Assert.Equal(0, UserEndlessDataManager.GetDiamondRestore());
        Assert.Equal(1, UserEndlessDataManager.GetEndlessWave());
        Assert.Equal(diamonds + 20, UserAssetDataManager.GetDiamond());
    }

    [Fact]
    public void Clearing_the_last_wave_wins_and_ends_the_run()
    {
        // 30 endless rows; wave 30 pays 6 + ... as the table says.
        using var battle = Endless(() => SavedRun(30));
        var unit = (EndlessTypeLogicUnit)battle.Unit!;
        var diamonds = UserAssetDataManager.GetDiamond();
        var last = global::Core.Logic.Game.TableUtils.LevelTableUtil.GetEndlessConfigById(30)!;
        // The end of the wave is reported by hand, so no enemies need to be bought or killed
        // first.
        unit.CanSendNextWave();
        Assert.True(unit.IsGameOver);
        // The payout is the 20 diamonds carried by the stored run plus the last row's own
        // AddDiamond.
        Assert.Equal(diamonds + 20 + last.AddDiamond, UserAssetDataManager.GetDiamond());
        Assert.Equal(30, UserEndlessDataManager.GetHighestScore());
        battle.Leave();
        Assert.False(UserEndlessDataManager.GetEndlessHaveData());
    }

    [Fact]
    public void A_retry_starts_the_run_over()
    {
        using var battle = Endless(() => SavedRun(5));
        battle.Retry();
        var unit = (EndlessTypeLogicUnit)battle.Unit!;
        // The restored 5, 20 and 9 are dropped: a retry begins at wave 1, not at the wave the run
        // was resumed from.
        Assert.Equal((1, 0, 0), (unit.GetWave(), unit.GetRewardDiamond(), unit.TotalKilledEnemyNum));
        Assert.False(UserEndlessDataManager.GetEndlessHaveData());
    }
}
