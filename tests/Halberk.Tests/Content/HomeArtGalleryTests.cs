using Core.GameFlow;
using Core.Logic.Framework;
using Core.Logic.Game.UserData;
using Core.View.Framework.UI;
using Core.View.Game.ScenesBoot;
using Core.View.Game.UI.Level;
using Core.View.Game.UI.Privacy;
using Halberk.Engine.Backends;
using Halberk.Engine.Host;
using Halberk.Engine.Localisation;
using Halberk.Tests.GameFlow;

namespace Halberk.Tests.Content;

/// <summary>The consent box over the login, the login itself and the home menu with its icons, per size and language (gallery/home-art-*.png).</summary>
public sealed class HomeArtGalleryTests
{
    [PictureTheory]
    [InlineData(1280, 720, SystemLanguage.English)]
    [InlineData(1280, 720, SystemLanguage.ChineseSimplified)]
    [InlineData(1920, 1080, SystemLanguage.English)]
    [InlineData(1920, 1080, SystemLanguage.ChineseSimplified)]
    public void The_login_and_the_home_menu_show_their_pictures(int width, int height, SystemLanguage language)
    {
        var dir = Directory.CreateTempSubdirectory("halberk-home-art-").FullName;
        var tag = $"{(language == SystemLanguage.English ? "English" : "Chinese")}-{width}x{height}";
        try
        {
            var options = new HostOptions { DataDir = dir, InMemorySettings = true, Width = width, Height = height, SystemLanguage = language };
            using var host = new EngineHost(options, new RaylibBackend());
            GameConst.CurGamePlayMode = GamePlayMode.Classic;
            global::Core.Program.RegisterContent();
            SceneManager.LoadScene(GameScenes.Launch);
            host.Step(40);
            WindowPictures.Shot(host, "home-art-consent-" + tag);
            UIManager.Instance!.CloseUI(PrivacyUI.UIPath);
            WindowPictures.Shot(host, "home-art-login-" + tag);

            UserFirstGameDataManager.SetFirstStart();
            UserLevelDataManager.UnLockLevel(1, 5);
            GameSceneManager.Instance!.LoadSceneAsync(GameScenes.Home, null);
            host.Step(60);
            Assert.NotNull(UIManager.Instance.GetUI<LevelSelectUI>(LevelSelectUI.UIPath));
            WindowPictures.Shot(host, "home-art-menu-" + tag);
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }
}
