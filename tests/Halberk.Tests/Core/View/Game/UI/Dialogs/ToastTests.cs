/*
 * Opens the tip toast and the count-down tip on a headless test host, steps its time and reads
 * back the text, place, scale and active state. Each test has a host of its own, because xUnit
 * builds a new instance per test and Dispose ends the host with it. Opening a path again on the
 * same host hands new data to the screen already there, so tests go on reading the reference from
 * the first opening.
 */
using Core.View.Framework.UI;
using Core.View.Game.UI.Components;
using Halberk.Engine.Host;

namespace Halberk.Tests.Core.View.Game.UI.Dialogs;

public sealed class ToastTests : IDisposable
{
    private readonly TestHost _t = DialogFixture.Launch();

    public void Dispose() => _t.Dispose();

    /// <summary>
    /// Passes frames: 1 so that a test looks at the toast near its start; the checks on starting
    /// height and scale need so little time to have gone by.
    /// </summary>
    private TipUI Toast(TipContext context) => DialogFixture.Open<TipUI>(_t, TipUI.UIPath, context, frames: 1);

    [Theory]
    [InlineData("Not enough gold", 14)]
    [InlineData("Not enough gold\nfor this hero", 6)]
    public void A_toast_of_one_line_gets_margins_of_14_and_one_of_two_lines_6(string text, int margin)
    {
        var ui = Toast(new TipContext { Tip = text });
        Assert.Equal(margin, ui.layoutGroup!.Padding.Top);
        Assert.Equal(margin, ui.layoutGroup.Padding.Bottom);
    }

    [Fact]
    public void Start_and_end_0_drift_from_minus_30_to_20_and_a_duration_0_keeps_the_toast_1_3_s_even_while_paused()
    {
        var ui = Toast(new TipContext { Tip = "Not enough gold" });
        var rect = ui.body!.SceneObject.GetComponent<Halberk.Engine.UI.RectTransform>()!;
        Assert.InRange(UIPlace.GetLocalPosition(rect).Y, -30.5f, 0f);
        // The toast has to run on unscaled time to move at all here. The scale is static, so the
        // finally block puts it back, or later tests would run paused.
        Time.TimeScale = 0;
        try
        {
            _t.Host.StepSeconds(0.6);
            Assert.Equal(20f, UIPlace.GetLocalPosition(rect).Y, 1);
            Assert.True(ui.body.SceneObject.ActiveSelf);
            _t.Host.StepSeconds(0.6);
            Assert.True(ui.body.SceneObject.ActiveSelf);
            // Active after 0.6 + 0.6 = 1.2 s and gone after 1.4 s, which brackets the 1.3 s.
            _t.Host.StepSeconds(0.2);
            Assert.False(ui.body.SceneObject.ActiveSelf);
        }
        finally
        {
            Time.TimeScale = 1;
        }
    }

    [Fact]
    public void A_second_toast_restarts_from_the_small_faint_start_at_its_own_height()
    {
        var ui = Toast(new TipContext { Tip = "first", StartPos = -250, EndPos = -200, Duration = 0.5f });
        _t.Host.StepSeconds(0.7);
        Toast(new TipContext { Tip = "second", StartPos = -100, EndPos = -50, Duration = 0.5f });
        // The second opening's result is dropped; reading its text through the first reference
        // shows that one toast is reused.
        Assert.Equal("second", ui.tipText!.Value);
        Assert.InRange(ui.body!.Transform.LocalScale.X, 0.2f, 0.45f);
        Assert.InRange(ui.body.Alpha, 0.3f, 1f);
        _t.Host.StepSeconds(1.2);
        Assert.True(ui.body.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_icon_shows_only_when_the_toast_brings_one()
    {
        var gold = global::Core.View.Framework.Asset.AssetManager.Instance!.Load<Halberk.Engine.Rendering.Sprite>(DialogSprites.Gem);
        var ui = Toast(new TipContext { Tip = "Not enough gold", Icon = gold });
        Assert.True(ui.icon!.SceneObject.ActiveSelf);
        Assert.Same(gold, ui.icon.Sprite);
        // The context brings no icon, so the one left by the toast before must be switched off.
        Toast(new TipContext { Tip = "No chests left" });
        Assert.False(ui.icon.SceneObject.ActiveSelf);
    }

    [Fact]
    public void An_empty_toast_shows_nothing()
    {
        var ui = Toast(new TipContext { Tip = string.Empty });
        Assert.False(ui.body!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_count_down_shows_the_whole_seconds_left_then_closes_itself_and_new_data_restarts_it()
    {
        var shown = new List<string>();
        var ui = DialogFixture.Open<CountDownTipUI>(_t, CountDownTipUI.UIPath, new CountDownTipContext { Time = 5, Text = "in {0} s" }, frames: 1);
        // Six seconds at 60 frames a second, one more than the count-down, so the closing falls
        // inside the loop.
        for (var i = 0; i < 6 * 60; i++)
        {
            _t.Host.Step();
            if (shown.Count == 0 || shown[^1] != ui.tipText!.Value)
            {
                shown.Add(ui.tipText!.Value);
            }
        }
        // Empty texts are dropped and five entries compared, so the text shown around the closing
        // is left open.
        Assert.Equal(["in 5 s", "in 4 s", "in 3 s", "in 2 s", "in 1 s"], shown.Where(s => s.Length > 0).Take(5));
        Assert.False(ui.SceneObject.ActiveSelf);

        DialogFixture.Open<CountDownTipUI>(_t, CountDownTipUI.UIPath, new CountDownTipContext { Time = 3, Text = "{0}" }, frames: 1);
        _t.Host.StepSeconds(1.5);
        // 1.5 s of 3 are left and 2 is shown: the seconds are rounded up.
        Assert.Equal("2", ui.tipText!.Value);
        DialogFixture.Open<CountDownTipUI>(_t, CountDownTipUI.UIPath, new CountDownTipContext { Time = 3, Text = "{0}" }, frames: 1);
        Assert.Equal("3", ui.tipText!.Value);
        Assert.True(ui.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_count_down_shown_longer_than_the_screens_clean_up_time_keeps_its_toast()
    {
        var ui = DialogFixture.Open<CountDownTipUI>(_t, CountDownTipUI.UIPath, new CountDownTipContext { Time = 60, Text = "{0}" }, frames: 1);
        _t.Host.StepSeconds(50);
        Assert.False(ui.IsDestroyed);
        Assert.True(ui.SceneObject.ActiveSelf);
        Assert.Equal("10", ui.tipText!.Value);
    }
}
