/*
 * Starts the game on a headless host and walks through consent, login, level map, endless entry
 * and settings by taps, key presses and direct calls. Boot registers the content and loads the
 * launch scene; ToLevelMap then stores the progress and clicks through the login, so a test that
 * needs the map calls them in that order. Screens are looked up by path in UIManager, while
 * progress, language and play mode live in static or shared managers that the tests write to
 * directly. The layout tests resize the window before the map is opened and measure the screen
 * rectangles of named parts.
 */
using Core.GameFlow;
using Core.Logic.Framework;
using Core.Logic.Game.UserData;
using Core.Model;
using Core.View.Framework.Event;
using Core.View.Framework.UI;
using Core.View.Game.UI;
using Core.View.Game.UI.Components;
using Core.View.Game.UI.Level;
using Core.View.Game.UI.Loading;
using Core.View.Game.UI.Login;
using Core.View.Game.UI.Privacy;
using Core.View.Game.UI.Settings;
using Core.View.Game.UserData;
using System.Numerics;
using Halberk.Engine.Host;
using Halberk.Engine.Localisation;
using Halberk.Engine.Rendering;
using Halberk.Engine.UI;

namespace Halberk.Tests.Core.View.Game.UI;

/// <summary>The screens from the login to the level map, the endless entry and the settings box, driven as a player would.</summary>
public sealed class HomeScreensTests
{
    /// <summary>
    /// Adds nothing to the screen base class; it is enough for UIManager to open, show and close a
    /// path, which is as much as the tests ask of such a screen.
    /// </summary>
    public sealed class PlainScreen : UIBaseBehaviour
    {
    }

    /// <summary>The real start-up to the login screen; screens owned elsewhere stand as plain screens when missing.</summary>
    private static TestHost Boot(bool debug = false, bool consented = true)
    {
        var t = new TestHost(debug: debug);
        if (consented)
        {
            // Stored before the launch scene loads, because the start-up decides from it whether
            // the consent box comes up.
            t.Host.Settings.SetInt(PrivacyUI.PrivacyKey, 1);
        }
        GameConst.CurGamePlayMode = GamePlayMode.Classic;
        // all of it, as the executable does: a level click goes on into a battle map
        global::Core.Program.RegisterContent();
        // Runs after RegisterContent, so that a real screen already registered under one of these
        // paths is found by the check below and kept.
        foreach (var path in new[] { UIPathConst.TroopUI, UIPathConst.HomeUpgradeUI, UIPathConst.EquipmentUI, UIPathConst.DrawCardUI, "Tip/Tip", "Tip/TipUI" })
        {
            if (!Halberk.Engine.Assets.AssetDatabase.HasTemplate(Core_View_Path(path)))
            {
                // A slash separates the steps of an object path, so it is taken out of the node's
                // name: "Tip/TipUI" becomes "Tip_TipUI".
                UIManager.RegisterScreen(path, () => UINode.Screen(path.Replace('/', '_')).Add<PlainScreen>().Object);
            }
        }
        SceneManager.LoadScene(GameScenes.Launch);
        // The start-up runs over several frames; the login, or the consent box, is there only once
        // these have passed.
        t.Host.Step(30);
        return t;
    }

    /// <summary>
    /// Turns a UIManager path into the engine's asset path, the form in which templates are looked
    /// up.
    /// </summary>
    private static string Core_View_Path(string uiPath) =>
        global::Core.View.Framework.Asset.AssetManager.ToEnginePath(UIManager.GetFullUIPath(uiPath));

    /// <summary>
    /// Throws with the path in the message, so a failing test names the screen it missed. A closed
    /// screen that still exists is returned too; use IsShown to learn whether it is visible.
    /// </summary>
    private static T Screen<T>(string path) where T : class =>
        UIManager.Instance!.GetUI<T>(path) ?? throw new InvalidOperationException(path + " is not open");

    /// <summary>
    /// False for a screen that was never opened as well as for a closed one. It reads the screen's
    /// own flag and not those of its parents.
    /// </summary>
    private static bool IsShown(string path) => UIManager.Instance!.GetUI(path)?.SceneObject.ActiveSelf ?? false;

    /// <summary>To the level map with the given progress; the first start is over.</summary>
    private static LevelSelectUI ToLevelMap(TestHost t, int chapterMax = 1, int lockLevelMax = 1)
    {
        // Must come before the click: on a first start the game goes straight into chapter 1 level
        // 1 and the Home scene asserted below is not reached.
        UserFirstGameDataManager.SetFirstStart();
        // Stored before the map opens, so that it is built with this progress; a test that changes
        // it later has to refresh the map.
        SetProgress(chapterMax, lockLevelMax);
        Screen<LoginUI>(LoginUI.UIPath).OnClickEvent();
        t.Host.Step(30);
        Assert.Equal(GameScenes.Home, SceneManager.ActiveSceneName);
        return Screen<LevelSelectUI>(LevelSelectUI.UIPath);
    }

    /// <summary>
    /// Unlocks chapter by chapter in rising order: each one before the last is opened to its final
    /// level, the last one only to lockLevelMax. SetProgress(2, 6) opens the whole of chapter 1 and
    /// levels 1 to 6 of chapter 2. A chapterMax of 0 does nothing.
    /// </summary>
    private static void SetProgress(int chapterMax, int lockLevelMax)
    {
        for (var c = 1; c <= chapterMax; c++)
        {
            var last = c < chapterMax ? UserLevelDataManager.GetChapterAllLevelLength(1, c) : lockLevelMax;
            UserLevelDataManager.UnLockLevel(c, last);
        }
    }

    [Fact]
    public void The_loading_bar_starts_at_zero_and_moves_on_by_about_each_report_up_to_100()
    {
        using var t = Boot();
        UIManager.Instance!.OpenUI(LoadingUI.UIPath);
        t.Host.Step(3);
        var loading = Screen<LoadingUI>(LoadingUI.UIPath);
        Assert.Equal("Loading... 0%", loading.LoadingText!.Value);
        // Reports are added up, and each moves the bar by about its amount, hence ranges: 30 lands
        // between 25 and 34, 70 more between 90 and 100, and a further 70 stops at exactly 100.
        EventKeys.OnLoadingUIEvent.BroadCast(30);
        Assert.InRange(loading.LoadingValue, 25, 34);
        EventKeys.OnLoadingUIEvent.BroadCast(70);
        Assert.InRange(loading.LoadingValue, 90, 100);
        EventKeys.OnLoadingUIEvent.BroadCast(70);
        Assert.Equal(100, loading.LoadingValue);
        Assert.Equal("Loading... 100%", loading.LoadingText.Value);
        Assert.Equal(100f, loading.loadingSlider!.Value);

        // shown again it starts from 0; it is never destroyed after closing
        loading.CloseUI();
        t.Host.StepSeconds(45);
        Assert.Same(loading, Screen<LoadingUI>(LoadingUI.UIPath));
        UIManager.Instance.OpenUI(LoadingUI.UIPath);
        t.Host.Step(2);
        Assert.Equal(0, loading.LoadingValue);
        // A report of 100 on its own fills the bar exactly, without the leeway of the smaller
        // ones.
        EventKeys.OnLoadingUIEvent.BroadCast(100);
        Assert.Equal(100, loading.LoadingValue);
    }

    [Fact]
    public void A_first_run_asks_for_consent_and_OK_starts_chapter_1_level_1_without_the_home_scene()
    {
        using var t = Boot(consented: false);
        Assert.True(IsShown(PrivacyUI.UIPath));
        var driver = new UITestDriver(t.Host);
        Assert.Equal("Welcome", driver.GetText("Popup/Text_Title"));
        driver.Tap("Popup/ButtonOK");
        // Read before any further frame is stepped: the consent is stored by the tap itself, not
        // by the scene change after it.
        Assert.Equal(1, t.Host.Settings.GetInt(PrivacyUI.PrivacyKey));
        t.Host.Step(5);
        Assert.Equal(GameScenes.GrassMap, SceneManager.ActiveSceneName);
        Assert.Equal(1, UserLevelDataManager.GetCurChapter());
        Assert.Equal(1, UserLevelDataManager.GetCurLevelId());
    }

    [Theory]
    [InlineData("English", "terms-of-service.html", "privacy-policy.html", "Nothing is sent anywhere.")]
    [InlineData("Chinese", "terms-of-service.zh.html", "privacy-policy.zh.html", "游戏不会向任何地方发送任何数据。")]
    public void The_consent_boxs_pages_are_shipped_with_the_game_in_its_language_and_say_what_is_stored(string language,
        string terms, string privacy, string nothingSent)
    {
        using var t = Boot(consented: false);
        var box = Screen<PrivacyUI>(PrivacyUI.UIPath);
        // PageAddress gives a file address, and LocalPath turns it back into a path on disk. It
        // gives null for a page that is not shipped, on which the Uri constructor throws, so these
        // two lines also prove that both pages exist.
        var termsPage = new Uri(PrivacyUI.PageAddress(box.termsOfServiceUrl, language)!).LocalPath;
        var privacyPage = new Uri(PrivacyUI.PageAddress(box.privacyPolicyUrl, language)!).LocalPath;
        Assert.Equal((terms, privacy), (Path.GetFileName(termsPage), Path.GetFileName(privacyPage)));
        var text = File.ReadAllText(privacyPage);
        Assert.Contains(nothingSent, text, StringComparison.Ordinal);
        // The names are the same in both languages, so either page has to list them literally.
        foreach (var stored in new[] { "settings.json", "Logs/Game/", "Logs/analytics.jsonl" })
        {
            Assert.Contains(stored, text, StringComparison.Ordinal);
        }
        // a page that is not shipped, or one outside the assets folder, opens nothing
        Assert.Null(PrivacyUI.PageAddress("Legal/missing.html", language));
        Assert.Null(PrivacyUI.PageAddress("../settings.json", language));

        // the headless host opens no browser: the taps must simply not stop the box
        var driver = new UITestDriver(t.Host);
        driver.Tap("Popup/ButtonTermsOfService");
        driver.Tap("Popup/ButtonPrivacyPolicy");
        Assert.True(IsShown(PrivacyUI.UIPath));
    }

    /// <summary>A machine with no way to show a page: the link says so in a toast and where the page lies, and the box stays.</summary>
    [Theory]
    [InlineData("English", "Popup/ButtonTermsOfService", true)]
    [InlineData("English", "Popup/ButtonTermsOfService", false)]
    [InlineData("Chinese", "Popup/ButtonPrivacyPolicy", false)]
    public void A_page_that_cannot_be_opened_is_named_in_a_toast_with_where_it_lies(string language, string link, bool opens)
    {
        using var t = Boot(consented: false);
        LocalisationManager.Instance.SetLanguage(language);
        t.Backend.OpensUrls = opens;
        var box = Screen<PrivacyUI>(PrivacyUI.UIPath);
        // The page expected in the toast is worked out from the link tapped, through the same
        // PageAddress the box uses, so it follows the language too.
        var page = new Uri(PrivacyUI.PageAddress(link.EndsWith("TermsOfService") ? box.termsOfServiceUrl : box.privacyPolicyUrl, language)!).LocalPath;

        new UITestDriver(t.Host).Tap(link);
        t.Host.Step(5);
        var toast = UIManager.Instance!.GetUI<TipUI>(TipUI.UIPath);
        // No toast object at all counts as not shown, so the case where the page opens passes
        // whether the toast was never created or is hidden.
        Assert.Equal(!opens, toast?.body?.SceneObject.ActiveInHierarchy ?? false);
        Assert.True(IsShown(PrivacyUI.UIPath));
        if (opens)
        {
            return;
        }
        var lines = toast!.tipText!.Value.Split('\n');
        Assert.Equal(language == "English" ? "The page could not be opened" : "无法打开该页面", lines[0]);
        // The path is broken over several lines to fit. Joined without a separator they must give
        // the path back exactly, so breaking may neither add nor drop a character.
        Assert.Equal(page, string.Concat(lines.Skip(1)));
        // A line may be longer than 44 characters only if it has no slash to break at. A slash at
        // the end is trimmed first, since that is where a break leaves it: a long "name/" counts
        // as unbreakable, "a/name/" does not.
        Assert.All(lines.Skip(1), l => Assert.True(l.Length <= 44 || !l.TrimEnd('/').Contains('/'), l));
        // long enough to read the path
        t.Host.StepSeconds(PrivacyUI.NotOpenedToastSeconds - 0.5f);
        Assert.True(toast.body!.SceneObject.ActiveInHierarchy);
    }

    [Fact]
    public void A_later_run_with_consent_shows_no_box_and_the_start_leads_home_to_the_level_map()
    {
        using var t = Boot();
        Assert.False(IsShown(PrivacyUI.UIPath));
        // Without this the login would lead into the first battle instead of the Home scene.
        UserFirstGameDataManager.SetFirstStart();
        new UITestDriver(t.Host).Tap("Frame/Panel/LoginButton");
        t.Host.Step(30);
        Assert.Equal(GameScenes.Home, SceneManager.ActiveSceneName);
        Assert.True(IsShown(LevelSelectUI.UIPath));
        Assert.False(IsShown(LoadingUI.UIPath));
    }

    [Fact]
    public void The_map_back_button_returns_to_the_login_screen()
    {
        using var t = Boot();
        ToLevelMap(t);
        new UITestDriver(t.Host).Tap("Frame/BackButton");
        t.Host.Step(30);
        Assert.Equal(GameScenes.Launch, SceneManager.ActiveSceneName);
        Assert.True(IsShown(LoginUI.UIPath));
        // Both the loading screen and the map outlive a scene change unless they are closed, so
        // each is checked by itself.
        Assert.False(IsShown(LoadingUI.UIPath));
        Assert.False(IsShown(LevelSelectUI.UIPath));
        // The launch scene is loaded a second time here, and its launcher has to finish starting
        // again.
        Assert.True(SceneObject.FindFirstComponent<GameLauncher>()!.IsInit);
    }

    /// <summary>Esc as the player's back key: the top box first, then back screen by screen, and at the login a question.</summary>
    [Fact]
    public void Esc_closes_the_top_box_goes_back_from_home_screens_and_asks_before_quitting_at_the_login()
    {
        using var t = Boot();
        var map = ToLevelMap(t, 1, 10);
        var driver = new UITestDriver(t.Host);
        // Three frames are enough for a box to open or close; going back to the login changes the
        // scene and is given 30.
        void Esc(int frames = 3)
        {
            driver.PressKey(Halberk.Engine.Input.Key.Escape);
            t.Host.Step(frames);
        }

        map.soliderBtn!.Press();
        t.Host.Step(3);
        Assert.True(IsShown(UIPathConst.TroopUI));
        // The troop screen took the map's place, so Esc has to close the one and bring back the
        // other.
        Esc();
        Assert.False(IsShown(UIPathConst.TroopUI));
        Assert.True(IsShown(LevelSelectUI.UIPath));

        map.modifyBtn!.Press();
        t.Host.Step(3);
        Assert.True(IsShown(SettingsUI.UIPath));
        Esc();
        Assert.False(IsShown(SettingsUI.UIPath));
        Assert.True(IsShown(LevelSelectUI.UIPath), "Esc closed the settings box and the map under it");

        // With no box left on top, the same key now acts as the map's back button.
        Esc(30);
        Assert.Equal(GameScenes.Launch, SceneManager.ActiveSceneName);
        Assert.True(IsShown(LoginUI.UIPath));

        Esc();
        // The reference is kept through the next two rounds, which expect this same panel to be
        // hidden and then shown again.
        var question = Screen<ConfirmPanelUI>(ConfirmPanelUI.UIPath);
        Assert.True(question.SceneObject.ActiveSelf);
        Assert.Equal("Quit the game?", question.msgText!.Value);
        // Esc on a question is its Cancel
        Esc();
        Assert.False(question.SceneObject.ActiveSelf);
        Assert.False(t.Host.QuitRequested);
        Assert.True(IsShown(LoginUI.UIPath));

        Esc();
        Assert.True(question.SceneObject.ActiveSelf);
        // The host only records the wish to quit, so the test can still read it after the tap.
        driver.TapAt(RectUtility.ScreenBounds(question.confirmBtn!.SceneObject.GetComponent<RectTransform>()!).Center);
        Assert.True(t.Host.QuitRequested);
    }

    [Fact]
    public void Esc_on_the_first_start_s_consent_box_asks_whether_to_quit_in_the_player_s_language()
    {
        using var t = Boot(consented: false);
        // The language changes while the consent box is already up; the question opens afterwards
        // and has to pick up the new one.
        LocalisationManager.Instance.SetLanguage("Chinese");
        Assert.True(IsShown(PrivacyUI.UIPath));
        new UITestDriver(t.Host).PressKey(Halberk.Engine.Input.Key.Escape);
        t.Host.Step(3);
        var question = Screen<ConfirmPanelUI>(ConfirmPanelUI.UIPath);
        Assert.True(question.SceneObject.ActiveSelf);
        Assert.Equal("确定退出游戏吗？", question.msgText!.Value);
        // Among siblings the later one is drawn on top, so the question must come after the
        // consent box or it would be hidden behind it.
        Assert.True(question.Transform.GetSiblingIndex() > Screen<PrivacyUI>(PrivacyUI.UIPath).Transform.GetSiblingIndex());
    }

    /// <summary>The menu tiles' names stand whole inside their frames, clear of the edges, on every window shape.</summary>
    [Theory]
    [InlineData("English", 800, 600)]
    [InlineData("English", 1920, 1080)]
    [InlineData("Chinese", 1280, 720)]
    public void The_map_s_menu_names_fit_inside_their_tiles(string language, int width, int height)
    {
        using var t = Boot();
        LocalisationManager.Instance.SetLanguage(language);
        // Resized before the map opens, so the tiles are laid out for this window from the start.
        t.Backend.Resize(width, height);
        var map = ToLevelMap(t, 2, 1);
        t.Host.Step(3);
        var bar = ScreenFit.Named(map.SceneObject, "MenuBar");
        ScreenFit.AssertTextsFit(bar, width, height);
        ScreenFit.AssertNoBrokenWords(bar, width, height);
        // Hidden tiles are left out, as only those on screen have to fit.
        foreach (var tile in bar.Transform.Children.Select(c => c.SceneObject).Where(o => o.ActiveInHierarchy))
        {
            var text = tile.Transform.Find("Text")!.SceneObject.GetComponent<Text>()!;
            var box = ScreenFit.Box(tile);
            // Pixels per layout unit, needed because the text is measured in layout units and the
            // tile in pixels. A tile drawn at half its design width gives 0.5, so a text 100 units
            // wide takes 50 pixels. The check below allows one pixel for rounding.
            var perUnit = box.Width / global::Core.View.Game.UI.Level.LevelSelectUITemplate.MenuTileWidth;
            // a tenth of the frame's width clear on each side
            Assert.True(text.Layout.Width * perUnit <= box.Width * 0.8f + 1, $"\"{text.Value}\" reaches its frame's edge at {width}x{height}");
        }
    }

    /// <summary>
    /// Three screens, three window sizes and two languages make 18 cases, each run on a host of its
    /// own.
    /// </summary>
    public static TheoryData<string, string, int, int> HomeWindows()
    {
        var data = new TheoryData<string, string, int, int>();
        foreach (var screen in new[] { LoginUI.UIPath, LevelSelectUI.UIPath, EndlessReadyUI.UIPath })
        {
            foreach (var (w, h) in new[] { (800, 600), (1024, 768), (1920, 1080) })
            {
                foreach (var language in new[] { "English", "Chinese" })
                {
                    data.Add(screen, language, w, h);
                }
            }
        }
        return data;
    }

    /// <summary>The login, the level map and the endless entry keep every part whole and apart, from 4:3 to 16:9, in both languages.</summary>
    [Theory]
    [MemberData(nameof(HomeWindows))]
    public void The_login_the_level_map_and_the_endless_entry_fit_the_window(string path, string language, int width, int height)
    {
        using var t = Boot();
        LocalisationManager.Instance.SetLanguage(language);
        t.Backend.Resize(width, height);
        SceneObject screen;
        if (path == LoginUI.UIPath)
        {
            // reopened, so it shows its words in the language
            UIManager.Instance!.CloseUIImmediately(LoginUI.UIPath);
            UIManager.Instance.OpenUI(LoginUI.UIPath);
            t.Host.Step(3);
            screen = Screen<LoginUI>(LoginUI.UIPath).SceneObject;
        }
        else
        {
            // a middle chapter's map, with a saved endless run, so every part is shown
            var map = ToLevelMap(t, 2, 5);
            // The arrows are switched on by hand, because the map hides the one that leads past
            // the last unlocked chapter and both have to find room.
            map.previousChapterBtn!.SceneObject.SetActive(true);
            map.nextChapterBtn!.SceneObject.SetActive(true);
            screen = map.SceneObject;
            if (path == EndlessReadyUI.UIPath)
            {
                // Stored before the endless screen opens; without a saved run its Continue button
                // is hidden and could not be measured.
                UserEndlessDataManager.SetEndlessHaveData(true);
                UserEndlessDataManager.SetKilledEnemy(120);
                UIManager.Instance!.OpenUI(EndlessReadyUI.UIPath);
                t.Host.Step(3);
                screen = Screen<EndlessReadyUI>(EndlessReadyUI.UIPath).SceneObject;
            }
        }
        t.Host.Step(3);
        (string, UIRect) Part(string name) => (name, ScreenFit.Box(ScreenFit.Named(screen, name)));

        if (path == LoginUI.UIPath)
        {
            // a statue's picture has room around it: where the statue and its flags stand (its middle, low) shows whole beside the panel
            static UIRect Drawn(UIRect box) => new(box.X + box.Width * 0.2f, box.Y + box.Height * 0.25f, box.Width * 0.6f, box.Height * 0.75f);
            var (_, blue) = Part("BlueStatue");
            var (_, red) = Part("RedStatue");
            // The statues go in with their drawn part only, so the empty margins of their pictures
            // may reach under the panel.
            ScreenFit.AssertApart([Part("Panel"), ("the blue statue", Drawn(blue)), ("the red statue", Drawn(red)), Part("Version")], width, height);
            ScreenFit.AssertTextsFit(screen, width, height);
            return;
        }

        if (path == EndlessReadyUI.UIPath)
        {
            ScreenFit.AssertApart([Part("BackButton"), Part("Panel"), Part("EquipmentButton"), Part("HomeUpgradeButton"), Part("ShopButton")], width, height);
            var (_, panel) = Part("Panel");
            var inside = new[] { "Title", "Description", "HighestScore", "KilledEnemy", "ContinueButton", "NewGameButton" }.Select(Part).ToList();
            ScreenFit.AssertApart(inside, width, height);
            // A rectangle that is unchanged by the intersection with the panel lies wholly inside
            // it.
            Assert.All(inside, p => Assert.True(panel.Intersect(p.Item2) == p.Item2, $"{p.Item1} {p.Item2} leaves the panel {panel}"));
            ScreenFit.AssertTextsFit(screen, width, height);
            ScreenFit.AssertNoBrokenWords(screen, width, height);
            return;
        }

        var parts = new[] { "BackButton", "ChapterRibbon", "SettingsButton", "PreviousChapter", "LevelScroll", "NextChapter", "MenuBar" }.Select(Part).ToList();
        ScreenFit.AssertApart(parts, width, height);
        // the level strip shows several levels, not a sliver
        var (_, strip) = Part("LevelScroll");
        Assert.True(strip.Width > width * 0.6f, $"the level strip {strip} is squeezed at {width}x{height}");
        foreach (var name in new[] { "ChapterRibbon", "SettingsButton", "MenuBar" })
        {
            ScreenFit.AssertTextsFit(ScreenFit.Named(screen, name), width, height);
        }
        // the levels' numbers inside the strip's view are whole
        var view = ScreenFit.Box(ScreenFit.Named(screen, "Viewport"));
        // A number counts as in view when its centre is, so one cut slightly by the strip's edge
        // is still measured. The boss level shows a mark and has its number switched off, which
        // leaves it out.
        var numbers = screen.GetComponent<LevelSelectUI>()!.LevelButtons.Where(i => i.SceneObject.ActiveInHierarchy)
            .Select(i => i.LevelNumText!).Where(n => n.SceneObject.ActiveInHierarchy && view.Contains(ScreenFit.Box(n.SceneObject).Center)).ToList();
        Assert.True(numbers.Count >= 4, $"{numbers.Count} levels in view at {width}x{height}");
        Assert.All(numbers, n => Assert.True(n.Layout.Width <= n.RectTransform.Size.X + 1, $"level {n.Value} is cut"));
        // the level the player is at stands in the middle of the strip
        var current = ScreenFit.Box(screen.GetComponent<LevelSelectUI>()!.LevelButtons[4].FrameImage!.SceneObject);
        Assert.Equal(5, UserLevelDataManager.GetCurLevelId());
        Assert.True(MathF.Abs(current.Center.X - view.Center.X) < 2, $"level 5 {current} stands off the middle of {view}");
    }

    /// <summary>
    /// The rows stand on both sides of each limit. Level 3 keeps chests and equipment shut and
    /// level 4 opens them; chapter 1 at level 25 still keeps the endless mode shut, and reaching
    /// chapter 2 opens it.
    /// </summary>
    [Theory]
    // chapter max, highest level: chests/equipment open, endless open, levels open of chapter max
    [InlineData(1, 3, false, false, 3)]
    [InlineData(1, 4, true, false, 4)]
    [InlineData(1, 25, true, false, 25)]
    [InlineData(2, 1, true, true, 1)]
    public void The_level_map_opens_levels_and_menus_by_progress(int chapterMax, int lockLevelMax, bool menuOpen, bool endlessOpen, int openLevels)
    {
        using var t = Boot();
        var map = ToLevelMap(t, chapterMax, lockLevelMax);
        // The lock picture is active while the menu is shut, hence the negation.
        Assert.Equal(menuOpen, !map.shopBtn!.lockImage!.ActiveSelf);
        Assert.Equal(menuOpen, !map.equipmentBtn!.lockImage!.ActiveSelf);
        Assert.Equal(menuOpen ? 1f : 0.5f, map.shopBtn.frameImage!.Color.W);
        Assert.Equal(endlessOpen, !map.endlessModelBtn!.LockImage!.ActiveSelf);
        // The endless button shows its lock by a darker colour, read here from the red channel,
        // while the shop's frame above is made half transparent.
        Assert.Equal(endlessOpen ? 1f : 0.5f, map.endlessModelBtn.FrameImage!.Color.X);

        var levels = UserLevelDataManager.GetChapterAllLevelLength(1, chapterMax);
        // The list may also hold buttons that are switched off, so only the active ones stand for
        // this chapter's levels.
        var shown = map.LevelButtons.Where(b => b.SceneObject.ActiveSelf).ToList();
        Assert.Equal(levels, shown.Count);
        Assert.Equal(openLevels, shown.Count(b => b.LevelBtn!.Interactable));
        Assert.All(shown.Take(openLevels), b => Assert.False(b.LockImage!.ActiveSelf));
        Assert.All(shown.Skip(openLevels), b => Assert.True(b.LockImage!.ActiveSelf));
        // the last level is the boss: its mark instead of a number
        Assert.True(shown[^1].BossImage!.ActiveSelf);
        Assert.False(shown[^1].LevelNumText!.SceneObject.ActiveSelf);
        Assert.Equal("1", shown[0].LevelNumText!.Value);
        // the current level is the highest open one
        Assert.True(shown[lockLevelMax - 1].FocusImage!.ActiveSelf);
        Assert.Equal(1, shown.Count(b => b.FocusImage!.ActiveSelf));
        Assert.Equal("Chapter " + chapterMax, map._difflText!.Value);
    }

    /// <summary>
    /// The two ends and a place between. At 0 and 1 the strip may happen to cut no tile, so only
    /// 0.37 has to have one crossing the edge.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(0.37f)]
    [InlineData(1f)]
    public void Level_tiles_crossing_the_strips_edge_fade_and_whole_ones_stay_clear(float scrolled)
    {
        using var t = Boot();
        var map = ToLevelMap(t, 1, 5);
        map.SetScrollRectPosition(scrolled);
        t.Host.Step(3);
        var view = RectUtility.ScreenBounds(map.scrollRect!.Viewport!);
        var crossing = 0;
        foreach (var item in map.LevelButtons.Where(b => b.SceneObject.ActiveSelf))
        {
            var tile = RectUtility.ScreenBounds(item.SceneObject.GetComponent<RectTransform>()!);
            // Half a pixel of tolerance keeps a tile that lies flush with the edge from being
            // taken for a cut one.
            var inside = tile.XMin >= view.XMin - 0.5f && tile.XMax <= view.XMax + 0.5f;
            var outside = tile.XMax <= view.XMin || tile.XMin >= view.XMax;
            if (inside)
            {
                Assert.Equal(1f, item.Fade!.Alpha, 3);
            }
            else
            {
                crossing += outside ? 0 : 1;
                // A tile wholly outside must be as good as invisible, while one that is cut only
                // has to be clearly fainter than a whole one.
                Assert.True(item.Fade!.Alpha < (outside ? 0.01f : 0.8f), $"tile {item.LevelNumText!.Value} at {tile} in {view} shows at {item.Fade.Alpha}");
            }
        }
        // Guards the test itself: without a tile on the edge the fading would go unchecked and the
        // loop would still pass.
        Assert.True(scrolled is 0f or 1f || crossing > 0, "the strip scrolled between tiles cuts none");
    }

    [Fact]
    public void Earlier_chapters_are_all_open_and_the_arrows_move_between_chapters()
    {
        using var t = Boot();
        var map = ToLevelMap(t, 2, 6);
        Assert.True(map.previousChapterBtn!.SceneObject.ActiveSelf);
        Assert.False(map.nextChapterBtn!.SceneObject.ActiveSelf);
        // A copy, since the map's own list may change; comparing it after the move shows that the
        // buttons are reused in the same order and none was added.
        var pooled = map.LevelButtons.ToList();

        new UITestDriver(t.Host).Tap("Frame/LevelRow/LevelStrip/PreviousChapter");
        Assert.Equal(1, map.CurChapter);
        // Going back to a finished chapter selects its last level, and the strip is therefore
        // scrolled to its right end, 1.
        Assert.Equal(UserLevelDataManager.GetChapterAllLevelLength(1, 1), map.CurLevel);
        Assert.All(map.LevelButtons.Where(b => b.SceneObject.ActiveSelf), b => Assert.True(b.LevelBtn!.Interactable));
        Assert.Equal(pooled, map.LevelButtons);
        Assert.Equal(1f, map.scrollRect!.HorizontalNormalizedPosition, 3);
        Assert.False(map.previousChapterBtn.SceneObject.ActiveSelf);

        // Called directly because the arrow is hidden by now. The map must refuse to go below
        // chapter 1, stay where it is and write the first of the two log lines checked at the end.
        map.OnPreviousBtnClick();
        Assert.Equal(1, map.CurChapter);

        new UITestDriver(t.Host).Tap("Frame/LevelRow/LevelStrip/NextChapter");
        Assert.Equal(2, map.CurChapter);
        Assert.Equal(6, map.CurLevel);
        // The same at the other end: chapter 2 is the highest unlocked, so the call changes
        // nothing but the log.
        map.OnNextBtnClick();
        Assert.Equal(2, map.CurChapter);
        var log = t.LogText();
        Assert.Contains("previousStage is less than Stage1", log);
        Assert.Contains("nextStage is better than maxStage", log);
    }

    [Theory]
    [InlineData(1, GameScenes.GrassMap)]
    [InlineData(2, GameScenes.WastelandAll)]
    public void A_level_click_stores_the_level_and_starts_its_chapters_battle_map(int chapter, string scene)
    {
        using var t = Boot();
        ToLevelMap(t, chapter, 3);
        // All level items share this path, and the first one is level 1. Level 3 is the current
        // one before the tap, so reading 1 below proves that the click stored its own level.
        new UITestDriver(t.Host).Tap("Frame/LevelRow/LevelStrip/LevelScroll/Viewport/Content/LevelItem(Clone)/Frame");
        Assert.Equal(1, UserLevelDataManager.GetCurLevelId());
        // No frame has been stepped since the tap: the loading screen covers the change from the
        // very start.
        Assert.True(IsShown(LoadingUI.UIPath));
        t.Host.Step(5);
        Assert.Equal(scene, SceneManager.ActiveSceneName);
        Assert.Equal(chapter, UserLevelDataManager.GetCurChapter());
    }

    [Fact]
    public void Locked_menus_tell_the_player_what_opens_them()
    {
        using var t = Boot();
        // Level 2 of chapter 1 lies below both limits, so the shop and the endless mode are both
        // locked.
        var map = ToLevelMap(t, 1, 2);
        var driver = new UITestDriver(t.Host);
        driver.Tap("Frame/MenuBar/ShopButton");
        t.Host.Step(3);
        Assert.True(IsShown("Tip/TipUI"));
        Assert.False(IsShown(UIPathConst.DrawCardUI));
        driver.Tap("Frame/MenuBar/EndlessButton");
        t.Host.Step(3);
        Assert.False(IsShown(UIPathConst.EndlessReadyUI));
        // A refused tap must not switch the model either, or the next level would be started as an
        // endless run.
        Assert.Equal((int)GameModelType.Classic, UserLevelDataManager.GetCurGameModel());
        Assert.True(IsShown(LevelSelectUI.UIPath));

        SetProgress(1, 4);
        // The map is already open, so it has to be told to draw itself again from the progress
        // just stored.
        map.RefreshUI();
        driver.Tap("Frame/MenuBar/ShopButton");
        t.Host.Step(3);
        Assert.True(IsShown(UIPathConst.DrawCardUI));
        Assert.False(IsShown(LevelSelectUI.UIPath));
    }

    [Fact]
    public void The_endless_entry_switches_the_model_and_its_back_button_returns_to_the_classic_map()
    {
        using var t = Boot();
        ToLevelMap(t, 2, 4);
        new UITestDriver(t.Host).Tap("Frame/MenuBar/EndlessButton");
        t.Host.Step(3);
        Assert.True(IsShown(EndlessReadyUI.UIPath));
        Assert.False(IsShown(LevelSelectUI.UIPath));
        // The tap switches the model as well as the screen; the back button below has to undo
        // both.
        Assert.Equal((int)GameModelType.Endless, UserLevelDataManager.GetCurGameModel());
        var ready = Screen<EndlessReadyUI>(EndlessReadyUI.UIPath);
        Assert.Equal("Best wave: 0", ready.highestScore!.Value);

        new UITestDriver(t.Host).Tap("BackButton");
        t.Host.Step(3);
        Assert.True(IsShown(LevelSelectUI.UIPath));
        Assert.Equal((int)GameModelType.Classic, UserLevelDataManager.GetCurGameModel());
        // The classic chapter and level have to survive the visit to the endless mode, so the map
        // comes back where it was left.
        Assert.Equal(2, UserLevelDataManager.GetCurChapter());
        Assert.Equal(4, UserLevelDataManager.GetCurLevelId());
    }

    /// <summary>Continue stands only over a saved run; without one, New Run is the one way in, in the middle of the card.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_endless_screen_offers_continue_only_over_a_saved_run(bool saved)
    {
        using var t = Boot();
        ToLevelMap(t, 2, 4);
        if (saved)
        {
            // Stored before the tap, so that the endless screen finds the saved run when it opens.
            UserEndlessDataManager.SetEndlessWave(4);
            UserEndlessDataManager.SetEndlessHaveData(true);
        }
        var driver = new UITestDriver(t.Host);
        driver.Tap("Frame/MenuBar/EndlessButton");
        t.Host.Step(3);
        var ready = Screen<EndlessReadyUI>(EndlessReadyUI.UIPath);
        // Looked up in both cases: without a saved run the button still exists and is only hidden.
        var cont = ready.Transform.Find("Panel/ContinueButton")!.SceneObject;
        var newRun = ready.Transform.Find("Panel/NewGameButton")!.SceneObject;
        Assert.Equal(saved, cont.ActiveInHierarchy);
        var card = RectUtility.ScreenBounds(ready.Transform.Find("Panel")!.SceneObject.GetComponent<RectTransform>()!);
        var centre = RectUtility.ScreenBounds(newRun.GetComponent<RectTransform>()!).Center.X;
        // New Run counts as centred when it is within a tenth of the card's width of the middle,
        // 40 pixels on a card of 400. Beside Continue it has to stand farther off than that.
        Assert.Equal(saved, Math.Abs(centre - card.Center.X) > card.Width * 0.1f);
    }

    [Fact]
    public void The_settings_box_switches_quality_and_language_and_hides_developer_switches_in_a_release_build()
    {
        using var t = Boot();
        var map = ToLevelMap(t);
        new UITestDriver(t.Host).Tap("Frame/SettingsButton");
        t.Host.Step(3);
        var settings = Screen<SettingsUI>(SettingsUI.UIPath);
        // The map hands itself over as the box's data, which ties the box to the very map it was
        // opened from.
        Assert.Same(map, settings.UiData);
        var driver = new UITestDriver(t.Host);
        Assert.False(driver.IsShown("Root/SettingsBar/UnlockBar"));
        Assert.False(driver.IsShown("Root/SettingsBar/ResetBar"));

        // The value at the start is remembered rather than assumed, so the test asks only that one
        // tap changes it and a second brings it back.
        var quality = t.Host.Settings.GetInt("halberk_quality");
        driver.Tap("Root/SettingsBar/QualityBar/Toggle");
        Assert.NotEqual(quality, t.Host.Settings.GetInt("halberk_quality"));
        Assert.False(driver.IsShown("Root/SettingsBar/QualityBar/Toggle/On"));
        driver.Tap("Root/SettingsBar/QualityBar/Toggle");
        Assert.Equal(quality, t.Host.Settings.GetInt("halberk_quality"));
        Assert.True(driver.IsShown("Root/SettingsBar/QualityBar/Toggle/On"));

        Assert.True(driver.IsShown("Root/English/Check"));
        driver.Tap("Root/Chinese");
        Assert.Equal("Chinese", LocalisationManager.Instance.CurrentLanguage);
        Assert.True(driver.IsShown("Root/Chinese/Check"));
        Assert.False(driver.IsShown("Root/English/Check"));
        Assert.Equal("设置", driver.GetText("Root/Title"));
        // The map lies under the open box and has to change its words at once, without being
        // reopened.
        Assert.Equal("章节 1", map._difflText!.Value);
        // A tap on the language already chosen must leave its check mark on; the two act as a
        // choice and not as switches.
        driver.Tap("Root/Chinese");
        Assert.True(driver.IsShown("Root/Chinese/Check"));

        driver.Tap("Root/BackBtn");
        t.Host.Step(3);
        Assert.False(IsShown(SettingsUI.UIPath));
        Assert.True(IsShown(LevelSelectUI.UIPath));
    }

    [Fact]
    public void The_settings_box_listens_to_the_language_once_while_shown_and_not_after_it_closes()
    {
        using var t = Boot();
        ToLevelMap(t);
        var driver = new UITestDriver(t.Host);
        driver.Tap("Frame/SettingsButton");
        t.Host.Step(3);
        // Taps 0, 2 and 4 choose Chinese and 1 and 3 English, so it ends in Chinese after five
        // changes. A box that subscribed again on each change would now be counted several times.
        for (var tap = 0; tap < 5; tap++)
        {
            driver.Tap(tap % 2 == 0 ? "Root/Chinese" : "Root/English");
        }
        Assert.Equal(1, SettingsListeners());
        Assert.Equal("设置", driver.GetText("Root/Title"));

        driver.Tap("Root/BackBtn");
        t.Host.Step(3);
        // A closed box that stayed subscribed would be kept alive by the manager and go on
        // refreshing itself.
        Assert.Equal(0, SettingsListeners());

        static int SettingsListeners()
        {
            // Outside its class an event gives no access to its handlers, so they are read by
            // reflection from the private field of the same name that holds them. The field is
            // null while nobody listens, which counts as 0, and other listeners, such as the map,
            // are filtered out by their target.
            var field = typeof(LocalisationManager).GetField(nameof(LocalisationManager.LanguageChanged),
                System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic)!;
            var handlers = (Delegate?)field.GetValue(LocalisationManager.Instance);
            return handlers?.GetInvocationList().Count(d => d.Target is SettingsUI) ?? 0;
        }
    }

    [Fact]
    public void A_debug_build_can_unlock_everything_and_reset_the_progress_and_the_map_follows_at_once()
    {
        using var t = Boot(debug: true);
        // the debug start waits on the configuration screen first
        new UITestDriver(t.Host).Tap("Panel/PlayModeEntryRoot/Classic");
        // Leaves time to get from the configuration screen to the login, which ToLevelMap clicks
        // next.
        t.Host.Step(30);
        var map = ToLevelMap(t);
        // Opened with the map as its data, as the map's own button does, so the box can make it
        // follow the switches.
        UIManager.Instance!.OpenUI(SettingsUI.UIPath, map);
        t.Host.Step(3);
        var driver = new UITestDriver(t.Host);
        Assert.True(driver.IsShown("Root/SettingsBar/UnlockBar"));

        driver.Tap("Root/SettingsBar/UnlockBar/Toggle");
        // Unlocking everything means the last chapter, 2, opened to its final level, so both
        // numbers are checked.
        Assert.Equal(2, UserLevelDataManager.GetChapterMax());
        Assert.Equal(UserLevelDataManager.GetChapterAllLevelLength(1, 2), UserLevelDataManager.GetLockLevelMax());
        Assert.True(driver.IsShown("Root/SettingsBar/UnlockBar/Toggle/On"));
        // The map was opened with only chapter 1 unlocked; the arrow appearing shows that it was
        // redrawn by the switch.
        Assert.True(map.nextChapterBtn!.SceneObject.ActiveSelf);
        Assert.Contains((int)HeroType.Wizard, UserHeroDataManager.GetUnLockedHero());

        driver.Tap("Root/SettingsBar/ResetBar/Toggle");
        Assert.Equal(1, UserLevelDataManager.GetChapterMax());
        Assert.Equal(1, UserLevelDataManager.GetLockLevelMax());
        // Puts the map on chapter 1 whichever of the two it shows: from chapter 2 it goes back,
        // and from chapter 1 the call is refused.
        map.OnPreviousBtnClick();
        Assert.Equal(1, map.LevelButtons.Count(b => b.SceneObject.ActiveSelf && b.LevelBtn!.Interactable));
    }

    /// <summary>
    /// The colours that each cover a good share of the picture's opaque pixels: a flat shape with
    /// its outline has two, a drawn picture of parts in their own colours has more.
    /// </summary>
    internal static int MainColours(Sprite sprite)
    {
        // IsType wants exactly this type and fails on null too, so a sprite without readable
        // pixels ends the test here.
        var tex = Assert.IsType<Texture2D>(sprite.Texture);
        var counts = new Dictionary<int, int>();
        var opaque = 0;
        for (var y = 0; y < tex.Height; y++)
        {
            for (var x = 0; x < tex.Width; x++)
            {
                var c = tex.GetPixel(x, y);
                // Softened edges are skipped, as their mixed colours belong to no part of the
                // drawing.
                if (c.W < 0.95f)
                {
                    continue;
                }
                opaque++;
                // Each channel is cut into six steps, 0 to 5; the factor 5.99 keeps a full 1.0 in
                // step 5. The weights 36, 6 and 1 give each combination its own key: (1, 0.5, 0)
                // becomes 5 * 36 + 2 * 6 + 0 = 192. Close shades mostly share a key, but two on
                // either side of a step count as different.
                var key = (int)(c.X * 5.99f) * 36 + (int)(c.Y * 5.99f) * 6 + (int)(c.Z * 5.99f);
                counts[key] = counts.GetValueOrDefault(key) + 1;
            }
        }
        // A colour needs 4 percent of the opaque pixels, 400 of 10000, so small details do not
        // count. A picture with no opaque pixel gives 0, because nothing was counted.
        return counts.Values.Count(n => n >= opaque * 0.04f);
    }

    [Theory]
    [InlineData("Frame/MenuBar/TroopButton/Icon")]
    [InlineData("Frame/MenuBar/HomeUpgradeButton/Icon")]
    [InlineData("Frame/MenuBar/EquipmentButton/Icon")]
    [InlineData("Frame/MenuBar/ShopButton/Icon")]
    [InlineData("Frame/MenuBar/EndlessButton/Icon")]
    public void Each_home_menu_button_shows_its_own_drawn_picture(string iconPath)
    {
        using var t = Boot();
        // Chapter 2 opens every menu, so no icon is looked at in its locked state.
        var map = ToLevelMap(t, 2, 4);
        var icons = new[] { "TroopButton", "HomeUpgradeButton", "EquipmentButton", "ShopButton", "EndlessButton" }
            .Select(b => map.GetObjectByPath("Frame/MenuBar/" + b + "/Icon")?.GetComponent<Image>()?.Sprite).ToList();
        var sprite = map.GetObjectByPath(iconPath)?.GetComponent<Image>()?.Sprite;
        Assert.NotNull(sprite);
        // Compared by reference: a picture shared by two buttons would match twice and fail, even
        // though each button has one.
        Assert.Single(icons, s => ReferenceEquals(s, sprite));
        Assert.True(MainColours(sprite) >= 3, iconPath + " is a flat shape, not a picture");
        Assert.True(sprite.Texture!.Width >= 128, iconPath + " is too coarse for its button");
    }

    [Fact]
    public void The_login_stands_on_a_drawn_battlefield_with_each_side_s_statue_beside_the_panel()
    {
        using var t = Boot();
        var login = Screen<LoginUI>(LoginUI.UIPath);
        var field = login.GetObjectByPath("Battlefield")?.GetComponent<Image>()?.Sprite;
        Assert.NotNull(field);
        // Asks for one colour more than the icons do, as a landscape has more parts than a single
        // object.
        Assert.True(MainColours(field) >= 4, "the battlefield is flat colour, not a picture");
        Assert.True(field.Texture.Width > field.Texture.Height, "the battlefield is not a wide picture");

        // Corners 0 and 2 lie diagonally opposite, so their X values are the panel's left and
        // right edges in the check below.
        var panel = login.GetObjectByPath(LoginUI.PanelPath)!.GetComponent<RectTransform>()!.GetWorldCorners();
        foreach (var (name, picture, leftOfPanel) in new[] { ("BlueStatue", LoginArt.PlayerStatue, true), ("RedStatue", LoginArt.EnemyStatue, false) })
        {
            var statue = login.GetObjectByPath("Frame/" + name)!;
            Assert.Equal(picture, statue.GetComponent<Image>()?.Sprite?.Name);
            // The statue has to be one drawn picture, not a figure put together from child shapes.
            Assert.Equal(0, statue.Transform.ChildCount);
            // The average of the four corners is the middle of the picture. Only this middle has
            // to be clear of the panel, so the picture's edge may still reach behind it.
            var centre = statue.GetComponent<RectTransform>()!.GetWorldCorners().Aggregate(Vector3.Zero, (a, c) => a + c) / 4;
            Assert.True(leftOfPanel ? centre.X < panel[0].X : centre.X > panel[2].X, name + " stands behind the panel");
        }
    }
}
