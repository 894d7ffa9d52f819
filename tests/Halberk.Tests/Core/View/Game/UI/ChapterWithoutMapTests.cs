using Core.GameFlow;
using Core.Logic.Game.UserData;
using Core.Model;
using Core.View.Framework.UI;
using Core.View.Game.UI;
using Core.View.Game.UI.Components;
using Core.View.Game.UI.Level;
using Core.View.Game.UI.Login;
using Core.View.Game.UI.Main.ResultMsg;
using Core.View.Game.UI.Troop;
using Halberk.Engine.Host;
using Halberk.Engine.UI;
using Halberk.Tests.Core.View.Game.UI.Dialogs;

namespace Halberk.Tests.Core.View.Game.UI;

/// <summary>
/// Tables that name a third chapter the game has no battle map for: every way into its first level
/// stays where the player is, instead of raising a loading screen over a map that never comes.
/// </summary>
public sealed class ChapterWithoutMapTests
{
    public enum Way
    {
        LevelClick,
        Next,
        HomeBattleButton,
        BattlePanel,
    }

    /// <summary>The shipped tables with a third chapter of two levels, which borrow chapter 2's first level rows.</summary>
    private static AssetsCopy WithThirdChapter()
    {
        var assets = new AssetsCopy();
        File.AppendAllLines(Path.Combine(assets.Folder, "Template", "Classic", "Chapterleveltable.txt"), ["52|1|3|1|26", "53|1|3|2|27"]);
        return assets;
    }

    [Theory]
    [InlineData(Way.LevelClick, "Chapter 3 has no battle map")]
    [InlineData(Way.Next, "no battle scene for chapter 3")]
    [InlineData(Way.HomeBattleButton, "Chapter 3 has no battle map")]
    [InlineData(Way.BattlePanel, "Chapter 3 has no battle map")]
    public void No_way_into_a_chapter_without_a_map_opens_the_loading_screen(Way way, string logged)
    {
        using var assets = WithThirdChapter();
        using var t = DialogFixture.Launch(assetsFolder: assets.Folder);
        t.AllowErrors(logged);
        Assert.Equal(3, UserLevelDataManager.GetAllChapterLength((int)GameModelType.Classic));
        // the frontier at 3-1
        DialogFixture.AtLevel(1, frontierChapter: 3, frontierLevel: 1);
        UserFirstGameDataManager.SetFirstStart();
        UIManager.Instance!.GetUI<LoginUI>(LoginUI.UIPath)!.OnClickEvent();
        t.Host.Step(30);
        Assert.Equal(GameScenes.Home, SceneManager.ActiveSceneName);
        // the map opens at the frontier; the player's last battle was 2-25
        Assert.Equal(3, UserLevelDataManager.GetCurChapter());
        UserLevelDataManager.SetCurChapter(2);
        UserLevelDataManager.SetCurLevelId(25);
        var driver = new UITestDriver(t.Host);
        string stays;
        switch (way)
        {
            case Way.LevelClick:
                UserLevelDataManager.SetCurChapter(3);
                driver.Tap("Frame/LevelRow/LevelStrip/LevelScroll/Viewport/Content/LevelItem(Clone)/Frame");
                stays = LevelSelectUI.UIPath;
                break;
            case Way.Next:
                var result = DialogFixture.Open<ResultMsgUI>(t, ResultMsgUI.UIPath, new ResultMsgUIContext { IsGameWin = true, IsStageUnLock = true });
                result.OnNextBtnClicked();
                Assert.Equal((2, 25), (UserLevelDataManager.GetCurChapter(), UserLevelDataManager.GetCurLevelId()));
                stays = ResultMsgUI.UIPath;
                break;
            case Way.BattlePanel:
                // no screen of the game opens this panel: the test gives it a path of its own
                const string panelPath = "Test/ConfirmPanelForBattle";
                UIManager.RegisterScreen(panelPath, ConfirmPanelForBattleUI.Build);
                UserLevelDataManager.SetCurChapter(3);
                DialogFixture.Open<ConfirmPanelForBattleUI>(t, panelPath);
                driver.Tap("Panel/ConfirmBtn");
                Assert.Equal((3, 25), (UserLevelDataManager.GetCurChapter(), UserLevelDataManager.GetCurLevelId()));
                stays = panelPath;
                break;
            default:
                var troop = DialogFixture.Open<TroopUI>(t, UIPathConst.TroopUI);
                driver.TapAt(RectUtility.ScreenBounds(troop.battleBtn!.RectTransform).Center);
                Assert.Equal((2, 25), (UserLevelDataManager.GetCurChapter(), UserLevelDataManager.GetCurLevelId()));
                stays = UIPathConst.TroopUI;
                break;
        }
        t.Host.Step(10);

        Assert.False(UIManager.Instance.GetUI(UIPathConst.LoadingUI)?.SceneObject.ActiveSelf ?? false, "a loading screen opened");
        Assert.Equal(GameScenes.Home, SceneManager.ActiveSceneName);
        Assert.True(UIManager.Instance.GetUI(stays)?.SceneObject.ActiveSelf, stays + " is no longer shown");
        Assert.Contains(logged, t.LogText());
    }
}
