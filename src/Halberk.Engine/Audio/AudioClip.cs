namespace Halberk.Engine.Audio;

/// <summary>A mono sound held in memory as float samples in -1..1.</summary>
public sealed class AudioClip
{
    public AudioClip(string name, float[] samples, int sampleRate)
    {
        ArgumentNullException.ThrowIfNull(samples);
        ArgumentOutOfRangeException.ThrowIfLessThan(sampleRate, 1000);
        Name = name;
        Samples = samples;
        SampleRate = sampleRate;
    }

    public string Name { get; }

    public float[] Samples { get; }

    public int SampleRate { get; }

    public int FrameCount => Samples.Length;

    /// <summary>Length in seconds.</summary>
    public float Length => (float)Samples.Length / SampleRate;
}
