using Core.GameFlow;
using Core.View.Game.ScenesBoot;
using Core.Logic.Framework;
using Core.View;
using Halberk.Engine.Backends;
using Halberk.Engine.Host;

namespace Halberk.Tests;

/// <summary>
/// A headless host over its own temporary data folder, with the log system reset around it. Every error
/// and exception line of its run is collected; one that the test did not declare (by a piece of its text,
/// in <c>allowedErrors</c> or <see cref="AllowErrors"/>) fails the test when the host is disposed, since
/// the game logs its faults and goes on rather than throwing.
/// </summary>
public sealed class TestHost : IDisposable
{
    private readonly List<string> _allowed = [];
    private readonly List<string> _errors = [];
    private readonly Action<string, string, LogKind> _onConsole;
    private readonly HeadlessBackend? _headless;
    private bool _disposed;

    public TestHost(bool debug = false, TimeProvider? wall = null, string? dataDir = null, string? assetsFolder = null,
        SystemLanguage language = SystemLanguage.English, IEnumerable<string>? allowedErrors = null)
        : this(null, debug, wall, dataDir, assetsFolder, language, allowedErrors)
    {
    }

    /// <summary>The same over a real window of the given size (picture runs); it needs a display.</summary>
    public static TestHost Window(int width, int height, SystemLanguage language = SystemLanguage.English, IEnumerable<string>? allowedErrors = null) =>
        new((width, height), false, null, null, null, language, allowedErrors);

    private TestHost((int Width, int Height)? window, bool debug, TimeProvider? wall, string? dataDir, string? assetsFolder,
        SystemLanguage language, IEnumerable<string>? allowedErrors)
    {
        if (allowedErrors != null)
        {
            _allowed.AddRange(allowedErrors);
        }
        _onConsole = OnConsole;
        EngineConsole.MessageReceived += _onConsole;
        DataDir = dataDir ?? Directory.CreateTempSubdirectory("halberk-test-").FullName;
        DDebug.ResetForTests();
        var options = new HostOptions
        {
            Headless = window == null,
            Width = window?.Width ?? 1280,
            Height = window?.Height ?? 720,
            DataDir = DataDir,
            InMemorySettings = true,
            DebugBuild = debug,
            AssetsFolder = assetsFolder,
            // pinned, so no test depends on the machine's locale
            SystemLanguage = language,
        };
        if (wall != null)
        {
            options.WallClock = wall;
        }
        _headless = window == null ? new HeadlessBackend() : null;
        Host = new EngineHost(options, _headless ?? (IPlatformBackend)new RaylibBackend());
        // the content the executable registers at start, so no test depends on another having registered it
        global::Core.Program.RegisterContent();
    }

    public string DataDir { get; }

    public EngineHost Host { get; }

    public HeadlessBackend Backend => _headless ?? throw new InvalidOperationException("a window host takes no injected input");

    public string LogFolder => Path.Combine(DataDir, "Logs", "Game");

    /// <summary>The error and exception lines of this run so far, declared or not.</summary>
    public IReadOnlyList<string> Errors
    {
        get
        {
            lock (_errors)
            {
                return _errors.ToList();
            }
        }
    }

    /// <summary>Declares error lines this test expects: a line containing one of the texts does not fail it.</summary>
    public void AllowErrors(params string[] texts)
    {
        lock (_errors)
        {
            _allowed.AddRange(texts);
        }
    }

    private void OnConsole(string text, string stack, LogKind kind)
    {
        if (kind is LogKind.Error or LogKind.Assert or LogKind.Exception)
        {
            lock (_errors)
            {
                _errors.Add(kind == LogKind.Exception && stack.Length > 0 ? text + "\n" + stack : text);
            }
        }
    }

    private List<string> Undeclared()
    {
        lock (_errors)
        {
            return _errors.Where(e => !_allowed.Exists(a => e.Contains(a, StringComparison.Ordinal))).ToList();
        }
    }

    /// <summary>Everything written to the run's log file so far.</summary>
    public string LogText() => CurrentLogText();

    /// <summary>Everything written so far to the log file open in this process, read beside its writer.</summary>
    public static string CurrentLogText()
    {
        var file = DDebug.LogFile?.CurrentPath;
        if (file == null || !File.Exists(file))
        {
            return string.Empty;
        }
        using var stream = new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }
        _disposed = true;
        try
        {
            // a battle's singletons outlive the host: leave it, so the next test does not find it standing
            if (GameScenes.IsFightScene(SceneManager.ActiveSceneName) && GameSceneManager.HasInstance)
            {
                global::Halberk.Tests.Core.View.Game.Field.FightFixture.LeaveBattle(Host);
            }
        }
        finally
        {
            Host.Dispose();
            EngineConsole.MessageReceived -= _onConsole;
            // the launcher's quit ends the run; a host that never started the launcher ends it here
            RunSingletons.EndRun();
        }
        DDebug.ResetForTests();
        try
        {
            Directory.Delete(DataDir, recursive: true);
        }
        catch (IOException)
        {
        }
        catch (UnauthorizedAccessException)
        {
        }
        var undeclared = Undeclared();
        if (undeclared.Count > 0)
        {
            Assert.Fail($"the run logged {undeclared.Count} error line(s) the test did not declare:\n" +
                string.Join("\n---\n", undeclared.Take(10)));
        }
    }
}
