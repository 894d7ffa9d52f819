using System.Diagnostics;
using Halberk.Engine.Host;

namespace Core.View.Framework.Log;

/// <summary>
/// The console output. A per-thread guard keeps this output's own lines from coming back
/// through the console callback, and a taken message from being echoed again.
/// </summary>
public class LogConsole : ILogAppender
{
    public const string ConsoleLoggerName = "Zentra";

    [ThreadStatic]
    private static int guard;

    private readonly ILogFormatter formatter;

    public LogConsole()
        : this(Application.IsDebugBuild ? new LogColoredFormatter() : new LogFormatter())
    {
    }

    public LogConsole(ILogFormatter formatter)
    {
        this.formatter = formatter;
        Mask = LogSeverity.All;
    }

    public LogSeverity Mask { get; set; }

    public void AppendLog(ref LogItem item)
    {
        if (guard > 0 || (Mask & item.Severity) == 0)
        {
            return;
        }
        item.SkipFrames++;
        var text = formatter.Format(ref item);
        item.SkipFrames--;
        guard++;
        try
        {
            switch (item.Severity)
            {
                case LogSeverity.Debug:
                case LogSeverity.Info:
                    EngineConsole.Log(text, item.Context);
                    break;
                case LogSeverity.Warning:
                    EngineConsole.LogWarning(text, item.Context);
                    break;
                default:
                    EngineConsole.LogError(text, item.Context);
                    break;
            }
        }
        finally
        {
            guard--;
        }
    }

    public void Close()
    {
    }

    /// <summary>
    /// Takes the engine console's messages into the log, hooked exactly once; first those of this run that came
    /// before the log was there (the window opened, a damaged store, a backup used), in order, so the log tells the whole start.
    /// </summary>
    public static void ReceivedConsoleLog()
    {
        var early = EngineConsole.TakeEarly();
        EngineConsole.MessageReceived -= OnLogMessageReceived;
        EngineConsole.MessageReceived += OnLogMessageReceived;
        foreach (var (text, stack, kind) in early)
        {
            OnLogMessageReceived(text, stack, kind);
        }
    }

    public static void StopReceivingConsoleLog() => EngineConsole.MessageReceived -= OnLogMessageReceived;

    /// <summary>A console message into the log: plain engine lines as info, the rest at their own level.</summary>
    public static void OnLogMessageReceived(string logString, string stackTrace, LogKind type)
    {
        if (guard > 0)
        {
            return;
        }
        if (type is LogKind.Error or LogKind.Exception && string.IsNullOrEmpty(stackTrace))
        {
            stackTrace = "Refill empty stacktrace:\n" + new StackTrace(1, true);
        }
        var item = new LogItem(ConsoleLoggerName, Type2Severity(type), logString, stackTrace);
        guard++;
        try
        {
            LogSystem.Log(ref item);
        }
        finally
        {
            guard--;
        }
    }

    public static LogSeverity Type2Severity(LogKind type) => type switch
    {
        LogKind.Error or LogKind.Assert or LogKind.Exception => LogSeverity.Error,
        LogKind.Warning => LogSeverity.Warning,
        _ => LogSeverity.Info,
    };
}
