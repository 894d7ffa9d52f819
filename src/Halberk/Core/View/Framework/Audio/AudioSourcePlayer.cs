using Core.View.Framework.Asset;
using Halberk.Engine.Audio;
using Halberk.Engine.Host;
using Halberk.Engine.Tasks;

namespace Core.View.Framework.Audio;

/// <summary>One audio source with the clip it holds; loads its clip on the first request and keeps it.</summary>
public sealed class AudioSourcePlayer : Behaviour
{
    public enum AudioSourceStage
    {
        None = 0,
        Loading = 1,
        Loaded = 2,
        Play = 3,
        Stop = 4,
        Pause = 5,
    }

    private string audioName = string.Empty;
    private AudioSource? audioSource;
    private AudioClip? audioClip;
    private AudioPlayMode audioPlayMode;
    private AudioSourceStage asStage;
    // The clip asked for last; a load that finishes for an older request is not applied.
    private string? _requestedName;
    private string? _loadingName;
    // Numbers each load: only the newest one may apply its clip, even when an older load of the
    // same clip (asked for, replaced, then asked for again) finishes too.
    private int _loadSerial;
    private float _oneShotScale = 1f;

    public string AudioName => audioName;

    public AudioSourceStage Stage => asStage;

    public AudioPlayMode PlayMode => audioPlayMode;

    public AudioSource? Source => audioSource;

    protected override void Awake()
    {
        audioName = string.Empty;
        audioSource = SceneObject.GetOrAddComponent<AudioSource>();
        asStage = AudioSourceStage.None;
    }

    public void PlayOneShotSound(string audioNameParam, float volume)
    {
        audioPlayMode = AudioPlayMode.OneShot;
        asStage = AudioSourceStage.Play;
        audioSource!.Volume = volume;
        audioSource.Loop = false;
        _oneShotScale = volume;
        if (IsCanPlay(audioNameParam))
        {
            audioSource.PlayOneShot(audioClip!, volume);
        }
    }

    public void PlayNormalSound(string audioNameParam, float volume)
    {
        audioPlayMode = AudioPlayMode.Normal;
        asStage = AudioSourceStage.Play;
        audioSource!.Volume = volume;
        audioSource.Loop = false;
        if (IsCanPlay(audioNameParam))
        {
            audioSource.Stop();
            audioSource.Play();
        }
    }

    public void PlayBGM(string audioNameParam, float volume, float duration)
    {
        if (asStage == AudioSourceStage.None)
        {
            return;
        }
        audioPlayMode = AudioPlayMode.Loop;
        asStage = AudioSourceStage.Play;
        audioSource!.Volume = volume;
        audioSource.Loop = true;
        if (IsCanPlay(audioNameParam))
        {
            audioSource.Stop();
            audioSource.Play();
        }
    }

    public void OnTryAddAudioClip(string audioNameParam)
    {
        _requestedName = audioNameParam;
        if (IsSameAudioName(audioNameParam))
        {
            return;
        }
        asStage = AudioSourceStage.Loading;
        // A clip loaded before is taken up at once, as a player that holds it plays at once: in a battle the
        // one-shot players are taken over by another sound in every clash, and each load made a task chain.
        if (AssetManager.Instance?.Loaded<AudioClip>(audioNameParam) is { } loaded)
        {
            // a load still under way for an earlier request must not put its clip over this one
            ++_loadSerial;
            _loadingName = null;
            TakeClip(audioNameParam, loaded);
            return;
        }
        // One load per clip at a time: a second request while it loads is served by that load.
        if (_loadingName == audioNameParam)
        {
            return;
        }
        AddAudioClip(audioNameParam).Forget("sound load " + audioNameParam);
    }

    public async Task AddAudioClip(string audioNameParam)
    {
        _loadingName = audioNameParam;
        var serial = ++_loadSerial;
        var manager = AssetManager.Instance;
        var clip = manager == null ? null : await manager.LoadAsync<AudioClip>(audioNameParam);
        if (serial != _loadSerial)
        {
            // A newer load has started since; it serves the request.
            return;
        }
        _loadingName = null;
        if (_requestedName != audioNameParam)
        {
            // A newer request has taken this player over; this clip must not play.
            return;
        }
        TakeClip(audioNameParam, clip);
    }

    private void TakeClip(string audioNameParam, AudioClip? clip)
    {
        if (IsDestroyed || audioSource == null)
        {
            return;
        }
        audioClip = clip;
        if (clip == null)
        {
            return;
        }
        audioName = audioNameParam;
        audioSource.Clip = clip;
        if (asStage == AudioSourceStage.Play)
        {
            if (audioPlayMode == AudioPlayMode.OneShot)
            {
                audioSource.PlayOneShot(clip, _oneShotScale);
            }
            else
            {
                audioSource.Play();
            }
        }
        else
        {
            asStage = AudioSourceStage.Loaded;
        }
    }

    public void StopAudioSource(float duration = 0)
    {
        if (asStage == AudioSourceStage.None)
        {
            return;
        }
        asStage = AudioSourceStage.Stop;
        audioSource?.Stop();
    }

    public void PauseAudioSource()
    {
        if (asStage == AudioSourceStage.None)
        {
            return;
        }
        asStage = AudioSourceStage.Pause;
        audioSource?.Pause();
    }

    public void UnPauseAudioSource()
    {
        if (asStage == AudioSourceStage.None)
        {
            return;
        }
        asStage = AudioSourceStage.Play;
        audioSource?.UnPause();
    }

    public void ChangVolume(float volume)
    {
        if (audioSource != null)
        {
            audioSource.Volume = volume;
        }
    }

    public void SetMute(bool mute)
    {
        if (audioSource != null)
        {
            audioSource.Mute = mute;
        }
    }

    public bool IsSameAudioName(string audioNameParam) => !string.IsNullOrEmpty(audioName) && audioName == audioNameParam;

    public bool IsCanPlay(string audioNameParam) => IsSameAudioName(audioNameParam) && audioClip != null;

    public bool IsClipPlaying() => audioSource is { IsPlaying: true };

    public bool IsPause() => asStage == AudioSourceStage.Pause;

    public bool IsLoading() => asStage == AudioSourceStage.Loading;

    public bool IsNoneStage() => asStage == AudioSourceStage.None;

    public void Destroy()
    {
        audioName = string.Empty;
        audioSource = null;
        audioClip = null;
        audioPlayMode = AudioPlayMode.Normal;
        asStage = AudioSourceStage.None;
        _requestedName = null;
        SceneObject.Destroy(SceneObject);
    }
}
