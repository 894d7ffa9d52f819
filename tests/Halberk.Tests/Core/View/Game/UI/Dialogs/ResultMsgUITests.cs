/*
 * Checks what the result box shows and where its buttons lead after a won or lost battle. A test
 * first puts the player's stored progress in place, mostly with DialogFixture.AtLevel, then opens
 * the box through Show with a context describing the battle, and reads the box's widgets, its
 * HomeContext or the running guide. Progress, play mode and diamonds are reached through static
 * classes, so they must be set before the box opens and reads them. The layout tests also resize
 * the screen first and compare the boxes of the visible parts.
 */
using Core.Logic.Framework;
using Core.Logic.Game.UserData;
using Core.Model;
using Core.View.Framework.UI;
using Core.View.Game.Managers;
using Core.View.Game.UI;
using Core.View.Game.UI.Main.ResultMsg;
using Halberk.Engine.UI;

namespace Halberk.Tests.Core.View.Game.UI.Dialogs;

public sealed class ResultMsgUITests : IDisposable
{
    private readonly TestHost _t = DialogFixture.Launch();

    /// <summary>
    /// The play mode is a static field that outlives the host. Without this reset, a Roguelike row
    /// would hand its mode to whichever test runs next.
    /// </summary>
    public void Dispose()
    {
        _t.Dispose();
        GameConst.CurGamePlayMode = GamePlayMode.Classic;
    }

    /// <summary>
    /// One frame is enough for what the box fills in as it opens. Tests that need a guide running
    /// pass 4, because a guide starts only some frames later.
    /// </summary>
    private ResultMsgUI Show(ResultMsgUIContext context, int frames = 1) =>
        DialogFixture.Open<ResultMsgUI>(_t, ResultMsgUI.UIPath, context, frames);

    /// <summary>
    /// Returns the texts in child order, so comparing the list checks the order of the rewards as
    /// well. Destroyed and inactive children are left out, so remains of an earlier showing do not
    /// count.
    /// </summary>
    private static List<string> Rewards(ResultMsgUI ui) =>
        [.. Enumerable.Range(0, ui.rewardContent!.ChildCount).Select(i => ui.rewardContent.GetChild(i).SceneObject)
            .Where(o => !o.IsDestroyed && o.ActiveSelf).Select(o => o.GetComponent<DiamondItem>()!.NumberText!.Value)];

    private static string Label(Button? button) => button!.Transform.Find("Text")!.SceneObject.GetComponent<Text>()!.Value;

    [Theory]
    // stage unlocked: level 1 of the highest chapter
    [InlineData(25, 2, 1, false, true, 2, 1)]
    // level unlocked: the highest unlocked level of this chapter
    [InlineData(4, 1, 5, true, false, 1, 5)]
    // a replay in the middle of a chapter goes one on
    [InlineData(4, 1, 9, false, false, 1, 5)]
    // the last level of the highest chapter stays where it is
    [InlineData(25, 1, 25, false, false, 1, 25)]
    // the last level of a lower chapter leads to the next chapter's first level
    [InlineData(25, 2, 3, false, false, 2, 1)]
    public void Next_leads_to_the_level_the_unlocks_and_the_chapter_ends_say(int level, int frontierChapter, int frontierLevel,
        bool levelUnlock, bool stageUnlock, int chapter, int next)
    {
        // NextLevel is given chapter 1 and the level played, but not the highest unlocked level:
        // it finds that in the stored progress, so AtLevel has to run first. With chapter 2 open
        // up to level 3, a replay of 1-25 still leads to 2-1, not 2-3.
        DialogFixture.AtLevel(level, frontierChapter, frontierLevel);
        var context = new ResultMsgUIContext { IsGameWin = true, IsLevelUnLock = levelUnlock, IsStageUnLock = stageUnlock };
        Assert.Equal((chapter, next), ResultMsgUI.NextLevel(context, (int)GameModelType.Classic, 1, level));
    }

    /// <summary>
    /// The times are seconds after the opening, 0.2 apart. In the lost row the two stars still
    /// switch on their own flags inside the hidden panel, which is why ActiveSelf is read and not
    /// ActiveInHierarchy.
    /// </summary>
    [Theory]
    [InlineData(3, true, new[] { 0f, 0.2f, 0.4f }, true)]
    [InlineData(2, true, new[] { 0f, 0.2f }, false)]
    [InlineData(2, false, new[] { 0f, 0.2f }, false)]
    [InlineData(0, true, new float[0], false)]
    public void Stars_show_one_by_one_and_only_three_bring_the_burst(int stars, bool win, float[] times, bool burst)
    {
        DialogFixture.AtLevel(2);
        var ui = Show(new ResultMsgUIContext { IsGameWin = win, starNum = stars });
        Assert.Equal(win, ui.starPanel!.ActiveSelf);
        _t.Host.Step(2);
        for (var i = 0; i < times.Length; i++)
        {
            // Steps only the gap since the star before, plus 0.02 s to land safely past its
            // moment: 0 for the first star, then 0.2 + 0.02 = 0.22 for the second and again for
            // the third. That stays well short of the next star, which must still be off.
            _t.Host.StepSeconds(times[i] - (i == 0 ? 0 : times[i - 1]) + (i == 0 ? 0 : 0.02));
            Assert.True(ui.yellowStars[i].ActiveSelf, $"star {i} at {times[i]} s");
            if (i + 1 < 3)
            {
                Assert.False(ui.yellowStars[i + 1].ActiveSelf, $"star {i + 1} already at {times[i]} s");
            }
        }
        // A further second gives a star too many, or a late burst, the time to appear.
        _t.Host.StepSeconds(1);
        Assert.Equal(times.Length, ui.yellowStars.Count(s => s.ActiveSelf));
        Assert.Equal(burst, ui.burstFx!.ActiveSelf);
        Assert.Equal(win, ui.winTitle!.ActiveSelf);
        Assert.Equal(!win, ui.loseTitle!.ActiveSelf);
    }

    [Fact]
    public void A_win_lists_diamonds_then_chests_in_the_map_order_then_the_heroes_that_join()
    {
        // level 2 unlocks the archer
        DialogFixture.AtLevel(2);
        var ui = Show(new ResultMsgUIContext
        {
            IsGameWin = true, IsLevelUnLock = true, GetDiamond = 40, GetBoxs = new() { [2] = 1, [1] = 3, [5] = 9 }, starNum = 1,
        });
        // The chests follow the order of the map's entries, not of their keys: key 2 with count 1
        // comes before key 1 with count 3. The entry for key 5 brings no item.
        Assert.Equal(["40", "1", "3", "Archer joins your army!"], Rewards(ui));
    }

    [Theory]
    [InlineData(0, true, true)]
    [InlineData(-5, true, false)]
    public void Without_diamonds_or_chests_a_win_shows_only_what_it_unlocked(int diamonds, bool unlock, bool heroShown)
    {
        DialogFixture.AtLevel(2);
        // The second row passes unlock as true but heroShown as false, so the flag becomes false
        // and nothing is left to list. Neither -5 diamonds nor a chest entry with key -1 and count
        // 0 makes an item.
        var ui = Show(new ResultMsgUIContext { IsGameWin = true, IsLevelUnLock = unlock && heroShown, GetDiamond = diamonds, GetBoxs = new() { [-1] = 0 } });
        Assert.Equal(heroShown ? ["Archer joins your army!"] : [], Rewards(ui));
    }

    [Fact]
    public void A_loss_lists_its_diamonds_but_neither_chests_nor_heroes()
    {
        DialogFixture.AtLevel(2);
        // The context carries a chest and an unlock on purpose: they are missing from the row
        // because the battle was lost, not because there was nothing to show.
        var ui = Show(new ResultMsgUIContext { IsGameWin = false, IsLevelUnLock = true, GetDiamond = 7, GetBoxs = new() { [1] = 1 } });
        Assert.Equal(["7"], Rewards(ui));
        Assert.True(ui.loseBtnGroup!.ActiveSelf);
        Assert.False(ui.winBtnGroup!.ActiveSelf);
    }

    /// <summary>
    /// If the row were only added to, the second showing would read 7 and 9.
    /// </summary>
    [Fact]
    public void Each_showing_builds_the_reward_row_anew()
    {
        DialogFixture.AtLevel(2);
        Show(new ResultMsgUIContext { IsGameWin = false, GetDiamond = 7 });
        UIManager.Instance!.CloseUI(ResultMsgUI.UIPath);
        _t.Host.Step();
        var ui = Show(new ResultMsgUIContext { IsGameWin = false, GetDiamond = 9 });
        Assert.Equal(["9"], Rewards(ui));
    }

    [Fact]
    public void A_first_win_of_a_level_that_drops_chests_leads_to_the_chests()
    {
        // level 4 drops chests
        DialogFixture.AtLevel(4);
        // The context lists no chests, so the box decides by the level played and the unlock flag,
        // not by what was won this time.
        var ui = Show(new ResultMsgUIContext { IsGameWin = true, IsLevelUnLock = true });
        Assert.Equal(UIPathConst.DrawCardUI, ui.HomeContext.UiPath);
        Assert.Equal("Open Chest", Label(ui.winFunctionBtn));
    }

    /// <summary>
    /// The diamonds owned when the box opens choose the words: with none the button says "Get
    /// Stronger", with 100000 an upgrade can be paid and it says "Upgrade". The destination is the
    /// same for both.
    /// </summary>
    [Theory]
    [InlineData(true, 0, "Get Stronger")]
    [InlineData(false, 0, "Get Stronger")]
    [InlineData(false, 100000, "Upgrade")]
    public void Otherwise_the_function_button_leads_to_the_home_upgrade(bool win, int diamonds, string label)
    {
        UserAssetDataManager.AddDiamond(diamonds);
        DialogFixture.AtLevel(2);
        var ui = Show(new ResultMsgUIContext { IsGameWin = win });
        Assert.Equal(UIPathConst.HomeUpgradeUI, ui.HomeContext.UiPath);
        Assert.Equal(win, ui.HomeContext.isWin);
        Assert.Equal(label, Label(win ? ui.winFunctionBtn : ui.loseFunctionBtn));
    }

    /// <summary>A won run's box has no star row: nothing in a run earns a star.</summary>
    [Theory]
    [InlineData(GamePlayMode.Classic, true)]
    [InlineData(GamePlayMode.Roguelike, false)]
    public void A_won_box_shows_its_star_row_unless_the_battle_was_a_run(GamePlayMode mode, bool shown)
    {
        DialogFixture.AtLevel(2);
        GameConst.CurGamePlayMode = mode;
        // No stars are given in either row, so the star row's visibility hangs on the mode alone
        // and not on the number of stars.
        var ui = Show(new ResultMsgUIContext { IsGameWin = true, GetDiamond = 40 });
        Assert.Equal(shown, ui.starPanel!.ActiveSelf);
        Assert.Equal(["40"], Rewards(ui));
    }

    /// <summary>A roguelike run won on level 4 has no chest button for the guide to point at, and starts none.</summary>
    [Theory]
    [InlineData(GamePlayMode.Classic, true)]
    [InlineData(GamePlayMode.Roguelike, false)]
    public void The_first_win_of_level_4_starts_the_first_chest_guide_two_frames_later_and_only_once(GamePlayMode mode, bool started)
    {
        // The stored flag is true until the guide has started, and starting it clears the flag,
        // which keeps it from coming twice. In a roguelike run the flag stays true, so a later
        // classic win can still start the guide.
        DialogFixture.AtLevel(4);
        GameConst.CurGamePlayMode = mode;
        Assert.True(UserFirstGameDataManager.GetFirstGetBox());
        Show(new ResultMsgUIContext { IsGameWin = true, IsLevelUnLock = true });
        Assert.NotEqual(ForceGuideType.FirstGetBox, GuideManager.Instance!.CurrentGuideType);
        _t.Host.Step(2);
        Assert.Equal(started, GuideManager.Instance.CurrentGuideType == ForceGuideType.FirstGetBox);
        Assert.Equal(!started, UserFirstGameDataManager.GetFirstGetBox());
    }

    [Theory]
    [InlineData(true, 800, 600)]
    [InlineData(true, 1280, 720)]
    [InlineData(true, 2560, 1080)]
    [InlineData(false, 800, 600)]
    [InlineData(false, 1920, 1080)]
    public void An_end_guides_words_stand_between_the_rewards_and_the_buttons_covering_neither(bool win, int width, int height)
    {
        _t.Backend.Resize(width, height);
        DialogFixture.AtLevel(win ? 4 : 2);
        // Each side is set up to bring a guide: the first win of level 4 starts the chest guide,
        // and a first loss without upgrades the loss guide.
        var ui = Show(win
            ? new ResultMsgUIContext { IsGameWin = true, IsLevelUnLock = true, GetDiamond = 40, GetBoxs = new() { [(int)BoxType.Normal] = 1 }, starNum = 3 }
            : new ResultMsgUIContext { IsGameWin = false, EndReason = BattleEndReason.StatueFell }, frames: 4);
        _t.Host.StepSeconds(1f);
        var force = UIManager.Instance!.GetUI<global::Core.View.Game.UI.Guide.ForceGuideUI>(global::Core.View.Game.UI.Guide.ForceGuideUI.UIPath)!;
        var words = force.SceneObject.GetComponentInChildren<global::Core.View.Game.UI.Guide.GuideHandUI>()!.tip!;
        Assert.True(words.ActiveInHierarchy);
        var card = ui.SceneObject;
        var parts = new List<(string, UIRect)> { ("the words", ScreenFit.Box(words)), ("the rewards' title", ScreenFit.Box(ScreenFit.Named(card, "RewardTitle"))) };
        var button = win ? ui.winFunctionBtn! : ui.loseFunctionBtn!;
        parts.Add((button.SceneObject.Name, ScreenFit.Box(button.SceneObject)));
        parts.Add(("the other button", ScreenFit.Box((win ? ui.nextBtn! : ui.retryBtn!).SceneObject)));
        foreach (var item in Enumerable.Range(0, ui.rewardContent!.ChildCount).Select(i => ui.rewardContent.GetChild(i).SceneObject).Where(o => o.ActiveInHierarchy))
        {
            parts.Add(("reward " + item.GetComponent<DiamondItem>()!.NumberText!.Value, ScreenFit.Box(item)));
        }
        if (!win)
        {
            Assert.True(ui.endReasonText!.SceneObject.ActiveInHierarchy);
            parts.Add(("what lost the battle", ScreenFit.Box(ui.endReasonText.SceneObject)));
            ScreenFit.AssertTextsFit(ui.endReasonText.SceneObject, width, height);
        }
        // Guards against a part that silently failed to appear, which would make the check for
        // overlaps pass too easily. A win has the words, the title, two buttons, the diamonds and
        // one chest, 6 in all; a loss has the first four and its reason, 5.
        Assert.Equal(win ? 6 : 5, parts.Count);
        ScreenFit.AssertApart(parts, width, height);
        ScreenFit.AssertTextsFit(words, width, height);
    }

    /// <summary>Next after the campaign's last level replays it; the box says the last chapter is won, beside nothing it covers.</summary>
    [Theory]
    [InlineData(2, 25, true, true, 800, 600)]
    [InlineData(2, 25, true, true, 1920, 1080)]
    [InlineData(2, 25, false, false, 1280, 720)]
    [InlineData(2, 24, true, false, 1280, 720)]
    [InlineData(1, 25, true, false, 1280, 720)]
    public void The_campaigns_last_win_says_the_last_chapter_is_won(int chapter, int level, bool win, bool said, int width, int height)
    {
        _t.Backend.Resize(width, height);
        DialogFixture.AtLevel(level, frontierChapter: 2, frontierLevel: level);
        // Set apart from AtLevel, because the last row plays chapter 1 while the highest unlocked
        // chapter is 2. The words need all three together: the last chapter, its level 25 and a
        // win.
        UserLevelDataManager.SetCurChapter(chapter);
        var ui = Show(new ResultMsgUIContext { IsGameWin = win, GetDiamond = 120, GetBoxs = new() { [(int)BoxType.Advanced] = 1 }, starNum = 3 }, frames: 4);
        Assert.Equal(said, ui.campaignDoneText!.SceneObject.ActiveInHierarchy);
        // Hidden words have no place on the screen to compare, so the layout is checked only where
        // they are said.
        if (!said)
        {
            return;
        }
        Assert.Equal("You have won the last chapter!", ui.campaignDoneText.Value);
        Assert.Equal((2, 25), ResultMsgUI.NextLevel(new ResultMsgUIContext { IsGameWin = true }, (int)GameModelType.Classic, 2, 25));
        var parts = new List<(string, UIRect)>
        {
            ("the words", ScreenFit.Box(ui.campaignDoneText.SceneObject)),
            ("next", ScreenFit.Box(ui.nextBtn!.SceneObject)),
            ("the function button", ScreenFit.Box(ui.winFunctionBtn!.SceneObject)),
        };
        parts.AddRange(Enumerable.Range(0, ui.rewardContent!.ChildCount).Select(i => ui.rewardContent.GetChild(i).SceneObject)
            .Where(o => o.ActiveInHierarchy).Select(o => ("a reward", ScreenFit.Box(o))));
        ScreenFit.AssertApart(parts, width, height);
        ScreenFit.AssertTextsFit(ui.campaignDoneText.SceneObject, width, height);
    }

    /// <summary>The guide leads to the campaign's upgrades: a roguelike run's loss, whose heroes come at the run's own level, starts none.</summary>
    [Theory]
    [InlineData(false, false, GamePlayMode.Classic, true)]
    [InlineData(true, false, GamePlayMode.Classic, false)]
    [InlineData(false, true, GamePlayMode.Classic, false)]
    [InlineData(false, false, GamePlayMode.Roguelike, false)]
    public void A_first_loss_before_any_upgrade_starts_the_first_loss_guide(bool win, bool upgraded, GamePlayMode mode, bool started)
    {
        if (upgraded)
        {
            UserFirstGameDataManager.SetBeenUpgrade();
        }
        DialogFixture.AtLevel(2);
        GameConst.CurGamePlayMode = mode;
        Show(new ResultMsgUIContext { IsGameWin = win }, frames: 4);
        // The guide that a loss starts is the one named FirstLevelWin. When it does not start,
        // GetFirstLose stays true, so the guide is still there for a later loss that meets the
        // conditions.
        Assert.Equal(started, GuideManager.Instance!.CurrentGuideType == ForceGuideType.FirstLevelWin);
        Assert.Equal(!started, UserFirstGameDataManager.GetFirstLose());
    }

    [Fact]
    public void In_the_endless_model_next_reads_back_and_returns_to_the_endless_ready_screen()
    {
        // The model is set before the box opens, since the button's label is already chosen by the
        // time Show returns.
        UserLevelDataManager.SetCurGameModel((int)GameModelType.Endless);
        var ui = Show(new ResultMsgUIContext { IsGameWin = true });
        Assert.Equal("Back", Label(ui.nextBtn));
        ui.OnNextBtnClicked();
        Assert.Equal(UIPathConst.EndlessReadyUI, ui.HomeContext.UiPath);
    }

    [Fact]
    public void Exit_goes_home_no_further_than_the_highest_unlocked_level()
    {
        // Level 9 is played while only level 3 is unlocked, so leaving has to bring the current
        // level down to 3. That happens within the click itself; the change of scene needs the
        // frames stepped after it.
        DialogFixture.AtLevel(9, 1, 3);
        var ui = Show(new ResultMsgUIContext { IsGameWin = false });
        ui.OnExitBtnClick();
        Assert.Equal(3, UserLevelDataManager.GetCurLevelId());
        _t.Host.Step(30);
        Assert.Equal(global::Core.GameFlow.GameScenes.Home, Halberk.Engine.Host.SceneManager.ActiveSceneName);
    }
}
