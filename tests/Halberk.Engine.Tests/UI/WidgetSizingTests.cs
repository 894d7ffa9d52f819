/*
 * Checks sizes, positions and hits on small canvases built in a headless UIHost. Each test builds
 * its nodes, steps a frame so that layout settles, and then reads the result; tests that change a
 * rectangle step again before measuring it.
 */
using System.Numerics;
using Halberk.Engine.Rendering;
using Halberk.Engine.UI;

namespace Halberk.Engine.Tests.UI;

/// <summary>Sizes the screens ask for: preferred sizes by priority, native sizes, pivots moved in place, every hit under a point.</summary>
public class WidgetSizingTests
{
    /// <summary>
    /// A preferred width of -1 means unset. The label's own priority lies between the -1 and 1 used
    /// here, so 120 wins in the second case and loses in the third.
    /// </summary>
    [Theory]
    // no layout element's value: the label's own preferred width
    [InlineData(-1f, 1, false)]
    // a layout element of the usual priority overrides the label
    [InlineData(120f, 1, true)]
    // one of lower priority than the label yields to it
    [InlineData(120f, -1, false)]
    public void Preferred_width_comes_from_the_highest_priority_element_that_sets_one(float preferred, int priority, bool elementWins)
    {
        using var ui = new UIHost();
        var canvas = UINode.Canvas("Canvas");
        var node = canvas.Child("Label").Size(50, 40).Label("A label wider than its box", 30);
        node.Add<LayoutElement>(e =>
        {
            e.PreferredWidth = preferred;
            e.LayoutPriority = priority;
        });
        ui.Step();
        var text = node.Get<Text>().PreferredWidth;
        // The label must be clearly wider than 120, or the cases could not tell which of the two
        // widths was chosen.
        Assert.True(text > 200, $"label {text}");
        Assert.Equal(elementWins ? preferred : text, LayoutUtility.GetPreferredWidth(node.Rect), 2);
    }

    [Fact]
    public void Moving_the_pivot_in_place_shifts_the_anchored_position_and_not_the_rectangle()
    {
        using var ui = new UIHost();
        var canvas = UINode.Canvas("Canvas");
        var box = canvas.Child("Box").Anchor(0.5f, 0.5f).Pos(10, 20).Size(100, 50);
        ui.Step();
        var before = RectUtility.ScreenBounds(box.Rect);
        RectUtility.SetPivotKeepingPlace(box.Rect, Vector2.Zero);
        ui.Step();
        // The pivot goes from the centre to the bottom-left corner, half the size away: 50 left
        // and 25 down, giving (-40, -5).
        Assert.Equal(new Vector2(10 - 50, 20 - 25), box.Rect.AnchoredPosition);
        var after = RectUtility.ScreenBounds(box.Rect);
        Assert.Equal(before.X, after.X, 2);
        Assert.Equal(before.Y, after.Y, 2);
        Assert.Equal(before.Width, after.Width, 2);
    }

    [Fact]
    public void Native_size_takes_the_sprite_or_texture_size_even_from_stretched_anchors()
    {
        using var ui = new UIHost();
        var canvas = UINode.Canvas("Canvas");
        var texture = new Texture2D(200, 100);
        // The sprite covers just 64 x 32 of the 200 x 100 texture, so the image must take the
        // sprite's size while the raw image takes the whole texture's. Both start stretched, with
        // a size that follows the canvas.
        var image = canvas.Child("Image").Stretch().Image(Sprite.Create(texture, new RectangleF(0, 0, 64, 32), new Vector2(0.5f))).Get<Image>();
        var raw = canvas.Child("Raw").Stretch().Add<RawImage>(r => r.Texture = texture).Get<RawImage>();
        ui.Step();
        image.SetNativeSize();
        raw.SetNativeSize();
        ui.Step();
        Assert.Equal(new Vector2(64, 32), image.RectTransform.Rect.Size);
        Assert.Equal(new Vector2(200, 100), raw.RectTransform.Rect.Size);
    }

    [Fact]
    public void Raycast_all_lists_every_target_under_the_point_topmost_first()
    {
        using var ui = new UIHost();
        var low = UINode.Canvas("Low", 0);
        var high = UINode.Canvas("High", 1);
        low.Child("Back").Stretch().Image(Colors.White);
        low.Child("Front").Size(400, 400).Image(Colors.White);
        // Glass covers the point but is no raycast target, so it must be missing from the hits.
        high.Child("Glass").Size(400, 400).Image(Colors.White, raycastTarget: false);
        high.Child("Top").Size(200, 200).Image(Colors.White);
        ui.Step();
        var hits = new List<RaycastResult>();
        // The centre of the default 1920 x 1080 window, where all four images overlap; the higher
        // canvas comes first, then the later sibling.
        EventSystem.Current.RaycastAll(new Vector2(960, 540), hits);
        Assert.Equal(["Top", "Front", "Back"], hits.Select(h => h.SceneObject!.Name));
        // 150 to the right is outside Top, which reaches 100 from the centre, but inside Front,
        // which reaches 200. The list is reused, so the call must replace the earlier hits.
        EventSystem.Current.RaycastAll(new Vector2(960 + 150, 540), hits);
        Assert.Equal(["Front", "Back"], hits.Select(h => h.SceneObject!.Name));
        Assert.Equal("Low/Front", ui.Driver.HitAt(new Vector2(960 + 150, 540)));
    }
}
