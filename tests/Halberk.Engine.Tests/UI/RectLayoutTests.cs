/*
 * Checks where rectangles land once anchors, pivots, layout groups and fitters have been applied.
 * A test opens a UIHost, builds nodes under a canvas, and then either steps a frame or forces a
 * rebuild before reading results, while the plain anchor arithmetic is read with neither. Canvas
 * units come from a reference height of 1080, so expected window pixels are units times h / 1080.
 * Bounds from ScreenBounds have y pointing down, whereas anchored and local positions have y
 * pointing up, which explains the flipped signs. RectComparer supplies the tolerance for comparing
 * whole rectangles.
 */
using System.Numerics;
using Halberk.Engine.UI;

namespace Halberk.Engine.Tests.UI;

public class RectLayoutTests
{
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(2560, 1080)]
    [InlineData(800, 600)]
    public void Screen_canvas_matches_height_from_the_reference(int w, int h)
    {
        using var ui = new UIHost(w, h);
        var canvas = UINode.Canvas("Canvas");
        var panel = canvas.Child("Panel").Align(0.5f, 0).Pos(0, 40).Size(600, 200);
        var corner = canvas.Child("Corner").Align(1, 1).Size(100, 50);
        ui.Step();

        // Height alone sets the scale, so the canvas is 1080 units high and its width varies:
        // 800x600 gives 0.5556 and 1440 units, 2560x1080 gives 1 and 2560 units.
        var scale = h / 1080f;
        Assert.Equal(scale, canvas.Get<Canvas>().ScaleFactor, 4);
        Assert.Equal(1080f, canvas.Rect.Height, 2);
        Assert.Equal(w / scale, canvas.Rect.Width, 2);

        // bottom-centre panel, 40 units up: window pixels, y down
        var b = RectUtility.ScreenBounds(panel.Rect);
        // Pos lifts the panel's bottom edge to 40 units, which puts its top at 40 + 200 = 240. At
        // 1280x720 the scale is 0.6667, so the bounds are X 440, Y 560, 400 by 133.3 pixels.
        Assert.Equal(w / 2f - 300 * scale, b.X, 2);
        Assert.Equal(h - 240 * scale, b.Y, 2);
        Assert.Equal(600 * scale, b.Width, 2);
        Assert.Equal(200 * scale, b.Height, 2);

        // top-right corner hugs the window corner
        var c = RectUtility.ScreenBounds(corner.Rect);
        Assert.Equal(w, c.XMax, 2);
        Assert.Equal(0, c.YMin, 2);
    }

    [Fact]
    public void Camera_mode_canvas_lays_out_and_hits_like_the_overlay()
    {
        using var ui = new UIHost(1280, 720);
        var canvas = UINode.Canvas("Camera", mode: RenderMode.ScreenSpaceCamera);
        var box = canvas.Child("Box").Align(0, 0).Size(300, 150).Image(Colors.White);
        ui.Step();
        var s = 720 / 1080f;
        // At scale 0.6667 the box is 200 by 100 pixels with its top at 620, so the point (10, 710)
        // used for the hit test lies inside it.
        Assert.Equal(new UIRect(0, 720 - 150 * s, 300 * s, 150 * s), RectUtility.ScreenBounds(box.Rect), new RectComparer());
        Assert.Equal("Camera/Box", ui.Driver.HitAt(new Vector2(10, 710)));
    }

    [Fact]
    public void Window_resize_refits_the_canvas_the_next_frame()
    {
        using var ui = new UIHost(1920, 1080);
        var canvas = UINode.Canvas("Canvas");
        var fill = canvas.Child("Fill").Stretch(10, 10, 10, 10);
        ui.Step();
        // The second Step is needed after the resize, as the new bounds are read from that frame.
        // The margin of 10 units shrinks from 10 pixels to 5.56, leaving 788.9 by 588.9.
        ui.Backend.Resize(800, 600);
        ui.Step();
        var b = RectUtility.ScreenBounds(fill.Rect);
        var s = 600 / 1080f;
        Assert.Equal(new UIRect(10 * s, 10 * s, 800 - 20 * s, 600 - 20 * s), b with { }, new RectComparer());
    }

    [Fact]
    public void Anchors_offsets_and_size_delta_agree()
    {
        using var ui = new UIHost();
        var canvas = UINode.Canvas("Canvas");
        var parent = canvas.Child("Parent").Size(1000, 500);
        var child = parent.Child("Child");
        child.Rect.AnchorMin = new Vector2(0.1f, 0.2f);
        child.Rect.AnchorMax = new Vector2(0.5f, 0.8f);
        child.Rect.OffsetMin = new Vector2(5, 10);
        child.Rect.OffsetMax = new Vector2(-15, -20);
        // The anchors span 0.4 * 1000 = 400 by 0.6 * 500 = 300. Size adds OffsetMax minus
        // OffsetMin to that span, (-20, -30), and SizeDelta is that difference alone. No frame is
        // stepped, so the values must be current as soon as they are set.
        Assert.Equal(new Vector2(400 - 20, 300 - 30), child.Rect.Size);
        Assert.Equal(new Vector2(-20, -30), child.Rect.SizeDelta);

        Span<Vector3> corners = stackalloc Vector3[4];
        child.Rect.GetLocalCorners(corners);
        // Corner 0 is the bottom left and corner 2 the top right; the group test below also relies
        // on corner 1 being the top left.
        Assert.Equal(corners[0].X + child.Rect.Width, corners[2].X, 3);

        // corners in the parent's space: bottom-left at anchor min + offset min
        child.Rect.GetWorldCorners(corners);
        var local = parent.Transform.InverseTransformPoint(corners[0]);
        // The parent's origin is its centre, so its left edge is at -500 and its bottom at -250.
        // Adding the anchor, 0.1 * 1000 and 0.2 * 500, and then the offset gives (-395, -140).
        Assert.Equal(-500 + 100 + 5, local.X, 2);
        Assert.Equal(-250 + 100 + 10, local.Y, 2);
    }

    [Fact]
    public void Local_position_set_on_the_transform_moves_the_anchored_position()
    {
        using var ui = new UIHost();
        var canvas = UINode.Canvas("Canvas");
        var item = canvas.Child("Item").Align(0, 1).Size(100, 100).Pos(50, -50);
        var lp = item.Transform.LocalPosition;
        // Writing the transform has to feed back into the anchored position by the same delta:
        // (50, -50) + (30, -10) = (80, -60).
        item.Transform.LocalPosition = lp + new Vector3(30, -10, 0);
        Assert.Equal(new Vector2(80, -60), item.Rect.AnchoredPosition);
        // If the two values disagreed, a layout pass could put the item back, so the position is
        // read again after a frame.
        ui.Step();
        Assert.Equal(lp + new Vector3(30, -10, 0), item.Transform.LocalPosition);
    }

    [Fact]
    public void Screen_point_to_local_and_contains_point()
    {
        using var ui = new UIHost(1280, 720);
        var canvas = UINode.Canvas("Canvas");
        var box = canvas.Child("Box").Size(200, 100).Pos(100, 0);
        ui.Step();
        var s = 720 / 1080f;
        var center = new Vector2(640 + 100 * s, 360);
        // The screen offset is -20 * s because window y points down; in the box's own space the
        // same point is 20 units above its centre.
        Assert.True(RectUtility.ScreenPointToLocalPointInRectangle(box.Rect, center + new Vector2(10 * s, -20 * s), null, out var local));
        Assert.Equal(10, local.X, 2);
        Assert.Equal(20, local.Y, 2);
        // Half the box's width is 100 units, so 99 is just inside the right edge and 101 just
        // outside.
        Assert.True(RectUtility.RectangleContainsScreenPoint(box.Rect, center + new Vector2(99 * s, 0)));
        Assert.False(RectUtility.RectangleContainsScreenPoint(box.Rect, center + new Vector2(101 * s, 0)));
    }

    [Fact]
    public void Vertical_group_stacks_children_with_padding_and_spacing()
    {
        using var ui = new UIHost();
        var canvas = UINode.Canvas("Canvas");
        // The RectOffset arguments are left, right, top and bottom. With controlHeight off the
        // children keep their own heights, while their widths are set by the group: 400 - 20 - 20
        // = 360, although they start at 0.
        var list = canvas.Child("List").Size(400, 600).VerticalLayout(10, new RectOffset(20, 20, 30, 40), controlHeight: false);
        var a = list.Child("A").Size(0, 100);
        var b = list.Child("B").Size(0, 50);
        // An inactive child takes neither height nor a gap. Counting it would raise the preferred
        // height checked at the end from 230 to 310.
        list.Child("Hidden").Size(0, 70).Active(false);
        LayoutRebuilder.ForceRebuildLayoutImmediate(list.Rect);
        Assert.Equal(360, a.Rect.Width, 2);
        Span<Vector3> c = stackalloc Vector3[4];
        a.Rect.GetWorldCorners(c);
        var top = list.Transform.InverseTransformPoint(c[1]).Y;
        Assert.Equal(300 - 30, top, 2);
        b.Rect.GetWorldCorners(c);
        // The list's top is 300 above its centre. Taking off the top padding, the first child and
        // one gap leaves 160 for the second child's top.
        Assert.Equal(300 - 30 - 100 - 10, list.Transform.InverseTransformPoint(c[1]).Y, 2);
        Assert.Equal(20 - 200, list.Transform.InverseTransformPoint(c[0]).X, 2);

        // the group's own preferred height: padding, children, one gap
        Assert.Equal(30 + 100 + 10 + 50 + 40, LayoutUtility.GetPreferredHeight(list.Rect), 2);
    }

    [Fact]
    public void Horizontal_group_with_fitter_sizes_content_to_its_children()
    {
        using var ui = new UIHost();
        var canvas = UINode.Canvas("Canvas");
        // The row starts with no width; the fitter has to widen it to the preferred width while
        // its height of 100 stays unconstrained.
        var row = canvas.Child("Row").Align(0, 0.5f).Size(0, 100)
            .HorizontalLayout(20, new RectOffset(10, 10, 0, 0))
            .Fit(ContentSizeFitter.FitMode.PreferredSize, ContentSizeFitter.FitMode.Unconstrained);
        for (var i = 0; i < 3; i++)
        {
            row.Child("Item" + i).Size(150, 80).LayoutSize(preferredWidth: 150);
        }
        ui.Step();
        Assert.Equal(10 + 150 * 3 + 20 * 2 + 10, row.Rect.Width, 2);
        var x2 = row.Find("Item2").Rect.AnchoredPosition.X;
        // The position is measured from the row's left edge to the item's centre, so half an item,
        // 75, is added: 10 + 340 + 75 = 425.
        Assert.Equal(10 + (150 + 20) * 2 + 75, x2, 2);
    }

    [Theory]
    [InlineData(190, 250, 4, 3)]
    [InlineData(150, 180, 5, 2)]
    public void Grid_fills_rows_by_cell_size(float cw, float ch, int count, int rowsExpected)
    {
        using var ui = new UIHost();
        var canvas = UINode.Canvas("Canvas");
        // The width holds two cells and a gap with one unit to spare, so a third cell has to wrap
        // onto the next row.
        var grid = canvas.Child("Grid").Size(cw * 2 + 10 + 1, 1000).Grid(new Vector2(cw, ch), new Vector2(10, 10));
        for (var i = 0; i < count; i++)
        {
            grid.Child("Cell" + i);
        }
        _ = rowsExpected;
        LayoutRebuilder.ForceRebuildLayoutImmediate(grid.Rect);
        var cells = Enumerable.Range(0, count).Select(i => grid.Find("Cell" + i).Rect).ToArray();
        Assert.All(cells, r => Assert.Equal(new Vector2(cw, ch), r.Size));
        // two per row, left to right, top to bottom
        Assert.Equal(cells[0].AnchoredPosition.Y, cells[1].AnchoredPosition.Y, 2);
        Assert.Equal(cells[0].AnchoredPosition.X + cw + 10, cells[1].AnchoredPosition.X, 2);
        Assert.Equal(cells[0].AnchoredPosition.Y - ch - 10, cells[2].AnchoredPosition.Y, 2);
        // The integer division rounds the row count up: 4 cells make 2 rows and 2 * 260 - 10 =
        // 510, 5 cells make 3 rows and 3 * 190 - 10 = 560.
        Assert.Equal((count + 1) / 2 * (ch + 10) - 10, LayoutUtility.GetPreferredHeight(grid.Rect), 2);
    }

    [Fact]
    public void Wrapped_text_reports_its_lines_after_a_forced_rebuild()
    {
        using var ui = new UIHost();
        var canvas = UINode.Canvas("Canvas");
        var body = canvas.Child("Body").Size(300, 0).VerticalLayout(0, new RectOffset(0, 0, 20, 20), controlHeight: true)
            .Fit(ContentSizeFitter.FitMode.Unconstrained, ContentSizeFitter.FitMode.PreferredSize);
        var label = body.Child("Text").Label("short", 28, alignment: TextAnchor.MiddleCenter);
        LayoutRebuilder.ForceRebuildLayoutImmediate(body.Rect);
        var text = label.Get<Text>();
        Assert.Equal(1, text.LineCount);
        var oneLine = body.Rect.Height;
        // Changing the text does not by itself give a new line count to assert on; the rebuild
        // below wraps it at the body's width and then refits the height.
        text.Value = "a much longer message that cannot possibly fit on one line of three hundred units";
        LayoutRebuilder.ForceRebuildLayoutImmediate(body.Rect);
        Assert.True(text.LineCount > 1);
        // The 40 is the top and bottom padding, 20 each, around the wrapped lines.
        Assert.Equal(40 + text.LineCount * text.Layout.LineHeight, body.Rect.Height, 2);
        Assert.True(body.Rect.Height > oneLine);
    }

    [Fact]
    public void Safe_area_fitter_follows_the_safe_area()
    {
        using var ui = new UIHost(2000, 1000);
        try
        {
            // The override is in window pixels with y down: it leaves out 100 pixels on either
            // side and 50 at the bottom.
            UIScreen.SafeAreaOverride = new UIRect(100, 0, 1800, 950);
            var canvas = UINode.Canvas("Canvas");
            var safe = canvas.Child("Safe").Stretch().Add<SafeAreaFitter>();
            ui.Step();
            var b = RectUtility.ScreenBounds(safe.Rect);
            Assert.Equal(new UIRect(100, 0, 1800, 950), b, new RectComparer());
        }
        finally
        {
            // The override is static, so it would leak into later tests if a failed assertion
            // skipped this reset.
            UIScreen.SafeAreaOverride = null;
        }
    }

    [Theory]
    [InlineData(800, 600, 0.9f)]
    [InlineData(1280, 720, 1f)]
    [InlineData(2560, 1080, 1f)]
    public void A_min_width_fitter_fills_its_parent_and_scales_down_on_a_narrower_one(int w, int h, float scale)
    {
        using var ui = new UIHost(w, h);
        var canvas = UINode.Canvas("Canvas");
        var frame = canvas.Child("Frame").Stretch().Pivot(0.5f, 0.5f).Add<MinWidthFitter>(f => { f.MinWidth = 1600; f.FillHeight = true; });
        var corner = frame.Child("Corner").Align(1, 1).Size(100, 50);
        var strip = canvas.Child("Strip").Anchors(Vector2.Zero, new Vector2(1, 0)).Pivot(0.5f, 0).Size(0, 280)
            .Add<MinWidthFitter>(f => f.MinWidth = 1600);
        ui.Step();

        // The scale is the canvas width over MinWidth, capped at 1. An 800x600 window is 1440
        // units wide, so 1440 / 1600 = 0.9, while 1280x720 gives 1920 units and stays at 1.
        Assert.Equal(scale, frame.Get<MinWidthFitter>().Scale, 3);
        Assert.Equal(new UIRect(0, 0, w, h), RectUtility.ScreenBounds(frame.Rect), new RectComparer());
        Assert.Equal(Math.Max(1600, canvas.Rect.Width), frame.Rect.Width, 2);
        // a child on the frame's corner stays on the window's corner, at the frame's scale
        var c = RectUtility.ScreenBounds(corner.Rect);
        // Both scales multiply: at 800x600 a unit is 0.5556 * 0.9 = 0.5 pixels, so the corner is
        // 50 by 25 pixels and the strip 140 pixels high.
        var pixels = h / 1080f * scale;
        Assert.Equal(new UIRect(w - 100 * pixels, 0, 100 * pixels, 50 * pixels), c, new RectComparer());
        // a strip keeps its height in units and its bottom edge on the window's
        Assert.Equal(new UIRect(0, h - 280 * pixels, w, 280 * pixels), RectUtility.ScreenBounds(strip.Rect), new RectComparer());
    }

    private sealed class RectComparer : IEqualityComparer<UIRect>
    {
        public bool Equals(UIRect a, UIRect b) =>
            MathF.Abs(a.X - b.X) < 0.05f && MathF.Abs(a.Y - b.Y) < 0.05f && MathF.Abs(a.Width - b.Width) < 0.05f && MathF.Abs(a.Height - b.Height) < 0.05f;

        /// <summary>
        /// Rectangles that differ slightly can still be equal under the tolerance, so a hash built
        /// from their components could break the rule that equal values share a hash. A constant
        /// keeps it.
        /// </summary>
        public int GetHashCode(UIRect r) => 0;
    }
}
