/*
 * Pins down the exact text that LogFormatter and LogColoredFormatter make from a LogItem, along
 * with deferred message formatting and the mapping of engine log kinds to severities. Items are
 * built directly and passed by reference to the formatters, so no appender or file is involved.
 */
using Core.View.Framework.Log;

namespace Halberk.Tests.Core.View.Framework.Log;

public class LogFormatterTests
{
    [Theory]
    [InlineData(LogSeverity.Debug, "[Debug][Halberk][08:01:20:123]: hi", "[<color=gray>Debug</color>][Halberk][08:01:20:123]: hi")]
    [InlineData(LogSeverity.Info, "[Info][Halberk][08:01:20:123]: hi", "[<color=white>Info</color>][Halberk][08:01:20:123]: hi")]
    [InlineData(LogSeverity.Warning, "[Warning][Halberk][08:01:20:123]: hi", "[<color=orange>Warning</color>][Halberk][08:01:20:123]: hi")]
    [InlineData(LogSeverity.Error, "[Error][Halberk][08:01:20:123]: hi", "[<color=red>Error</color>][Halberk][08:01:20:123]: hi")]
    public void Console_lines_carry_severity_logger_and_local_time(LogSeverity severity, string plain, string coloured)
    {
        // LogItem gets no time argument; the time comes from the host's clock, which is fixed so
        // that the milliseconds can be compared as ":123".
        using var t = new TestHost(wall: new FixedClock(new DateTimeOffset(2026, 12, 18, 8, 1, 20, 123, TimeSpan.Zero)));
        var item = new LogItem("Halberk", severity, "hi");
        Assert.Equal(plain, new LogFormatter().Format(ref item));
        Assert.Equal(coloured, new LogColoredFormatter().Format(ref item));
    }

    [Fact]
    public void An_exception_follows_the_message_on_a_line_feed()
    {
        using var t = new TestHost();
        var item = new LogItem("Halberk", LogSeverity.Error, new InvalidOperationException("boom"), "failed");
        // The separator is a plain "\n" on every platform, unlike the log file, which uses
        // Environment.NewLine. The coloured form puts its teal tag after that line feed, so the
        // message itself stays outside it.
        Assert.Contains("]: failed\nException: boom\n", new LogFormatter().Format(ref item));
        Assert.Contains("]: failed\n<color=teal>Exception: boom\n", new LogColoredFormatter().Format(ref item));
    }

    [Fact]
    public void Format_forms_are_formatted_when_first_read()
    {
        using var t = new TestHost();
        // The pattern and its arguments are passed separately, and reading Message puts them
        // together.
        var item = new LogItem("Halberk", LogSeverity.Info, "{0} of {1}", [3, 5]);
        Assert.Equal("3 of 5", item.Message);
        // Severity has no level of its own for exceptions or failed asserts, so both kinds end up
        // as Error.
        Assert.Equal(LogSeverity.Error, LogConsole.Type2Severity(Halberk.Engine.Host.LogKind.Exception));
        Assert.Equal(LogSeverity.Error, LogConsole.Type2Severity(Halberk.Engine.Host.LogKind.Assert));
        Assert.Equal(LogSeverity.Warning, LogConsole.Type2Severity(Halberk.Engine.Host.LogKind.Warning));
        Assert.Equal(LogSeverity.Info, LogConsole.Type2Severity(Halberk.Engine.Host.LogKind.Log));
    }
}
