/*
 * Runs whole battles through the logic and view systems and checks what the player would meet. A
 * test builds a BattleScene for a level and mode, steps it until loaded, then advances frames or
 * seconds and reads the result from the shared fight manager, the system singletons or global
 * events. Handlers added to EventKeys are removed again before the test ends, since the events are
 * static. Levels that open an introduction screen have it closed first where the test needs the
 * battle to run, because the battle waits under it.
 */
using Core.Logic.Framework;
using Core.Logic.Game.BattleSystem;
using Core.Model;
using Core.View.Framework.Event;
using Core.View.Framework.UI;
using Core.View.Game.BattleSystem;
using Core.View.Game.BattleSystem.BattleTypes;

namespace Halberk.Tests.Core.View.Game.BattleSystem;

/// <summary>The first-level tutorial, the boss entry and the roguelike map, each on its real level.</summary>
public class BattleFlowTests
{
    /// <summary>
    /// Gives 0 both when the team has no dictionary and when the hero type is not in it, so it can
    /// be asked before any such hero exists.
    /// </summary>
    private static int Living(TeamType team, HeroType type) =>
        BattleScene.Fight.GetHeroDict(team) is { } dict && dict.TryGetValue(type, out var list) ? list.Count : 0;

    [Fact]
    public void The_first_level_sets_three_enemy_swordsmen_and_calls_the_attack_button_once_five_swordsmen_stand()
    {
        using var scene = new BattleScene(1, 1);
        scene.StepUntilLoaded();
        scene.Host.StepSeconds(1f);
        Assert.Equal(3, Living(TeamType.Enemy, HeroType.SwordsMan));
        Assert.Equal(ConductorState.Defense, BattleScene.Fight.GetConductorStrategyState(TeamType.Enemy));

        var tutorial = BattleViewSystem.Instance.GetIOCContainer().Resolve<TheFirstPassViewManager>();
        var logic = BattleLogicSystem.Instance.GetIOCContainer().Resolve<TheFirstPassLogicManager>();
        // wait for the logic's second step, then give the player swordsmen one by one
        for (var i = 0; i < 60 * 30 && tutorial.FSM!.CurrentState != FirstPassState.SecondStep; i++)
        {
            scene.Host.Step(1);
        }
        // The loop watches the view's state machine while this reads the logic's, so both sides
        // must have reached the step. It also fails if the 1800 steps (60 * 30) ran out first.
        Assert.Equal(FirstPassState.SecondStep, logic.CurrentState);
        // The machine holds its current state in a private field, so it is read by reflection.
        // Renaming _currentFsmState would still compile and break only when the test runs.
        var step = (FirstPassStateViewSecondStep)typeof(FiniteStateMachine<FirstPassState, TheFirstPassViewManager>)
            .GetField("_currentFsmState", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!
            .GetValue(tutorial.FSM)!;
        var common = BattleLogicSystem.Instance.GetBattleCommonLogicManager();
        // Counts the swordsmen already standing, so the loop tops the team up to four whatever it
        // started with.
        while (Living(TeamType.Myself, HeroType.SwordsMan) < 4)
        {
            // one at a time, each waited for, so the count never overshoots
            var stands = false;
            // The callback fires once the hero stands; the loop below allows it 120 steps, and the
            // assertion after it reports one that never came.
            BattleScene.Fight.CreateHeroWithoutQueue(TeamType.Myself, common.GetDefaultHeroInfo(HeroType.SwordsMan, TeamType.Myself), false, default, _ => stands = true);
            for (var i = 0; i < 120 && !stands; i++)
            {
                scene.Host.Step(1);
            }
            Assert.True(stands);
        }
        scene.Host.StepSeconds(1f);
        Assert.True(step.isShow, "four swordsmen do not pass the check");

        BattleScene.Fight.CreateHeroWithoutQueue(TeamType.Myself, common.GetDefaultHeroInfo(HeroType.Miner, TeamType.Myself), false, default, null);
        BattleScene.Fight.CreateHeroWithoutQueue(TeamType.Myself, common.GetDefaultHeroInfo(HeroType.SwordsMan, TeamType.Myself), false, default, null);
        // No callbacks are passed for these last two heroes, so this second of stepping is what
        // gives them time to stand and the tutorial step time to react.
        scene.Host.StepSeconds(1f);
        Assert.False(step.isShow, "a fifth swordsman passes the check");
    }

    [Fact]
    public void A_retry_of_the_first_level_starts_the_tutorial_over_with_three_fresh_enemy_swordsmen()
    {
        using var scene = new BattleScene(1, 1);
        scene.StepUntilLoaded();
        var tutorial = BattleViewSystem.Instance.GetIOCContainer().Resolve<TheFirstPassViewManager>();
        var logic = BattleLogicSystem.Instance.GetIOCContainer().Resolve<TheFirstPassLogicManager>();
        // The retry has to start from the second step; otherwise a return to the first step would
        // prove nothing.
        for (var i = 0; i < 60 * 30 && tutorial.FSM!.CurrentState != FirstPassState.SecondStep; i++)
        {
            scene.Host.Step(1);
        }
        Assert.Equal(FirstPassState.SecondStep, tutorial.FSM!.CurrentState);

        BattleScene.Fight.Reset();
        scene.Host.StepSeconds(1f);
        // Compares logic and view as one pair, so a reset that restarts only one of them fails.
        Assert.Equal((FirstPassState.FirstStep, FirstPassState.FirstStep), (logic.CurrentState, tutorial.FSM.CurrentState));
        Assert.Equal(3, Living(TeamType.Enemy, HeroType.SwordsMan));
        // Walks to the second step again, to show that the restarted tutorial still advances and
        // is not just set back to its first state.
        for (var i = 0; i < 60 * 30 && tutorial.FSM.CurrentState != FirstPassState.SecondStep; i++)
        {
            scene.Host.Step(1);
        }
        Assert.Equal(FirstPassState.SecondStep, tutorial.FSM.CurrentState);
        // The text says that something cannot be entered again; a clean restart must not log it.
        Assert.DoesNotContain("不能重复进入", scene.Test.LogText());
    }

    [Fact]
    public void A_resumed_endless_run_fields_exactly_its_saved_squad_and_a_retry_starts_over_with_the_level_squad()
    {
        using var scene = new BattleScene(1, 1, GameModelType.Endless);
        // The save is written after the scene is built but before it is loaded, so that loading
        // finds it.
        global::Core.Logic.Game.UserData.UserEndlessDataManager.SetEndlessHaveData(true);
        global::Core.Logic.Game.UserData.UserEndlessDataManager.SetEndlessSurvivedHeroes([(int)HeroType.Archer, (int)HeroType.Archer, (int)HeroType.Miner]);
        scene.StepUntilLoaded();
        scene.Host.StepSeconds(1f);
        // The save holds one entry per hero, so Archer, Archer, Miner becomes two archers and one
        // miner. Zero counts are filtered out of the actual squad before the two are compared.
        var saved = new Dictionary<HeroType, int> { [HeroType.Archer] = 2, [HeroType.Miner] = 1 };
        Assert.Equal(saved, BattleScene.Fight.GetHeroRemain(TeamType.Myself).Where(p => p.Value > 0).ToDictionary());
        Assert.Equal([HeroType.Archer, HeroType.Archer, HeroType.Miner], Assert.IsType<EndlessTypeController>(Controller()).SavedHeroes);

        // a retry starts the run over from its first wave, so the save is gone
        BattleScene.Fight.Reset();
        scene.Host.StepSeconds(1f);
        // The expected squad is worked out from the level tables, so the test follows changes to
        // the table data.
        var level = global::Core.Logic.Game.TableUtils.LevelTableUtil.GetLevelTableByLevelId((int)GameModelType.Endless, 1, 1)!;
        var start = global::Core.Logic.Game.TableUtils.BeginSoliderTableUtil.GetBeginsoliderTableById(level.SelfBeginSolider[0])!;
        var squad = new Dictionary<HeroType, int>();
        for (var i = 0; i < start.soldier.Count; i++)
        {
            // The soldier types and their numbers are parallel lists. A type listed twice is
            // summed: 1 and then 2 of the same type give 3.
            squad[(HeroType)start.soldier[i]] = squad.GetValueOrDefault((HeroType)start.soldier[i]) + start.SoliderNum[i];
        }
        Assert.Equal(squad, BattleScene.Fight.GetHeroRemain(TeamType.Myself).Where(p => p.Value > 0).ToDictionary());
        Assert.Empty(Assert.IsType<EndlessTypeController>(Controller()).SavedHeroes);
    }

    [Fact]
    public void An_endless_run_closed_mid_battle_resumes_at_its_wave_with_its_gold_and_the_squad_bought_without_the_summons()
    {
        // These locals outlive the first scene: the two dictionaries carry its settings over to
        // the second one, and the values below are what the resumed run must show.
        var strings = new Dictionary<string, string>();
        var ints = new Dictionary<string, int>();
        int wave, gold;
        Dictionary<HeroType, int> bought;
        using (var first = new BattleScene(1, 1, GameModelType.Endless, beforeLoad: () =>
               {
                   // A fixed seed makes the random choices of this long battle repeatable.
                   RandomManager.Instance.GlobalRandom = new Random(3);
                   global::Core.Logic.Game.UserData.UserHeroDataManager.UnlockAllHero();
                   global::Core.Logic.Game.UserData.UserHomeDataManager.HomeDataLevelUp(1, 10);
               }))
        {
            first.StepUntilLoaded();
            var common = BattleLogicSystem.Instance.GetBattleCommonLogicManager();
            // The wizard is there to summon; the other three give the squad bought heroes that the
            // save must keep.
            foreach (var type in new[] { HeroType.Wizard, HeroType.SwordsMan, HeroType.SwordsMan, HeroType.Archer })
            {
                BattleScene.Fight.CreateHeroWithoutQueue(TeamType.Myself, common.GetDefaultHeroInfo(type, TeamType.Myself), false, default, null);
            }
            var battle = BattleLogicSystem.Instance.GetBattleTypeLogicManager();
            // the first wave is cleared and the wizard has summoned
            for (var i = 0; i < 240 && (battle.GetWave() < 2 || BattleScene.Fight.CountSummonedHeroes(TeamType.Myself).Count == 0); i++)
            {
                // Advances half a second at a time, at most 240 times or 120 seconds, until wave 2
                // is reached and at least one summoned hero is on the field.
                first.Host.StepSeconds(0.5f);
            }
            var summoned = BattleScene.Fight.CountSummonedHeroes(TeamType.Myself);
            // If the loop ran out, the message gives the wave, the number of summon entries and
            // the logged errors, which tell a slow battle from a broken one.
            Assert.True(battle.GetWave() >= 2 && summoned.Count > 0, $"wave {battle.GetWave()}, summons {summoned.Count}\n{first.ErrorLines()}");
            (wave, gold) = (battle.GetWave(), BattleLogicSystem.Instance.GetFightDataLogicManager().GetPlayerMoney());
            // Takes the summons off type by type: 3 of a type with 2 of them summoned leaves 1
            // bought, and a type left with 0 drops out.
            bought = BattleScene.Fight.GetHeroRemain(TeamType.Myself)
                .Select(p => (p.Key, Count: p.Value - summoned.GetValueOrDefault(p.Key))).Where(p => p.Count > 0).ToDictionary(p => p.Key, p => p.Count);

            // The quit request is followed by one step before the settings are copied, so whatever
            // the run saves on closing is included. The copy must happen inside this block, while
            // the first scene still exists.
            first.Host.RequestQuit();
            first.Host.Step();
            foreach (var key in first.Host.Settings.Keys)
            {
                // A key does not tell its type, so it is read as text with "\0" as the default.
                // Getting that default back means no string is stored there, and the key is read
                // as a whole number instead.
                if (first.Host.Settings.GetString(key, "\0") is var text && text != "\0")
                {
                    strings[key] = text;
                }
                else
                {
                    ints[key] = first.Host.Settings.GetInt(key);
                }
            }
        }

        // The copied settings go in before boot, so start-up code reads them as left by an earlier
        // session.
        using var again = new BattleScene(1, 1, GameModelType.Endless, beforeBoot: host =>
        {
            foreach (var (key, text) in strings)
            {
                host.Host.Settings.SetString(key, text);
            }
            foreach (var (key, value) in ints)
            {
                host.Host.Settings.SetInt(key, value);
            }
        });
        again.StepUntilLoaded();
        again.Host.StepSeconds(1f);
        Assert.Equal(wave, BattleLogicSystem.Instance.GetBattleTypeLogicManager().GetWave());
        Assert.Equal(gold, BattleLogicSystem.Instance.GetFightDataLogicManager().GetPlayerMoney());
        Assert.Equal(bought, BattleScene.Fight.GetHeroRemain(TeamType.Myself).Where(p => p.Value > 0).ToDictionary());
    }

    [Fact]
    public void A_countdown_level_shows_its_time_limit_and_is_lost_when_the_time_runs_out()
    {
        using var scene = new BattleScene(1, 5);
        scene.StepUntilLoaded();
        // The battle waits under the introduction, so it is closed and given two frames before any
        // time is measured.
        UIManager.Instance!.CloseUI("IntroduceSoliderUI/IntroduceSoliderUI");
        scene.Host.Step(2);
        Assert.IsType<CountDownTypeController>(Controller());
        var limit = ((CountDownTypeLogicUnit)BattleLogicSystem.Instance.GetBattleTypeLogicManager().GetBattleTypeBase()!).CountTime;
        // Guards the arithmetic below, which steps limit - 2 seconds and needs a clearly positive
        // value.
        Assert.True(limit > 5f);
        var toast = (global::Core.View.Game.UI.Components.CountDownTipContext)UIManager.Instance.GetUI(BattleTypeBase.CountDownToastPath)!.UiData!;
        // The toast carries the full limit, not the time left.
        Assert.Equal(limit, toast.Time);
        Assert.NotNull(toast.Icon);

        var lost = 0;
        // Kept in a variable so that Remove gets the same delegate that Add was given.
        CallBack<int> onLose = _ => lost++;
        EventKeys.GameLose.Add(onLose);
        try
        {
            // An empty field keeps the fighting from deciding the battle before the clock does.
            scene.ClearField();
            // Stops 2 seconds short of the limit and then passes it by about 1. With a limit of 60
            // the checks fall near 58, with no loss yet, and 61, with exactly one.
            scene.Host.StepSeconds(limit - 2f);
            Assert.Equal(0, lost);
            scene.Host.StepSeconds(3f);
            Assert.Equal(1, lost);
        }
        finally
        {
            EventKeys.GameLose.Remove(onLose);
        }
    }

    /// <summary>
    /// Looks the controller up on each call instead of keeping it, so a test reads the current one
    /// after a retry. The battle must be loaded first, as a missing unit would throw here.
    /// </summary>
    private static BattleTypeBase Controller() =>
        BattleViewSystem.Instance.GetIOCContainer().Resolve<BattleTypeViewManager>().GetBattleTypeViewUnit()!.Controller!;

    [Fact]
    public void The_third_levels_first_wave_end_is_heard_by_a_listener_and_without_one_leaves_no_warning()
    {
        using var scene = new BattleScene(1, 3);
        scene.StepUntilLoaded();
        var unit = BattleViewSystem.Instance.GetIOCContainer().Resolve<BattleTypeViewManager>().GetBattleTypeViewUnit()!;
        // The first call runs before the test adds its listener, and the log must not mention the
        // event. The second call below must still raise it, so the unit may not limit it to one
        // time.
        unit.SurviveGuide();
        Assert.DoesNotContain(nameof(EventEnum.ThirdLevelFirstWaveDie), scene.Test.LogText());

        var heard = 0;
        CallBack listener = () => heard++;
        EventKeys.ThirdLevelFirstWaveDie.Add(listener);
        unit.SurviveGuide();
        EventKeys.ThirdLevelFirstWaveDie.Remove(listener);
        Assert.Equal(1, heard);
    }

    [Fact]
    public void On_a_boss_level_only_the_enemy_statue_falling_brings_the_boss_at_once_and_the_enemy_attacks()
    {
        using var scene = new BattleScene(1, 25);
        scene.StepUntilLoaded();
        var boss = Assert.IsType<BossTypeController>(Controller());

        // The player's own statue goes first, because once the boss has come the case without a
        // boss could no longer be checked.
        boss.OnStatueDestroyed(TeamType.Myself);
        scene.Host.StepSeconds(1f);
        Assert.Equal(0, Living(TeamType.Enemy, HeroType.EnemyBoss));

        boss.OnStatueDestroyed(TeamType.Enemy);
        scene.Host.StepSeconds(1f);
        Assert.Equal(1, Living(TeamType.Enemy, HeroType.EnemyBoss));
        Assert.Equal(ConductorState.Attack, BattleScene.Fight.GetConductorStrategyState(TeamType.Enemy));
    }

    [Fact]
    public void A_retry_with_the_boss_on_the_field_grants_nothing_while_killing_the_boss_still_wins()
    {
        using var scene = new BattleScene(1, 25);
        var wins = 0;
        CallBack<int> onWin = _ => wins++;
        EventKeys.GameWin.Add(onWin);
        try
        {
            scene.StepUntilLoaded();
            UIManager.Instance!.CloseUI("IntroduceSoliderUI/IntroduceSoliderUI");
            scene.Host.Step(2);
            // Both values are taken before the boss appears, so a reward or unlocked level wrongly
            // granted by the retry shows up as a difference.
            var diamonds = global::Core.Logic.Game.UserData.UserAssetDataManager.GetDiamond();
            var frontier = global::Core.Logic.Game.UserData.UserLevelDataManager.GetLockLevelMax();
            Controller().OnStatueDestroyed(TeamType.Enemy);
            scene.Host.StepSeconds(1f);
            Assert.Equal(1, Living(TeamType.Enemy, HeroType.EnemyBoss));

            // Retries through the pause screen, as a player would, rather than calling Reset
            // directly. The two steps let the screen load before GetUI needs it.
            UIManager.Instance.OpenUI(global::Core.View.Game.UI.Main.MainUI.PlayPausePath);
            scene.Host.Step(2);
            UIManager.Instance.GetUI<global::Core.View.Game.UI.Main.PlayPauseUI>(global::Core.View.Game.UI.Main.MainUI.PlayPausePath)!.Retry();
            scene.Host.StepSeconds(1f);
            // The retry removes a living boss from the field, and that must not count as killing
            // it.
            Assert.Equal(0, wins);
            Assert.Equal(0, Living(TeamType.Enemy, HeroType.EnemyBoss));
            Assert.Equal(diamonds, global::Core.Logic.Game.UserData.UserAssetDataManager.GetDiamond());
            Assert.Equal(frontier, global::Core.Logic.Game.UserData.UserLevelDataManager.GetLockLevelMax());
            Assert.Equal(0, BattleLogicSystem.Instance.GetIOCContainer().Resolve<ThreeStarsLogicManager>().StarNum);
            // the restarted level introduces the boss again; the battle waits under it
            UIManager.Instance.CloseUI("IntroduceSoliderUI/IntroduceSoliderUI");
            scene.Host.Step(2);
            // Neither the pause screen nor the introduction may leave the game paused, or the rest
            // of this battle would not run.
            Assert.False(global::Core.View.UtilTool.IsPaused);

            Controller().OnStatueDestroyed(TeamType.Enemy);
            scene.Host.StepSeconds(1f);
            // Fetched again after the retry, since the boss of the first attempt is gone.
            var boss = BattleScene.Fight.GetHeroDict(TeamType.Enemy)![HeroType.EnemyBoss][0];
            var striker = BattleScene.Fight.GetHeroList(TeamType.Myself)![0];
            // Ten times the boss's full health leaves a wide margin for one blow to kill it, and
            // the blow comes from a hero really standing on the player's team.
            boss.OnBeAttacked(Hero.TestWeapon.Make(boss.GetMaxHp() * 10, WeaponDamageType.HandheldSingle, TeamType.Myself, striker),
                DamageState.WeaponDamage);
            for (var i = 0; i < 60 * 10 && wins == 0; i++)
            {
                scene.Host.Step(1);
            }
            // The counter has run since before loading, so 1 means that the retry gave no win and
            // the kill gave one.
            Assert.Equal(1, wins);
        }
        finally
        {
            EventKeys.GameWin.Remove(onWin);
        }
    }

    [Fact]
    public void An_endless_wave_change_during_its_countdown_restarts_it_so_each_countdown_sends_one_wave()
    {
        using var scene = new BattleScene(1, 1, GameModelType.Endless);
        var hints = new List<string>();
        CallBack<float, string> onHint = (_, text) => hints.Add(text);
        EventKeys.PopHintEvent.Add(onHint);
        try
        {
            scene.StepUntilLoaded();
            var endless = Assert.IsType<EndlessTypeController>(Controller());
            var wave = BattleLogicSystem.Instance.GetBattleTypeLogicManager().GetWave();
            var prepare = global::Core.Logic.Game.TableUtils.LevelTableUtil.GetEndlessConfigById(wave)!.PrepareTime;
            // Half the preparation time must stay above the 0.2-second margin used below; more
            // than 1 second guarantees at least 0.5.
            Assert.True(prepare > 1f);

            // With a preparation time of 10, the wave update comes at 5 and restarts the
            // countdown. At 10.2 the old countdown would have ended but the new one has run only
            // 5.2, so there is no hint. At 15.2 the new one has ended, and a single hint shows
            // that the old one did not fire as well.
            scene.Host.StepSeconds(prepare / 2);
            endless.OnWaveUpdate(wave);
            scene.Host.StepSeconds(prepare / 2 + 0.2f);
            Assert.Empty(hints);
            scene.Host.StepSeconds(prepare / 2);
            Assert.Single(hints);
        }
        finally
        {
            EventKeys.PopHintEvent.Remove(onHint);
        }
    }

    [Fact]
    public void A_survival_wave_arrives_after_its_wait_attacks_at_once_and_its_hint_counts_from_one()
    {
        using var scene = new BattleScene(1, 3);
        var hints = new List<string>();
        CallBack<float, string> onHint = (_, text) => hints.Add(text);
        EventKeys.PopHintEvent.Add(onHint);
        try
        {
            scene.StepUntilLoaded();
            UIManager.Instance!.CloseUI("IntroduceSoliderUI/IntroduceSoliderUI");
            scene.Host.Step(2);
            Assert.IsType<SurviveTypeController>(Controller());
            for (var i = 0; i < 40 && hints.Count == 0; i++)
            {
                // Waits up to 40 seconds in steps of one and stops at the first hint, so the test
                // need not know the exact wait.
                scene.Host.StepSeconds(1f);
            }
            Assert.Equal([string.Format(global::Core.View.Framework.Localisation.ScriptLocalization.Main.LevelTip_Wav, 1)], hints);
            // Read right after the step that brought the hint, so the attack order must arrive
            // with the wave.
            Assert.Equal(ConductorState.Attack, BattleScene.Fight.GetConductorStrategyState(TeamType.Enemy));
        }
        finally
        {
            EventKeys.PopHintEvent.Remove(onHint);
        }
    }

    [Fact]
    public void The_endless_mode_loads_the_survival_brain_which_sends_the_enemy_to_attack_at_once()
    {
        using var scene = new BattleScene(1, 1, GameModelType.Endless);
        scene.StepUntilLoaded();
        var unit = BattleViewSystem.Instance.GetIOCContainer().Resolve<EnemyAIViewManager>().GetEnemyAIViewUnit()!;
        Assert.IsType<global::Core.View.Game.BattleSystem.EnemyBrain.EnemyAIBrainForSurvival>(unit.Brain);
        // No time is stepped after loading, so the order to attack has to be given while the
        // battle is being set up.
        Assert.Equal(ConductorState.Attack, BattleScene.Fight.GetConductorStrategyState(TeamType.Enemy));
    }

    [Fact]
    public void A_roguelike_battle_stands_up_with_its_statues_and_reports_all_its_loading_progress()
    {
        using var scene = new BattleScene(1, 1, GameModelType.Classic, GamePlayMode.Roguelike);
        scene.StepUntilLoaded();
        // The exact list also rules out a repeated, missing or out-of-order progress report.
        Assert.Equal([30, 70, 100], scene.Progress);
        Assert.NotNull(BattleViewSystem.Instance.GetStatueViewManager().GetStatue(TeamType.Myself));
        // Cuts the suffix by length, so TheFirstPassLogicManager and TheFirstPassViewManager both
        // become TheFirstPass. The comparison below then requires both containers to hold matching
        // managers in the same order, so a manager added to one side needs its partner at the same
        // place on the other.
        var logic = BattleLogicSystem.Instance.GetIOCContainer().ContainerSort.Select(x => x.Name[..^"LogicManager".Length]);
        var view = BattleViewSystem.Instance.GetIOCContainer().ContainerSort.Select(x => x.Name[..^"ViewManager".Length]);
        Assert.Equal(logic, view);
    }
}
