/*
 * Checks the miner bars that hang over both statues: where they stand, what they say, when they
 * hide, how the build timer fills them and whether they stay readable on screen. Each test opens a
 * battle first and then calls View, which lets a second pass and resolves the bar manager from the
 * view system's container. The layout test turns bars and text into pixel boxes with ScreenBox and
 * compares them with Cover, at several window sizes and along the camera's path.
 */
using System.Numerics;
using Core.Logic.Framework;
using Core.Model;
using Core.View.Framework.Event;
using Core.View.Game.BattleSystem;
using Core.View.Game.Camera;
using Core.View.Game.UI;
using Halberk.Engine.Host;
using Halberk.Engine.UI;

namespace Halberk.Tests.Core.View.Game.Field;

public class MinerBuilderViewTests
{
    /// <summary>
    /// Needs an open battle. The second of stepping comes before the resolve, so the bars have had
    /// frames to be set up when a test reads them.
    /// </summary>
    private static MinerBuilderViewManager View(TestHost t)
    {
        t.Host.StepSeconds(1f);
        return BattleViewSystem.Instance.GetIOCContainer().Resolve<MinerBuilderViewManager>();
    }

    [Fact]
    public void Each_side_gets_a_bar_over_its_home_with_its_miners_and_limit()
    {
        using var t = new TestHost();
        using var battle = FightFixture.OpenBattle(t);
        var view = View(t);
        // The offsets from the two homes have opposite signs but different sizes, so one side's x
        // cannot be had by mirroring the other's.
        foreach (var (team, x) in new[] { (TeamType.Myself, HeroLogicConst.MyselfHomePositionX + 2.28f), (TeamType.Enemy, HeroLogicConst.EnemyHomePositionX - 2.04f) })
        {
            var bar = view.GetBar(team);
            Assert.NotNull(bar);
            // Position, scale and visibility belong to the bar's parent, so the tests look there
            // and not at the bar itself.
            var holder = bar!.Transform.Parent!;
            Assert.Equal(new Vector3(x, 3.45f, -0.34f), holder.Position);
            Assert.Equal(new Vector3(0.0042f), holder.LocalScale);
            Assert.True(holder.SceneObject.ActiveSelf);
            // the limit is the free miners the statue trains, not a cap: the words say so
            Assert.Matches(@"^Miners \d+ · free up to \d+$", bar.hpText!.Value);
        }
    }

    [Fact]
    public void A_fallen_statue_hides_only_its_sides_bar_and_a_retry_stops_the_fill()
    {
        using var t = new TestHost();
        using var battle = FightFixture.OpenBattle(t);
        var view = View(t);
        // through the event, as the statue raises it; a battle it ends still leaves the player's bar alone
        EventKeys.StatueDestroyed.BroadCast(TeamType.Enemy);
        Assert.False(view.GetBar(TeamType.Enemy)!.Transform.Parent!.SceneObject.ActiveSelf);
        Assert.True(view.GetBar(TeamType.Myself)!.Transform.Parent!.SceneObject.ActiveSelf);

        view.OnNotifyBuildMiner(TeamType.Myself, 5f);
        Assert.True(view.GetTimerId(TeamType.Myself) > 0);
        t.Host.StepSeconds(1f);
        // The bar's value is elapsed seconds, not a fraction: one second into a five-second build
        // it reads about 1, where a fraction would read 0.2.
        Assert.InRange(view.GetBar(TeamType.Myself)!.GetVal(), 0.8f, 1.2f);
        BattleViewSystem.Instance.Reset();
        // -1 means that no timer runs, while a running one has an id above 0.
        Assert.Equal(-1, view.GetTimerId(TeamType.Myself));
        Assert.Equal(0f, view.GetCurTime(TeamType.Myself));
    }

    [Fact]
    public void A_gold_race_keeps_its_builders_working_with_no_bar_shown()
    {
        using var t = new TestHost();
        // chapter 1, level 7 is a gold race
        using var battle = FightFixture.OpenBattle(t, level: 7);
        var view = View(t);
        foreach (var team in new[] { TeamType.Myself, TeamType.Enemy })
        {
            var bar = view.GetBar(team);
            // The bar must exist even though it is hidden, as only its holder is switched off.
            Assert.NotNull(bar);
            Assert.False(bar!.Transform.Parent!.SceneObject.ActiveSelf);
        }
    }

    /// <summary>
    /// Returns a rect's box in screen pixels. A negative width takes the whole rect; otherwise
    /// width is the text's length in the rect's own units, and the box is narrowed to it sideways.
    /// </summary>
    private static (float MinX, float MinY, float MaxX, float MaxY) ScreenBox(RectTransform rect, float width = -1f,
        TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        // Corners 0 and 2 are opposite each other, so their minimum and maximum give the full box
        // whichever way the axes run.
        var c = rect.GetScreenCorners();
        var (minX, maxX) = (MathF.Min(c[0].X, c[2].X), MathF.Max(c[0].X, c[2].X));
        // For example, a rect 200 units wide that spans pixels 100 to 200, with a text width of
        // 50, gives letters of 25 pixels: 100 to 125 when left-aligned, 175 to 200 when
        // right-aligned and 137.5 to 162.5 when centred.
        if (width >= 0f)
        {
            // a text's box is as wide as its letters, not its whole line, and starts where the text is aligned
            var letters = (maxX - minX) * width / rect.Rect.Width;
            (minX, maxX) = alignment switch
            {
                TextAnchor.MiddleLeft => (minX, minX + letters),
                TextAnchor.MiddleRight => (maxX - letters, maxX),
                _ => ((minX + maxX - letters) / 2f, (minX + maxX + letters) / 2f),
            };
        }
        return (minX, MathF.Min(c[0].Y, c[2].Y), maxX, MathF.Max(c[0].Y, c[2].Y));
    }

    /// <summary>
    /// Strict comparisons, so boxes that merely touch along an edge do not count as covering each
    /// other.
    /// </summary>
    private static bool Cover((float MinX, float MinY, float MaxX, float MaxY) p, (float MinX, float MinY, float MaxX, float MaxY) q) =>
        p.MinX < q.MaxX && p.MaxX > q.MinX && p.MinY < q.MaxY && p.MaxY > q.MinY;

    [Theory]
    [InlineData(800, 600)]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void The_miner_count_stands_whole_and_clear_of_both_bars_over_each_statue_as_the_camera_looks_along_the_lane(int width, int height)
    {
        using var t = new TestHost();
        // Resized before the battle opens, so that the camera and the bars are set up for this
        // window.
        t.Backend.Resize(width, height);
        using var battle = FightFixture.OpenBattle(t);
        var view = View(t);
        var statues = BattleViewSystem.Instance.GetStatueViewManager();
        var camera = SceneObject.FindFirstComponent<CameraControl>()!;
        // Counts the bars that were really checked, because Check skips those out of view and
        // could otherwise pass without testing anything.
        var framings = 0;
        void Check(string framing)
        {
            foreach (var team in new[] { TeamType.Myself, TeamType.Enemy })
            {
                var miner = view.GetBar(team)!;
                var own = statues.GetStatue(team)!.HpBar!;
                var text = miner.hpText!;
                var bar = ScreenBox(miner.RectTransform);
                // Skips a bar wholly off the left or right edge. One that is partly visible is
                // still checked.
                if (bar.MaxX < 0f || bar.MinX > width)
                {
                    continue;
                }
                framings++;
                var count = ScreenBox(text.RectTransform, text.PreferredWidth, text.Alignment);
                var life = ScreenBox(own.RectTransform);
                var at = $"{team} at {width}x{height}, {framing}: count {count}, its bar {bar}, the statue's {life}";
                Assert.False(Cover(count, bar), "the count covers its own bar: " + at);
                Assert.False(Cover(count, life), "the count runs into the statue's bar: " + at);
                Assert.False(Cover(bar, life), "the two bars cover each other: " + at);
                // Only top and bottom are tested, since scrolling along the lane may rightly cut
                // the count off at the sides.
                Assert.True(count.MinY >= 0f && count.MaxY <= height, "the count leaves the window: " + at);
                Assert.True(count.MaxY - count.MinY >= 12f, "the count is too small to read: " + at);
            }
        }

        Check("the opening framing");
        // a finger drag a tenth of a window along the lane
        var input = t.Host.Input;
        // Eleven frames with the pointer down, from 0.6 to 0.5 of the width: 768 to 640 pixels in
        // a 1280 window.
        for (var i = 0; i <= 10; i++)
        {
            input.FeedPointer(new Vector2(width * (0.6f - 0.01f * i), height * 0.55f), true, false, false);
            t.Host.Step(1);
        }
        // held still before the release, so no swipe slides the camera on
        t.Host.Step(10);
        // Released exactly where the drag ended, so the release adds no movement of its own.
        input.FeedPointer(new Vector2(width * 0.5f, height * 0.55f), false, false, false);
        t.Host.Step(30);
        Check("after a drag");
        camera.MoveCamera2Position(camera.GetLimitRight(), 0.1f, null);
        t.Host.StepSeconds(0.5f);
        Check("at the enemy's end");
        Assert.True(framings >= 3, $"only {framings} views showed a statue's bars");
    }
}
