using Halberk.Engine.Host;

namespace Core.View.Framework.Log;

/// <summary>Keeps the loggers and the current configuration and hands each record to the outputs.</summary>
public static class LogSystem
{
    private static readonly Dictionary<string, Logger> Loggers = new(StringComparer.Ordinal);
    private static readonly object RunLock = new();
    private static LogConfig config = new();
    private static RepeatRun _run = RepeatRun.None;

    /// <summary>Wall clock of record times and file names: the engine's, so tests can fix it.</summary>
    public static TimeProvider Clock => Time.Wall;

    /// <summary>Makes a configuration current (locking it) and closes the outputs of the one it replaces.</summary>
    public static LogConfig Config
    {
        set
        {
            if (ReferenceEquals(value, config))
            {
                return;
            }
            value.Locked = true;
            Flush();
            var previous = config;
            config = value;
            foreach (var appender in previous.Appenders)
            {
                appender.Close();
            }
        }
    }

    internal static LogConfig Current => config;

    public static Logger GetLogger(string moduleName)
    {
        lock (Loggers)
        {
            if (!Loggers.TryGetValue(moduleName, out var logger))
            {
                logger = new Logger(moduleName);
                Loggers.Add(moduleName, logger);
            }
            return logger;
        }
    }

    public static Logger GetLogger(Type type) => GetLogger(type.Name);

    public static Logger GetLogger<T>() => GetLogger(typeof(T).Name);

    public static void Log(ref LogItem item)
    {
        if (!IsCanLog(ref item))
        {
            return;
        }
        item.SkipFrames++;
        // A line the game repeats every frame would fill the disk: the first of a run goes out at
        // once, the rest are only counted and written as one line when the run ends.
        LogItem summary;
        lock (RunLock)
        {
            if (_run.Count >= 0 && _run.Matches(ref item))
            {
                _run.Count++;
                return;
            }
            summary = _run.Count > 0 ? _run.Summary() : default;
            _run = new RepeatRun(item.LoggerName, item.Severity, item.Message, item.Exception?.Message);
        }
        if (summary.LoggerName != null)
        {
            Dispatch(ref summary);
        }
        Dispatch(ref item);
    }

    /// <summary>Writes the count of a run of repeated lines that has not ended yet.</summary>
    public static void Flush()
    {
        LogItem summary;
        lock (RunLock)
        {
            if (_run.Count <= 0)
            {
                return;
            }
            summary = _run.Summary();
            _run = RepeatRun.None;
        }
        Dispatch(ref summary);
    }

    // not inlined, so the frames a record's stack trace skips stay the same count
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static void Dispatch(ref LogItem item)
    {
        item.SkipFrames++;
        var current = config;
        var appenders = current.Appenders;
        for (var i = 0; i < appenders.Count; i++)
        {
            appenders[i].AppendLog(ref item);
        }
        if (appenders.Count == 0)
        {
            var message = item.Message;
            if (!string.IsNullOrEmpty(message))
            {
                switch (item.Severity)
                {
                    case LogSeverity.Warning:
                        EngineConsole.LogWarning(message, item.Context);
                        break;
                    case LogSeverity.Error:
                        EngineConsole.LogError(message, item.Context);
                        break;
                    default:
                        EngineConsole.Log(message, item.Context);
                        break;
                }
            }
            if (item.Exception != null)
            {
                EngineConsole.LogException(item.Exception, item.Context);
            }
        }
    }

    public static bool IsCanLog(ref LogItem item)
    {
        var current = config;
        if ((current.Mask & item.Severity) == 0)
        {
            return false;
        }
        var filters = current.LoggerFilters;
        for (var i = 0; i < filters.Count; i++)
        {
            var filter = filters[i];
            if (filter.Regex.IsMatch(item.LoggerName) && (filter.Mask & item.Severity) == 0)
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>Back to the empty start-up configuration, closing the outputs (tests run many hosts in one process).</summary>
    internal static void ResetForTests()
    {
        Config = new LogConfig();
        lock (RunLock)
        {
            _run = RepeatRun.None;
        }
    }

    /// <summary>The line last written and how many times it came again since; a count of -1 is no line.</summary>
    private struct RepeatRun(string logger, LogSeverity severity, string message, string? exception)
    {
        public static readonly RepeatRun None = new(string.Empty, LogSeverity.None, string.Empty, null) { Count = -1 };

        public int Count;

        public readonly bool Matches(ref LogItem item) =>
            item.Severity == severity && string.Equals(item.LoggerName, logger, StringComparison.Ordinal)
            && string.Equals(item.Message, message, StringComparison.Ordinal)
            && string.Equals(item.Exception?.Message, exception, StringComparison.Ordinal);

        /// <summary>One line at the run's level; its stack is the first line's, written above.</summary>
        public readonly LogItem Summary() =>
            new(logger, severity, $"{message} ... repeated {Count} {(Count == 1 ? "time" : "times")}", "(the stack of the first of these lines, above)");
    }
}
