/*
 * Covers the screen that shows guide tips: its queue, its lasting tip that does not fade, and the
 * hand that points at controls. The constructor launches the game and opens the screen, then tests
 * add tips by calling it directly or by broadcasting event keys, and step the host's clock to see
 * what shows. Timings are checked just before and just after the moment a change is due. A second
 * class checks that the screen is there after arriving at the home scene.
 */
using System.Numerics;
using Core.View.Framework.Event;
using Core.View.Framework.UI;
using Core.View.Game.Managers;
using Core.View.Game.UI.Guide;
using Halberk.Engine.Host;
using Halberk.Engine.UI;

namespace Halberk.Tests.Core.View.Game.UI.Dialogs;

public sealed class GuideTipUITests : IDisposable
{
    // guide rows: 4 is a Once tip entering from the right, 13 a Normal one; all stay 3 s and fade 1 s
    private const int OnceTip = 4;
    private const int NormalTip = 13;

    private readonly TestHost _t = DialogFixture.Launch();
    /// <summary>
    /// Also used after the screen was closed and opened again, so the tests rely on the same
    /// instance coming back.
    /// </summary>
    private readonly GuideTipUI _ui;

    public GuideTipUITests()
    {
        _ui = DialogFixture.Open<GuideTipUI>(_t, GuideTipUI.UIPath);
    }

    public void Dispose() => _t.Dispose();

    // the tips made from the queue and by id; the hand's own bubble is not one of them
    private List<GuildTipItem> Items() =>
        [.. _ui.SceneObject.GetComponentsInChildren<GuildTipItem>(includeInactive: true)
            .Where(i => !i.IsDestroyed && !ReferenceEquals(i.SceneObject, _ui.guideHandUI?.tip))];

    private void Seconds(float s) => _t.Host.StepSeconds(s);

    [Fact]
    public void A_once_tip_shows_once_per_showing_of_the_screen_and_a_normal_tip_every_time()
    {
        _ui.ShowTextTipByID(OnceTip);
        _ui.ShowTextTipByID(OnceTip);
        _ui.ShowTextTipByID(NormalTip);
        _ui.ShowTextTipByID(NormalTip);
        // The second Once tip is refused and both Normal ones are accepted: 1 + 2 = 3. Tips still
        // waiting in the queue count too, since Items includes inactive objects.
        Assert.Equal(3, Items().Count);

        UIManager.Instance!.CloseUI(GuideTipUI.UIPath);
        _t.Host.Step();
        DialogFixture.Open<GuideTipUI>(_t, GuideTipUI.UIPath);
        // Only the growth is compared, so tips already present after reopening don't matter.
        var before = Items().Count;
        _ui.ShowTextTipByID(OnceTip);
        Assert.Equal(before + 1, Items().Count);
    }

    [Fact]
    public void A_once_tip_is_marked_before_its_condition_is_asked_so_a_first_false_check_skips_it_for_good()
    {
        var asked = 0;
        _ui.ShowTextTipByID(OnceTip, () => { asked++; return false; });
        _ui.ShowTextTipByID(OnceTip, () => { asked++; return true; });
        // The tip is marked as shown before the first condition runs. That condition answers no,
        // and the second call is turned away without its condition being asked, so no tip ever
        // appears.
        Assert.Equal(1, asked);
        Assert.Empty(Items());
    }

    [Fact]
    public void Queued_tips_show_one_at_a_time_each_for_its_own_times_and_from_its_own_side()
    {
        // The numbers after the sprite are seconds of stay and of fade: 2 + 1 for the first tip, 9
        // + 4 for the second.
        var first = _ui.CreateTip(1, "first", null, 2f, 1f, GuildTipPositionType.Right, null, false, null, false, true)!;
        var second = _ui.CreateTip(2, "second", null, 9f, 4f, GuildTipPositionType.Left, null, false, null, false, true)!;
        _t.Host.Step();
        Assert.Same(first, _ui.CurrentTip);
        Assert.False(second.SceneObject.ActiveSelf);

        // 2 s of stay and 1 s of fade, both whole seconds
        Seconds(2.9f);
        Assert.False(first.IsDestroyed);
        Seconds(0.2f);
        Assert.True(first.IsDestroyed);
        Assert.Same(second, _ui.CurrentTip);
        // the second slides in from the left as its own row says, not from the right as the first did
        Assert.True(second.SceneObject.GetComponent<RectTransform>()!.AnchoredPosition.X < 0);
        // and stays its own 9 s and fades its own 4 s, not the first one's 2 and 1
        Seconds(12.8f);
        // The second tip began at about 3 s and is due to go at 3 + 13 = 16 s. The clock stands at
        // 15.9 s here and at 16.3 s for the last check.
        Assert.False(second.IsDestroyed);
        Seconds(0.4f);
        Assert.True(second.IsDestroyed);
    }

    [Theory]
    [InlineData(GuildTipPositionType.Right, 712, 0)]
    [InlineData(GuildTipPositionType.Left, -712, 0)]
    [InlineData(GuildTipPositionType.Middle, 712, 0)]
    [InlineData(GuildTipPositionType.BehindFinger, 712, 0)]
    public void A_tip_enters_60_units_below_its_place_from_the_side_its_position_names(GuildTipPositionType position, float startX, float endX)
    {
        // Positions are measured against a freshly built tip, so a change to the template's place
        // does not break the numbers.
        var template = GuideTipUI.BuildTipItem().GetComponent<RectTransform>()!.AnchoredPosition;
        var item = _ui.CreateTip(1, "text", null, 5f, 1f, position, null, false, null, false, true)!;
        var rect = item.SceneObject.GetComponent<RectTransform>()!;
        // Left alone starts at -712; Middle and BehindFinger come in from the right like Right.
        Assert.Equal(template.X + startX, rect.AnchoredPosition.X, 1);
        Assert.Equal(template.Y - 60, rect.AnchoredPosition.Y, 1);
        Seconds(1.5f);
        Assert.Equal(template.X + endX, rect.AnchoredPosition.X, 1);
        // The height is the same before and after, so the slide is purely horizontal and the tip
        // stays 60 units below the template's place.
        Assert.Equal(template.Y - 60, rect.AnchoredPosition.Y, 1);
    }

    [Fact]
    public void A_tip_stays_its_whole_2_5_s_then_fades_for_half_a_second_before_it_goes()
    {
        var item = _ui.CreateTip(1, "text", null, 2.5f, 0.5f, GuildTipPositionType.Right, null, false, null, false, true)!;
        Seconds(2.4f);
        Assert.Equal(1f, item.tipCanvasGroup!.Alpha, 2);
        Seconds(0.35f);
        Assert.False(item.IsDestroyed);
        // At 2.75 s the fade of 0.5 s is half done, so a steady fade gives about 0.5. The tip is
        // due to go at 3 s and is checked at 3.05 s.
        Assert.InRange(item.tipCanvasGroup.Alpha, 0.2f, 0.8f);
        Seconds(0.3f);
        Assert.True(item.IsDestroyed);
    }

    [Fact]
    public void The_battles_reminders_and_wave_notices_show_their_words_and_a_conductor_reminder_points_the_hand()
    {
        var target = UINode.Screen("CommandBtn").Rect;
        // False keeps the local placement instead of the world position when the parent changes.
        target.Transform.SetParent(_ui.Transform, false);
        EventKeys.RemindPlayerConductor.BroadCast(target, 22);
        EventKeys.OnClickGameStartToTip.BroadCast(24);
        EventKeys.OnEndlessWaveTip.BroadCast(25, () => 10f);
        _t.Host.Step();
        // The texts come out in the order of the broadcasts, although only the first is on show.
        // The wave notice fills in its number from the clock passed along, here a fixed 10.
        Assert.Equal(["Your army is far stronger. Attack!", "The enemy is about to attack!", "Next wave in 10 s"],
            Items().Select(i => i.guildTipText!.Value));
        Assert.Equal("Your army is far stronger. Attack!", _ui.CurrentTip!.guildTipText!.Value);
        Assert.True(_ui.hand!.ActiveSelf);
    }

    [Fact]
    public void A_tip_naming_the_time_left_reads_its_clock_when_it_shows_and_is_dropped_once_the_moment_passed()
    {
        // Both clocks capture this variable, so each assignment below changes what the waiting
        // notices read.
        var left = 12f;
        _ui.ShowTextTipByID(NormalTip);
        EventKeys.OnEndlessWaveTip.BroadCast(25, () => left);
        _ui.ShowTextTipByID(NormalTip);
        EventKeys.OnEndlessWaveTip.BroadCast(25, () => left);
        left = 7.2f;
        Seconds(4.2f);
        // The first tip took 3 + 1 = 4 s, so the notice shows at 4.2 s. It reads the clock now,
        // not the 12 from when it was queued, and rounds 7.2 up to 8.
        Assert.Equal("Next wave in 8 s", _ui.CurrentTip?.guildTipText!.Value);
        left = 2f;
        _t.Host.Step();
        Assert.Equal("Next wave in 2 s", _ui.CurrentTip?.guildTipText!.Value);
        left = 0f;
        _t.Host.Step();
        // its moment came: it goes, and the one after it whose moment passed while it waited never shows
        Seconds(2f);
        // The notice at zero has left and the second Normal tip has taken its place. Another 4.2 s
        // outlast that tip, and the last notice, whose clock is at zero as well, is dropped
        // without showing.
        Assert.Equal(NormalTip, _ui.CurrentTip?.tipId);
        Seconds(4.2f);
        Assert.Null(_ui.CurrentTip);
        Assert.Empty(Items());
    }

    [Fact]
    public void Tips_step_aside_while_a_box_pauses_the_game_but_not_while_a_guide_step_does()
    {
        _ui.ShowTextTipByID(NormalTip);
        var box = new object();
        // Without a pause the tips are visible, under an ordinary owner such as a box they are
        // hidden, and under the guide's own pause they stay.
        var cases = new (object? Pauser, float Alpha)[] { (null, 1f), (box, 0f), (GuideManager.PauseOwner, 1f) };
        foreach (var (pauser, alpha) in cases)
        {
            // Clears the pause of the previous case, so each alpha comes from one owner only.
            global::Core.View.UtilTool.ResumeAll();
            if (pauser != null)
            {
                global::Core.View.UtilTool.SetTimeScale(pauser, 0);
            }
            _t.Host.Step();
            Assert.Equal(alpha, _ui.screenGroup!.Alpha);
        }
    }

    [Fact]
    public void A_written_backslash_n_breaks_the_tip_into_two_lines()
    {
        // The C# literal holds a backslash followed by the letter n, two characters, which the tip
        // must turn into one real line break.
        var item = _ui.CreateTip(1, "one\\ntwo", null, 3f, 1f, GuildTipPositionType.Right, null, false, null, false, false)!;
        Assert.Equal("one\ntwo", item.guildTipText!.Value);
    }

    [Fact]
    public void Closing_by_id_removes_the_non_fading_tip_only_when_the_id_is_its_own()
    {
        EventKeys.ShowNonFadeTip.BroadCast(NormalTip);
        var tip = _ui.nonFadeTip!;
        Assert.True(tip.SceneObject.ActiveSelf);
        EventKeys.CloseTipById.BroadCast(NormalTip + 1, false);
        // 5 s exceed the 4 s an ordinary tip of this row lives, so this also shows that the
        // lasting tip does not time out.
        Seconds(5);
        Assert.False(tip.IsDestroyed);
        EventKeys.CloseTipById.BroadCast(NormalTip, false);
        Assert.True(tip.IsDestroyed);
    }

    [Fact]
    public void Hiding_the_screen_stops_listening_and_clears_the_tips_it_shows()
    {
        EventKeys.ShowNonFadeTip.BroadCast(NormalTip);
        // Kept before closing, so the tip itself can still be checked once the screen has let go
        // of it.
        var tip = _ui.nonFadeTip!;
        UIManager.Instance!.CloseUI(GuideTipUI.UIPath);
        _t.Host.Step();
        Assert.True(tip.IsDestroyed);
        // The event key outlives the screen, so a listener left behind would go on receiving
        // broadcasts after the screen is hidden.
        Assert.False(EventKeys.ShowNonFadeTip.HasListeners);
    }

    [Fact]
    public void A_repeat_check_asks_every_3_s_and_queues_the_tip_the_first_time_it_holds()
    {
        var asked = 0;
        // The condition counts its own calls and holds from the second on: no at 3 s, yes at 6 s.
        // The 9 s at the end would fit three more checks, and the unchanged count shows that
        // asking has stopped.
        _ui.ShowPerSecondTipByIdAndCond(new GuideTipBase { TipId = NormalTip, CanShowTip = () => ++asked >= 2 });
        Seconds(3.05f);
        Assert.Equal(1, asked);
        Assert.Empty(Items());
        Seconds(3f);
        Assert.Equal(2, asked);
        Assert.Single(Items());
        Seconds(9f);
        Assert.Equal(2, asked);
    }

    [Fact]
    public void The_hand_points_at_a_control_for_the_seconds_asked_then_goes()
    {
        var target = UINode.Of(new SceneObject("Target", _ui.Transform)).Size(200, 100).Pos(300, -200).Rect;
        _ui.ShowGuideHandMoment(2, target, TurnType.Up);
        _t.Host.Step();
        var hand = _ui.guideHandUI!;
        Assert.True(hand.SceneObject.ActiveSelf);
        Assert.Equal(target.Transform.Position.X, hand.Transform.Position.X, 1);
        Seconds(1.9f);
        // The hand was asked to stay 2 s, so it must still be up after one frame and 1.9 s, and
        // gone 0.2 s later.
        Assert.True(hand.SceneObject.ActiveSelf);
        Seconds(0.2f);
        Assert.False(hand.SceneObject.ActiveSelf);
    }

    [Fact]
    public void While_a_guides_hand_speaks_no_other_tip_shows_and_the_waiting_ones_follow_when_it_is_gone()
    {
        var card = UINode.Of(new SceneObject("Card", _ui.Transform)).Size(200, 100).Pos(0, -300).Rect;
        // Three kinds of tip meet the hand: this one is already on show, the lasting one waits
        // behind it, and the reminder is queued only once the hand is speaking.
        var speaking = _ui.CreateTip(1, "speaking", null, 3f, 1f, GuildTipPositionType.Right, null, false, null, false, true)!;
        _ui.CreateNonFadeTip(OnceTip);
        var lasting = _ui.nonFadeTip!;
        _t.Host.Step();
        Assert.True(speaking.SceneObject.ActiveSelf);

        _ui.ShowGuideHand(card, TurnType.Up, 2);
        var reminder = _ui.CreateTip(21, "reminder", null, 3f, 1f, GuildTipPositionType.Right, null, false, null, false, true)!;
        Seconds(10f);
        // only the hand's bubble says anything, however long the guide step lasts
        Assert.True(_ui.guideHandUI!.tip!.ActiveSelf);
        // The tip on show may either have run out or be hidden; both count, since all that matters
        // is that it isn't visible.
        Assert.True(speaking.IsDestroyed || !speaking.SceneObject.ActiveSelf);
        Assert.False(lasting.SceneObject.ActiveSelf);
        Assert.False(reminder.SceneObject.ActiveSelf);
        Assert.Equal(1, _ui.QueuedCount);

        _ui.CloseGuideHand();
        _t.Host.Step();
        // The queued tip goes ahead of the lasting one, which returns only after the reminder's 3
        // + 1 s are over.
        Assert.Same(reminder, _ui.CurrentTip);
        Assert.True(reminder.SceneObject.ActiveSelf);
        Assert.False(lasting.SceneObject.ActiveSelf);
        Seconds(4.2f);
        Assert.True(reminder.IsDestroyed);
        Assert.True(lasting.SceneObject.ActiveSelf);
    }
}

/// <summary>
/// Nothing here opens the tip screen by hand, unlike the class above, so the one found was brought
/// up by the game itself.
/// </summary>
public sealed class GuideTipsAtHomeTests
{
    [Fact]
    public void Arriving_home_opens_the_guide_tips_without_an_error()
    {
        using var t = DialogFixture.Launch();
        global::Core.View.Game.ScenesBoot.GameSceneManager.Instance!.LoadSceneAsync(global::Core.GameFlow.GameScenes.Home, null);
        t.Host.Step(20);
        var tips = UIManager.Instance!.GetUI<GuideTipUI>(GuideTipUI.UIPath);
        Assert.NotNull(tips);
        Assert.True(tips.SceneObject.ActiveSelf);
        // Both fragments have to occur in the same log line to count as the error, so a missing
        // object elsewhere does not fail the test.
        Assert.DoesNotContain(t.LogText().Split('\n'), l => l.Contains("uiGo == null", StringComparison.Ordinal) && l.Contains("Tip/Tip", StringComparison.Ordinal));
    }
}
