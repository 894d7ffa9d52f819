using System.Numerics;
using Core.View.Framework.Event;
using Core.View.Game.Camera;
using Halberk.Engine.Host;
using Halberk.Engine.UI;

namespace Halberk.Tests.Core.View.Game.Field;

public class BattleCameraTests
{
    [Theory]
    [InlineData(16f / 9f, 60f, 0.01f)]
    [InlineData(4f / 3f, 75.18f, 0.05f)]
    [InlineData(21f / 9f, 47.5f, 0.1f)]
    public void Field_of_view_keeps_the_design_width(float aspect, float expected, float tolerance)
    {
        var fov = VertMinusCameraFov.AdjustFieldOfView(1920, 1080, 60f, aspect);
        Assert.InRange(fov, expected - tolerance, expected + tolerance);
        // the horizontal angle is the design's whatever the shape
        var horizontal = 2f * MathF.Atan(aspect * MathF.Tan(fov * MathF.PI / 360f));
        var design = 2f * MathF.Atan(16f / 9f * MathF.Tan(60f * MathF.PI / 360f));
        Assert.Equal(design, horizontal, 3);
    }

    private static CameraControl Camera()
    {
        var control = SceneObject.FindFirstComponent<CameraControl>();
        Assert.NotNull(control);
        return control!;
    }

    private static void Drag(TestHost t, float fromX, float toX, int steps)
    {
        var input = t.Host.Input;
        input.FeedPointer(new Vector2(fromX, 400f), true, false, false);
        t.Host.Step(1);
        for (var i = 1; i <= steps; i++)
        {
            input.FeedPointer(new Vector2(fromX + (toX - fromX) * i / steps, 400f), true, false, false);
            t.Host.Step(1);
        }
    }

    private static void Release(TestHost t, float x)
    {
        t.Host.Input.FeedPointer(new Vector2(x, 400f), false, false, false);
        t.Host.Step(1);
    }

    [Fact]
    public void The_camera_starts_mid_lane_within_its_band_at_its_own_pose()
    {
        using var t = new TestHost();
        using var battle = FightFixture.OpenBattle(t);
        var control = Camera();
        var p = control.Transform.Position;
        Assert.Equal(19.5f, p.X, 3);
        Assert.Equal(9.6f, p.Y, 3);
        Assert.Equal(-16.6f, p.Z, 3);
        Assert.Equal(15f, control.GetLimitLeft(), 3);
        Assert.Equal(24f, control.GetLimitRight(), 3);
        Assert.True(control.CanCameraMove);
    }

    [Fact]
    public void A_move_past_the_band_stops_at_its_edge_and_the_camera_stays_until_released()
    {
        using var t = new TestHost();
        using var battle = FightFixture.OpenBattle(t);
        var control = Camera();
        EventManager.Instance.BroadCast(EventEnum.CameraMoveEvent, 100f, 0.5f);
        t.Host.StepSeconds(1f);
        Assert.Equal(24f, control.Transform.Position.X, 3);
        Assert.False(control.CanCameraMove);

        Drag(t, 700f, 300f, 5);
        Release(t, 300f);
        Assert.Equal(24f, control.Transform.Position.X, 3);

        EventManager.Instance.BroadCast(EventEnum.CameraContinueMoveEvent, true);
        Drag(t, 300f, 900f, 5);
        Assert.True(control.Transform.Position.X < 24f);
    }

    [Fact]
    public void A_drag_keeps_the_lane_under_the_finger_and_a_swipe_slides_on()
    {
        using var t = new TestHost();
        using var battle = FightFixture.OpenBattle(t);
        var control = Camera();
        var start = control.Transform.Position.X;
        // finger to the left: the world follows it, so the camera goes right
        Drag(t, 800f, 720f, 4);
        var dragged = control.Transform.Position.X;
        Assert.True(dragged > start, $"{start} -> {dragged}");
        Assert.True(dragged < control.GetLimitRight());
        Release(t, 720f);
        t.Host.Step(5);
        var slid = control.Transform.Position.X;
        Assert.True(slid > dragged, $"no inertia: {dragged} -> {slid}");
        t.Host.StepSeconds(3f);
        var rest = control.Transform.Position.X;
        t.Host.Step(10);
        Assert.Equal(rest, control.Transform.Position.X, 4);
    }

    [Fact]
    public void A_swipe_released_over_a_screen_control_does_not_slide_on()
    {
        using var t = new TestHost();
        using var battle = FightFixture.OpenBattle(t);
        var control = Camera();
        // a panel in the middle of the window, where the swipe ends
        UINode.Canvas("Panel", 50).Child("Box").Size(600, 600).Image(new Vector4(1f, 1f, 1f, 1f));
        t.Host.Step(1);
        var start = control.Transform.Position.X;
        Drag(t, 800f, 640f, 4);
        var dragged = control.Transform.Position.X;
        Assert.True(dragged > start, $"{start} -> {dragged}");
        Release(t, 640f);
        t.Host.Step(10);
        Assert.Equal(dragged, control.Transform.Position.X, 4);
    }

    [Fact]
    public void Two_fingers_neither_drag_nor_slide()
    {
        using var t = new TestHost();
        using var battle = FightFixture.OpenBattle(t);
        var control = Camera();
        var start = control.Transform.Position.X;
        var input = t.Host.Input;
        input.FeedPointer(new Vector2(800f, 400f), true, false, false);
        input.FeedFinger(1, new Vector2(300f, 400f));
        t.Host.Step(1);
        for (var i = 1; i <= 5; i++)
        {
            input.FeedPointer(new Vector2(800f - i * 60f, 400f), true, false, false);
            input.FeedFinger(1, new Vector2(300f - i * 60f, 400f));
            t.Host.Step(1);
        }
        input.FeedPointer(new Vector2(500f, 400f), false, false, false);
        input.FeedFinger(1, null);
        t.Host.Step(10);
        Assert.Equal(start, control.Transform.Position.X, 4);
    }

    [Fact]
    public void After_a_win_the_camera_no_longer_moves()
    {
        using var t = new TestHost();
        using var battle = FightFixture.OpenBattle(t);
        var control = Camera();
        var start = control.Transform.Position.X;
        EventManager.Instance.BroadCast(EventEnum.GameWin, 3);
        Drag(t, 800f, 500f, 5);
        Release(t, 500f);
        t.Host.Step(10);
        Assert.Equal(start, control.Transform.Position.X, 4);
        Assert.False(control.CanCameraMove);
    }

    [Fact]
    public void The_camera_follows_a_target_ahead_of_it_and_stops_when_the_selection_is_dropped()
    {
        using var t = new TestHost();
        using var battle = FightFixture.OpenBattle(t);
        var control = Camera();
        var target = new SceneObject("Target");
        target.Transform.Position = new Vector3(20f, 0f, 0f);
        control.SetTarget(target.Transform);
        t.Host.StepSeconds(4f);
        Assert.Equal(22.5f, control.Transform.Position.X, 1);

        EventManager.Instance.BroadCast(EventEnum.SelectedHeroCancelEvent);
        target.Transform.Position = new Vector3(5f, 0f, 0f);
        t.Host.StepSeconds(2f);
        Assert.Equal(22.5f, control.Transform.Position.X, 1);
        Assert.False(control.IsFollowing);
    }
}
