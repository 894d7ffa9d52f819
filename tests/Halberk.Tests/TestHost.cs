using Core.GameFlow;
using Core.View.Game.ScenesBoot;
using Core.Logic.Framework;
using Core.View;
using Halberk.Engine.Backends;
using Halberk.Engine.Host;

namespace Halberk.Tests;

/// <summary>A headless host over its own temporary data folder, with the log system reset around it.</summary>
public sealed class TestHost : IDisposable
{
    public TestHost(bool debug = false, TimeProvider? wall = null, string? dataDir = null, string? assetsFolder = null,
        SystemLanguage language = SystemLanguage.English)
    {
        DataDir = dataDir ?? Directory.CreateTempSubdirectory("halberk-test-").FullName;
        DDebug.ResetForTests();
        // the logic scheduler and the pause holders are one for the process: a test that ended paused would freeze this host's battle clock
        UtilTool.ResumeAll();
        var options = new HostOptions
        {
            Headless = true,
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
        Backend = new HeadlessBackend();
        Host = new EngineHost(options, Backend);
    }

    public string DataDir { get; }

    public EngineHost Host { get; }

    public HeadlessBackend Backend { get; }

    public string LogFolder => Path.Combine(DataDir, "Logs", "Game");

    /// <summary>Everything written to the run's log file so far.</summary>
    public string LogText()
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
        }
        DDebug.ResetForTests();
        UtilTool.ResumeAll();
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
    }
}
