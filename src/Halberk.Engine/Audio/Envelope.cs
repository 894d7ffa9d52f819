namespace Halberk.Engine.Audio;

/// <summary>
/// Loudness over a note: rises over <see cref="Attack"/> seconds, falls over <see cref="Decay"/> to the
/// <see cref="Sustain"/> level (0..1), and fades out over the last <see cref="Release"/> seconds.
/// </summary>
public readonly record struct Envelope(float Attack, float Decay, float Sustain, float Release)
{
    /// <summary>A short percussive shape: quick rise, then a fall to silence.</summary>
    public static Envelope Pluck(float length) => new(0.004f, length, 0f, 0.01f);

    /// <summary>Even loudness with short edges, for tones that must loop without clicks.</summary>
    public static Envelope Flat => new(0.005f, 0f, 1f, 0.005f);

    internal float At(float t, float duration)
    {
        if (t < 0 || t >= duration)
        {
            return 0f;
        }
        float level;
        if (Attack > 0 && t < Attack)
        {
            level = t / Attack;
        }
        else if (Decay > 0 && t < Attack + Decay)
        {
            level = 1f + (Sustain - 1f) * ((t - Attack) / Decay);
        }
        else
        {
            level = Sustain;
        }
        var untilEnd = duration - t;
        if (Release > 0 && untilEnd < Release)
        {
            level *= untilEnd / Release;
        }
        return level;
    }
}
