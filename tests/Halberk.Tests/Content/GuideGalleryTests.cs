/*
 * Pictures two tutorials at the moments their words are on screen. The first test loads level 1,
 * steps the battle until the tutorial's state machine reaches its second step, then adds soldiers
 * so that the order button's turn comes. The second goes through the login to the chests screen
 * and opens a chest there. Neither test asserts anything about the words: the pictures are the
 * result, so each waits some battle or screen time before its shot to let the hand and text
 * appear.
 */
using Core.Logic.Game.BattleSystem;
using Core.Model;
using Core.View.Framework.UI;
using Core.View.Game.BattleSystem;
using Halberk.Engine.Host;
using Halberk.Tests.GameFlow;

namespace Halberk.Tests.Content;

/// <summary>The first level's tutorial in a real window: its hand's words beside the card and the order button (gallery/guide-*.png).</summary>
public sealed class GuideGalleryTests
{
    [PictureTheory]
    [InlineData(1280, 720, SystemLanguage.English)]
    [InlineData(1280, 720, SystemLanguage.ChineseSimplified)]
    [InlineData(1920, 1080, SystemLanguage.ChineseSimplified)]
    [InlineData(800, 600, SystemLanguage.English)]
    public void The_first_level_says_what_its_hand_points_at(int width, int height, SystemLanguage language)
    {
        var tag = WindowPictures.Tag(width, height, language);
        using var t = WindowPictures.Open(width, height, language);
        var host = t.Host;
        WindowPictures.LoadBattle(t, 1);
        var tutorial = BattleViewSystem.Instance.GetIOCContainer().Resolve<TheFirstPassViewManager>();
        // Steps one frame at a time and stops as soon as the state is reached, so the wait adapts
        // to how long the opening takes; 3000 frames is the ceiling that keeps a tutorial which
        // never advances from hanging the test.
        for (var i = 0; i < 3000 && tutorial.FSM!.CurrentState != FirstPassState.SecondStep; i++)
        {
            host.Step(1);
        }
        host.StepSeconds(2f);
        WindowPictures.Shot(host, "guide-buy-" + tag, 10);

        var common = BattleLogicSystem.Instance.GetBattleCommonLogicManager();
        for (var i = 0; i < 5; i++)
        {
            // The five swordsmen are created directly, bypassing the build queue, so the army
            // stands after a short wait and no card has to be pressed.
            FightLogicManager.Instance.CreateHeroWithoutQueue(TeamType.Myself, common.GetDefaultHeroInfo(HeroType.SwordsMan, TeamType.Myself), false, default, null);
        }
        host.StepSeconds(3f);
        WindowPictures.Shot(host, "guide-order-" + tag, 10);
    }

    /// <summary>The chests screen's first visit: the hand on the open button, then the words over the drawn suit (gallery/guide-chest-*.png).</summary>
    [PictureTheory]
    [InlineData(1280, 720, SystemLanguage.English)]
    [InlineData(1280, 720, SystemLanguage.ChineseSimplified)]
    [InlineData(1920, 1080, SystemLanguage.English)]
    [InlineData(1920, 1080, SystemLanguage.ChineseSimplified)]
    [InlineData(800, 600, SystemLanguage.English)]
    [InlineData(800, 600, SystemLanguage.ChineseSimplified)]
    public void The_chests_first_visit_says_its_words_once_on_screen(int width, int height, SystemLanguage language)
    {
        var tag = WindowPictures.Tag(width, height, language);
        // Consent is stored through the host callback, so the login can be clicked straight away
        // below.
        using var t = WindowPictures.Open(width, height, language,
            host => host.Settings.SetInt(global::Core.View.Game.UI.Privacy.PrivacyUI.PrivacyKey, 1));
        var host = t.Host;
        global::Core.Logic.Game.UserData.UserFirstGameDataManager.SetFirstStart();
        // The press further down needs a chest to open; with none left, the screen only says so.
        global::Core.Logic.Game.UserData.UserBoxDataManager.AddBox((int)BoxType.Normal, 1);
        UIManager.Instance!.GetUI<global::Core.View.Game.UI.Login.LoginUI>(global::Core.View.Game.UI.Login.LoginUI.UIPath)!.OnClickEvent();
        host.Step(90);
        UIManager.Instance.OpenUI(global::Core.View.Game.UI.UIPathConst.DrawCardUI);
        host.StepSeconds(1.5f);
        WindowPictures.Shot(host, "guide-chest-open-" + tag, 10);
        UIManager.Instance.GetUI<global::Core.View.Game.UI.DrawCard.DrawCardUI>(global::Core.View.Game.UI.UIPathConst.DrawCardUI)!.OnclickBuyBtn();
        // Gives the opening animation time to reach the drawn suit, which the second words are
        // shown over.
        host.StepSeconds(2.5f);
        WindowPictures.Shot(host, "guide-chest-drawn-" + tag, 10);
    }
}
