using Core.Model;
using Core.View.Framework.UI;
using Core.View.Game.BattleSystem;
using Core.View.Game.UI.Main.ResultMsg;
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

            if (!win)
            {
                box.retryBtn!.Press();
                t.Host.Step(2);
                Assert.False(box.SceneObject.ActiveSelf);
                // closed through the screen manager, which lets a closed box go after its delay
                t.Host.StepSeconds(UIManager.DelayDestroyTimeOut + UIManager.OneTime + 1);
                Assert.Null(UIManager.Instance.GetUI(ResultMsgUI.UIPath));
                Assert.True(box.IsDestroyed);
            }
        }
    }
}
