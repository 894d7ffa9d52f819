/*
 * Maps voice numbers to Raylib sound aliases. Play uploads a clip on first use, makes an alias of
 * that sound and hands out a number; the control methods look the number up and change the alias
 * and its stored state together. Update must run regularly, because only there are looping voices
 * restarted and finished ones unloaded. Uploaded sounds stay until Dispose.
 */
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Halberk.Engine.Audio;

/// <summary>
/// Sound through Raylib's device in the window. Each clip is uploaded once; each voice is an alias of it
/// with its own playback state, so one clip can sound many times at once. Looping voices are restarted
/// when they run out; gains above 1 are passed on and the device clamps the mix.
/// </summary>
internal sealed class RaylibAudioOutput : IAudioOutput
{
    /// <summary>
    /// Keyed by reference, so two clips with equal content are uploaded separately.
    /// </summary>
    private readonly Dictionary<AudioClip, Sound> _sounds = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<int, Voice> _voices = [];
    /// <summary>
    /// Scratch list reused by Update, empty between calls.
    /// </summary>
    private readonly List<int> _ended = [];
    private int _nextVoice;

    public int Play(AudioClip clip, float gain, bool loop)
    {
        var alias = Raylib.LoadSoundAlias(SoundOf(clip));
        var voice = new Voice { Alias = alias, Loop = loop, Gain = gain };
        Raylib.SetSoundVolume(alias, voice.Volume);
        Raylib.PlaySound(alias);
        // Numbers start at 1 and are not reused after a voice ends, so a stale number cannot reach
        // a newer voice.
        var id = ++_nextVoice;
        _voices[id] = voice;
        return id;
    }

    public void Stop(int voice)
    {
        if (_voices.Remove(voice, out var v))
        {
            Raylib.StopSound(v.Alias);
            Raylib.UnloadSoundAlias(v.Alias);
        }
    }

    public void Pause(int voice)
    {
        // Voice is a struct, so the ref is what makes the change land in the dictionary and not in
        // a copy.
        ref var v = ref Find(voice);
        if (!System.Runtime.CompilerServices.Unsafe.IsNullRef(ref v) && !v.Paused)
        {
            v.Paused = true;
            Raylib.PauseSound(v.Alias);
        }
    }

    public void Resume(int voice)
    {
        ref var v = ref Find(voice);
        if (!System.Runtime.CompilerServices.Unsafe.IsNullRef(ref v) && v.Paused)
        {
            v.Paused = false;
            Raylib.ResumeSound(v.Alias);
        }
    }

    public void SetGain(int voice, float gain)
    {
        ref var v = ref Find(voice);
        if (!System.Runtime.CompilerServices.Unsafe.IsNullRef(ref v))
        {
            // The gain is stored even while muted, so unmuting brings back the latest value.
            v.Gain = gain;
            Raylib.SetSoundVolume(v.Alias, v.Volume);
        }
    }

    public void SetMuted(int voice, bool muted)
    {
        ref var v = ref Find(voice);
        if (!System.Runtime.CompilerServices.Unsafe.IsNullRef(ref v))
        {
            v.Muted = muted;
            Raylib.SetSoundVolume(v.Alias, v.Volume);
        }
    }

    public void SetLooping(int voice, bool loop)
    {
        ref var v = ref Find(voice);
        if (!System.Runtime.CompilerServices.Unsafe.IsNullRef(ref v))
        {
            v.Loop = loop;
        }
    }

    /// <summary>
    /// A voice that ran out still counts as playing until the next Update removes it.
    /// </summary>
    public bool IsPlaying(int voice) => _voices.TryGetValue(voice, out var v) && !v.Paused;

    public void Update(double realSeconds)
    {
        foreach (var (id, v) in _voices)
        {
            // Raylib reports a paused sound as not playing, so without the first test a paused
            // voice would be restarted or unloaded.
            if (v.Paused || Raylib.IsSoundPlaying(v.Alias))
            {
                continue;
            }
            if (v.Loop)
            {
                Raylib.PlaySound(v.Alias);
            }
            else
            {
                _ended.Add(id);
            }
        }
        // Removal waits until the walk over the voices is done.
        foreach (var id in _ended)
        {
            if (_voices.Remove(id, out var v))
            {
                Raylib.UnloadSoundAlias(v.Alias);
            }
        }
        _ended.Clear();
    }

    public void Dispose()
    {
        // Aliases go before the sounds, because an alias plays the sample data its source sound
        // owns.
        foreach (var v in _voices.Values)
        {
            Raylib.StopSound(v.Alias);
            Raylib.UnloadSoundAlias(v.Alias);
        }
        _voices.Clear();
        foreach (var sound in _sounds.Values)
        {
            Raylib.UnloadSound(sound);
        }
        _sounds.Clear();
    }

    /// <summary>
    /// Gives a null ref for an unknown voice, so callers must test with IsNullRef before touching
    /// it. The ref is valid only until voices are added or removed.
    /// </summary>
    private ref Voice Find(int voice) => ref CollectionsMarshal.GetValueRefOrNullRef(_voices, voice);

    private unsafe Sound SoundOf(AudioClip clip)
    {
        if (_sounds.TryGetValue(clip, out var sound))
        {
            return sound;
        }
        // An empty clip becomes one silent sample, so the pinned pointer is never null.
        var pcm = new short[Math.Max(1, clip.Samples.Length)];
        for (var i = 0; i < clip.Samples.Length; i++)
        {
            // Clamping first keeps loud samples from overflowing the 16-bit range: 1.5 becomes
            // 32767, and 0.5 becomes 16383 after truncation.
            pcm[i] = (short)(Math.Clamp(clip.Samples[i], -1f, 1f) * short.MaxValue);
        }
        fixed (short* data = pcm)
        {
            var wave = new Wave
            {
                SampleCount = (uint)pcm.Length,
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 16,
                Channels = 1,
                Data = data,
            };
            // the sound keeps its own copy of the samples
            sound = Raylib.LoadSoundFromWave(wave);
        }
        _sounds[clip] = sound;
        return sound;
    }

    private struct Voice
    {
        public Sound Alias;
        public bool Loop;
        public bool Paused;
        public bool Muted;
        public float Gain;

        /// <summary>
        /// The volume to hand to the device, derived from both fields so that mute and gain can
        /// change in either order.
        /// </summary>
        public readonly float Volume => Muted ? 0f : Math.Max(0f, Gain);
    }
}
