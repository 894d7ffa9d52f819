/*
 * Plays whole battles of chapter 1, level 2 until a win or a loss, once by calling the fight logic
 * directly and once by tapping through the screens. Both tests advance the game in steps of one
 * second, buy swordsmen when the money allows and keep the first win or loss event as the result.
 * Either outcome passes: what counts is that both sides bought heroes, that a result came within
 * 600 simulated seconds and that the result box can be found shortly afterwards.
 */
using Core.GameFlow;
using Core.Logic.Framework;
using Core.Logic.Game.BattleSystem;
using Core.Logic.Game.UserData;
using Core.Model;
using Core.View;
using Core.View.Framework.Event;
using Core.View.Framework.UI;
using Core.View.Game.BattleSystem;
using Core.View.Game.ScenesBoot;
using Core.View.Game.UI.Level;
using Core.View.Game.UI.Main;
using Core.View.Game.UI.Privacy;
using Halberk.Engine.Host;
using Halberk.Engine.UI;

namespace Halberk.Tests.Core.View.Game.BattleSystem;

public class WholeBattleTests
{
    [Fact]
    public void Chapter_one_level_two_is_fought_to_a_result_with_heroes_bought_on_both_sides()
    {
        using var scene = new BattleScene(1, 2);
        scene.StepUntilLoaded();
        var fight = BattleScene.Fight;
        // Stays null while the battle runs, which is also the loop's condition. The listeners
        // assign with ??=, so the first event wins: a loss reported after a win leaves "win" in
        // place.
        string? result = null;
        CallBack<int> onWin = _ => result ??= "win";
        CallBack<int> onLose = _ => result ??= "lose";
        EventKeys.GameWin.Add(onWin);
        EventKeys.GameLose.Add(onLose);

        scene.Host.StepSeconds(1f);
        Assert.True(fight.GetTotalHeroCount(TeamType.Myself) > 0, "the player's starting squad stands");
        Assert.True(fight.GetTotalHeroCount(TeamType.Enemy) > 0, "the enemy's starting squad stands");

        var common = BattleLogicSystem.Instance.GetBattleCommonLogicManager();
        var data = BattleLogicSystem.Instance.GetFightDataLogicManager();
        var bought = 0;
        var enemyStart = fight.GetTotalHeroCount(TeamType.Enemy);
        // A running maximum of living plus killed enemies, so that a purchase shows even while the
        // enemy is losing. If 3 start and later 2 live and 4 are dead, it reads 6, and 6 > 3
        // proves that heroes were added.
        var enemyFielded = enemyStart;
        fight.ConductorStrategy(TeamType.Myself, ConductorState.Attack);
        for (var second = 0; second < 600 && result is null; second++)
        {
            // every enemy hero that ever stood: the living and the killed
            enemyFielded = Math.Max(enemyFielded, fight.GetTotalHeroCount(TeamType.Enemy) + data.GetKillEnemyDic().Values.Sum());
            // The amount only decides when a purchase is tried. Whether it succeeded is told by
            // the returned pair, population first and money second, and a hero counts as bought
            // only if both are true.
            if (data.GetPlayerMoney() >= 150)
            {
                var (population, money) = fight.CreateHero(TeamType.Myself, common.GetDefaultHeroInfo(HeroType.SwordsMan, TeamType.Myself));
                if (population && money)
                {
                    bought++;
                }
            }
            scene.Host.StepSeconds(1f);
        }

        EventKeys.GameWin.Remove(onWin);
        EventKeys.GameLose.Remove(onLose);
        Assert.True(bought > 0, "the player bought heroes");
        Assert.True(enemyFielded > enemyStart, "the enemy commander bought heroes");
        Assert.True(result is not null, "no result after ten minutes\n" + scene.ErrorLines());
        // The box is looked up 2.5 seconds after the result, so it need not exist at the moment
        // the event is raised.
        scene.Host.StepSeconds(2.5f);
        Assert.NotNull(global::Core.View.Framework.UI.UIManager.Instance!.GetUI(ThreeStarsViewManager.ResultMsgUIPath));
    }

    /// <summary>The whole road as a player takes it: login, the level map, level 2, the build button and the army order, to the result box.</summary>
    [Fact]
    public void From_the_login_screen_a_player_starts_level_two_buys_swordsmen_attacks_and_reaches_the_result_box()
    {
        using var t = new TestHost();
        t.AllowErrors(BattleScene.RefusedSkill, BattleScene.RefusedSkillLimit, BattleScene.RefusingHero);
        // Written before the launch scene loads, so the key already reads 1 when the privacy
        // screen's code first runs.
        t.Host.Settings.SetInt(PrivacyUI.PrivacyKey, 1);
        GameConst.CurGamePlayMode = GamePlayMode.Classic;
        global::Core.Program.RegisterContent();
        SceneManager.LoadScene(GameScenes.Launch);
        t.Host.Step(30);
        var loaded = false;
        // Latches: once a progress of 100 has been reported, loaded stays true whatever is
        // reported later, until the test clears it.
        CallBack<int> onLoading = p => loaded |= p == 100;
        string? result = null;
        CallBack<int> onWin = _ => result ??= "win";
        CallBack<int> onLose = _ => result ??= "lose";
        EventKeys.OnLoadingUIEvent.Add(onLoading);
        EventKeys.GameWin.Add(onWin);
        EventKeys.GameLose.Add(onLose);
        try
        {
            UserFirstGameDataManager.SetFirstStart();
            // The level must be unlocked before the map is shown, since its button is tapped
            // below.
            UserLevelDataManager.UnLockLevel(1, 2);
            var driver = new UITestDriver(t.Host);
            driver.Tap("Frame/Panel/LoginButton");
            t.Host.Step(30);
            Assert.Equal(GameScenes.Home, SceneManager.ActiveSceneName);

            var map = UIManager.Instance!.GetUI<LevelSelectUI>(LevelSelectUI.UIPath)!;
            // Cleared because the way to the home scene may already have reported 100, which would
            // end the wait below before the battle map had loaded.
            loaded = false;
            // The list counts from zero, so entry 1 is level 2, as the check of the current level
            // id confirms. The tap goes to the centre of the button's screen rectangle rather than
            // to the button object.
            driver.TapAt(RectUtility.ScreenBounds(map.LevelButtons[1].LevelBtn!.SceneObject.GetComponent<RectTransform>()!).Center);
            // Waits one frame at a time, for 600 frames at the most, and stops in the frame that
            // reports the load complete.
            for (var i = 0; i < 600 && !loaded; i++)
            {
                t.Host.Step(1);
            }
            Assert.True(loaded, "level 2 did not load");
            Assert.Equal(GameScenes.GrassMap, SceneManager.ActiveSceneName);
            Assert.Equal(2, UserLevelDataManager.GetCurLevelId());
            t.Host.Step(10);

            var panel = UIManager.Instance!.GetUI<MainUI>(MainUI.UIPath)!.SceneObject.GetComponentInChildren<PlayerBattleUI>()!;
            var sword = panel.BuildButtons.First(b => b.GetBtnType == HeroType.SwordsMan);
            var data = BattleLogicSystem.Instance.GetFightDataLogicManager();
            var fight = FightLogicManager.Instance;
            var bought = 0;
            var enemyStart = fight.GetTotalHeroCount(TeamType.Enemy);
            var enemyFielded = enemyStart;
            var ordered = false;
            for (var second = 0; second < 600 && result is null; second++)
            {
                enemyFielded = Math.Max(enemyFielded, fight.GetTotalHeroCount(TeamType.Enemy) + data.GetKillEnemyDic().Values.Sum());
                if (data.GetPlayerMoney() >= sword.BuildCost)
                {
                    // The tap returns no result, so a purchase is recognised by the money falling
                    // across it: 200 before and 50 after counts one, 200 and 200 counts none.
                    var before = data.GetPlayerMoney();
                    driver.TapAt(RectUtility.ScreenBounds(sword.createBtn!.SceneObject.GetComponent<RectTransform>()!).Center);
                    bought += data.GetPlayerMoney() < before ? 1 : 0;
                }
                // The attack order waits for three purchases, and the flag keeps later rounds from
                // tapping the command button again.
                if (!ordered && bought >= 3)
                {
                    driver.TapAt(RectUtility.ScreenBounds(panel.commandBtn!.SceneObject.GetComponent<RectTransform>()!).Center);
                    ordered = true;
                    Assert.Equal(ConductorState.Attack, fight.GetConductorStrategyState(TeamType.Myself));
                }
                t.Host.StepSeconds(1f);
            }

            Assert.True(bought > 0, "the build button bought nothing");
            Assert.True(ordered, "the army was never ordered to attack");
            Assert.True(enemyFielded > enemyStart, "the enemy commander bought heroes");
            Assert.True(result is not null, "no result after ten minutes\n" + t.LogText()[^2000..]);
            t.Host.StepSeconds(2.5f);
            // A missing box makes the expression null, which Assert.True rejects just as it
            // rejects a hidden one.
            Assert.True(UIManager.Instance.GetUI(ThreeStarsViewManager.ResultMsgUIPath)?.SceneObject.ActiveInHierarchy);
        }
        finally
        {
            // The events are static and outlive this test, so the listeners come off even when an
            // assertion has failed.
            EventKeys.OnLoadingUIEvent.Remove(onLoading);
            EventKeys.GameWin.Remove(onWin);
            EventKeys.GameLose.Remove(onLose);
            // Resumed before the way back to the login screen, so a pause left by the battle
            // cannot hold it up, and again after the ten frames, so none is handed on to the next
            // test.
            UtilTool.ResumeAll();
            GameSceneManager.Instance?.LoadSceneAsync(GameScenes.Home, new HomeSceneContext { UiPath = "Login/LoginUI" });
            t.Host.Step(10);
            UtilTool.ResumeAll();
        }
    }
}
