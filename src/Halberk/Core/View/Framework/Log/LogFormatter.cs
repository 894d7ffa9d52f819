/*
 * Builds the short console form of a record. Format joins the severity opening, the logger name,
 * local time and message, then an exception part if the record has one. Opening and
 * AppendException can be overridden to change those parts, while AppendBody is fixed.
 */
using System.Globalization;
using System.Text;

namespace Core.View.Framework.Log;

/// <summary>The plain console line: "[Info][name][HH:mm:ss:fff]: message".</summary>
public class LogFormatter : ILogFormatter
{
    public string Header() => string.Empty;

    public string Tail() => string.Empty;

    public virtual string Format(ref LogItem item)
    {
        var sb = StringBuilderCache.Acquire(256);
        try
        {
            sb.Append(Opening(item.Severity));
            AppendBody(sb, ref item);
            if (item.Exception != null)
            {
                AppendException(sb, item.Exception);
            }
            return sb.ToString();
        }
        finally
        {
            StringBuilderCache.Release(sb);
        }
    }

    /// <summary>
    /// Leaves the name's bracket open for AppendBody to close, so an override should end with "["
    /// too. None or combined flags give no opening.
    /// </summary>
    protected virtual string Opening(LogSeverity severity) => severity switch
    {
        LogSeverity.Debug => "[Debug][",
        LogSeverity.Info => "[Info][",
        LogSeverity.Warning => "[Warning][",
        LogSeverity.Error => "[Error][",
        _ => string.Empty,
    };

    /// <summary>
    /// An exception that was never thrown has a null StackTrace, which appends nothing.
    /// </summary>
    protected virtual void AppendException(StringBuilder sb, Exception exception) =>
        sb.Append("\nException: ").Append(exception.Message).Append('\n').Append(exception.StackTrace);

    private static void AppendBody(StringBuilder sb, ref LogItem item) =>
        sb.Append(item.LoggerName).Append("][")
            .Append(item.LocalRecordTime.ToString("HH:mm:ss:fff", CultureInfo.InvariantCulture))
            .Append("]: ").Append(item.Message);
}
