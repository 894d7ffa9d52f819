/*
 * Checks the helpers that need real UI nodes, cameras or a screen size: red dot labels, text
 * fitting, pivots, the safe area, camera sizes and layout. Each test builds its nodes on a small
 * canvas inside a fresh TestHost. Those that depend on the screen resize the backend first,
 * because the components work out their values from the size they find. Some results are there as
 * soon as a component is added, others only after a step of the host. The safe area is kept in
 * static fields, which Dispose resets.
 */
using System.Numerics;
using Com.Kelvoro.AppBase;
using Halberk.Engine.Host;
using Halberk.Engine.Rendering;
using Halberk.Engine.UI;

namespace Halberk.Tests.BaseKit;

public sealed class UIKitTests : IDisposable
{
    private readonly TestHost _host = new();

    /// <summary>
    /// The override and the flag are static and outlive the host, so without this the next test
    /// would start with this one's safe area.
    /// </summary>
    public void Dispose()
    {
        UIScreen.SafeAreaOverride = null;
        AdjustSafeArea.initialized = false;
        _host.Dispose();
    }

    private static Text Label(string name, float width, string text = "")
    {
        var node = UINode.Canvas("C").Child(name).Size(width, 40).Label(text, 20);
        return node.Get<Text>();
    }

    [Fact]
    public void Red_dot_labels_show_every_count_including_zero()
    {
        var dot = new SceneObject("dot");
        var display = new RedDotNodeUI { RedDotObj = dot, RedDotNumText = Label("n", 100), RedDotNumTextPro = Label("p", 100) };
        var tree = new RedDotManager();

        tree.SetRedDotNodeCallback("Equip.Hero_2", null, display);
        // Binding writes the count at once. The label says "0" even though the dot is hidden.
        Assert.Equal("0", display.RedDotNumText!.Value);
        Assert.False(dot.ActiveSelf);

        tree.SetInvoke("Equip.Hero_2.Slot_1", 3, false);
        Assert.Equal("3", display.RedDotNumText.Value);
        Assert.Equal("3", display.RedDotNumTextPro!.Value);
        Assert.True(dot.ActiveSelf);
    }

    [Fact]
    public void Alpha_canvas_group_and_label_helpers_skip_missing_targets()
    {
        var label = Label("l", 100);
        label.Color = new Vector4(0.2f, 0.4f, 0.6f, 1);
        EngineKit.SetAlpha(label, 0.5f);
        Assert.Equal(new Vector4(0.2f, 0.4f, 0.6f, 0.5f), label.Color);
        // The cast chooses the Graphic overload; a missing target is skipped without an error.
        EngineKit.SetAlpha((Graphic?)null, 0.5f);

        var sprite = new SceneObject("s").AddComponent<SpriteRenderer>();
        EngineKit.SetAlpha(sprite, 0.25f);
        Assert.Equal(0.25f, sprite.Color.W);

        Assert.True(EngineKit.SafeValue(label, "hi"));
        Assert.Equal("hi", label.Value);
        Assert.False(EngineKit.SafeValue(null, "hi"));

        var group = new SceneObject("g").AddComponent<CanvasGroup>();
        EngineKit.SetCanvasGroupActive(group, false, true);
        Assert.Equal(0, group.Alpha);
        Assert.False(group.BlocksRaycasts);
        Assert.False(EngineKit.IsCanvasGroupActive(group));
        EngineKit.SetCanvasGroupActive(group, true, true);
        Assert.True(group.BlocksRaycasts);
        // An alpha just short of 1 still counts as active, so the check must not ask for exactly
        // 1.
        group.Alpha = 0.995f;
        Assert.True(EngineKit.IsCanvasGroupActive(group));
    }

    [Fact]
    public void The_pointer_is_over_a_scene_object_only_above_a_touchable_graphic()
    {
        // Must answer false rather than fail while there is nothing to hit.
        Assert.False(EngineKit.IsPointerOverSceneObject()); // no UI yet
        UINode.Canvas("C").Child("Panel").Size(200, 200).Image(Colors.White);
        _host.Host.Input.FeedPointer(new Vector2(640, 360), false, false, false);
        // The fed pointer position is taken in during the step, so the answer is asked for only
        // afterwards.
        _host.Host.Step();
        Assert.True(EngineKit.IsPointerOverSceneObject());

        // This corner lies off the panel. The canvas has no graphic of its own there, so nothing
        // is hit.
        _host.Host.Input.FeedPointer(new Vector2(5, 5), false, false, false);
        _host.Host.Step();
        Assert.False(EngineKit.IsPointerOverSceneObject());
    }

    [Fact]
    public void Long_texts_are_cut_with_an_ellipsis_and_short_ones_kept()
    {
        var label = Label("l", 120);
        label.HorizontalOverflow = HorizontalWrapMode.Wrap;
        var cut = TextKit.EllipsisText(label, "a very long name that cannot fit", 0);
        Assert.EndsWith("...", cut);
        // The three dots add 3 to the length, so being under length + 3 means that at least one
        // character was removed.
        Assert.True(cut.Length < "a very long name that cannot fit".Length + 3);
        Assert.Equal("short", TextKit.EllipsisText(label, "short", 0));
        // Spaces become no-break ones even when the text fits and nothing is cut.
        Assert.Equal("a\u00A0b", TextKit.EllipsisText(label, "a b", 5));
    }

    [Fact]
    public void Alignment_centres_a_fitting_text_and_left_aligns_a_long_one()
    {
        var label = Label("l", 120);
        var width = TextKit.CalculateLengthOfText("abc", label);
        // The measured width is cut to a whole number, so the expected value is cast the same way.
        Assert.Equal((int)label.Font.MeasureWidth("abc", label.FontSize), width);

        TextKit.AutoAdjustAlignment("abc", label);
        Assert.Equal(TextAnchor.MiddleCenter, label.Alignment);
        Assert.Equal("abc", label.Value);
        // Sixty wide letters cannot fit into 120, so the text is anchored at its start instead of
        // its middle.
        TextKit.AutoAdjustAlignment(new string('w', 60), label);
        Assert.Equal(TextAnchor.MiddleLeft, label.Alignment);
    }

    [Fact]
    public void Moving_the_pivot_keeps_the_rectangle_in_place()
    {
        var rect = UINode.Canvas("C").Child("r").Size(100, 50).Get<RectTransform>();
        rect.Pivot = new Vector2(0.5f, 0.5f);
        // With the pivot in the middle and the position at zero, the rectangle runs from -50 to 50
        // and from -25 to 25.
        rect.AnchoredPosition = Vector2.Zero;

        Assert.Equal(Vector2.Zero, RectTransformKit.CalcPivotPositionOffset(rect));
        RectTransformKit.SetPivot(rect, Vector2.Zero);
        // The pivot is now the lower left corner, so the position must follow it there for the
        // rectangle to stay: (0 - 0.5) * 100 = -50 and (0 - 0.5) * 50 = -25.
        Assert.Equal(new Vector2(-50, -25), rect.AnchoredPosition);
        Assert.Equal(new Vector2(50, 25), RectTransformKit.CalcPivotPositionOffset(rect));
        // The offset from pivot to centre is (50, 25). Going to the pivot subtracts it, 10 - 50 =
        // -40 and 5 - 25 = -20; the way back below adds it.
        Assert.Equal(new Vector2(-40, -20), RectTransformKit.CenterPositionToPivotPosition(rect, new Vector2(10, 5)));
        Assert.Equal(new Vector2(60, 30), RectTransformKit.PivotPositionToCenterPosition(rect, new Vector2(10, 5)));
    }

    [Theory]
    [InlineData(1080, 2340, null, 0, 0.96)]
    [InlineData(1080, 1920, null, 0, 1)]
    [InlineData(1080, 2400, 100, 100f / 2400, 1)]
    public void The_safe_area_sets_the_panel_anchors(int w, int h, int? bottomInset, double min, double max)
    {
        _host.Backend.Resize(w, h);
        if (bottomInset is { } inset)
        {
            // The area starts at the top edge and is shortened, so the strip left out is at the
            // bottom. Anchors count from the bottom, so the lower one becomes 100 / 2400 and the
            // upper one stays 1.
            UIScreen.SafeAreaOverride = new UIRect(0, 0, w, h - inset);
        }
        // The anchors are worked out once and then kept, so the flag must be cleared after the
        // resize and before the component is added.
        AdjustSafeArea.initialized = false;
        var panel = UINode.Canvas("C").Child("Panel");
        panel.Add<AdjustSafeArea>();

        Assert.Equal(min, AdjustSafeArea.SafeAnchorMin, 4);
        Assert.Equal(max, AdjustSafeArea.SafeAnchorMax, 4);
        var rect = panel.Get<RectTransform>();
        Assert.Equal(new Vector2(0, (float)min), rect.AnchorMin);
        Assert.Equal(new Vector2(1, (float)max), rect.AnchorMax);
    }

    /// <summary>
    /// Half the design width is 9.6 * 1080 / 1920 = 5.4. At 1080x2400 the size that keeps it is 5.4
    /// * 2400 / 1080 = 12. A minSize of 13 lifts that to 13, while -1 has no effect.
    /// </summary>
    [Theory]
    [InlineData(1080, 2400, -1, 12)]
    [InlineData(1080, 2400, 13, 13)]
    [InlineData(1080, 1920, -1, 9.6)]
    public void The_orthographic_size_keeps_the_design_width(int w, int h, float minSize, double expected)
    {
        _host.Backend.Resize(w, h);
        // Built as a template so that minSize is set before Instantiate brings the camera to life;
        // the size is read right after, without a step.
        var obj = SceneObject.CreateTemplate("cam");
        obj.AddComponent<Camera>();
        obj.AddComponent<ResizeCamera>().minSize = minSize;
        var live = SceneObject.Instantiate(obj);
        Assert.Equal(expected, live.GetComponent<Camera>()!.OrthographicSize, 3);
    }

    /// <summary>
    /// The screen is 2400 / 1920 = 1.25 times as tall for the same width, so the tangent of the
    /// half angle grows by 1.25: tan 30° = 0.577 becomes 0.722, which is 35.82° and doubled 71.64°.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 60, 60)]
    [InlineData(1080, 2400, 60, 71.64)]
    public void The_vertical_angle_keeps_the_design_horizontal_view(int w, int h, float design, double expected)
    {
        _host.Backend.Resize(w, h);
        var obj = new SceneObject("cam");
        var camera = obj.AddComponent<Camera>();
        obj.AddComponent<VertMinusCameraFov>().designTimeVerticalFieldOfView = design;
        // The angle is adjusted during a step, so it cannot be checked before one has run.
        _host.Host.Step();
        Assert.Equal(expected, camera.FieldOfView, 1);
    }

    [Fact]
    public void A_capped_layout_element_offers_the_others_preference_up_to_its_maximum()
    {
        var node = UINode.Canvas("C").Child("t").Size(400, 40).Label(new string('x', 40), 20);
        var text = node.Get<Text>();
        node.Add<AdvancedLayoutElement>(out var element);
        element.useMaxWidth = true;
        element.maxWidth = 50;

        // Forty letters want more than 50, so the cap decides.
        Assert.Equal(50, element.PreferredWidth);
        // The text sits on the same node with a wider wish; the layout must take the capped value
        // over it.
        Assert.Equal(50, LayoutUtility.GetPreferredWidth(node.Get<RectTransform>()));
        // A cap out of reach lets the text's own preference through unchanged.
        element.maxWidth = 100_000;
        Assert.Equal(text.PreferredWidth, element.PreferredWidth, 2);

        // With the cap off, the element offers the value set on it and ignores the text.
        element.useMaxWidth = false;
        element.PreferredWidth = 77;
        Assert.Equal(77, element.PreferredWidth);
        Assert.Equal(1, element.LayoutPriority);
    }

    [Fact]
    public void The_screen_rect_centres_a_box_on_the_element_in_canvas_units()
    {
        // At the design size one canvas unit is one pixel, so the expected numbers can be read
        // straight from the node's size.
        _host.Backend.Resize(1080, 1920);
        var canvas = UINode.Canvas("C");
        var rect = canvas.Child("r").Size(100, 50).Get<RectTransform>();
        _host.Host.Step();

        var box = ScreenKit.GetScreenRect(null, rect);
        // The box is centred on the element, so its corner is minus half its size: -100 / 2 and
        // -50 / 2.
        Assert.Equal(-50, box.X, 1);
        Assert.Equal(-25, box.Y, 1);
        Assert.Equal(100, box.Width, 1);
        Assert.Equal(50, box.Height, 1);
    }
}
