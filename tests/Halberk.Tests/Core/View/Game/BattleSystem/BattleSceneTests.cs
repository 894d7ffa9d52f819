/*
 * Boots battles through BattleScene, steps them in game time and checks what a player would see:
 * loading progress, the clock, squad orders, statues, game-over announcements and the result box.
 * A test steps the scene, acts on the view or logic singletons, steps on and reads the outcome
 * back. Announcements travel over the static events in EventKeys, so a test that listens has to
 * remove its handler again. The result box follows an announcement by two seconds, which is why
 * waits of 1.9 and 2.1 seconds recur. Fell, StepUntil and ResultBox at the end serve as shared
 * helpers.
 */
using Core.View.Game.UI.PlayModes.Roguelike.EntrySelect;
using Core.GameFlow;
using Core.Logic.Framework;
using Core.Logic.Game.BattleSystem;
using Core.Model;
using Core.View;
using Core.View.Framework.Event;
using Core.View.Framework.UI;
using Core.View.Game.BattleSystem;
using Core.View.Game.ScenesBoot;
using Core.View.Game.UI;
using Core.View.Game.UI.Components;
using Core.View.Game.UI.Main.ResultMsg;
using Halberk.Engine.Host;
using Halberk.Engine.UI;

namespace Halberk.Tests.Core.View.Game.BattleSystem;

public class BattleSceneTests
{
    [Fact]
    public void Scene_creation_reports_30_70_100_in_order_with_the_statues_standing_before_30()
    {
        using var scene = new BattleScene(1, 2);
        var statuesAt30 = false;
        // Runs inside the loading report itself, so the statue is looked up at the moment 30 is
        // announced and not once loading is over. The delegate is held in a variable so that the
        // same instance can be removed later.
        CallBack<int> check = p =>
        {
            if (p == 30)
            {
                statuesAt30 = BattleViewSystem.Instance.GetStatueViewManager().GetStatue(TeamType.Myself) is not null;
            }
        };
        EventKeys.OnLoadingUIEvent.Add(check);
        scene.StepUntilLoaded();
        EventKeys.OnLoadingUIEvent.Remove(check);

        Assert.Equal([30, 70, 100], scene.Progress);
        Assert.True(statuesAt30);
    }

    [Fact]
    public void A_scene_creation_that_fails_takes_the_player_home_with_a_toast_instead_of_leaving_the_loading_screen_up()
    {
        // the player's first statue names a resource that does not exist, so the first step of the creation fails
        using var assets = new AssetsCopy();
        assets.SetCell("Hometable.txt", 1, "ResId", "999999");
        using var scene = new BattleScene(1, 2, assetsFolder: assets.Folder);
        scene.Test.AllowErrors("ResourceTableUtil GetAssetPath error", "Classic scene creation failed: Statue asset of resource id 999999 has no path");
        // Bounded at 600 steps, so a scene that stays away from home fails at the scene name
        // assertion instead of hanging the test run.
        for (var i = 0; i < 600 && SceneManager.ActiveSceneName != GameScenes.Home; i++)
        {
            scene.Host.Step(1);
        }
        // The loop ends as soon as the scene name changes; these extra steps run before the home
        // screens and the toast are read.
        scene.Host.Step(10);

        Assert.Equal(GameScenes.Home, SceneManager.ActiveSceneName);
        // A missing 70 shows that the creation stopped at the failed step and did not carry on
        // reporting progress.
        Assert.DoesNotContain(70, scene.Progress);
        Assert.Contains("Classic scene creation failed", scene.Test.LogText());
        // A loading screen that no longer exists counts as hidden here, whereas the level select
        // below must exist and be active, since Assert.True also fails on null.
        Assert.False(UIManager.Instance!.GetUI(HomeSceneBoot.LoadingUIPath)?.SceneObject.ActiveSelf ?? false);
        Assert.True(UIManager.Instance.GetUI(UIPathConst.LevelSelectUI)?.SceneObject.ActiveSelf);
        var toast = UIManager.Instance.GetUI<TipUI>(TipUI.UIPath);
        Assert.True(toast?.SceneObject.ActiveSelf);
        Assert.Contains(toast!.SceneObject.GetComponentsInChildren<Text>(true), t => t.Value == "The battle could not load");
    }

    [Fact]
    public void The_battle_clock_counts_scaled_seconds_stops_while_paused_and_restarts_at_zero_on_retry()
    {
        using var scene = new BattleScene(1, 2);
        scene.StepUntilLoaded();
        // Read instead of assumed to be zero, so the later checks hold whatever the clock shows
        // once loading is done.
        var start = BattleScene.Fight.GameTime;
        // The extra hundredth carries the clock past the third whole second; GameTime counts in
        // whole seconds.
        scene.Host.StepSeconds(3.01f);
        Assert.Equal(start + 3, BattleScene.Fight.GameTime);

        UtilTool.SetTimeScale(this, 0);
        // Five host seconds pass at scale 0, so a clock that ignored the scale would read start +
        // 8 here.
        scene.Host.StepSeconds(5f);
        Assert.Equal(start + 3, BattleScene.Fight.GameTime);
        UtilTool.SetTimeScale(this, 1);

        BattleScene.Fight.Reset();
        Assert.Equal(0, BattleScene.Fight.GameTime);
        // The clock stood at start + 3 before the reset, so reading 2 here shows that it counts
        // afresh and does not resume.
        scene.Host.StepSeconds(2.01f);
        Assert.Equal(2, BattleScene.Fight.GameTime);
    }

    [Fact]
    public void Each_side_starts_in_defense_and_the_same_order_again_changes_nothing()
    {
        using var scene = new BattleScene(1, 2);
        scene.StepUntilLoaded();
        var fight = BattleScene.Fight;
        Assert.Equal(ConductorState.Defense, fight.GetConductorStrategyState(TeamType.Myself));
        Assert.Equal(ConductorState.Defense, fight.GetConductorStrategyState(TeamType.Enemy));

        // Only one side gets the order, so the two checks below also show that the sides keep
        // their orders separately.
        fight.ConductorStrategy(TeamType.Enemy, ConductorState.Attack);
        Assert.Equal(ConductorState.Attack, fight.GetConductorStrategyState(TeamType.Enemy));
        Assert.Equal(ConductorState.Defense, fight.GetConductorStrategyState(TeamType.Myself));

        // the player's starting squad; its side has no commander giving orders of its own
        scene.Host.StepSeconds(1f);
        var squad = fight.GetHeroList(TeamType.Myself)!;
        Assert.NotEmpty(squad);
        fight.ConductorStrategy(TeamType.Myself, ConductorState.Attack);
        Assert.All(squad, h => Assert.Equal(ConductorState.Attack, h.GetConductorState()));

        // a hero that went its own way meanwhile keeps it when the same order comes again: nothing is passed on
        var straggler = squad[0];
        // Set on the hero itself, which leaves the side's stored order at Attack. That makes the
        // next Attack order a repeat.
        straggler.ChangeConductorState(ConductorState.RunAway);
        fight.ConductorStrategy(TeamType.Myself, ConductorState.Attack);
        Assert.Equal(ConductorState.RunAway, straggler.GetConductorState());
        Assert.Equal(ConductorState.Attack, fight.GetConductorStrategyState(TeamType.Myself));

        // a new order reaches every hero again
        fight.ConductorStrategy(TeamType.Myself, ConductorState.Defense);
        // Includes the straggler: Defense differs from the stored Attack, so it is passed on and
        // overrides RunAway.
        Assert.All(squad, h => Assert.Equal(ConductorState.Defense, h.GetConductorState()));

        // The enemy side was last ordered to Attack by this test. The player's side already stands
        // in Defense, so checking that one would prove nothing about the reset.
        fight.Reset();
        Assert.Equal(ConductorState.Defense, fight.GetConductorStrategyState(TeamType.Enemy));
    }

    [Fact]
    public void A_side_of_none_builds_nothing_and_says_so()
    {
        using var scene = new BattleScene(1, 2);
        scene.Test.AllowErrors("CreateHero error, teamType is None.");
        scene.StepUntilLoaded();
        // A usable hero info for the player's side, so the None passed in both calls below is the
        // only bad input.
        var info = BattleLogicSystem.Instance.GetBattleCommonLogicManager().GetDefaultHeroInfo(HeroType.SwordsMan, TeamType.Myself);

        Assert.Equal((false, false), BattleScene.Fight.CreateHero(TeamType.None, info));
        BattleScene.Fight.CreateHeroes(TeamType.None, [info], null);
        Assert.Contains("CreateHero error, teamType is None.", scene.Test.LogText());
    }

    [Fact]
    public void A_won_battle_announces_its_stars_at_once_and_opens_the_result_box_two_seconds_later()
    {
        using var scene = new BattleScene(1, 2);
        scene.StepUntilLoaded();
        var announced = new List<int>();
        CallBack<int> onWin = s => announced.Add(s);
        EventKeys.GameWin.Add(onWin);

        // The arguments come back in the context checked below: won, level unlocked, stage not
        // unlocked, 40 diamonds and, last, 2 stars.
        BattleViewSystem.Instance.GetThreeStarsViewManager().OnGameOver(true, true, false, 40, new Dictionary<int, int> { [1] = 1 }, 2);
        // No step lies between the call and this check, so the announcement must be made inside
        // OnGameOver itself.
        Assert.Equal([2], announced);
        // This wait and the next bracket the delay: no box after 1.9 seconds, a box after 2.1.
        scene.Host.StepSeconds(1.9f);
        Assert.Null(ResultBox());
        scene.Host.StepSeconds(0.2f);
        Assert.NotNull(ResultBox());
        var context = (ResultMsgUIContext)UIManager.Instance!.GetUI(ThreeStarsViewManager.ResultMsgUIPath)!.UiData!;
        Assert.Equal((true, true, false, 40, 2), (context.IsGameWin, context.IsLevelUnLock, context.IsStageUnLock, context.GetDiamond, context.starNum));
        EventKeys.GameWin.Remove(onWin);
    }

    [Fact]
    public void A_lost_battle_shows_no_unlocks_whatever_the_logic_passed()
    {
        using var scene = new BattleScene(1, 2);
        scene.StepUntilLoaded();
        var announced = new List<int>();
        CallBack<int> onLose = s => announced.Add(s);
        EventKeys.GameLose.Add(onLose);
        // Both unlock flags go in as true with a lost game; the context must still carry them as
        // false.
        BattleViewSystem.Instance.GetThreeStarsViewManager().OnGameOver(false, true, true, 5, new Dictionary<int, int>(), 0);
        scene.Host.StepSeconds(2.1f);
        EventKeys.GameLose.Remove(onLose);

        Assert.Equal([0], announced);
        var context = (ResultMsgUIContext)UIManager.Instance!.GetUI(ThreeStarsViewManager.ResultMsgUIPath)!.UiData!;
        Assert.False(context.IsGameWin);
        Assert.False(context.IsLevelUnLock);
        Assert.False(context.IsStageUnLock);
    }

    [Fact]
    public void A_retry_within_two_seconds_of_game_over_cancels_the_result_box()
    {
        using var scene = new BattleScene(1, 2);
        scene.StepUntilLoaded();
        BattleViewSystem.Instance.GetThreeStarsViewManager().OnGameOver(false, true, true, 0, new Dictionary<int, int>(), 0);
        scene.Host.StepSeconds(1f);
        // Reset comes one second after game over, and two more seconds follow. That makes three in
        // all, past the moment the box was due, so its absence means it was cancelled and not
        // merely late.
        BattleScene.Fight.Reset();
        scene.Host.StepSeconds(2f);
        Assert.Null(ResultBox());
    }

    /// <summary>The road a player takes: a statue falls, the result box comes, retry, and the same level is fought again.</summary>
    [Fact]
    public void A_fallen_statue_ends_the_battle_and_a_retry_from_the_result_box_fights_the_level_again()
    {
        using var scene = new BattleScene(1, 2);
        scene.StepUntilLoaded();
        scene.Host.StepSeconds(1f);
        var fight = BattleScene.Fight;
        // Baselines taken one second into the first fight, to be compared with the head counts
        // after the retry.
        var startMine = fight.GetTotalHeroCount(TeamType.Myself);
        var startEnemy = fight.GetTotalHeroCount(TeamType.Enemy);
        Assert.True(startMine > 0 && startEnemy > 0);
        using var log = new GameOverLog();
        var results = log.Heard;
        Fell(TeamType.Myself);
        StepUntil(scene, () => results.Count > 0);
        Assert.Equal(["lose"], results);
        var lostAt = fight.GameTime;
        scene.Host.StepSeconds(2.1f);
        // A running clock would gain at least two seconds over the 2.1 stepped, so a tolerance of
        // one still proves that it stopped.
        Assert.True(fight.GameTime <= lostAt + 1, "the clock stops at game over");
        var box = Assert.IsType<ResultMsgUI>(ResultBox());
        Assert.False(((ResultMsgUIContext)box.UiData!).IsGameWin);

        box.OnRetryBtnClicked();
        // The retry restarts the clock, so one and a half seconds later it must read 1.
        scene.Host.StepSeconds(1.5f);
        Assert.Null(ResultBox());
        Assert.Equal(1, fight.GameTime);
        var statues = BattleViewSystem.Instance.GetStatueViewManager();
        // Covers both sides, so the felled statue has to be back at full health as well as the one
        // left standing.
        Assert.All([TeamType.Myself, TeamType.Enemy], side => Assert.Equal(statues.GetStatue(side)!.MaxHp, statues.GetStatue(side)!.Hp));
        Assert.Equal(startMine, fight.GetTotalHeroCount(TeamType.Myself));
        // Compared with "at least" because more time has passed than when the baseline was taken,
        // 1.5 seconds against 1, and the enemy may have fielded more by now.
        Assert.True(fight.GetTotalHeroCount(TeamType.Enemy) >= startEnemy, "the enemy's starting squad stands again");

        Fell(TeamType.Enemy);
        // The log spans both fights and already holds "lose", so the second result is awaited as a
        // count above 1.
        StepUntil(scene, () => results.Count > 1);
        scene.Host.StepSeconds(2.1f);
        Assert.Equal(["lose", "win"], results);
        Assert.True(((ResultMsgUIContext)Assert.IsType<ResultMsgUI>(ResultBox()).UiData!).IsGameWin);
    }

    /// <summary>Leaving to the home screens must leave no battle listener behind, or the next battle hears every game over twice.</summary>
    [Theory]
    [InlineData(GamePlayMode.Classic)]
    [InlineData(GamePlayMode.Roguelike)]
    public void Leaving_a_battle_drops_its_listeners_and_the_next_battle_starts_afresh(GamePlayMode mode)
    {
        using var scene = new BattleScene(1, 2, GameModelType.Classic, mode);
        scene.StepUntilLoaded();
        scene.Host.StepSeconds(1f);
        var firstMine = BattleScene.Fight.GetTotalHeroCount(TeamType.Myself);

        GameSceneManager.Instance!.LoadSceneAsync(GameScenes.Home, new HomeSceneContext { UiPath = "Login/LoginUI" });
        scene.Host.Step(10);
        Assert.Equal(GameScenes.Home, SceneManager.ActiveSceneName);
        EventKeyBase[] battleEvents = [EventKeys.StatueHalfLife, EventKeys.StatueDestroyed, EventKeys.GameWin, EventKeys.GameLose];
        // Checked in the home scene, before a second battle can register its own listeners and
        // hide a leftover one.
        Assert.DoesNotContain(battleEvents, e => e.HasListeners);
        Assert.Null(BattleScene.Fight.GetSelectHero());

        // The list still holds the first load's reports, so it is emptied before the second load.
        scene.Progress.Clear();
        GameSceneManager.Instance.LoadSceneAsync(GameScenes.GrassMap, null);
        scene.StepUntilLoaded();
        scene.Host.StepSeconds(1f);
        // Both counts are taken one second after loading, so they cover the same stretch of play.
        Assert.Equal(firstMine, BattleScene.Fight.GetTotalHeroCount(TeamType.Myself));
        Assert.InRange(BattleScene.Fight.GameTime, 1, 2);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, false)]
    [InlineData(false, true)]
    public void A_finished_roguelike_run_opens_its_result_box_two_seconds_later_unless_retried(bool won, bool retry)
    {
        using var scene = new BattleScene(1, 2, GameModelType.Classic, GamePlayMode.Roguelike);
        scene.StepUntilLoaded();
        var view = BattleViewSystem.Instance.GetIOCContainer().Resolve<RoguelikeBattleViewManager>();
        if (won)
        {
            view.OnGameWin(true, true, false, 30);
        }
        else
        {
            view.OnGameLose(false, false, false, 7);
        }
        // A retry comes at 1.9 seconds, just before the box is due. The 0.2 seconds after it pass
        // the original due time, and the further 2 seconds rule out a delay that merely started
        // over.
        scene.Host.StepSeconds(1.9f);
        Assert.Null(ResultBox());
        if (retry)
        {
            BattleScene.Fight.Reset();
        }
        scene.Host.StepSeconds(0.2f);
        if (retry)
        {
            scene.Host.StepSeconds(2f);
            Assert.Null(ResultBox());
            return;
        }
        var context = (ResultMsgUIContext)Assert.IsType<ResultMsgUI>(ResultBox()).UiData!;
        // The unlock flag follows the result here, since true was passed for the win alone: (true,
        // true, 30) for a win and (false, false, 7) for a loss.
        Assert.Equal((won, won, won ? 30 : 7), (context.IsGameWin, context.IsLevelUnLock, context.GetDiamond));
    }

    /// <summary>
    /// The statue falling while a wave is shown: the run's lost box comes, and no word screen or countdown opens
    /// over the fallen statue.
    /// </summary>
    [Fact]
    public void A_statue_fallen_before_the_word_choice_ends_the_run_in_its_result_box()
    {
        using var scene = new BattleScene(1, 1, GameModelType.Classic, GamePlayMode.Roguelike);
        scene.StepUntilLoaded();
        var flow = BattleLogicSystem.Instance.GetIOCContainer().Resolve<BattleFlowLogicManager>();
        // Waits for the phase that shows the wave, so the statue falls before the flow gets to the
        // word choice.
        StepUntil(scene, () => flow.FSM!.CurrentState == BattleFlowType.ShowEnemies);

        Fell(TeamType.Myself);
        StepUntil(scene, () => ResultBox() is not null);
        // A screen that was not created fails the pattern just as a hidden one does, so both count
        // as not open.
        Assert.False(UIManager.Instance!.GetUI(EntrySelectUI.UIPath) is { SceneObject.ActiveInHierarchy: true });
        Assert.Equal(1f, global::Halberk.Engine.Host.Time.TimeScale);
        var box = Assert.IsType<ResultMsgUI>(ResultBox());
        var context = (ResultMsgUIContext)box.UiData!;
        Assert.Equal((false, BattleEndReason.StatueFell), (context.IsGameWin, context.EndReason));
        Assert.Equal(BattleFlowType.Lose, flow.FSM!.CurrentState);
        // one box, the run's: it shows the diamonds a lost run pays
        scene.Host.StepSeconds(3f);
        // Destroyed and inactive children are filtered out first, so exactly one visible entry
        // reading 10 may remain. The 3 seconds before it give a second, late result time to show
        // up.
        Assert.Equal(["10"], Enumerable.Range(0, box.rewardContent!.ChildCount).Select(i => box.rewardContent.GetChild(i).SceneObject)
            .Where(o => !o.IsDestroyed && o.ActiveSelf).Select(o => o.GetComponent<DiamondItem>()!.NumberText!.Value));
    }

    /// <summary>Each level type's statue rules as the player meets them: one announcement, then the matching result box; a boss level's fallen enemy statue brings the boss instead.</summary>
    [Theory]
    [InlineData(2, TeamType.Myself, "lose")]
    [InlineData(2, TeamType.Enemy, "win")]
    [InlineData(3, TeamType.Myself, "lose")]
    [InlineData(5, TeamType.Myself, "lose")]
    [InlineData(5, TeamType.Enemy, "win")]
    [InlineData(11, TeamType.Myself, "lose")]
    [InlineData(11, TeamType.Enemy, "win")]
    [InlineData(25, TeamType.Myself, "lose")]
    [InlineData(25, TeamType.Enemy, null)]
    public void A_fallen_statue_ends_each_kind_of_level_as_its_rules_say(int level, TeamType side, string? expected)
    {
        using var scene = new BattleScene(1, level);
        scene.StepUntilLoaded();
        UIManager.Instance!.CloseUI("IntroduceSoliderUI/IntroduceSoliderUI");
        scene.Host.StepSeconds(1f);
        using var log = new GameOverLog();
        var results = log.Heard;
        Fell(side);
        // Long enough for the announcement and the two-second delay after it. For the boss level's
        // enemy statue it is the span in which neither may come.
        scene.Host.StepSeconds(3.5f);
        if (expected is null)
        {
            Assert.Empty(results);
            Assert.Null(ResultBox());
            return;
        }
        // Compares the whole list, so a result announced twice fails as surely as a wrong one.
        Assert.Equal([expected], results);
        var context = (ResultMsgUIContext)Assert.IsType<ResultMsgUI>(ResultBox()).UiData!;
        Assert.Equal(expected == "win", context.IsGameWin);
    }

    /// <summary>An endless run earns no stars, so its end must still reach the battle and the result box.</summary>
    [Fact]
    public void An_endless_run_lost_with_its_statue_is_announced_and_its_result_box_shows_the_run_diamonds()
    {
        using var scene = new BattleScene(1, 1, GameModelType.Endless);
        scene.StepUntilLoaded();
        scene.Host.StepSeconds(1f);
        using var log = new GameOverLog();
        var results = log.Heard;
        Fell(TeamType.Myself);
        StepUntil(scene, () => results.Count > 0);
        Assert.Equal(["lose"], results);
        // StepUntil stops within a tenth of a second of the announcement, so the box cannot be due
        // yet.
        Assert.Null(ResultBox());
        scene.Host.StepSeconds(2.1f);
        var context = (ResultMsgUIContext)Assert.IsType<ResultMsgUI>(ResultBox()).UiData!;
        Assert.False(context.IsGameWin);
        Assert.Equal(BattleLogicSystem.Instance.GetBattleTypeLogicManager().GetRewardDiamond(), context.GetDiamond);

        // the run is over: no further wave or build reaches the lane
        var data = BattleLogicSystem.Instance.GetFightDataLogicManager();
        // Enemies standing plus enemies killed. A death moves one from the first number to the
        // second and leaves the sum alone, so only a newly fielded enemy can raise it.
        var fielded = BattleScene.Fight.GetTotalHeroCount(TeamType.Enemy) + data.GetKillEnemyDic().Values.Sum();
        scene.Host.StepSeconds(60f);
        Assert.Equal(fielded, BattleScene.Fight.GetTotalHeroCount(TeamType.Enemy) + data.GetKillEnemyDic().Values.Sum());
        Assert.Equal(["lose"], results);

        // a retry starts a new run, which can be lost again
        Assert.IsType<ResultMsgUI>(ResultBox()).OnRetryBtnClicked();
        scene.Host.StepSeconds(1f);
        Assert.Null(ResultBox());
        Fell(TeamType.Myself);
        // The first loss is still in the list, so the second is awaited as a count above 1.
        StepUntil(scene, () => results.Count > 1);
        scene.Host.StepSeconds(2.1f);
        Assert.Equal(["lose", "lose"], results);
        Assert.NotNull(ResultBox());
    }

    [Fact]
    public void Clearing_the_last_endless_wave_is_announced_as_a_win_and_its_result_box_follows()
    {
        using var scene = new BattleScene(1, 1, GameModelType.Endless);
        scene.StepUntilLoaded();
        var won = 0;
        CallBack<int> onWin = _ => won++;
        EventKeys.GameWin.Add(onWin);
        // An assertion that fails throws, so the handler is removed in the finally block;
        // otherwise it would stay on the static event for later tests.
        try
        {
            var unit = BattleLogicSystem.Instance.GetBattleTypeLogicManager().GetBattleTypeBase()!;
            var waves = global::Core.Logic.Game.TableUtils.LevelTableUtil.GetEndlessTotalWave();
            // Makes up to one call more than there are waves and stops at the first win: with 3
            // waves, i runs from 0 to 3, four calls at most.
            for (var i = 0; i <= waves && won == 0; i++)
            {
                // The name reads like a question, but the call moves the run on; these calls alone
                // bring about the win, without any fighting.
                unit.CanSendNextWave();
            }
            Assert.Equal(1, won);
            scene.Host.StepSeconds(2.1f);
            Assert.True(((ResultMsgUIContext)Assert.IsType<ResultMsgUI>(ResultBox()).UiData!).IsGameWin);
        }
        finally
        {
            EventKeys.GameWin.Remove(onWin);
        }
    }

    [Theory]
    [InlineData(TeamType.Myself, "win")]
    [InlineData(TeamType.Enemy, "lose")]
    public void A_gold_race_is_decided_by_the_first_side_to_deliver_the_target_and_again_after_a_retry(TeamType side, string expected)
    {
        using var scene = new BattleScene(1, 7);
        scene.StepUntilLoaded();
        UIManager.Instance!.CloseUI("IntroduceSoliderUI/IntroduceSoliderUI");
        using var log = new GameOverLog();
        var results = log.Heard;
        for (var round = 1; round <= 2; round++)
        {
            // Fetched again in each round, so the second one works with the unit that is current
            // after the retry.
            var race = Assert.IsType<GoldBoomTypeLogicUnit>(BattleLogicSystem.Instance.GetBattleTypeLogicManager().GetBattleTypeBase());
            Assert.True(race.TargetGoldNum > 0);
            // One short of the target must decide nothing: the count stays at 0 in the first round
            // and at 1 in the second.
            Deliver(race, side, race.TargetGoldNum - 1);
            Assert.Equal(round - 1, results.Count);
            Deliver(race, side, 1);
            // The other side then delivers a full target too, and the list below must not grow,
            // because the race is already decided.
            Deliver(race, side == TeamType.Myself ? TeamType.Enemy : TeamType.Myself, race.TargetGoldNum);
            scene.Host.StepSeconds(2.1f);
            // Results add up over the rounds, so round 2 expects the same word twice.
            Assert.Equal(Enumerable.Repeat(expected, round), results);
            var box = Assert.IsType<ResultMsgUI>(ResultBox());
            Assert.Equal(expected == "win", ((ResultMsgUIContext)box.UiData!).IsGameWin);
            box.OnRetryBtnClicked();
            scene.Host.StepSeconds(0.5f);
        }
    }

    /// <summary>
    /// The gold is an amount to add, not a new total: the target less one, followed by 1, reaches
    /// the target. Every side other than Myself is credited to the enemy.
    /// </summary>
    private static void Deliver(GoldBoomTypeLogicUnit race, TeamType side, int gold)
    {
        if (side == TeamType.Myself)
        {
            race.UpdateSelfProgress(gold);
        }
        else
        {
            race.UpdateEnemyProgress(gold);
        }
    }

    /// <summary>The game-over announcements one test hears, "win" or "lose", with their star counts.</summary>
    private sealed class GameOverLog : IDisposable
    {
        /// <summary>
        /// Both delegates are kept in fields so that Dispose removes the very instances the
        /// constructor added.
        /// </summary>
        private readonly CallBack<int> _onWin;
        private readonly CallBack<int> _onLose;

        public GameOverLog()
        {
            _onWin = stars => Hear("win", stars);
            _onLose = stars => Hear("lose", stars);
            EventKeys.GameWin.Add(_onWin);
            EventKeys.GameLose.Add(_onLose);
        }

        /// <summary>
        /// In order of arrival and kept across retries, so a test can check the results of several
        /// fights in one list.
        /// </summary>
        public List<string> Heard { get; } = [];

        public List<int> Stars { get; } = [];

        /// <summary>
        /// Tests declare the log after the scene in a using, so it stops listening before the scene
        /// is torn down.
        /// </summary>
        public void Dispose()
        {
            EventKeys.GameWin.Remove(_onWin);
            EventKeys.GameLose.Remove(_onLose);
        }

        private void Hear(string result, int stars)
        {
            Heard.Add(result);
            Stars.Add(stars);
        }
    }

    /// <summary>
    /// Tests the condition before each step and gives up after 100 steps of 0.1 seconds, about ten
    /// seconds of play. It returns quietly even then, so the caller's own assertions have to catch
    /// a condition that was not met.
    /// </summary>
    private static void StepUntil(BattleScene scene, Func<bool> done)
    {
        for (var i = 0; i < 100 && !done(); i++)
        {
            scene.Host.StepSeconds(0.1f);
        }
    }

    /// <summary>
    /// Fells a side's statue at once; the statue must already stand. The cast drops any fraction
    /// before one is added, so the damage exceeds full health: a MaxHp of 250.5 gives 251. The
    /// zero-health handling is then called directly.
    /// </summary>
    private static void Fell(TeamType side)
    {
        var statue = BattleViewSystem.Instance.GetStatueViewManager().GetStatue(side)!;
        statue.HandleDamage((int)statue.MaxHp + 1);
        statue.HandleHpLessZero();
    }

    /// <summary>
    /// Gives the box only while it is active in the hierarchy. One that was closed but still exists
    /// counts as null, as does one that was not opened.
    /// </summary>
    private static object? ResultBox() =>
        UIManager.Instance!.GetUI(ThreeStarsViewManager.ResultMsgUIPath) is { } ui && ui.SceneObject.ActiveInHierarchy ? ui : null;
}
