/*
 * Walks from a fresh start to the endless entry, taking a picture at each stop: the consent box,
 * the login beneath it, the home menu and the endless box over that menu. The order matters,
 * because each picture shows what the previous step left on screen. One assertion confirms that
 * the level map opened; the rest is for a person to look at.
 */
using Core.GameFlow;
using Core.Logic.Game.UserData;
using Core.View.Framework.UI;
using Core.View.Game.ScenesBoot;
using Core.View.Game.UI.Level;
using Core.View.Game.UI.Privacy;
using Halberk.Engine.Host;
using Halberk.Tests.GameFlow;

namespace Halberk.Tests.Content;

/// <summary>The consent box over the login, the login itself, the home menu with its icons and the endless entry, per size and language (gallery/home-art-*.png).</summary>
public sealed class HomeArtGalleryTests
{
    [PictureTheory]
    [InlineData(1280, 720, SystemLanguage.English)]
    [InlineData(1280, 720, SystemLanguage.ChineseSimplified)]
    [InlineData(1920, 1080, SystemLanguage.English)]
    [InlineData(1920, 1080, SystemLanguage.ChineseSimplified)]
    [InlineData(800, 600, SystemLanguage.English)]
    [InlineData(800, 600, SystemLanguage.ChineseSimplified)]
    [InlineData(1024, 768, SystemLanguage.English)]
    [InlineData(1024, 768, SystemLanguage.ChineseSimplified)]
    public void The_login_and_the_home_menu_show_their_pictures(int width, int height, SystemLanguage language)
    {
        var tag = WindowPictures.Tag(width, height, language);
        // No consent setting is passed here, unlike in the guide tests, because the consent box
        // itself is the first picture.
        using var t = WindowPictures.Open(width, height, language);
        var host = t.Host;
        WindowPictures.Shot(host, "home-art-consent-" + tag);
        UIManager.Instance!.CloseUI(PrivacyUI.UIPath);
        WindowPictures.Shot(host, "home-art-login-" + tag);

        UserFirstGameDataManager.SetFirstStart();
        UserLevelDataManager.UnLockLevel(1, 5);
        GameSceneManager.Instance!.LoadSceneAsync(GameScenes.Home, null);
        // The scene loads asynchronously, so frames must pass before the level map can be found.
        host.Step(60);
        Assert.NotNull(UIManager.Instance.GetUI<LevelSelectUI>(LevelSelectUI.UIPath));
        WindowPictures.Shot(host, "home-art-menu-" + tag);

        UIManager.Instance.OpenUI(EndlessReadyUI.UIPath);
        WindowPictures.Shot(host, "home-art-endless-" + tag);
    }
}
