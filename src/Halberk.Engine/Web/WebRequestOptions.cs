namespace Halberk.Engine.Web;

/// <summary>Limits of one request. Time is the engine's real-time clock (virtual on the headless host).</summary>
public sealed class WebRequestOptions
{
    /// <summary>Seconds the whole request may take; 0 for no limit.</summary>
    public double TimeoutSeconds { get; init; } = 10;

    /// <summary>Seconds without a received byte before the request gives up; 0 for no check.</summary>
    public double StallSeconds { get; init; } = 20;

    /// <summary>The largest body accepted.</summary>
    public long MaxBytes { get; init; } = 8 * 1024 * 1024;

    /// <summary>The largest width or height an image may decode to.</summary>
    public int MaxImageSide { get; init; } = 4096;

    public static WebRequestOptions Default { get; } = new();
}
