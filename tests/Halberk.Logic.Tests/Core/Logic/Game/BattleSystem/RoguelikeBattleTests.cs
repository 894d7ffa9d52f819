/*
 * Plays roguelike battles through BattleHarness and checks how the flow, word, data and run
 * managers act together. A run goes from Waiting through ShowEnemies, TermSelecting, FightReady
 * and Fighting, then back to ShowEnemies for the next wave or on to Win; the player's statue
 * falling turns it to Lose. Tests move time with Seconds and Ticks, report deaths and fallen
 * statues by hand, and take a word to get from TermSelecting to FightReady. Outcomes are read from
 * the managers, the static user data and the event strings the harness collects.
 */
using Core.Logic.Framework;
using Core.Logic.Game.BattleSystem;
using Core.Logic.Game.TableUtils;
using Core.Logic.Game.UserData;
using Core.Model;
using Core.Model.BattleSystem;

namespace Halberk.Logic.Tests.Core.Logic.Game.BattleSystem;

/// <summary>
/// The tests read and change static user data and table rows, so they sit in one xUnit collection,
/// whose tests do not run in parallel with each other.
/// </summary>
[Collection(LogSinkCollection.Name)]
public class RoguelikeBattleTests
{
    // Roguelike 1-1: 300 gold, population 20; waves 101 (3 zombies), 102 (4 zombies, 2 plague
    // zombies) and 103 (5, 2 and a priest), each shown 3 s, prepared 12 s, paying 150, 175, 200.
    private static BattleHarness Rogue(Action? before = null) =>
        new(1, 1, beforeBattle: before, playMode: GamePlayMode.Roguelike);

    /// <summary>
    /// The flow manager must already have its state machine: with a null FSM this throws instead of
    /// returning a phase.
    /// </summary>
    private static BattleFlowType Phase(BattleHarness battle) => battle.Manager<BattleFlowLogicManager>().FSM!.CurrentState;

    /// <summary>
    /// Needs a battle in TermSelecting, where the result cache holds the offered words. ExecuteWord
    /// applies the word's effect and records it, ChooseWord then reports the choice by ID; after
    /// the pair the battle is in FightReady without a tick in between.
    /// </summary>
    private static void ChooseFirstWord(BattleHarness battle)
    {
        var words = battle.Manager<WordLogicManager>();
        var word = words.GetResultWordCache()[0];
        battle.Manager<RoguelikeBattleLogicManager>().ExecuteWord(word);
        words.ChooseWord(word.ID);
    }

    /// <summary>
    /// Kills as many enemies of each type as the battle data counts as alive, which is what lets a
    /// wave end.
    /// </summary>
    private static void KillEnemies(BattleHarness battle)
    {
        // ToList takes a snapshot, because each kill may change the dictionary being walked and a
        // changed dictionary would break the enumeration.
        foreach (var (type, count) in battle.Data.GetEnemyHeroNumDic().ToList())
        {
            for (var i = 0; i < count; i++)
            {
                battle.Kill(TeamType.Enemy, (HeroType)type);
            }
        }
    }

    [Fact]
    public void A_run_goes_through_its_waves_words_preparations_and_fights_to_the_win()
    {
        using var battle = Rogue(() => UserLevelDataManager.SetCurGameModel(1));
        Assert.Equal((300, 20), (battle.Data.GetPlayerMoney(), battle.Data.GetPlayerPopulationLimit()));
        var diamonds = UserAssetDataManager.GetDiamond();
        var rogueData = battle.Manager<RoguelikeBattleDataLogicManager>();

        // Each pass plays one full wave and leaves the battle in the next wave's ShowEnemies, or
        // in Win after the third.
        for (var wave = 1; wave <= 3; wave++)
        {
            // Only the first wave has the opening wait of about 1 s; for later waves the 3.6 s at
            // the end of the loop has already led into ShowEnemies.
            battle.Seconds(wave == 1 ? 1.05f : 0f);
            Assert.Equal(BattleFlowType.ShowEnemies, Phase(battle));
            Assert.Equal(wave, rogueData.GetWaveNumber());
            battle.Seconds(3.05f);
            Assert.Equal(BattleFlowType.TermSelecting, Phase(battle));
            var offered = battle.Manager<WordLogicManager>().GetResultWordCache();
            // Distinct by ID, so three offers with a repeated word would fail here.
            Assert.Equal(3, offered.Select(w => w.ID).Distinct().Count());
            // Read before the word is chosen, because the wave's pay arrives with the change to
            // FightReady: 150 for wave 1 at index 0, up to 200 for wave 3 at index 2.
            var gold = battle.Data.GetPlayerMoney();
            ChooseFirstWord(battle);
            Assert.Equal(BattleFlowType.FightReady, Phase(battle));
            Assert.Equal(gold + new[] { 150, 175, 200 }[wave - 1], battle.Data.GetPlayerMoney());
            battle.Seconds(12.05f);
            Assert.Equal(BattleFlowType.Fighting, Phase(battle));
            // Two more seconds with the enemies alive must not end the fight; only their deaths
            // do.
            battle.Seconds(2f);
            Assert.Equal(BattleFlowType.Fighting, Phase(battle));
            KillEnemies(battle);
            // The cleared field is noticed within 0.6 s. The other 3 s are the pause before the
            // next wave is shown, which the last wave does not have.
            battle.Seconds(wave < 3 ? 3.6f : 0.6f);
        }
        Assert.Equal(BattleFlowType.Win, Phase(battle));
        // The totals are the sums of each wave's groups: 3, then 4 + 2 = 6, then 5 + 2 + 1 = 8.
        Assert.Equal(["enemies 3", "enemies 6", "enemies 8"], battle.Events.Where(e => e.StartsWith("enemies")));
        // Two and not three, since clearing the last wave reports the game win instead.
        Assert.Equal(2, battle.Events.Count(e => e == "wave win"));
        Assert.Single(battle.Events, e => e == "garrison archers");
        Assert.Equal(["countdown 12", "countdown 12", "countdown 12"], battle.Events.Where(e => e.StartsWith("countdown")));
        Assert.Equal(["game win True False 40"], battle.Events.Where(e => e.StartsWith("game")));
        Assert.Equal(diamonds + 40, UserAssetDataManager.GetDiamond());
        Assert.Equal(1, UserBoxDataManager.GetBoxNumByBoxType(1));
    }

    [Fact]
    public void Attacking_during_the_countdown_starts_the_fight_at_the_next_tick()
    {
        using var battle = Rogue();
        // About 1 s of waiting and 3 s of showing enemies, plus a margin, end in TermSelecting.
        battle.Seconds(4.1f);
        ChooseFirstWord(battle);
        // Two seconds into the 12 s countdown, so the fight could not have started by itself.
        battle.Seconds(2f);
        battle.Manager<RoguelikeBattleLogicManager>().HandleViewInitiativeAttack();
        battle.Ticks(1);
        Assert.Equal(BattleFlowType.Fighting, Phase(battle));
        // The request is used up by the start of the fight, so it cannot cut short the countdown
        // of the following wave.
        Assert.False(battle.Manager<RoguelikeBattleLogicManager>().IsInitiativeAttack);
    }

    [Fact]
    public void A_statue_lost_while_the_next_wave_waits_loses_the_run_at_once()
    {
        using var battle = Rogue();
        battle.Seconds(4.1f);
        ChooseFirstWord(battle);
        battle.Seconds(12.05f);
        KillEnemies(battle);
        // Long enough for the wave win to be reported, but short of the roughly 3 s pause before
        // wave 2 appears, so the statue falls between two waves.
        battle.Seconds(0.6f);
        Assert.Contains("wave win", battle.Events);
        // Taken after the wave win, so the difference checked below is the loss payment alone.
        var diamonds = UserAssetDataManager.GetDiamond();
        // The enemy statue falling means nothing to the run.
        battle.Manager<RoguelikeBattleLogicManager>().OnStatueDestroyed(TeamType.Enemy);
        Assert.Equal(TeamType.None, battle.Manager<RoguelikeBattleLogicManager>().DestroyStatueTeamType);
        battle.Manager<RoguelikeBattleLogicManager>().OnStatueDestroyed(TeamType.Myself);
        battle.Seconds(0.6f);
        Assert.Equal(BattleFlowType.Lose, Phase(battle));
        Assert.Equal(["game lose 10"], battle.Events.Where(e => e.StartsWith("game")));
        Assert.Equal(diamonds + 10, UserAssetDataManager.GetDiamond());
    }

    /// <summary>The statue can fall in any phase of a wave; the run is lost there and then, with no word or countdown after it.</summary>
    [Theory]
    [InlineData(2f, BattleFlowType.ShowEnemies)]
    [InlineData(4.1f, BattleFlowType.TermSelecting)]
    [InlineData(-6f, BattleFlowType.FightReady)]
    [InlineData(-14f, BattleFlowType.Fighting)]
    public void The_players_statue_falling_loses_the_run_in_whatever_phase_it_falls(float seconds, BattleFlowType phase)
    {
        using var battle = Rogue();
        // a negative time plays on past the first word choice
        battle.Seconds(seconds > 0 ? seconds : 4.1f);
        if (seconds < 0)
        {
            ChooseFirstWord(battle);
            // The 1 s taken off keeps each case well inside its phase: -6 gives 5 s of the 12 s
            // countdown, and -14 gives 13 s, about one second into the fight.
            battle.Seconds(-seconds - 1f);
        }
        Assert.Equal(phase, Phase(battle));
        battle.Manager<RoguelikeBattleLogicManager>().OnStatueDestroyed(TeamType.Myself);
        // No tick has run since the report, so OnStatueDestroyed has to end the run itself and not
        // leave it to the next update.
        Assert.Equal(BattleFlowType.Lose, Phase(battle));
        Assert.Equal(["game lose 10"], battle.Events.Where(e => e.StartsWith("game")));
        // later ticks and a second report change nothing
        battle.Manager<RoguelikeBattleLogicManager>().OnStatueDestroyed(TeamType.Myself);
        // Longer than a whole countdown, so a flow that was still running would have moved on by
        // now.
        battle.Seconds(20f);
        Assert.Equal(BattleFlowType.Lose, Phase(battle));
        Assert.Single(battle.Events, e => e.StartsWith("game"));
    }

    /// <summary>
    /// The statue rules of the battle type end a Classic battle; a run has its own: the enemy statue means nothing
    /// to it, and the player's ends it once, through the run's result and its diamonds, never a second box.
    /// </summary>
    [Fact]
    public void Only_the_run_ends_a_roguelike_battle_when_a_statue_falls()
    {
        using var battle = Rogue();
        battle.Seconds(4.1f);
        ChooseFirstWord(battle);
        battle.Seconds(13f);
        var diamonds = UserAssetDataManager.GetDiamond();
        // StatueFalls plays the fall through the harness, where the battle type's own rules could
        // also react, unlike the direct OnStatueDestroyed call further down.
        battle.StatueFalls(TeamType.Enemy);
        battle.Seconds(2f);
        Assert.Equal(BattleFlowType.Fighting, Phase(battle));
        // The battle type would mark the game as over if its Classic statue rule had taken effect.
        Assert.False(battle.BattleType.GetBattleTypeBase()!.IsGameOver);

        battle.StatueFalls(TeamType.Myself);
        // A second report of the same fall must add neither an event nor diamonds.
        battle.Manager<RoguelikeBattleLogicManager>().OnStatueDestroyed(TeamType.Myself);
        battle.Seconds(2f);
        Assert.Equal(BattleFlowType.Lose, Phase(battle));
        // Events starting with "result" are let through the filter as well, so a Classic result
        // beside the run's own would make the list too long.
        Assert.Equal(["game lose 10"], battle.Events.Where(e => e.StartsWith("game") || e.StartsWith("result")));
        Assert.Equal(diamonds + 10, UserAssetDataManager.GetDiamond());
    }

    [Fact]
    public void A_level_without_waves_is_lost()
    {
        // The row is emptied before the battle starts. Wave 1 then lies beyond a list of length 0,
        // so entering ShowEnemies logs an error and the run turns to Lose instead of throwing.
        using var battle = Rogue(() => NewLevelTableUtil.GetLevelTableByLevelId(1, 1, 1)!.WaveEnemies = []);
        battle.AllowErrors("BattleFlowLogicShowEnemiesState OnEnter error");
        battle.Seconds(1.1f);
        Assert.Equal(BattleFlowType.Lose, Phase(battle));
        Assert.Contains("BattleFlowLogicShowEnemiesState OnEnter error, curWaveNumber: 1, waveLen: 0", battle.Log.Of("Error"));
    }

    [Fact]
    public void A_retry_starts_the_run_over_without_the_failed_attempts_perks()
    {
        using var battle = Rogue();
        var rogue = battle.Manager<RoguelikeBattleLogicManager>();
        var words = battle.Manager<WordLogicManager>();
        var rogueData = battle.Manager<RoguelikeBattleDataLogicManager>();
        var common = battle.Manager<BattleCommonLogicManager>();
        // Word 1 adds 5 to the population limit (20 to 25), word 2 raises the heroes to level 2,
        // word 17 gives archers a weapon and word 5 lowers costs, so the retry has a change of
        // each kind to undo.
        rogue.ExecuteWord(words.WordPool[1]);
        rogue.ExecuteWord(words.WordPool[2]);
        rogue.ExecuteWord(words.WordPool[17]);
        // Taken just before word 5, the one that changes costs, to have the value that the retry
        // must bring back.
        var cost = battle.Data.GetHeroCost(HeroType.Archer);
        rogue.ExecuteWord(words.WordPool[5]);
        Assert.NotEqual(cost, battle.Data.GetHeroCost(HeroType.Archer));
        battle.Data.SetPlayerMoney(5);
        Assert.Equal(25, battle.Data.GetPlayerPopulationLimit());
        Assert.Equal(2, common.GetDefaultHeroInfo(HeroType.Archer, TeamType.Myself).HeroLevel);

        battle.Retry();
        Assert.Equal((300, 20, 99), (battle.Data.GetPlayerMoney(), battle.Data.GetPlayerPopulationLimit(), battle.Data.GetEnemyPopulationLimit()));
        Assert.Equal(300, battle.Data.GetTotalMoney());
        Assert.Equal(cost, battle.Data.GetHeroCost(HeroType.Archer));
        Assert.Equal((0, 1), (rogueData.GetWaveNumber(), rogueData.GetAllHeroLevelByWord()));
        Assert.Empty(rogueData.GetWordRecordDic());
        // The number of times a word was taken is kept on the pool's own word objects as well as
        // in the record dictionary, so a retry has to reset both or limits would carry over.
        Assert.All(words.WordPool.Values, w => Assert.Equal(0, w.SelectNum));
        var archer = common.GetDefaultHeroInfo(HeroType.Archer, TeamType.Myself);
        Assert.Equal(1, archer.HeroLevel);
        Assert.Equal([7, 8, 9], archer.CreateWeaponInfoList!.Select(w => w.CreateWeaponType));
        // No tick has run since the retry, so the flow is still in its opening wait.
        Assert.Equal(BattleFlowType.Waiting, Phase(battle));
    }

    [Fact]
    public void Words_change_the_battle_and_are_recorded()
    {
        // The stored archer level is raised before the battle, to show that a run ignores it.
        using var battle = Rogue(() => UserHeroDataManager.HeroLevelUp((int)HeroType.Archer, 4));
        var rogue = battle.Manager<RoguelikeBattleLogicManager>();
        var words = battle.Manager<WordLogicManager>().WordPool;
        var records = battle.Manager<RoguelikeBattleDataLogicManager>().GetWordRecordDic();
        var common = battle.Manager<BattleCommonLogicManager>();

        // Every hero is made at the word level, whatever the stored level.
        Assert.Equal(1, common.GetDefaultHeroInfo(HeroType.Archer, TeamType.Myself).HeroLevel);
        rogue.ExecuteWord(words[1]);
        rogue.ExecuteWord(words[1]);
        // Each of the two picks adds 5 to the starting limit of 20.
        Assert.Equal(30, battle.Data.GetPlayerPopulationLimit());
        Assert.Equal(2, records[1].SelectNum);

        var cost = battle.Data.GetHeroCost(HeroType.Archer);
        rogue.ExecuteWord(words[5]);
        rogue.ExecuteWord(words[5]);
        // The 10 % cut is applied and truncated once per pick, not as a single 0.81 factor. A cost
        // of 15 would go to 13 and then 11, while 15 * 0.81 would give 12.
        Assert.Equal((int)(0.9f * (int)(0.9f * cost)), battle.Data.GetHeroCost(HeroType.Archer));

        rogue.ExecuteWord(words[2]);
        // The level word lifts the enemy's heroes too, so taking it makes both sides stronger.
        Assert.Equal(2, common.GetDefaultHeroInfo(HeroType.Archer, TeamType.Enemy).HeroLevel);
        foreach (var id in new[] { 3, 6, 7, 8 })
        {
            rogue.ExecuteWord(words[id]);
        }
        Assert.Equal(["grant Miner Myself", "hero card SpartanWarrior", "hero card Wizard", "hero card Giant"],
            battle.Events.Where(e => e.StartsWith("grant") || e.StartsWith("hero card")));

        // Two weapon words for archers append both weapons, in order, for both sides.
        rogue.ExecuteWord(words[17]);
        rogue.ExecuteWord(words[19]);
        foreach (var team in new[] { TeamType.Myself, TeamType.Enemy })
        {
            Assert.Equal([7, 8, 9, 8, 9], common.GetDefaultHeroInfo(HeroType.Archer, team).CreateWeaponInfoList!.Select(w => w.CreateWeaponType));
        }
        // The weapon words are bound to the archer, so the swordsman keeps his default list.
        Assert.Equal([4, 5, 6], common.GetDefaultHeroInfo(HeroType.SwordsMan, TeamType.Myself).CreateWeaponInfoList!.Select(w => w.CreateWeaponType));

        // A word of a type the manager does not handle is dropped before it is recorded or
        // counted.
        var unknown = new WordData { ID = 99, WordType = 0 };
        rogue.ExecuteWord(unknown);
        Assert.False(records.ContainsKey(99));
        Assert.Equal(0, unknown.SelectNum);
    }

    [Fact]
    public void Word_draws_respect_limits_prerequisites_and_waves_and_never_repeat()
    {
        using var battle = Rogue();
        // Word 7 is given broken data further down, which logs this error on purpose.
        battle.AllowErrors("data has wrong");
        var manager = battle.Manager<WordLogicManager>();
        var rogue = battle.Manager<RoguelikeBattleLogicManager>();
        var records = battle.Manager<RoguelikeBattleDataLogicManager>().GetWordRecordDic();
        var pool = manager.WordPool;

        // The second argument is the wave that PreWav is checked against; 100 is high enough for
        // the table's words used here. Word 14 needs word 1 taken twice, so it is absent after
        // zero and one picks and appears after the second.
        Assert.DoesNotContain(manager.FilterMatchingWords(records, 100), w => w.ID == 14);
        rogue.ExecuteWord(pool[1]);
        Assert.DoesNotContain(manager.FilterMatchingWords(records, 100), w => w.ID == 14);
        rogue.ExecuteWord(pool[1]);
        Assert.Contains(manager.FilterMatchingWords(records, 100), w => w.ID == 14);

        // Limit 2 (word 5): offered until taken twice.
        rogue.ExecuteWord(pool[5]);
        Assert.Contains(manager.FilterMatchingWords(records, 100), w => w.ID == 5);
        rogue.ExecuteWord(pool[5]);
        Assert.DoesNotContain(manager.FilterMatchingWords(records, 100), w => w.ID == 5);

        // One more than the 100 passed in, so the word's earliest wave has not come yet.
        pool[6].PreWav = 101;
        Assert.DoesNotContain(manager.FilterMatchingWords(records, 100), w => w.ID == 6);
        // Two counts no longer fit the word's list of prerequisite words. Such a word is logged
        // and left out of the draw instead of throwing.
        pool[7].PreWordNumList = [1, 1];
        Assert.DoesNotContain(manager.FilterMatchingWords(records, 100), w => w.ID == 7);
        Assert.Contains("the word 7 data has wrong", battle.Log.Of("Error"));

        // Two candidates for three places: both come back once, and the shortfall is logged. The
        // "cur length 0" in the warning shows that drawn words leave the candidate list, which is
        // what prevents repeats. Order is applied because the draw order is not fixed.
        var two = manager.RefreshWordResult([pool[2], pool[3]], 3);
        Assert.Equal([2, 3], two.Select(w => w.ID).Order());
        Assert.Contains("matchingWordList length has wrong or less 3 cur length 0", battle.Log.Of("Warning"));
        Assert.Empty(manager.RefreshWordResult([pool[2]], 0));
    }

    /// <summary>
    /// Level 1-1 fields miners and swordsmen: a card word is offered for a hero not on the row, a weapon word only for
    /// a hero on it; a taken card adds its hero to the row, so its weapons come and the card goes.
    /// </summary>
    [Fact]
    public void Words_are_drawn_only_for_heroes_the_run_fields_and_a_card_brings_its_heros_words()
    {
        using var battle = Rogue();
        var manager = battle.Manager<WordLogicManager>();
        var rogue = battle.Manager<RoguelikeBattleLogicManager>();
        var rogueData = battle.Manager<RoguelikeBattleDataLogicManager>();
        var records = rogueData.GetWordRecordDic();
        // Filters anew on each call, so it sees the words taken and the heroes added since the
        // last one.
        List<int> Offered() => manager.FilterMatchingWords(records, 100).Select(w => w.ID).ToList();
        int[] spartanWeapons = [20, 21, 22], wizardWeapons = [23, 24, 25], archerWeapons = [17, 18, 19];
        int[] fieldedWeapons = [4, 9, 10, 11, 12, 13, 15, 16];

        Assert.Equal([HeroType.Miner, HeroType.SwordsMan], rogueData.GetBuildHeroTypes());
        var offered = Offered();
        // Assert.Subset takes the larger set first, so this asks that the listed words be among
        // those offered and allows others beside them.
        Assert.Subset(offered.ToHashSet(), fieldedWeapons.Concat([1, 2, 3, 5, 6, 7, 8]).ToHashSet());
        Assert.DoesNotContain(offered, spartanWeapons.Concat(wizardWeapons).Concat(archerWeapons).Contains);

        rogue.ExecuteWord(manager.WordPool[6]);
        Assert.Equal([HeroType.Miner, HeroType.SwordsMan, HeroType.SpartanWarrior], rogueData.GetBuildHeroTypes());
        offered = Offered();
        Assert.Subset(offered.ToHashSet(), spartanWeapons.ToHashSet());
        Assert.DoesNotContain(6, offered);
        // One card opens only its own hero's weapons; the wizard is still not on the row.
        Assert.DoesNotContain(offered, wizardWeapons.Contains);

        // a retry starts with the level's own row again
        battle.Retry();
        Assert.Equal([HeroType.Miner, HeroType.SwordsMan], rogueData.GetBuildHeroTypes());
        Assert.Contains(6, Offered());
        Assert.DoesNotContain(Offered(), spartanWeapons.Contains);
    }

    [Fact]
    public void A_card_for_a_hero_the_row_already_has_is_never_offered()
    {
        // Word 6 has not been taken here, so it is the level's own row that keeps it out. Word 7
        // stays, as its hero is not on the row, and weapon word 20 is open from the start.
        using var battle = new BattleHarness(1, 4, playMode: GamePlayMode.Roguelike);
        var manager = battle.Manager<WordLogicManager>();
        var offered = manager.FilterMatchingWords(battle.Manager<RoguelikeBattleDataLogicManager>().GetWordRecordDic(), 100).Select(w => w.ID).ToList();
        // roguelike 1-4 fields the spartan itself
        Assert.Contains(HeroType.SpartanWarrior, battle.Manager<RoguelikeBattleDataLogicManager>().GetBuildHeroTypes());
        Assert.DoesNotContain(6, offered);
        Assert.Contains(7, offered);
        Assert.Contains(20, offered);
    }

    [Fact]
    public void A_wave_lists_its_enemies_in_table_order_and_counts_those_that_are_not_miners()
    {
        using var battle = Rogue();
        var rogue = battle.Manager<RoguelikeBattleLogicManager>();
        // The wave's 4 zombies and 2 plague zombies are spread out to one entry per enemy, grouped
        // in the order of the table.
        Assert.Equal([13, 13, 13, 13, 12, 12], rogue.GetBuildEnemiesByWaveConfigTableId(102).Select(t => (int)t));
        var wave = NewLevelTableUtil.GetWaveConfigById(102)!;
        // Four enemies in all, of which the single one of type 1 is a miner: the event counts all
        // 4, the wave maximum only 3.
        wave.EnemyTypes = [2, 1, 3];
        wave.EachEnemyNums = [2, 1, 1];
        rogue.CreateEnemiesByWaveConfigTableId(102);
        Assert.Equal(3, battle.Manager<RoguelikeBattleDataLogicManager>().GetWaveMaxEnemyNumber());
        Assert.Contains("enemies 4", battle.Events);
    }

    [Fact]
    public void Saved_living_heroes_leave_out_the_summoned_ones()
    {
        using var battle = Rogue();
        battle.Data.OnCreateHero(TeamType.Myself, HeroType.SwordsMan);
        battle.Data.OnCreateHero(TeamType.Myself, HeroType.SwordsMan);
        battle.Data.OnCreateHero(TeamType.Myself, HeroType.Archer);
        battle.Summoned[HeroType.SwordsMan] = 1;
        battle.Summoned[HeroType.Archer] = 3;
        battle.Manager<RoguelikeBattleLogicManager>().SaveAliveHeroInfo();
        var alive = battle.Manager<RoguelikeBattleDataLogicManager>().GetPlayerAliveHeroNumDic();
        // Summoned heroes are subtracted per type and the result stops at zero: swordsmen 2 - 1 =
        // 1, archers 1 - 3 gives 0 and not -2.
        Assert.Equal((1, 0), (alive[2], alive[3]));
    }

    [Fact]
    public void The_roguelike_set_pairs_in_order_with_the_statue_partner_last()
    {
        using var battle = Rogue();
        var order = battle.System.GetIOCContainer().ContainerSort;
        // The indexes below depend on the whole list, so adding, removing or moving a manager in
        // the roguelike set means updating this test.
        Assert.Equal(15, order.Count);
        Assert.Equal(typeof(BattleDataLogicManager), order[0]);
        Assert.Equal(typeof(RoguelikeBattleDataLogicManager), order[1]);
        Assert.Equal(typeof(WordLogicManager), order[12]);
        Assert.Equal(typeof(StatueLogicManager), order[13]);
        Assert.Equal(typeof(BattleFlowLogicManager), order[14]);
    }
}
