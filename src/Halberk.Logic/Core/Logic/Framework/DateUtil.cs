using System.Globalization;

namespace Core.Logic.Framework;

/// <summary>Wall-clock helpers, on an injectable clock.</summary>
public static class DateUtil
{
    /// <summary>The wall clock; the game sets it once at start-up, tests set a fake one.</summary>
    public static TimeProvider TimeProvider { get; set; } = TimeProvider.System;

    /// <summary>UTC time in whole milliseconds since 1970-01-01.</summary>
    public static long GetTimeStampMS() =>
        (TimeProvider.GetUtcNow().UtcTicks - DateTimeOffset.UnixEpoch.UtcTicks) / TimeSpan.TicksPerMillisecond;

    /// <summary>Whole seconds since 1970-01-01.</summary>
    public static long GetTimeStamp() => GetTimeStampMS() / 1000;

    /// <summary>The current local time in the given format, with invariant digits and separators.</summary>
    public static string GetFormatTime(string formatStr) =>
        TimeProvider.GetLocalNow().ToString(formatStr, CultureInfo.InvariantCulture);

    /// <summary>"mm:ss:hh" (minutes, seconds, hundredths); hours and days are not shown.</summary>
    public static string Ms2String(long milliseconds)
    {
        var span = TimeSpan.FromMilliseconds(milliseconds);
        return string.Format("{0:D2}:{1:D2}:{2:D2}", span.Minutes, span.Seconds, span.Milliseconds / 10);
    }
}
