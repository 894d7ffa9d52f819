using System.Text.RegularExpressions;

namespace Core.View.Framework.Log;

/// <summary>Severities allowed to the loggers whose name matches the pattern.</summary>
public readonly struct LoggerFilter
{
    public readonly string Pattern;
    public readonly Regex Regex;
    public readonly LogSeverity Mask;

    public LoggerFilter(string pattern, LogSeverity mask)
    {
        Pattern = pattern;
        Regex = new Regex(pattern);
        Mask = mask;
    }
}
