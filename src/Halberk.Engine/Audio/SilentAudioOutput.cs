/*
 * Simulates playback with a position per voice. Play stores the clip's length, Update moves each
 * unpaused voice forward, and a voice that reaches its length wraps if looping or is forgotten.
 * Time passes only through Update, so without it no voice ever ends.
 */
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Halberk.Engine.Audio;

/// <summary>
/// Plays nothing but keeps time like a device: a voice plays for its clip's length (forever when
/// looping), so callers that wait for a sound to end behave as with sound.
/// </summary>
public sealed class SilentAudioOutput : IAudioOutput
{
    private readonly Dictionary<int, Voice> _voices = [];
    private readonly List<int> _ended = [];
    private int _nextVoice;

    public int VoiceCount => _voices.Count;

    public int Play(AudioClip clip, float gain, bool loop)
    {
        var id = ++_nextVoice;
        _voices[id] = new Voice { Length = clip.Length, Loop = loop };
        return id;
    }

    public void Stop(int voice) => _voices.Remove(voice);

    public void Pause(int voice)
    {
        // The ref lets the flag be set on the stored struct; an unknown voice gives a null ref and
        // is skipped.
        ref var v = ref CollectionsMarshal.GetValueRefOrNullRef(_voices, voice);
        if (!Unsafe.IsNullRef(ref v))
        {
            v.Paused = true;
        }
    }

    public void Resume(int voice)
    {
        ref var v = ref CollectionsMarshal.GetValueRefOrNullRef(_voices, voice);
        if (!Unsafe.IsNullRef(ref v))
        {
            v.Paused = false;
        }
    }

    /// <summary>
    /// Loudness has no bearing on timing, so gain and mute are ignored.
    /// </summary>
    public void SetGain(int voice, float gain)
    {
    }

    public void SetMuted(int voice, bool muted)
    {
    }

    public void SetLooping(int voice, bool loop)
    {
        ref var v = ref CollectionsMarshal.GetValueRefOrNullRef(_voices, voice);
        if (!Unsafe.IsNullRef(ref v))
        {
            v.Loop = loop;
        }
    }

    /// <summary>
    /// Without a pause, stays true until the Update that reaches the clip's length.
    /// </summary>
    public bool IsPlaying(int voice) => _voices.TryGetValue(voice, out var v) && !v.Paused;

    public void Update(double realSeconds)
    {
        foreach (var (id, _) in _voices)
        {
            // Writing through the ref changes the value in place without adding or removing keys,
            // so the enumeration stays valid.
            ref var v = ref CollectionsMarshal.GetValueRefOrNullRef(_voices, id);
            if (v.Paused)
            {
                continue;
            }
            v.Position += realSeconds;
            if (v.Position >= v.Length)
            {
                // Carries the overshoot into the next round: at length 2, position 1.9 plus a 0.3
                // step gives 2.2 and wraps to 0.2. A zero-length clip ends even when looping, as a
                // remainder by zero would be NaN.
                if (v.Loop && v.Length > 0)
                {
                    v.Position %= v.Length;
                }
                else
                {
                    _ended.Add(id);
                }
            }
        }
        foreach (var id in _ended)
        {
            _voices.Remove(id);
        }
        _ended.Clear();
    }

    public void Dispose() => _voices.Clear();

    private struct Voice
    {
        public double Length;
        public double Position;
        public bool Loop;
        public bool Paused;
    }
}
