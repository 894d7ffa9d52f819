/*
 * Opens the troop screen inside a simulated home screen and checks what it shows, which figure is
 * picked and what an upgrade or a battle press changes. A test creates its own host, sets
 * progress, money or level through the static data managers where it needs them, opens the screen
 * and only then acts. Figures are picked by a real tap or by broadcasting ShowHeroWeaponEvent; the
 * screen answers by changing curChar, and its title, property rows and upgrade button follow that
 * choice. The last test needs no screen and checks the choice of the next level on plain numbers.
 */
using Core.Logic.Game.TableUtils;
using Core.Logic.Game.UserData;
using Core.Model;
using Core.GameFlow;
using Core.View.Framework.Event;
using Core.View.Framework.UI;
using Core.View.Game.UI.Components;
using Halberk.Engine.Host;
using Halberk.Engine.UI;
using Core.View.Game.UI;
using Core.View.Game.UI.Troop;

namespace Halberk.Tests.Core.View.Game.UI.Troop;

public sealed class TroopUITests
{
    /// <summary>
    /// Single throws when no model or more than one has the hero type, so a lookup also checks that
    /// the type stands in the line-up once.
    /// </summary>
    private static ModelType Model(TroopUI screen, HeroType heroType) => screen.heroModelList.Single(m => m.heroType == heroType);

    /// <summary>
    /// The screen keeps surplus rows as hidden objects, so only active ones count as shown. The
    /// order of PropertyRows is kept, which is why index 0 can be read as the life row further
    /// down.
    /// </summary>
    private static List<string> ShownRows(TroopUI screen) =>
        screen.PropertyRows.Where(r => r.SceneObject.ActiveSelf).Select(r => r.propertyValue!.Value).ToList();

    /// <summary>
    /// In the classic model the equipment button needs chapter 2 and level 4 together: 2 with 3
    /// misses the level, and 1 with 10 misses the chapter however high the level is. The null in
    /// the endless row means that the button's visibility is not checked there.
    /// </summary>
    [Theory]
    // model, chapter max, highest level: battle button shown, equipment button shown
    [InlineData(GameModelType.Classic, 2, 4, true, true)]
    [InlineData(GameModelType.Classic, 2, 3, true, false)]
    [InlineData(GameModelType.Classic, 1, 10, true, false)]
    [InlineData(GameModelType.Endless, 1, 4, false, null)]
    public void The_line_up_shows_the_statue_and_the_unlocked_heroes_and_the_buttons_follow_the_progress(
        GameModelType model, int chapterMax, int lockLevelMax, bool battleShown, bool? equipShown)
    {
        using var h = new HomeScreenHost();
        UserLevelDataManager.SetCurGameModel((int)model);
        HomeScreenHost.SetProgress(chapterMax, lockLevelMax);
        var screen = h.Open<TroopUI>(UIPathConst.TroopUI);

        // The sequences are compared in order, so this fixes the order of the figures as well as
        // which heroes are unlocked at the start.
        Assert.Equal([HeroType.Miner, HeroType.SwordsMan],
            screen.heroModelList.Where(m => m.SceneObject.ActiveSelf).Select(m => m.heroType).ToArray());
        // Nothing has been tapped yet, so the statue is the choice the screen opens with; the
        // title and the four rows below are the statue's.
        Assert.Same(screen.home, screen.curChar);
        Assert.Equal("Lv.1 Troops", screen.curHeroName!.Value);
        Assert.Equal(4, ShownRows(screen).Count);
        Assert.Equal(battleShown, screen.battleBtn!.SceneObject.ActiveSelf);
        if (equipShown is { } shown)
        {
            Assert.Equal(shown, screen.shopBtn!.SceneObject.ActiveSelf);
        }
        // The endless model hides the battle button, and the equipment button moves into the place
        // that leaves free. In the classic model it stays at its own starting position.
        var expectedEquipPos = model == GameModelType.Endless ? screen.battleBtnOriginPos : screen.equipBtnOriginPos;
        Assert.Equal(expectedEquipPos, screen.shopBtn!.RectTransform.AnchoredPosition);
        Assert.Contains(h.Sent, e => e.Name == "OpenHeroLevelUpUI");
    }

    /// <summary>Every figure's name stands under it apart from the others; a tap on a figure picks it with a ring and a lit name.</summary>
    [Theory]
    [InlineData(800, 600, "English")]
    [InlineData(1280, 720, "Chinese")]
    [InlineData(1920, 1080, "Chinese")]
    public void The_line_up_names_each_figure_and_a_tapped_one_is_plainly_picked(int width, int height, string language)
    {
        using var h = new HomeScreenHost();
        // Has to come before the screen opens, so that the whole line-up is active and the count
        // of seven below holds.
        UserHeroDataManager.UnlockAllHero();
        Halberk.Engine.Localisation.LocalisationManager.Instance.SetLanguage(language);
        h.Test.Backend.Resize(width, height);
        var screen = h.Open<TroopUI>(UIPathConst.TroopUI);
        h.Host.Step(3);
        var names = screen.SceneObject.GetComponentInChildren<LineUpNames>()!;
        var image = screen.SceneObject.GetComponentInChildren<ModelRawImage>()!;
        // models and labels are parallel lists, so each model is paired with its label by index
        // first and filtered afterwards. Filtering first would shift the indexes and match names
        // to the wrong figures.
        var shown = names.models.Select((m, i) => (Model: m, Label: names.labels[i])).Where(p => p.Model.SceneObject.ActiveInHierarchy).ToList();
        Assert.Equal(7, shown.Count);
        var boxes = shown.Select(p => (Name: p.Label.Value, Box: ScreenFit.Box(p.Label.SceneObject))).ToList();
        ScreenFit.AssertApart(boxes, width, height);
        ScreenFit.AssertTextsFit(image.SceneObject, width, height);
        var bounds = ScreenFit.Box(image.SceneObject);
        // Turns a figure's world position into a point on the screen. The camera gives a share of
        // the view, which is scaled to the image's box: a share of 0.5 in a box that starts at 100
        // and is 400 wide lands at 300. The rectangle has no size because it stands for a point,
        // and up lifts the point in world units.
        UIRect Where(ModelType m, float up = 0)
        {
            var v = image.modelCamera!.WorldToViewportPoint(m.Transform.Position + new System.Numerics.Vector3(0, up, 0));
            return new UIRect(bounds.X + v.X * bounds.Width, bounds.Y + v.Y * bounds.Height, 0, 0);
        }
        foreach (var (model, label) in shown)
        {
            // The statue has a translation key of its own; a hero's key ends in the number of its
            // type, so the swordsman, type 2, reads HeroTable/HeroTable_2.
            var expected = model.isStatue ? "Troop/Troop_Statue" : "HeroTable/HeroTable_" + (int)model.heroType;
            Assert.Equal(Halberk.Engine.Localisation.LocalisationManager.Instance.GetTranslation(expected), label.Value);
            // under its own figure: centred on it, below its feet
            var box = ScreenFit.Box(label.SceneObject);
            var feet = Where(model);
            Assert.InRange(box.X + box.Width / 2, feet.X - 2, feet.X + 2);
            // Screen Y grows downwards, so a label below the feet has the larger Y.
            Assert.True(box.Y >= feet.Y, $"{label.Value} stands above its figure's feet");
        }

        var spartan = Model(screen, HeroType.SpartanWarrior);
        // Aims 0.9 units above the feet, so that the tap lands on the figure's body and not at its
        // base, where the name begins.
        var body = Where(spartan, 0.9f);
        h.Driver.TapAt(new System.Numerics.Vector2(body.X, body.Y));
        h.Host.Step(2);
        Assert.Same(spartan, screen.curChar);
        Assert.True(screen.pickRing!.ActiveInHierarchy);
        Assert.Equal(spartan.Transform.LocalPosition.X, screen.pickRing.Transform.LocalPosition.X, 3);
        // Checks the other labels too: a name that stayed lit from an earlier choice would fail
        // here.
        Assert.All(shown, p => Assert.Equal(ReferenceEquals(p.Model, spartan) ? LineUpNames.PickedColor : LineUpNames.NameColor, p.Label.Color));
    }

    [Fact]
    public void A_hero_level_up_spends_its_cost_and_moves_the_rows_on_to_the_next_gain()
    {
        using var h = new HomeScreenHost();
        UserAssetDataManager.AddDiamond(100000);
        var screen = h.Open<TroopUI>(UIPathConst.TroopUI);
        var sword = Model(screen, HeroType.SwordsMan);
        // The broadcast picks the figure without needing its place on the screen, so this test
        // does not depend on the layout.
        EventKeys.ShowHeroWeaponEvent.BroadCast(sword);
        Assert.Same(sword, screen.curChar);
        Assert.Equal("Lv.1 Swordsman", screen.curHeroName!.Value);

        // Three levels are needed because a row shows the current value and the gain to the next
        // one. With life values of 100, 120 and 150 it would read 100 +20 before the upgrade and
        // 120 +30 after it.
        var l1 = HeroTableUtil.GetHeroByHeroAndLevel(2, 1)!;
        var l2 = HeroTableUtil.GetHeroByHeroAndLevel(2, 2)!;
        var l3 = HeroTableUtil.GetHeroByHeroAndLevel(2, 3)!;
        // The row object is held across the upgrade, so the later check on it shows that the same
        // row is rewritten in place.
        var life = screen.PropertyRows.First(r => r.SceneObject.ActiveSelf);
        Assert.Equal($"{l1.LifeValue}<color=#1AFF00> +{l2.LifeValue - l1.LifeValue}</color>", life.propertyValue!.Value);
        Assert.True(screen.heroUpgradeBtn!.Interactable);

        h.Driver.Tap("Frame/Info/UpgradeButton");
        Assert.Equal(2, UserHeroDataManager.GetHeroCurLevel(2, TeamType.Myself));
        Assert.Equal(100000 - l1.LevelCost, UserAssetDataManager.GetDiamond());
        Assert.Equal($"{l2.LifeValue}<color=#1AFF00> +{l3.LifeValue - l2.LifeValue}</color>", life.propertyValue.Value);
        Assert.Equal("Lv.2 Swordsman", screen.curHeroName.Value);
        // The parts joined by @ are the hero type and the level reached, both 2 here, then the
        // cost paid and the diamonds left.
        Assert.Equal([$"2@2@{l1.LevelCost}@{100000 - l1.LevelCost}"], h.EventsNamed("HeroLevelUp"));
    }

    [Fact]
    public void A_statue_level_up_raises_the_heroes_and_their_rows_follow()
    {
        using var h = new HomeScreenHost();
        UserAssetDataManager.AddDiamond(100000);
        var screen = h.Open<TroopUI>(UIPathConst.TroopUI);
        // The statue is still the choice from opening, so this button raises home type 1, and hero
        // 2 rises to level 2 along with it.
        h.Driver.Tap("Frame/Info/UpgradeButton");
        Assert.Equal(2, UserHomeDataManager.GetHomeLevel(1));
        Assert.Equal(2, UserHeroDataManager.GetHeroCurLevel(2, TeamType.Myself));

        EventKeys.ShowHeroWeaponEvent.BroadCast(Model(screen, HeroType.SwordsMan));
        var l2 = HeroTableUtil.GetHeroByHeroAndLevel(2, 2)!;
        var l3 = HeroTableUtil.GetHeroByHeroAndLevel(2, 3)!;
        var l4 = HeroTableUtil.GetHeroByHeroAndLevel(2, 4)!;
        Assert.Equal("Lv.2 Swordsman", screen.curHeroName!.Value);
        Assert.Equal($"{l2.LifeValue}<color=#1AFF00> +{l3.LifeValue - l2.LifeValue}</color>", ShownRows(screen)[0]);

        // The same button now acts on the swordsman, because the broadcast above made him the
        // current choice. He goes from 2 to 3, and the gain shown is the one to level 4.
        h.Driver.Tap("Frame/Info/UpgradeButton");
        Assert.Equal(3, UserHeroDataManager.GetHeroCurLevel(2, TeamType.Myself));
        Assert.Equal($"{l3.LifeValue}<color=#1AFF00> +{l4.LifeValue - l3.LifeValue}</color>", ShownRows(screen)[0]);
    }

    [Fact]
    public void At_the_second_highest_level_a_level_up_leaves_no_gain_and_the_button_reads_Max()
    {
        using var h = new HomeScreenHost();
        var max = HeroConfig.GetHeroMaxLevel(2);
        // Stops one level short of the top, so that the press below is the last one possible. The
        // loop ends only because each HeroLevelUp call raises the level.
        while (UserHeroDataManager.GetHeroCurLevel(2, TeamType.Myself) < max - 1)
        {
            UserHeroDataManager.HeroLevelUp(2, TeamType.Myself);
        }
        UserAssetDataManager.AddDiamond(100000);
        var screen = h.Open<TroopUI>(UIPathConst.TroopUI);
        EventKeys.ShowHeroWeaponEvent.BroadCast(Model(screen, HeroType.SwordsMan));
        // the press itself turns the button off, so only whether it landed is asked
        Assert.True(h.Driver.TryTap("Frame/Info/UpgradeButton"));

        Assert.Equal(max, UserHeroDataManager.GetHeroCurLevel(2, TeamType.Myself));
        var top = HeroTableUtil.GetHeroByHeroAndLevel(2, max)!;
        // There is no next level to compare with at the top, so the row holds the bare value
        // without the coloured gain.
        Assert.Equal(top.LifeValue.ToString(), ShownRows(screen)[0]);
        Assert.DoesNotContain(ShownRows(screen), v => v.Contains("color", StringComparison.Ordinal));
        Assert.False(screen.heroUpgradeBtn!.Interactable);
        Assert.True(screen.MaxText!.SceneObject.ActiveSelf);
        Assert.Equal("Max", screen.MaxText.Value);
        Assert.False(screen.heroUpgradeCostText!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Too_few_diamonds_leave_the_button_grey_with_its_cost_and_pressing_it_changes_nothing()
    {
        using var h = new HomeScreenHost();
        var screen = h.Open<TroopUI>(UIPathConst.TroopUI);
        // The statue is selected on opening, so the price shown is the one for home type 1 at
        // level 1.
        var cost = HomeTableUtil.GetHomeTableByTypeAndLevel(1, 1)!.Cost;
        Assert.False(screen.heroUpgradeBtn!.Interactable);
        Assert.Equal(cost.ToString(), screen.heroUpgradeCostText!.Value);
        Assert.False(screen.MaxText!.SceneObject.ActiveSelf);
        // Calls the upgrade directly and so goes past the greyed button: the method itself has to
        // refuse when the diamonds do not cover the cost.
        screen.UpgradeHomeLevel(1);
        Assert.Equal(1, UserHomeDataManager.GetHomeLevel(1));
        Assert.Empty(h.EventsNamed("BaseCampLevelUp"));
    }

    [Fact]
    public void Selecting_a_model_with_fewer_rows_hides_the_surplus_and_a_longer_one_shows_them_again()
    {
        using var h = new HomeScreenHost();
        var screen = h.Open<TroopUI>(UIPathConst.TroopUI);
        var statueRows = ShownRows(screen).Count;
        EventKeys.ShowHeroWeaponEvent.BroadCast(Model(screen, HeroType.SwordsMan));
        var swordRows = ShownRows(screen).Count;
        EventKeys.ShowHeroWeaponEvent.BroadCast(Model(screen, HeroType.Miner));
        var minerRows = ShownRows(screen).Count;
        Assert.Equal(Model(screen, HeroType.SwordsMan).heroShowProperties.Count, swordRows);
        Assert.Equal(Model(screen, HeroType.Miner).heroShowProperties.Count, minerRows);
        // Rows are reused between choices and added only when a longer list needs them, so their
        // number equals the longest list shown so far. Lists of 4, 6 and 3 would leave six rows,
        // three of them active.
        Assert.Equal(Math.Max(statueRows, Math.Max(swordRows, minerRows)), screen.PropertyRows.Count);
        EventKeys.ShowHeroWeaponEvent.BroadCast(screen.home!);
        Assert.Equal(statueRows, ShownRows(screen).Count);

        // hiding and showing again starts with no rows left from before
        screen.CloseUI();
        h.Host.Step(2);
        Assert.Empty(screen.PropertyRows);
    }

    [Theory]
    [InlineData(GameModelType.Classic, UIPathConst.LevelSelectUI)]
    [InlineData(GameModelType.Endless, UIPathConst.EndlessReadyUI)]
    public void Back_returns_to_the_map_of_the_game_model_and_closes_the_troop_screen(GameModelType model, string back)
    {
        using var h = new HomeScreenHost();
        UserLevelDataManager.SetCurGameModel((int)model);
        h.Open<TroopUI>(UIPathConst.TroopUI);
        h.Driver.Tap("Frame/Header/BackButton");
        h.Host.Step(5);
        Assert.True(HomeScreenHost.IsShown(back));
        Assert.False(HomeScreenHost.IsShown(UIPathConst.TroopUI));
    }

    [Fact]
    public void Battle_asks_first_while_a_level_up_is_affordable_and_then_plays_the_next_level()
    {
        using var h = new HomeScreenHost();
        HomeScreenHost.SetProgress(1, 4);
        UserLevelDataManager.SetCurChapter(1);
        // Level 2 is current and level 4 is open, so the battle should play level 3 of the same
        // chapter.
        UserLevelDataManager.SetCurLevelId(2);
        UserAssetDataManager.AddDiamond(100000);
        h.Open<TroopUI>(UIPathConst.TroopUI);
        h.Driver.Tap("Frame/BattleButton");
        h.Host.Step(3);
        var confirm = UIManager.Instance!.GetUI(TroopUI.ConfirmPanelPath)!.UiData as ConfirmUIContext;
        Assert.Equal("Ready for battle?", confirm!.MsgText);
        // Still being in the home scene shows that the question holds the battle back until it is
        // confirmed.
        Assert.Equal(GameScenes.Home, SceneManager.ActiveSceneName);

        confirm.OnConfirmAction!();
        h.Host.Step(60);
        Assert.Equal(GameScenes.GrassMap, SceneManager.ActiveSceneName);
        Assert.Equal((1, 3), (UserLevelDataManager.GetCurChapter(), UserLevelDataManager.GetCurLevelId()));
    }

    [Fact]
    public void Battle_without_an_affordable_level_up_goes_at_once_and_chapter_two_plays_on_its_own_map()
    {
        using var h = new HomeScreenHost();
        HomeScreenHost.SetProgress(2, 1);
        UserLevelDataManager.SetCurChapter(1);
        // Starts from the last level of chapter 1 with chapter 2 open, so the next level is the
        // first of chapter 2. No diamonds are added, so no upgrade is affordable and no question
        // comes up.
        UserLevelDataManager.SetCurLevelId(UserLevelDataManager.GetChapterAllLevelLength((int)GameModelType.Classic, 1));
        h.Open<TroopUI>(UIPathConst.TroopUI);
        h.Driver.Tap("Frame/BattleButton");
        h.Host.Step(60);
        Assert.False(HomeScreenHost.IsShown(TroopUI.ConfirmPanelPath));
        Assert.Equal(GameScenes.WastelandAll, SceneManager.ActiveSceneName);
        Assert.Equal((2, 1), (UserLevelDataManager.GetCurChapter(), UserLevelDataManager.GetCurLevelId()));
    }

    /// <summary>
    /// From 1-10, the last of ten levels, play moves to 2-1. At 2-3, the open frontier, it repeats
    /// 2-3. From 1-5 it goes to 1-6, because the limit of 3 applies only in the highest open
    /// chapter. At 1-10 with no further chapter open it stays. Chapter 3 lies past the highest open
    /// chapter, and there the level simply counts on from 1 to 2.
    /// </summary>
    [Theory]
    // current chapter and level, chapter max, highest open level, level count -> chapter and level played
    [InlineData(1, 10, 2, 3, 10, 2, 1)]
    [InlineData(2, 3, 2, 3, 10, 2, 3)]
    [InlineData(1, 5, 2, 3, 10, 1, 6)]
    [InlineData(1, 10, 1, 10, 10, 1, 10)]
    [InlineData(3, 1, 2, 3, 10, 3, 2)]
    public void The_next_classic_level_wraps_chapters_and_stops_at_the_open_frontier(
        int chapter, int level, int chapterMax, int lockLevelMax, int length, int expectedChapter, int expectedLevel)
    {
        using var t = new TestHost();
        Assert.Equal((expectedChapter, expectedLevel), HomeNavigation.NextClassicLevel(chapter, level, chapterMax, lockLevelMax, _ => length));
    }
}
