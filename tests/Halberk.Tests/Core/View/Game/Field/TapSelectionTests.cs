/*
 * Checks which taps select a hero to steer, using simulated pointer input over an open battle.
 * Hero places colliders on the team's layer near the camera, Tap projects a world point and feeds
 * press and release frames, and the tests read the result from the fight manager's selected hero.
 * The first pick needs one tap on an own hero; with one already steered, only a double tap
 * switches.
 */
using System.Numerics;
using Core.Logic.Game.TableUtils;
using Core.Logic.Game.UserData;
using Core.Model;
using Core.View.Framework.Event;
using Core.View.Game.BattleSystem;
using Core.View.Game.BattleSystem.Hero;
using Core.View.Game.Camera;
using Halberk.Engine.Host;
using Halberk.Engine.Physics;
using EngineCamera = Halberk.Engine.Rendering.Camera;
using Halberk.Tests.Core.View.Game.BattleSystem.Hero;

namespace Halberk.Tests.Core.View.Game.Field;

public class TapSelectionTests
{
    private sealed class PlainHero : HeroBase
    {
    }

    /// <summary>
    /// The layer tells own heroes from enemies, and the sphere collider gives the tap something to
    /// hit. The data comes last, once the component is on the object.
    /// </summary>
    private static HeroBase Hero(TeamType team, Vector3 at)
    {
        var obj = new SceneObject("TapHero") { Layer = team == TeamType.Myself ? "HeroMyself" : "HeroEnemy" };
        obj.Transform.Position = at;
        obj.AddComponent<SphereCollider>().Radius = 0.6f;
        var hero = HeroTestKit.AddHero<PlainHero>(obj);
        hero.InitHeroData(HeroData.CreateHeroData(HeroTableUtil.GetHeroByHeroAndLevel((int)HeroType.SwordsMan, 1)!, team));
        return hero;
    }

    /// <summary>
    /// A tap is one frame pressed and one released, so a double tap takes four frames. The screen
    /// point is worked out once, so both taps land on the same pixel even if the camera moves in
    /// between.
    /// </summary>
    private static void Tap(TestHost t, Vector3 world, int taps = 1)
    {
        var screen = EngineCamera.Main!.WorldToScreenPoint(world);
        var at = new Vector2(screen.X, screen.Y);
        for (var i = 0; i < taps; i++)
        {
            t.Host.Input.FeedPointer(at, true, false, false);
            t.Host.Step(1);
            t.Host.Input.FeedPointer(at, false, false, false);
            t.Host.Step(1);
        }
    }

    [Fact]
    public void A_tap_selects_an_own_hero_once_a_double_tap_switches_and_the_camera_follows()
    {
        using var t = new TestHost();
        using var battle = FightFixture.OpenBattle(t);
        var firstUse = new List<int>();
        EventKeys.FirstUseHero.Add(firstUse.Add);
        var camera = SceneObject.FindFirstComponent<CameraControl>()!;
        // Heroes are placed around the camera's x to be in view, 3 units apart so that their 0.6
        // radius colliders cannot overlap.
        var x = camera.Transform.Position.X;
        var enemy = Hero(TeamType.Enemy, new Vector3(x - 3f, 0.6f, 0f));
        var first = Hero(TeamType.Myself, new Vector3(x, 0.6f, 0f));
        var second = Hero(TeamType.Myself, new Vector3(x + 3f, 0.6f, 0f));

        Tap(t, enemy.Transform.Position);
        Assert.Null(FightLogicManager.Instance.GetSelectHero());

        Tap(t, first.Transform.Position);
        Assert.Same(first, FightLogicManager.Instance.GetSelectHero());
        Assert.True(camera.IsFollowing);
        Assert.Equal([8], firstUse);
        Assert.False(UserFirstGameDataManager.GetFirstOperate());

        // The position is projected again inside Tap, which matters because the camera now follows
        // the first hero.
        Tap(t, second.Transform.Position);
        Assert.Same(first, FightLogicManager.Instance.GetSelectHero());
        Tap(t, second.Transform.Position, taps: 2);
        Assert.Same(second, FightLogicManager.Instance.GetSelectHero());
        // Still a single entry: switching to a second hero of the same type raises no further
        // first-use event.
        Assert.Equal([8], firstUse);
        // This is a new delegate, but it equals the one added because target and method are the
        // same.
        EventKeys.FirstUseHero.Remove(firstUse.Add);
    }

    /// <summary>
    /// While one hero is steered, a double tap that lands on a control (a build card pressed twice, a skill button) or on
    /// a hero already falling must leave the steering alone: taken, the falling one was recycled and the steering ended
    /// without a word.
    /// </summary>
    [Theory]
    [InlineData("over a control")]
    [InlineData("fallen")]
    public void A_double_tap_on_a_control_or_a_falling_hero_keeps_the_steered_hero(string what)
    {
        using var t = new TestHost();
        using var battle = FightFixture.OpenBattle(t);
        var camera = SceneObject.FindFirstComponent<CameraControl>()!;
        var x = camera.Transform.Position.X;
        var steered = Hero(TeamType.Myself, new Vector3(x, 0.6f, 0f));
        var other = Hero(TeamType.Myself, new Vector3(x + 3f, 0.6f, 0f));
        Tap(t, steered.Transform.Position);
        Assert.Same(steered, FightLogicManager.Instance.GetSelectHero());
        var pressed = 0;
        if (what == "over a control")
        {
            // The clear image stretches over the whole canvas, so a tap aimed at the other hero
            // lands on this button.
            Halberk.Engine.UI.UINode.Canvas("Cards").Child("Card").Stretch().Image(Halberk.Engine.UI.Colors.Clear).Button(() => pressed++);
        }
        else
        {
            // The hero is put into its dying state but its object stays in place, so the taps
            // still have a target there.
            other.ChangeHeroState(HeroState.Die);
        }

        Tap(t, other.Transform.Position, taps: 2);
        Assert.Same(steered, FightLogicManager.Instance.GetSelectHero());
        // Two presses prove that both taps reached the button; without a button the counter stays
        // at 0.
        Assert.Equal(what == "over a control" ? 2 : 0, pressed);
    }
}
