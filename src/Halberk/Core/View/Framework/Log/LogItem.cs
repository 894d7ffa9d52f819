using System.Diagnostics;
using System.Globalization;
using System.Runtime.CompilerServices;
using Halberk.Engine.Host;

namespace Core.View.Framework.Log;

/// <summary>One log record. The message of a format form and the stack trace are made on first read.</summary>
public struct LogItem
{
    public Thread Thread { get; private set; }
    private DateTime _recordTime;
    public string LoggerName { get; private set; }
    public LogSeverity Severity { get; private set; }
    private string _messageFormat;
    private object?[] _messageArgs;
    public Exception? Exception { get; private set; }
    public EngineObject? Context { get; private set; }
    public int SkipFrames;
    private string? stackTrace;
    private string? message;

    public LogItem(string loggerName, LogSeverity severity, string? message)
        : this(loggerName, severity, null, null, message, string.Empty, [])
    {
    }

    public LogItem(string loggerName, LogSeverity severity, Exception? exception, string? message)
        : this(loggerName, severity, null, exception, message, string.Empty, [])
    {
    }

    public LogItem(string loggerName, LogSeverity severity, EngineObject? context, string? message)
        : this(loggerName, severity, context, null, message, string.Empty, [])
    {
    }

    public LogItem(string loggerName, LogSeverity severity, EngineObject? context, Exception? exception, string? message)
        : this(loggerName, severity, context, exception, message, string.Empty, [])
    {
    }

    public LogItem(string loggerName, LogSeverity severity, string format, object?[] args)
        : this(loggerName, severity, null, null, null, format, args)
    {
    }

    public LogItem(string loggerName, LogSeverity severity, EngineObject? context, string format, object?[] args)
        : this(loggerName, severity, context, null, null, format, args)
    {
    }

    public LogItem(string loggerName, LogSeverity severity, Exception? exception, string format, object?[] args)
        : this(loggerName, severity, null, exception, null, format, args)
    {
    }

    public LogItem(string loggerName, LogSeverity severity, EngineObject? context, Exception? exception, string format, object?[] args)
        : this(loggerName, severity, context, exception, null, format, args)
    {
    }

    /// <summary>A record with a stack trace of its own (messages taken from the console).</summary>
    public LogItem(string loggerName, LogSeverity severity, string? message, string? stackTrace)
        : this(loggerName, severity, null, null, message, string.Empty, [])
    {
        this.stackTrace = stackTrace;
    }

    private LogItem(string loggerName, LogSeverity severity, EngineObject? context, Exception? exception,
        string? message, string format, object?[] args)
    {
        Thread = Thread.CurrentThread;
        _recordTime = LogSystem.Clock.GetUtcNow().UtcDateTime;
        LoggerName = loggerName;
        Severity = severity;
        Context = context;
        Exception = exception;
        _messageFormat = format;
        _messageArgs = args ?? [];
        SkipFrames = 2;
        stackTrace = null;
        // A format form leaves the message to be made when an output first reads it.
        this.message = message ?? (format.Length == 0 ? string.Empty : null);
    }

    public string Message
    {
        get
        {
            if (message == null)
            {
                try
                {
                    message = string.Format(CultureInfo.InvariantCulture, _messageFormat, _messageArgs);
                }
                catch (FormatException)
                {
                    // A bad format must not lose the line.
                    message = _messageFormat;
                }
            }
            return message;
        }
        set => message = value;
    }

    public string StackTrace
    {
        get
        {
            if (string.IsNullOrEmpty(stackTrace))
            {
                stackTrace = FromCaller(SkipFrames + 1).ToString().TrimEnd();
            }
            return stackTrace;
        }
        set => stackTrace = value;
    }

    /// <summary>
    /// Where the record was made, as its call stack without file lines (cheap to take): a stack given with the
    /// record is its own place.
    /// </summary>
    public readonly string Place
    {
        get
        {
            if (!string.IsNullOrEmpty(stackTrace))
            {
                return stackTrace;
            }
            var frames = new StackTrace(1, false).GetFrames();
            var sb = new System.Text.StringBuilder(frames.Length * 12);
            foreach (var frame in frames)
            {
                var method = frame.GetMethod();
                if (method?.DeclaringType?.Namespace == typeof(LogItem).Namespace)
                {
                    continue;
                }
                // a dynamic method has no metadata token: its name has to do
                sb.Append(method?.DeclaringType?.FullName).Append('.').Append(method?.Name).Append('@')
                    .Append(frame.GetILOffset().ToString(CultureInfo.InvariantCulture)).Append(';');
            }
            return sb.ToString();
        }
    }

    /// <summary>
    /// The stack from the first frame outside the log system. Its own frames are passed over by what they
    /// are rather than by their count, which an optimised build changes by inlining some of them; the
    /// count (frames above the caller of this) is kept for a stack that is the log system's all through.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static StackTrace FromCaller(int counted)
    {
        var frames = new StackTrace(1, false).GetFrames();
        var first = 0;
        while (first < frames.Length && frames[first].GetMethod()?.DeclaringType?.Namespace == typeof(LogItem).Namespace)
        {
            first++;
        }
        return new StackTrace((first < frames.Length ? first : counted) + 1, true);
    }

    /// <summary>The record time in the log clock's local zone.</summary>
    public readonly DateTime LocalRecordTime =>
        TimeZoneInfo.ConvertTimeFromUtc(DateTime.SpecifyKind(_recordTime, DateTimeKind.Utc), LogSystem.Clock.LocalTimeZone);
}
