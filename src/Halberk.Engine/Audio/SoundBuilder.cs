namespace Halberk.Engine.Audio;

/// <summary>
/// Makes sounds in code: tones (with a pitch glide) and filtered noise, each shaped by an envelope and
/// mixed onto one track. Noise comes from the builder's own seeded generator, so a sound is the same
/// on every run.
/// </summary>
public sealed class SoundBuilder
{
    private readonly float[] _mix;
    private readonly Random _random;

    public SoundBuilder(float seconds, int sampleRate = 22050, int seed = 1)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(seconds);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(seconds, 600f);
        SampleRate = sampleRate;
        _mix = new float[Math.Max(1, (int)(seconds * sampleRate))];
        _random = new Random(seed);
    }

    public int SampleRate { get; }

    /// <summary>Adds a tone from <paramref name="start"/> for <paramref name="duration"/> seconds, gliding from one frequency to another.</summary>
    public SoundBuilder Tone(float start, float duration, float frequency, float endFrequency, Waveform wave, float gain, Envelope envelope)
    {
        var (first, count) = Span(start, duration);
        var phase = 0.0;
        for (var i = 0; i < count; i++)
        {
            var t = (float)i / SampleRate;
            var f = frequency + (endFrequency - frequency) * (t / duration);
            phase += f / SampleRate;
            phase -= Math.Floor(phase);
            _mix[first + i] += gain * envelope.At(t, duration) * Shape(wave, phase);
        }
        return this;
    }

    public SoundBuilder Tone(float start, float duration, float frequency, Waveform wave, float gain, Envelope envelope) =>
        Tone(start, duration, frequency, frequency, wave, gain, envelope);

    /// <summary>Adds noise; <paramref name="brightness"/> in 0..1 runs from a dull rumble (low) to a hiss (1).</summary>
    public SoundBuilder Noise(float start, float duration, float brightness, float gain, Envelope envelope)
    {
        var (first, count) = Span(start, duration);
        var alpha = Math.Clamp(brightness, 0.001f, 1f);
        var low = 0f;
        for (var i = 0; i < count; i++)
        {
            var t = (float)i / SampleRate;
            var white = (float)(_random.NextDouble() * 2 - 1);
            low += alpha * (white - low);
            _mix[first + i] += gain * envelope.At(t, duration) * low;
        }
        return this;
    }

    /// <summary>The finished sound, scaled down if needed so its loudest sample is at most <paramref name="peak"/>.</summary>
    public AudioClip Build(string name, float peak = 0.9f)
    {
        var max = 0f;
        foreach (var s in _mix)
        {
            max = Math.Max(max, Math.Abs(s));
        }
        var samples = (float[])_mix.Clone();
        if (max > peak && max > 0)
        {
            var scale = peak / max;
            for (var i = 0; i < samples.Length; i++)
            {
                samples[i] *= scale;
            }
        }
        return new AudioClip(name, samples, SampleRate);
    }

    private (int First, int Count) Span(float start, float duration)
    {
        var first = Math.Clamp((int)(start * SampleRate), 0, _mix.Length);
        var count = Math.Clamp((int)(duration * SampleRate), 0, _mix.Length - first);
        return (first, count);
    }

    private static float Shape(Waveform wave, double phase) => wave switch
    {
        Waveform.Square => phase < 0.5 ? 1f : -1f,
        Waveform.Triangle => (float)(phase < 0.5 ? 4 * phase - 1 : 3 - 4 * phase),
        Waveform.Saw => (float)(2 * phase - 1),
        _ => (float)Math.Sin(2 * Math.PI * phase),
    };
}
