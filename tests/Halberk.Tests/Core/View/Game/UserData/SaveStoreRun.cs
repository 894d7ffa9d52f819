using Core.Logic.Framework;
using Core.Logic.Game.UserData;
using Core.View;
using Core.View.Game.Managers;
using Core.View.Game.SystemBase;
using Core.View.Game.UserData;
using Halberk.Engine.Backends;
using Halberk.Engine.Host;
using Halberk.Engine.Storage;
using Halberk.Testing;

namespace Halberk.Tests.Core.View.Game.UserData;

/// <summary>
/// One run of the game's save path on a headless host whose stored settings live in a file of
/// the given folder: tables, the local save store and the save hooks, as start-up does them. An error
/// line of the run that the test did not declare fails it once the run has ended.
/// </summary>
public sealed class SaveStoreRun : IDisposable
{
    private readonly ConsoleErrors _errors;
    private bool _quit;

    /// <param name="renderer">The graphics driver the headless backend pretends to draw with.</param>
    public SaveStoreRun(string dataDir, GamePlayMode playMode = GamePlayMode.Classic, bool start = true, string renderer = "",
        IEnumerable<string>? allowedErrors = null)
    {
        _errors = new ConsoleErrors(allowedErrors);
        DataDir = dataDir;
        DDebug.ResetForTests();
        // the window's multisampling is chosen from the stored settings as the executable chooses it
        Host = new EngineHost(new HostOptions { Headless = true, DataDir = dataDir, ChooseMultisample = LocalDataManager.MultisampleFromStoredQuality },
            new HeadlessBackend { RendererName = renderer });
        DDebug.Initialization();
        // the logic side's lines reach the log as start-up routes them
        global::Core.Logic.DDebug.RegisterEvent(DDebug.LogInfo, DDebug.LogDebug, DDebug.LogWarning, DDebug.LogError, DDebug.IsPrintDebug);
        // the records, like the play mode, belong to this run: a new one starts from first-run content
        GameConst.CurGamePlayMode = playMode;
        if (start)
        {
            Start();
        }
    }

    public string DataDir { get; }

    public EngineHost Host { get; }

    public SettingsStore Store => Host.Settings;

    public string SettingsPath => Path.Combine(DataDir, SettingsStore.FileName);

    public void Start()
    {
        Assert.True(TemplateTableLoader.Instance.Initialization());
        LocalDataManager.Instance.Initialization();
        UserViewLogicConnector.Instance.LogicViewConnect();
    }

    /// <summary>The quit order: hooks released first, then every record written directly.</summary>
    public void Quit()
    {
        UserViewLogicConnector.Instance.Release();
        LocalDataManager.Instance.Destroy();
        _quit = true;
    }

    public string LogText() => TestHost.CurrentLogText();

    /// <summary>Declares error lines this test expects, by a piece of their text.</summary>
    public void AllowErrors(params string[] texts) => _errors.Allow(texts);

    public void Dispose()
    {
        if (!_quit)
        {
            UserViewLogicConnector.Instance.Release();
        }

        UserAssetDataManager.RegisterEvent(null);
        Host.Dispose();
        // the end of the run, as the launcher's quit: the next run makes its own loaders and managers
        RunSingletons.EndRun();
        global::Core.Logic.DDebug.Release();
        DDebug.ResetForTests();
        _errors.StopListening();
        foreach (var line in global::Core.Logic.DDebug.TakeUnheardErrors())
        {
            _errors.Add(line);
        }
        _errors.Check();
    }
}
