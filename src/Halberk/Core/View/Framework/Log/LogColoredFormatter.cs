/*
 * Overrides the two hooks that put colour tags into a LogFormatter line and leaves the rest to the
 * base class.
 */
using System.Text;

namespace Core.View.Framework.Log;

/// <summary>The console line with colour markup on the severity and the exception.</summary>
public class LogColoredFormatter : LogFormatter
{
    /// <summary>
    /// The tag ends with an open bracket for the text that follows; a severity outside the four
    /// gives an empty string.
    /// </summary>
    protected override string Opening(LogSeverity severity) => severity switch
    {
        LogSeverity.Debug => "[<color=gray>Debug</color>][",
        LogSeverity.Info => "[<color=white>Info</color>][",
        LogSeverity.Warning => "[<color=orange>Warning</color>][",
        LogSeverity.Error => "[<color=red>Error</color>][",
        _ => string.Empty,
    };

    /// <summary>
    /// An exception that was never thrown has a null StackTrace, which appends nothing.
    /// </summary>
    protected override void AppendException(StringBuilder sb, Exception exception) =>
        sb.Append("\n<color=teal>Exception: ").Append(exception.Message).Append('\n')
            .Append(exception.StackTrace).Append("</color>");
}
