namespace Halberk.Engine.Host;

/// <summary>The running host's clocks. Game code reads time here, never from the system clock.</summary>
public static class Time
{
    private static FrameClock Clock => EngineHost.Current?.Clock ?? Idle;

    private static readonly FrameClock Idle = new();

    /// <summary>Scaled seconds of the last frame; zero while the time scale is zero.</summary>
    public static float DeltaTime => Clock.DeltaTime;

    public static float UnscaledDeltaTime => Clock.UnscaledDeltaTime;

    /// <summary>Scaled seconds since start.</summary>
    public static float TimeSinceStart => (float)Clock.Time;

    public static double TimeSinceStartAsDouble => Clock.Time;

    /// <summary>Real seconds since start-up, whatever the time scale.</summary>
    public static float RealtimeSinceStartup => (float)Clock.UnscaledTime;

    public static double RealtimeSinceStartupAsDouble => Clock.UnscaledTime;

    public static int FrameCount => Clock.FrameCount;

    public static float TimeScale
    {
        get => Clock.TimeScale;
        set => Clock.TimeScale = value;
    }

    /// <summary>The wall clock for dates and time stamps; tests replace it.</summary>
    public static TimeProvider Wall => EngineHost.Current?.WallClock ?? TimeProvider.System;

    public static long UtcNowMilliseconds => Wall.GetUtcNow().ToUnixTimeMilliseconds();
}
