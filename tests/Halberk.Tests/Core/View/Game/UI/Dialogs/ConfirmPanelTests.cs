/*
 * Checks the confirm panel in a started game: its hold on time and camera, and how its buttons are
 * bound from the context passed at opening. The panel takes a new context only when it is shown
 * anew, so the tests close it and step the host between showings. The last test needs no open
 * panel and checks the battle panel's choice of level through a static method.
 */
using Core.View.Framework.UI;
using Core.View.Game.UI.Components;
using Halberk.Engine.Host;

namespace Halberk.Tests.Core.View.Game.UI.Dialogs;

public sealed class ConfirmPanelTests : IDisposable
{
    private readonly TestHost _t = DialogFixture.Launch();

    public void Dispose() => _t.Dispose();

    [Theory]
    [InlineData(true, 0f)]
    [InlineData(false, 1f)]
    public void A_panel_opened_in_a_battle_pauses_the_game_and_holds_the_camera_until_it_is_closed(bool inGame, float shownScale)
    {
        // Records each broadcast in order: false when the camera is held, true when it may move
        // again.
        var camera = new List<bool>();
        global::Core.View.Framework.Event.CallBack<bool> hear = camera.Add;
        global::Core.View.Framework.Event.EventKeys.CameraContinueMoveEvent.Add(hear);
        try
        {
            // The cancel action has to close the panel itself, as the button does nothing more
            // than run it and play its sound.
            var context = new ConfirmUIContext { MsgText = "Ready?", IsInGame = inGame, OnCancelAction = () => UIManager.Instance!.CloseUI(ConfirmPanelUI.UIPath) };
            var ui = DialogFixture.Open<ConfirmPanelUI>(_t, ConfirmPanelUI.UIPath, context);
            Assert.Equal(shownScale, Time.TimeScale);
            Assert.Equal("Ready?", ui.msgText!.Value);
            ui.cancelBtn!.Press();
            _t.Host.Step();
            Assert.False(ui.SceneObject.ActiveSelf);
            Assert.Equal(1f, Time.TimeScale);
            // outside a battle there is no camera to hold, and no one to tell
            Assert.Equal(inGame ? [false, true] : Array.Empty<bool>(), camera);
        }
        finally
        {
            global::Core.View.Framework.Event.EventKeys.CameraContinueMoveEvent.Remove(hear);
        }
    }

    [Fact]
    public void Each_showing_binds_one_action_per_button_and_a_second_open_while_shown_changes_nothing()
    {
        var confirms = 0;
        var first = new ConfirmUIContext { MsgText = "first", OnConfirmAction = () => confirms++ };
        var ui = DialogFixture.Open<ConfirmPanelUI>(_t, ConfirmPanelUI.UIPath, first);
        // The panel is already up, so this context is ignored: the text stays and the press below
        // runs the first action.
        DialogFixture.Open<ConfirmPanelUI>(_t, ConfirmPanelUI.UIPath, new ConfirmUIContext { MsgText = "second" });
        Assert.Equal("first", ui.msgText!.Value);
        ui.confirmBtn!.Press();
        Assert.Equal(1, confirms);

        UIManager.Instance!.CloseUI(ConfirmPanelUI.UIPath);
        _t.Host.Step();
        DialogFixture.Open<ConfirmPanelUI>(_t, ConfirmPanelUI.UIPath, first);
        ui.confirmBtn.Press();
        // One press per showing gives 2; an action still bound from the first showing would have
        // made it 3.
        Assert.Equal(2, confirms);
        // a context without actions leaves the buttons with their sound only
        UIManager.Instance.CloseUI(ConfirmPanelUI.UIPath);
        _t.Host.Step();
        DialogFixture.Open<ConfirmPanelUI>(_t, ConfirmPanelUI.UIPath, new ConfirmUIContext { MsgText = "none" });
        ui.confirmBtn.Press();
        ui.cancelBtn!.Press();
        // Neither press closes the panel when the context brings no action.
        Assert.True(ui.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// The columns are level, chapter, highest chapter, highest unlocked level and expected level.
    /// Level 5 of 5 in chapter 2 of 2 stays at 5, while level 3 there goes on to 4.
    /// </summary>
    [Theory]
    // in the highest chapter at its highest unlocked level the level stays
    [InlineData(5, 2, 2, 5, 5)]
    [InlineData(3, 2, 2, 5, 4)]
    // a lower chapter goes one on
    [InlineData(3, 1, 2, 5, 4)]
    // a chapter above the highest is warned about and goes one on
    [InlineData(3, 3, 2, 5, 4)]
    public void The_battle_panel_plays_the_next_level_but_no_further_than_the_highest_unlocked(int level, int chapter, int maxChapter,
        int lockMax, int next) =>
        Assert.Equal(next, ConfirmPanelForBattleUI.NextLevelNumber(level, chapter, maxChapter, lockMax));
}
