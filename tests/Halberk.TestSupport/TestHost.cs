using Core.GameFlow;
using Core.View.Game.ScenesBoot;
using Core.Logic.Framework;
using Core.Logic.Game.BattleSystem;
using Core.View;
using Halberk.Engine.Backends;
using Halberk.Engine.Host;
using Halberk.Testing;

namespace Halberk.Tests;

/// <summary>
/// A headless host over its own temporary data folder, with the log system reset around it. Every error
/// and exception line of its run is collected, from the engine console and from the logic side (whose
/// sink the host holds until the launcher routes it to the log); one that the test did not declare (by a
/// piece of its text, in <c>allowedErrors</c> or <see cref="AllowErrors"/>) fails the test once the run
/// has ended, since the game logs its faults and goes on rather than throwing. The run's random source
/// is seeded (<see cref="SeedVariable"/> gives another seed), so a failing run repeats.
/// </summary>
public sealed class TestHost : IDisposable
{
    /// <summary>The environment variable that sets the seed of every test host's random source.</summary>
    public const string SeedVariable = "HALBERK_TEST_SEED";

    /// <summary>The seed a host uses when the variable is not set.</summary>
    public const int DefaultSeed = 20261228;

    private readonly ConsoleErrors _watch;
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
        _watch = new ConsoleErrors(allowedErrors);
        Seed = SeedFromEnvironment();
        _watch.Note = $"the run's random seed was {Seed}; {SeedVariable}={Seed} repeats it";
        DataDir = dataDir ?? Directory.CreateTempSubdirectory("halberk-test-").FullName;
        DDebug.ResetForTests();
        // until the launcher routes the logic side's lines to the log, its errors come here
        global::Core.Logic.DDebug.RegisterEvent(_ => { }, _ => { }, _ => { }, _watch.Add, false);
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
        RandomManager.Instance.GlobalRandom = new Random(Seed);
    }

    /// <summary>The seed of this run's random source.</summary>
    public int Seed { get; }

    /// <summary>The seed <see cref="SeedVariable"/> names, or the default; a value that is not a whole number fails the test.</summary>
    public static int SeedFromEnvironment()
    {
        var text = Environment.GetEnvironmentVariable(SeedVariable);
        if (string.IsNullOrWhiteSpace(text))
        {
            return DefaultSeed;
        }
        Assert.True(int.TryParse(text, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var seed),
            $"{SeedVariable} must be a whole number, not '{text}'");
        return seed;
    }

    public string DataDir { get; }

    public EngineHost Host { get; }

    public HeadlessBackend Backend => _headless ?? throw new InvalidOperationException("a window host takes no injected input");

    public string LogFolder => Path.Combine(DataDir, "Logs", "Game");

    /// <summary>The error and exception lines of this run so far, declared or not.</summary>
    public IReadOnlyList<string> Errors => _watch.Lines;

    /// <summary>Declares error lines this test expects: a line containing one of the texts does not fail it.</summary>
    public void AllowErrors(params string[] texts) => _watch.Allow(texts);

    /// <summary>Declares at most <paramref name="limit"/> lines containing the text, or as many per group of lines; one more fails the test.</summary>
    public void AllowErrors(string text, int limit, Func<string, string>? group = null) => _watch.Allow(text, limit, group);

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
            _watch.StopListening();
            // the launcher's quit ends the run; a host that never started the launcher ends it here
            RunSingletons.EndRun();
        }
        DDebug.ResetForTests();
        // what the logic side logged after the launcher let go of its sink
        foreach (var line in global::Core.Logic.DDebug.TakeUnheardErrors())
        {
            _watch.Add(line);
        }
        global::Core.Logic.DDebug.Release();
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
        _watch.Check();
    }
}
