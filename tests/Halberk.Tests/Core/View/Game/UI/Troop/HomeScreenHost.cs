/*
 * Builds the running game that the home screen tests work against, and offers short helpers for
 * opening screens and reading their state. The constructor registers the scene, screen and model
 * templates, loads the Launch scene, clicks through the login and steps until the game has
 * settled, so a test starts with a usable UIManager. Open and Screen then go through that static
 * UIManager, while Sent gathers the analytics events sent from the login onwards. The sender, the
 * UIManager and the user data are static, so a test has to dispose its host before another is
 * built.
 */
using System.Text.Json;
using Core.GameFlow;
using Core.Logic.Framework;
using Core.Logic.Game.UserData;
using Core.View.Framework.UI;
using Core.View;
using Core.View.Game.BattleSystem;
using Core.View.Game.ScenesBoot;
using Core.View.Game.UI;
using Core.View.Game.UI.Login;
using Core.View.Game.UI.Privacy;
using Halberk.Engine.Host;
using Halberk.Engine.UI;
using Kelvoro.Framework.FireBaseBundles.Basic;

namespace Halberk.Tests.Core.View.Game.UI.Troop;

/// <summary>
/// The real start-up into the Home scene, then one of the troop, upgrade, equipment or chests
/// screens opened on top, with the analytics events it sends collected.
/// </summary>
public sealed class HomeScreenHost : IDisposable
{
    /// <summary>
    /// An empty component that gives the plain nodes registered in the constructor a
    /// UIBaseBehaviour.
    /// </summary>
    public sealed class PlainScreen : UIBaseBehaviour
    {
    }

    public HomeScreenHost(bool debug = false)
    {
        Test = new TestHost(debug: debug);
        // Written before the Launch scene loads, so the start-up already finds the value in the
        // settings.
        Test.Host.Settings.SetInt(PrivacyUI.PrivacyKey, 1);
        GameConst.CurGamePlayMode = GamePlayMode.Classic;
        GameScenes.Register();
        ScreenTemplates.Register();
        BattleModelTemplates.Register();
        global::Core.View.Game.BattleSystem.Hero.Classes.HeroClassTemplates.Register();
        global::Core.View.Framework.Particle.ParticleDatabaseContent.Register();
        global::Core.View.Framework.DamageNumber.DamageNumberDatabaseContent.Register();
        foreach (var path in new[] { "Tip/Tip", "Tip/TipUI", "Main/ConfirmPanel", "Guide/ForceGuide" })
        {
            // Only paths without a template get a plain screen, so one registered above keeps its
            // real content.
            if (!Halberk.Engine.Assets.AssetDatabase.HasTemplate(EnginePath(path)))
            {
                UIManager.RegisterScreen(path, () => UINode.Screen(path.Replace('/', '_')).Add<PlainScreen>().Object);
            }
        }
        SceneManager.LoadScene(GameScenes.Launch);
        Test.Host.Step(30);
        if (debug)
        {
            UIManager.Instance!.GetUI<CustomConfigUI>(CustomConfigUI.UIPath)!.OnClickPlayModeCallback(GamePlayMode.Classic);
            Test.Host.Step(30);
        }
        // Hooked up before the login click so that the login's own events are caught; an event
        // without an "ext" property is kept with an empty string.
        AnalyticsUtil.EventSender = (name, json) =>
            Sent.Add((name, JsonDocument.Parse(json).RootElement.TryGetProperty("ext", out var ext) ? ext.GetString()! : string.Empty));
        UserFirstGameDataManager.SetFirstStart();
        UIManager.Instance!.GetUI<LoginUI>(LoginUI.UIPath)!.OnClickEvent();
        Test.Host.Step(30);
        Driver = new UITestDriver(Test.Host);
    }

    public TestHost Test { get; }

    public EngineHost Host => Test.Host;

    public UITestDriver Driver { get; }

    public List<(string Name, string Ext)> Sent { get; } = [];

    public static string EnginePath(string uiPath) =>
        global::Core.View.Framework.Asset.AssetManager.ToEnginePath(UIManager.GetFullUIPath(uiPath));

    /// <summary>Opens a screen and lets it settle.</summary>
    public T Open<T>(string path, object? data = null) where T : UIBaseBehaviour
    {
        UIManager.Instance!.OpenUI(path, data);
        Host.Step(5);
        return Screen<T>(path);
    }

    public static T Screen<T>(string path) where T : class =>
        UIManager.Instance!.GetUI<T>(path) ?? throw new InvalidOperationException(path + " is not open");

    /// <summary>
    /// A screen that is not open counts as not shown, so callers need no null check.
    /// </summary>
    public static bool IsShown(string path) => UIManager.Instance!.GetUI(path)?.SceneObject.ActiveSelf ?? false;

    public List<string> EventsNamed(string name) => Sent.Where(e => e.Name == name).Select(e => e.Ext).ToList();

    /// <summary>Unlocks every level up to (chapterMax, lockLevelMax) in the current game model.</summary>
    public static void SetProgress(int chapterMax, int lockLevelMax)
    {
        for (var c = 1; c <= chapterMax; c++)
        {
            // Chapters before the last are opened to their full length, the last only to
            // lockLevelMax: (1, 4) unlocks chapter 1 up to level 4.
            var last = c < chapterMax ? UserLevelDataManager.GetChapterAllLevelLength(UserLevelDataManager.GetCurGameModel(), c) : lockLevelMax;
            UserLevelDataManager.UnLockLevel(c, last);
        }
    }

    // a battle a test started is left by the test host
    public void Dispose()
    {
        try
        {
            Test.Dispose();
        }
        finally
        {
            // after the host: leaving the home screens still reports
            AnalyticsUtil.EventSender = null;
        }
    }
}
