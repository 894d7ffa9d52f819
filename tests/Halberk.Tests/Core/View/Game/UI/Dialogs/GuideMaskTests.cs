/*
 * Checks how the guide controller turns a target rectangle into a hole in the mask, as material
 * values and as a cutout shape. The constructor builds a canvas, a mask carrying both shape
 * components and the controller, and one target of known size and place. Each test calls Guide
 * with a shape and a kind of move, lets time run where something eases, and compares the numbers.
 */
using System.Numerics;
using Core.View.Game.UI.GuideShader;
using Halberk.Engine.Host;
using Halberk.Engine.UI;

namespace Halberk.Tests.Core.View.Game.UI.Dialogs;

/// <summary>The guide mask's shapes: the hole they write into the mask material and cut into the mask.</summary>
public sealed class GuideMaskTests : IDisposable
{
    private readonly TestHost _t = new();
    private readonly Canvas _canvas;
    private readonly GuideController _controller;
    private readonly RectTransform _target;

    public GuideMaskTests()
    {
        var root = UINode.Canvas("Guide");
        _canvas = root.Get<Canvas>();
        // Both shape components are added ahead of the controller, so they are already on the
        // object when it arrives.
        var mask = UIWidgets.Cutout(root, "Mask").Add<RectGuide>().Add<CircleGuide>().Add<GuideController>();
        _controller = mask.Get<GuideController>();
        // a 300 x 160 control whose centre lies 200 right of and 100 above the screen's centre
        _target = root.Child("Target").Pos(200, 100).Size(300, 160).Image(Colors.White).Rect;
        _t.Host.Step();
    }

    public void Dispose() => _t.Dispose();

    private Vector2 Local(Vector4 v) => new(v.X, v.Y);

    [Fact]
    public void A_rectangle_hole_sits_on_the_target_with_its_half_extents()
    {
        _controller.Guide(_canvas, _target, GuideType.Rect, 1f, 1f, TranslateType.Direct, 1f);
        var m = _controller.ImageMaterial!;
        Assert.Equal(new Vector2(200, 100), Local(m.GetVector(GuideBase.CenterId)), new Vector2Comparer(1.5f));
        // The material holds half extents, 300 / 2 = 150 and 160 / 2 = 80, while the cutout below
        // holds the full size.
        Assert.Equal(150f, m.GetFloat(RectGuide.SliderXId), 1);
        Assert.Equal(80f, m.GetFloat(RectGuide.SliderYId), 1);
        var cut = _controller.mask!;
        Assert.Equal(CutoutMask.HoleShape.Rectangle, cut.Shape);
        Assert.Equal(new Vector2(300, 160), cut.HoleSize, new Vector2Comparer(2f));
    }

    [Fact]
    public void A_circle_hole_has_half_the_targets_diagonal_and_eases_to_it_from_its_scaled_start()
    {
        _controller.Guide(_canvas, _target, GuideType.Circle, 2f, 1f, TranslateType.Direct, 1f);
        var m = _controller.ImageMaterial!;
        var r = MathF.Sqrt(150 * 150 + 80 * 80);
        // Half the diagonal is the root of 150² + 80² = 28900, so 170. With a scale of 2 the
        // radius starts at 340, lies strictly between 171 and 339 after 0.5 s, and is back at 170
        // after 1.1 s.
        Assert.Equal(2 * r, m.GetFloat(CircleGuide.SliderId), 0);
        _t.Host.StepSeconds(0.5);
        Assert.InRange(m.GetFloat(CircleGuide.SliderId), r + 1, 2 * r - 1);
        _t.Host.StepSeconds(0.6);
        Assert.Equal(r, m.GetFloat(CircleGuide.SliderId), 0);
    }

    [Fact]
    public void A_slow_move_carries_the_centre_from_where_it_was_over_the_move_time()
    {
        var other = UINode.Of(_target.Transform.Parent!.SceneObject).Child("Other").Pos(-400, -200).Size(100, 100).Rect;
        _t.Host.Step();
        // The direct move puts the centre at (-400, -200) at once, which gives the slow move a
        // known start.
        _controller.Guide(_canvas, other, GuideType.Rect, TranslateType.Direct, 1f);
        _controller.Guide(_canvas, _target, GuideType.Rect, TranslateType.Slow, 1f);
        var m = _controller.ImageMaterial!;
        _t.Host.StepSeconds(0.5);
        var mid = Local(m.GetVector(GuideBase.CenterId));
        // Halfway in a straight line would be x = -100; the wide range leaves room for easing but
        // excludes both ends, -400 and 200.
        Assert.InRange(mid.X, -300f, 100f);
        _t.Host.StepSeconds(0.6);
        Assert.Equal(new Vector2(200, 100), Local(m.GetVector(GuideBase.CenterId)), new Vector2Comparer(1.5f));
    }

    [Fact]
    public void Without_a_target_every_touch_passes_and_with_one_only_those_inside_do()
    {
        _controller.Guide(_canvas, null, GuideType.Rect, 1f, 1f, TranslateType.Direct, 1f);
        // The result tells whether the mask catches the touch, so false means that it passes
        // through to what lies below.
        Assert.False(_controller.IsRaycastLocationValid(new Vector2(10, 10), null));
        _controller.Guide(_canvas, _target, GuideType.Rect, 1f, 1f, TranslateType.Direct, 1f);
        var bounds = RectUtility.ScreenBounds(_target);
        Assert.False(_controller.IsRaycastLocationValid(bounds.Center, null));
        Assert.True(_controller.IsRaycastLocationValid(new Vector2(bounds.XMax + 4, bounds.Center.Y), null));
    }

    private sealed class Vector2Comparer(float tolerance) : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => MathF.Abs(a.X - b.X) <= tolerance && MathF.Abs(a.Y - b.Y) <= tolerance;

        /// <summary>
        /// Equality within a tolerance is not transitive, so no hash of the coordinates could match
        /// for all equal pairs; a constant can.
        /// </summary>
        public int GetHashCode(Vector2 v) => 0;
    }
}
