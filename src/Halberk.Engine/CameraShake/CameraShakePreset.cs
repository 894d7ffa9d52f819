using System.Numerics;

namespace Halberk.Engine.CameraShake;

/// <summary>
/// A shake: noise of a magnitude and roughness (swings per second), faded in, held, faded out,
/// moving the view by up to PositionInfluence x magnitude and turning it by up to RotationInfluence x magnitude degrees.
/// </summary>
public sealed record CameraShakePreset
{
    public string Name { get; init; } = string.Empty;

    public float Magnitude { get; init; } = 1f;

    /// <summary>Swings per second.</summary>
    public float Roughness { get; init; } = 5f;

    public float FadeIn { get; init; }

    /// <summary>Seconds held at full strength between the fades.</summary>
    public float Sustain { get; init; }

    public float FadeOut { get; init; } = 1f;

    public Vector3 PositionInfluence { get; init; } = new(0.15f);

    /// <summary>Degrees about X, Y and Z per unit of magnitude.</summary>
    public Vector3 RotationInfluence { get; init; } = new(1f);

    public bool UnscaledTime { get; init; }

    public float Duration => FadeIn + Sustain + FadeOut;

    /// <summary>Strength 0..1 at a time into the shake.</summary>
    public float Envelope(float t)
    {
        if (t < 0f || t >= Duration)
        {
            return 0f;
        }
        if (t < FadeIn)
        {
            return FadeIn <= 0f ? 1f : t / FadeIn;
        }
        t -= FadeIn;
        if (t < Sustain)
        {
            return 1f;
        }
        t -= Sustain;
        // ease out so the end does not stop abruptly
        var k = FadeOut <= 0f ? 1f : t / FadeOut;
        return (1f - k) * (1f - k);
    }
}
