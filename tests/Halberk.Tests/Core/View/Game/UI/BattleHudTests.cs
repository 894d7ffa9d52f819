/*
 * Runs the battle HUD on real battle scenes and checks what it shows and what its controls change.
 * The nested Battle class boots the game, picks a level, loads the grass map and opens MainUI;
 * tests then set battle data, broadcast EventKeys events or tap through UITestDriver, step the
 * host and read the UI components. Two tests use BattleScene instead. Time matters throughout,
 * since some parts follow game time and others run on while the time scale is 0. Layout tests
 * compare screen rectangles through ScreenFit, and OwnStatueBars and Hero supply shared pieces.
 */
using System.Numerics;
using Core.GameFlow;
using Core.Logic.Framework;
using Core.Logic.Game.BattleSystem;
using Core.Logic.Game.UserData;
using Core.Model;
using Core.View;
using Core.View.Framework.Event;
using Core.View.Framework.UI;
using Core.View.Game.BattleSystem;
using Core.View.Game.BattleSystem.Hero;
using Halberk.Tests.Core.View.Game.BattleSystem;
using Core.Logic.Game.TableUtils;
using Core.View.Game.ScenesBoot;
using Core.View.Game.UI;
using Core.View.Game.UI.Components;
using Core.View.Game.UI.Main;
using Core.View.Game.UI.Guide;
using Halberk.Engine.Host;
using Halberk.Engine.Localisation;
using Halberk.Engine.UI;
using EngineTime = Halberk.Engine.Host.Time;
using Halberk.Tests.Core.View.Game.BattleSystem.Hero;

namespace Halberk.Tests.Core.View.Game.UI;

/// <summary>The battle HUD on a real battle map: the player's panel, build buttons, stars, boss warning and pause box.</summary>
public sealed class BattleHudTests
{
    /// <summary>A battle of the classic chapter 1 at the given level, with the HUD open.</summary>
    private sealed class Battle : IDisposable
    {
        /// <summary>
        /// Leaves a running battle with the HUD shown and its main parts looked up. The steps
        /// depend on each other: boot first, then the level choice, then the scene, then the HUD.
        /// </summary>
        public Battle(int level, GameModelType model = GameModelType.Classic)
        {
            Host = new TestHost();
            // the statues and heroes too: a battle whose scene creation fails has no build queues
            global::Halberk.Tests.Core.View.Game.Field.FightFixture.BootLauncher(Host);
            // The scene load below gets null as its parameter, so mode, chapter and level reach
            // the battle through this user data and must be set before it.
            UserLevelDataManager.SetCurGameModel((int)model);
            UserLevelDataManager.SetCurChapter(1);
            UserLevelDataManager.SetCurLevelId(level);
            GameSceneManager.Instance!.LoadSceneAsync(GameScenes.GrassMap, null);
            Host.Host.Step(30);
            // A level that introduces a new enemy pauses under its introduction until the player closes it.
            UIManager.Instance!.CloseUI("IntroduceSoliderUI/IntroduceSoliderUI");
            Host.Host.Step(1);
            UIManager.Instance!.OpenUI(MainUI.UIPath);
            Host.Host.Step(5);
            // Stops here with a clear message when the HUD did not open, rather than with null
            // failures later in each test.
            Main = UIManager.Instance.GetUI<MainUI>(MainUI.UIPath) ?? throw new InvalidOperationException("no HUD");
            Panel = Main.SceneObject.GetComponentInChildren<PlayerBattleUI>()!;
        }

        public TestHost Host { get; }

        public MainUI Main { get; }

        public PlayerBattleUI Panel { get; }

        public LevelInfoPanelUI Stars => Main.levelInfoPanel!;

        /// <summary>
        /// Looked up on each call from the running battle system; tests write gold and population
        /// here and then read the HUD.
        /// </summary>
        public BattleDataLogicManager Data => BattleLogicSystem.Instance.GetFightDataLogicManager();

        public void Step(int frames = 1) => Host.Host.Step(frames);

        public void Seconds(float s) => Host.Host.StepSeconds(s);

        /// <summary>
        /// Throws when the panel has no button of that type, so the level must offer the hero:
        /// level 3 has miner, swordsman and archer.
        /// </summary>
        public HeroCreateButton Button(HeroType type) => Panel.BuildButtons.First(b => b.GetBtnType == type);

        // the test host leaves the battle
        public void Dispose() => Host.Dispose();
    }

    /// <summary>
    /// The rows sit around the price: exactly the cost is enough, one coin less greys the button,
    /// and 500 more changes nothing.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(-1, false)]
    [InlineData(500, true)]
    public void A_build_button_greys_out_while_its_hero_is_unaffordable_but_stays_clickable(int goldOverCost, bool white)
    {
        using var b = new Battle(3);
        var button = b.Button(HeroType.SwordsMan);
        b.Data.SetPlayerMoney(button.BuildCost + goldOverCost);
        // The tint is read one frame after the gold changed.
        b.Step();
        Assert.Equal(white ? Colors.White : HeroCreateButton.Unaffordable, button.backgroundImg!.Color);
        // Grey is only a colour here: a press must still get through, so that a refused purchase
        // can be reported.
        Assert.True(button.createBtn!.Interactable);
    }

    /// <summary>
    /// Sends the queue events by hand, so the button is tested without a build running behind it.
    /// Both events carry the hero type, and only the button of that type may react.
    /// </summary>
    [Fact]
    public void A_build_button_follows_its_own_queue_and_its_fill_runs_on_game_time()
    {
        using var b = new Battle(3);
        var sword = b.Button(HeroType.SwordsMan);
        var archer = b.Button(HeroType.Archer);
        EventKeys.UpdateHeroNumMultiQueueEvent.BroadCast(2, (int)HeroType.SwordsMan);
        EventKeys.UpdateHeroCdEvent.BroadCast(4f, (int)HeroType.SwordsMan);
        Assert.Equal("2", sword.heroNum!.Value);
        Assert.True(sword.heroNum.SceneObject.ActiveInHierarchy);
        Assert.True(sword.countImg!.SceneObject.ActiveSelf);
        Assert.False(archer.heroNum!.SceneObject.ActiveInHierarchy);

        b.Seconds(1);
        // One second of a four-second countdown leaves 3/4, so the fill is near 0.75; the range
        // allows for frame steps.
        Assert.InRange(sword.countImg.FillAmount, 0.7f, 0.8f);
        UtilTool.SetTimeScale(this, 0);
        // With the time scale at 0 two more seconds change nothing; on real time the fill would
        // have dropped to about 0.25.
        b.Seconds(2);
        Assert.InRange(sword.countImg.FillAmount, 0.7f, 0.8f);
        UtilTool.SetTimeScale(this, 1);
        // the second hero's countdown starts the fill over
        EventKeys.UpdateHeroCdEvent.BroadCast(4f, (int)HeroType.SwordsMan);
        // Read without a step in between: the event itself sets the fill back to full.
        Assert.Equal(1f, sword.countImg.FillAmount);

        // A count of 0 means an empty queue, which hides both the number and the countdown image,
        // though the countdown had not run out.
        EventKeys.UpdateHeroNumMultiQueueEvent.BroadCast(0, (int)HeroType.SwordsMan);
        Assert.False(sword.heroNum.SceneObject.ActiveInHierarchy);
        Assert.False(sword.countImg.SceneObject.ActiveSelf);
        Assert.Equal(0, sword.CurrentNum);
    }

    [Fact]
    public void A_cancel_refunds_only_what_is_queued_and_leaves_the_count_to_the_build_queue()
    {
        using var b = new Battle(3);
        var sword = b.Button(HeroType.SwordsMan);
        var cancelled = new List<HeroType>();
        EventKeys.CancelBuildEvent.Add(cancelled.Add);
        b.Data.SetPlayerMoney(100);

        // The button's count is 0, so the press does nothing: no gold moves and no cancel event
        // goes out.
        sword.CancelBuild();
        Assert.Equal(100, b.Data.GetPlayerMoney());
        Assert.Empty(cancelled);
        Assert.Equal(0, sword.CurrentNum);

        b.Data.ChangePlayerPopulation(HeroType.SwordsMan, true);
        // Read after the manual change, so the comparison below shows that the cancel does not
        // hand this population back.
        var population = b.Data.GetPlayerPopulation();
        // Makes the button show one waiting hero that the build controller knows nothing about.
        EventKeys.UpdateHeroNumMultiQueueEvent.BroadCast(1, (int)HeroType.SwordsMan);
        sword.CancelBuild();
        // nothing of this type is queued in the build controller, so neither gold nor population comes back;
        // the button pays nothing itself
        Assert.Equal(100, b.Data.GetPlayerMoney());
        Assert.Equal(population, b.Data.GetPlayerPopulation());
        Assert.Equal([HeroType.SwordsMan], cancelled);
        // the shown count drops when the build queue answers, not before
        Assert.Equal("1", sword.heroNum!.Value);
    }

    /// <summary>
    /// Goes through the screen with the UI driver, so the cancel button must be shown and reachable
    /// as well as work.
    /// </summary>
    [Fact]
    public void The_cancel_button_shows_while_a_hero_waits_and_a_tap_gives_back_its_gold_and_population()
    {
        using var b = new Battle(3);
        var sword = b.Button(HeroType.SwordsMan);
        var driver = new UITestDriver(b.Host.Host);
        var cancel = UITestDriver.PathOf(sword.cancelBtn!.SceneObject)!;
        Assert.False(driver.IsShown(cancel));
        // Gold and room are set high enough that neither purchase is refused for other reasons.
        b.Data.SetPlayerMoney(1000);
        b.Data.SetPlayerPopulationLimit(100);
        var population = b.Data.GetPlayerPopulation();

        b.Panel.BuyHero(HeroType.SwordsMan);
        b.Panel.BuyHero(HeroType.SwordsMan);
        b.Step();
        // Both purchases are paid when ordered, not when the hero comes out: gold falls by twice
        // the cost and population rises by twice the hero's share.
        Assert.Equal(1000 - 2 * sword.BuildCost, b.Data.GetPlayerMoney());
        Assert.Equal(population + 2 * sword.BuildPop, b.Data.GetPlayerPopulation());
        Assert.True(driver.IsReachable(cancel));

        driver.Tap(cancel);
        // One tap cancels one hero. Of the two paid for, one is refunded and one stays, so the
        // button remains on screen.
        Assert.Equal(1000 - sword.BuildCost, b.Data.GetPlayerMoney());
        Assert.Equal(population + sword.BuildPop, b.Data.GetPlayerPopulation());
        Assert.Equal("1", sword.heroNum!.Value);
        Assert.True(driver.IsShown(cancel));

        driver.Tap(cancel);
        Assert.Equal(1000, b.Data.GetPlayerMoney());
        Assert.Equal(population, b.Data.GetPlayerPopulation());
        // With the queue empty everything paid is back and the button hides itself again.
        Assert.False(driver.IsShown(cancel));
        Assert.Equal(0, sword.CurrentNum);
    }

    /// <summary>
    /// Lays the buttons out for three levels on the same panel. The list only grows: three for
    /// level 3, still three with the last one hidden for level 1, six for level 14.
    /// </summary>
    [Fact]
    public void The_panel_lays_out_one_button_per_level_hero_reusing_buttons_and_hiding_the_surplus()
    {
        using var b = new Battle(3);
        Assert.Equal([HeroType.Miner, HeroType.SwordsMan, HeroType.Archer], b.Panel.BuildButtons.Select(x => x.GetBtnType));
        Assert.Equal("Archer_BuildButton", b.Panel.BuildButtons[2].SceneObject.Name);
        var first = b.Panel.BuildButtons[0];

        UserLevelDataManager.SetCurLevelId(1);
        // Called directly, since changing the level id does not by itself lay out a panel already
        // shown.
        b.Panel.CreateBuildBtns();
        Assert.Same(first, b.Panel.BuildButtons[0]);
        Assert.Equal(3, b.Panel.BuildButtons.Count);
        Assert.False(b.Panel.BuildButtons[2].SceneObject.ActiveSelf);
        // A surplus button is switched off as well as hidden, so it takes no clicks while it waits
        // to be used again.
        Assert.False(b.Panel.BuildButtons[2].createBtn!.Interactable);

        UserLevelDataManager.SetCurLevelId(14);
        b.Panel.CreateBuildBtns();
        Assert.Equal(6, b.Panel.BuildButtons.Count);
        Assert.All(b.Panel.BuildButtons, x => Assert.True(x.SceneObject.ActiveSelf && x.createBtn!.Interactable));
        // Growing from three to six adds new buttons behind the old ones and does not replace
        // them.
        Assert.Same(first, b.Panel.BuildButtons[0]);
    }

    [Fact]
    public void The_army_button_toggles_the_order_and_a_retry_brings_back_the_defence_state()
    {
        using var b = new Battle(3);
        var fight = FightLogicManager.Instance;
        Assert.Equal(ConductorState.Defense, fight.GetConductorStrategyState(TeamType.Myself));
        // The button shows the order the next press would give: the attack picture while
        // defending, the defence picture while attacking.
        Assert.True(b.Panel.attackGo!.ActiveSelf);
        b.Panel.OnCmdBtnClick();
        Assert.Equal(ConductorState.Attack, fight.GetConductorStrategyState(TeamType.Myself));
        Assert.True(b.Panel.defenceGo!.ActiveSelf);
        Assert.False(b.Panel.attackGo.ActiveSelf);
        b.Panel.OnCmdBtnClick();
        Assert.Equal(ConductorState.Defense, fight.GetConductorStrategyState(TeamType.Myself));
        Assert.True(b.Panel.attackGo.ActiveSelf);

        // Puts the army on attack again; from defence the retry below would have nothing to reset.
        b.Panel.OnCmdBtnClick();
        EventKeys.GameRetry.BroadCast();
        Assert.True(b.Panel.attackGo.ActiveSelf);
        Assert.False(b.Panel.defenceGo.ActiveSelf);
        Assert.Equal(0, b.Panel.ClickViewBtnCount);
    }

    /// <summary>
    /// Covers narrow, usual and very wide windows. The battle opens first and the window is resized
    /// afterwards, so the HUD has to lay itself out again.
    /// </summary>
    [Theory]
    [InlineData(800, 600)]
    [InlineData(1000, 700)]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(2560, 1080)]
    public void The_top_bars_keep_clear_of_the_stars_panel_the_pause_button_and_each_other_on_any_window(int width, int height)
    {
        using var b = new Battle(4);
        b.Host.Backend.Resize(width, height);
        // A few frames for the new size to work through the layout before anything is measured.
        b.Step(3);
        var top = b.Main.SceneObject;
        // Looks the parts up by object name, inactive ones included, and passes over a name that
        // is not there.
        var parts = new[] { "LevelInfo", "SelfHP", "SelfHPBadge", "EnemyHP", "EnemyHPBadge", "BattleBtn", "PauseButton" }
            .Where(n => top.GetComponentsInChildren<RectTransform>(true).Any(r => r.SceneObject.Name == n))
            .Select(n => (n, ScreenFit.Box(top.GetComponentsInChildren<RectTransform>(true).First(r => r.SceneObject.Name == n).SceneObject))).ToList();
        // Guards against an empty check: with names passed over, too few parts could trivially
        // stand apart. At least six of the seven must be found.
        Assert.True(parts.Count >= 6, string.Join(", ", parts.Select(p => p.n)));
        // Parts shrunk to nothing would also keep clear of each other, so each must be more than
        // 20 wide.
        Assert.All(parts, p => Assert.True(p.Item2.Width > 20, $"{p.n} is squeezed to nothing: {p.Item2}"));
        // a badge sits on its own bar's end by design
        ScreenFit.AssertApart(parts, width, height, (a, c) => a.StartsWith(c, StringComparison.Ordinal) || c.StartsWith(a, StringComparison.Ordinal));
    }

    /// <summary>
    /// Crosses two levels with five window sizes, ten rows in all.
    /// </summary>
    public static TheoryData<int, int, int> LowerBarWindows()
    {
        var data = new TheoryData<int, int, int>();
        // three build cards, and all six
        foreach (var level in new[] { 4, 14 })
        {
            foreach (var (w, h) in new[] { (800, 600), (1000, 700), (1280, 720), (1920, 1080), (2560, 1080) })
            {
                data.Add(level, w, h);
            }
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(LowerBarWindows))]
    public void The_lower_bar_keeps_cards_counters_orders_and_a_steered_heros_controls_apart_on_any_window(int level, int width, int height)
    {
        // Brings the lower bar to its fullest state before measuring: cards, counters and orders,
        // plus the joystick and skill buttons of a steered hero.
        using var b = new Battle(level);
        b.Host.Backend.Resize(width, height);
        HeroBase? steered = null;
        var info = BattleLogicSystem.Instance.GetBattleCommonLogicManager().GetDefaultHeroInfo(HeroType.SwordsMan, TeamType.Myself);
        // The hero arrives through the callback some frames later, so the loop below waits for it,
        // at most 60 frames.
        FightLogicManager.Instance.CreateHeroWithoutQueue(TeamType.Myself, info, false, default, h => steered = h);
        for (var i = 0; i < 60 && steered == null; i++)
        {
            b.Step();
        }
        // Steering the hero is what brings out the joystick and the skill buttons measured below.
        FightLogicManager.Instance.SelectHero(steered!);
        b.Step(5);

        var down = b.Main.downPanel!.SceneObject;
        var cards = b.Panel.BuildButtons.Where(c => c.SceneObject.ActiveInHierarchy).ToList();
        Assert.Equal(level == 4 ? 3 : 6, cards.Count);
        // Single throws unless exactly one skill set is showing, so a leftover set of another hero
        // fails here.
        var skills = down.GetComponentsInChildren<HeroSkillButtons>().Single(s => s.SceneObject.ActiveInHierarchy);
        var parts = new List<(string, UIRect)>();
        foreach (var name in new[] { "Counters", "ViewBtn", "CommandBtn", "PopBtn", "Joystick" })
        {
            parts.Add((name, ScreenFit.Box(ScreenFit.Named(down, name))));
        }
        parts.AddRange(cards.Select(c => (c.SceneObject.Name, ScreenFit.Box(c.SceneObject))));
        foreach (var button in skills.SceneObject.GetComponentsInChildren<Button>().Where(x => x.SceneObject.ActiveInHierarchy))
        {
            parts.Add((button.SceneObject.Name, ScreenFit.Box(button.SceneObject)));
            // The label is measured as a part of its own, so a name may not run into its own
            // button or a neighbour either.
            parts.Add((button.SceneObject.Name + " name", ScreenFit.Box(button.Transform.Find("Text")!.SceneObject)));
        }
        // The five named parts, the cards and at least two skill buttons with their names: 12 or
        // more on level 4, 15 or more on level 14.
        Assert.True(parts.Count >= 5 + cards.Count + 4, string.Join(", ", parts.Select(p => p.Item1)));
        ScreenFit.AssertApart(parts, width, height);
        // Keeping apart is not enough; the words inside the bar are checked for room as well.
        ScreenFit.AssertTextsFit(down, width, height);
    }

    [Fact]
    public void Both_statue_banners_fall_as_their_statues_are_hit_until_the_battle_reports_a_banner_itself()
    {
        using var b = new Battle(4);
        var hp = b.Main.SceneObject.GetComponentInChildren<HpAreaPanelUI>()!;
        var statues = BattleViewSystem.Instance.GetStatueViewManager();
        var mine = statues.GetStatue(TeamType.Myself)!;
        var theirs = statues.GetStatue(TeamType.Enemy)!;
        // At the start each banner shows its own statue's full life.
        Assert.Equal((mine.MaxHp, theirs.MaxHp), (hp.SelfBanner!.Value, hp.EnemyBanner!.Value));

        // The two blows differ, 120 and 300, so banners wired to the wrong statue would not match
        // below.
        mine.BeAttacked(global::Halberk.Tests.Core.View.Game.BattleSystem.Hero.TestWeapon.Make(120, WeaponDamageType.HandheldSingle, TeamType.Enemy));
        theirs.BeAttacked(global::Halberk.Tests.Core.View.Game.BattleSystem.Hero.TestWeapon.Make(300, WeaponDamageType.HandheldSingle, TeamType.Myself));
        b.Step();
        // Makes sure both blows really took life; otherwise the next comparison would only repeat
        // the starting state.
        Assert.True(mine.Hp < mine.MaxHp && theirs.Hp < theirs.MaxHp);
        Assert.Equal((mine.Hp, theirs.Hp), (hp.SelfBanner.Value, hp.EnemyBanner.Value));

        // a count the battle sends (the roguelike's enemies of the wave) takes the enemy banner over
        EventKeys.SetBannerHPEvent.BroadCast(3, TeamType.Enemy);
        theirs.BeAttacked(global::Halberk.Tests.Core.View.Game.BattleSystem.Hero.TestWeapon.Make(300, WeaponDamageType.HandheldSingle, TeamType.Myself));
        b.Step();
        // The enemy statue was hit again, yet its banner stays at the reported 3. The player's
        // banner got no report and goes on following its statue.
        Assert.Equal(3, hp.EnemyBanner.Value);
        Assert.Equal(mine.Hp, hp.SelfBanner.Value);
    }

    [Fact]
    public void On_a_boss_level_the_enemy_banner_shows_the_boss_life_once_the_statue_has_fallen()
    {
        using var b = new Battle(25);
        var hp = b.Main.SceneObject.GetComponentInChildren<HpAreaPanelUI>()!;
        // Tells the battle type's controller that the statue fell, which spares the test from
        // wearing it down.
        BattleViewSystem.Instance.GetIOCContainer().Resolve<BattleTypeViewManager>().GetBattleTypeViewUnit()!.Controller!
            .OnStatueDestroyed(TeamType.Enemy);
        // Time for the boss to come into the fight and for the banner to change over to it.
        b.Seconds(1f);
        var boss = FightLogicManager.Instance.GetHeroDict(TeamType.Enemy)![HeroType.EnemyBoss][0];
        // The banner's scale must change too, not only its value: its maximum is now the boss's
        // life, and it starts full.
        Assert.Equal((boss.GetMaxHp(), boss.GetMaxHp()), ((int)hp.EnemyBanner!.MaxValue, (int)hp.EnemyBanner.Value));

        boss.OnBeAttacked(global::Halberk.Tests.Core.View.Game.BattleSystem.Hero.TestWeapon.Make(100, WeaponDamageType.HandheldSingle, TeamType.Myself),
            DamageState.WeaponDamage);
        b.Step();
        // Without this a blow that did nothing would still let the banner match.
        Assert.True(boss.GetLifeValue() < boss.GetMaxHp());
        Assert.Equal(boss.GetLifeValue(), (int)hp.EnemyBanner.Value);
    }

    [Fact]
    public void In_a_wave_battle_the_enemy_banner_counts_the_enemies_of_the_wave_still_standing()
    {
        using var b = new Battle(3);
        var hp = b.Main.SceneObject.GetComponentInChildren<HpAreaPanelUI>()!;
        // Before a wave is announced there is nothing to count, so the banner is empty.
        Assert.Equal(0f, hp.EnemyBanner!.Value);
        // Announces a wave of five; the number becomes the banner's maximum.
        EventKeys.InitBoss.BroadCast(5);
        var wave = BattleViewSystem.Instance.GetIOCContainer().Resolve<BattleTypeViewManager>().GetBattleTypeViewUnit()!;
        wave.UpdateWaveEnemyNum(3);
        b.Step();
        // Two of the five are gone: maximum 5, value 3.
        Assert.Equal((5f, 3f), (hp.EnemyBanner.MaxValue, hp.EnemyBanner.Value));
    }

    [Fact]
    public void In_a_gold_race_each_banner_fills_with_the_gold_its_side_brought_home()
    {
        using var b = new Battle(7);
        var hp = b.Main.SceneObject.GetComponentInChildren<HpAreaPanelUI>()!;
        // The cast fails the test at once if level 7 is not a gold race.
        var race = (GoldBoomTypeLogicUnit)BattleLogicSystem.Instance.GetBattleTypeLogicManager().GetBattleTypeBase()!;
        Assert.Equal((0f, 0f), (hp.SelfBanner!.Value, hp.EnemyBanner!.Value));
        // The race's target is the scale, so a full banner means that the side has reached it.
        Assert.Equal(race.TargetGoldNum, hp.SelfBanner.MaxValue);

        // Progress is added up, not replaced: 40 and then 10 give the player 50, while the enemy's
        // 25 stays separate.
        race.UpdateSelfProgress(40);
        race.UpdateEnemyProgress(25);
        race.UpdateSelfProgress(10);
        b.Step();
        Assert.Equal((50f, 25f), (hp.SelfBanner.Value, hp.EnemyBanner.Value));
    }

    [Fact]
    public void The_castle_view_button_is_on_screen_in_battle_and_a_tap_takes_the_camera_to_the_other_statue_and_back()
    {
        using var b = new Battle(4);
        var driver = new UITestDriver(b.Host.Host);
        var view = UITestDriver.PathOf(b.Panel.viewBtn!.SceneObject)!;
        // The view button moves this camera; its position is compared with its own limits, so no
        // map coordinates are written here.
        var camera = global::Halberk.Engine.Host.SceneObject.FindFirstComponent<global::Core.View.Game.Camera.CameraControl>()!;
        Assert.True(driver.IsReachable(view));

        // a tap locks the button for the camera's move, so the driver's plain tap would call it unusable
        Assert.True(driver.TryTap(view));
        // Long enough for the camera to arrive and the button to unlock; a second tap any sooner
        // would be refused.
        b.Seconds(1.2f);
        var first = camera.Transform.Position.X;
        Assert.True(driver.TryTap(view));
        b.Seconds(1.2f);
        var second = camera.Transform.Position.X;
        // from mid-lane to the enemy's end, then back to the player's
        Assert.Equal(camera.GetLimitRight(), first, 3);
        Assert.Equal(camera.GetLimitLeft(), second, 3);
    }

    /// <summary>
    /// Presses the button three times on level 2. The click count and the hint go 1 with hand, 2
    /// with hand, then still 2 without hand.
    /// </summary>
    [Fact]
    public void The_castle_view_resumes_the_game_shows_the_castle_and_hints_at_its_button_twice_on_the_second_level()
    {
        using var b = new Battle(2);
        var seen = new List<float>();
        var resumed = new List<bool>();
        // Kept in variables so that the same delegates can be removed again in the finally block.
        CallBack<float> onView = seen.Add;
        CallBack<bool> onMove = resumed.Add;
        EventKeys.CameraViewCastle.Add(onView);
        EventKeys.CameraContinueMoveEvent.Add(onMove);
        // the panel finds the guide tips when it is shown
        UIManager.Instance!.OpenUI(PlayerBattleUI.GuideTipPath);
        b.Step(3);
        // Closing and opening the HUD makes the panel show anew, now that the guide tips it looks
        // for exist.
        UIManager.Instance.CloseUI(MainUI.UIPath);
        b.Step();
        UIManager.Instance.OpenUI(MainUI.UIPath);
        b.Step();
        var guideTips = UIManager.Instance.GetUI<global::Core.View.Game.UI.Guide.GuideTipUI>(PlayerBattleUI.GuideTipPath)!;
        var view = b.Panel.viewBtn!;
        try
        {
            for (var press = 1; press <= 3; press++)
            {
                // a guide step's pause: the castle view lets go of it
                UtilTool.SetTimeScale(global::Core.View.Game.Managers.GuideManager.PauseOwner, 0);
                b.Panel.OnViewEnemyOrHomeBtnClick();
                Assert.Equal(1, EngineTime.TimeScale);
                // The event is sent during the press itself, so its value can be read before any
                // frame runs.
                Assert.Equal(0.7f, seen[^1]);
                // Locked from the press until the view is over, so presses cannot overlap; 1.1 s
                // later it is free again.
                Assert.False(view.Interactable);
                b.Seconds(1.1f);
                Assert.True(view.Interactable);
                Assert.True(resumed[^1]);
                // the hint hand shows after the first two presses only
                Assert.Equal(press <= 2, guideTips.guideHandUI!.SceneObject.ActiveSelf);
                Assert.Equal(Math.Min(press, 2), b.Panel.ClickViewBtnCount);
                // The hand goes away by itself: still up 1.1 s after the press, gone by 3.2 s.
                b.Seconds(2.1f);
                Assert.False(guideTips.guideHandUI.SceneObject.ActiveSelf);
            }
        }
        finally
        {
            EventKeys.CameraViewCastle.Remove(onView);
            EventKeys.CameraContinueMoveEvent.Remove(onMove);
        }
    }

    /// <summary>
    /// Both reasons for a refusal hold at once, no gold and no room, and the panel must name the
    /// room.
    /// </summary>
    [Fact]
    public void A_refused_purchase_without_room_reports_the_population_not_the_gold()
    {
        using var b = new Battle(3);
        b.Data.SetPlayerMoney(0);
        b.Data.SetPlayerPopulation(b.Data.GetPlayerPopulationLimit());
        b.Panel.BuyHero(HeroType.SwordsMan);
        // Stops in the middle of the flash; the colour is back to normal a second later.
        b.Seconds(0.3f);
        // mid-flash: the population counters are red, the gold counter is untouched
        Assert.True(b.Panel.currentPop!.Color.Y < 0.5f, "population not flashed");
        Assert.Equal(HudStyle.Gold, b.Panel.goldNum!.Color);
        b.Seconds(1);
        Assert.Equal(PlayerBattleUI.PopulationColor, b.Panel.currentPop.Color);
        // The flash enlarges a parent two levels above the text, and that must return to its
        // normal size along with the colour.
        Assert.Equal(Vector3.One, b.Panel.currentPop.Transform.Parent!.Parent!.LocalScale);
        // A refused purchase charges nothing, and the gold does not go below zero.
        Assert.Equal(0, b.Data.GetPlayerMoney());
    }

    [Fact]
    public void Gold_pop_ups_reuse_hidden_ones_but_not_one_still_rising()
    {
        using var b = new Battle(3);
        b.Panel.OnGoldNumAdd(10);
        // Comes in the same frame as the first, whose text is still rising, so the pool has to
        // grow to two.
        b.Panel.OnGoldNumAdd(20);
        Assert.Equal(2, b.Panel.PopTextPool.Count);
        Assert.Equal("+20", b.Panel.PopTextPool[1].GetComponent<PopTextUI>()!.numText!.Value);
        b.Seconds(1);
        // A finished pop-up hides itself but stays in the pool, which is what makes it free to use
        // again.
        Assert.All(b.Panel.PopTextPool, p => Assert.False(p.ActiveSelf));
        b.Panel.OnGoldNumAdd(30);
        // The third gain takes the first hidden entry with its new text, and the pool stays at
        // two.
        Assert.Equal(2, b.Panel.PopTextPool.Count);
        Assert.Equal("+30", b.Panel.PopTextPool[0].GetComponent<PopTextUI>()!.numText!.Value);
    }

    /// <summary>
    /// Level 1 holds the panels back until the tutorial asks for them. Each step is an OpenUI call
    /// on the HUD already open, with a FirstPassUIType as its message.
    /// </summary>
    [Fact]
    public void The_first_level_starts_with_the_panels_off_screen_and_slides_them_in_when_told()
    {
        using var b = new Battle(1);
        var down = b.Main.downPanel!;
        var up = b.Main.upPanel!;
        Assert.True(b.Main.PanelsOut);
        Assert.False(b.Main.attackOrDefenseBtn!.ActiveSelf);
        // The lower panel waits below the screen and the upper one above it, each more than 1000
        // units from its place.
        Assert.True(down.AnchoredPosition.Y < -1000);
        Assert.True(up.AnchoredPosition.Y > 1000);
        // sent out again by the tutorial: still one screen away, not two
        UIManager.Instance!.OpenUI(MainUI.UIPath, FirstPassUIType.AllUiOut);
        b.Step();
        // Shifting the panel from where it already was would put it near -2000; it has to be
        // placed from its resting position.
        Assert.InRange(down.AnchoredPosition.Y, -1100, -1000);

        UIManager.Instance.OpenUI(MainUI.UIPath, FirstPassUIType.AllUiIn);
        // Long enough for the slide to end; both panels must then be back at 0, to one decimal.
        b.Seconds(0.6f);
        Assert.Equal(0, down.AnchoredPosition.Y, 1);
        Assert.Equal(0, up.AnchoredPosition.Y, 1);
        Assert.True(b.Stars.starDetailIsShow);
        UIManager.Instance.OpenUI(MainUI.UIPath, FirstPassUIType.AttackBtnIn);
        b.Step();
        // The order button is not part of the general slide-in and needs its own message.
        Assert.True(b.Main.attackOrDefenseBtn.ActiveSelf);
    }

    [Theory]
    [InlineData(GameModelType.Classic, "Level 1-3")]
    [InlineData(GameModelType.Endless, "Endless")]
    public void The_caption_names_chapter_and_level_except_in_an_endless_battle(GameModelType model, string caption)
    {
        using var b = new Battle(3);
        // Changed after the battle has loaded, so the caption must read the mode when it is set,
        // not when the scene was built.
        UserLevelDataManager.SetCurGameModel((int)model);
        b.Main.SetLevelInfo();
        Assert.Equal(caption, b.Main.levelText!.Value);
        UserLevelDataManager.SetCurGameModel((int)GameModelType.Classic);
    }

    /// <summary>
    /// Sends star reports the way a battle does and follows them to the count, the card's rows and
    /// the small stars.
    /// </summary>
    [Fact]
    public void Stars_light_by_condition_id_and_a_retry_puts_them_out()
    {
        using var b = new Battle(3);
        // These texts fix the order of the rows, which the star checks below rely on.
        Assert.Equal(["Hold off 3 waves", "Keep at least 50% statue health", "Keep at least 80% statue health"],
            b.Stars.starInfoItemsList.Select(i => i.StarCondition!.Value));
        // Id 2 lights the first star and id 6 the second; 99 belongs to no row and must be
        // ignored.
        UIManager.Instance!.OpenUI(MainUI.UIPath, new GetStarInfo { Id = 2 });
        UIManager.Instance.OpenUI(MainUI.UIPath, new GetStarInfo { Id = 6 });
        UIManager.Instance.OpenUI(MainUI.UIPath, new GetStarInfo { Id = 99 });
        // the same condition reported again is still one star
        UIManager.Instance.OpenUI(MainUI.UIPath, new GetStarInfo { Id = 2 });
        b.Step();
        // Four reports give two stars: the unknown id and the repeated one add nothing.
        Assert.Equal(2, b.Stars.StarCount);
        Assert.Equal([true, true, false], b.Stars.starInfoItemsList.Select(i => i.YellowStar!.ActiveSelf));
        Assert.Equal([true, true, false], b.Stars.levelInfoStars.Select(s => s.ActiveSelf));

        EventKeys.GameRetry.BroadCast();
        // Read right after the broadcast: the retry clears the stars at once, without waiting for
        // a frame.
        Assert.Equal(0, b.Stars.StarCount);
        Assert.All(b.Stars.levelInfoStars, s => Assert.False(s.ActiveSelf));
        Assert.All(b.Stars.starInfoItemsList, i => Assert.False(i.YellowStar!.ActiveSelf));
        // the card comes out again in its turn, once the banner the retry brings is back
        for (var i = 0; i < 300 && !b.Stars.starDetailIsShow; i++)
        {
            b.Step();
        }
        // The wait above gives up after 300 frames, so a card that stays away fails here and does
        // not hang the run.
        Assert.True(b.Stars.starDetailIsShow);
        // after a retry the same condition lights its star again
        UIManager.Instance.OpenUI(MainUI.UIPath, new GetStarInfo { Id = 2 });
        b.Step();
        // The retry must also forget which conditions were reported, or this one would count as a
        // repeat and the total would stay at 0.
        Assert.Equal(1, b.Stars.StarCount);
    }

    /// <summary>
    /// Opening the HUD again to pass it a star must not lift it above the dialog. Whether the pause
    /// button can be reached tells which of them is on top.
    /// </summary>
    [Theory]
    [InlineData("IntroduceSoliderUI/IntroduceSoliderUI")]
    [InlineData(MainUI.PlayPausePath)]
    public void A_star_lit_while_a_dialog_is_up_leaves_the_dialog_over_the_hud(string dialog)
    {
        using var b = new Battle(3);
        var driver = new UITestDriver(b.Host.Host);
        var pause = UITestDriver.PathOf(b.Main.btnReturnHome!.SceneObject)!;
        Assert.True(driver.IsReachable(pause));
        UIManager.Instance!.OpenUI(dialog);
        b.Step(3);
        // First proof that the dialog really covers the button; without it the later check would
        // mean little.
        Assert.False(driver.IsReachable(pause));

        // the star view hands each reached star to the HUD by opening it again
        UIManager.Instance.OpenUI(MainUI.UIPath, new GetStarInfo { Id = 2 });
        b.Step();
        Assert.Equal(1, b.Stars.StarCount);
        Assert.False(driver.IsReachable(pause));
        var hit = driver.HitAt(driver.ScreenCenter(pause));
        // Hitting nothing at all also passes, hence the empty text for null; only a hit on the HUD
        // is wrong.
        Assert.DoesNotContain("MainUI", hit ?? string.Empty);

        UIManager.Instance.CloseUI(dialog);
        b.Step();
        Assert.True(driver.IsReachable(pause));
    }

    [Fact]
    public void The_star_card_slides_out_half_the_button_width_stays_two_seconds_and_closes_at_once_when_pressed()
    {
        using var b = new Battle(3);
        // The battle opened the HUD while it loaded, so the card's first showing may be half over: start it again.
        b.Stars.HideStarDetail();
        // Hidden first and then shown, so the timings below count from this line.
        b.Stars.ShowStarDetail();
        var card = b.Stars.starDetailTransform!;
        var rest = b.Stars.startPosition.X;
        // The card's travel is derived from the button's width, so the expected place follows a
        // change of layout.
        var half = b.Stars.levelInfoButton!.RectTransform.Width / 2;
        b.Seconds(0.55f);
        Assert.Equal(rest + half, card.LocalPosition.X, 1);
        Assert.True(card.SceneObject.ActiveSelf);
        // 2.35 s after the start the card is still out; 0.3 s later, at 2.65 s, it must be gone.
        b.Seconds(1.8f);
        Assert.True(b.Stars.starDetailIsShow);
        b.Seconds(0.3f);
        Assert.False(b.Stars.starDetailIsShow);
        Assert.False(card.SceneObject.ActiveSelf);

        b.Stars.ShowStarDetail();
        b.Seconds(0.6f);
        // Pressed while the card is out. No step follows, so hiding must be immediate, with no
        // slide back.
        b.Stars.levelInfoButton.OnClick.Invoke();
        Assert.False(b.Stars.starDetailIsShow);
        Assert.False(card.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// Follows one warning from the fall of the enemy statue to its end while the game is paused by
    /// the test itself.
    /// </summary>
    [Fact]
    public void The_boss_warning_pulses_and_ends_three_real_seconds_after_it_starts_even_while_paused()
    {
        using var b = new Battle(25);
        var boss = new List<bool>();
        EventKeys.OnDefenseBoss.Add(() => boss.Add(true));
        // Sends the army to attack first, so that the warning's switch back to defence can be
        // seen.
        b.Panel.OnCmdBtnClick();
        EventKeys.StatueDestroyed.BroadCast(TeamType.Enemy);
        Assert.True(b.Main.bossWarningPanel!.ActiveSelf);
        // The warning announces the boss defence once, during the broadcast.
        Assert.Single(boss);
        Assert.Equal(ConductorState.Defense, FightLogicManager.Instance.GetConductorStrategyState(TeamType.Myself));
        // Stops game time; the pulse and the three seconds must go on regardless.
        UtilTool.SetTimeScale(this, 0);
        b.Step();
        var pulse = b.Main.bossWarningPanel.GetComponent<BossWaringUI>()!;
        Assert.True(pulse.IsShowBossWaring);
        b.Seconds(0.5f);
        // Half a second in, the pulse is near its lowest; after another half second it is on its
        // way up again.
        Assert.InRange(pulse.Alpha, 0.2f, 0.3f);
        b.Seconds(0.5f);
        Assert.InRange(pulse.Alpha, 0.3f, 0.55f);
        // Brings the total to about 2.9 s, just short of the end; the 0.2 s after it passes the
        // three seconds.
        b.Seconds(1.9f);
        Assert.True(b.Main.bossWarningPanel.ActiveSelf);
        b.Seconds(0.2f);
        Assert.False(b.Main.bossWarningPanel.ActiveSelf);
        // The pulse leaves the panel fully opaque, so the next warning does not start half faded.
        Assert.Equal(1, pulse.Alpha);
        // the warning never took this pause, so it does not end it either
        Assert.Equal(0, EngineTime.TimeScale);
        UtilTool.SetTimeScale(this, 1);
        Assert.Equal(1, EngineTime.TimeScale);
    }

    [Theory]
    [InlineData("English", "Holding", "Tap Attack")]
    [InlineData("Chinese", "坚守中", "点击“进攻”")]
    public void When_the_boss_warning_ends_the_army_button_and_a_tip_say_the_army_holds_until_the_next_order(string language, string badge, string tipWords)
    {
        using var b = new Battle(25);
        Assert.True(Halberk.Engine.Localisation.LocalisationManager.Instance.SetLanguage(language));
        // The tip that tells how to send the army on is shown by this screen, so it has to be open
        // before the warning ends.
        UIManager.Instance!.OpenUI(GuideTipUI.UIPath);
        // shown again, the HUD speaks the new language
        UIManager.Instance.CloseUI(MainUI.UIPath);
        b.Step();
        UIManager.Instance.OpenUI(MainUI.UIPath);
        b.Step();
        var tips = UIManager.Instance.GetUI<GuideTipUI>(GuideTipUI.UIPath)!;
        var fight = FightLogicManager.Instance;
        var driver = new UITestDriver(b.Host.Host);
        // Taps the spot on screen where the button is, so anything lying over it would take the
        // tap.
        void Tap() => driver.TapAt(RectUtility.ScreenBounds(b.Panel.commandBtn!.RectTransform).Center);
        Tap();
        Assert.Equal(ConductorState.Attack, fight.GetConductorStrategyState(TeamType.Myself));

        EventKeys.StatueDestroyed.BroadCast(TeamType.Enemy);
        // 2.5 s is still inside the three-second warning, so the badge and the tip must both be
        // waiting.
        b.Seconds(2.5f);
        // the army is held back at once, the button says so once the warning is over
        Assert.Equal(ConductorState.Defense, fight.GetConductorStrategyState(TeamType.Myself));
        Assert.False(b.Panel.ArmyHolds);
        Assert.Null(tips.CurrentTip);
        // 3.5 s in total: the warning is over and the badge appears.
        b.Seconds(1f);
        Assert.False(b.Main.IsBossWarning);
        Assert.True(b.Panel.ArmyHolds);
        Assert.True(b.Panel.holdingGo!.ActiveInHierarchy);
        Assert.Equal(badge, b.Panel.holdingGo.GetComponentInChildren<Text>()!.Value);
        // The holding badge is added to the button; the attack picture below it stays, since
        // attack is still the next order.
        Assert.True(b.Panel.attackGo!.ActiveInHierarchy);
        // the tip says how to send the army on once the start's star card, still out here, has had its turn
        Assert.Equal(["LevelInfoPanelUI"], TipTurns.StepUntilSpoken(b.Host.Host, tips, PlayerBattleUI.HoldTipId, 3f));
        Assert.True(b.Panel.ArmyHolds);
        Assert.Contains(tipWords, tips.CurrentTip!.guildTipText!.Value);
        // the badge stays while the army stands still
        b.Seconds(20f);
        Assert.True(b.Panel.ArmyHolds);

        Tap();
        // The next order ends the holding state: the army attacks, the badge goes and the button
        // offers defence.
        Assert.Equal(ConductorState.Attack, fight.GetConductorStrategyState(TeamType.Myself));
        Assert.False(b.Panel.ArmyHolds);
        Assert.True(b.Panel.defenceGo!.ActiveInHierarchy);
    }

    /// <summary>
    /// Two things overlap here, the warning and the pause box. The end of the first must not let go
    /// of a pause that the second still holds.
    /// </summary>
    [Fact]
    public void A_boss_warning_ending_under_the_pause_box_keeps_the_game_paused()
    {
        using var b = new Battle(25);
        EventKeys.StatueDestroyed.BroadCast(TeamType.Enemy);
        b.Main.OnBtnReturnHomeClick();
        b.Step(2);
        Assert.Equal(0, EngineTime.TimeScale);
        // Waits past the warning's three seconds, which run on while the game is paused.
        b.Seconds(3.5f);
        Assert.False(b.Main.IsBossWarning);
        Assert.Equal(0, EngineTime.TimeScale);
    }

    /// <summary>
    /// Both dialogs pause the battle, and they may open in either order; closing the introduction
    /// must leave the pause box's hold in place both times.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Closing_the_new_enemy_introduction_under_the_pause_box_keeps_the_battle_still(bool introFirst)
    {
        using var b = new Battle(3);
        const string intro = "IntroduceSoliderUI/IntroduceSoliderUI";
        if (introFirst)
        {
            UIManager.Instance!.OpenUI(intro);
            b.Step(2);
        }
        b.Main.OnBtnReturnHomeClick();
        b.Step(2);
        if (!introFirst)
        {
            UIManager.Instance!.OpenUI(intro);
            b.Step(2);
        }
        // The battle clock is noted as well as the time scale, so a clock running on by another
        // way would be caught.
        var clock = FightLogicManager.Instance.GameTime;
        UIManager.Instance!.CloseUI(intro);
        b.Seconds(3f);
        Assert.Equal(0, EngineTime.TimeScale);
        Assert.Equal(clock, FightLogicManager.Instance.GameTime);

        UIManager.Instance.GetUI<PlayPauseUI>(MainUI.PlayPausePath)!.ReturnGame();
        // The extra 0.05 s makes sure the third second has been counted; the clock must go on from
        // where it stopped, with no jump.
        b.Seconds(3.05f);
        Assert.Equal(1, EngineTime.TimeScale);
        Assert.Equal(clock + 3, FightLogicManager.Instance.GameTime);
    }

    /// <summary>
    /// Each row breaks one condition: on boss level 25 the player's own statue falls, and on level
    /// 3 the enemy's falls but no boss follows.
    /// </summary>
    [Theory]
    [InlineData(TeamType.Myself, 25)]
    [InlineData(TeamType.Enemy, 3)]
    public void A_fallen_statue_outside_a_boss_battle_or_of_the_player_shows_no_warning(TeamType side, int level)
    {
        using var b = new Battle(level);
        EventKeys.StatueDestroyed.BroadCast(side);
        b.Step(2);
        Assert.False(b.Main.bossWarningPanel!.ActiveSelf);
        Assert.False(b.Main.IsBossWarning);
    }

    /// <summary>
    /// The fills are shares from 0 to 1. In the wave battle of level 3 only the player's banner
    /// starts full, in the gold race of level 7 both start empty, and on level 1 both start full.
    /// </summary>
    [Theory]
    [InlineData(3, 0f, 1f, 0f)]
    [InlineData(7, 0f, 0f, 0f)]
    [InlineData(1, 1f, 1f, 1f)]
    public void The_banners_start_by_battle_type(int level, float enemyFill, float selfFill, float enemyFillAfterRetry)
    {
        using var b = new Battle(level);
        var area = b.Main.SceneObject.GetComponentInChildren<HpAreaPanelUI>()!;
        Assert.Equal(selfFill, area.SelfBanner!.fillRect!.FillAmount);
        Assert.Equal(enemyFill, area.EnemyBanner!.fillRect!.FillAmount);
        if (level == 7)
        {
            // In the race the banners stand for gold and not for life, so both sides take the same
            // colour.
            Assert.Equal(HpAreaPanelUI.GoldRaceColor, area.SelfBanner.fillRect.Color);
            Assert.Equal(HpAreaPanelUI.GoldRaceColor, area.EnemyBanner.fillRect.Color);
        }
        // A value below zero is held at 0. The next call names no side and must leave the banners
        // alone without throwing.
        area.OnSetBannerValue(-5, TeamType.Myself);
        area.OnSetBannerValue(5, TeamType.None);
        Assert.Equal(0, area.SelfBanner.Value);
        // The player's banner was just emptied, so the retry has something to restore.
        EventKeys.GameRetry.BroadCast();
        Assert.Equal(selfFill, area.SelfBanner.fillRect.FillAmount);
        Assert.Equal(enemyFillAfterRetry, area.EnemyBanner.fillRect.FillAmount);
    }

    [Fact]
    public void The_pause_box_holds_the_game_exactly_while_shown_and_retry_resets_the_hud()
    {
        using var b = new Battle(3);
        b.Main.OnBtnReturnHomeClick();
        // The box and its pause are checked two frames after the press, once it has opened.
        b.Step(2);
        var pause = UIManager.Instance!.GetUI<PlayPauseUI>(PlayPauseUI.UIPath)!;
        Assert.Equal(0, EngineTime.TimeScale);
        Assert.True(pause.giveUpBtn!.SceneObject.ActiveSelf);
        Assert.Equal("Level 1-3", pause.levelInfo!.Value);
        pause.ReturnGame();
        // Checked without a step: leaving the box gives back the time scale at once.
        Assert.Equal(1, EngineTime.TimeScale);
        Assert.False(pause.SceneObject.ActiveSelf);

        // Gives an order before the retry, so that the return to the defence picture proves a
        // reset.
        b.Panel.OnCmdBtnClick();
        b.Main.OnBtnReturnHomeClick();
        b.Step(2);
        pause.Retry();
        b.Step();
        Assert.False(pause.SceneObject.ActiveSelf);
        Assert.True(b.Panel.attackGo!.ActiveSelf);
        // the new enemy was introduced when the battle began: the restarted level goes on without its card
        Assert.False(UIManager.Instance.GetUI(DialogPaths.IntroduceSoliderUI)?.SceneObject.ActiveSelf ?? false);
        Assert.Equal(1, EngineTime.TimeScale);
    }

    [Fact]
    public void The_first_level_cannot_be_given_up()
    {
        using var b = new Battle(1);
        b.Main.OnBtnReturnHomeClick();
        b.Step(2);
        var pause = UIManager.Instance!.GetUI<PlayPauseUI>(PlayPauseUI.UIPath)!;
        // The box itself opens on level 1 as on other levels; only its way out of the battle is
        // missing.
        Assert.False(pause.giveUpBtn!.SceneObject.ActiveSelf);
        // Closes the box by the general way and not by ReturnGame; the pause must end here too.
        pause.CloseUI();
        Assert.Equal(1, EngineTime.TimeScale);
    }

    [Fact]
    public void Each_steerable_hero_gets_its_skill_set_with_one_button_per_table_position()
    {
        using var b = new Battle(3);
        b.Step(10);
        var control = b.Main.SceneObject.GetComponentInChildren<PlayerControlUI>()!;
        // Both sides are sorted because the order of dictionary keys carries no meaning.
        Assert.Equal(MainUITemplate.SteerableHeroes.OrderBy(x => x), control.SkillSets.Keys.OrderBy(x => x));
        // The sets are all made in advance and stay hidden until a hero is steered.
        Assert.All(control.SkillSets.Values, set => Assert.False(set.SceneObject.ActiveSelf));
        var sword = control.SkillSets[HeroType.SwordsMan].SkillButtons;
        Assert.Equal([SkillInputType.FlatA, SkillInputType.Defense, SkillInputType.Active],
            sword.OrderBy(x => x.Key).Select(x => x.Value!.SkillInputType));
        Assert.Equal(["Slash", "Guard", "Leap Strike"], sword.OrderBy(x => x.Key).Select(x => x.Value!.NameText!.Value));
        // The number of buttons follows the hero: three for the swordsman, two for the archer.
        Assert.Equal(2, control.SkillSets[HeroType.Archer].SkillButtons.Count);
        Assert.Equal(SkillInputType.Active, control.SkillSets[HeroType.Miner].SkillButtons[HeroSkillIndex.SkillIndex2]!.SkillInputType);

        // Hiding also lets go of the stick; a direction left over would still be there when the
        // next hero is steered.
        control.OnHideSkillBtnEvent();
        Assert.False(control.joystick!.SceneObject.ActiveSelf);
        Assert.Equal(Vector2.Zero, control.joystick.Direction);
    }

    /// <summary>
    /// Goes the whole way from the button press through the steered hero to the cooldown on the
    /// button, in a running battle.
    /// </summary>
    [Fact]
    public void A_skill_press_casts_for_the_steered_hero_and_shows_the_cooldown_its_group_starts()
    {
        using var scene = new BattleScene(1, 3);
        scene.StepUntilLoaded();
        scene.Host.Step(10);
        var control = UIManager.Instance!.GetUI<MainUI>(MainUI.UIPath)!.SceneObject.GetComponentInChildren<PlayerControlUI>()!;
        var set = control.SkillSets[HeroType.SwordsMan];
        var leap = set.SkillButtons[HeroSkillIndex.SkillIndex3]!;
        // nobody steered: nothing happens
        set.OnClickBtn(HeroSkillIndex.SkillIndex3, SkillInputType.Active);
        // -1 means that no cooldown is showing; the press had no hero to act for and left it that
        // way.
        Assert.Equal(-1, leap.CdTime);

        HeroBase? hero = null;
        var info = BattleLogicSystem.Instance.GetBattleCommonLogicManager().GetDefaultHeroInfo(HeroType.SwordsMan, TeamType.Myself);
        FightLogicManager.Instance.CreateHeroWithoutQueue(TeamType.Myself, info, false, Vector3.Zero, h => hero = h);
        // Creation is not immediate: the callback sets the hero some frames later, and the wait is
        // capped at 60.
        for (var i = 0; i < 60 && hero == null; i++)
        {
            scene.Host.Step(1);
        }
        Assert.NotNull(hero);
        // A second for the new hero to settle before it is steered and asked to cast.
        scene.Host.StepSeconds(1);
        FightLogicManager.Instance.SelectHero(hero);
        leap.SkillButton!.OnClick.Invoke();
        scene.Host.StepSeconds(1.5f);
        // The button shows what the hero reports, so both are checked: the time on the button, and
        // the hero's own cooldown below.
        Assert.True(leap.CdTime > 0, "no cooldown shown after the cast");
        Assert.True(leap.CdImage!.Enabled);
        Assert.True(hero!.IsSkillCoolDownIng(SkillInputType.Active));
    }

    [Fact]
    public void A_hud_shown_again_after_a_language_change_names_the_skills_in_the_new_language()
    {
        using var b = new Battle(3);
        b.Step(10);
        var control = b.Main.SceneObject.GetComponentInChildren<PlayerControlUI>()!;
        // a closed HUD stays loaded for a while, so the next battle may show the same one
        UIManager.Instance!.CloseUI(MainUI.UIPath);
        b.Step();
        // The language changes while the HUD is closed but still loaded, so its labels are out of
        // date when it opens.
        Assert.True(Halberk.Engine.Localisation.LocalisationManager.Instance.SetLanguage("Chinese"));
        UIManager.Instance.OpenUI(MainUI.UIPath);
        b.Step();
        // The very same control must come back, which shows that its labels were renewed and not
        // simply built afresh.
        Assert.Same(control, UIManager.Instance.GetUI<MainUI>(MainUI.UIPath)!.SceneObject.GetComponentInChildren<PlayerControlUI>());
        EventKeys.SelectedHeroEvent.BroadCast(Hero(HeroType.SwordsMan));
        var names = control.SkillSets[HeroType.SwordsMan].SkillButtons.OrderBy(x => x.Key).Select(x => x.Value!.NameText!.Value).ToList();
        Assert.Equal(new[] { "SkillUI/SwordsManStrike_1", "SkillUI/Defense_1", "SkillUI/SwordsManJumpingChopSkillTable_1" }
            .Select(HudText.Get), names);
        // The comparison above looks its texts up by key and would also hold in the wrong
        // language; this literal pins it to Chinese.
        Assert.Equal("劈砍", names[0]);
    }

    /// <summary>A steered hero's buttons name its own skills; none reads like the army's order button beside them.</summary>
    [Theory]
    [InlineData("English")]
    [InlineData("Chinese")]
    public void Every_steerable_hero_s_skill_buttons_carry_names_of_their_own_apart_from_the_army_order(string language)
    {
        using var b = new Battle(3);
        Assert.True(Halberk.Engine.Localisation.LocalisationManager.Instance.SetLanguage(language));
        b.Step(10);
        var control = b.Main.SceneObject.GetComponentInChildren<PlayerControlUI>()!;
        // Read after the language change, so the names are compared with the order words of the
        // same language.
        var orders = new[] { HudText.Get("Main/Main_Attack"), HudText.Get("Main/Main_Defence") };
        foreach (var type in MainUITemplate.SteerableHeroes)
        {
            EventKeys.SelectedHeroEvent.BroadCast(Hero(type));
            b.Step();
            // A position without a button is null and is passed over.
            var names = control.SkillSets[type].SkillButtons.Values.Where(x => x != null).Select(x => x!.NameText!.Value).ToList();
            Assert.NotEmpty(names);
            // A text that still starts with its key's prefix has no translation, and an empty one
            // would leave the button blank.
            Assert.All(names, n => Assert.False(n.Length == 0 || n.StartsWith("SkillUI/", StringComparison.Ordinal), $"{type}: no text for '{n}'"));
            // No two buttons of one hero may share a name, or the player could not tell them
            // apart.
            Assert.Equal(names.Count, names.Distinct().Count());
            Assert.Empty(names.Intersect(orders));
        }
    }

    /// <summary>
    /// The mapping is not one to one: 3 and 7 both cast the active skill.
    /// </summary>
    [Theory]
    [InlineData(1, SkillInputType.FlatA)]
    [InlineData(2, SkillInputType.Defense)]
    [InlineData(3, SkillInputType.Active)]
    [InlineData(7, SkillInputType.Active)]
    public void Table_values_map_to_the_skill_a_button_casts(int value, SkillInputType kind) =>
        Assert.Equal(kind, HeroSkillButtons.GetSkillInputType(value));

    /// <summary>
    /// Follows a cooldown of 10 s with 4 s left. The button is updated by hand before each reading:
    /// 0.4 at first, 0.2 after two seconds.
    /// </summary>
    [Fact]
    public void A_cooldown_already_partly_run_shows_its_remaining_part_and_pauses_with_the_game()
    {
        using var b = new Battle(3);
        b.Step(10);
        var control = b.Main.SceneObject.GetComponentInChildren<PlayerControlUI>()!;
        var button = control.SkillSets[HeroType.SwordsMan].SkillButtons[HeroSkillIndex.SkillIndex3]!;
        button.SetInfo(10, 4);
        button.OnUpdate();
        Assert.Equal(0.4f, button.Progress, 2);
        Assert.True(button.CdImage!.Enabled);
        b.Seconds(2);
        button.OnUpdate();
        Assert.Equal(0.2f, button.Progress, 2);
        UtilTool.SetTimeScale(this, 0);
        // Five paused seconds are more than the two that remain, so a cooldown on real time would
        // have ended here.
        b.Seconds(5);
        button.OnUpdate();
        Assert.Equal(0.2f, button.Progress, 2);
        UtilTool.SetTimeScale(this, 1);
        // A little over the remaining 2 s, so the cooldown runs out, and the button goes back to
        // -1 and hides its image.
        b.Seconds(2.1f);
        button.OnUpdate();
        Assert.Equal(-1, button.CdTime);
        Assert.False(button.CdImage.Enabled);

        // Nothing left to wait for counts as no cooldown at all, right away and without an update.
        button.SetInfo(10, 0);
        Assert.Equal(-1, button.CdTime);
        Assert.False(button.CdImage.Enabled);
    }

    /// <summary>
    /// -1 stands for a counter that was not saved. A null in the expected texts means that the
    /// battle's own value is used, while 600 is the gold the level gives.
    /// </summary>
    [Theory]
    [InlineData(-1, -1, -1, "600", null, null)]
    [InlineData(900, 4, 30, "900", "4", "/30")]
    public void An_endless_run_shows_its_saved_counters_or_falls_back_to_the_level_and_battle(
        int money, int population, int limit, string gold, string? pop, string? cap)
    {
        using var b = new Battle(1, GameModelType.Endless);
        UserEndlessDataManager.SetEndlessMoney(money);
        UserEndlessDataManager.SetEndlessPopulation(population);
        UserEndlessDataManager.SetEndlessPopulationLimit(limit);
        // Called again by hand, since the panel filled its texts when the battle opened, before
        // these values were saved.
        b.Panel.SetMoneyAndPopulationText(GameModelType.Endless, 1, 1);
        Assert.Equal(gold, b.Panel.goldNum!.Value);
        Assert.Equal(pop ?? b.Data.GetPlayerPopulation().ToString(), b.Panel.currentPop!.Value);
        // The limit carries a slash in front because it is shown as the second half of "4/30".
        Assert.Equal(cap ?? "/" + b.Data.GetPlayerPopulationLimit(), b.Panel.totalPopLimit!.Value);
    }

    [Theory]
    [InlineData(GameModelType.Classic, UIPathConst.LevelSelectUI)]
    [InlineData(GameModelType.Endless, UIPathConst.EndlessReadyUI)]
    public void Giving_up_leaves_for_the_home_screen_of_the_mode_and_never_past_the_highest_unlocked_level(
        GameModelType model, string homeScreen)
    {
        using var b = new Battle(model == GameModelType.Classic ? 3 : 1, model);
        var highest = UserLevelDataManager.GetLockLevelMax();
        // Two levels past the highest unlocked one, so leaving has to bring the id back down to
        // it.
        UserLevelDataManager.SetCurLevelId(highest + 2);
        b.Main.OnBtnReturnHomeClick();
        b.Step(2);
        // Leaves directly, without the question that the button asks first.
        UIManager.Instance!.GetUI<PlayPauseUI>(PlayPauseUI.UIPath)!.GiveUp();
        Assert.Equal(1, EngineTime.TimeScale);
        Assert.Equal(highest, UserLevelDataManager.GetCurLevelId());
        // Leaving takes a scene switch, so the home scene and its screen are checked only after 90
        // frames.
        b.Step(90);
        Assert.Equal(GameScenes.Home, SceneManager.ActiveSceneName);
        Assert.NotNull(UIManager.Instance.GetUI(homeScreen));
        // The HUD may be gone or merely hidden; both turn into null here, and only one still
        // showing fails.
        Assert.Null(UIManager.Instance.GetUI<MainUI>(MainUI.UIPath) is { } hud && hud.SceneObject.ActiveSelf ? hud : null);
    }

    /// <summary>
    /// An endless run names its wave in the caption, and the pause box too, as each wave comes; its star row says its
    /// stars are the run's goals. A classic level keeps its level caption and no such words.
    /// </summary>
    [Theory]
    [InlineData(GameModelType.Endless)]
    [InlineData(GameModelType.Classic)]
    public void The_caption_names_the_endless_wave_and_the_star_row_says_what_it_counts(GameModelType model)
    {
        using var b = new Battle(model == GameModelType.Endless ? 1 : 2, model);
        b.Step(5);
        var endless = model == GameModelType.Endless;
        // Chapter 1 and level 2 give "Level 1-2"; an endless run names the wave in its place.
        Assert.Equal(endless ? "Endless · Wave 1" : "Level 1-2", b.Main.levelText!.Value);
        Assert.Equal(endless, b.Stars.goalsCaption!.SceneObject.ActiveInHierarchy);
        if (!endless)
        {
            return;
        }
        Assert.Equal("Goals of this run", b.Stars.goalsCaption.Value);
        // Despite its name this call moves the run on to wave 2, as the caption shows two frames
        // later.
        BattleLogicSystem.Instance.GetBattleTypeLogicManager().GetBattleTypeBase()!.CanSendNextWave();
        b.Step(2);
        Assert.Equal("Endless · Wave 2", b.Main.levelText.Value);
        b.Main.OnBtnReturnHomeClick();
        b.Step(2);
        // The pause box builds its caption when it opens and must agree with the HUD about the
        // wave.
        Assert.Equal("Endless · Wave 2", UIManager.Instance!.GetUI<PlayPauseUI>(PlayPauseUI.UIPath)!.levelInfo!.Value);

        LocalisationManager.Instance.SetLanguage("Chinese");
        try
        {
            Assert.Equal("无尽 · 第2波", HudText.BattleCaption());
        }
        finally
        {
            // Puts the language back even when the check fails, so Chinese does not stay set.
            LocalisationManager.Instance.SetLanguage("English");
        }
    }

    /// <summary>
    /// 1-3's wave notice waits its turn behind the goal banner and the star card while the wave clock runs: it says
    /// the seconds the count-down says, when it speaks and while it stays. A new enemy's card holds both clocks.
    /// </summary>
    [Fact]
    public void The_wave_notice_names_the_seconds_left_on_the_count_down_when_it_speaks()
    {
        using var b = new Battle(3);
        var tips = UIManager.Instance!.GetUI<GuideTipUI>(GuideTipUI.UIPath)!;
        var countDown = UIManager.Instance.GetUI<CountDownTipUI>(CountDownTipUI.UIPath)!;
        // Takes the first run of digits in a text, so the notice and the count-down can be
        // compared whatever words surround the number. A text without digits throws.
        static int Number(string text) => int.Parse(System.Text.RegularExpressions.Regex.Match(text, @"\d+").Value, System.Globalization.CultureInfo.InvariantCulture);

        // Opens the enemy card to hold the clocks, and the next five seconds show that neither the
        // seconds nor their text move.
        UIManager.Instance.OpenUI(DialogPaths.IntroduceSoliderUI);
        b.Step(2);
        var (held, heldCount) = (countDown.SecondsLeft, countDown.tipText!.Value);
        b.Seconds(5);
        Assert.Equal(held, countDown.SecondsLeft);
        Assert.Equal(heldCount, countDown.tipText.Value);
        UIManager.Instance.CloseUI(DialogPaths.IntroduceSoliderUI);
        b.Step(1);

        // Returns the names of the announcements the notice had to wait for; the star card must be
        // among them.
        var waitedFor = TipTurns.StepUntilSpoken(b.Host.Host, tips, 25);
        Assert.Contains(nameof(LevelInfoPanelUI), waitedFor);
        var tip = tips.CurrentTip!;
        var first = Number(tip.guildTipText!.Value);
        // The clock ran while the notice waited, so its number must be below the one noted
        // earlier. An equal number would mean that the text was made before the wait.
        Assert.True(first < Number(heldCount), $"the notice says {first} s, as it was before it waited ({heldCount}; waited for {string.Join(", ", waitedFor)})");
        var frames = 0;
        // Compares the two texts on each frame while this same tip stays up, for at most 600
        // frames.
        for (; tips.CurrentTip == tip && frames < 10 * 60; frames++)
        {
            Assert.Equal(Number(countDown.tipText.Value), Number(tip.guildTipText.Value));
            b.Step(1);
        }
        // Without this the loop could end after a frame or two and would have compared next to
        // nothing.
        Assert.True(frames > 60, "the notice hardly spoke");
    }

    /// <summary>
    /// 1-3 started again at each size: the banner, the star card, the count-down and the tips take their turns, so the
    /// card and the count-down never stand with another announcement; the card clears the player's statue and squad.
    /// </summary>
    [Theory]
    [InlineData(800, 600)]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void The_start_announcements_take_turns_clear_of_the_statue_and_the_squad(int width, int height)
    {
        using var b = new Battle(3);
        b.Host.Backend.Resize(width, height);
        // Retrying from the pause box plays the opening announcements again, this time at the new
        // window size.
        b.Main.OnBtnReturnHomeClick();
        b.Step(2);
        UIManager.Instance!.GetUI<PlayPauseUI>(PlayPauseUI.UIPath)!.Retry();
        b.Step(2);
        Assert.False(UIManager.Instance.GetUI(DialogPaths.IntroduceSoliderUI)?.SceneObject.ActiveSelf ?? false);
        var camera = global::Halberk.Engine.Rendering.Camera.Main!;
        var statue = BattleViewSystem.Instance.GetStatueViewManager().GetStatue(TeamType.Myself)!;
        // Turns a box in the world into a screen rectangle: four of its corners are projected, and
        // their smallest and largest coordinates become the edges.
        UIRect OnScreen(global::Halberk.Engine.Rendering.Bounds world)
        {
            var points = new[] { world.Min, world.Max, new Vector3(world.Min.X, world.Max.Y, world.Min.Z), new Vector3(world.Max.X, world.Min.Y, world.Max.Z) }
                .Select(p => camera.WorldToScreenPoint(p)).ToList();
            var (x0, x1, y0, y1) = (points.Min(p => p.X), points.Max(p => p.X), points.Min(p => p.Y), points.Max(p => p.Y));
            return new UIRect(x0, y0, x1 - x0, y1 - y0);
        }
        // Strict comparisons, so rectangles that only share an edge do not count as covering each
        // other.
        static bool Cover(UIRect p, UIRect q) => p.XMin < q.XMax && p.XMax > q.XMin && p.YMin < q.YMax && p.YMax > q.YMin;

        var countDown = UIManager.Instance.GetUI<CountDownTipUI>(CountDownTipUI.UIPath)!;
        var clock = countDown.SceneObject.GetComponent<CanvasGroup>()!;
        var (cardSeen, clockSeen) = (false, false);
        // Looks four times a second for 25 s, which gives the announcements time to take their
        // turns.
        for (var i = 0; i < 100; i++)
        {
            b.Seconds(0.25f);
            var shown = BattleAnnouncements.Shown.Select(h => h.GetType().Name).ToList();
            var at = $"at {i * 0.25f:0.00} s, {width}x{height}: [{string.Join(", ", shown)}]";
            // Only a count-down that has fully faded in is judged; one still fading may overlap in
            // time with the one before it.
            if (clock.Alpha > 0.99f)
            {
                clockSeen = true;
                Assert.True(shown.Count == 0, "the count-down stands with another announcement " + at);
                var banner = ScreenFit.Box(countDown.Transform.Find("Banner")!.SceneObject);
                Assert.False(Cover(banner, OnScreen(statue.statueGo!.GetComponentsInChildren<global::Halberk.Engine.Rendering.Renderer>()
                    .Select(r => r.WorldBounds).Aggregate((x, y) => x.Encapsulate(y)))), "the count-down covers the statue " + at);
            }
            // A card that is hidden or still sliding is passed over; only its resting place must
            // be clear.
            if (!b.Stars.starDetailIsShow || Halberk.Engine.Tween.Tweens.IsTweening(b.Stars.starDetailTransform!))
            {
                continue;
            }
            cardSeen = true;
            Assert.Equal(["LevelInfoPanelUI"], shown);
            var card = ScreenFit.Box(b.Stars.starDetailTransform!.SceneObject);
            var figure = OnScreen(statue.statueGo!.GetComponentsInChildren<global::Halberk.Engine.Rendering.Renderer>()
                .Select(r => r.WorldBounds).Aggregate((x, y) => x.Encapsulate(y)));
            Assert.False(Cover(card, figure), $"the star card {card} covers the statue {figure} " + at);
            var count = BattleViewSystem.Instance.GetIOCContainer().Resolve<MinerBuilderViewManager>().GetBar(TeamType.Myself)!.hpText!;
            // Corners 0 and 2 lie opposite each other; taking the smaller and larger values works
            // whichever way the axes run.
            var c = count.RectTransform.GetScreenCorners();
            var left = MathF.Min(c[0].X, c[2].X);
            // Scales the text's own width to the screen. A box 100 pixels wide for 50 units, with
            // letters of 60 units, gives 120 pixels: wider than its box.
            var letters = (MathF.Max(c[0].X, c[2].X) - left) * count.PreferredWidth / count.RectTransform.Rect.Width;
            var words = new UIRect(left, MathF.Min(c[0].Y, c[2].Y), letters, MathF.Abs(c[2].Y - c[0].Y));
            Assert.False(Cover(card, words), $"the star card {card} covers the miner count {words} " + at);
            foreach (var hero in FightLogicManager.Instance.GetHeroList(TeamType.Myself) ?? [])
            {
                var p = camera.WorldToScreenPoint(hero.Transform.Position);
                // A hero is checked by the screen point of its position, not by its whole figure.
                Assert.False(card.Contains(new Vector2(p.X, p.Y)), $"the star card covers a {hero.GetHeroType()} " + at);
            }
        }
        // The checks above run only when something is showing, so both must have been seen at
        // least once.
        Assert.True(cardSeen, "the star card never came out");
        Assert.True(clockSeen, "the count-down never showed");
    }

    /// <summary>
    /// The gold race's start (1-7) and a statue battle's (1-6): the goal banner speaks first and the reminders come
    /// only once it is back, each alone, below the statue bars and their middle medallion and clear of the player
    /// statue's own bars in the field, on a wide and 4:3 windows.
    /// </summary>
    [Theory]
    [InlineData(7, 1280, 720)]
    [InlineData(7, 800, 600)]
    [InlineData(6, 1280, 720)]
    [InlineData(6, 1024, 768)]
    [InlineData(6, 800, 600)]
    public void At_a_battles_start_the_goal_banner_speaks_before_the_reminders_and_they_stand_clear_of_the_statue_bars(int level, int width, int height)
    {
        using var b = new Battle(level);
        b.Host.Backend.Resize(width, height);
        b.Step(2);
        var tips = UIManager.Instance!.GetUI<GuideTipUI>(GuideTipUI.UIPath)!;
        var banner = b.Main.SceneObject.GetComponentInChildren<LevelTipUI>()!;
        // Measured once after the resize; the bars keep their places, so the boxes serve for all
        // frames below.
        var bars = new[] { "SelfHP", "EnemyHP", "BattleBtn", "SelfHPBadge", "EnemyHPBadge" }
            .Select(n => (Name: n, Box: ScreenFit.Box(ScreenFit.Named(b.Main.SceneObject, n)))).ToList();
        var bannerSeen = false;
        var spoken = new List<int>();
        // 2400 frames, or 40 s at 60 frames a second, long enough for the banner and then the
        // reminders.
        for (var frame = 0; frame < 40 * 60; frame++)
        {
            b.Step(1);
            var at = $"at {frame / 60f:0.00} s, {width}x{height}";
            // Stays true once the banner has been out, which makes "the banner came first"
            // checkable at any later tip.
            bannerSeen |= banner.IsOut;
            if (tips.CurrentTip is not { } tip || !tip.SceneObject.ActiveInHierarchy)
            {
                continue;
            }
            Assert.True(bannerSeen, "a tip spoke before the level's goal " + at);
            Assert.False(banner.IsOut, $"tip {tip.tipId} stands with the goal banner " + at);
            // The list of shown announcements must agree with what is on screen: the tip alone.
            Assert.Equal([nameof(GuideTipUI)], BattleAnnouncements.Shown.Select(h => h.GetType().Name));
            if (!spoken.Contains(tip.tipId))
            {
                spoken.Add(tip.tipId);
            }
            // Taken anew on each frame, because the tip moves while it slides in.
            var box = ScreenFit.Box(tip.SceneObject);
            if (Halberk.Engine.Tween.Tweens.IsTweening(tip.SceneObject.GetComponent<RectTransform>()!))
            {
                // sliding in from the side, it passes below the bars
                Assert.True(box.Y >= bars.Max(p => p.Box.Y + p.Box.Height), $"tip {tip.tipId} {box} slides in over the statue bars " + at);
                continue;
            }
            var own = OwnStatueBars();
            // the gold race has no statues
            Assert.True(level == 7 || own.Count == 3, $"the player statue's bars: [{string.Join(", ", own)}] " + at);
            // Only pairs with the tip in them are judged; bars and badges may touch one another by
            // design.
            ScreenFit.AssertApart([("tip " + tip.tipId, box), .. bars, .. own], width, height,
                (x, y) => !x.StartsWith("tip", StringComparison.Ordinal) && !y.StartsWith("tip", StringComparison.Ordinal));
        }
        // No tip in all that time would mean that none of the checks in the loop had run.
        Assert.NotEmpty(spoken);
    }

    /// <summary>
    /// 1-5's goal banner, out at rest, stands clear of the stars panel, the statue bars and their medallion on a
    /// wide window and on 4:3 ones, whose narrower canvas brings the stars panel closer to the middle.
    /// </summary>
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    [InlineData(800, 600)]
    public void The_goal_banner_stands_clear_of_the_stars_panel_and_the_statue_bars(int width, int height)
    {
        using var b = new Battle(5);
        b.Host.Backend.Resize(width, height);
        b.Step(2);
        var banner = b.Main.SceneObject.GetComponentInChildren<LevelTipUI>()!;
        var rect = banner.SceneObject.GetComponent<RectTransform>()!;
        var parts = new[] { "LevelInfo", "SelfHP", "EnemyHP", "BattleBtn", "SelfHPBadge", "EnemyHPBadge" }
            .Select(n => (Name: n, Box: ScreenFit.Box(ScreenFit.Named(b.Main.SceneObject, n)))).ToList();
        var seen = false;
        // Ends at the first frame on which the banner is out and at rest, or gives up after ten
        // seconds.
        for (var frame = 0; frame < 10 * 60 && !seen; frame++)
        {
            b.Step(1);
            // While it slides the banner crosses other places on purpose, so its position then
            // proves nothing.
            if (!banner.IsOut || Halberk.Engine.Tween.Tweens.IsTweening(rect))
            {
                continue;
            }
            seen = true;
            Assert.Equal("Destroy the enemy statue within 300 s.", banner.HintText!.Value);
            // Only pairs that include the banner count; the other parts are allowed to touch among
            // themselves.
            ScreenFit.AssertApart([("banner", ScreenFit.Box(banner.SceneObject)), .. parts, .. OwnStatueBars()], width, height,
                (x, y) => x != "banner" && y != "banner");
            ScreenFit.AssertTextsFit(banner.SceneObject, width, height);
        }
        // The loop also ends quietly when the banner stays away, so its appearance is asserted
        // here.
        Assert.True(seen, "the goal banner never came out");
    }

    /// <summary>
    /// Where the player statue's own bars show in the field: its health bar and, in a battle with a miner builder, the
    /// miner bar above it and the miner count's letters, which run wider than their bar.
    /// </summary>
    private static List<(string Name, UIRect Box)> OwnStatueBars()
    {
        // Filled only with what is showing at this moment, so callers ask again on each frame they
        // check. The list may be empty.
        var parts = new List<(string Name, UIRect Box)>();
        if (BattleViewSystem.Instance.GetStatueViewManager().GetStatue(TeamType.Myself)?.HpBar is { } health && health.SceneObject.ActiveInHierarchy)
        {
            parts.Add(("statue health", ScreenFit.Box(health.SceneObject)));
        }
        var miners = BattleViewSystem.Instance.GetIOCContainer().Resolve<MinerBuilderViewManager>().GetBar(TeamType.Myself);
        // Without a miner bar there is no count either, so the health bar alone, if it shows, is
        // the answer.
        if (miners == null || !miners.SceneObject.ActiveInHierarchy)
        {
            return parts;
        }
        parts.Add(("miner bar", ScreenFit.Box(miners.SceneObject)));
        if (miners.hpText is { } count && count.SceneObject.ActiveInHierarchy)
        {
            var box = ScreenFit.Box(count.SceneObject);
            // Width of the letters on screen, from the ratio of the text's preferred width to its
            // box; it can exceed the box.
            var letters = box.Width * count.PreferredWidth / count.RectTransform.Rect.Width;
            // Centres the letters on the box. A box at 200 that is 100 wide, with letters 120
            // wide, gives a left edge of 200 + (100 - 120) / 2 = 190.
            parts.Add(("miner count", new UIRect(box.X + (box.Width - letters) / 2, box.Y, letters, box.Height)));
        }
        return parts;
    }

    /// <summary>A slip of the mouse on Give Up only asks: Cancel keeps the battle paused under its box, OK leaves.</summary>
    [Fact]
    public void Give_up_asks_first_and_leaves_only_on_ok()
    {
        using var b = new Battle(3);
        var driver = new UITestDriver(b.Host.Host);
        // Taps the button's centre on screen, so a box lying over it would catch the tap.
        void Tap(Button? button)
        {
            driver.TapAt(RectUtility.ScreenBounds(button!.SceneObject.GetComponent<RectTransform>()!).Center);
            // a box opened by the tap is shown a few frames later
            b.Step(3);
        }
        b.Main.OnBtnReturnHomeClick();
        b.Step(2);
        var pause = UIManager.Instance!.GetUI<PlayPauseUI>(PlayPauseUI.UIPath)!;

        Tap(pause.giveUpBtn);
        var confirm = UIManager.Instance.GetUI<ConfirmPanelUI>(ConfirmPanelUI.UIPath);
        Assert.True(confirm?.SceneObject.ActiveSelf, "Give Up left without asking");
        Assert.Equal("Leave the battle?", confirm!.msgText!.Value);
        // The question alone changes nothing: same scene, still paused.
        Assert.Equal(GameScenes.GrassMap, SceneManager.ActiveSceneName);
        Assert.Equal(0, EngineTime.TimeScale);

        Tap(confirm!.cancelBtn);
        Assert.False(confirm.SceneObject.ActiveSelf);
        Assert.True(pause.SceneObject.ActiveSelf);
        // The pause belongs to the box below, so closing the question must not set the game going.
        Assert.Equal(0, EngineTime.TimeScale);
        // As long as the wait after OK further down, so a leave that had started anyway would show
        // by now.
        b.Step(90);
        Assert.Equal(GameScenes.GrassMap, SceneManager.ActiveSceneName);

        Tap(pause.giveUpBtn);
        // The same question box is used a second time, so it must be able to open again after a
        // cancel.
        Assert.True(confirm.SceneObject.ActiveSelf);
        Tap(confirm.confirmBtn);
        Assert.False(confirm.SceneObject.ActiveSelf);
        // OK gives the time scale back before the scene has changed, so the home screen does not
        // start frozen.
        Assert.Equal(1, EngineTime.TimeScale);
        b.Step(90);
        Assert.Equal(GameScenes.Home, SceneManager.ActiveSceneName);
        Assert.NotNull(UIManager.Instance.GetUI(UIPathConst.LevelSelectUI));
    }

    /// <summary>Esc in a battle pauses it; then each Esc closes the box on top, the pause box last.</summary>
    [Fact]
    public void Esc_pauses_the_battle_and_then_closes_the_top_box_first()
    {
        using var b = new Battle(3);
        var driver = new UITestDriver(b.Host.Host);
        // Presses the real key and then lets three frames pass, so that a box has time to open or
        // close.
        void Esc()
        {
            driver.PressKey(Halberk.Engine.Input.Key.Escape);
            b.Step(3);
        }

        Esc();
        var pause = UIManager.Instance!.GetUI<PlayPauseUI>(PlayPauseUI.UIPath);
        Assert.True(pause?.SceneObject.ActiveSelf, "Esc did not pause the battle");
        Assert.Equal(0, EngineTime.TimeScale);

        // Puts the question on top of the pause box; two boxes are needed to see which one the key
        // closes.
        pause!.AskGiveUp();
        b.Step(3);
        var confirm = UIManager.Instance.GetUI<ConfirmPanelUI>(ConfirmPanelUI.UIPath)!;
        Assert.True(confirm.SceneObject.ActiveSelf);
        Esc();
        // One press closes one box. The pause box below stays, and with it the pause.
        Assert.False(confirm.SceneObject.ActiveSelf);
        Assert.True(pause.SceneObject.ActiveSelf, "Esc closed the pause box under the question too");
        Assert.Equal(0, EngineTime.TimeScale);
        Assert.Equal(GameScenes.GrassMap, SceneManager.ActiveSceneName);

        Esc();
        Assert.False(pause.SceneObject.ActiveSelf);
        Assert.Equal(1, EngineTime.TimeScale);
        // and the battle goes on from there: the next Esc pauses it again
        b.Seconds(2);
        Esc();
        Assert.True(pause.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// Adds nothing to HeroBase; it only gives the helper below a type it can create.
    /// </summary>
    private sealed class PlainHero : HeroBase
    {
    }

    /// <summary>
    /// Builds a hero of the given type outside the fight, with the table data of its level 1, for
    /// the player's side. It suits events that need a hero to carry, not tests that need one to
    /// fight.
    /// </summary>
    private static HeroBase Hero(HeroType type)
    {
        var hero = HeroTestKit.AddHero<PlainHero>(new SceneObject(type + "Hero"));
        hero.InitHeroData(HeroData.CreateHeroData(HeroTableUtil.GetHeroByHeroAndLevel((int)type, 1)!, TeamType.Myself));
        return hero;
    }

    [Fact]
    public void Selecting_a_hero_shows_the_joystick_and_its_type_set_and_dropping_it_hides_them()
    {
        using var b = new Battle(3);
        b.Step(10);
        var control = b.Main.SceneObject.GetComponentInChildren<PlayerControlUI>()!;
        // Sends the event by hand, so the controls are tested without the fight's own selection.
        EventKeys.SelectedHeroEvent.BroadCast(Hero(HeroType.SwordsMan));
        Assert.True(control.joystick!.SceneObject.ActiveSelf);
        Assert.True(b.Panel.popBtn!.SceneObject.ActiveSelf);
        Assert.Equal([HeroType.SwordsMan], control.SkillSets.Where(x => x.Value.SceneObject.ActiveSelf).Select(x => x.Key));
        // Goes straight to another hero with no cancel in between; the first set must give way by
        // itself.
        EventKeys.SelectedHeroEvent.BroadCast(Hero(HeroType.Archer));
        Assert.Equal([HeroType.Archer], control.SkillSets.Where(x => x.Value.SceneObject.ActiveSelf).Select(x => x.Key));

        // Dropping the hero takes away everything the selection brought: the joystick, the pop
        // button and the skill set.
        EventKeys.SelectedHeroCancelEvent.BroadCast();
        Assert.False(control.joystick.SceneObject.ActiveSelf);
        Assert.False(b.Panel.popBtn.SceneObject.ActiveSelf);
        Assert.All(control.SkillSets.Values, set => Assert.False(set.SceneObject.ActiveSelf));
    }

    [Fact]
    public void Buying_a_hero_on_a_running_battle_charges_its_cost_counts_it_for_the_stars_and_shows_it_queued()
    {
        using var scene = new BattleScene(1, 3);
        scene.StepUntilLoaded();
        scene.Host.Step(5);
        var panel = UIManager.Instance!.GetUI<MainUI>(MainUI.UIPath)!.SceneObject.GetComponentInChildren<PlayerBattleUI>()!;
        var data = BattleLogicSystem.Instance.GetFightDataLogicManager();
        data.SetPlayerMoney(1000);
        var sword = panel.BuildButtons.First(x => x.GetBtnType == HeroType.SwordsMan);
        // Heroes built so far, 0 when the type has no entry yet, so the check below counts only
        // these two purchases.
        var built = data.GetBuildHeroDic().GetValueOrDefault((int)HeroType.SwordsMan);
        panel.BuyHero(HeroType.SwordsMan);
        panel.BuyHero(HeroType.SwordsMan);
        scene.Host.Step(1);
        Assert.Equal(1000 - 2 * sword.BuildCost, data.GetPlayerMoney());
        // The counter on the panel is compared with the same sum, so data and display cannot drift
        // apart unseen.
        Assert.Equal((1000 - 2 * sword.BuildCost).ToString(), panel.goldNum!.Value);
        Assert.Equal(built + 2, data.GetBuildHeroDic()[(int)HeroType.SwordsMan]);
        // Only a lower bound, so the check does not depend on how many of the two still wait after
        // this frame.
        Assert.True(sword.CurrentNum >= 1, "queue not shown");
        Assert.True(sword.countImg!.SceneObject.ActiveSelf);

        // Noted before the cancel, because the check is relative: one fewer than whatever was
        // queued.
        var queued = sword.CurrentNum;
        sword.CancelBuild();
        scene.Host.Step(1);
        // Two were paid for and one is refunded, which leaves a single cost missing from the 1000.
        Assert.Equal(1000 - sword.BuildCost, data.GetPlayerMoney());
        Assert.Equal(queued - 1, sword.CurrentNum);
    }
}
