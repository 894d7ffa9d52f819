using Core.GameFlow;
using Core.Logic.Framework;
using Core.Logic.Game.BattleSystem;
using Core.Logic.Game.UserData;
using Core.Model;
using Core.Model.BattleSystem;
using Core.View;
using Core.View.Framework.UI;
using Core.View.Game.BattleSystem;
using Core.View.Game.Camera;
using Core.View.Game.ScenesBoot;
using Core.View.Game.UI.Level;
using Core.View.Game.UI.Main;
using Core.View.Game.UI.Main.ResultMsg;
using Core.View.Game.UI.PlayModes.Roguelike.EntrySelect;
using Core.View.Game.UI.Privacy;
using Halberk.Engine.Host;
using Halberk.Engine.UI;
using Halberk.Tests.Core.View.Game.BattleSystem;

namespace Halberk.Tests.Core.View.Game.PlayModes;

/// <summary>A roguelike run as a player meets it: chosen on the debug configuration screen, started from the level map, played by tapping.</summary>
public class RoguelikeRunTests
{
    /// <summary>
    /// Level 1-1's three waves, a word before each (a card word as soon as one is offered; the seed offers one), the
    /// card's hero bought from its new button, to the won run's result box, the caption naming each wave. The first
    /// level's tutorial does not run.
    /// </summary>
    [Fact]
    public void A_run_from_the_configuration_screen_takes_words_builds_a_carded_hero_and_ends_in_its_result_box()
    {
        // the debug build's jump check reads the wall clock, which the headless battle runs far ahead of
        using var t = new TestHost(debug: true, allowedErrors: [BattleScene.RefusedSkill, "两次跳劈间隔"]);
        t.Host.Settings.SetInt(PrivacyUI.PrivacyKey, 1);
        GameConst.CurGamePlayMode = GamePlayMode.Classic;
        global::Core.Program.RegisterContent();
        SceneManager.LoadScene(GameScenes.Launch);
        t.Host.Step(30);
        var driver = new UITestDriver(t.Host);
        void Tap(Behaviour widget) => driver.TapAt(RectUtility.ScreenBounds(widget.SceneObject.GetComponent<RectTransform>()!).Center);
        try
        {
            driver.Tap("Panel/PlayModeEntryRoot/Roguelike");
            t.Host.Step(30);
            Assert.Equal(GamePlayMode.Roguelike, GameConst.CurGamePlayMode);
            UserFirstGameDataManager.SetFirstStart();
            RandomManager.Instance.GlobalRandom = new Random(3);
            driver.Tap("Frame/Panel/LoginButton");
            t.Host.Step(30);
            var map = UIManager.Instance!.GetUI<LevelSelectUI>(LevelSelectUI.UIPath)!;
            Tap(map.LevelButtons[0].LevelBtn!);
            for (var i = 0; i < 600 && SceneManager.ActiveSceneName != GameScenes.GrassMap; i++)
            {
                t.Host.Step(1);
            }
            t.Host.StepSeconds(0.5f);
            Assert.Equal(GameScenes.GrassMap, SceneManager.ActiveSceneName);
            Assert.Equal((1, 1), (UserLevelDataManager.GetCurChapter(), UserLevelDataManager.GetCurLevelId()));

            var main = UIManager.Instance.GetUI<MainUI>(MainUI.UIPath)!;
            var panel = main.SceneObject.GetComponentInChildren<PlayerBattleUI>()!;
            var hp = main.SceneObject.GetComponentInChildren<HpAreaPanelUI>()!;
            var camera = SceneObject.FindFirstComponent<CameraControl>()!;
            var openingX = camera.Transform.Position.X;
            // no tutorial: the panels stay in, the army button is there and the first level's steps never start
            Assert.False(main.PanelsOut);
            Assert.True(main.attackOrDefenseBtn!.ActiveInHierarchy);
            Assert.Equal(default, BattleLogicSystem.Instance.GetIOCContainer().Resolve<TheFirstPassLogicManager>().CurrentState);

            var rowAtStart = panel.BuildButtons.Where(b => b.SceneObject.ActiveSelf).Select(b => b.GetBtnType).ToList();
            var data = BattleLogicSystem.Instance.GetFightDataLogicManager();
            var rogue = BattleLogicSystem.Instance.GetIOCContainer().Resolve<RoguelikeBattleDataLogicManager>();
            var fight = FightLogicManager.Instance;
            var taken = new List<WordData>();
            var offered = new List<List<WordData>>();
            HeroType? carded = null;
            var cardedBuilt = 0;
            var cardedStood = false;
            ResultMsgUI? result = null;
            var flow = BattleLogicSystem.Instance.GetIOCContainer().Resolve<BattleFlowLogicManager>();
            var fightingShown = false;
            for (var tick = 0; tick < 2400 && result is null; tick++)
            {
                if (UIManager.Instance.GetUI<EntrySelectUI>(EntrySelectUI.UIPath) is { SceneObject.ActiveInHierarchy: true } words)
                {
                    t.Host.StepSeconds(0.6f);
                    // the caption names the wave the word is for
                    Assert.Equal($"Run · Wave {taken.Count + 1}/3", main.levelText!.Value);
                    var cards = words._entries.Where(c => c.SceneObject.ActiveSelf).ToList();
                    var draw = BattleLogicSystem.Instance.GetIOCContainer().Resolve<WordLogicManager>().GetResultWordCache().ToList();
                    offered.Add(draw);
                    Assert.Equal(draw.Select(w => w.ID), cards.Select(c => c.id));
                    // every word serves a hero this run fields: the row, or a card not on it yet
                    var row = rogue.GetBuildHeroTypes();
                    Assert.All(draw, w => Assert.True(WordLogicManager.FitsBuildRow(w, row), $"word {w.ID} is for a hero the run does not field"));
                    var pick = carded is null ? draw.FindIndex(w => RoguelikeBattleLogicManager.CardHero(w) is not null) : -1;
                    pick = pick < 0 ? 0 : pick;
                    carded ??= RoguelikeBattleLogicManager.CardHero(draw[pick]);
                    taken.Add(draw[pick]);
                    Tap(cards[pick].confirmButton!);
                    t.Host.Step(2);
                    Assert.False(words.SceneObject.ActiveInHierarchy, "the word screen closes on a pick");
                    t.Host.StepSeconds(1f);
                    // the camera has come back to the player's side for the countdown
                    Assert.Equal(openingX, camera.Transform.Position.X, 0.01f);
                    Assert.True(camera.CanCameraMove);
                    // the countdown holds the army, so its button offers the attack
                    Assert.True(panel.attackGo!.ActiveSelf);
                    continue;
                }
                var buttons = panel.BuildButtons.Where(b => b.SceneObject.ActiveSelf).ToList();
                var wanted = carded is { } c && cardedBuilt == 0 ? c : HeroType.SwordsMan;
                if (buttons.FirstOrDefault(b => b.GetBtnType == wanted) is { } button && data.GetPlayerMoney() >= button.BuildCost)
                {
                    var before = data.GetPlayerMoney();
                    Tap(button.createBtn!);
                    if (wanted == carded && data.GetPlayerMoney() < before)
                    {
                        cardedBuilt++;
                    }
                }
                if (flow.FSM!.CurrentState == BattleFlowType.Fighting)
                {
                    // the fight sends the army on, so its button offers the defence
                    fightingShown |= panel.defenceGo!.ActiveSelf && fight.GetConductorStrategyState(TeamType.Myself) == ConductorState.Attack;
                }
                cardedStood |= carded is { } kind && fight.GetHeroDict(TeamType.Myself) is { } mine && mine.TryGetValue(kind, out var stood) && stood.Count > 0;
                t.Host.StepSeconds(0.5f);
                result = UIManager.Instance.GetUI<ResultMsgUI>(RoguelikeBattleViewManager.ResultMsgUIPath) is { SceneObject.ActiveInHierarchy: true } box ? box : null;
            }

            Assert.True(carded is not null, "no card word was offered in the run's draws: " + string.Join(" | ", offered.Select(d => string.Join(",", d.Select(w => w.ID)))));
            Assert.True(taken.Count >= 2, "fewer than two words were chosen");
            Assert.True(fightingShown, "the army button never offered the defence while the wave was fought");
            Assert.Equal([.. rowAtStart, carded!.Value], panel.BuildButtons.Where(b => b.SceneObject.ActiveSelf).Select(b => b.GetBtnType));
            Assert.True(cardedBuilt > 0, $"the {carded} card bought nothing");
            Assert.True(cardedStood, $"no {carded} ever stood on the field");
            Assert.True(result is not null, "no result box\n" + t.LogText()[^3000..]);
            var context = (ResultMsgUIContext)result!.UiData!;
            Assert.True(context.IsGameWin, "the run was lost\n" + t.LogText()[^3000..]);
            Assert.Equal(3, rogue.GetWaveNumber());
            Assert.Equal(3, taken.Count);
            // the enemy banner counted the last wave down to nobody
            Assert.Equal((8, 0), ((int)hp.EnemyBanner!.MaxValue, (int)hp.EnemyBanner.Value));
            var log = t.LogText();
            Assert.DoesNotContain("参数事件: ShowHeroCardEvent", log);
            Assert.DoesNotContain("参数事件: InitEnemyHpBarMaxValues", log);

            // a retry starts the run at its first wave, and the caption says so before the wave comes
            result.OnRetryBtnClicked();
            t.Host.Step(3);
            Assert.Equal("Run · Wave 1/3", main.levelText!.Value);
        }
        finally
        {
            UtilTool.ResumeAll();
            GameSceneManager.Instance?.LoadSceneAsync(GameScenes.Home, new HomeSceneContext { UiPath = "Login/LoginUI" });
            t.Host.Step(10);
            UtilTool.ResumeAll();
            GameConst.CurGamePlayMode = GamePlayMode.Classic;
        }
    }

    /// <summary>A card word's button stays while the battle screen is shown again, and a retry takes it back with the word.</summary>
    [Fact]
    public void A_card_stays_on_the_build_row_through_the_battle_and_goes_with_a_retry()
    {
        using var scene = new BattleScene(1, 1, GameModelType.Classic, GamePlayMode.Roguelike);
        scene.StepUntilLoaded();
        scene.Host.Step(5);
        var panel = UIManager.Instance!.GetUI<MainUI>(MainUI.UIPath)!.SceneObject.GetComponentInChildren<PlayerBattleUI>()!;
        List<HeroType> Row() => panel.BuildButtons.Where(b => b.SceneObject.ActiveSelf).Select(b => b.GetBtnType).ToList();
        Assert.Equal([HeroType.Miner, HeroType.SwordsMan], Row());

        // two swordsmen in the queue when the card comes: their card keeps counting them
        var sword = panel.BuildButtons.Single(b => b.GetBtnType == HeroType.SwordsMan);
        BattleLogicSystem.Instance.GetFightDataLogicManager().SetPlayerMoney(1000);
        panel.BuyHero(HeroType.SwordsMan);
        panel.BuyHero(HeroType.SwordsMan);
        scene.Host.Step(2);
        Assert.Equal(2, sword.CurrentNum);
        var words = BattleLogicSystem.Instance.GetIOCContainer().Resolve<WordLogicManager>();
        BattleLogicSystem.Instance.GetIOCContainer().Resolve<RoguelikeBattleLogicManager>().ExecuteWord(words.WordPool[8]);
        Assert.Equal([HeroType.Miner, HeroType.SwordsMan, HeroType.Giant], Row());
        Assert.Equal(2, sword.CurrentNum);
        var giant = panel.BuildButtons.Single(b => b.GetBtnType == HeroType.Giant);
        Assert.Equal(BattleLogicSystem.Instance.GetFightDataLogicManager().GetHeroCost(HeroType.Giant), giant.BuildCost);

        // the screen shown again, as each phase of a wave shows it
        panel.SceneObject.SetActive(false);
        panel.SceneObject.SetActive(true);
        Assert.Equal([HeroType.Miner, HeroType.SwordsMan, HeroType.Giant], Row());

        // the pause box's retry: the screens hear it first, then the battle starts over
        global::Core.View.Framework.Event.EventKeys.GameRetry.BroadCast();
        FightLogicManager.Instance.Reset();
        scene.Host.Step(5);
        Assert.Equal([HeroType.Miner, HeroType.SwordsMan], Row());
    }
}
