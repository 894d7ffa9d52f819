/*
 * Drives UI widgets through simulated pointer, key and text input and checks which element is hit
 * and how it reacts. A test builds a UIHost, then canvases and widgets, and steps once before
 * aiming at them. After that it acts through the Driver, which works with element paths or screen
 * positions, or feeds raw input that takes effect in the next step. Positions are computed for a
 * 1920 x 1080 screen unless a test asks for another size, and widgets sit at the centre of their
 * canvas unless moved.
 */
using System.Numerics;
using Halberk.Engine.Input;
using Halberk.Engine.Host;
using Halberk.Engine.UI;

namespace Halberk.Engine.Tests.UI;

public class PointerEventTests
{
    /// <summary>
    /// Static because the static helper below hands out callbacks that count into them. The helper
    /// sets both to zero, so a test that reads them has to call it first; xUnit runs the tests of
    /// one class one after another.
    /// </summary>
    private static int _clicksA;
    private static int _clicksB;

    /// <summary>
    /// Puts a button of the same size at the centre of two root canvases, so a touch at the centre
    /// of the screen lies over both and sorting decides who gets it. Low and High are just names: a
    /// caller may give Low the larger order.
    /// </summary>
    private static (UINode Low, UINode High) Overlapping(int lowOrder, int highOrder)
    {
        var low = UINode.Canvas("Low", lowOrder);
        var high = UINode.Canvas("High", highOrder);
        _clicksA = 0;
        _clicksB = 0;
        UIWidgets.TextButton(low, "A", "A", () => _clicksA++, 400, 200);
        UIWidgets.TextButton(high, "B", "B", () => _clicksB++, 400, 200);
        return (low, high);
    }

    [Theory]
    [InlineData(0, 1, "High/B")]
    [InlineData(2, 1, "Low/A")]
    public void Higher_sorting_order_is_hit_first(int lowOrder, int highOrder, string expected)
    {
        using var ui = new UIHost(1280, 720);
        Overlapping(lowOrder, highOrder);
        ui.Step();
        // Compares the start of the path, so a hit on something inside the button counts as well.
        Assert.StartsWith(expected, ui.Driver.HitAt(new Vector2(640, 360)));
        ui.Driver.TapAt(new Vector2(640, 360));
        Assert.Equal(expected == "Low/A" ? 1 : 0, _clicksA);
        Assert.Equal(expected == "High/B" ? 1 : 0, _clicksB);
    }

    [Fact]
    public void Within_a_canvas_the_later_sibling_is_on_top_and_reordering_changes_it()
    {
        using var ui = new UIHost();
        var canvas = UINode.Canvas("Canvas");
        var first = canvas.Child("First").Size(300, 300).Image(Colors.White);
        canvas.Child("Second").Size(300, 300).Image(Colors.White);
        ui.Step();
        Assert.Equal("Canvas/Second", ui.Driver.HitAt(new Vector2(960, 540)));
        // Both squares cover the same place and only their order among the siblings differs.
        // Moving the first to the end puts it on top after the next step.
        first.Transform.SetAsLastSibling();
        ui.Step();
        Assert.Equal("Canvas/First", ui.Driver.HitAt(new Vector2(960, 540)));
    }

    [Fact]
    public void Sorting_override_lifts_a_nested_canvas_over_a_higher_root()
    {
        using var ui = new UIHost();
        var (low, _) = Overlapping(0, 1);
        // A's own order of 10 beats the 1 of the High root, although its parent canvas has 0.
        low.Find("A").SortingOverride(10);
        ui.Step();
        Assert.StartsWith("Low/A", ui.Driver.HitAt(new Vector2(960, 540)));
    }

    [Fact]
    public void Canvas_group_that_does_not_block_lets_touches_through_and_one_not_interactable_disables_buttons()
    {
        using var ui = new UIHost();
        var (_, high) = Overlapping(0, 1);
        var group = high.Object.AddComponent<CanvasGroup>();
        ui.Step();
        group.BlocksRaycasts = false;
        ui.Driver.Tap("Low/A");
        Assert.Equal(1, _clicksA);
        Assert.Equal(0, _clicksB);

        group.BlocksRaycasts = true;
        group.Interactable = false;
        // TryTap is true because the touch does land on the button; no click follows from it, as
        // the group is not interactable. The group blocks again at this point, so A gets nothing
        // either.
        Assert.True(ui.Driver.TryTap("High/B"));
        Assert.Equal(0, _clicksB);
        Assert.False(ui.Driver.IsInteractable("High/B"));
    }

    [Fact]
    public void Hidden_covered_and_non_interactable_buttons_are_not_clicked()
    {
        using var ui = new UIHost();
        Overlapping(0, 1);
        ui.Step();
        // covered
        Assert.False(ui.Driver.TryTap("Low/A"));
        // Tap throws where TryTap returns false, and its message names the element that lies on
        // top.
        var ex = Assert.Throws<InvalidOperationException>(() => ui.Driver.Tap("Low/A"));
        Assert.Contains("High/B", ex.Message);
        Assert.Equal(0, _clicksA);
        // hidden
        ui.Driver.Require("High/B").SetActive(false);
        Assert.False(ui.Driver.TryTap("High/B"));
        // With B hidden, nothing covers A any longer and the same tap goes through.
        ui.Driver.Tap("Low/A");
        Assert.Equal(1, _clicksA);
        // not interactable
        ui.Driver.Get<Button>("Low/A").Interactable = false;
        Assert.Throws<InvalidOperationException>(() => ui.Driver.Tap("Low/A"));
        Assert.Equal(1, _clicksA);
    }

    [Fact]
    public void Click_needs_press_and_release_on_the_same_widget()
    {
        using var ui = new UIHost();
        var canvas = UINode.Canvas("Canvas");
        var clicks = 0;
        var button = UIWidgets.TextButton(canvas, "Btn", "Go", () => clicks++, 200, 100);
        ui.Step();
        // press on it, slide off, release elsewhere
        ui.Driver.DragAt(ui.Driver.ScreenCenter("Canvas/Btn"), new Vector2(400, 0), 5);
        Assert.Equal(0, clicks);
        ui.Driver.Tap("Canvas/Btn");
        Assert.Equal(1, clicks);
        var b = button.Get<Button>();
        // Kept in a variable so that the same delegate can be passed to RemoveListener later.
        Action extra = () => clicks += 10;
        b.OnClick.AddListener(extra);
        ui.Driver.Tap("Canvas/Btn");
        // Both listeners ran: 1 + 1 + 10 = 12. After the removal a tap adds one again, giving 13.
        Assert.Equal(12, clicks);
        b.OnClick.RemoveListener(extra);
        ui.Driver.Tap("Canvas/Btn");
        Assert.Equal(13, clicks);
        b.OnClick.RemoveAllListeners();
        ui.Driver.Tap("Canvas/Btn");
        Assert.Equal(13, clicks);
    }

    [Fact]
    public void A_press_and_release_between_two_frames_still_clicks()
    {
        using var ui = new UIHost();
        var canvas = UINode.Canvas("Canvas");
        var clicks = 0;
        UIWidgets.TextButton(canvas, "Btn", "Go", () => clicks++, 200, 100);
        ui.Step();
        var at = ui.Driver.ScreenCenter("Canvas/Btn");
        // Moves the pointer onto the button with nothing pressed, so the presses that follow start
        // from a pointer already in place.
        ui.Host.Input.FeedPointer(at, false, false, false);
        ui.Step();
        // a touchpad tap: both edges arrive before the next frame
        ui.Host.Input.FeedPointer(at, true, false, false);
        ui.Host.Input.FeedPointer(at, false, false, false);
        ui.Step();
        // The press shows in the first frame and the release in the next, although both were fed
        // before either. Reporting them together, or dropping them as no change, would lose the
        // click.
        Assert.True(Engine.Input.Input.GetMouseButtonDown(MouseButton.Left));
        ui.Step();
        Assert.True(Engine.Input.Input.GetMouseButtonUp(MouseButton.Left));
        Assert.Equal(1, clicks);

        // the same through the backend's own report of a whole click
        ui.Host.Input.FeedClick(MouseButton.Left);
        ui.Step(2);
        Assert.Equal(2, clicks);

        // held, let go and pressed again before a frame: the release still ends the first press
        ui.Host.Input.FeedPointer(at, true, false, false);
        ui.Step();
        ui.Host.Input.FeedPointer(at, false, false, false);
        ui.Host.Input.FeedPointer(at, true, false, false);
        // This frame handles the release, which completes the third click. The new press follows a
        // frame later and is held until the last release makes the fourth.
        ui.Step();
        Assert.Equal(3, clicks);
        ui.Step();
        Assert.True(Engine.Input.Input.GetMouseButton(MouseButton.Left));
        ui.Host.Input.FeedPointer(at, false, false, false);
        ui.Step();
        Assert.Equal(4, clicks);
    }

    [Fact]
    public void Pressed_and_disabled_looks_tint_the_target_graphic_and_hold_reports_its_duration()
    {
        using var ui = new UIHost();
        var canvas = UINode.Canvas("Canvas");
        var node = UIWidgets.TextButton(canvas, "Btn", "Hold").Add<HoldCounter>(out var hold);
        var button = node.Get<Button>();
        var image = node.Get<Image>();
        ui.Step();
        Assert.Equal(button.NormalColor, image.StateTint);
        var at = ui.Driver.ScreenCenter("Canvas/Btn");
        ui.Host.Input.FeedPointer(at, true, false, false);
        ui.Host.StepSeconds(0.5);
        Assert.Equal(button.PressedColor, image.StateTint);
        // Half a second of holding, give or take a few frames.
        Assert.InRange(hold.Longest, 0.45f, 0.55f);
        ui.Host.Input.FeedPointer(at, false, false, false);
        ui.Step();
        Assert.NotEqual(button.PressedColor, image.StateTint);
        button.Interactable = false;
        // The button's own flag changes the tint at once, without a step. It is set back below so
        // that the next disabled tint can come only from the canvas group, which is checked after
        // a step.
        Assert.Equal(button.DisabledColor, image.StateTint);
        button.Interactable = true;
        canvas.CanvasGroup().Get<CanvasGroup>().Interactable = false;
        ui.Step();
        Assert.Equal(button.DisabledColor, image.StateTint);
    }

    /// <summary>
    /// Keeps the longest hold reported to the element it sits on. Taking the maximum means a later,
    /// shorter press can't lower it.
    /// </summary>
    private sealed class HoldCounter : Behaviour, IPointerHoldHandler
    {
        public float Longest { get; private set; }

        public void OnPointerHold(PointerEventData eventData) => Longest = Math.Max(Longest, eventData.PressDuration);
    }

    [Fact]
    public void Cutout_takes_touches_outside_the_hole_and_passes_those_inside()
    {
        using var ui = new UIHost();
        var canvas = UINode.Canvas("Canvas");
        var clicks = 0;
        UIWidgets.TextButton(canvas, "Target", "Go", () => clicks++, 200, 100);
        var other = 0;
        UIWidgets.TextButton(canvas, "Other", "No", () => other++, 200, 100).Pos(-500, 0);
        // Order 10 puts the mask above the canvas with the buttons, so each touch meets the mask
        // first.
        var overlay = UINode.Canvas("Overlay", 10);
        var mask = UIWidgets.Cutout(overlay).Get<CutoutMask>();
        ui.Step();

        // no hole: every touch passes
        ui.Driver.Tap("Canvas/Other");
        Assert.Equal(1, other);

        mask.SetHole(ui.Driver.Get<RectTransform>("Canvas/Target"));
        Assert.Equal(new Vector2(200, 100), mask.HoleSize);
        ui.Driver.Tap("Canvas/Target");
        Assert.Equal(1, clicks);
        // The other button is centred 500 to the left, far outside a hole that is 200 wide.
        Assert.False(ui.Driver.TryTap("Canvas/Other"));
        Assert.Equal(1, other);
        // just outside the hole's edge is swallowed
        var edge = ui.Driver.ScreenCenter("Canvas/Target") + new Vector2(101 * 1080 / 1080f, 0);
        Assert.Equal("Overlay/Mask", ui.Driver.HitAt(edge));
        // a see-through mask still filters
        mask.Color = Colors.Clear;
        Assert.False(ui.Driver.TryTap("Canvas/Other"));
    }

    [Fact]
    public void Blocker_swallows_every_touch_and_pointer_over_ui_sees_it()
    {
        using var ui = new UIHost();
        var canvas = UINode.Canvas("Canvas");
        var clicks = 0;
        UIWidgets.TextButton(canvas, "Btn", "Go", () => clicks++);
        ui.Step();
        var events = EventSystem.Current;
        // The button is at the centre, so there is nothing under this corner until the blocker is
        // added.
        Assert.False(events.IsPointerOverUI(new Vector2(10, 10)));
        // Added after the button, which makes it the later sibling and so the one on top.
        UIWidgets.Blocker(canvas);
        ui.Step();
        Assert.True(events.IsPointerOverUI(new Vector2(10, 10)));
        Assert.False(ui.Driver.TryTap("Canvas/Btn"));
        Assert.Equal(0, clicks);
    }

    [Fact]
    public void Toggle_group_is_exclusive_and_listeners_fire_when_code_sets_the_flag()
    {
        using var ui = new UIHost();
        var canvas = UINode.Canvas("Canvas");
        var group = canvas.Child("Group").Size(400, 400).Add<ToggleGroup>(out var g).Object;
        _ = group;
        var log = new List<string>();
        var a = UIWidgets.Toggle(canvas, "A", "A", true, g).Pos(0, 100).Get<Toggle>();
        var b = UIWidgets.Toggle(canvas, "B", "B", false, g).Pos(0, -100).Get<Toggle>();
        a.OnValueChanged.AddListener(v => log.Add("A" + v));
        b.OnValueChanged.AddListener(v => log.Add("B" + v));
        b.IsOn = true;
        // The group turns A off before B's own change is announced, and all of it happens inside
        // the assignment, without a step.
        Assert.Equal(["AFalse", "BTrue"], log);
        Assert.False(a.IsOn);
        ui.Step();
        // tapping the one on keeps it on: the group needs one
        ui.Driver.Tap("Canvas/B");
        Assert.True(b.IsOn);
        ui.Driver.Tap("Canvas/A");
        Assert.True(a.IsOn);
        Assert.False(b.IsOn);
        // The mark of the toggle that was switched off is hidden along with its state.
        Assert.False(b.Graphic!.Enabled);
    }

    [Fact]
    public void Slider_follows_the_pointer_within_its_range()
    {
        using var ui = new UIHost(1920, 1080);
        var canvas = UINode.Canvas("Canvas");
        var slider = UIWidgets.Slider(canvas, "Loading", 0, 100, 0, 1000, 40).Get<Slider>();
        slider.WholeNumbers = true;
        ui.Step();
        var values = new List<float>();
        slider.OnValueChanged.AddListener(values.Add);
        // The slider is 1000 wide and centred at 960, so it runs from 460 to 1460. A touch at 1210
        // is 750 along it, three quarters of the range: 75.
        ui.Driver.TapAt(new Vector2(960 + 250, 540));
        Assert.Equal(75, slider.Value);
        slider.Value = 500;
        Assert.Equal(100, slider.Value);
        Assert.Equal(1, slider.FillRect!.AnchorMax.X);
        // A value set beyond the range is clamped before it is announced, so listeners hear 100
        // and not 500.
        Assert.Equal([75f, 100f], values);
    }

    [Fact]
    public void Input_field_takes_typed_text_at_the_caret_after_a_tap()
    {
        using var ui = new UIHost();
        var canvas = UINode.Canvas("Canvas");
        var field = UIWidgets.InputField(canvas, "Path", "folder").Get<InputField>();
        var ended = new List<string>();
        field.OnEndEdit.AddListener(ended.Add);
        ui.Step();
        // typing without focus goes nowhere
        ui.Host.Input.FeedText("x");
        ui.Step();
        Assert.Equal(string.Empty, field.Text);

        // Typing through the driver gives the field focus first, which the text fed above lacked.
        ui.Driver.Type("Canvas/Path", "data/中文");
        Assert.True(field.IsFocused);
        Assert.Equal("data/中文", field.Text);
        Assert.Equal("data/中文", field.TextComponent!.Value);
        Assert.False(field.Placeholder!.Enabled);
        ui.Driver.PressKey(Halberk.Engine.Input.Key.Backspace);
        ui.Driver.PressKey(Halberk.Engine.Input.Key.Home);
        ui.Host.Input.FeedText(">");
        ui.Step();
        // Backspace took the last character, one outside ASCII, as a whole. Home then moved the
        // caret to the front, so the new character goes there and not at the end.
        Assert.Equal(">data/中", field.Text);
        ui.Driver.PressKey(Halberk.Engine.Input.Key.Enter);
        Assert.False(field.IsFocused);
        // Enter ends the edit once, with the finished text, and takes the focus away.
        Assert.Equal([">data/中"], ended);
        Assert.Equal(">data/中", ui.Driver.GetText("Canvas/Path"));
    }

    [Fact]
    public void Held_backspace_repeats_after_a_pause()
    {
        using var ui = new UIHost();
        var canvas = UINode.Canvas("Canvas");
        var field = UIWidgets.InputField(canvas, "Name").Get<InputField>();
        ui.Step();
        ui.Driver.Type("Canvas/Name", "abcdefghij");
        ui.Host.Input.FeedKey(Halberk.Engine.Input.Key.Backspace, true);
        ui.Host.StepSeconds(0.4);
        // Before the repeat sets in, a held key counts as one press: ten characters become nine.
        Assert.Equal("abcdefghi", field.Text);
        // from half a second on, twenty a second
        ui.Host.StepSeconds(0.3);
        // The key has been held for 0.7 s, so the repeat has run for 0.2 s: about 4 more
        // characters at twenty a second, leaving 5. The range allows for one or two either way.
        Assert.InRange(field.Text.Length, 3, 6);
        ui.Host.Input.FeedKey(Halberk.Engine.Input.Key.Backspace, false);
        ui.Step();
        var left = field.Text.Length;
        ui.Host.StepSeconds(0.5);
        Assert.Equal(left, field.Text.Length);
    }

    [Fact]
    public void Slider_drag_follows_the_pointer_without_a_threshold()
    {
        using var ui = new UIHost(1920, 1080);
        var canvas = UINode.Canvas("Canvas");
        var slider = UIWidgets.Slider(canvas, "S", 0, 1, 0.5f, 1000, 40).Get<Slider>();
        ui.Step();
        ui.Driver.DragAt(new Vector2(960, 540), new Vector2(4, 0), 1, release: false);
        // Four pixels of 1000 are 0.004, added to the starting 0.5. A drag that first had to pass
        // a threshold would leave the value where it was.
        Assert.Equal(0.504f, slider.Value, 3);
        ui.Host.Input.FeedPointer(new Vector2(960 - 400, 540), true, false, false);
        ui.Step();
        // The pointer at 560 is 100 along a slider that begins at 460, which gives 0.1.
        Assert.Equal(0.1f, slider.Value, 3);
        ui.Driver.Release();
    }

    [Fact]
    public void Long_input_slides_to_keep_the_caret_in_the_box_and_back_when_done()
    {
        using var ui = new UIHost();
        var canvas = UINode.Canvas("Canvas");
        var field = UIWidgets.InputField(canvas, "Path", width: 300).Get<InputField>();
        ui.Step();
        ui.Driver.Type("Canvas/Path", "a/very/long/folder/path/that/does/not/fit/in/the/box");
        ui.Step();
        // A negative scroll moves the text to the left. The caret stands at the end after typing,
        // so that end is what has to be kept in view.
        Assert.True(field.TextScroll < 0);
        // the caret's end of the text is inside the visible box
        var text = field.TextComponent!;
        var end = text.Layout.Width + field.TextScroll;
        // The end of the text within the box is its laid-out width plus the negative scroll. It
        // has to lie between the box's left and right edges, with a little room for rounding.
        Assert.InRange(end, 0, text.RectTransform.Width + 0.01f);
        Assert.True(ui.Driver.Require("Canvas/Path/Text/Caret").ActiveInHierarchy);
        ui.Driver.PressKey(Halberk.Engine.Input.Key.Enter);
        ui.Step();
        Assert.Equal(0, field.TextScroll);
    }

    [Fact]
    public void Input_field_respects_its_character_limit()
    {
        using var ui = new UIHost();
        var canvas = UINode.Canvas("Canvas");
        var field = UIWidgets.InputField(canvas, "Name").Get<InputField>();
        field.CharacterLimit = 4;
        ui.Step();
        ui.Driver.Type("Canvas/Name", "abcdef");
        // What goes beyond the limit is dropped from the end of the typed text, and the first four
        // characters stay.
        Assert.Equal("abcd", field.Text);
    }

    [Fact]
    public void Joystick_axes_follow_the_knob_and_reset_on_release()
    {
        using var ui = new UIHost(1920, 1080);
        var canvas = UINode.Canvas("Canvas");
        var stick = UIWidgets.Joystick(canvas, "Joystick", 300).Get<OnScreenJoystick>();
        ui.Step();
        var c = ui.Driver.ScreenCenter("Canvas/Joystick");
        Assert.False(stick.IsInUse);
        // right by half the range, then far up-left (clamped to the rim)
        ui.Driver.DragAt(c, new Vector2(75, 0), 3, release: false);
        Assert.True(stick.IsInUse);
        Assert.Equal(0.5f, stick.Horizontal, 2);
        Assert.Equal(0f, stick.Vertical, 2);
        ui.Host.Input.FeedPointer(c + new Vector2(-1000, -1000), true, false, false);
        ui.Step();
        // Screen Y grows downwards while the stick's vertical axis grows upwards, so a pointer up
        // and to the left gives a negative horizontal and a positive vertical value. Clamped to
        // length one, the diagonal has about 0.707 on each axis.
        Assert.Equal(-MathF.Sqrt(0.5f), stick.Horizontal, 2);
        Assert.Equal(MathF.Sqrt(0.5f), stick.Vertical, 2);
        ui.Driver.Release();
        Assert.False(stick.IsInUse);
        Assert.Equal(Vector2.Zero, stick.Direction);
    }

    /// <summary>
    /// Takes two letter keys and two arrow keys, one for each direction, so both sets are touched.
    /// A held key gives the full value of 1 and marks the stick as in use, just as a pointer does.
    /// </summary>
    [Theory]
    [InlineData(Halberk.Engine.Input.Key.D, 1f, 0f)]
    [InlineData(Halberk.Engine.Input.Key.Left, -1f, 0f)]
    [InlineData(Halberk.Engine.Input.Key.W, 0f, 1f)]
    [InlineData(Halberk.Engine.Input.Key.Down, 0f, -1f)]
    public void Joystick_keys_drive_the_same_axes(Halberk.Engine.Input.Key key, float x, float y)
    {
        using var ui = new UIHost();
        var canvas = UINode.Canvas("Canvas");
        var stick = UIWidgets.Joystick(canvas, "Joystick").Get<OnScreenJoystick>();
        ui.Host.Input.FeedKey(key, true);
        ui.Step();
        Assert.Equal(x, stick.Horizontal, 3);
        Assert.Equal(y, stick.Vertical, 3);
        Assert.True(stick.IsInUse);
        ui.Host.Input.FeedKey(key, false);
        ui.Step();
        Assert.Equal(Vector2.Zero, stick.Direction);
        stick.Hide();
        Assert.False(stick.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Handler_on_an_arbitrary_element_gets_clicks_and_a_failing_listener_does_not_stop_others()
    {
        using var ui = new UIHost();
        var canvas = UINode.Canvas("Canvas");
        // There is no Button here: the handler on the element itself receives the click.
        var clicked = canvas.Child("Preview").Size(300, 300).Add<RawImage>().Add<ClickCounter>(out var counter);
        _ = clicked;
        ui.Step();
        ui.Driver.Tap("Canvas/Preview");
        Assert.Equal(1, counter.Clicks);

        var ok = 0;
        var button = UIWidgets.TextButton(canvas, "Btn", "x").Pos(600, 0).Get<Button>();
        // The listener that throws is added first, so the count of the second can rise only if the
        // calls go on after the exception.
        button.OnClick.AddListener(() => throw new InvalidOperationException("boom"));
        button.OnClick.AddListener(() => ok++);
        ui.Step();
        // Has to be set before the tap, since the exception is logged as an error while the click
        // is handled.
        ui.AllowErrors("InvalidOperationException: boom");
        ui.Driver.Tap("Canvas/Btn");
        Assert.Equal(1, ok);
        Assert.Contains(ui.Errors, e => e.Contains("boom", StringComparison.Ordinal));
    }

    /// <summary>
    /// Counts the clicks that reach the element it is attached to.
    /// </summary>
    private sealed class ClickCounter : Behaviour, IPointerClickHandler
    {
        public int Clicks { get; private set; }

        public void OnPointerClick(PointerEventData eventData) => Clicks++;
    }
}
