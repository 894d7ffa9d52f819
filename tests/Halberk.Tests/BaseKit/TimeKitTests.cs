/*
 * Checks TimeKit's duration formats, its "time ago" keys, its day arithmetic and its clocks. Most
 * methods depend only on their arguments and are tested with tables of seconds and expected texts.
 * The clock test needs a TestHost with a fixed wall clock, and it sets and clears the static
 * server time getter. Several values lie past 2038, where seconds no longer fit in an int.
 */
using Com.Kelvoro.AppBase;

namespace Halberk.Tests.BaseKit;

public class TimeKitTests
{
    [Theory]
    [InlineData(3605, "60:05")]
    [InlineData(59, "00:59")]
    public void Minutes_and_seconds_do_not_wrap_minutes(int s, string expected) =>
        Assert.Equal(expected, TimeKit.TimeFormatInMinSec(s));

    /// <summary>
    /// TimeLeftFormat shows the two largest units and leaves out a zero one: 90000 is 86400 + 3600,
    /// so "1d 1h". TimeLeftFormatSimple rounds up instead: 3599 seconds become 60 minutes and so
    /// "1h", and one minute past a day becomes "1d 1h".
    /// </summary>
    [Theory]
    [InlineData(nameof(TimeKit.TimeFormatInHrsMinSec), 25 * 3600 + 61, "25:01:01")]
    [InlineData(nameof(TimeKit.TimeFormatInHrsMin), 25 * 3600 + 61, "25:01")]
    [InlineData(nameof(TimeKit.TimeFormatInHrsMinString), 3 * 3600 + 300, "3h 5min")]
    [InlineData(nameof(TimeKit.TimeFormatInDayHrsMinSec), 86400 + 3600 + 120, "1d 01h:02m")]
    [InlineData(nameof(TimeKit.TimeFormatInDayHrsMinSec), 3723, "01h:02m:03s")]
    [InlineData(nameof(TimeKit.TimeLeftFormatInCountDown), 3723, "01:02:03")]
    [InlineData(nameof(TimeKit.TimeLeftFormatInCountDown), 2 * 86400 + 3723, "2d 01:02:03")]
    [InlineData(nameof(TimeKit.TimeLeftFormat), 3600, "1h")]
    [InlineData(nameof(TimeKit.TimeLeftFormat), 59, "59s")]
    [InlineData(nameof(TimeKit.TimeLeftFormat), 90000, "1d 1h")]
    [InlineData(nameof(TimeKit.TimeLeftFormat), 86400, "1d")]
    [InlineData(nameof(TimeKit.TimeLeftFormat), 3660, "1h 1m")]
    [InlineData(nameof(TimeKit.TimeLeftFormat), 120, "2m")]
    [InlineData(nameof(TimeKit.TimeLeftFormat), 125, "2m 5s")]
    [InlineData(nameof(TimeKit.TimeLeftFormatSimple), 3599, "1h")]
    [InlineData(nameof(TimeKit.TimeLeftFormatSimple), 86399, "1d")]
    [InlineData(nameof(TimeKit.TimeLeftFormatSimple), 86340, "23h 59m")]
    [InlineData(nameof(TimeKit.TimeLeftFormatSimple), 59, "0h 1m")]
    [InlineData(nameof(TimeKit.TimeLeftFormatSimple), 0, "0h")]
    [InlineData(nameof(TimeKit.TimeLeftFormatSimple), 86400 + 60, "1d 1h")]
    public void Durations_format_by_their_rules(string format, int seconds, string expected)
    {
        // Found by name so that one table covers all the formats; the int parameter picks the
        // overload. A format without one gives null and fails at Invoke.
        var method = typeof(TimeKit).GetMethod(format, new[] { typeof(int) })!;
        Assert.Equal(expected, method.Invoke(null, new object[] { seconds }));
    }

    /// <summary>
    /// Weeks are rounded up: 8 days are 2 weeks and 30 days are 5, and at 31 days there is no key.
    /// A time one hour ahead still counts as just now, but two days ahead has no key.
    /// </summary>
    [Theory]
    [InlineData(0, "just_now")]
    [InlineData(-3600, "just_now")]
    [InlineData(90, "1_minute_ago")]
    [InlineData(600, "minutes_ago_format,10")]
    [InlineData(3600, "1_hour_ago")]
    [InlineData(7200, "hour_ago_format,2")]
    [InlineData(86400, "yesterday")]
    [InlineData(3 * 86400, "days_ago_format,3")]
    [InlineData(7 * 86400, "weeks_ago_format,1")]
    [InlineData(8 * 86400, "weeks_ago_format,2")]
    [InlineData(30 * 86400, "weeks_ago_format,5")]
    [InlineData(31 * 86400, null)]
    [InlineData(-2 * 86400, null)]
    public void Time_ago_keys(int span, string? expected)
    {
        const long now = 3_000_000_000; // past January 2038
        Assert.Equal(expected, TimeKit.AgoFormat(now - span, now));
    }

    /// <summary>
    /// This variant has no yesterday or weeks, and its days stop at 7, so 20 days give 7.
    /// </summary>
    [Theory]
    [InlineData(100, "just_now")]
    [InlineData(7300, "hour_ago_format,2")]
    [InlineData(86400, "days_ago_format,1")]
    [InlineData(20 * 86400, "days_ago_format,7")]
    public void Coarse_time_ago_keys(int span, string expected) =>
        Assert.Equal(expected, TimeKit.AgoFormatII(1000, 1000 + span));

    [Fact]
    public void Day_arithmetic_counts_from_the_epoch()
    {
        Assert.Equal(86400 - 100, TimeKit.CalculateDailyRemainTime(3 * 86400L + 100));
        Assert.True(TimeKit.IsSameDayTimestamp(86400, 86400 * 2 - 1));
        // One second apart, but on either side of a day boundary.
        Assert.False(TimeKit.IsSameDayTimestamp(86399, 86400));
        // An end before its start gives 0, not a negative count.
        Assert.Equal(0, TimeKit.CalculateDays(5, 10));
        Assert.Equal(1, TimeKit.CalculateDays(86400 + 200, 100));
        // Compares day numbers, not elapsed time: 172801 is in day 2 and 86399 in day 0, so the
        // result is 2 although little more than 24 hours lie between.
        Assert.Equal(2, TimeKit.CalculateWholeDays(2 * 86400 + 1, 86399));
        Assert.Equal("2065/1/24", TimeKit.TimeFormationInYearMonthDay(3_000_000_000));
    }

    [Fact]
    public void Unix_times_come_from_the_engine_wall_clock_and_pass_2038()
    {
        var clock = new FixedClock(DateTimeOffset.FromUnixTimeSeconds(3_000_000_000));
        using var host = new TestHost(wall: clock);
        // Reading the server time without a getter logs this error, which the test provokes on
        // purpose below.
        host.AllowErrors("server time getter error, please setup");
        Assert.Equal(3_000_000_000, TimeKit.GetCurrentUnixTimeStamp());
        Assert.Equal(3_000_000_000_000, TimeKit.GetCurrentUnixTimeStampMil());

        using var console = new ConsoleCapture();
        TimeKit.SetupServerTimeGetter(null);
        // Without a getter the wall clock is used, and the error is logged as well.
        Assert.Equal(3_000_000_000, TimeKit.GetServerTime());
        Assert.Contains("server time getter error, please setup", console.Errors);
        TimeKit.SetupServerTimeGetter(() => 42);
        Assert.Equal(42, TimeKit.GetServerTime());
        // The getter is static, so leaving it would give later tests the time 42.
        TimeKit.SetupServerTimeGetter(null);
    }
}
