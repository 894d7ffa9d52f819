/*
 * Checks the reminder animations on the order button and the hero cards, with plain scene objects
 * standing in for the battle screen. Each test hands a reminder manager its controls, starts an
 * animation, and steps the host so that the tweens advance. What matters is the resting state,
 * because a pulse or jump that ends off its mark would leave the control displaced.
 */
using System.Numerics;
using Core.Model;
using Core.View.Game.WeakGuide;
using Halberk.Engine.Host;
using Halberk.Engine.Tween;
using Halberk.Engine.UI;

namespace Halberk.Tests.Core.View.Game.Field;

public class ReminderAnimationTests
{
    [Fact]
    public void The_order_button_pulses_twice_and_rests_at_its_size_even_when_pulses_overlap()
    {
        using var t = new TestHost();
        var button = new SceneObject("CmdBtn").AddComponent<RectTransform>();
        var reminder = new PlayerReminderManager { CmdBtnRect = button };

        reminder.DoCmdBtnAnim();
        t.Host.StepSeconds(0.5f);
        // Half a second is the peak of a loop and a full second its end, back at size 1.
        Assert.Equal(1.1f, button.Transform.LocalScale.X, 2);
        t.Host.StepSeconds(0.5f);
        Assert.Equal(1f, button.Transform.LocalScale.X, 2);
        // a second pulse on top of the first one's second loop
        t.Host.StepSeconds(0.3f);
        // Starts at 1.3 seconds, while the button is enlarged. A pulse that took the current scale
        // as its base would come to rest above 1.
        reminder.DoCmdBtnAnim();
        t.Host.StepSeconds(3f);
        Assert.Equal(Vector3.One, button.Transform.LocalScale);
    }

    [Fact]
    public void The_cards_jump_and_land_where_the_screen_put_them()
    {
        using var t = new TestHost();
        var cards = new SceneObject("CardContent");
        cards.Transform.LocalPosition = new Vector3(10f, 20f, 0f);
        var reminder = new PlayerReminderManager { CardContent = cards.Transform, CardContentOriPos = new Vector3(10f, 20f, 0f) };
        reminder.DoCardAnim();
        t.Host.StepSeconds(0.12f);
        Assert.True(cards.Transform.LocalPosition.Y > 20f);
        t.Host.StepSeconds(1f);
        Assert.Equal(new Vector3(10f, 20f, 0f), cards.Transform.LocalPosition);
    }

    [Fact]
    public void Reminders_without_their_controls_do_nothing()
    {
        using var t = new TestHost();
        // never given controls, then given ones the screen has since destroyed
        var none = new PlayerReminderManager();
        var button = new SceneObject("CmdBtn").AddComponent<RectTransform>();
        var cards = new SceneObject("CardContent");
        var gone = new PlayerReminderManager { CmdBtnRect = button, CardContent = cards.Transform };
        // The frame stepped after both Destroy calls lets the destruction finish before the
        // controls are used.
        SceneObject.Destroy(button.SceneObject);
        SceneObject.Destroy(cards);
        t.Host.Step(1);
        // Taken after the destroyed objects are gone, so a later difference can only come from
        // something the reminders created.
        var before = SceneManager.ActiveScene.Roots.Count;

        foreach (var reminder in new[] { none, gone })
        {
            reminder.TestAnim();
            reminder.GuideClickCmdButton();
            reminder.GuideClickHero(HeroType.Archer);
        }
        t.Host.Step(5);

        // no pulse or jump started on a dead control, and no hand or tip made for one
        Assert.False(Tweens.IsTweening(button.Transform));
        Assert.False(Tweens.IsTweening(cards.Transform));
        Assert.Equal(before, SceneManager.ActiveScene.Roots.Count);
        Assert.Empty(t.Errors);
    }
}
