namespace Halberk.Engine.Host;

/// <summary>The host's clocks: scaled game time, unscaled real time, the frame count.</summary>
public sealed class FrameClock
{
    /// <summary>Longest scaled step one frame may take, so a hitch does not teleport the game.</summary>
    public const double MaximumDeltaTime = 1.0 / 3.0;

    private float _timeScale = 1f;

    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value < 0 || float.IsNaN(value) ? 0 : value;
    }

    public float DeltaTime { get; private set; }

    public float UnscaledDeltaTime { get; private set; }

    public double Time { get; private set; }

    public double UnscaledTime { get; private set; }

    public int FrameCount { get; private set; }

    internal void Advance(double realDelta)
    {
        if (realDelta < 0 || double.IsNaN(realDelta))
        {
            realDelta = 0;
        }
        FrameCount++;
        UnscaledDeltaTime = (float)realDelta;
        UnscaledTime += realDelta;
        var scaled = Math.Min(realDelta, MaximumDeltaTime) * _timeScale;
        DeltaTime = (float)scaled;
        Time += scaled;
    }
}
