/*
 * Checks the overlay that darkens the screen, points a hand at one control and blocks touches
 * elsewhere during a forced guide. Most tests place a button on the lowest UI layer, open the
 * overlay with a data object describing the step, and look at which of its blocker, mask and hand
 * objects are active. The later ones come in from further out, through a guide unit component, the
 * guide manager or the free-time button. Those also touch the global time scale, which is put back
 * after every test.
 */
using System.Numerics;
using Core.Logic.Framework;
using Core.Model.ExcelConfiguration;
using Core.View.Framework.UI;
using Core.View.Game.Managers;
using Core.View.Game.UI.Components;
using Core.View.Game.UI.Guide;
using Core.View.Game.UI.TaskGuide;
using Halberk.Engine.Host;
using Halberk.Engine.UI;

namespace Halberk.Tests.Core.View.Game.UI.Dialogs;

public sealed class ForceGuideTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test and each theory row, so every case
    /// runs in a game launched for it alone.
    /// </summary>
    private readonly TestHost _t = DialogFixture.Launch();
    /// <summary>
    /// Shared by all buttons that Control makes; a test that counts touches therefore places just
    /// one.
    /// </summary>
    private int _clicks;

    public void Dispose()
    {
        // The time scale is static and some tests bring it to 0. Resetting it here also covers a
        // test that fails while paused, which would otherwise leave the next one frozen.
        Time.TimeScale = 1;
        _t.Dispose();
    }

    /// <summary>A button on the normal layer, under the overlay, as a battle screen's control would be.</summary>
    private Button Control(string name, Vector2 anchor, Vector2 pos, Vector2 size)
    {
        var parent = UINode.Of(UIManager.Instance!.UILayers[0].SceneObject);
        var node = UIWidgets.TextButton(parent, name, name, () => _clicks++, size.X, size.Y).Anchor(anchor.X, anchor.Y).Pos(pos.X, pos.Y);
        // A frame runs before the button is handed out, so callers measure its bounds on the
        // screen only after it has been processed.
        _t.Host.Step();
        return node.Get<Button>();
    }

    private ForceGuideUI Guide(ForceGuideUiData data) => DialogFixture.Open<ForceGuideUI>(_t, ForceGuideUI.UIPath, data);

    /// <summary>
    /// Describes a full highlight step, with darkening, hand and mask all on. Tests that need a
    /// bubble add IsShowTip and a TipId to the result.
    /// </summary>
    private static ForceGuideUiData Normal(RectTransform target, bool lucent = false, TurnType turn = TurnType.Up) => new()
    {
        IsShowShader = true, IsShowHand = true, IsShowMask = true, Target = target, UnitType = UnitType.Normal,
        TurnType = turn, IsMaskLucency = lucent,
    };

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Only_a_touch_inside_the_highlighted_control_reaches_it_with_or_without_the_darkening(bool lucent)
    {
        var button = Control("Build", new Vector2(0.5f, 0.5f), new Vector2(-300, -200), new Vector2(300, 120));
        var ui = Guide(Normal(button.SceneObject.GetComponent<RectTransform>()!, lucent));
        Assert.True(ui.maskObject!.ActiveSelf);
        // W is the alpha. A lucent mask is fully transparent but its object stays active, which is
        // why the touches below must behave the same in both rows.
        Assert.Equal(lucent ? 0f : 0.72f, ui.MaskImage!.Color.W, 2);

        var driver = DialogFixture.Driver(_t);
        var bounds = RectUtility.ScreenBounds(button.SceneObject.GetComponent<RectTransform>()!);
        driver.TapAt(bounds.Center);
        Assert.Equal(1, _clicks);
        // These taps land 6 units beyond the right edge and 6 beyond the YMin edge. The count has
        // to stay at the 1 left by the tap in the centre.
        driver.TapAt(new Vector2(bounds.XMax + 6, bounds.Center.Y));
        driver.TapAt(new Vector2(bounds.Center.X, bounds.YMin - 6));
        Assert.Equal(1, _clicks);
    }

    [Fact]
    public void A_camera_step_with_the_mask_shows_only_the_blocker()
    {
        // All three flags are on, yet only the blocker may appear: for a camera move the unit type
        // outweighs the flags for hand and darkening.
        var ui = Guide(new ForceGuideUiData { UnitType = UnitType.CameraMove, IsShowMask = true, IsShowHand = true, IsShowShader = true });
        Assert.True(ui.blockerObject!.ActiveSelf);
        Assert.False(ui.maskObject!.ActiveSelf);
        Assert.False(ui.handObject!.ActiveSelf);
    }

    [Theory]
    [InlineData(0.95f, -0.3f)]
    [InlineData(0.5f, 0.3f)]
    public void The_hand_is_mirrored_when_its_target_is_too_close_to_the_right_edge(float anchorX, float scaleX)
    {
        var button = Control("Far", new Vector2(anchorX, 0.5f), Vector2.Zero, new Vector2(120, 120));
        var ui = Guide(Normal(button.SceneObject.GetComponent<RectTransform>()!));
        var hand = ui.handObject!.GetComponent<GuideHandUI>()!;
        // Only the sign changes, so the hand keeps its size of 0.3. The button anchored at 0.95 of
        // the width gives -0.3, the one in the middle 0.3.
        Assert.Equal(scaleX, hand.guideHand!.LocalScale.X, 3);
    }

    [Fact]
    public void A_hand_turned_left_puts_its_bubble_400_units_to_its_right()
    {
        var button = Control("Mid", new Vector2(0.4f, 0.5f), Vector2.Zero, new Vector2(200, 100));
        var data = Normal(button.SceneObject.GetComponent<RectTransform>()!, turn: TurnType.Left);
        data.IsShowTip = true;
        data.TipId = 2;
        var ui = Guide(data);
        var hand = ui.handObject!.GetComponent<GuideHandUI>()!;
        var bubble = hand.tip!.GetComponent<RectTransform>()!;
        var handPos = UIPlace.GetLocalPosition(hand.SceneObject.GetComponent<RectTransform>()!);
        // The offset is compared without tolerance: a hand at (-100, 0) needs its bubble at
        // exactly (300, 0).
        Assert.Equal(handPos + new Vector2(400, 0), UIPlace.GetLocalPosition(bubble));
        Assert.False(string.IsNullOrEmpty(hand.tip.GetComponent<GuildTipItem>()!.guildTipText!.Value));
    }

    [Fact]
    public void A_bubble_that_would_leave_the_screen_on_the_left_is_moved_in_to_5_pixels_from_the_edge()
    {
        var button = Control("Left", new Vector2(0.05f, 0.5f), Vector2.Zero, new Vector2(120, 120));
        var data = Normal(button.SceneObject.GetComponent<RectTransform>()!, turn: TurnType.Right);
        data.IsShowTip = true;
        data.TipId = 2;
        var ui = Guide(data);
        var bubble = ui.handObject!.GetComponent<GuideHandUI>()!.tip!.GetComponent<RectTransform>()!;
        // With zero decimals both sides are rounded to whole pixels, so a left edge between about
        // 4.5 and 5.5 passes.
        Assert.Equal(5f, RectUtility.ScreenBounds(bubble).XMin, 0);
    }

    [Fact]
    public void Each_new_step_redraws_the_overlay_and_closing_hides_it()
    {
        var button = Control("Build", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200, 100));
        var ui = Guide(Normal(button.SceneObject.GetComponent<RectTransform>()!));
        Assert.True(ui.handObject!.ActiveSelf);
        // This second step leaves out the hand and shader flags, so both must vanish although the
        // first step showed them. The checks go on reading the instance from the first call, and
        // thus rely on the path being opened again on the same object.
        Guide(new ForceGuideUiData { Target = button.SceneObject.GetComponent<RectTransform>(), IsShowMask = true, UnitType = UnitType.Normal });
        Assert.False(ui.handObject.ActiveSelf);
        Assert.False(ui.maskObject!.ActiveSelf);
        Assert.True(ui.blockerObject!.ActiveSelf);
        UIManager.Instance!.CloseUI(ForceGuideUI.UIPath);
        _t.Host.Step();
        Assert.False(ui.blockerObject.ActiveSelf);
    }

    [Fact]
    public void A_widget_without_an_id_registers_under_the_step_named_like_its_object_two_frames_after_it_is_enabled()
    {
        var button = Control("SwordsMan_BuildButton", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200, 100));
        var unit = button.SceneObject.AddComponent<FGuideUnit>();
        _t.Host.Step(1);
        // Another unit may already hold key 104, so the check is that this unit isn't the one
        // stored, not that the key is missing.
        Assert.False(GuideManager.Instance!.GuideUnitData.TryGetValue(104, out var early) && ReferenceEquals(early, unit));
        // Three frames have now run in total, one more than the two the registration needs.
        _t.Host.Step(2);
        Assert.Same(unit, GuideManager.Instance.GuideUnitData[104]);
        Assert.Same(button.SceneObject.GetComponent<RectTransform>(), unit.targetRect);
    }

    [Fact]
    public void A_step_without_a_hand_direction_highlights_without_the_hand_and_opens_the_free_time_button()
    {
        var button = Control("Any", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200, 100));
        var unit = button.SceneObject.AddComponent<FGuideUnit>();
        // The row is assigned by hand and the step run directly, without going through
        // registration. TurnType -1 stands for no hand direction, and IsTimeOut is what brings up
        // the free-time button.
        unit._guideUnit = new Forceguideunit { ID = 9, UnitType = 1, TurnType = -1, IsShowMask = true, IsTimeOut = true };
        unit.targetRect = button.SceneObject.GetComponent<RectTransform>();
        unit.OnExecute();
        _t.Host.Step(2);
        var ui = UIManager.Instance!.GetUI<ForceGuideUI>(ForceGuideUI.UIPath)!;
        Assert.True(ui.maskObject!.ActiveSelf);
        Assert.False(ui.handObject!.ActiveSelf);
        Assert.True(UIManager.Instance.GetUI(FreeTimeButton1.UIPath)!.SceneObject.ActiveSelf);

        unit.OnEnd();
        _t.Host.Step();
        // Ending the step takes away the darkening but keeps the blocker, so touches remain held
        // back until the overlay itself is closed.
        Assert.False(ui.maskObject.ActiveSelf);
        Assert.True(ui.blockerObject!.ActiveSelf);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_guide_cancelled_or_ended_during_its_pausing_step_lets_the_game_run(bool cancel)
    {
        var guide = GuideManager.Instance!;
        guide.InitData();
        // the second level's first step circles the first mine and holds the game until the player taps
        guide.TriggerForceGuide(ForceGuideType.SecondLevel);
        _t.Host.StepSeconds(2.2f);
        Assert.True(guide.isGuiding);
        Assert.Equal(0f, Time.TimeScale);
        // The pause has two halves, the engine's time scale and the logic scheduler. Both are
        // checked before and after, since releasing only one would leave part of the game
        // standing.
        Assert.True(LogicScheduler.Instance.IsGamePause);

        if (cancel)
        {
            guide.Cancel();
        }
        else
        {
            guide.ForceGuideEnd();
        }
        _t.Host.Step();
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(LogicScheduler.Instance.IsGamePause);
        Assert.False(guide.isGuiding);
    }

    [Fact]
    public void The_free_time_button_resumes_the_game_leaves_only_the_blocker_and_ends_the_step()
    {
        Guide(new ForceGuideUiData { IsShowMask = true, IsShowShader = true, UnitType = UnitType.EnCloseNull, Length = 200, width = 100 });
        var button = DialogFixture.Open<FreeTimeButton1>(_t, FreeTimeButton1.UIPath);
        // The flag and the time scale are first set to the opposite of what the press should
        // produce, so the checks below can't pass on leftover values.
        GuideManager.Instance!.SetCurGuideBool(false);
        Time.TimeScale = 0;
        button.button!.Press();
        _t.Host.Step(2);
        var ui = UIManager.Instance!.GetUI<ForceGuideUI>(ForceGuideUI.UIPath)!;
        Assert.Equal(1f, Time.TimeScale);
        Assert.True(GuideManager.Instance.GetCurGuideBool());
        Assert.True(ui.blockerObject!.ActiveSelf);
        Assert.False(ui.maskObject!.ActiveSelf);
        Assert.False(button.SceneObject.ActiveSelf);
    }
}
