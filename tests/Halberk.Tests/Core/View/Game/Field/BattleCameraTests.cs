/*
 * Checks the battle camera: its field of view, its limits, dragging, the slide after a swipe,
 * moves ordered by event and the following of a target. The battle tests open a fight, fetch its
 * CameraControl, feed pointer positions in pixels or broadcast events, step the host and then read
 * the camera's X. Drag and Release together make one gesture; after Drag alone the finger is still
 * down. Screen positions assume a window of 1280 by 720, which the opening test asserts.
 */
using System.Numerics;
using Core.View.Framework.Event;
using Core.View.Game.Camera;
using Halberk.Engine.Host;
using Halberk.Engine.UI;

namespace Halberk.Tests.Core.View.Game.Field;

public class BattleCameraTests
{
    /// <summary>
    /// The expected angle is 2 * atan(16/9 * tan(30°) / aspect). For 4:3 that is 2 * atan(0.7698),
    /// about 75.18 degrees; a wider 21:9 window needs only about 47.5, and 16:9 returns the
    /// design's 60 unchanged.
    /// </summary>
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
        // Dividing by 360 rather than 180 halves the angle while turning degrees into radians, as
        // the tangent needs the half angle. The design's horizontal angle comes to about 1.597
        // radians, or 91.5 degrees.
        var design = 2f * MathF.Atan(16f / 9f * MathF.Tan(60f * MathF.PI / 360f));
        Assert.Equal(design, horizontal, 3);
    }

    /// <summary>
    /// Needs an open battle, because the control is searched for in the scene; without one the
    /// assertion fails here rather than at a later use.
    /// </summary>
    private static CameraControl Camera()
    {
        var control = SceneObject.FindFirstComponent<CameraControl>();
        Assert.NotNull(control);
        return control!;
    }

    /// <summary>
    /// Presses at fromX, gives the press a frame of its own, then moves in equal steps of one frame
    /// each and leaves the pointer down. From 800 to 720 in 4 steps it feeds 780, 760, 740 and 720.
    /// </summary>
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

    /// <summary>
    /// Callers pass the X at which the drag ended, so the release adds no movement of its own.
    /// </summary>
    private static void Release(TestHost t, float x)
    {
        t.Host.Input.FeedPointer(new Vector2(x, 400f), false, false, false);
        t.Host.Step(1);
    }

    private static Vector3 OnScreen(Vector3 world) => Halberk.Engine.Rendering.Camera.Main!.WorldToScreenPoint(world);

    /// <summary>
    /// The depth test comes first because a point behind the camera can still project to
    /// coordinates inside the window. The margin narrows only the left and right edges.
    /// </summary>
    private static bool InView(Vector3 world, float margin = 0f)
    {
        var s = OnScreen(world);
        return s.Z > 0f && s.X >= margin && s.X <= 1280f - margin && s.Y >= 0f && s.Y <= 720f;
    }

    [Fact]
    public void A_battle_opens_on_the_own_statue_and_first_mines_with_heroes_big_enough_to_tap_and_a_drag_reaches_the_enemy()
    {
        using var t = new TestHost();
        using var battle = FightFixture.OpenBattle(t);
        var control = Camera();
        Assert.Equal((1280, 720), (Application.ScreenWidth, Application.ScreenHeight));
        Assert.True(control.CanCameraMove);
        Assert.Equal(control.GetLimitLeft(), control.Transform.Position.X, 3);
        // the statue whole, with room on both sides of its base
        Assert.True(InView(new Vector3(-2f, 0f, 0f), 20f) && InView(new Vector3(2f, 3f, 0f), 20f), "the own statue is cut");
        var mines = BattleViewSystemMines();
        Assert.NotEmpty(mines);
        // Only mines with X below 10 belong to the opening view; those further along the lane may
        // lie outside it.
        foreach (var mine in mines.Where(m => m.X < 10f))
        {
            Assert.True(InView(mine), $"the mine at {mine} is out of view");
        }
        // a standing hero in the lane's middle is a good tap target
        var foot = OnScreen(new Vector3(control.Transform.Position.X, 0f, 0f));
        var head = OnScreen(new Vector3(control.Transform.Position.X, 1.2f, 0f));
        // Screen Y grows downwards here, so foot minus head is positive. A height of 1.2 units
        // must cover 50 to 120 of the window's 720 pixels.
        Assert.InRange(foot.Y - head.Y, 50f, 120f);

        // A move of 100 reaches far past the band, so the camera ends exactly at its right limit,
        // from where the enemy statue must be whole.
        EventKeys.CameraMoveEvent.BroadCast(100f, 0.2f);
        t.Host.StepSeconds(0.5f);
        Assert.Equal(control.GetLimitRight(), control.Transform.Position.X, 3);
        var enemy = global::Core.Logic.Framework.HeroLogicConst.EnemyHomePositionX;
        Assert.True(InView(new Vector3(enemy - 2f, 0f, 0f), 20f) && InView(new Vector3(enemy + 2f, 3f, 0f), 20f), "the enemy statue is cut");
    }

    /// <summary>
    /// Mine sites without a scene object are skipped. The positions are copied into a list, so the
    /// caller holds the values of this moment.
    /// </summary>
    private static List<Vector3> BattleViewSystemMines() =>
        global::Core.View.Game.BattleSystem.BattleViewSystem.Instance.GetIOCContainer()
            .Resolve<global::Core.View.Game.BattleSystem.MineSiteViewManager>().AllMines
            .Where(m => m.MineObj != null).Select(m => m.MineObj!.Transform.Position).ToList();

    [Fact]
    public void A_move_past_the_band_stops_at_its_edge_and_the_camera_stays_until_released()
    {
        using var t = new TestHost();
        using var battle = FightFixture.OpenBattle(t);
        var control = Camera();
        EventKeys.CameraMoveEvent.BroadCast(100f, 0.5f);
        t.Host.StepSeconds(1f);
        Assert.Equal(control.GetLimitRight(), control.Transform.Position.X, 3);
        // A move ordered by event leaves dragging locked until CameraContinueMoveEvent is
        // broadcast with true.
        Assert.False(control.CanCameraMove);

        Drag(t, 700f, 300f, 5);
        Release(t, 300f);
        Assert.Equal(control.GetLimitRight(), control.Transform.Position.X, 3);

        EventKeys.CameraContinueMoveEvent.BroadCast(true);
        // This drag goes to the right, which takes the camera left and away from the limit, so a
        // smaller X proves that dragging works again.
        Drag(t, 300f, 900f, 5);
        Assert.True(control.Transform.Position.X < control.GetLimitRight());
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
        // The camera must still be short of the limit, or the slide checked below would have no
        // room.
        Assert.True(dragged < control.GetLimitRight());
        Release(t, 720f);
        t.Host.Step(5);
        var slid = control.Transform.Position.X;
        Assert.True(slid > dragged, $"no inertia: {dragged} -> {slid}");
        // Three seconds let the slide die out; ten further frames must then leave X unchanged to
        // four decimals.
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
        // X 640 is the middle of the 1280 pixel window and so lies on the panel. The drag itself
        // has moved the camera; only the slide after it must be missing.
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
        // The second finger goes down in the same frame as the pointer, so there is no frame with
        // a single touch in which a drag could begin.
        input.FeedFinger(1, new Vector2(300f, 400f));
        t.Host.Step(1);
        // Both fingers move 60 pixels left per frame, ending at 500 and 0. Their midpoint moves
        // just as far, so a camera that followed the midpoint would fail too.
        for (var i = 1; i <= 5; i++)
        {
            input.FeedPointer(new Vector2(800f - i * 60f, 400f), true, false, false);
            input.FeedFinger(1, new Vector2(300f - i * 60f, 400f));
            t.Host.Step(1);
        }
        input.FeedPointer(new Vector2(500f, 400f), false, false, false);
        // Null lifts the finger. Both touches end in the same frame, so neither is left alone to
        // be taken for a swipe.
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
        // The event is broadcast directly, so the camera's reaction is tested without fighting the
        // battle to its end.
        EventKeys.GameWin.BroadCast(3);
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
        t.Host.StepSeconds(6f);
        // The camera comes to rest 2.5 units ahead of its target: 20 + 2.5 = 22.5.
        Assert.Equal(22.5f, control.Transform.Position.X, 1);

        // The target is moved only after the selection is dropped, so a change of X from here on
        // would come from a follow that had not ended.
        EventKeys.SelectedHeroCancelEvent.BroadCast();
        target.Transform.Position = new Vector3(5f, 0f, 0f);
        t.Host.StepSeconds(2f);
        Assert.Equal(22.5f, control.Transform.Position.X, 1);
        Assert.False(control.IsFollowing);
    }
}
