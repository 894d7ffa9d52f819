using Core.Logic.Game.BattleSystem;
using Core.Logic.Game.TableUtils;
using Core.View.Framework.Event;
using Core.View.Game.BattleSystem;
using Core.View.Game.Managers;

namespace Halberk.Tests.Core.View.Game.Field;

public class WeakGuideViewTests
{
    [Fact]
    public void A_battle_binds_the_reminders_to_the_hints_and_holds_them_back_during_a_force_guide_until_it_is_left()
    {
        using var t = new TestHost();
        var tips = new List<int>();
        CallBack<int> onTip = tips.Add;
        var battle = FightFixture.OpenBattle(t);
        var logic = BattleLogicSystem.Instance.GetWeakGuideLogicManager();
        try
        {
            var reminder = BattleViewSystem.Instance.GetWeakGuideViewManager().GetPlayerReminderManager()!;
            var row = GuideTableUtil.GetWeakGuideConfigById(CurrentLevel.GetLevelRow().WeakGuideConfig)!;
            Assert.Equal(row.IsShowBuyRemind, reminder.buyTipId);
            Assert.Equal(row.cardJumpHeight, reminder.cardJumpHeight);
            Assert.Equal(row.cmdBtnAnimLoop, reminder.cmdBtnAnimLoop);

            EventKeys.OnClickGameStartToTip.Add(onTip);
            logic.RemindBuy();
            logic.AIAttackAction!();
            Assert.Equal([reminder.buyTipId, 24], tips);
            Assert.NotNull(logic.RemindAttackAction);
            Assert.NotNull(logic.RemindDefenceAction);

            // a force guide's start and end reach the hints
            GuideManager.Instance!.OnGuideChange!(true);
            Assert.True(logic.GetWeakGuide()!.IsOnForceGuide);
            GuideManager.Instance.OnGuideChange!(false);
            Assert.False(logic.GetWeakGuide()!.IsOnForceGuide);
        }
        finally
        {
            EventKeys.OnClickGameStartToTip.Remove(onTip);
            battle.Dispose();
        }
        Assert.Null(GuideManager.Instance!.OnGuideChange);
        Assert.Null(logic.RemindBuyHeroAction);
        Assert.Null(logic.AIAttackAction);
    }
}
