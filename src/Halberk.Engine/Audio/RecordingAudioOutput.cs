/*
 * Logs each control call and leaves timing to an inner SilentAudioOutput, so voices end as they
 * would on a silent host. Queries, Update and Dispose are passed on without being logged.
 */
namespace Halberk.Engine.Audio;

/// <summary>A silent output that writes down every call, for tests that check what was played.</summary>
public sealed class RecordingAudioOutput : IAudioOutput
{
    private readonly SilentAudioOutput _time = new();
    /// <summary>
    /// Names outlive their voices, so a call on an ended voice is still logged under its clip.
    /// </summary>
    private readonly Dictionary<int, string> _clips = [];

    public List<AudioCall> Calls { get; } = [];

    public IEnumerable<string> Lines => Calls.Select(c => c.ToString());

    public int Play(AudioClip clip, float gain, bool loop)
    {
        var voice = _time.Play(clip, gain, loop);
        _clips[voice] = clip.Name;
        Calls.Add(new AudioCall("Play", voice, clip.Name, gain, loop));
        return voice;
    }

    public void Stop(int voice)
    {
        // Logged even when the voice has already ended and the inner Stop does nothing.
        Record("Stop", voice, 0, false);
        _time.Stop(voice);
    }

    public void Pause(int voice)
    {
        Record("Pause", voice, 0, false);
        _time.Pause(voice);
    }

    public void Resume(int voice)
    {
        Record("Resume", voice, 0, false);
        _time.Resume(voice);
    }

    /// <summary>
    /// Gain and mute are only logged, since neither affects how long a voice lasts.
    /// </summary>
    public void SetGain(int voice, float gain) => Record("Gain", voice, gain, false);

    public void SetMuted(int voice, bool muted) => Record("Mute", voice, 0, muted);

    public void SetLooping(int voice, bool loop)
    {
        Record("Loop", voice, 0, loop);
        _time.SetLooping(voice, loop);
    }

    public bool IsPlaying(int voice) => _time.IsPlaying(voice);

    public void Update(double realSeconds) => _time.Update(realSeconds);

    public void Dispose() => _time.Dispose();

    /// <summary>
    /// A number that Play never gave out is logged with the clip name "?".
    /// </summary>
    private void Record(string action, int voice, float value, bool flag) =>
        Calls.Add(new AudioCall(action, voice, _clips.GetValueOrDefault(voice, "?"), value, flag));
}
