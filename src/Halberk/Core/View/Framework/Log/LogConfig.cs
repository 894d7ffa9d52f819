/*
 * Holds the appenders, the logger filters and a severity mask as one unit that can be frozen. The
 * methods that change a list call CheckLock first, so with Locked set they throw before anything
 * is touched. To vary a locked configuration, take a Clone and edit that.
 */
namespace Core.View.Framework.Log;

/// <summary>The outputs and filters of the log system; locked once it is made current.</summary>
public class LogConfig
{
    private readonly List<ILogAppender> _appenders = [];
    private readonly List<LoggerFilter> _loggerFilters = [];

    public LogSeverity Mask { get; set; } = LogSeverity.All;

    public bool Locked { get; set; }

    public List<ILogAppender> Appenders => _appenders;

    public List<LoggerFilter> LoggerFilters => _loggerFilters;

    public void AddAppender(ILogAppender appender)
    {
        CheckLock();
        _appenders.Add(appender);
    }

    /// <summary>Removes the first occurrence; the appender is not closed.</summary>
    public void RemoveAppender(ILogAppender appender)
    {
        CheckLock();
        _appenders.Remove(appender);
    }

    /// <summary>
    /// Closes each appender before dropping it, so one that a clone also holds is closed there too.
    /// </summary>
    public void ClearAppenders()
    {
        CheckLock();
        foreach (var appender in _appenders)
        {
            appender.Close();
        }
        _appenders.Clear();
    }

    public void AddLoggerFilter(string pattern, LogSeverity mask)
    {
        CheckLock();
        _loggerFilters.Add(new LoggerFilter(pattern, mask));
    }

    /// <summary>
    /// Drops all filters equal in both pattern and mask; the pattern is compared as plain text,
    /// case included.
    /// </summary>
    public void RemoveLoggerFilter(string pattern, LogSeverity mask)
    {
        CheckLock();
        _loggerFilters.RemoveAll(f => string.Equals(f.Pattern, pattern, StringComparison.Ordinal) && f.Mask == mask);
    }

    public void RemoveLoggerFilter(string pattern)
    {
        CheckLock();
        _loggerFilters.RemoveAll(f => string.Equals(f.Pattern, pattern, StringComparison.Ordinal));
    }

    public void ClearLoggerFilters()
    {
        CheckLock();
        _loggerFilters.Clear();
    }

    /// <summary>
    /// The copy starts unlocked, since Locked is not carried over, and has its own lists but the
    /// same appender instances.
    /// </summary>
    public LogConfig Clone()
    {
        var copy = new LogConfig { Mask = Mask };
        copy._appenders.AddRange(_appenders);
        copy._loggerFilters.AddRange(_loggerFilters);
        return copy;
    }

    public void CheckLock()
    {
        if (Locked)
        {
            throw new InvalidOperationException("Can not modify a locked LogConfiguration.");
        }
    }
}
