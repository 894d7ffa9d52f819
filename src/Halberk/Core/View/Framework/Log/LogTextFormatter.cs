using System.Globalization;

namespace Core.View.Framework.Log;

/// <summary>The log file's header and records: a '|'-separated field line, then the message.</summary>
public class LogTextFormatter : ILogFormatter
{
    private readonly bool appendSeverity;
    private readonly bool appendLoggerName;
    private readonly bool appendRecordTime;
    private readonly bool appendThreadId;
    private readonly bool appendThreadName;

    public LogTextFormatter(bool appendSeverity, bool appendLoggerName, bool appendRecordTime, bool appendThreadId,
        bool appendThreadName)
    {
        this.appendSeverity = appendSeverity;
        this.appendLoggerName = appendLoggerName;
        this.appendRecordTime = appendRecordTime;
        this.appendThreadId = appendThreadId;
        this.appendThreadName = appendThreadName;
    }

    public LogSeverity StackTraceMask { get; set; } = LogSeverity.Error;

    public string Header()
    {
        var sb = StringBuilderCache.Acquire(256);
        try
        {
            if (appendSeverity)
            {
                sb.Append("Severity|");
            }
            if (appendLoggerName)
            {
                sb.Append("Logger|");
            }
            if (appendRecordTime)
            {
                sb.Append("RecordTime|");
            }
            if (appendThreadId)
            {
                sb.Append("ThreadID|");
            }
            if (appendThreadName)
            {
                sb.Append("ThreadName");
            }
            sb.Append(Environment.NewLine);
            return sb.ToString();
        }
        finally
        {
            StringBuilderCache.Release(sb);
        }
    }

    public string Format(ref LogItem item)
    {
        var sb = StringBuilderCache.Acquire(256);
        try
        {
            if (appendSeverity)
            {
                sb.Append(SeverityName(item.Severity)).Append('|');
            }
            if (appendLoggerName)
            {
                sb.Append(item.LoggerName).Append('|');
            }
            if (appendRecordTime)
            {
                sb.Append(item.LocalRecordTime.ToString("MM/dd/yyyy HH:mm:ss:ffff", CultureInfo.InvariantCulture)).Append('|');
            }
            if (appendThreadId)
            {
                sb.Append(item.Thread.ManagedThreadId.ToString(CultureInfo.InvariantCulture)).Append('|');
            }
            if (appendThreadName)
            {
                sb.Append(item.Thread.Name);
            }
            sb.Append(Environment.NewLine).Append(item.Message);
            if (item.Exception != null)
            {
                sb.Append(Environment.NewLine).Append("Exception: ").Append(item.Exception.Message)
                    .Append(Environment.NewLine).Append(item.Exception.StackTrace);
            }
            else if ((StackTraceMask & item.Severity) != 0)
            {
                item.SkipFrames++;
                sb.Append(Environment.NewLine).Append(item.StackTrace);
                item.SkipFrames--;
            }
            return sb.ToString();
        }
        finally
        {
            StringBuilderCache.Release(sb);
        }
    }

    public string Tail() => string.Empty;

    private static string SeverityName(LogSeverity severity) => severity switch
    {
        LogSeverity.Debug => "Debug",
        LogSeverity.Info => "Info",
        LogSeverity.Warning => "Warning",
        LogSeverity.Error => "Error",
        _ => severity.ToString(),
    };
}
