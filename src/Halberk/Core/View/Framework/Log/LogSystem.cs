using Halberk.Engine.Host;

namespace Core.View.Framework.Log;

/// <summary>Keeps the loggers and the current configuration and hands each record to the outputs.</summary>
public static class LogSystem
{
    private static readonly Dictionary<string, Logger> Loggers = new(StringComparer.Ordinal);
    private static LogConfig config = new();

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
    }
}
