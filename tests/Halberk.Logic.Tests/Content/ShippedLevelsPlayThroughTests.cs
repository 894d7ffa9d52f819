/*
 * Runs the shipped levels through the battle logic and checks the campaign's stars, unlocks and
 * prices straight from the tables. The theories take their cases from the address tables, build a
 * BattleHarness for one address, step it through simulated seconds and then read its log for
 * errors. The two facts need no battle: they load the Classic folder through ShippedTables and
 * walk its rows. Tables come from the single TemplateManager instance and player records from
 * static managers, so state is shared between tests; the named collection keeps its tests from
 * running in parallel with one another.
 */
using Core.Logic.Framework;
using Core.Logic.Game.BattleSystem;
using Core.Logic.Game.TableUtils;
using Core.Logic.Game.UserData;
using Core.Model;
using Core.Model.ExcelConfiguration;
using Core.Model.UserData;
using Halberk.Logic.Tests.Core.Logic.Game.BattleSystem;

namespace Halberk.Logic.Tests.Content;

/// <summary>
/// The shipped levels on the battle logic alone: every Classic level sets up and runs from its
/// tables without a lookup error, a new player taking three stars in order meets every unlock and
/// earns what the homes cost, and every Roguelike run goes through all its waves and words to the win.
/// Whether a level can be won is played out on the real battle by the view side's scripted player.
/// </summary>
[Collection(LogSinkCollection.Name)]
public class ShippedLevelsPlayThroughTests
{
    /// <summary>
    /// Home type whose Hometable rows give the prices and the top level in the diamond walk of the
    /// last test.
    /// </summary>
    private const int PlayerCity = 1;

    /// <summary>Every level address of the Classic folder: both chapters and the endless level.</summary>
    public static TheoryData<int, int, int> ClassicLevels()
    {
        var data = new TheoryData<int, int, int>();
        foreach (var row in ShippedTables.Load("Classic").GetChapterleveltable().Values)
        {
            // The case carries the address rather than the row ID, because the harness is opened
            // by model, chapter and level.
            data.Add(row.GameModel, row.Chapter, row.ChapterLevelID);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(ClassicLevels))]
    public void Every_level_sets_up_and_runs_half_a_minute_from_its_tables_without_an_error(int model, int chapter, int level)
    {
        // Unlocking all heroes keeps this test independent of campaign progress; whether unlocks
        // come in time is the business of the three-star walk below.
        using var battle = new BattleHarness(chapter, level, (GameModelType)model, () => UserHeroDataManager.UnlockAllHero());
        Assert.NotNull(battle.Unit);
        Assert.NotNull(battle.EnemyAI);
        var row = CurrentLevel.GetLevelRow();

        // Half a minute of play with the level's own build buttons pressed in turn.
        for (var second = 0; second < 30; second++)
        {
            // The buttons take turns: with three of them, seconds 0, 1, 2 and 3 press 0, 1, 2 and
            // 0. What a press achieves is not checked, only the game-over flag and the log
            // afterwards. An empty CreateHeroType would throw here, as the remainder divides by
            // its count.
            battle.Buy((HeroType)row.CreateHeroType[second % row.CreateHeroType.Count]);
            battle.Seconds(1f);
        }

        Assert.False(battle.Unit!.IsGameOver, $"{model}/{chapter}/{level} ended within half a minute without a fight");
        Assert.Empty(battle.Log.Of("Error"));
    }

    /// <summary>Every level address of the Roguelike folder's chapters.</summary>
    public static TheoryData<int, int> RoguelikeLevels()
    {
        var data = new TheoryData<int, int>();
        foreach (var row in ShippedTables.Load("Roguelike").GetNewchapterleveltable().Values.Where(r => r.GameModel == (int)GameModelType.Classic))
        {
            // The model is left out of the case because the filter has fixed it to Classic, and
            // the test names that same model itself.
            data.Add(row.Chapter, row.ChapterLevelID);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(RoguelikeLevels))]
    public void Every_roguelike_run_plays_through_its_waves_and_words_without_an_error(int chapter, int level)
    {
        // The current model has to match the one the cases were filtered by, since the expected
        // wave count below is looked up under it too.
        using var battle = new BattleHarness(chapter, level, beforeBattle: () => UserLevelDataManager.SetCurGameModel((int)GameModelType.Classic), playMode: GamePlayMode.Roguelike);
        var flow = battle.Manager<BattleFlowLogicManager>();
        var words = battle.Manager<WordLogicManager>();
        var rogue = battle.Manager<RoguelikeBattleLogicManager>();
        var waves = battle.Manager<RoguelikeBattleDataLogicManager>();
        // Taken from the table row and not from the running battle, so a run that reaches the win
        // with waves left out still fails the comparison at the end.
        var expected = NewLevelTableUtil.GetLevelTableByLevelId((int)GameModelType.Classic, chapter, level)!.WaveEnemies.Count;

        // Take the first word offered, and clear each wave a few seconds into its fight.
        for (var step = 0; step < 2000 && flow.FSM!.CurrentState is not (BattleFlowType.Win or BattleFlowType.Lose); step++)
        {
            // At half a second a step, the 2000 steps cap a run at 1000 simulated seconds. A run
            // that stalls leaves the loop in some other state and fails the Win assertion instead
            // of hanging.
            battle.Seconds(0.5f);
            if (flow.FSM.CurrentState == BattleFlowType.TermSelecting)
            {
                // Index 0 throws when nothing is on offer, so a selection state without words
                // fails the test. Taking a word needs both calls: one with the word itself, one
                // with its ID.
                var word = words.GetResultWordCache()[0];
                rogue.ExecuteWord(word);
                words.ChooseWord(word.ID);
            }
            else if (flow.FSM.CurrentState == BattleFlowType.Fighting)
            {
                // ToList copies the counts first, so a kill that changes the dictionary can't
                // upset the enumeration.
                foreach (var (type, count) in battle.Data.GetEnemyHeroNumDic().ToList())
                {
                    for (var i = 0; i < count; i++)
                    {
                        battle.Kill(TeamType.Enemy, (HeroType)type);
                    }
                }
            }
        }

        Assert.Equal(BattleFlowType.Win, flow.FSM!.CurrentState);
        Assert.Equal(expected, waves.GetWaveNumber());
        Assert.Empty(battle.Log.Of("Error"));
    }

    [Fact]
    public void Every_star_asks_for_what_its_level_can_give()
    {
        var tables = ShippedTables.Load("Classic");
        var faults = new List<string>();
        foreach (var address in tables.GetChapterleveltable().Values.Where(r => r.GameModel == (int)GameModelType.Classic))
        {
            // The indexers throw on an unknown ID, so a dangling reference ends the test at once
            // rather than joining the list of faults.
            var row = tables.GetLevelconfigure()[address.LevelConfigID];
            var type = (BattleType)row.LevelType;
            foreach (var star in row.ThreeStars.Select(id => tables.GetStartable()[id]))
            {
                var where = $"{address.Chapter}-{address.ChapterLevelID} star {star.ID} \"{star.Describe}\"";
                // The arms name what makes a star impossible, and null means no objection. A
                // DefendEnemyWave star asking for 6 waves on a Survive level with 5 BeginSolider
                // entries is a fault, while 5 passes. With a TargetGold of 1000, a gold star may
                // ask for up to 1250.
                var fault = (StarType)star.Type switch
                {
                    StarType.DestroyEnemyHome when type is BattleType.Survive or BattleType.GoldBoom => "there is no enemy statue",
                    StarType.DefeatBoss when type != BattleType.Boss => "there is no boss",
                    StarType.DefendEnemyWave when type != BattleType.Survive || star.EnemyWave > row.BeginSolider.Count => "the level has fewer waves",
                    StarType.TimeLimit when type == BattleType.CountDown && star.TimeParm > tables.GetCountdowntable()[row.TypeConfigID].CountTimeDown => "the clock runs out first",
                    // the race ends when the target is home: a gold star may ask only a little more than the target
                    StarType.MinerGetMoney or StarType.TotalGetMoney when type == BattleType.GoldBoom
                        && star.GoldNum > 1.25 * tables.GetGoldbloomtypetable()[row.TypeConfigID].TargetGold => "the race ends before",
                    _ => null,
                };
                if (fault is not null)
                {
                    faults.Add($"{where}: {fault}");
                }
            }
        }
        Assert.Empty(faults);
    }

    [Fact]
    public void A_new_player_taking_three_stars_in_order_meets_every_unlock_and_buys_the_last_home_late_in_chapter_two()
    {
        var tables = ShippedTables.Load("Classic");
        var order = tables.GetChapterleveltable().Values
            .Where(r => r.GameModel == (int)GameModelType.Classic)
            .OrderBy(r => r.Chapter).ThenBy(r => r.ChapterLevelID)
            .ToList();
        var homeMax = HomeTableUtil.GetHomeMaxLevel(PlayerCity);
        // A row's Cost is the price of moving on to the next level, so the top level's Cost is
        // never paid and stays out of the sum. With a top level of 4, rows 1, 2 and 3 count.
        var homeCosts = tables.GetHometableListByHomeType(PlayerCity).Where(r => r.Level < homeMax).Sum(r => r.Cost);
        var heroLevelCosts = Enumerable.Range(1, 6).Sum(t => tables.GetHerotableListByHeroType(t).Sum(r => r.LevelCost));

        // A new record unlocks the miner and the swordsman; wins unlock the rest.
        UserDataManager.SetHeroLocalData(new HeroLocalData());
        // Works on the empty record just set, so unlocks left by an earlier test can't leak into
        // the starting set.
        UserHeroDataManager.CreateHeroLocalData();
        var unlocked = UserHeroDataManager.GetUnLockedHero().ToHashSet();
        // The purse shrinks with each purchase while the total only grows, and the home starts at
        // level 1.
        var (diamonds, total, home) = (0, 0, 1);
        var income = new Dictionary<int, int>();
        var homeAfterChapter = new Dictionary<int, int>();
        (int Chapter, int Level)? lastHome = null;
        foreach (var address in order)
        {
            var where = $"level {address.Chapter}-{address.ChapterLevelID}";
            var row = tables.GetLevelconfigure()[address.LevelConfigID];
            // Checked before this level's own unlocks are added, so a level may not offer a hero
            // that its own win would bring.
            Assert.True(row.CreateHeroType.All(unlocked.Contains), $"{where} offers a hero the player has not unlocked");
            Assert.Equal(3, row.ThreeStars.Count);
            Assert.Equal(3, row.ArmoryPoint.Count);
            Assert.True(row.ArmoryPoint[0] <= row.ArmoryPoint[1] && row.ArmoryPoint[1] <= row.ArmoryPoint[2], $"{where} pays less for more stars");

            // The last entry alone is the three-star payout; the entries are not added up. With
            // 10, 20 and 30 the player earns 30.
            var won = row.ArmoryPoint[2];
            income[address.Chapter] = income.GetValueOrDefault(address.Chapter) + won;
            (diamonds, total) = (diamonds + won, total + won);
            unlocked.UnionWith(row.UnlockHero.Where(t => t != -1));
            // Buys as many levels as the purse allows. With 250 diamonds and prices of 100 and
            // 120, the home rises by two and 30 remain. Testing the top level first means its own
            // Cost is never asked for.
            while (home < homeMax && HomeTableUtil.GetHomeTableByTypeAndLevel(PlayerCity, home)!.Cost <= diamonds)
            {
                diamonds -= HomeTableUtil.GetHomeTableByTypeAndLevel(PlayerCity, home)!.Cost;
                home++;
                if (home == homeMax)
                {
                    lastHome = (address.Chapter, address.ChapterLevelID);
                }
            }
            // Overwritten at each level, so what stays is the home level at the end of the
            // chapter.
            homeAfterChapter[address.Chapter] = home;
        }

        Assert.True(homeAfterChapter[1] < homeMax, $"chapter 1 alone buys every home level ({income[1]} diamonds)");
        // A home that never reached the top leaves lastHome null, which fails this pattern as
        // well.
        Assert.True(lastHome is { Chapter: 2, Level: >= 20 }, $"the last home level is bought after {lastHome}, not near the end of chapter 2");
        Assert.True(total >= homeCosts && total <= homeCosts + heroLevelCosts,
            $"three-star income {total} (chapter 1: {income[1]}, chapter 2: {income[2]}) should buy the homes ({homeCosts}) but not every hero level as well ({heroLevelCosts})");
    }
}
