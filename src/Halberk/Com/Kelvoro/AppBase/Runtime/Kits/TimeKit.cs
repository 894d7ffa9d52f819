/*
 * Supplies Unix time in seconds, tells days apart, and turns durations and ages into display text
 * or localisation keys. Current time comes from the installed getter, or from the wall clock when
 * there is none. The day comparisons divide by the configurable timeOfDay, while the formatters
 * work with fixed 86400-second days. Most countdown formatters break their seconds up with Split
 * and pass the pieces to Format, which fixes the culture.
 */
using Halberk.Engine.Host;

namespace Com.Kelvoro.AppBase;

/// <summary>
/// Unix time stamps, a configurable day length, and count-down and time-ago formats. Unix times
/// are 64-bit seconds, so they run past January 2038.
/// </summary>
public static class TimeKit
{
    /// <summary>
    /// Shared by all callers in the process; while it is null, GetServerTime logs an error on each
    /// call and still returns a usable time.
    /// </summary>
    private static Func<long>? serverTimeGetter;

    /// <summary>Length of a day in seconds.</summary>
    public static int timeOfDay { get; set; } = 86400;

    public static void SetupServerTimeGetter(Func<long>? getter) => serverTimeGetter = getter;

    /// <summary>
    /// The value must not be zero, since the integer day calculations divide by it.
    /// </summary>
    public static void SetupTimeOfDay(int seconds) => timeOfDay = seconds;

    /// <summary>Server time in Unix seconds; the device clock when no source is set up.</summary>
    public static long GetServerTime()
    {
        if (serverTimeGetter == null)
        {
            EngineConsole.LogError("server time getter error, please setup");
            return GetCurrentUnixTimeStamp();
        }
        return serverTimeGetter();
    }

    public static long GetCurrentUnixTimeStamp() => Time.Wall.GetUtcNow().ToUnixTimeSeconds();

    public static long GetCurrentUnixTimeStampMil() => Time.Wall.GetUtcNow().ToUnixTimeMilliseconds();

    /// <summary>
    /// The result has UTC kind, so dates built from it do not shift with the device's time zone.
    /// </summary>
    public static DateTime UnixTimeStampToDateTimeUTC(double unixTimeStamp) => DateTime.UnixEpoch.AddSeconds(unixTimeStamp);

    /// <summary>Seconds left until the next day boundary, days counted from the Unix epoch.</summary>
    public static int CalculateDailyRemainTime(long currentTime) => (int)(timeOfDay - currentTime % timeOfDay);

    /// <summary>
    /// Compares day numbers counted from the epoch, not the distance between the times: with
    /// 86400-second days, 86399 and 86400 are one second apart yet on different days.
    /// </summary>
    public static bool IsSameDayTimestamp(double t1, double t2) => (long)(t1 / timeOfDay) == (long)(t2 / timeOfDay);

    /// <summary>
    /// Counts full day lengths elapsed, wherever the boundaries fall: from 86399 to 86401 gives 0,
    /// while CalculateWholeDays gives 1 for the same pair.
    /// </summary>
    public static long CalculateDays(long endTimestamp, long startTimestamp) =>
        startTimestamp >= endTimestamp ? 0 : (endTimestamp - startTimestamp) / timeOfDay;

    /// <summary>The number of day boundaries crossed between the two times.</summary>
    public static long CalculateWholeDays(long endTimestamp, long startTimestamp) =>
        startTimestamp >= endTimestamp ? 0 : endTimestamp / timeOfDay - startTimestamp / timeOfDay;

    public static string TimeFormatInMinSec(int timeLeft)
    {
        // Minutes are not carried into hours, so 3661 seconds shows as "61:01".
        var minutes = (int)Math.Floor(timeLeft / 60.0);
        return Format("{0:00}:{1:00}", minutes, timeLeft - minutes * 60);
    }

    public static string TimeFormatInHrsMinSec(int seconds)
    {
        // Uses the running total of hours, so a day or more stays in the hours field: 90000 gives
        // "25:00:00".
        Split(seconds, out _, out _, out var hours, out var min, out var sec);
        return Format("{0:00}:{1:00}:{2:00}", hours, min, sec);
    }

    public static string TimeFormatInDayHrsMinSec(int seconds)
    {
        Split(seconds, out var d, out var h, out _, out var m, out var x);
        // From one day up the seconds are dropped: 90061 gives "1d 01h:01m", while 86399 gives
        // "23h:59m:59s".
        return seconds > 86399 ? Format("{0:0}d {1:00}h:{2:00}m", d, h, m) : Format("{0:00}h:{1:00}m:{2:00}s", h, m, x);
    }

    public static string TimeFormationInYearMonthDay(long seconds)
    {
        var date = UnixTimeStampToDateTimeUTC(seconds);
        return Format("{0}/{1}/{2}", date.Year, date.Month, date.Day);
    }

    public static string TimeFormatInHrsMin(int seconds)
    {
        // Leftover seconds are cut, not rounded: 3659 gives "01:00".
        Split(seconds, out _, out _, out var hours, out var m, out _);
        return Format("{0:00}:{1:00}", hours, m);
    }

    public static string TimeFormatInHrsMinString(int seconds)
    {
        Split(seconds, out _, out _, out var hours, out var m, out _);
        return Format("{0}h {1}min", hours, m);
    }

    /// <summary>The two largest units, without rounding: "1d 1h", "2h 5m", "3m 4s", "59s".</summary>
    public static string TimeLeftFormat(int seconds)
    {
        Split(seconds, out var d, out var h, out _, out var m, out var x);
        if (seconds > 86399)
        {
            return h <= 0 ? Format("{0:0}d", d) : Format("{0:0}d {1:0}h", d, h);
        }
        if (h > 0)
        {
            return m <= 0 ? Format("{0:0}h", h) : Format("{0:0}h {1:0}m", h, m);
        }
        if (m <= 0)
        {
            return Format("{0:0}s", x);
        }
        return x <= 0 ? Format("{0:0}m", m) : Format("{0:0}m {1:0}s", m, x);
    }

    /// <summary>Days and hours, or hours and minutes, rounded up.</summary>
    public static string TimeLeftFormatSimple(int seconds)
    {
        Split(seconds, out var d, out var h, out _, out var m, out var x);
        // Must run before the choice of format, because a carry can change the units shown: 86341
        // seconds is 23h 59m 1s, which rounds up to "1d".
        CalcFormationTime(ref d, ref h, ref m, x);
        if (d > 0)
        {
            return h <= 0 ? Format("{0:0}d", d) : Format("{0:0}d {1:0}h", d, h);
        }
        return m <= 0 ? Format("{0:0}h", h) : Format("{0:0}h {1:0}m", h, m);
    }

    public static string TimeLeftFormatInCountDown(int seconds)
    {
        Split(seconds, out var d, out var h, out _, out var m, out var x);
        return seconds < 86400
            ? Format("{0:00}:{1:00}:{2:00}", h, m, x)
            : Format("{0:0}d {1:00}:{2:00}:{3:00}", d, h, m, x);
    }

    public static string? AgoFormat(long lastTime, long currentTime) =>
        AgoFormat(UnixTimeStampToDateTimeUTC(lastTime), UnixTimeStampToDateTimeUTC(currentTime));

    /// <summary>A time-ago localisation key, with ",N" where a number belongs; null past 30 days or in the future by a day or more.</summary>
    public static string? AgoFormat(DateTime lastTime, DateTime currentTime)
    {
        var span = currentTime - lastTime;
        // Days counts complete 24-hour spans and truncates toward zero, so a time less than a day
        // ahead gives 0 and ends up as "just_now".
        var days = span.Days;
        var secs = (long)span.TotalSeconds;
        if (days > 30 || days < 0)
        {
            return null;
        }
        // Means 24 to just under 48 hours elapsed, whatever the calendar dates are.
        if (days == 1)
        {
            return "yesterday";
        }
        if (days == 0)
        {
            if (secs <= 59)
            {
                return "just_now";
            }
            if (secs <= 119)
            {
                return "1_minute_ago";
            }
            if (secs < 3600)
            {
                return Format("minutes_ago_format,{0}", secs / 60);
            }
            if (secs <= 7199)
            {
                return "1_hour_ago";
            }
            return Format("hour_ago_format,{0}", secs / 3600);
        }
        if (days < 7)
        {
            return Format("days_ago_format,{0}", days);
        }
        // Rounds weeks up: 7 days gives 1, 8 days gives 2 and 30 days gives 5.
        return Format("weeks_ago_format,{0}", (days + 6) / 7);
    }

    public static string AgoFormatII(long lastTime, long currentTime) =>
        AgoFormatII(UnixTimeStampToDateTimeUTC(lastTime), UnixTimeStampToDateTimeUTC(currentTime));

    /// <summary>The coarser key: just now, hours, or days from 1 to 7.</summary>
    public static string AgoFormatII(DateTime lastTime, DateTime currentTime)
    {
        var secs = (long)(currentTime - lastTime).TotalSeconds;
        // Also takes in any time in the future, whose difference is negative.
        if (secs < 3600)
        {
            return "just_now";
        }
        if (secs <= 86399)
        {
            return Format("hour_ago_format,{0}", secs / 3600);
        }
        // The cap makes everything older than a week read as 7 days.
        return Format("days_ago_format,{0}", Math.Clamp(secs / 86400, 1, 7));
    }

    private static void CalcFormationTime(ref int days, ref int hrs, ref int min, int sec)
    {
        // With days present the minutes are not displayed, so a started hour counts as a whole
        // one: 1d 1h 1m becomes 1d 2h.
        if (days > 0 && min > 0)
        {
            hrs++;
        }
        if (days == 0 && sec > 0)
        {
            min++;
        }
        if (sec == 60)
        {
            min++;
        }
        // The carries go from minutes to hours to days, since each may fill the next unit.
        if (min == 60)
        {
            min = 0;
            hrs++;
        }
        if (hrs == 24)
        {
            hrs = 0;
            days++;
        }
    }

    /// <summary>
    /// Here h is the hour within the day and hoursTotal spans all days: 90061 gives d 1, h 1,
    /// hoursTotal 25, m 1, x 1.
    /// </summary>
    private static void Split(int s, out int d, out int h, out int hoursTotal, out int m, out int x)
    {
        d = s / 86400;
        hoursTotal = s / 3600;
        h = hoursTotal - d * 24;
        m = s / 60 - hoursTotal * 60;
        x = s % 60;
    }

    private static string Format(string format, params object[] args) => string.Format(StringKit.DisplayCulture, format, args);
}
