/*
 * Checks that CommandLine.TryParse turns a full set of options into the matching LaunchOptions,
 * and refuses bad input with a reason to show.
 */
using Core.GameFlow;

namespace Halberk.Tests.GameFlow;

public class CommandLineTests
{
    [Fact]
    public void Every_option_parses()
    {
        // The seed -7 starts with a dash and must still be read as a value; 1920x1080 is split
        // into width and height.
        var args = new[] { "--headless", "--frames", "600", "--screenshot", "/tmp/a.png", "--data-dir", "/tmp/d", "--debug", "--seed", "-7", "--size", "1920x1080" };
        Assert.True(CommandLine.TryParse(args, out var o, out var error), error);
        Assert.Equal(new LaunchOptions
        {
            Headless = true, Frames = 600, Screenshot = "/tmp/a.png", DataDir = "/tmp/d", Debug = true, Seed = -7, Width = 1920, Height = 1080,
        }, o);
    }

    /// <summary>
    /// Covers unknown names, missing values and values out of range: 100x100 is well formed yet
    /// refused, and --headless is not taken as a screenshot path.
    /// </summary>
    [Theory]
    [InlineData("--bogus")]
    [InlineData("--frames")]
    [InlineData("--frames", "0")]
    [InlineData("--frames", "ten")]
    [InlineData("--seed", "1.5")]
    [InlineData("--size", "100x100")]
    [InlineData("--size", "1280")]
    [InlineData("--screenshot", "--headless")]
    [InlineData("--data-dir")]
    public void Bad_options_and_values_are_refused_with_a_reason(params string[] args)
    {
        Assert.False(CommandLine.TryParse(args, out _, out var error));
        Assert.False(string.IsNullOrWhiteSpace(error));
    }
}
