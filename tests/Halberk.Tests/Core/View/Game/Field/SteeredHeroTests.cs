/*
 * Plays one steering story from start to end: open the HUD over a battle, create a swordsman, tap
 * him through the real input path, check the ring under him, then kill him and look for the
 * message. The steps depend on each other, since the ring and the selection exist only after the
 * tap has landed.
 */
using System.Numerics;
using Core.Logic.Game.BattleSystem;
using Core.Model;
using Core.View.Framework.Localisation;
using Core.View.Framework.UI;
using Core.View.Game.BattleSystem;
using Core.View.Game.BattleSystem.Hero;
using Core.View.Game.UI.Main;
using Core.View.Game.UI.Components;
using Halberk.Engine.Host;
using Halberk.Engine.Rendering;
using Halberk.Engine.UI;
using EngineCamera = Halberk.Engine.Rendering.Camera;

namespace Halberk.Tests.Core.View.Game.Field;

/// <summary>A whole battle at 1280x720 with its HUD: the player taps a hero on screen, steers it, and loses it.</summary>
public class SteeredHeroTests
{
    /// <summary>
    /// Projects a world point through the main camera and drops the depth, leaving pixels fit for a
    /// tap or a width.
    /// </summary>
    private static Vector2 Screen(Vector3 world)
    {
        var s = EngineCamera.Main!.WorldToScreenPoint(world);
        return new Vector2(s.X, s.Y);
    }

    [Fact]
    public void A_hero_tapped_on_screen_is_steered_over_a_plain_ring_and_its_fall_ends_the_steering_with_a_word()
    {
        using var t = new TestHost();
        using var battle = FightFixture.OpenBattle(t);
        Assert.Equal((1280, 720), (Application.ScreenWidth, Application.ScreenHeight));
        UIManager.Instance!.OpenUI(MainUI.UIPath);
        t.Host.Step(10);
        // Closes the soldier introduction so that it is not open when the tap is made.
        UIManager.Instance.CloseUI("IntroduceSoliderUI/IntroduceSoliderUI");
        var fight = FightLogicManager.Instance;
        var common = BattleLogicSystem.Instance.GetBattleCommonLogicManager();
        fight.CreateHero(TeamType.Myself, common.GetDefaultHeroInfo(HeroType.SwordsMan, TeamType.Myself));
        t.Host.StepSeconds(2f);
        var hero = fight.GetHeroList(TeamType.Myself)!.First(h => h.GetHeroType() == HeroType.SwordsMan);

        // the tap lands on the figure itself, through the HUD's canvases and the camera's ray
        var driver = new UITestDriver(t.Host);
        // Aims 0.7 above the hero's position, at the body and not at the ground by the feet.
        driver.TapAt(Screen(hero.Transform.Position + new Vector3(0f, 0.7f, 0f)));
        Assert.Same(hero, fight.GetSelectHero());

        // Single throws unless there is exactly one such ring under the hero.
        var ring = hero.SceneObject.GetComponentsInChildren<MeshRenderer>().Single(r => r.SceneObject.Name == "SelectionRing");
        Assert.True(ring.SceneObject.ActiveInHierarchy);
        var at = ring.Transform.Position;
        Assert.Equal(hero.Transform.Position.X, at.X, 2);
        Assert.Equal(hero.Transform.Position.Z, at.Z, 2);
        Assert.InRange(at.Y - hero.Transform.Position.Y, 0f, 0.3f);
        // wide enough on screen to see among the fighting: well over the figure's own width
        var width = Screen(at + new Vector3(0.85f, 0f, 0f)).X - Screen(at - new Vector3(0.85f, 0f, 0f)).X;
        // The two projected points lie 0.85 either side of the centre, so 1.7 world units must
        // span more than 70 pixels.
        Assert.True(width > 70f, $"the ring is {width:0} px wide");

        // Damage is passed as a negative amount, here large enough to kill outright.
        hero.HandleHeroDamage(-100_000);
        t.Host.StepSeconds(1f);
        Assert.Null(fight.GetSelectHero());
        // Passes if the ring is hidden or if it no longer hangs under the hero, so handing it back
        // elsewhere is fine too.
        Assert.False(ring.SceneObject.ActiveInHierarchy && ring.Transform.IsChildOf(hero.Transform), "the ring stayed on the fallen hero");
        var tip = UIManager.Instance.GetUI<TipUI>(TipUI.UIPath);
        Assert.NotNull(tip);
        Assert.True(tip!.SceneObject.ActiveSelf);
        Assert.Equal(ScriptLocalization.Toast.SteeredHeroFell, tip.tipText!.Value);
    }
}
