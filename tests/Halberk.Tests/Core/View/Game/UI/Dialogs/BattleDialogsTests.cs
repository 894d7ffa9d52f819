/*
 * Drives the dialogs shown around a battle inside a started game: each test opens a screen, steps
 * the host so the change takes effect, then reads the screen's fields. xUnit builds a new instance
 * for each test, so each one gets its own host, while the time scale, play mode and event keys are
 * static and have to be put back. Screens are kept between showings, so a test closes one, steps,
 * opens it again and goes on using the reference it already holds.
 */
using System.Numerics;
using Core.Logic.Framework;
using Core.Logic.Game.BattleSystem;
using Core.Logic.Game.UserData;
using Core.Model;
using Core.Model.BattleSystem;
using Core.View.Framework.Event;
using Core.View.Framework.UI;
using Core.View.Game.Managers;
using Core.View.Game.UI.Components;
using Core.View.Game.UI.PlayModes.Roguelike.EntrySelect;
using Core.View.Game.UI.TaskGuide;
using Halberk.Engine.Host;
using Halberk.Engine.UI;

namespace Halberk.Tests.Core.View.Game.UI.Dialogs;

/// <summary>The briefing, the new-enemy introduction, the word choice and the hint banner.</summary>
public sealed class BattleDialogsTests : IDisposable
{
    private readonly TestHost _t = DialogFixture.Launch();

    /// <summary>
    /// Some tests end with the briefing still open and the game paused, and a failure can leave the
    /// roguelike mode set. Both values are static, so they are reset here before the next test
    /// launches its host.
    /// </summary>
    public void Dispose()
    {
        Time.TimeScale = 1;
        GameConst.CurGamePlayMode = GamePlayMode.Classic;
        _t.Dispose();
    }

    /// <summary>
    /// The level is set before the screen opens, since the showing picks its enemies and texts from
    /// the current level.
    /// </summary>
    private TaskGuideUI Briefing(int level)
    {
        DialogFixture.AtLevel(level);
        return DialogFixture.Open<TaskGuideUI>(_t, TaskGuideUI.UIPath);
    }

    /// <summary>
    /// Cards that are not needed are hidden but stay in heroInfoItems, so the number shown has to
    /// be counted by active state and not by the length of the list.
    /// </summary>
    private static List<HeroInfoItem> Shown(TaskGuideUI ui) => [.. ui.heroInfoItems.Where(i => i.SceneObject.ActiveSelf)];

    [Fact]
    public void The_briefing_lays_out_up_to_four_enemy_types_large_and_reuses_its_cards_across_showings()
    {
        // level 10 has four enemy types, level 2 one
        var ui = Briefing(10);
        Assert.Equal(TaskGuideUI.LargeCell, ui.gridLayoutGroup!.CellSize);
        Assert.Equal(4, Shown(ui).Count);
        Assert.Equal("Wizard", Shown(ui)[3].HeroName!.Value);
        var first = ui.heroInfoItems[0];

        UIManager.Instance!.CloseUI(TaskGuideUI.UIPath);
        _t.Host.Step();
        // The result is dropped because the same screen object is shown again and ui still points
        // to it.
        Briefing(2);
        Assert.Single(Shown(ui));
        // One card is shown, yet the four made for level 10 are still held for later use.
        Assert.Equal(4, ui.heroInfoItems.Count);
        Assert.Same(first, ui.heroInfoItems[0]);

        // Four items still fit the large cell, five is the first count that takes the small one.
        ui.ReSizeItems(5);
        Assert.Equal(TaskGuideUI.SmallCell, ui.gridLayoutGroup.CellSize);
        // Six ids outgrow the four cards held, so two more are added and all six are shown.
        ui.CreateHeroInfoList([2, 3, 4, 6, 5, 11]);
        Assert.Equal(6, ui.heroInfoItems.Count);
        Assert.Equal(6, Shown(ui).Count);
    }

    [Fact]
    public void The_briefing_pauses_the_game_and_its_exit_opens_the_introduction_of_a_new_enemy_which_pauses_again()
    {
        // level 3 brings the archer as a new enemy
        var ui = Briefing(3);
        Assert.Equal(0f, Time.TimeScale);
        Assert.False(string.IsNullOrEmpty(ui.Goal!.Value));
        ui.exitBtn!.Press();
        _t.Host.Step(2);
        var intro = UIManager.Instance!.GetUI<global::Core.View.Game.UI.IntroduceSoliderUI.IntroduceSoliderUI>(DialogPaths.IntroduceSoliderUI)!;
        Assert.True(intro.SceneObject.ActiveSelf);
        Assert.False(ui.SceneObject.ActiveSelf);
        Assert.Equal("Archer", intro.heroName!.Value);
        Assert.Equal(0f, Time.TimeScale);
        intro.exitBtn!.Press();
        _t.Host.Step();
        Assert.Equal(1f, Time.TimeScale);
        // closing the briefing of chapter 1, level 3 starts its guide
        Assert.Equal(ForceGuideType.ThirdLevel, GuideManager.Instance!.CurrentGuideType);
    }

    [Fact]
    public void Leaving_the_briefing_tells_the_first_begin_once_and_closes_the_task()
    {
        var hints = 0;
        var closed = 0;
        CallBack onHint = () => hints++;
        CallBack onClosed = () => closed++;
        // The delegates are kept in variables because removing a listener needs the same one that
        // was added; left behind on the static keys, they would be called in later tests.
        EventKeys.UesHeroTip.Add(onHint);
        EventKeys.OnTaskUICloseEvent.Add(onClosed);
        try
        {
            Briefing(2).OnExit();
            _t.Host.Step();
            // The first exit has cleared the first-begin flag, so this one raises only the
            // task-closed event: one hint and two closings in total.
            Briefing(2).OnExit();
        }
        finally
        {
            EventKeys.UesHeroTip.Remove(onHint);
            EventKeys.OnTaskUICloseEvent.Remove(onClosed);
        }
        Assert.Equal(1, hints);
        // the task-closed event is for every battle type but the timed ones
        var type = BattleLookup.Logic<BattleTypeLogicManager>()?.GetBattleType() ?? BattleType.None;
        // With no battle type logic to ask, the type falls back to None and both closings are
        // expected.
        Assert.Equal(type is BattleType.Survive or BattleType.Endless or BattleType.CountDown ? 0 : 2, closed);
        Assert.False(UserFirstGameDataManager.GetFirstBegin());
    }

    [Fact]
    public void A_roguelike_run_shows_its_own_level_texts_not_the_classic_levels_of_the_same_id()
    {
        // In this mode the level number plays no part in the key, while the same 3 ends the
        // classic one.
        GameConst.CurGamePlayMode = GamePlayMode.Roguelike;
        Assert.Equal("LevelConfig/LevelConfig_Hint_Roguelike", LevelTexts.HintKey(3));
        Assert.Equal("LevelConfig/LevelConfig_Goal_Roguelike", LevelTexts.GoalKey(3));
        GameConst.CurGamePlayMode = GamePlayMode.Classic;
        Assert.Equal("LevelConfig/LevelConfig_Hint_3", LevelTexts.HintKey(3));
    }

    /// <summary>
    /// Fills the result cache of a new manager with the given ids and passes it as the screen's
    /// data. Only word 1 has a picture path, which lets a test see what a card does with a word
    /// that has none.
    /// </summary>
    private EntrySelectUI Words(params int[] ids)
    {
        var words = new WordLogicManager();
        words.GetResultWordCache().AddRange(ids.Select(id => new WordData { ID = id, IconPath = id == 1 ? "Images/Word/1" : string.Empty }));
        return DialogFixture.Open<EntrySelectUI>(_t, EntrySelectUI.UIPath, words);
    }

    [Fact]
    public void A_draw_of_three_after_four_hides_the_fourth_card_and_refills_the_rest()
    {
        var ui = Words(1, 2, 3, 4);
        Assert.Equal(4, ui._entries.Count(e => e.SceneObject.ActiveSelf));
        UIManager.Instance!.CloseUI(EntrySelectUI.UIPath);
        _t.Host.Step();
        Words(5, 6, 7);
        Assert.Equal([5, 6, 7], ui._entries.Where(e => e.SceneObject.ActiveSelf).Select(e => e.id));
        Assert.False(ui._entries[3].SceneObject.ActiveSelf);
        Assert.Equal("Bargain", ui._entries[0].title!.Value);
        // a word without a picture keeps the card's earlier one
        Assert.Equal("Images/Word/1", ui._entries[0].icon!.Sprite!.Name);
    }

    [Fact]
    public void The_panel_slides_down_from_a_screen_height_above_in_half_a_second()
    {
        var ui = Words(1);
        // Waits out the half-second slide, so the position read next is the settled one.
        _t.Host.StepSeconds(0.6);
        var rest = ui.selectUI!.AnchoredPosition.Y;
        UIManager.Instance!.CloseUI(EntrySelectUI.UIPath);
        _t.Host.Step();
        UIManager.Instance.OpenUI(EntrySelectUI.UIPath, null);
        _t.Host.Step(1);
        // A single frame into the new showing the panel must still be over 900 units above its
        // rest.
        Assert.True(ui.selectUI.AnchoredPosition.Y > rest + 900, $"{ui.selectUI.AnchoredPosition.Y} from {rest}");
        _t.Host.StepSeconds(0.55);
        Assert.Equal(rest, ui.selectUI.AnchoredPosition.Y, 1);
    }

    [Fact]
    public void Confirming_a_card_closes_the_choice_and_each_showing_binds_one_listener_per_card()
    {
        var ui = Words(1, 2);
        ui._entries[0].confirmButton!.Press();
        _t.Host.Step();
        Assert.False(ui.SceneObject.ActiveSelf);
        Words(1, 2);
        // A listener left over from the first showing would make this 2.
        Assert.Equal(1, ui._entries[0].confirmButton!.OnClick.Count);
    }

    [Fact]
    public void The_hint_banner_comes_down_to_its_out_place_for_the_seconds_asked_and_back()
    {
        // The banner is built straight onto the first layer instead of being opened by path, so it
        // is ready to hear events after one step.
        var parent = UINode.Of(UIManager.Instance!.UILayers[0].SceneObject);
        var banner = LevelTipUI.Build(parent).Get<LevelTipUI>();
        _t.Host.Step();
        var rect = banner.SceneObject.GetComponent<RectTransform>()!;
        var rest = banner.RestPosition;
        EventKeys.PopHintEvent.BroadCast(1.5f, "Wave 2");
        _t.Host.StepSeconds(0.55);
        Assert.Equal("Wave 2", banner.HintText!.Value);
        // built without a depth, out its top stands at its parent's top edge
        Assert.Equal(0, rect.AnchoredPosition.Y, 1);
        // This makes 2.05 seconds since the broadcast: the 1.5 asked for plus time to slide back.
        _t.Host.StepSeconds(1.5);
        Assert.Equal(rest.Y, rect.AnchoredPosition.Y, 1);
        Assert.False(banner.IsOut);

        // The second argument is a format: 1.1 seconds into a count of 3, its placeholder holds 2.
        EventKeys.CountDownUI.BroadCast(3f, "{0} s");
        _t.Host.StepSeconds(1.1);
        Assert.Equal("2 s", banner.HintText.Value);
    }
}
