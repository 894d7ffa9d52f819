using Halberk.Engine.Host;

namespace Halberk.Engine.Audio;

/// <summary>
/// Plays sounds on its object: its clip through <see cref="Play"/> (restarting it when it already plays),
/// and any number of overlapping one-shots. Volume, mute and pause apply to all of them; the gain of a
/// one-shot is the volume times its scale. Volumes above 1 amplify (the output clamps the mix).
/// Disabling or destroying the source stops it.
/// </summary>
public sealed class AudioSource : Component
{
    private List<int> _oneShots = [];
    private List<float> _oneShotScales = [];
    private AudioClip? _clip;
    private int _voice = -1;
    private float _volume = 1f;
    private bool _loop;
    private bool _mute;
    private bool _paused;

    /// <summary>The clip <see cref="Play"/> plays; changing it stops the clip that plays.</summary>
    public AudioClip? Clip
    {
        get => _clip;
        set
        {
            if (ReferenceEquals(value, _clip))
            {
                return;
            }
            StopMain();
            _clip = value;
        }
    }

    public float Volume
    {
        get => _volume;
        set
        {
            _volume = float.IsFinite(value) ? Math.Max(0f, value) : 0f;
            if (_voice >= 0)
            {
                Output.SetGain(_voice, _volume);
            }
            for (var i = 0; i < _oneShots.Count; i++)
            {
                Output.SetGain(_oneShots[i], _volume * _oneShotScales[i]);
            }
        }
    }

    public bool Loop
    {
        get => _loop;
        set
        {
            _loop = value;
            if (_voice >= 0)
            {
                Output.SetLooping(_voice, value);
            }
        }
    }

    public bool Mute
    {
        get => _mute;
        set
        {
            _mute = value;
            if (_voice >= 0)
            {
                Output.SetMuted(_voice, value);
            }
            foreach (var v in _oneShots)
            {
                Output.SetMuted(v, value);
            }
        }
    }

    public bool IsPaused => _paused;

    /// <summary>True while the clip or a one-shot sounds (a paused source is not playing).</summary>
    public bool IsPlaying
    {
        get
        {
            if (_paused)
            {
                return false;
            }
            if (_voice >= 0 && Output.IsPlaying(_voice))
            {
                return true;
            }
            PruneOneShots();
            return _oneShots.Count > 0;
        }
    }

    private static IAudioOutput Output => AudioSystem.Instance.Output;

    /// <summary>Plays the clip from its start, restarting it if it already plays.</summary>
    public void Play()
    {
        StopMain();
        ResumeOneShots();
        if (_clip == null || !CanSound())
        {
            return;
        }
        _voice = Output.Play(_clip, _volume, _loop);
        if (_mute)
        {
            Output.SetMuted(_voice, true);
        }
    }

    /// <summary>Plays a clip once on top of whatever this source plays.</summary>
    public void PlayOneShot(AudioClip clip, float volumeScale = 1f)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (!CanSound())
        {
            return;
        }
        ResumeOneShots();
        PruneOneShots();
        var scale = float.IsFinite(volumeScale) ? Math.Max(0f, volumeScale) : 0f;
        var voice = Output.Play(clip, _volume * scale, false);
        if (_mute)
        {
            Output.SetMuted(voice, true);
        }
        _oneShots.Add(voice);
        _oneShotScales.Add(scale);
    }

    /// <summary>Stops the clip and every one-shot.</summary>
    public void Stop()
    {
        StopMain();
        foreach (var v in _oneShots)
        {
            Output.Stop(v);
        }
        _oneShots.Clear();
        _oneShotScales.Clear();
        _paused = false;
    }

    public void Pause()
    {
        if (_paused)
        {
            return;
        }
        _paused = true;
        if (_voice >= 0)
        {
            Output.Pause(_voice);
        }
        foreach (var v in _oneShots)
        {
            Output.Pause(v);
        }
    }

    public void UnPause()
    {
        if (!_paused)
        {
            return;
        }
        _paused = false;
        if (_voice >= 0)
        {
            Output.Resume(_voice);
        }
        foreach (var v in _oneShots)
        {
            Output.Resume(v);
        }
    }

    protected override void OnDisable() => StopIfRunning();

    protected override void OnDestroy() => StopIfRunning();

    private protected override void OnCloned()
    {
        base.OnCloned();
        // a copy starts silent; it must not share the original's voices
        _voice = -1;
        _paused = false;
        _oneShots = [];
        _oneShotScales = [];
    }

    private void StopIfRunning()
    {
        if (EngineHost.Current?.FindService<AudioSystem>() != null)
        {
            Stop();
        }
    }

    /// <summary>Only a source in play sounds: not one on a template, an inactive object or a disabled component.</summary>
    private bool CanSound() => IsActiveAndEnabled;

    private void ResumeOneShots()
    {
        if (_paused)
        {
            UnPause();
        }
    }

    private void StopMain()
    {
        if (_voice >= 0)
        {
            Output.Stop(_voice);
            _voice = -1;
        }
    }

    private void PruneOneShots()
    {
        for (var i = _oneShots.Count - 1; i >= 0; i--)
        {
            if (!Output.IsPlaying(_oneShots[i]) && !_paused)
            {
                _oneShots.RemoveAt(i);
                _oneShotScales.RemoveAt(i);
            }
        }
    }
}
