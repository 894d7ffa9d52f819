/*
 * Exercises the filter, mask, locking and closing rules of LogConfig. Most tests create a
 * TestHost, fill a config, install it through LogSystem.Config and then log through loggers from
 * LogSystem.GetLogger. Capture keeps the lines that got through, and Closing keeps the order of
 * Close calls. Appenders and filters have to be added before the config is installed, because
 * installing it locks those lists.
 */
using Core.View.Framework.Log;

namespace Halberk.Tests.Core.View.Framework.Log;

public class LogConfigTests
{
    private sealed class Capture : ILogAppender
    {
        public List<string> Lines { get; } = [];

        /// <summary>
        /// Reading Message here also applies the format arguments, so "n={0}" with 3 is stored as
        /// "Info:Game:n=3".
        /// </summary>
        public void AppendLog(ref LogItem item) => Lines.Add($"{item.Severity}:{item.LoggerName}:{item.Message}");

        public void Close()
        {
        }
    }

    [Fact]
    public void Filters_whose_pattern_matches_the_logger_must_all_allow_the_severity()
    {
        using var t = new TestHost();
        var capture = new Capture();
        var config = new LogConfig();
        config.AddAppender(capture);
        // "Network" matches both patterns, so its warning passes ".*" but is stopped by "^Net".
        // "Game" matches only ".*" and keeps its warning.
        config.AddLoggerFilter("^Net", LogSeverity.Error);
        config.AddLoggerFilter(".*", LogSeverity.All);
        LogSystem.Config = config;

        LogSystem.GetLogger("Network").Warning("dropped");
        LogSystem.GetLogger("Network").Error("passes");
        LogSystem.GetLogger("Game").Warning("also passes");
        LogSystem.GetLogger("Game").Log(LogSeverity.Info, "n={0}", 3);

        Assert.Equal(["Error:Network:passes", "Warning:Game:also passes", "Info:Game:n=3"], capture.Lines);
    }

    [Fact]
    public void A_logger_mask_drops_lines_before_any_record_is_made()
    {
        using var t = new TestHost();
        var capture = new Capture();
        var config = new LogConfig();
        config.AddAppender(capture);
        LogSystem.Config = config;
        var logger = LogSystem.GetLogger("Masked");
        logger.Mask = LogSeverity.Error;
        logger.Info("no");
        logger.Error("yes");
        Assert.Equal(["Error:Masked:yes"], capture.Lines);
        // Loggers are kept by exact name: the same name gives back the masked instance, while a
        // different case gives another logger.
        Assert.Same(logger, LogSystem.GetLogger("Masked"));
        Assert.NotSame(logger, LogSystem.GetLogger("masked"));
    }

    [Fact]
    public void A_current_configuration_is_locked_but_its_clone_is_free()
    {
        using var t = new TestHost();
        var config = new LogConfig();
        config.AddLoggerFilter("x", LogSeverity.All);
        LogSystem.Config = config;
        var error = Assert.Throws<InvalidOperationException>(() => config.AddAppender(new Capture()));
        Assert.Equal("Can not modify a locked LogConfiguration.", error.Message);
        Assert.Throws<InvalidOperationException>(() => config.ClearLoggerFilters());
        // The mask stays writable on a locked config; only the appender and filter changes above
        // throw.
        config.Mask = LogSeverity.NoDebug;

        var clone = config.Clone();
        Assert.False(clone.Locked);
        // The clone must own its filter list, or this removal would also empty the list of the
        // config in use.
        clone.RemoveLoggerFilter("x");
        Assert.Empty(clone.LoggerFilters);
        Assert.Single(config.LoggerFilters);
        Assert.Equal(LogSeverity.NoDebug, clone.Mask);
    }

    [Fact]
    public void A_bad_filter_pattern_adds_nothing()
    {
        var config = new LogConfig();
        // ThrowsAny is needed because the regex parser may throw a subclass of ArgumentException.
        // The pattern has to be rejected before the filter is stored.
        Assert.ThrowsAny<ArgumentException>(() => config.AddLoggerFilter("(", LogSeverity.All));
        Assert.Empty(config.LoggerFilters);
    }

    [Fact]
    public void Replacing_the_configuration_closes_the_old_outputs()
    {
        using var t = new TestHost();
        var closed = new List<string>();
        var first = new LogConfig();
        first.AddAppender(new Closing("a", closed));
        first.AddAppender(new Closing("b", closed));
        LogSystem.Config = first;
        // Installing the config that is already current must not close its appenders, since they
        // stay in use.
        LogSystem.Config = first;
        Assert.Empty(closed);
        LogSystem.Config = new LogConfig();
        Assert.Equal(["a", "b"], closed);
    }

    /// <summary>
    /// Both instances write to one shared list, which makes the order of closing visible: "a",
    /// added first, closes first.
    /// </summary>
    private sealed class Closing(string name, List<string> closed) : ILogAppender
    {
        public void AppendLog(ref LogItem item)
        {
        }

        public void Close() => closed.Add(name);
    }
}
