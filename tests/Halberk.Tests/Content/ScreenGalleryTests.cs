using Core.GameFlow;
using Core.Logic.Framework;
using Core.Logic.Game.UserData;
using Core.View.Framework.UI;
using Core.View.Game.UI;
using Core.View.Game.UI.Level;
using Core.View.Game.UI.Login;
using Core.View.Game.UI.Privacy;
using Core.View.Game.UI.Settings;
using Core.View.Game.UserData;
using Halberk.Engine.Backends;
using Halberk.Engine.Host;
using Halberk.Engine.Localisation;
using Halberk.Tests.GameFlow;
using Raylib_cs;

namespace Halberk.Tests.Content;

/// <summary>
/// The game in a real window, from the login to the level map and the settings box in both
/// languages; the pictures are written next to the tests (gallery/*.png) for a person to look at.
/// </summary>
public sealed class ScreenGalleryTests
{
    private static readonly string Folder = Path.Combine(AppContext.BaseDirectory, "gallery");

    private static void Shot(EngineHost host, string name, int settleFrames = 20)
    {
        host.Step(settleFrames);
        var path = Path.Combine(Folder, name + ".png");
        File.Delete(path);
        host.RequestScreenshot(path);
        host.Step(1);
        Assert.True(File.Exists(path), "no picture of " + name);
        var image = Raylib.LoadImage(path);
        try
        {
            Assert.True(ExecutableTests.DistinctColours(image) > 8, name + " shows nothing");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    private static T Screen<T>(string path) where T : class =>
        UIManager.Instance!.GetUI<T>(path) ?? throw new InvalidOperationException(path + " is not open");

    [WindowFact]
    public void The_home_screens_are_drawn_in_both_languages()
    {
        Directory.CreateDirectory(Folder);
        var dir = Directory.CreateTempSubdirectory("halberk-gallery-").FullName;
        try
        {
            var options = new HostOptions { DataDir = dir, InMemorySettings = true, Width = 1280, Height = 720, SystemLanguage = SystemLanguage.English };
            using var host = new EngineHost(options, new RaylibBackend());
            GameConst.CurGamePlayMode = GamePlayMode.Classic;
            GameScenes.Register();
            ScreenTemplates.Register();
            SceneManager.LoadScene(GameScenes.Launch);
            host.Step(40);
            Shot(host, "privacy-English");
            Screen<PrivacyUI>(PrivacyUI.UIPath).CloseUI();
            Shot(host, "login-English");

            UserFirstGameDataManager.SetFirstStart();
            UserLevelDataManager.UnLockLevel(1, 5);
            Screen<LoginUI>(LoginUI.UIPath).OnClickEvent();
            Shot(host, "loading", 2);
            host.Step(60);
            var map = Screen<LevelSelectUI>(LevelSelectUI.UIPath);
            Shot(host, "levels-English");

            UIManager.Instance!.OpenUI(SettingsUI.UIPath, map);
            Shot(host, "settings-English");
            var settings = Screen<SettingsUI>(SettingsUI.UIPath);
            settings.LanguageItemList.First(i => i.LanguageType == LanguageType.Chinese).SetLanguage();
            Shot(host, "settings-Chinese");
            settings.CloseUI();
            UIManager.Instance.OpenUI(LevelSelectUI.UIPath);
            Shot(host, "levels-Chinese");
            Assert.Equal("Chinese", LocalisationManager.Instance.CurrentLanguage);

            // a battle: chapter 1, level 2, after the map's own level click
            LocalisationManager.Instance.SetLanguage("English");
            map.LevelButtons[1].LevelBtn!.OnClick.Invoke();
            host.Step(120);
            Shot(host, "battle-English", 300);
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }
}
