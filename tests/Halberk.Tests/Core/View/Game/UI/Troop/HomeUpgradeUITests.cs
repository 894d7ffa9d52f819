/*
 * Plays the barracks screen through its buttons and checks what the player sees against the home
 * tables and the saved user data. Each test starts a fresh HomeScreenHost, sets diamonds, levels
 * and first-visit flags, and only then opens the screen, since the guide and the button state
 * depend on them. Expected numbers are read from HomeTableUtil, so a change in balancing rarely
 * breaks a test. The tests cover the level-up, its limits in money and level, the way into battle
 * and the first-visit guide.
 */
using Core.Logic.Game.TableUtils;
using Core.GameFlow;
using Core.Logic.Game.UserData;
using Core.View.Framework.UI;
using Core.View.Game.UI;
using Core.View.Game.UI.Components;
using Halberk.Engine.Host;
using HomeUpgradeScreen = Core.View.Game.UI.HomeUpgrade.HomeUpgradeUI;

namespace Halberk.Tests.Core.View.Game.UI.Troop;

public sealed class HomeUpgradeUITests
{
    /// <summary>
    /// The value texts of the visible rows in row order; rows switched off are left out, so index 0
    /// is the first row the player sees.
    /// </summary>
    private static List<string> Values(HomeUpgradeScreen screen) =>
        screen.PropertyRows.Where(r => r.SceneObject.ActiveSelf).Select(r => r.propertyValue!.Value).ToList();

    [Fact]
    public void A_level_up_spends_the_cost_flashes_the_improved_rows_and_shows_the_next_gain()
    {
        using var h = new HomeScreenHost();
        // Uses up the first visit, so that opening the screen does not start the guide, whose mask
        // would lie over the other buttons.
        UserFirstGameDataManager.SetFirstInLevelUpPage();
        UserAssetDataManager.AddDiamond(5000);
        var screen = h.Open<HomeUpgradeScreen>(UIPathConst.HomeUpgradeUI);
        var l1 = HomeTableUtil.GetHomeTableByTypeAndLevel(1, 1)!;
        var l2 = HomeTableUtil.GetHomeTableByTypeAndLevel(1, 2)!;
        var l3 = HomeTableUtil.GetHomeTableByTypeAndLevel(1, 3)!;
        // The row shows the current value and, in colour, the difference to the next level: 100
        // now and 130 next would read 100 followed by +30.
        Assert.Equal($"{l1.MaxHp}<color=#1AFF00> +{l2.MaxHp - l1.MaxHp}</color>", Values(screen)[0]);
        Assert.Equal("Lv.1 Barracks", screen.curHomeName!.Value);
        Assert.Equal(l1.Cost.ToString(), screen.needDiamondText!.Value);

        h.Driver.Tap("Frame/Body/Info/HomeUpgradeBtn");
        Assert.Equal(2, UserHomeDataManager.GetHomeLevel(1));
        // The balance started at zero, so what is left is the 5000 paid in less the cost of level
        // 1, not of the level reached.
        Assert.Equal(5000 - l1.Cost, UserAssetDataManager.GetDiamond());
        Assert.Equal($"{l2.MaxHp}<color=#1AFF00> +{l3.MaxHp - l2.MaxHp}</color>", Values(screen)[0]);
        Assert.Equal("Lv.2 Barracks", screen.curHomeName.Value);
        // Comparing the whole list also proves that a single tap sends the event just once.
        Assert.Equal([$"{l1.Cost}@2@3"], h.EventsNamed("BaseCampLevelUp"));
        // rows whose value grew flash; one that stays the same does not
        var rows = screen.PropertyRows.ToList();
        var entries = screen.heroShowProperties;
        // Each row is matched to its property by name; Single fails if a name is missing or
        // doubled. The check goes both ways, so a flash on an unchanged row fails as well.
        Assert.All(rows, r => Assert.Equal(entries.Single(e => e.PropertyName == r.propertyName).IsUpgrade, r.highlight!.SceneObject.ActiveSelf));
        // Without this the check above would also pass if no row had improved.
        Assert.Contains(rows, r => r.isFlash);
        // The flash is timed, so game time has to pass before the highlights are gone.
        h.Host.StepSeconds(0.8);
        Assert.All(rows, r => Assert.False(r.highlight!.SceneObject.ActiveSelf));
    }

    [Fact]
    public void The_last_level_up_turns_the_button_grey_with_Max_and_no_gain_left()
    {
        using var h = new HomeScreenHost();
        var max = HomeTableUtil.GetHomeMaxLevel(1);
        // Stops one level short of the top, so that the final step is made through the button.
        // With a top level of 10 the loop ends at 9, paying in each level's cost just before it is
        // spent.
        while (UserHomeDataManager.GetHomeLevel(1) < max - 1)
        {
            UserAssetDataManager.AddDiamond(HomeTableUtil.GetHomeTableByTypeAndLevel(1, UserHomeDataManager.GetHomeLevel(1))!.Cost);
            Assert.True(UserHomeDataManager.LevelUpHome(1));
        }
        UserAssetDataManager.AddDiamond(100000);
        var screen = h.Open<HomeUpgradeScreen>(UIPathConst.HomeUpgradeUI);
        // TryTap is used because this very tap turns the button grey.
        Assert.True(h.Driver.TryTap("Frame/Body/Info/HomeUpgradeBtn"));
        Assert.Equal(max, UserHomeDataManager.GetHomeLevel(1));
        Assert.Equal("Max", screen.needDiamondText!.Value);
        // Plenty of diamonds were paid in, so it is the level limit that disables the button here,
        // not a lack of money.
        Assert.False(screen._oneClickHomeBtn!.Interactable);
        // The colour tag appears only around a gain, so its absence shows that no row promises a
        // next level.
        Assert.DoesNotContain(Values(screen), v => v.Contains("color", StringComparison.Ordinal));
    }

    [Fact]
    public void Too_few_diamonds_grey_the_button_and_the_debug_diamonds_open_it()
    {
        // The debug start is needed for the developer's diamond button to be there to tap.
        using var h = new HomeScreenHost(debug: true);
        UserFirstGameDataManager.SetFirstInLevelUpPage();
        var screen = h.Open<HomeUpgradeScreen>(UIPathConst.HomeUpgradeUI);
        Assert.False(screen._oneClickHomeBtn!.Interactable);
        Assert.Equal(HomeTableUtil.GetHomeTableByTypeAndLevel(1, 1)!.Cost.ToString(), screen.needDiamondText!.Value);
        // Called directly, past the grey button, to show that the method itself refuses a level-up
        // the player cannot pay for.
        screen.UpgradeHomeLevel(1);
        Assert.Equal(1, UserHomeDataManager.GetHomeLevel(1));

        h.Driver.Tap("Frame/Header/AddDiamondBtn");
        // Nothing was paid in before, so the full balance comes from this one tap.
        Assert.Equal(500, UserAssetDataManager.GetDiamond());
        Assert.True(screen._oneClickHomeBtn.Interactable);
        Assert.Equal("500", screen.diamondText!.Value);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Battle_asks_first_only_while_the_home_level_up_is_affordable_and_then_plays_the_next_level(bool affordable)
    {
        using var h = new HomeScreenHost();
        UserFirstGameDataManager.SetFirstInLevelUpPage();
        // Levels up to 4 are open and the current one is 2, so the next level, 3, can be played.
        HomeScreenHost.SetProgress(1, 4);
        UserLevelDataManager.SetCurChapter(1);
        UserLevelDataManager.SetCurLevelId(2);
        if (affordable)
        {
            UserAssetDataManager.AddDiamond(HomeTableUtil.GetHomeTableByTypeAndLevel(1, 1)!.Cost);
        }
        h.Open<HomeUpgradeScreen>(UIPathConst.HomeUpgradeUI);
        h.Driver.Tap("Frame/Body/Info/BattleButton");
        h.Host.Step(3);
        // Null when no panel is open; it is used only in the affordable case, where the check
        // below has shown that the panel is there.
        var confirm = UIManager.Instance!.GetUI("Main/ConfirmPanel")?.UiData as ConfirmUIContext;
        Assert.Equal(affordable, HomeScreenHost.IsShown("Main/ConfirmPanel"));
        if (affordable)
        {
            // The question holds the player in the Home scene until it is answered; without it the
            // tap leads straight to the battle.
            Assert.Equal(GameScenes.Home, SceneManager.ActiveSceneName);
            confirm!.OnConfirmAction!();
        }
        h.Host.Step(60);
        Assert.Equal(GameScenes.GrassMap, SceneManager.ActiveSceneName);
        // Both ways end in the same battle: level 2 was current, so level 3 of chapter 1 is
        // played.
        Assert.Equal((1, 3), (UserLevelDataManager.GetCurChapter(), UserLevelDataManager.GetCurLevelId()));
    }

    [Fact]
    public void The_developer_diamonds_are_hidden_in_a_release_build()
    {
        // Built without the debug flag, unlike the test above that taps this button.
        using var h = new HomeScreenHost();
        var screen = h.Open<HomeUpgradeScreen>(UIPathConst.HomeUpgradeUI);
        Assert.False(screen.addDiamondBtn!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_first_visit_clears_its_flag_and_starts_the_level_up_guide_once()
    {
        using var h = new HomeScreenHost();
        // Checks the starting state, so that the false after opening is known to come from the
        // visit itself.
        Assert.True(UserFirstGameDataManager.GetFirstInLevelUpPage());
        h.Open<HomeUpgradeScreen>(UIPathConst.HomeUpgradeUI);
        Assert.False(UserFirstGameDataManager.GetFirstInLevelUpPage());
        Assert.Equal(global::Core.View.Game.Managers.ForceGuideType.FirstInLevelUpPage, global::Core.View.Game.Managers.GuideManager.Instance!.CurrentGuideType);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_first_visit_guide_points_at_the_level_up_and_lets_a_player_who_cannot_pay_go_on_and_leave(bool affordable)
    {
        using var h = new HomeScreenHost();
        var cost = HomeTableUtil.GetHomeTableByTypeAndLevel(1, 1)!.Cost;
        if (affordable)
        {
            UserAssetDataManager.AddDiamond(cost);
        }
        h.Open<HomeUpgradeScreen>(UIPathConst.HomeUpgradeUI);
        h.Host.Step(20);
        var guide = global::Core.View.Game.Managers.GuideManager.Instance!;
        Assert.True(guide.isGuiding);
        var mask = HomeScreenHost.Screen<global::Core.View.Game.UI.Guide.ForceGuideUI>(global::Core.View.Game.UI.Guide.ForceGuideUI.UIPath);
        Assert.Equal("HomeUpgradeBtn", mask.Controller!.target!.SceneObject.Name);
        // everything but the level-up is under the mask
        Assert.False(h.Driver.IsReachable("Frame/Header/BackButton"));

        // The middle of the window stands for a tap anywhere, away from the button the guide
        // points at.
        var middle = new System.Numerics.Vector2(h.Host.Backend.ScreenWidth / 2f, h.Host.Backend.ScreenHeight / 2f);
        if (affordable)
        {
            // the one level-up paid for greys the button, so the driver's plain tap would call it unusable
            Assert.True(h.Driver.TryTap("Frame/Body/Info/HomeUpgradeBtn"));
            Assert.Equal(2, UserHomeDataManager.GetHomeLevel(1));
        }
        else
        {
            // A player who cannot pay gets this screen, and a tap on it moves the guide on without
            // changing the home level.
            Assert.True(HomeScreenHost.IsShown(global::Core.View.Game.UI.TaskGuide.FreeTimeButton1.UIPath));
            h.Driver.TapAt(middle);
            Assert.Equal(1, UserHomeDataManager.GetHomeLevel(1));
        }
        // the closing words wait for a tap anywhere, then the guide is over
        h.Host.Step(60);
        // The guide must still be running after the wait, which shows that it ends through the tap
        // and not by running out.
        Assert.True(guide.isGuiding);
        h.Driver.TapAt(middle);
        h.Host.Step(60);
        Assert.False(guide.isGuiding);
        Assert.False(HomeScreenHost.IsShown(global::Core.View.Game.UI.Guide.ForceGuideUI.UIPath));

        // The back button was under the mask before; that it can be tapped now shows the player is
        // free to leave.
        h.Driver.Tap("Frame/Header/BackButton");
        h.Host.Step(10);
        Assert.False(HomeScreenHost.IsShown(UIPathConst.HomeUpgradeUI));
    }
}
