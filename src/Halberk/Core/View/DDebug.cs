using System.Runtime.CompilerServices;
using Core.View.Framework.Log;
using Halberk.Engine.Host;

namespace Core.View;

/// <summary>
/// View-side log facade. It owns the process's log system: one logger named after the
/// product, the log folder with its retention rules, a file output and a console output.
/// </summary>
public static class DDebug
{
    private static Logger? _logger;
    private static LogDirectory? _logDirectory;
    private static LogFile? _logFile;
    private static bool _isInit;

    /// <summary>Turns debug printing on in a release build; set it before <see cref="Initialization"/>.</summary>
    internal static bool IsDebugMode;

    public static bool IsPrintDebug { get; set; }

    /// <summary>The run's log file, or null when it could not be made (then only the console gets lines).</summary>
    internal static LogFile? LogFile => _logFile;

    /// <summary>Starts the log system once per process.</summary>
    public static void Initialization()
    {
        if (_isInit)
        {
            return;
        }
        _isInit = true;
        _logger = LogSystem.GetLogger(Application.ProductName);

        var debugBuild = Application.IsDebugBuild;
        IsPrintDebug = debugBuild || IsDebugMode;
        var days = debugBuild ? 30 : 10;
        var count = debugBuild ? 64 : 8;
        var bytes = debugBuild ? 134217728 : 67108864;

        var config = new LogConfig();
        // A log file that cannot be made (read-only or unusable folder) must not stop start-up:
        // the game goes on with the console alone and says why.
        try
        {
            _logDirectory = new LogDirectory(Path.Combine("Logs", "Game"), ".log");
            _logDirectory.DeleteLogsBefore(LogSystem.Clock.GetLocalNow().DateTime.AddDays(-days));
            _logDirectory.DeleteOldLogsLimitCount(count);
            _logDirectory.DeleteOldLogsLimitSize(bytes);
            // a long session moves on to a new file as each reaches its share of the folder's limit, and the
            // oldest files go as they would at the next start
            var directory = _logDirectory;
            _logFile = new LogFile(_logDirectory.GetLogFile())
            {
                AutoFlush = true,
                Mask = debugBuild ? LogSeverity.All : LogSeverity.NoDebug,
                MaxSize = bytes / count,
                RolledOver = () =>
                {
                    directory.DeleteOldLogsLimitCount(count);
                    directory.DeleteOldLogsLimitSize(bytes);
                },
            };
            LogFile.DiskFullEvent += OnDiskFull;
            config.AddAppender(_logFile);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            _logFile = null;
            EngineConsole.LogError("Log file could not be created, logging to the console only: " + e.Message);
        }
        config.AddAppender(new LogConsole());
        LogSystem.Config = config;
        // a player's console gets warnings and what they asked for; the developer lines stay in the file
        EngineConsole.EchoPlainLines = IsPrintDebug || _logFile == null;
        // the engine's own warnings and errors (a failed save among them) belong in the file too
        LogConsole.ReceivedConsoleLog();
    }

    /// <summary>Unhooks the disk-full handler; the outputs stay open and every line so far is on disk.</summary>
    public static void Destroy()
    {
        if (_isInit)
        {
            LogFile.DiskFullEvent -= OnDiskFull;
            LogSystem.Flush();
        }
    }

    public static void OnDiskFull() => _logDirectory?.DeleteOldLogsLimitCount(1);

    // kept as a frame of its own: an error line's stack starts here
    [MethodImpl(MethodImplOptions.NoInlining)]
    public static void LogDebug(string log)
    {
        if (_isInit && IsPrintDebug)
        {
            _logger!.Debug(log);
        }
    }

    // kept as a frame of its own: an error line's stack starts here
    [MethodImpl(MethodImplOptions.NoInlining)]
    public static void LogInfo(string log)
    {
        if (_isInit)
        {
            _logger!.Info(log);
        }
    }

    // kept as a frame of its own: an error line's stack starts here
    [MethodImpl(MethodImplOptions.NoInlining)]
    public static void LogWarning(string log)
    {
        if (_isInit)
        {
            _logger!.Warning(log);
        }
    }

    // kept as a frame of its own: an error line's stack starts here
    [MethodImpl(MethodImplOptions.NoInlining)]
    public static void LogError(string log)
    {
        if (_isInit)
        {
            _logger!.Error(log);
        }
        else
        {
            // before the log starts a fault still reaches the console rather than nowhere
            EngineConsole.LogError(log);
        }
    }

    /// <summary>Closes the outputs and forgets the start (tests run many hosts in one process).</summary>
    internal static void ResetForTests()
    {
        Destroy();
        LogConsole.StopReceivingConsoleLog();
        LogSystem.ResetForTests();
        EngineConsole.EchoPlainLines = true;
        _logFile = null;
        _logDirectory = null;
        _logger = null;
        _isInit = false;
        IsPrintDebug = false;
        IsDebugMode = false;
    }
}
