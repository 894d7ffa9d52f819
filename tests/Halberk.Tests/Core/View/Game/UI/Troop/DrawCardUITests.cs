/*
 * Runs the chest screen inside a HomeScreenHost and follows a press on the open button through the
 * draw, the chest count, the animation and the panel that shows the suit. A screen test puts
 * chests into the user data first, usually through OpenWith, then opens the screen, taps or calls
 * its handlers, and steps the host until the moment to be checked. The first-visit tests leave the
 * guide on, and others call the draw controller, the odds text or the animation's triggers
 * directly. User data, draw pools and the random source are reached through statics, so a test
 * sets them up before the draw that reads them.
 */
using Core.Logic.Game.BattleSystem;
using Core.Logic.Game.TableUtils;
using Core.Logic.Game.UserData;
using Core.Model;
using Core.View.Game.Draw;
using Core.View.Framework.UI;
using Core.View.Game.Managers;
using Core.View.Game.UI.Components;
using Core.View.Game.UI;
using Core.View.Game.UI.DrawCard;
using Core.View.Game.UI.Troop;

namespace Halberk.Tests.Core.View.Game.UI.Troop;

public sealed class DrawCardUITests
{
    /// <summary>
    /// Shared by the IsShown checks and ToastText, so both look at the same screen.
    /// </summary>
    private const string Toast = "Tip/TipUI";

    /// <summary>
    /// The chests are added before the screen opens, so its first labels already count them. Unless
    /// firstVisit is set, the page is marked as visited beforehand; otherwise the guide would start
    /// and lay its overlay over the screen the test wants to tap.
    /// </summary>
    private static DrawCardUI OpenWith(HomeScreenHost h, int normal, int advanced, bool firstVisit = false)
    {
        if (!firstVisit)
        {
            UserFirstGameDataManager.SetFirstInBoxPage();
        }
        UserBoxDataManager.AddBox((int)BoxType.Normal, normal);
        UserBoxDataManager.AddBox((int)BoxType.Advanced, advanced);
        return h.Open<DrawCardUI>(UIPathConst.DrawCardUI);
    }

    /// <summary>
    /// Null when the toast's data is not a TipContext. The toast must have been raised already, so
    /// the tests step a few frames and check IsShown before they read it.
    /// </summary>
    private static string? ToastText() =>
        (UIManager.Instance!.GetUI(Toast)!.UiData as TipContext)?.Tip;

    /// <summary>
    /// Unlocks the suit of each row in the draw table, which leaves a draw nothing to give. It runs
    /// before the screen is opened.
    /// </summary>
    private static void OwnEverySuit()
    {
        foreach (var row in DrawWeaponTableUtil.GetAllDrawWeapon().Values)
        {
            UserWeaponDataManager.UnlockHeroWeaponSuit(row.WeaponType, row.WeaponSuitType);
        }
    }

    [Fact]
    public void Opening_a_chest_uses_it_up_unlocks_the_drawn_suit_and_shows_it_after_the_animation()
    {
        using var h = new HomeScreenHost();
        var screen = OpenWith(h, 2, 0);
        Assert.Equal("Chests：2", screen.boxNumText!.Value);
        // The 80% is the Normal chest's Uncommon chance of 0.8 in the draw table, put through the
        // odds text.
        Assert.Equal("<color=#B640EA>Rare</color>：80%", screen.uncommonText!.Value);

        h.Driver.Tap("BoxPanel/Info/DrawCardOpenBtn");
        // No frame is stepped between the tap and the checks below: the draw, the count and the
        // unlock are done within the press itself, and the animation only shows a result that
        // already stands.
        var drawn = screen.LastDrawn!;
        Assert.Equal(1, UserBoxDataManager.GetBoxNumByBoxType((int)BoxType.Normal));
        Assert.Equal("Chests：1", screen.boxNumText.Value);
        Assert.True(UserWeaponDataManager.IsUnlockWeaponSuit(drawn.WeaponType, drawn.WeaponSuitType));
        Assert.Equal([$"2@{drawn.HeroType}@{drawn.Slot}@{drawn.WeaponSuitType}"], h.EventsNamed("OpenBox"));
        Assert.Equal((WeaponQuality)drawn.WeaponQuality, screen.normalBox!.GetComponent<Box>()!.GgtWeaponQuality());
        // While the chest opens, the open button is hidden and the exit is locked. The exit comes
        // back with the message, but the open button returns only once the message is confirmed.
        Assert.False(screen.buyButton!.SceneObject.ActiveSelf);
        Assert.False(screen.exitBtn!.Interactable);

        // the chest's open animation raises the effect and then the message
        h.Host.StepSeconds(1.5);
        Assert.True(screen.getWeaponMes!.SceneObject.ActiveSelf);
        // Same row object, not just an equal one: the message shows the very draw that was
        // unlocked above.
        Assert.Same(drawn, screen.getWeaponMes.Shown);
        Assert.True(screen.exitBtn.Interactable);
        Assert.NotEmpty(screen.getWeaponMes.weaponName!.Value);
        // A name still holding its table key would show that the text lookup had not replaced it.
        Assert.DoesNotContain("WeaponTable/", screen.getWeaponMes.weaponName.Value, StringComparison.Ordinal);
        screen.getWeaponMes.OnClickConfirmBtn();
        Assert.True(screen.buyButton.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_equip_button_on_a_drawn_suit_puts_it_on_and_opens_the_equipment_screen_on_it()
    {
        using var h = new HomeScreenHost();
        // The draw is left random here and may give a suit of any hero, so all heroes are unlocked
        // first and every expectation below is read from the drawn row.
        UserHeroDataManager.UnlockAllHero();
        var screen = OpenWith(h, 1, 0);
        h.Driver.Tap("BoxPanel/Info/DrawCardOpenBtn");
        var drawn = screen.LastDrawn!;
        h.Host.StepSeconds(1.5);
        h.Driver.Tap("GetWeaponMes/GoToWeaponBtn");
        // A few frames let the chest screen close and the equipment screen open in its place.
        h.Host.Step(5);

        Assert.Equal(drawn.WeaponSuitType, UserWeaponDataManager.GetHeroWeaponSuitType(drawn.WeaponType));
        Assert.True(HomeScreenHost.IsShown(UIPathConst.EquipmentUI));
        Assert.False(HomeScreenHost.IsShown(UIPathConst.DrawCardUI));
        var equipment = HomeScreenHost.Screen<global::Core.View.Game.UI.SelectWeapon.EquipmentUI>(UIPathConst.EquipmentUI);
        Assert.Equal((HeroType)drawn.HeroType, equipment.curChar!.heroType);
        Assert.Equal((EquipSlot)drawn.Slot, equipment.curSelectSlot);
        Assert.Equal(drawn.WeaponSuitType, (int)equipment.curEquipBtn!.weaponSuitType);
    }

    [Fact]
    public void From_a_result_box_the_screen_opens_on_the_chest_just_won()
    {
        using var h = new HomeScreenHost();
        UserFirstGameDataManager.SetFirstInBoxPage();
        UserBoxDataManager.AddBox((int)BoxType.Advanced, 1);
        var won = new Dictionary<int, int> { [(int)BoxType.Advanced] = 1 };
        // The dictionary maps a chest kind to the number won; the kind it returns is handed to
        // Open as the screen's argument below.
        Assert.Equal(BoxType.Advanced, global::Core.View.Game.UI.Main.ResultMsg.ResultMsgUI.WonChest(won));
        Assert.Equal(BoxType.Normal, global::Core.View.Game.UI.Main.ResultMsg.ResultMsgUI.WonChest(new() { [(int)BoxType.Normal] = 2 }));
        var screen = h.Open<DrawCardUI>(UIPathConst.DrawCardUI, global::Core.View.Game.UI.Main.ResultMsg.ResultMsgUI.WonChest(won));
        // This is the x at which the advanced chest also comes to rest after the arrow swap, so
        // the screen has opened with that chest already in the middle.
        Assert.Equal(-1518f, screen.advancedBox!.Transform.LocalPosition.X, 2);
        Assert.Contains(global::Core.View.Game.UI.Troop.HomeLook.Term("DrawCard/Chest_Rarity"), screen.boxName!.Value);
        Assert.Equal(global::Core.View.Game.UI.Troop.HomeLook.Term("DrawCard/Chest_RemainChestNum") + "：1", screen.boxNumText!.Value);

        // opening it opens that chest, not the plain one beside it
        screen.OnclickBuyBtn();
        Assert.Equal(0, UserBoxDataManager.GetBoxNumByBoxType((int)BoxType.Advanced));
    }

    /// <summary>
    /// Odds print as a percentage with at most one decimal, and none when the result is whole: 0.07
    /// gives 7%, 0.125 gives 12.5% and 0.3333333 stops at 33.3%.
    /// </summary>
    [Theory]
    [InlineData(0.6f, "60%")]
    [InlineData(0.8f, "80%")]
    [InlineData(0.07f, "7%")]
    [InlineData(0.125f, "12.5%")]
    [InlineData(0.3333333f, "33.3%")]
    [InlineData(0f, "0%")]
    [InlineData(1f, "100%")]
    public void Chest_odds_print_as_a_player_reads_them(float probability, string shown) =>
        Assert.Equal(shown, DrawCardUI.OddsText(probability));

    [Fact]
    public void A_chest_with_nothing_left_to_give_stays_closed_and_counted_and_the_player_is_told()
    {
        using var h = new HomeScreenHost();
        // Must come before the press, since the draw has to find every suit taken. The chest is
        // then kept: the count stays 1, no row is drawn and no OpenBox event is sent.
        OwnEverySuit();
        var screen = OpenWith(h, 1, 0);
        h.Driver.Tap("BoxPanel/Info/DrawCardOpenBtn");
        Assert.Equal(1, UserBoxDataManager.GetBoxNumByBoxType((int)BoxType.Normal));
        Assert.Null(screen.LastDrawn);
        Assert.Empty(h.EventsNamed("OpenBox"));
        h.Host.Step(3);
        Assert.True(HomeScreenHost.IsShown(Toast));
        Assert.Equal("You already own every suit", ToastText());
        Assert.True(screen.buyButton!.SceneObject.ActiveSelf);
        Assert.True(screen.exitBtn!.Interactable);
        // Two seconds is longer than the 1.5 after which a real opening shows its message, so a
        // panel still hidden here means that no opening animation was started.
        h.Host.StepSeconds(2);
        Assert.False(screen.getWeaponMes!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Without_a_chest_the_press_only_tells_the_player_and_still_ends_the_first_visit_guide_step()
    {
        using var h = new HomeScreenHost();
        var screen = OpenWith(h, 0, 0, firstVisit: true);
        h.Host.Step(3);
        // Opening the screen uses up the first-visit mark, so the guide does not start again on a
        // later visit.
        Assert.False(UserFirstGameDataManager.GetFirstInBoxPage());
        // Cleared by hand so that the true expected below can come only from the press. Without
        // this, a flag left set earlier would let the test pass.
        GuideManager.Instance!.SetCurGuideBool(false);
        h.Driver.Tap("BoxPanel/Info/DrawCardOpenBtn");
        h.Host.Step(3);
        Assert.True(HomeScreenHost.IsShown(Toast));
        Assert.Equal("No chests left", ToastText());
        Assert.Equal(0, UserBoxDataManager.GetBoxNumByBoxType((int)BoxType.Normal));
        // The guide step ends even though no chest was opened; otherwise a player without chests
        // would be stuck in it.
        Assert.True(GuideManager.Instance.GetCurGuideBool());
        Assert.Null(screen.LastDrawn);
    }

    [Fact]
    public void The_first_visit_guide_points_at_the_open_button_and_moves_on_when_it_is_pressed()
    {
        using var h = new HomeScreenHost();
        var screen = OpenWith(h, 1, 0, firstVisit: true);
        // The guide does not stand at once after the screen opens, so some frames pass before its
        // state is read.
        h.Host.Step(20);
        var guide = GuideManager.Instance!;
        Assert.True(guide.isGuiding);
        Assert.Equal(ForceGuideType.BoxPage, guide.CurrentGuideType);
        // Guide unit 901 has to be the component on this screen's own open button, since that is
        // where the hand points.
        Assert.Same(screen.buyButton!.SceneObject.GetComponent<global::Core.View.Game.UI.Guide.FGuideUnit>(), guide.GuideUnitData[901]);
        Assert.True(HomeScreenHost.IsShown(GuideManager.ForceGuideUIPath));

        // the overlay lets the press through to the button it points at
        h.Driver.Tap("BoxPanel/Info/DrawCardOpenBtn");
        Assert.Equal(0, UserBoxDataManager.GetBoxNumByBoxType((int)BoxType.Normal));
        Assert.True(guide.GetCurGuideBool());
        Assert.DoesNotContain("has no widget", h.Test.LogText(), StringComparison.Ordinal);

        // the second step's tip waits for a tap anywhere; then the guide is over and the drawn suit can be taken
        h.Host.StepSeconds(1.5);
        // The chest has been opened and the message is due, but the guide's second step is still
        // holding on under its own full tap screen.
        Assert.True(guide.isGuiding);
        Assert.True(HomeScreenHost.IsShown(global::Core.View.Game.UI.TaskGuide.FreeTimeButton1.UIPath));
        var freeTime = HomeScreenHost.Screen<global::Core.View.Game.UI.TaskGuide.FreeTimeButton1>(global::Core.View.Game.UI.TaskGuide.FreeTimeButton1.UIPath);
        // Tapped by position, at the centre of the button's rectangle on screen, so the press goes
        // through the same hit test as a player's.
        h.Driver.TapAt(Halberk.Engine.UI.RectUtility.ScreenBounds(freeTime.button!.RectTransform).Center);
        h.Host.StepSeconds(1);
        Assert.False(guide.isGuiding);
        Assert.True(screen.getWeaponMes!.SceneObject.ActiveSelf);
        h.Driver.Tap("GetWeaponMes/ConfirmBtn");
        Assert.True(screen.buyButton.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_first_visit_says_each_steps_words_once_on_screen_and_off_the_drawn_suits_name()
    {
        using var h = new HomeScreenHost();
        var screen = OpenWith(h, 1, 0, firstVisit: true);
        h.Host.Step(20);
        var tips = HomeScreenHost.Screen<global::Core.View.Game.UI.Guide.GuideTipUI>(global::Core.View.Game.UI.Guide.GuideTipUI.UIPath);
        // the hand on the open button says the words beside it: no second copy at the top
        Assert.True(tips.nonFadeTip == null || tips.nonFadeTip.IsDestroyed);

        h.Driver.Tap("BoxPanel/Info/DrawCardOpenBtn");
        h.Host.StepSeconds(2.5);
        // Read only after 2.5 seconds, well past the 1.5 at which the suit's message is up, so the
        // tip and the name are both on screen when their rectangles are compared.
        var tip = tips.nonFadeTip!;
        Assert.False(tip.IsDestroyed);
        var bounds = Halberk.Engine.UI.RectUtility.ScreenBounds(tip.SceneObject.GetComponent<Halberk.Engine.UI.RectTransform>()!);
        Assert.InRange(bounds.XMin, 0, Halberk.Engine.Host.Application.ScreenWidth);
        Assert.InRange(bounds.XMax, 0, Halberk.Engine.Host.Application.ScreenWidth);
        var name = Halberk.Engine.UI.RectUtility.ScreenBounds(screen.getWeaponMes!.weaponName!.RectTransform);
        // Only the vertical spans are compared: the tip must lie wholly above or wholly below the
        // name, wherever it stands sideways. Edges that just touch pass.
        Assert.True(bounds.YMax <= name.YMin || bounds.YMin >= name.YMax, $"the tip {bounds} covers the suit's name {name}");
    }

    [Fact]
    public void The_step_that_waits_for_a_tap_says_so_in_words_clear_of_the_drawn_suits_buttons()
    {
        using var h = new HomeScreenHost();
        var screen = OpenWith(h, 1, 0, firstVisit: true);
        h.Host.Step(20);
        h.Driver.Tap("BoxPanel/Info/DrawCardOpenBtn");
        h.Host.StepSeconds(2.5);
        var wait = HomeScreenHost.Screen<global::Core.View.Game.UI.TaskGuide.FreeTimeButton1>(global::Core.View.Game.UI.TaskGuide.FreeTimeButton1.UIPath);
        // Single also makes sure that the waiting screen holds exactly one text, so the prompt is
        // not said twice.
        var words = wait.SceneObject.GetComponentsInChildren<Halberk.Engine.UI.Text>().Single();
        Assert.Equal("Tap anywhere to continue", words.Value);
        var prompt = Halberk.Engine.UI.RectUtility.ScreenBounds(words.RectTransform);
        foreach (var button in new[] { screen.getWeaponMes!.confirmBtn!, screen.getWeaponMes.goToWeaponBtn! })
        {
            var b = Halberk.Engine.UI.RectUtility.ScreenBounds(button.RectTransform);
            // The prompt and each button must not share any height, as with the tip and the suit's
            // name; a prompt beside a button on the same row would fail too.
            Assert.True(prompt.YMax <= b.YMin || prompt.YMin >= b.YMax, $"the prompt {prompt} covers {button.SceneObject.Name} {b}");
        }
    }

    [Fact]
    public void The_arrows_swap_the_chests_and_a_press_while_they_move_opens_nothing()
    {
        using var h = new HomeScreenHost();
        var screen = OpenWith(h, 1, 1);
        h.Driver.Tap("BoxPanel/Stage/BoxNextBtnRight");
        // the advanced odds show at once, before the chests stop
        Assert.Equal("Advanced Chest", screen.boxName!.Value);
        // The 40% is the Advanced chest's Uncommon chance of 0.4, so the text follows the new
        // chest at the press.
        Assert.Equal("<color=#B640EA>Rare</color>：40%", screen.uncommonText!.Value);
        Assert.False(screen.boxNextBtnRight!.SceneObject.ActiveSelf);
        // Calls the handler directly while the chests are still moving, so it is the handler
        // itself that must refuse. Neither kind of chest may lose one.
        screen.OnclickBuyBtn();
        Assert.Equal(1, UserBoxDataManager.GetBoxNumByBoxType((int)BoxType.Normal));
        Assert.Equal(1, UserBoxDataManager.GetBoxNumByBoxType((int)BoxType.Advanced));

        // Long enough for the move to end; from here the same call opens the chest now in the
        // middle, the advanced one.
        h.Host.StepSeconds(1.2);
        Assert.True(screen.boxNextBtnLeft!.SceneObject.ActiveSelf);
        screen.OnclickBuyBtn();
        Assert.Equal(0, UserBoxDataManager.GetBoxNumByBoxType((int)BoxType.Advanced));

        // every show puts the normal chest back in the middle
        screen.CloseUI();
        // The checks after the reopening still read the old screen variable, so they rely on the
        // closed screen being kept and shown again, not built anew.
        h.Host.Step(2);
        h.Open<DrawCardUI>(UIPathConst.DrawCardUI);
        Assert.Equal("Normal Chest", screen.boxName.Value);
        Assert.True(screen.boxNextBtnRight.SceneObject.ActiveSelf);
        Assert.False(screen.boxNextBtnLeft.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Putting_the_detail_away_while_the_chests_move_lets_the_swap_finish()
    {
        using var h = new HomeScreenHost();
        var screen = OpenWith(h, 0, 1);
        h.Driver.Tap("BoxPanel/Stage/BoxNextBtnRight");
        // Well inside the move, which the 1.2 seconds stepped further down let finish.
        h.Host.StepSeconds(0.2);
        // out and straight back in, before the chests have stopped
        h.Driver.Tap("BoxPanel/LevelInfoButton");
        Assert.True(screen.starDetailIsShow);
        h.Driver.Tap("BoxPanel/LevelInfoButton");
        Assert.False(screen.starDetailIsShow);

        h.Host.StepSeconds(1.2);
        Assert.True(screen.boxNextBtnLeft!.SceneObject.ActiveSelf);
        // All three coordinates are compared exactly: the chest has to land on its resting place,
        // not merely near it, after the detail was shown and hidden in mid-move.
        Assert.Equal(screen.advancedBox!.Transform.LocalPosition, new System.Numerics.Vector3(-1518f, -2.8f, 13.74f));
        screen.OnclickBuyBtn();
        // A move that never ended would go on blocking the open button, so the chest being used up
        // shows that the screen is free again.
        Assert.Equal(0, UserBoxDataManager.GetBoxNumByBoxType((int)BoxType.Advanced));
    }

    [Fact]
    public void Leaving_reports_both_chest_counts_normal_first()
    {
        using var h = new HomeScreenHost();
        OpenWith(h, 3, 1);
        h.Driver.Tap("Header/BackButton");
        h.Host.Step(5);
        // One event for each kind, with the chest count after the @: 3 normal ones, then 1
        // advanced.
        Assert.Equal(["2@3", "3@1"], h.EventsNamed("QuitBoxUI"));
        Assert.True(HomeScreenHost.IsShown(UIPathConst.LevelSelectUI));
    }

    /// <summary>A generator that always gives the same float and the first index.</summary>
    private sealed class FixedRandom(double value) : Random
    {
        /// <summary>
        /// Only NextDouble and Next(int) are pinned. Other members of Random keep the base class's
        /// results, so a draw that starts using another overload would be random again in these
        /// tests.
        /// </summary>
        public override double NextDouble() => value;

        public override int Next(int maxValue) => 0;
    }

    /// <summary>
    /// A fixed roll picks the same pool on every draw, so the change to the other pool can come
    /// only from the first one running out. For a Normal chest 0.8 still falls to Uncommon and 0.81
    /// goes to Best.
    /// </summary>
    [Theory]
    // chest kind, the random float -> the pool drawn from first (the table's Uncommon chances: Normal 0.8, Advanced 0.4)
    [InlineData(BoxType.Normal, 0.8, WeaponQuality.Uncommon)]
    [InlineData(BoxType.Normal, 0.81, WeaponQuality.Best)]
    [InlineData(BoxType.Advanced, 0.0, WeaponQuality.Uncommon)]
    [InlineData(BoxType.Advanced, 0.41, WeaponQuality.Best)]
    public void A_draw_takes_the_uncommon_pool_up_to_its_chance_then_the_other_and_never_gives_a_row_twice(
        BoxType kind, double value, WeaponQuality first)
    {
        using var h = new HomeScreenHost();
        // Heroes are unlocked before Init, so that the pools are built for a player who has them
        // all.
        UserHeroDataManager.UnlockAllHero();
        // the pools live for the whole run: start this player's from nothing
        DrawWeaponTableUtil.GetUncommonWeaponList().Clear();
        DrawWeaponTableUtil.GetBestWeaponList().Clear();
        var controller = new DrawWeaponController();
        // Refills the two static lists emptied above; without the clearing, rows from an earlier
        // test could be counted in the total.
        controller.Init();
        // Counted before the first draw, as the number of rows the loop has to bring out.
        var total = DrawWeaponTableUtil.GetUncommonWeaponList().Count + DrawWeaponTableUtil.GetBestWeaponList().Count;
        // the random source belongs to this run
        RandomManager.Instance.GlobalRandom = new FixedRandom(value);
        var ids = new HashSet<int>();
        var qualities = new List<int>();
        // Runs until the controller answers null. A row given twice fails at once in the set, so a
        // pool that never empties cannot keep the loop going.
        while (controller.DrawWeapon(kind) is { } row)
        {
            Assert.True(ids.Add(row.ID), "drawn twice: " + row.ID);
            qualities.Add(row.WeaponQuality);
        }
        Assert.Equal(total, qualities.Count);
        // Length of the opening stretch from the expected pool. With Uncommon, Uncommon, Best it
        // is 2 out of 3: nothing after it may be Uncommon again, and something must follow it.
        var firstRun = qualities.TakeWhile(q => q == (int)first).Count();
        Assert.True(firstRun > 0);
        Assert.DoesNotContain((int)first, qualities.Skip(firstRun));
        Assert.True(qualities.Count > firstRun, "both pools hold suits");
    }

    /// <summary>
    /// Common has no effect of its own here and plays the same one as Best.
    /// </summary>
    [Theory]
    [InlineData(WeaponQuality.Best, "OpenBest")]
    [InlineData(WeaponQuality.Uncommon, "OpenUncommon")]
    [InlineData(WeaponQuality.Common, "OpenBest")]
    public void The_open_animation_plays_the_drawn_qualitys_effect_on_the_chest_then_shows_the_message(WeaponQuality quality, string effect)
    {
        using var h = new HomeScreenHost();
        var screen = OpenWith(h, 0, 0);
        var opener = screen.advancedBox!.GetComponentInChildren<BoxAnimationOpen>()!;
        screen.advancedBox.GetComponent<Box>()!.SetWeaponQuality(quality);
        // The two triggers that the animation normally raises are called by hand, effect first and
        // then message, so the test needs neither a drawn suit nor any stepping.
        opener.OnTriggerEffect();
        Assert.StartsWith(effect, opener.vfxGo!.Name, StringComparison.Ordinal);
        Assert.Same(opener.Transform, opener.vfxGo.Transform.Parent);
        opener.OnTriggerMessage();
        // The message also takes the effect away, so no light is left on the chest for the next
        // opening.
        Assert.Null(opener.vfxGo);
        Assert.True(screen.getWeaponMes!.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// Searches depth first and returns the first part of that name, the starting one included.
    /// Despite the non-null return type the result is null when nothing matches, so callers must
    /// ask for a part the model has.
    /// </summary>
    private static Halberk.Engine.Host.Transform Part(Halberk.Engine.Host.Transform t, string name) =>
        t.SceneObject.Name == name ? t : t.Children.Select(c => Part(c, name)).FirstOrDefault(f => f != null)!;

    [Theory]
    // the draw's roll: the plain chest's rare pool up to 0.8, its best pool above
    [InlineData(0.0, WeaponQuality.Uncommon, "OpenUncommon")]
    [InlineData(0.99, WeaponQuality.Best, "OpenBest")]
    public void An_opening_bursts_the_drawn_qualitys_light_out_of_the_raised_lid_in_view_then_the_suit_grows_out_of_the_chest(
        double roll, WeaponQuality quality, string effect)
    {
        using var h = new HomeScreenHost();
        UserHeroDataManager.UnlockAllHero();
        var screen = OpenWith(h, 1, 0);
        var model = screen.normalBox!.Transform.GetChild(0);
        var opener = model.SceneObject.GetComponent<BoxAnimationOpen>()!;
        // The generator is shared by the whole run. The draw happens inside the tap, so the fixed
        // one is needed only for that call, and the finally block puts the old one back even when
        // the tap throws.
        var saved = RandomManager.Instance.GlobalRandom;
        RandomManager.Instance.GlobalRandom = new FixedRandom(roll);
        try
        {
            h.Driver.Tap("BoxPanel/Info/DrawCardOpenBtn");
        }
        finally
        {
            RandomManager.Instance.GlobalRandom = saved;
        }
        Assert.Equal(quality, (WeaponQuality)screen.LastDrawn!.WeaponQuality);

        // not before the lid starts to come up
        h.Host.StepSeconds(0.1);
        // 0.1 seconds after the press there is no effect yet; 0.2 later, at 0.3 in all, it must be
        // there and playing.
        Assert.Null(opener.vfxGo);
        h.Host.StepSeconds(0.2);
        var vfx = opener.vfxGo!;
        Assert.StartsWith(effect, vfx.Name, StringComparison.Ordinal);
        var systems = vfx.GetComponentsInChildren<Halberk.Engine.Rendering.ParticleSystem>();
        Assert.True(systems.Sum(p => p.ParticleCount) > 20, "the light is playing");

        // out of the chest's top, not its floor inside the body, and at the size it is made for
        var bodyTop = model.TransformPoint(new System.Numerics.Vector3(0, 7f, 0)).Y;
        var floor = model.Position.Y;
        // The light must start in the top fifth of the body or above it: with a floor at 0 and a
        // top at 10, higher than 8.
        Assert.True(vfx.Transform.Position.Y > floor + (bodyTop - floor) * 0.8f, $"the light starts at {vfx.Transform.Position.Y}, the chest is {floor}..{bodyTop}");
        // The effect hangs under the chest and would take on its scale, so the world scale is
        // checked, not the local one.
        Assert.Equal(1f, vfx.Transform.LossyScale.X, 2);
        // the lid's front edge is raised over the chest, not swung down into it
        var lidFront = Part(model, global::Core.View.Game.UI.DrawCard.ChestModels.LidJoint).TransformPoint(new System.Numerics.Vector3(0, 0, -9.5f));
        // The point lies at the front of the lid in the joint's own space, so its world height
        // follows the joint's turn. A lid turning the wrong way would bring it below the body's
        // top.
        Assert.True(lidFront.Y > bodyTop, $"the lid's front edge is at {lidFront.Y}, the chest's top at {bodyTop}");

        // the chests' camera draws it, in the middle of its picture
        var camera = screen.SceneObject.GetComponentsInChildren<Halberk.Engine.Rendering.Camera>().Single();
        Assert.All(systems, p => Assert.True(camera.DrawsLayer(p.SceneObject.Layer), p.SceneObject.Name + " is off the camera's layer"));
        var view = camera.WorldToViewportPoint(vfx.Transform.Position);
        // Depth comes first, because a point behind the camera can still give x and y values
        // inside the ranges below.
        Assert.True(view.Z > 0);
        Assert.InRange(view.X, 0.3f, 0.7f);
        Assert.InRange(view.Y, 0.2f, 0.8f);

        // the suit's panel comes out of the chests' picture and settles in its place
        h.Host.StepSeconds(0.95);
        // Now 1.25 seconds after the press (0.1 + 0.2 + 0.95) the panel is up but still on its
        // way, so its centre is taken here and again 0.6 later, when it has settled.
        var panel = screen.getWeaponMes!;
        Assert.True(panel.SceneObject.ActiveSelf);
        var from = Halberk.Engine.UI.RectUtility.ScreenBounds(panel.revealFrom!).Center;
        var early = Halberk.Engine.UI.RectUtility.ScreenBounds(panel.RectTransform).Center;
        h.Host.StepSeconds(0.6);
        var rest = Halberk.Engine.UI.RectUtility.ScreenBounds(panel.RectTransform).Center;
        Assert.True(System.Numerics.Vector2.Distance(early, from) < System.Numerics.Vector2.Distance(early, rest),
            $"the panel starts at {early}, the chest's picture is at {from}, its place at {rest}");
        // Keeps the comparison above meaningful: if the place of rest lay on the chest's picture,
        // there would be no way to tell a panel that comes out of it from one that stands still.
        Assert.True(System.Numerics.Vector2.Distance(rest, from) > 20);

        // and goes back to its place for the next opening
        panel.OnClickConfirmBtn();
        // Switched on again by hand, without a new draw, to play the entrance a second time. The
        // centre must match the first rest exactly, so an offset left over from one showing would
        // be caught.
        panel.SceneObject.SetActive(true);
        h.Host.StepSeconds(0.6);
        Assert.Equal(rest, Halberk.Engine.UI.RectUtility.ScreenBounds(panel.RectTransform).Center);
    }

    /// <summary>
    /// One 4:3 window and two 16:9 ones, so the layout is tried both narrow and wide.
    /// </summary>
    [Theory]
    [InlineData(800, 600)]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void The_chests_stage_stands_clear_of_the_tabs_and_the_detail_button_and_its_picture_is_not_stretched(int width, int height)
    {
        using var h = new HomeScreenHost();
        // a window made narrower after the start, as a player may do
        h.Test.Backend.Resize(width, height);
        var screen = OpenWith(h, 1, 0);
        h.Host.Step(3);
        // Measures on every call, with paths relative to the screen's root; a path that no longer
        // exists fails the test here.
        Halberk.Engine.UI.UIRect Bounds(string path) =>
            Halberk.Engine.UI.RectUtility.ScreenBounds(screen.Transform.Find(path)!.SceneObject.GetComponent<Halberk.Engine.UI.RectTransform>()!);
        var parts = new[] { "Tabs/BoxBtn", "BoxPanel/Stage", "BoxPanel/Info", "BoxPanel/LevelInfoButton", "BoxPanel/Stage/BoxNextBtnLeft", "BoxPanel/Stage/BoxNextBtnRight" };
        foreach (var part in parts)
        {
            var b = Bounds(part);
            Assert.True(b.XMin >= 0 && b.XMax <= width && b.YMin >= 0 && b.YMax <= height, $"{part} {b} is off the {width}x{height} window");
        }
        // The arrows are not paired with the stage, since they are its children and belong on it;
        // they are held only against the tab and the detail button beside it.
        foreach (var (a, b) in new[]
                 {
                     ("Tabs/BoxBtn", "BoxPanel/Stage"), ("Tabs/BoxBtn", "BoxPanel/Info"), ("Tabs/BoxBtn", "BoxPanel/Stage/BoxNextBtnLeft"),
                     ("BoxPanel/LevelInfoButton", "BoxPanel/Stage"), ("BoxPanel/LevelInfoButton", "BoxPanel/Stage/BoxNextBtnRight"),
                     ("BoxPanel/Stage", "BoxPanel/Info"),
                 })
        {
            var overlap = Bounds(a).Intersect(Bounds(b));
            // Two parts count as covering only when they share at least a pixel both ways: a strip
            // 200 wide and 0.5 high passes as rounding at a common edge.
            Assert.True(overlap.Width < 1 || overlap.Height < 1, $"{a} {Bounds(a)} covers {b} {Bounds(b)}");
        }
        // the chests' picture is drawn at the size it is shown
        var picture = screen.Transform.Find("BoxPanel/Stage/ModelImage")!.SceneObject.GetComponent<ShopRawImage>()!;
        var shown = Bounds("BoxPanel/Stage/ModelImage");
        // The texture may differ from the shown rectangle by 2 pixels at most, so 638 to 642 for
        // one shown 640 wide. Checking width and height separately also catches a picture
        // stretched in one direction.
        Assert.InRange(picture.ModelTexture!.Width, shown.Width - 2, shown.Width + 2);
        Assert.InRange(picture.ModelTexture.Height, shown.Height - 2, shown.Height + 2);
    }

    [Fact]
    public void The_draw_of_an_unknown_chest_kind_gives_nothing()
    {
        using var h = new HomeScreenHost();
        // C# lets any int be cast to an enum, so a kind without a name can reach the draw. It must
        // answer null, the same answer that ends the drawing loop when the pools are empty, and
        // not throw.
        Assert.Null(new DrawWeaponController().DrawWeapon((BoxType)7));
    }
}
