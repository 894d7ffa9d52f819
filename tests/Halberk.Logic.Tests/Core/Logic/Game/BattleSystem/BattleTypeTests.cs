/*
 * Checks how battles are won and lost under different battle types: a falling statue, a countdown,
 * a gold race, a boss and survival waves. A test picks a level of the wanted type, casts Unit to
 * its concrete class where it needs that class's own calls, and moves the battle with StatueFalls,
 * Kill, Seconds or progress calls. Outcomes are read from Result, Events and GetEndReason, and
 * rewards from the static user data managers. A rule checked again and again is that a decided
 * battle stays decided.
 */
using Core.Logic.Game.BattleSystem;
using Core.Logic.Game.UserData;
using Core.Model;

namespace Halberk.Logic.Tests.Core.Logic.Game.BattleSystem;

[Collection(LogSinkCollection.Name)]
public class BattleTypeTests
{
    // Level 1-2 (Normal): stars are "destroy the statue", "keep half of it" and "win within four minutes";
    // the stand-in view reports a full statue at the end. 1-11 (LiveOrDead) asks for the statue, twenty
    // enemies defeated and a spartan recruited, so a win with nothing else done lights one.
    [Theory]
    [InlineData(2, BattleType.Normal, TeamType.Enemy, true, 3, 58, 1)]
    [InlineData(2, BattleType.Normal, TeamType.Myself, false, 0, 10, -1)]
    [InlineData(11, BattleType.LiveOrDead, TeamType.Enemy, true, 1, 42, -1)]
    [InlineData(11, BattleType.LiveOrDead, TeamType.Myself, false, 0, 10, -1)]
    public void A_statue_falling_ends_the_battle_once_with_its_rewards(
        int level, BattleType type, TeamType fallen, bool win, int stars, int diamonds, int box)
    {
        // The level being played must be the highest one unlocked, or the check that a win opens
        // level + 1 would not hold: 11 becomes 12 on a win and stays 11 on a loss.
        using var battle = new BattleHarness(1, level, beforeBattle: () => UnlockUpTo(level));
        Assert.Equal(type, battle.BattleType.GetBattleType());
        // Rewards are compared as a difference, so the test doesn't depend on the diamonds a new
        // record starts with.
        var diamondsBefore = UserAssetDataManager.GetDiamond();
        battle.Seconds(1f);
        battle.StatueFalls(fallen);

        Assert.Equal(win, battle.Result!.Value.IsWin);
        Assert.Equal(win, battle.Result.Value.Level);
        Assert.Equal((stars, diamonds), (battle.Result.Value.Stars, battle.Result.Value.Diamonds));
        Assert.Equal([box], battle.Result.Value.Boxes.Keys);
        Assert.Equal(diamondsBefore + diamonds, UserAssetDataManager.GetDiamond());
        Assert.Equal(stars, UserAchievementDataManager.GetLevelStar(1, 1, level));
        // A Boxes key of -1 goes with no box being stored, while the Normal win gives box 1 and
        // raises its count to 1.
        Assert.Equal(box == -1 ? 0 : 1, UserBoxDataManager.GetBoxNumByBoxType(1));
        Assert.Equal(win ? level + 1 : level, UserLevelDataManager.GetLockLevelMax());
        Assert.False(battle.Manager<MinerBuilderLogicManager>().IsStart);
        Assert.False(battle.WeakGuide.IsStart);

        // The battle is over: the other statue falling later pays nothing and opens no second result.
        battle.StatueFalls(fallen == TeamType.Enemy ? TeamType.Myself : TeamType.Enemy);
        Assert.Single(battle.Events, e => e.StartsWith("result"));
        Assert.Equal(diamondsBefore + diamonds, UserAssetDataManager.GetDiamond());
        // A win keeps None even though the player's own statue fell afterwards.
        Assert.Equal(win ? BattleEndReason.None : BattleEndReason.StatueFell, battle.BattleType.GetEndReason());
    }

    private static void UnlockUpTo(int level)
    {
        // Level 1 is left out, so for level 2 the loop unlocks just that one.
        for (var l = 2; l <= level; l++)
        {
            UserLevelDataManager.UnLockLevel(1, l);
        }
    }

    [Fact]
    public void Win_unlocks_the_level_heroes_and_every_changed_record_is_saved()
    {
        // Level 1-2 unlocks the archer.
        using var battle = new BattleHarness(1, 2);
        // Empties the list of saves first, so the check below sees only what the win itself saved.
        battle.TakeSaves();
        battle.StatueFalls(TeamType.Enemy);
        Assert.Contains(3, UserHeroDataManager.GetUnLockedHero());
        var saves = battle.TakeSaves();
        foreach (var record in new[] { "hero", "level", "assets", "stars", "box" })
        {
            Assert.True(saves.ContainsKey(record), record + " was not saved");
        }
    }

    [Fact]
    public void Countdown_loses_on_the_first_tick_past_its_time_and_stays_lost()
    {
        // Level 1-5: 300 s.
        using var battle = new BattleHarness(1, 5);
        var unit = (CountDownTypeLogicUnit)battle.Unit!;
        Assert.Equal(300f, unit.CountTime);
        // 299.9 s runs as 18744 ticks, or 299.904 s. The 13 ticks of the next 0.2 s bring it to
        // 300.112 s, past the limit.
        battle.Seconds(299.9f);
        Assert.Null(battle.Result);
        battle.Seconds(0.2f);
        Assert.False(battle.Result!.Value.IsWin);
        Assert.Equal(BattleEndReason.TimeRanOut, battle.BattleType.GetEndReason());
        // a statue falling after the battle ended changes neither the result nor why it was lost
        battle.StatueFalls(TeamType.Myself);
        battle.StatueFalls(TeamType.Enemy);
        Assert.Single(battle.Events, e => e.StartsWith("result"));
        Assert.Equal(BattleEndReason.TimeRanOut, battle.BattleType.GetEndReason());
    }

    [Fact]
    public void Gold_race_is_won_by_the_first_side_to_deliver_the_target()
    {
        // Level 1-7: target 800; the miner builders work but are hidden.
        using var battle = new BattleHarness(1, 7);
        // The number is the builder's time, 10 for the player and 4 for the enemy, and True is the
        // hidden flag.
        Assert.Contains("miner builder Myself 10 True", battle.Events);
        Assert.Contains("miner builder Enemy 4 True", battle.Events);
        var unit = (GoldBoomTypeLogicUnit)battle.Unit!;
        unit.UpdateSelfProgress(600);
        Assert.Null(battle.Result);
        // Deliveries add up: 600 is short of 800, and 600 + 250 = 850 passes it. The target need
        // not be hit exactly.
        unit.UpdateSelfProgress(250);
        Assert.True(battle.Result!.Value.IsWin);
        // Progress after the end is still reported to the view, but it can't open a second result.
        unit.UpdateEnemyProgress(2000);
        Assert.Single(battle.Events, e => e.StartsWith("result"));
        Assert.Equal(["progress Myself 600", "progress Myself 850", "progress Enemy 2000"], battle.Events.Where(e => e.StartsWith("progress")));

        Assert.Equal(BattleEndReason.None, battle.BattleType.GetEndReason());

        battle.Retry();
        // The unit taken before the retry is still the one in use, and exactly 800 is enough to
        // reach the target.
        unit.UpdateEnemyProgress(800);
        Assert.False(battle.Result!.Value.IsWin);
        Assert.Equal(BattleEndReason.RaceLost, battle.BattleType.GetEndReason());
        // The reason belongs to one run, so a retry has to clear it.
        battle.Retry();
        Assert.Equal(BattleEndReason.None, battle.BattleType.GetEndReason());
    }

    [Fact]
    public void Boss_battle_goes_on_after_the_statue_and_is_won_by_the_boss_death()
    {
        // Level 1-25: stars "defeat the boss", "destroy the statue", "keep half".
        using var battle = new BattleHarness(1, 25);
        battle.StatueFalls(TeamType.Enemy);
        // In this type the enemy statue lights its star but doesn't end the battle.
        Assert.Null(battle.Result);
        Assert.Contains("statue destroyed Enemy", battle.Events);
        ((BossTypeLogicUnit)battle.Unit!).OnBossDied();
        Assert.True(battle.Result!.Value.IsWin);
        Assert.Equal(3, battle.Result.Value.Stars);
        // The order follows the events: the statue's star at its fall, the boss's star at its
        // death, and the health star last, when the ending battle asks the view for its
        // conditions.
        Assert.Equal(["star 1", "star 7", "star 2"], battle.Events.Where(e => e.StartsWith("star ")));
        ((BossTypeLogicUnit)battle.Unit!).OnBossDied();
        Assert.Single(battle.Events, e => e.StartsWith("result"));
    }

    [Fact]
    public void Survival_waves_come_after_their_waits_and_the_last_one_cleared_wins()
    {
        // Level 1-3: squads 40 (2 swordsmen), 41 (3), 42 (2 swordsmen and an archer); waits 20, 15, 15.
        using var battle = new BattleHarness(1, 3);
        var unit = (SurviveTypeLogicUnit)battle.Unit!;
        Assert.Equal(4, battle.Mines.GetMines().Count);
        // Runs to 19.904 s, just short of the first wait of 20 s; the next 0.2 s reaches 20.112 s
        // and sends the wave. Waves are numbered from 0 in these events.
        battle.Seconds(19.9f);
        Assert.DoesNotContain(battle.Events, e => e.StartsWith("wave"));
        battle.Seconds(0.2f);
        Assert.Contains("wave 0 of 2", battle.Events);

        // A summoned enemy of the wave's type dying does not count toward clearing it.
        battle.Summon(TeamType.Enemy, HeroType.SwordsMan);
        battle.Kill(TeamType.Enemy, HeroType.SwordsMan, summoned: true);
        battle.Kill(TeamType.Enemy, HeroType.SwordsMan);
        Assert.DoesNotContain(battle.Events, e => e.StartsWith("next wave"));
        // Two swordsmen came with the wave. The summoned one's death left the count at 2, and the
        // first real death brought it to 1.
        Assert.Equal(1, unit.WaveEnemyNum);
        battle.Kill(TeamType.Enemy, HeroType.SwordsMan);
        Assert.Equal(["survive guide", "next wave in 15"], battle.Events.Where(e => e is "survive guide" || e.StartsWith("next wave")));
        // Clearing the wave moves the counter at once, before the wait for the next wave has run.
        Assert.Equal(1, battle.Data.GetEnemyWave());

        // The wait of 15 s starts when the previous wave is cleared, not when it was sent.
        battle.Seconds(15.1f);
        Assert.Contains("wave 1 of 3", battle.Events);
        for (var i = 0; i < 3; i++)
        {
            battle.Kill(TeamType.Enemy, HeroType.SwordsMan);
        }
        battle.Seconds(15.1f);
        Assert.Contains("wave 2 of 3", battle.Events);
        for (var i = 0; i < 2; i++)
        {
            battle.Kill(TeamType.Enemy, HeroType.SwordsMan);
        }
        // Two of the last three enemies are dead, so the win must still wait for the archer.
        Assert.Null(battle.Result);
        battle.Kill(TeamType.Enemy, HeroType.Archer);
        Assert.True(battle.Result!.Value.IsWin);
        // The guide is shown after the first cleared wave only, not after each.
        Assert.Single(battle.Events, e => e == "survive guide");
        // "Hold off three waves" was lit by the third wave.
        Assert.Contains("star 3", battle.Events);

        // Statue falls after the win change nothing.
        battle.StatueFalls(TeamType.Myself);
        Assert.Single(battle.Events, e => e.StartsWith("result"));
    }

    [Fact]
    public void A_survival_level_with_too_few_wave_times_logs_and_keeps_going()
    {
        using var battle = new BattleHarness(1, 3);
        battle.AllowErrors("Survive WaveTime has no entry for wave");
        var unit = (SurviveTypeLogicUnit)battle.Unit!;
        // Ask for the wait of a wave the table has no time for.
        for (var wave = 0; wave < 3; wave++)
        {
            // The level has waits for three waves. Reporting waves as created without any deaths
            // moves the unit through them, and the calls after the loop ask beyond the table,
            // which must log and not throw.
            unit.OnEnemiesCreateComplete();
        }
        unit.OnEnemiesCreateComplete();
        unit.UpdateWave();
        Assert.Contains(battle.Log.Of("Error"), l => l.StartsWith("Survive WaveTime has no entry for wave 4"));
    }

    [Fact]
    public void Every_battle_type_but_none_has_a_rules_unit()
    {
        // Compares the enum with the registered units, so a new battle type without an entry in
        // Units fails here and not first in a running battle.
        var missing = Enum.GetValues<BattleType>().Where(t => t != BattleType.None && !BattleTypeLogicManager.Units.ContainsKey(t));
        Assert.Empty(missing);
    }
}
