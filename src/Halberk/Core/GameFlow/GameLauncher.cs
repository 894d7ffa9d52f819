using Core.View.Game.UI.Loading;
using AppSDK.PlatformAPI;
using Core.Logic.Framework;
using Core.Logic.Game.BattleSystem;
using Core.View;
using Core.View.Framework.Audio;
using Core.View.Framework.Timer;
using Core.View.Framework.UI;
using Core.View.Game.Managers;
using Core.View.Game.ScenesBoot;
using Core.View.Game.SystemBase;
using Core.View.Game.UserData;
using Halberk.Engine.Host;
using Halberk.Engine.Tasks;
using Halberk.Engine.UI;
using LogicDebug = Core.Logic.DDebug;

namespace Core.GameFlow;

/// <summary>
/// Brings the program up in its fixed order, opens the login screen, and takes everything down
/// in its fixed order when the application quits.
/// </summary>
public sealed class GameLauncher : Behaviour
{
    public const string LoginUIPath = "Login/LoginUI";
    public const string CustomConfigUIPath = "Login/CustomConfigUI";

    // Start-up runs once per run: a reloaded Launch scene brings a second launcher, which must not
    // load the tables and player data again or start a second logic loop.
    private static EngineHost? _launchedHost;
    private static GameLauncher? _running;

    private Startup? startup;
    private bool isInit;
    private bool _isDuplicate;

    // Set once the player data is in memory. A start-up that failed before that point (a fatal
    // table error) must not write the blank records over the player's save at quit.
    private bool _playerDataLoaded;

    /// <summary>True once module initialisation has passed the custom-configuration wait.</summary>
    public bool IsInit => isInit;

    /// <summary>The failure that stopped start-up, if one did (it is on screen and in the log).</summary>
    public Exception? StartupError { get; private set; }

    protected override void Awake()
    {
        var host = EngineHost.Current;
        if (host != null && ReferenceEquals(_launchedHost, host))
        {
            _isDuplicate = true;
            SceneObject.Destroy(SceneObject);
            _running?.ReturnToLogin();
            return;
        }
        _launchedHost = host;
        _running = this;

        isInit = false;
        DDebug.Initialization();
        DDebug.LogInfo("App Launch Awake");
        LogicDebug.RegisterEvent(DDebug.LogInfo, DDebug.LogDebug, DDebug.LogWarning, DDebug.LogError, DDebug.IsPrintDebug);
        // Logic time runs on the engine's unscaled frame clock; dates on the engine's wall clock.
        if (host != null)
        {
            LogicScheduler.Instance.TimeProvider = host.FrameTime;
        }
        DateUtil.TimeProvider = Time.Wall;
        LogicScheduler.Instance.OnLogicUpdateError = OnLogicUpdateError;
        SceneObject.DontDestroyOnLoad(SceneObject);
        startup = GetComponent<Startup>();
    }

    protected override void Start()
    {
        if (_isDuplicate)
        {
            return;
        }
        DDebug.LogInfo("App Launch Start");
        StartInitGame().Forget("start-up");
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (!_isDuplicate && DDebug.IsPrintDebug)
        {
            DDebug.LogDebug("pauseStatus :" + (paused ? "True" : "False"));
        }
    }

    protected override void OnApplicationQuit()
    {
        if (_isDuplicate)
        {
            return;
        }
        DDebug.LogInfo("App Launch Quit");
        // Each step runs even when an earlier one fails: the player data must still be saved.
        if (isInit)
        {
            if (!_playerDataLoaded)
            {
                DDebug.LogWarning("Start-up stopped before the player data was loaded: quitting without the snapshot or a save.");
            }
            // a quit tears no battle down: one that saves itself on leaving saves now, before the snapshot and the player data
            StepIf(_playerDataLoaded, "Battle save", () =>
            {
                if (BattleLogicSystem.Instance.GetIOCContainer().Container.ContainsKey(typeof(BattleTypeLogicManager)))
                {
                    BattleLogicSystem.Instance.GetBattleTypeLogicManager().OnApplicationQuit();
                }
            });
            StepIf(_playerDataLoaded, "Reporter snapshot", () =>
            {
                Reporter.ReportHeroAssets();
                Reporter.ReportBoxAssets();
                Reporter.ReportChapterLevelInfo();
                Reporter.ReportEndlessInfo();
                Reporter.ReportCurrencyInfo();
                Reporter.ReportHomeData();
            });
            Step("LogicLauncher.Destroy", () => LogicLauncher.Instance.Destroy());
            Step("UserViewLogicConnector.Release", () => UserViewLogicConnector.Instance.Release());
            Step("FPSManager.Destroy", () => FPSManager.Instance.Destroy());
            Step("AudioManager.Destroy", () => AudioManager.Instance?.Destroy());
            Step("UIManager.Destroy", () => UIManager.Instance?.Destroy());
            Step("TimerManager.Destroy", () => TimerManager.Instance?.Destroy());
            StepIf(_playerDataLoaded, "LocalDataManager.Destroy", () => LocalDataManager.Instance.Destroy());
            Step("TemplateTableLoader.Destroy", () => TemplateTableLoader.Instance.Destroy());
        }
        else
        {
            Step("UIManager.Destroy", () => UIManager.Instance?.Destroy());
        }
        Step("LanguageTag.Destroy", LanguageTag.Destroy);
        LogicDebug.Release();
        DDebug.Destroy();
        // the run is over: its singletons go with it, so a new run in this process starts from nothing
        RunSingletons.EndRun();
    }

    private async Task StartInitGame()
    {
        try
        {
            if (startup != null)
            {
                var manifest = StartRoutine(startup.OnStart());
                await EngineTask.WaitUntil(() => manifest.IsDone);
            }
            DDebug.LogInfo("App Launch Assets Finished.");
            await InitModules();
            DDebug.LogInfo("App Launch InitModules Finished.");
            OpenLoginUI();
        }
        catch (Exception e)
        {
            ShowStartupError(e);
        }
    }

    private async Task InitModules()
    {
        Application.VSyncCount = 0;
        Application.TargetFrameRate = 60;
        PlatformAPI.API.Initialize();
        LanguageTag.Initialization();
        // the first start speaks the system's language; later starts keep the player's choice
        LanguageTag.SetDefaultLanguage();
        UIManager.Instance!.Initialization(RenderMode.ScreenSpaceOverlay);
        await CustomConfigAction();

        DDebug.LogInfo("App Launch InitModules CustomConfigAction End.");
        isInit = true;
        LogicLauncher.Instance.Initialization();
        if (!TemplateTableLoader.Instance.Initialization())
        {
            throw new StartupFailedException(TemplateTableLoader.Instance.FatalError?.Message ?? "The configuration tables could not be read.",
                TemplateTableLoader.Instance.FatalError);
        }
        Reporter.Initialization();
        GuideManager.Instance!.InitData();
        LocalDataManager.Instance.Initialization();
        _playerDataLoaded = true;
        FPSManager.Instance.Initialization(3, DDebug.IsPrintDebug);
        TimerManager.Instance!.Initialization();
        AudioManager.Instance!.Initialization();
        UserViewLogicConnector.Instance.LogicViewConnect();
    }

    private async Task CustomConfigAction()
    {
        if (!Application.IsDebugBuild)
        {
            DDebug.LogInfo("App Launch CustomConfigAction Break.");
            await EngineTask.NextFrame();
            return;
        }
        DDebug.LogInfo("App Launch CustomConfigAction DebugBuild Begin.");
        var isSelected = false;
        var info = new CustomConfigInfo
        {
            OnClickSelect = path =>
            {
                if (string.IsNullOrEmpty(path))
                {
                    return;
                }
                TemplateTableLoader.Instance.InitCustomConfigPath(path);
                isSelected = true;
            },
            OnClickPlayMode = playMode =>
            {
                TemplateTableLoader.Instance.InitCustomPlayMode(playMode);
                isSelected = true;
            },
        };
        UIManager.Instance!.OpenUI(CustomConfigUIPath, info, () =>
        {
            DDebug.LogInfo("App Launch Open CustomConfigUI Success.");
            HideSplash();
        });
        await EngineTask.WaitUntil(() => isSelected);
        DDebug.LogInfo("App Launch CustomConfigAction DebugBuild End.");
    }

    /// <summary>
    /// Back at the launch scene from the game (its back buttons): start-up has run already, so the
    /// login screen is shown again and the loading screen the switch opened goes away.
    /// </summary>
    private void ReturnToLogin()
    {
        if (!isInit || UIManager.Instance is not { } ui)
        {
            return;
        }
        ui.CloseAllUI([HomeSceneBoot.LoadingUIPath]);
        ui.OpenUI(LoginUIPath, null, () =>
        {
            LoadingUI.Report(100);
            UIManager.Instance?.CloseUI(HomeSceneBoot.LoadingUIPath);
        });
    }

    private void OpenLoginUI() =>
        UIManager.Instance!.OpenUI(LoginUIPath, null, () =>
        {
            DDebug.LogInfo("App Launch OpenLoginUI Finished.");
            HideSplash();
            UIManager.Instance!.CloseUIImmediately(CustomConfigUIPath);
        });

    private static void HideSplash()
    {
        DDebug.LogInfo("App Launch DelayHideSplash Start");
        PlatformAPI.API.HidePlatformSplash();
        DDebug.LogInfo("App Launch DelayHideSplash End");
    }

    /// <summary>
    /// A start-up that cannot go on says why, in the log and on screen. The window keeps the screen
    /// until the player closes it; headless there is no one to read it, so the run ends at once.
    /// Either way the exit code tells a script that the start failed.
    /// </summary>
    private void ShowStartupError(Exception e)
    {
        StartupError = e;
        DDebug.LogError("App Launch start-up failed: " + e);
        HideSplash();
        StartupErrorScreen.Show(e);
        Application.ExitCode = 1;
        if (Application.IsHeadless)
        {
            Application.Quit();
        }
    }

    /// <summary>A logic tick failed: the battle cannot go on frozen, so the player goes back to Home.</summary>
    private static void OnLogicUpdateError(Exception e)
    {
        var scenes = GameSceneManager.Instance;
        if (scenes == null || scenes.IsSwitching || !GameScenes.IsFightScene(scenes.GetGetActiveSceneName()))
        {
            return;
        }
        DDebug.LogError("Battle aborted after a logic error; back to Home: " + e.Message);
        scenes.LoadSceneAsync(GameScenes.Home, null);
    }

    private static void StepIf(bool condition, string what, Action step)
    {
        if (condition)
        {
            Step(what, step);
        }
    }

    private static void Step(string what, Action step)
    {
        try
        {
            step();
        }
        catch (Exception e)
        {
            DDebug.LogError("App Launch Quit " + what + " failed: " + e);
        }
    }
}
