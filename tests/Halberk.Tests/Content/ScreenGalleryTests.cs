/*
 * Goes round the game in one window, switching language midway through the settings box as a
 * player would. It starts at the consent box, loads the home scene, picks the language, then
 * visits the level map, endless box, login, a battle and the result box. Two helpers serve the
 * checks: one fetches an open screen, the other lists the texts it shows. Expected words are
 * checked on the settings box and the login, and the language is read again at the end to show
 * that it survived the scene changes.
 */
using Core.GameFlow;
using Core.Logic.Game.UserData;
using Core.Model;
using Core.View.Framework.UI;
using Core.View.Game.ScenesBoot;
using Core.View.Game.UI.Level;
using Core.View.Game.UI.Login;
using Core.View.Game.UI.Main;
using Core.View.Game.UI.Main.ResultMsg;
using Halberk.Tests.GameFlow;
using Core.View.Game.UI.Privacy;
using Core.View.Game.UI.Settings;
using Core.View.Game.UserData;
using Halberk.Engine.Host;
using Halberk.Engine.Localisation;
using Halberk.Engine.UI;

namespace Halberk.Tests.Content;

/// <summary>
/// The whole game in a real window with the language picked in the settings box: the consent box,
/// login, level map, settings, a battle's HUD and the result box, pictured in each language.
/// </summary>
public sealed class ScreenGalleryTests
{
    /// <summary>
    /// Throws with the path in its message, so a missing screen is named instead of surfacing as a
    /// null reference in the caller.
    /// </summary>
    private static T Screen<T>(string path) where T : class =>
        UIManager.Instance!.GetUI<T>(path) ?? throw new InvalidOperationException(path + " is not open");

    /// <summary>
    /// Filters on the whole hierarchy, so text under a hidden parent does not count as shown even
    /// when its own object is active. The checks compare whole strings: "Settings" must be a text
    /// of its own, not part of a longer one.
    /// </summary>
    private static List<string> ShownTexts(string path) =>
        UIManager.Instance!.GetUI(path)!.SceneObject.GetComponentsInChildren<Text>()
            .Where(t => t.SceneObject.ActiveInHierarchy && t.Value.Length > 0).Select(t => t.Value).ToList();

    [PictureTheory]
    [InlineData(LanguageType.English, "Tap to start", "Settings")]
    [InlineData(LanguageType.Chinese, "点击开始", "设置")]
    public void Every_screen_of_the_loop_speaks_the_language_picked_in_the_settings_box(LanguageType language, string start, string settingsTitle)
    {
        var name = language.ToString();
        // The window opens without a language argument, since the choice is made later in the
        // settings box; that is why the first picture is named English in both cases.
        using var t = WindowPictures.Open(1280, 720);
        var host = t.Host;
        WindowPictures.Shot(host, "privacy-English");
        Screen<PrivacyUI>(PrivacyUI.UIPath).OnClickOkEvent();
        host.Step(5);

        // a returning player: to the level map, then the settings box over it
        UserFirstGameDataManager.SetFirstStart();
        UserLevelDataManager.UnLockLevel(1, 5);
        GameSceneManager.Instance!.LoadSceneAsync(GameScenes.Home, null);
        host.Step(60);
        var map = Screen<LevelSelectUI>(LevelSelectUI.UIPath);
        // The map is handed over as the settings box's context, and the same instance is used
        // again below to start the battle.
        UIManager.Instance!.OpenUI(SettingsUI.UIPath, map);
        host.Step(5);
        // First throws if the box offers no item for the language, so a missing choice fails here.
        Screen<SettingsUI>(SettingsUI.UIPath).LanguageItemList.First(i => i.LanguageType == language).SetLanguage();
        // Read while the box is still open, which shows that texts already on screen change at
        // once.
        Assert.Contains(settingsTitle, ShownTexts(SettingsUI.UIPath));
        WindowPictures.Shot(host, "settings-" + name);
        Screen<SettingsUI>(SettingsUI.UIPath).CloseUI();
        WindowPictures.Shot(host, "levels-" + name);

        UIManager.Instance.OpenUI(EndlessReadyUI.UIPath);
        WindowPictures.Shot(host, "endless-" + name);
        UIManager.Instance.CloseUI(EndlessReadyUI.UIPath);

        UIManager.Instance.OpenUI(LoginUI.UIPath);
        host.Step(5);
        Assert.Contains(start, ShownTexts(LoginUI.UIPath));
        WindowPictures.Shot(host, "login-" + name);
        UIManager.Instance.CloseUI(LoginUI.UIPath);

        // a battle from the map: chapter 1, level 2
        map.LevelButtons[1].LevelBtn!.OnClick.Invoke();
        // Pressing the level button starts a load that takes many frames; the HUD is looked up
        // only after them.
        host.Step(240);
        Assert.NotNull(UIManager.Instance.GetUI<MainUI>(MainUI.UIPath));
        WindowPictures.Shot(host, "battle-" + name, 300);

        UIManager.Instance.OpenUI(ResultMsgUI.UIPath, new ResultMsgUIContext
        {
            IsGameWin = true,
            IsLevelUnLock = true,
            GetDiamond = 40,
            GetBoxs = new Dictionary<int, int> { [(int)BoxType.Normal] = 1 },
            starNum = 3,
        });
        WindowPictures.Shot(host, "result-win-" + name, 180);
        // CurrentLanguage is a string, so the enum's name must match it exactly, as in "Chinese".
        Assert.Equal(language.ToString(), LocalisationManager.Instance.CurrentLanguage);
    }
}
