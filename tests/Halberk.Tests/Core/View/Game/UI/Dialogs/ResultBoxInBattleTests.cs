using Core.Logic.Game.BattleSystem;
using Core.Logic.Game.TableUtils;
using Core.Logic.Game.UserData;
using Core.Model;
using Halberk.Engine.Localisation;
using Core.View.Framework.UI;
using Core.View.Game.BattleSystem;
using Core.View.Game.UI.Components;
using Core.View.Game.UI;
using Core.View.Game.UI.Main;
using Core.View.Game.UI.Guide;
using Core.View.Game.UI.Main.ResultMsg;
using Core.View.Game.WeakGuide;
using Halberk.Tests.Core.View.Game.BattleSystem;
using Halberk.Tests.Core.View.Game.BattleSystem.Hero;
using Halberk.Tests.Core.View.Game.Field;

namespace Halberk.Tests.Core.View.Game.UI.Dialogs;

/// <summary>The result box as a battle opens it when a statue falls.</summary>
public sealed class ResultBoxInBattleTests
{
    [Theory]
    [InlineData(TeamType.Enemy, true)]
    [InlineData(TeamType.Myself, false)]
    public void A_fallen_statue_ends_the_battle_in_the_result_box_and_retry_starts_it_again(TeamType fallen, bool win)
    {
        using var t = new TestHost();
        using (FightFixture.OpenBattle(t, level: 2))
        {
            FightLogicManager.Instance.OnStatueDestroyed(fallen);
            t.Host.StepSeconds(3);
            var box = UIManager.Instance!.GetUI<ResultMsgUI>(ResultMsgUI.UIPath);
            Assert.NotNull(box);
            Assert.True(box.SceneObject.ActiveSelf);
            Assert.Equal(win, box.Context!.IsGameWin);
            Assert.Equal(win, box.winBtnGroup!.ActiveSelf);
            Assert.Equal(!win, box.endReasonText!.SceneObject.ActiveSelf);
            Assert.Equal(win ? string.Empty : "Your statue fell.", box.endReasonText.Value);

            if (!win)
            {
                var camera = Halberk.Engine.Host.SceneObject.FindFirstComponent<global::Core.View.Game.Camera.CameraControl>()!;
                Assert.False(camera.CanCameraMove);
                box.retryBtn!.Press();
                t.Host.Step(2);
                Assert.False(box.SceneObject.ActiveSelf);
                // the box held the camera still; the battle played again lets it move
                Assert.True(camera.CanCameraMove);
                // closed through the screen manager, which lets a closed box go after its delay
                t.Host.StepSeconds(UIManager.DelayDestroyTimeOut + UIManager.OneTime + 1);
                Assert.Null(UIManager.Instance.GetUI(ResultMsgUI.UIPath));
                Assert.True(box.IsDestroyed);
            }
        }
    }

    public enum Hurry
    {
        PressedOnTheCardBeforeTheBox,
        TappedAsTheBoxAppears,
        PressedWhileTheBoxOpens,
        TappedOnceTheBoxIsOpen,
    }

    /// <summary>
    /// Next stands where the swordsman's build card was: a player still tapping the card as the battle is won must not
    /// start the next level. Only a press that begins on Next once the box has faded in presses it.
    /// </summary>
    [Theory]
    [InlineData(Hurry.PressedOnTheCardBeforeTheBox, false)]
    [InlineData(Hurry.TappedAsTheBoxAppears, false)]
    [InlineData(Hurry.PressedWhileTheBoxOpens, false)]
    [InlineData(Hurry.TappedOnceTheBoxIsOpen, true)]
    public void A_tap_meant_for_the_build_card_as_the_box_opens_does_not_press_next(Hurry hurry, bool pressed)
    {
        using var t = new TestHost();
        using (FightFixture.OpenBattle(t, level: 2))
        {
            var input = t.Host.Input;
            var driver = new Halberk.Engine.UI.UITestDriver(t.Host);
            var hud = UIManager.Instance!.GetUI<MainUI>(MainUI.UIPath)!.SceneObject.GetComponentInChildren<PlayerBattleUI>()!;
            var card = hud.BuildButtons.Single(b => b.GetBtnType == HeroType.SwordsMan).createBtn!;
            var at = Halberk.Engine.UI.RectUtility.ScreenBounds(card.RectTransform).Center;
            void Pointer(bool down)
            {
                input.FeedPointer(at, down, false, false);
                t.Host.Step();
            }

            if (hurry == Hurry.PressedOnTheCardBeforeTheBox)
            {
                Pointer(true);
            }
            FightLogicManager.Instance.OnStatueDestroyed(TeamType.Enemy);
            ResultMsgUI? box = null;
            for (var i = 0; i < 300 && box?.SceneObject.ActiveInHierarchy != true; i++)
            {
                t.Host.Step();
                box = UIManager.Instance.GetUI<ResultMsgUI>(ResultMsgUI.UIPath);
            }
            Assert.True(box?.Context?.IsGameWin, "the won battle brought no box");
            Assert.False(box!.IsOpen);
            switch (hurry)
            {
                case Hurry.PressedOnTheCardBeforeTheBox:
                    t.Host.StepSeconds(ResultMsgUI.OpeningSeconds + 0.1f);
                    Pointer(false);
                    break;
                case Hurry.TappedAsTheBoxAppears:
                    driver.TapAt(at);
                    break;
                case Hurry.PressedWhileTheBoxOpens:
                    Pointer(true);
                    t.Host.StepSeconds(ResultMsgUI.OpeningSeconds + 0.1f);
                    Pointer(false);
                    break;
                default:
                    t.Host.StepSeconds(ResultMsgUI.OpeningSeconds + 0.1f);
                    driver.TapAt(at);
                    break;
            }
            t.Host.Step(2);
            Assert.Equal(pressed ? 3 : 2, UserLevelDataManager.GetCurLevelId());
            Assert.Equal(pressed, UIManager.Instance.GetUI(UIPathConst.LoadingUI)?.SceneObject.ActiveSelf ?? false);
            if (!pressed)
            {
                // where the card was, the open box has its Next button
                t.Host.StepSeconds(ResultMsgUI.OpeningSeconds);
                Assert.True(box.IsOpen);
                Assert.Same(box.nextBtn!.SceneObject, Halberk.Engine.UI.EventSystem.FindHandler<Halberk.Engine.UI.IPointerClickHandler>(
                    Halberk.Engine.UI.EventSystem.Current.RaycastFirst(at).SceneObject));
            }
        }
    }

    /// <summary>
    /// A build card tapped without the gold in the two seconds between the statue's fall and the box brings a toast
    /// that stays 1.4 s: it must not stand over the box's title.
    /// </summary>
    [Fact]
    public void A_refusal_toast_from_a_build_card_tapped_as_the_battle_ends_goes_when_the_result_box_opens()
    {
        using var t = new TestHost();
        using (FightFixture.OpenBattle(t, level: 2))
        {
            var driver = new Halberk.Engine.UI.UITestDriver(t.Host);
            var hud = UIManager.Instance!.GetUI<MainUI>(MainUI.UIPath)!.SceneObject.GetComponentInChildren<PlayerBattleUI>()!;
            var card = hud.BuildButtons.Single(b => b.GetBtnType == HeroType.SwordsMan).createBtn!;
            BattleLogicSystem.Instance.GetFightDataLogicManager().SetPlayerMoney(0);
            FightLogicManager.Instance.OnStatueDestroyed(TeamType.Enemy);
            t.Host.StepSeconds(1.5f);
            Assert.NotEqual(true, UIManager.Instance.GetUI<ResultMsgUI>(ResultMsgUI.UIPath)?.SceneObject.ActiveInHierarchy);
            driver.TapAt(Halberk.Engine.UI.RectUtility.ScreenBounds(card.RectTransform).Center);
            t.Host.Step(2);
            var toast = UIManager.Instance.GetUI<TipUI>(TipUI.UIPath);
            Assert.True(toast?.body!.SceneObject.ActiveInHierarchy, "the tap brought no toast");
            Assert.Equal("Not enough gold", toast!.tipText!.Value);

            ResultMsgUI? box = null;
            for (var i = 0; i < 120 && box?.SceneObject.ActiveInHierarchy != true; i++)
            {
                t.Host.Step();
                box = UIManager.Instance.GetUI<ResultMsgUI>(ResultMsgUI.UIPath);
                if (box?.SceneObject.ActiveInHierarchy != true)
                {
                    Assert.True(toast.body!.SceneObject.ActiveInHierarchy, "the toast went before the box came");
                }
            }
            Assert.True(box?.Context?.IsGameWin, "the fallen enemy statue did not bring the win's box");
            Assert.False(toast.body!.SceneObject.ActiveInHierarchy);

            // a toast said after the box opened still shows and plays to its end
            UIManager.Instance.OpenUI(TipUI.UIPath, new TipContext { Tip = "later", Duration = 0.5f });
            t.Host.Step();
            Assert.True(toast.body.SceneObject.ActiveInHierarchy);
            t.Host.StepSeconds(2f);
            Assert.False(toast.body.SceneObject.ActiveInHierarchy);
        }
    }

    public enum WayOut
    {
        Next,
        WinFunction,
        LoseFunction,
        Exit,
        Retry,
    }

    /// <summary>
    /// No way out of the box logs a warning: a way home after a first win or loss meets the player with a guide on
    /// the home screen, whose steps once told the battle camera, gone by then, whether it may move.
    /// </summary>
    [Theory]
    [InlineData(WayOut.Next, TeamType.Enemy)]
    [InlineData(WayOut.WinFunction, TeamType.Enemy)]
    [InlineData(WayOut.LoseFunction, TeamType.Myself)]
    [InlineData(WayOut.Exit, TeamType.Myself)]
    [InlineData(WayOut.Retry, TeamType.Myself)]
    public void No_way_out_of_the_box_nor_the_guide_it_leads_to_logs_a_warning(WayOut way, TeamType fallen)
    {
        using var t = new TestHost();
        using (FightFixture.OpenBattle(t, level: 2))
        {
            FightLogicManager.Instance.OnStatueDestroyed(fallen);
            t.Host.StepSeconds(3);
            var box = UIManager.Instance!.GetUI<ResultMsgUI>(ResultMsgUI.UIPath)!;
            Assert.True(box.IsOpen);
            var before = t.LogText().Length;
            switch (way)
            {
                case WayOut.Next:
                    box.OnNextBtnClicked();
                    break;
                case WayOut.WinFunction:
                    box.OnWinFunctionBtnClicked();
                    break;
                case WayOut.LoseFunction:
                    box.OnLoseFunctionBtnClicked();
                    break;
                case WayOut.Exit:
                    box.OnExitBtnClick();
                    break;
                default:
                    box.OnRetryBtnClicked();
                    break;
            }
            t.Host.StepSeconds(8);
            Assert.False(box.SceneObject.ActiveInHierarchy && !box.IsDestroyed, "the box stayed open");
            var warnings = t.LogText()[before..].Split('\n').Where(l => l.StartsWith("Warning|", StringComparison.Ordinal)).ToList();
            Assert.True(warnings.Count == 0, string.Join("\n", t.LogText()[before..].Split('\n').SkipWhile(l => !l.StartsWith("Warning|", StringComparison.Ordinal)).Take(2)));
            if (way == WayOut.Retry)
            {
                Assert.True(Halberk.Engine.Host.SceneObject.FindFirstComponent<global::Core.View.Game.Camera.CameraControl>()!.CanCameraMove);
            }
        }
    }

    /// <summary>The statue's pay and the miners stop with the battle: the gold behind the box stands still, and flows again on a retry.</summary>
    [Theory]
    [InlineData(TeamType.Enemy)]
    [InlineData(TeamType.Myself)]
    public void The_gold_stands_still_behind_the_result_box_and_flows_again_after_a_retry(TeamType fallen)
    {
        using var t = new TestHost();
        using (FightFixture.OpenBattle(t, level: 2))
        {
            var data = BattleLogicSystem.Instance.GetFightDataLogicManager();
            var hud = UIManager.Instance!.GetUI<MainUI>(MainUI.UIPath)!.SceneObject.GetComponentInChildren<PlayerBattleUI>()!;
            var start = data.GetPlayerMoney();
            t.Host.StepSeconds(25);
            Assert.True(data.GetPlayerMoney() > start, "the battle earned nothing before its end");

            FightLogicManager.Instance.OnStatueDestroyed(fallen);
            var atEnd = (data.GetPlayerMoney(), data.GetEnemyMoney());
            t.Host.StepSeconds(30);
            Assert.True(UIManager.Instance.GetUI<ResultMsgUI>(ResultMsgUI.UIPath)?.SceneObject.ActiveSelf);
            Assert.Equal(atEnd, (data.GetPlayerMoney(), data.GetEnemyMoney()));
            Assert.Equal(atEnd.Item1.ToString(System.Globalization.CultureInfo.InvariantCulture), hud.goldNum!.Value);

            UIManager.Instance.GetUI<ResultMsgUI>(ResultMsgUI.UIPath)!.OnRetryBtnClicked();
            t.Host.Step(2);
            var restart = data.GetPlayerMoney();
            t.Host.StepSeconds(25);
            Assert.True(data.GetPlayerMoney() > restart, "the retried battle earns nothing");
        }
    }

    /// <summary>
    /// 1-7 as a player who builds nothing plays it: the enemy's miners bring home the race's gold first, and the
    /// lost battle's box says so in both languages where a won one shows its stars.
    /// </summary>
    [Fact]
    public void A_lost_gold_race_is_played_to_its_end_and_its_box_says_the_enemy_won_the_race()
    {
        using var scene = new BattleScene(1, 7, beforeLoad: () =>
        {
            for (var l = 2; l <= 7; l++)
            {
                UserLevelDataManager.UnLockLevel(1, l);
            }
        });
        scene.StepUntilLoaded();
        UIManager.Instance!.CloseUI(DialogPaths.IntroduceSoliderUI);
        var row = LevelTableUtil.GetLevelTableByLevelId(1, 1, 7)!;
        Assert.Equal((int)BattleType.GoldBoom, row.LevelType);
        var target = LevelTableUtil.GetGoldBloomConfigById(row.TypeConfigID)!.TargetGold;

        ResultMsgUI? box = null;
        for (var second = 0; second < 300 && box?.SceneObject.ActiveInHierarchy != true; second++)
        {
            scene.Host.StepSeconds(1f);
            box = UIManager.Instance.GetUI<ResultMsgUI>(ResultMsgUI.UIPath);
        }
        Assert.True(box?.SceneObject.ActiveInHierarchy, "no result box after five minutes\n" + scene.ErrorLines());
        Assert.False(box!.Context!.IsGameWin);
        Assert.Equal(BattleEndReason.RaceLost, box.Context.EndReason);
        Assert.False(box.starPanel!.ActiveSelf);
        Assert.True(box.endReasonText!.SceneObject.ActiveInHierarchy);
        Assert.Equal($"The enemy brought home {target} gold first.", box.endReasonText.Value);

        LocalisationManager.Instance.SetLanguage("Chinese");
        try
        {
            Assert.Equal($"敌方抢先运回了{target}金币。", ResultMsgUI.EndReasonWords(box.Context.EndReason, row));
        }
        finally
        {
            LocalisationManager.Instance.SetLanguage("English");
        }
    }

    /// <summary>
    /// A reminder said in the battle's last seconds stays 4 s; the box opens 2 s after the statue falls, and the
    /// battle's words must not stand over its title.
    /// </summary>
    [Fact]
    public void The_battles_tips_and_their_hand_end_when_the_result_box_opens_and_the_tip_screen_speaks_on()
    {
        using var t = new TestHost();
        using (FightFixture.OpenBattle(t, level: 2))
        {
            var tips = UIManager.Instance!.GetUI<GuideTipUI>(GuideTipUI.UIPath);
            Assert.NotNull(tips);
            List<GuildTipItem> Shown() =>
                [.. tips.SceneObject.GetComponentsInChildren<GuildTipItem>(includeInactive: true)
                    .Where(i => !i.IsDestroyed && !ReferenceEquals(i.SceneObject, tips.guideHandUI?.tip))];

            // an order reminder with its hand over the button, then the enemy's urge to attack twice, waiting in the queue
            var reminder = BattleViewSystem.Instance.GetWeakGuideViewManager().GetPlayerReminderManager()!;
            reminder.ShowGuide(reminder.CmdBtnRect, PlayerReminderManager.AIAttackTipId);
            var logic = BattleLogicSystem.Instance.GetWeakGuideLogicManager();
            logic.AIAttackAction!();
            logic.AIAttackAction!();
            // the level's goal banner and the star card speak first, the reminder when they are done
            Assert.Equal(["LevelTipUI", "LevelInfoPanelUI"], global::Halberk.Tests.Core.View.Game.UI.TipTurns.StepUntilSpoken(t.Host, tips, PlayerReminderManager.AIAttackTipId));
            Assert.True(tips.hand!.ActiveSelf);
            Assert.Equal(2, tips.QueuedCount);

            var statue = BattleViewSystem.Instance.GetStatueViewManager().GetStatue(TeamType.Enemy)!;
            statue.BeAttacked(TestWeapon.Make((int)MathF.Ceiling(statue.Hp), WeaponDamageType.HandheldSingle, TeamType.Myself));
            ResultMsgUI? box = null;
            for (var i = 0; i < 300 && box?.SceneObject.ActiveInHierarchy != true; i++)
            {
                t.Host.Step();
                box = UIManager.Instance.GetUI<ResultMsgUI>(ResultMsgUI.UIPath);
            }
            Assert.True(box?.Context?.IsGameWin, "the fallen enemy statue did not bring the win's box");
            Assert.Empty(Shown());
            Assert.Null(tips.CurrentTip);
            Assert.Equal(0, tips.QueuedCount);
            Assert.False(tips.hand.ActiveSelf);

            // the screen is free for the box's own guides at once, not after the ended tip's time
            tips.ShowTextTipByIDWithoutCond(PlayerReminderManager.AIAttackTipId);
            Assert.NotNull(tips.CurrentTip);
            t.Host.StepSeconds(5f);
            Assert.Empty(Shown());
        }
    }
}
