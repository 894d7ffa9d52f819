/*
 * Drives scroll views through layout, drags, inertia, spring-back, clipping and the wheel. Strip
 * builds a horizontal view with items 200 units wide and hands back both the host and the
 * ScrollRect; the caller must dispose the host. At 1920x1080 one unit is one pixel, so drag
 * distances and content positions can be compared directly. Tests act through the driver and step
 * frames to let motion play out.
 */
using System.Numerics;
using Halberk.Engine.UI;

namespace Halberk.Engine.Tests.UI;

public class ScrollRectTests
{
    private static (UIHost Ui, ScrollRect Scroll) Strip(int items = 10)
    {
        var ui = new UIHost(1920, 1080);
        var canvas = UINode.Canvas("Canvas");
        var view = UIWidgets.ScrollView(canvas, "Scroll", horizontal: true, 1000, 300);
        var content = view.Find("Viewport/Content");
        for (var i = 0; i < items; i++)
        {
            content.Child("Item" + i).Size(200, 0).LayoutSize(preferredWidth: 200).Image(Colors.Grey, 12);
        }
        // The view's sizes are read after two frames, when the layout of the new items has
        // settled.
        ui.Step(2);
        return (ui, view.Get<ScrollRect>());
    }

    [Fact]
    public void Content_and_viewport_sizes_are_known_a_frame_after_layout()
    {
        var (ui, scroll) = Strip();
        using (ui)
        {
            // Ten items and nine gaps of 16 make 2144 units; the viewport is the view's 1000 less
            // 24, so 976.
            Assert.Equal(10 * 200 + 9 * 16, scroll.ContentSize.X, 1);
            Assert.Equal(1000 - 24, scroll.ViewportSize.X, 1);
            var item3 = ui.Driver.Get<RectTransform>("Canvas/Scroll/Viewport/Content/Item3");
            // An item and its gap take 216 units, and the position refers to the item's centre:
            // 648 + 100 = 748.
            Assert.Equal(3 * 216 + 100, item3.AnchoredPosition.X, 1);
            Assert.Equal(200, item3.Width, 1);
            Assert.Equal(0, scroll.HorizontalNormalizedPosition, 3);
        }
    }

    [Fact]
    public void Normalised_position_moves_the_content_and_reads_back()
    {
        var (ui, scroll) = Strip();
        using (ui)
        {
            scroll.HorizontalNormalizedPosition = 1;
            var hidden = scroll.ContentSize.X - scroll.ViewportSize.X;
            // Position 1 shifts the content left by all that does not fit, 2144 - 976 = 1168, and
            // is readable at once without a frame.
            Assert.Equal(-hidden, scroll.Content!.AnchoredPosition.X, 1);
            Assert.Equal(1, scroll.HorizontalNormalizedPosition, 3);
            scroll.HorizontalNormalizedPosition = 0.25f;
            ui.Step();
            Assert.Equal(0.25f, scroll.HorizontalNormalizedPosition, 3);
        }
    }

    [Fact]
    public void Released_drag_keeps_moving_and_slows_down()
    {
        // Thirty items give 6464 units of content, which leaves room to coast after the drag
        // without running into the end.
        var (ui, scroll) = Strip(30);
        using (ui)
        {
            ui.Driver.DragAt(new Vector2(1200, 540), new Vector2(-300, 0), 5);
            var afterRelease = scroll.Content!.AnchoredPosition.X;
            var v0 = scroll.Velocity.X;
            Assert.True(v0 < -100, $"velocity {v0}");
            ui.Step(10);
            var later = scroll.Content.AnchoredPosition.X;
            Assert.True(later < afterRelease - 10, "inertia carries the content on");
            Assert.True(MathF.Abs(scroll.Velocity.X) < MathF.Abs(v0));
            ui.Step(600);
            // The velocity must reach exactly zero, not merely become small, or the content would
            // go on creeping in the frames checked next.
            Assert.Equal(0, scroll.Velocity.X);
            var stopped = scroll.Content.AnchoredPosition.X;
            ui.Step(5);
            Assert.Equal(stopped, scroll.Content.AnchoredPosition.X);
        }
    }

    [Fact]
    public void Dragging_past_the_end_springs_back_and_a_drag_over_a_button_does_not_click_it()
    {
        var (ui, scroll) = Strip();
        using (ui)
        {
            var clicks = 0;
            var item = ui.Driver.Require("Canvas/Scroll/Viewport/Content/Item0");
            UINode.Of(item).Button(() => clicks++);
            ui.Step();
            // drag right at the start: past the left end
            ui.Driver.Drag("Canvas/Scroll/Viewport/Content/Item0", new Vector2(300, 0), 5);
            Assert.Equal(0, clicks);
            // At rest the content sits at 0, so a positive X means that it has been pulled past
            // its left end.
            Assert.True(scroll.Content!.AnchoredPosition.X > 1);
            ui.Step(120);
            // Zero decimal places are compared, so the spring may stop a fraction of a unit away.
            Assert.Equal(0, scroll.Content.AnchoredPosition.X, 0);
            ui.Driver.Tap("Canvas/Scroll/Viewport/Content/Item0");
            Assert.Equal(1, clicks);
        }
    }

    [Fact]
    public void Items_outside_the_viewport_are_clipped_from_hit_tests()
    {
        var (ui, _) = Strip();
        using (ui)
        {
            // item 6 starts beyond the viewport's right edge
            Assert.False(ui.Driver.IsReachable("Canvas/Scroll/Viewport/Content/Item6"));
            Assert.True(ui.Driver.IsReachable("Canvas/Scroll/Viewport/Content/Item1"));
        }
    }

    [Fact]
    public void Wheel_scrolls_a_vertical_list()
    {
        using var ui = new UIHost();
        var canvas = UINode.Canvas("Canvas");
        var view = UIWidgets.ScrollView(canvas, "List", horizontal: false, 600, 400);
        var content = view.Find("Viewport/Content");
        for (var i = 0; i < 20; i++)
        {
            content.Child("Row" + i).Size(0, 80).LayoutSize(preferredHeight: 80);
        }
        var scroll = view.Get<ScrollRect>();
        ui.Step(2);
        // Vertical position 1 is the top of the list, so scrolling down lowers it.
        Assert.Equal(1, scroll.VerticalNormalizedPosition, 3);
        ui.Driver.Wheel("Canvas/List", -2);
        ui.Step();
        // Two notches down move the content up by 80 units, 40 for a notch.
        Assert.Equal(80, scroll.Content!.AnchoredPosition.Y, 1);
        Assert.True(scroll.VerticalNormalizedPosition < 1);
    }
}
