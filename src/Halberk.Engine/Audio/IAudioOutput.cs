namespace Halberk.Engine.Audio;

/// <summary>
/// Where sound goes. A voice is one playing instance of a clip, named by the number <see cref="Play"/>
/// answers; a voice that ended (and was not looping) is forgotten, and calls naming it do nothing.
/// </summary>
public interface IAudioOutput : IDisposable
{
    /// <summary>Starts a voice at the given gain (above 1 amplifies; the output clamps the mix).</summary>
    int Play(AudioClip clip, float gain, bool loop);

    void Stop(int voice);

    void Pause(int voice);

    void Resume(int voice);

    void SetGain(int voice, float gain);

    void SetMuted(int voice, bool muted);

    void SetLooping(int voice, bool loop);

    /// <summary>True while the voice sounds: started, not paused, not ended.</summary>
    bool IsPlaying(int voice);

    /// <summary>Advances by real time once per frame.</summary>
    void Update(double realSeconds);
}
