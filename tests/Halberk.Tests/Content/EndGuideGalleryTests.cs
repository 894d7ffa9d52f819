/*
 * Plays the guides that follow a battle, in a real window, as one chain whose steps rely on the
 * state left by the earlier ones. A winning result box is opened, its guide is cancelled, then a
 * losing one is opened, whose button is pressed to reach the barracks for the level-up.
 * GuideManager is checked at each stage for the kind of guide and whether it is still guiding, and
 * a picture is taken beside each check. The level read at the end shows that the press really
 * bought the upgrade.
 */
using Core.Logic.Game.TableUtils;
using Core.Logic.Game.UserData;
using Core.Model;
using Core.View.Framework.UI;
using Core.View.Game.Managers;
using Core.View.Game.UI;
using Core.View.Game.UI.Main.ResultMsg;
using Halberk.Engine.Host;
using Halberk.Tests.GameFlow;

namespace Halberk.Tests.Content;

/// <summary>
/// The guides at a battle's end and the barracks' first visit they lead to, in a real window: the first chest won,
/// the first loss, then the barracks' level-up and its closing words (gallery/guide-result-*.png, guide-upgrade-*.png).
/// </summary>
public sealed class EndGuideGalleryTests
{
    [PictureTheory]
    [InlineData(1280, 720, SystemLanguage.English)]
    [InlineData(1280, 720, SystemLanguage.ChineseSimplified)]
    [InlineData(1920, 1080, SystemLanguage.English)]
    [InlineData(1920, 1080, SystemLanguage.ChineseSimplified)]
    [InlineData(800, 600, SystemLanguage.English)]
    [InlineData(800, 600, SystemLanguage.ChineseSimplified)]
    public void The_result_box_and_barracks_guides_say_their_words_once_beside_their_buttons(int width, int height, SystemLanguage language)
    {
        var tag = WindowPictures.Tag(width, height, language);
        // The setting is written through the host callback, before the login would ask for
        // consent, so no consent box covers the pictures.
        using var t = WindowPictures.Open(width, height, language,
            host => host.Settings.SetInt(global::Core.View.Game.UI.Privacy.PrivacyUI.PrivacyKey, 1));
        var host = t.Host;
        UserFirstGameDataManager.SetFirstStart();
        UserLevelDataManager.UnLockLevel(1, 5);
        WindowPictures.LoadBattle(t, 4);
        UIManager.Instance!.CloseUI("IntroduceSoliderUI/IntroduceSoliderUI");
        host.Step(5);
        var guide = GuideManager.Instance!;

        UIManager.Instance.OpenUI(ResultMsgUI.UIPath, new ResultMsgUIContext
        {
            IsGameWin = true,
            IsLevelUnLock = true,
            GetDiamond = 40,
            GetBoxs = new Dictionary<int, int> { [(int)BoxType.Normal] = 1 },
            starNum = 3,
        });
        WindowPictures.Shot(host, "guide-result-win-" + tag, 180);
        Assert.Equal(ForceGuideType.FirstGetBox, guide.CurrentGuideType);
        Assert.True(guide.isGuiding);
        // Both results use the same UI path, so the first guide and its box are put away before
        // the losing box is opened; the next check then reads the guide which that second box
        // started.
        guide.Cancel();
        UIManager.Instance.CloseUI(ResultMsgUI.UIPath);
        host.Step(5);

        UIManager.Instance.OpenUI(ResultMsgUI.UIPath, new ResultMsgUIContext { IsGameWin = false });
        WindowPictures.Shot(host, "guide-result-lose-" + tag, 180);
        Assert.Equal(ForceGuideType.FirstLevelWin, guide.CurrentGuideType);
        Assert.True(guide.isGuiding);

        // its button leads to the barracks, whose first visit points at the level-up
        UserAssetDataManager.AddDiamond(HomeTableUtil.GetHomeTableByTypeAndLevel(1, 1)!.Cost);
        UIManager.Instance.GetUI<ResultMsgUI>(ResultMsgUI.UIPath)!.OnLoseFunctionBtnClicked();
        // Waits at most 600 frames for the barracks. The null-conditional covers both cases still
        // to wait for: a screen not yet created gives null, a hidden one gives false, and neither
        // equals true. If the limit runs out, the guide check after the picture fails.
        for (var i = 0; i < 600 && UIManager.Instance.GetUI(UIPathConst.HomeUpgradeUI)?.SceneObject.ActiveSelf != true; i++)
        {
            host.Step(1);
        }
        WindowPictures.Shot(host, "guide-upgrade-" + tag, 60);
        Assert.Equal(ForceGuideType.FirstInLevelUpPage, guide.CurrentGuideType);
        Assert.True(guide.isGuiding);
        // Runs the button's own click handlers instead of moving a mouse. The diamonds added above
        // match the cost in the level 1 row, so the upgrade can be paid for.
        UIManager.Instance.GetUI<global::Core.View.Game.UI.HomeUpgrade.HomeUpgradeUI>(UIPathConst.HomeUpgradeUI)!._oneClickHomeBtn!.OnClick.Invoke();
        WindowPictures.Shot(host, "guide-upgrade-words-" + tag, 90);
        // The guide must outlast the press, since its closing words are what the last picture
        // shows.
        Assert.True(guide.isGuiding);
        Assert.Equal(2, UserHomeDataManager.GetHomeLevel(1));
    }
}
