namespace Halberk.Engine.Web;

/// <summary>Where a fetch reports the bytes it has received; safe to call from any thread.</summary>
public sealed class WebFetchProgress
{
    private long _received;
    private long _total = -1;

    public long Received => Interlocked.Read(ref _received);

    /// <summary>The announced length, or -1 when the answer gave none.</summary>
    public long Total => Interlocked.Read(ref _total);

    public void Report(long received, long? total)
    {
        Interlocked.Exchange(ref _received, received);
        Interlocked.Exchange(ref _total, total ?? -1);
    }

    /// <summary>
    /// 0 to 1. Without an announced length the value still rises with every byte (half way at 64 KB,
    /// 0.99 at 6.4 MB), so a caller watching for a stall sees a live download of an image move.
    /// </summary>
    public float Fraction
    {
        get
        {
            var received = Received;
            var total = Total;
            if (total > 0)
            {
                return Math.Clamp((float)received / total, 0f, 1f);
            }
            return (float)Math.Min(0.999, received / (received + 65536.0));
        }
    }
}
