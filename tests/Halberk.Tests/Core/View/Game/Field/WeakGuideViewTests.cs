/*
 * These tests check that the battle's hints reach the player, and only at the right time. The
 * first opens a battle through FightFixture and fires the hint delegates by hand, so it sees which
 * tip ids are broadcast and what is unbound afterwards. The second runs a whole BattleScene frame
 * by frame and watches the tip screen itself. Both reach the managers through singletons, so a
 * battle has to be open before they are fetched.
 */
using Core.Logic.Game.BattleSystem;
using Core.Logic.Game.TableUtils;
using Core.Model;
using Core.View.Framework.Event;
using Core.View.Framework.UI;
using Core.View.Game.BattleSystem;
using Core.View.Game.Managers;
using Core.View.Game.UI.Components;
using Core.View.Game.UI.Guide;
using Core.View.Game.UI.Main;
using Halberk.Tests.Core.View.Game.BattleSystem;

namespace Halberk.Tests.Core.View.Game.Field;

public class WeakGuideViewTests
{
    [Fact]
    public void A_battle_binds_the_reminders_to_the_hints_and_holds_them_back_during_a_force_guide_until_it_is_left()
    {
        using var t = new TestHost();
        var tips = new List<int>();
        // One delegate serves both Add here and Remove in the finally block, so the shared event
        // key keeps no listener that writes to this test's list.
        CallBack<int> onTip = tips.Add;
        var battle = FightFixture.OpenBattle(t);
        var logic = BattleLogicSystem.Instance.GetWeakGuideLogicManager();
        try
        {
            var reminder = BattleViewSystem.Instance.GetWeakGuideViewManager().GetPlayerReminderManager()!;
            // The expected values come from the level's own config row, not from literals, so the
            // test checks the binding and survives a change of the table's numbers.
            var row = GuideTableUtil.GetWeakGuideConfigById(CurrentLevel.GetLevelRow().WeakGuideConfig)!;
            Assert.Equal(row.IsShowBuyRemind, reminder.buyTipId);
            Assert.Equal(row.cardJumpHeight, reminder.cardJumpHeight);
            Assert.Equal(row.cmdBtnAnimLoop, reminder.cmdBtnAnimLoop);

            // Listening starts only after the battle has opened, so the list holds just the two
            // tips fired below, in that order.
            EventKeys.OnClickGameStartToTip.Add(onTip);
            logic.RemindBuy();
            logic.AIAttackAction!();
            Assert.Equal([reminder.buyTipId, 24], tips);
            Assert.NotNull(logic.RemindAttackAction);
            Assert.NotNull(logic.RemindDefenceAction);

            // a force guide's start and end reach the hints
            GuideManager.Instance!.OnGuideChange!(true);
            // The flag was raised through GuideManager but is read from the logic manager, which
            // shows that the open battle links the two.
            Assert.True(logic.GetWeakGuide()!.IsOnForceGuide);
            GuideManager.Instance.OnGuideChange!(false);
            Assert.False(logic.GetWeakGuide()!.IsOnForceGuide);
        }
        finally
        {
            EventKeys.OnClickGameStartToTip.Remove(onTip);
            battle.Dispose();
        }
        // Leaving the battle must unbind both directions: what the battle hung on GuideManager,
        // and the actions the view gave to the logic manager. A delegate left here would call into
        // a battle that is gone.
        Assert.Null(GuideManager.Instance!.OnGuideChange);
        Assert.Null(logic.RemindBuyHeroAction);
        Assert.Null(logic.AIAttackAction);
    }

    /// <summary>
    /// A start on a loaded machine, its frames 0.3 s long: the reminders are due at once, yet none is sent before the
    /// tip screen listens, and each waits for the goal banner and the star card; an endless run's first wave is
    /// still announced.
    /// </summary>
    [Theory]
    [InlineData(GameModelType.Classic, 2, 21)]
    [InlineData(GameModelType.Endless, 1, 26)]
    public void A_slow_start_loses_no_tip_and_each_waits_for_the_battles_first_announcements(GameModelType model, int level, int lastTip)
    {
        using var scene = new BattleScene(1, level, model);
        // At most 60 frames of 0.3 s, so 18 simulated seconds, are allowed for loading.
        for (var i = 0; i < 60 && !scene.Loaded; i++)
        {
            scene.Host.RunFrame(0.3);
        }
        Assert.True(scene.Loaded, "the battle did not load\n" + scene.ErrorLines());
        var tips = UIManager.Instance!.GetUI<GuideTipUI>(GuideTipUI.UIPath)!;
        var banner = UIManager.Instance.GetUI<MainUI>(MainUI.UIPath)!.SceneObject.GetComponentInChildren<LevelTipUI>()!;
        var bannerSeen = false;
        var spoken = new List<int>();
        // The cap is 2400 frames: ten of 0.3 s and 2390 of 1/60 s, about 43 simulated seconds. The
        // loop ends as soon as the last expected tip is recorded, so the other tips must have been
        // shown by then.
        for (var frame = 0; frame < 40 * 60 && !spoken.Contains(lastTip); frame++)
        {
            // the first seconds of the battle as slow as its loading
            scene.Host.RunFrame(frame < 10 ? 0.3 : 1.0 / 60.0);
            // The flag latches, since the banner has left again by the time later tips appear. It
            // is updated before the tip check, so it is current for this frame.
            bannerSeen |= banner.IsOut;
            if (tips.CurrentTip is not { } tip || !tip.SceneObject.ActiveInHierarchy)
            {
                continue;
            }
            Assert.True(bannerSeen, $"tip {tip.tipId} spoke before the level's goal");
            // While a tip is visible it must be the sole announcement shown; a goal banner or star
            // card still up would add a second name to the list.
            Assert.Equal([nameof(GuideTipUI)], BattleAnnouncements.Shown.Select(h => h.GetType().Name));
            // A tip stays up for many frames but is recorded once, at its first appearance.
            if (!spoken.Contains(tip.tipId))
            {
                spoken.Add(tip.tipId);
            }
        }
        var buyTip = BattleViewSystem.Instance.GetWeakGuideViewManager().GetPlayerReminderManager()!.buyTipId;
        Assert.Contains(buyTip, spoken);
        Assert.Contains(lastTip, spoken);
        // the end stops the reminders; a retry shows the screens again and with them the reminders
        var logic = BattleLogicSystem.Instance.GetWeakGuideLogicManager();
        logic.Stop();
        BattleScene.Fight.Reset();
        scene.Host.Step(2);
        Assert.True(logic.IsStart);
        // The log is read last, so the check covers the loading, the fight and the retry.
        var log = scene.Test.LogText();
        foreach (var key in new EventKeyBase[] { EventKeys.OnClickGameStartToTip, EventKeys.OnEndlessWaveTip, EventKeys.RemindPlayerConductor })
        {
            Assert.DoesNotContain("参数事件: " + key, log);
        }
    }
}
