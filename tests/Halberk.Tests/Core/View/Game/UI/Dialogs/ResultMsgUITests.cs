using Core.Logic.Game.UserData;
using Core.View.Framework.UI;
using Core.View.Game.UI.Main.ResultMsg;
using Halberk.Engine.UI;

namespace Halberk.Tests.Core.View.Game.UI.Dialogs;

public sealed class ResultMsgUITests
{
    [Fact]
    public void Smoke()
    {
        using var t = DialogFixture.Launch();
        UserLevelDataManager.SetCurChapter(1);
        UserLevelDataManager.SetCurLevelId(2);
        var ui = DialogFixture.Open<ResultMsgUI>(t, ResultMsgUI.UIPath, new ResultMsgUIContext
        {
            IsGameWin = true, IsLevelUnLock = true, GetDiamond = 30, GetBoxs = new() { [1] = 1 }, starNum = 3,
        });
        t.Host.Step(60);
        Assert.True(ui.winTitle!.ActiveSelf);
        Assert.All(ui.yellowStars, s => Assert.True(s.ActiveSelf));
        Assert.True(ui.rewardContent!.ChildCount > 1);
    }
}
