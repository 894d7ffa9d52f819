/*
 * Turns play, stop, pause, volume and mute requests by sound name into calls on the players that
 * own the audio sources. Effects draw players from a pool keyed by full path, while music reuses
 * one player for each track. A play call checks its switch, completes the path, picks a player,
 * has it take up the clip and only then starts it; if the clip is still loading, the player starts
 * it when the load ends. Initialization must run first: before it, and after Destroy, the players
 * are null and sound calls do nothing.
 */
using Halberk.Engine.Audio;
using Halberk.Engine.Host;
using Halberk.Engine.Storage;

namespace Core.View.Framework.Audio;

/// <summary>
/// Plays every sound: one music track at a time, sound effects and overlapping attack sounds,
/// each gated by its stored switch. Sounds load lazily, once per player.
/// </summary>
public sealed class AudioManager : DontDestroyMSingleton<AudioManager>
{
    public const string AudioRoot = "Audios/";
    public const string SoundEffectSwitchKey = "SoundEffectSwitch";
    public const string BgmSwitchKey = "BgmSwitch";

    /// <summary>
    /// Both switches count as on until Initialization reads the stored values.
    /// </summary>
    private bool _soundEffectSwitch = true;
    private bool _bgmSwitch = true;
    private SceneObject? _oneShotAudioSourcePlayersGo;
    private SceneObject? _normalAudioSourcePlayersGo;
    private AudioSourcePlayers? _audioSourcePlayers;
    private AudioSourcePlayer? _audioSourceBGM;

    public bool SoundEffectSwitch => _soundEffectSwitch;

    public bool BgmSwitch => _bgmSwitch;

    internal AudioSourcePlayers? Players => _audioSourcePlayers;

    internal AudioSourcePlayer? BgmPlayer => _audioSourceBGM;

    /// <summary>
    /// Builds the scene objects and players, then reads the switches. Calling it again keeps the
    /// existing containers, pool and music player, but reads the stored switches afresh.
    /// </summary>
    public void Initialization()
    {
        // the sounds are made in code, under the paths the tables name
        GameSounds.Register();
        SceneObject.GetOrAddComponent<AudioListener>();
        // The containers come before the pool, because play calls take a non-null pool as the sign
        // that the parents exist too.
        _oneShotAudioSourcePlayersGo ??= new SceneObject("OneShotPlayers", Transform);
        _normalAudioSourcePlayersGo ??= new SceneObject("NormalPlayers", Transform);
        _audioSourcePlayers ??= new AudioSourcePlayers();
        if (_audioSourceBGM == null)
        {
            _audioSourceBGM = new SceneObject("BGM", Transform).AddComponent<AudioSourcePlayer>();
        }
        _soundEffectSwitch = GetBool(StoredSettings.GetString(SoundEffectSwitchKey));
        _bgmSwitch = GetBool(StoredSettings.GetString(BgmSwitchKey));
    }

    /// <summary>On for "" (also a missing key) or exactly "true"; anything else is off.</summary>
    public static bool GetBool(string? value) => string.IsNullOrEmpty(value) || value == "true";

    /// <summary>"Audios/" in front unless the name has it; a missing name stays missing.</summary>
    public static string? GetFullPath(string? audioName)
    {
        if (audioName == null)
        {
            return null;
        }
        return audioName.StartsWith(AudioRoot, StringComparison.Ordinal) ? audioName : AudioRoot + audioName;
    }

    public void PlayOneShotSound(string? audioName, float volume)
    {
        if (!_soundEffectSwitch || GetFullPath(audioName) is not { } fullName || _audioSourcePlayers == null)
        {
            return;
        }
        // Preparing must precede playing. Taking up an unloaded clip sets the stage to Loading,
        // and the play call then sets it to Play, which tells the finished load to start the
        // sound. In the reverse order the clip would load and stay silent.
        var player = GetOneShotAudioSourcePlayer(fullName);
        player.PlayOneShotSound(fullName, volume);
    }

    public void PlayNormalSound(string? audioName, float volume)
    {
        if (!_soundEffectSwitch || GetFullPath(audioName) is not { } fullName || _audioSourcePlayers == null)
        {
            return;
        }
        // Each call brings in a further player for this name until it has five; after that the
        // five are reused in turn, even if the chosen one is still sounding.
        var player = GetNormalAudioSourcePlayer(fullName);
        player.PlayNormalSound(fullName, volume);
    }

    public void PlayBGM(string? audioName, float volume, float duration = 0)
    {
        if (!_bgmSwitch || GetFullPath(audioName) is not { } fullName || _audioSourceBGM == null)
        {
            return;
        }
        // Silences the old track at once, so it does not run on while the new clip loads. Asking
        // for the current track again restarts it from the beginning.
        _audioSourceBGM.StopAudioSource(duration);
        // The music player ignores PlayBGM while its stage is None, which is its state before the
        // first track. The prepare step inside the getter moves it on to Loading, so it has to
        // come first.
        GetBGMAudioSourcePlayer(fullName).PlayBGM(fullName, volume, duration);
    }

    public void StopBGM(float duration = 0) => _audioSourceBGM?.StopAudioSource(duration);

    public void PauseBGM(float duration = 0)
    {
        // Only a sounding track is paused. Marking a stopped one as paused would make UnPauseBGM
        // try to resume it instead of starting it.
        if (_audioSourceBGM != null && _audioSourceBGM.IsClipPlaying())
        {
            _audioSourceBGM.PauseAudioSource();
        }
    }

    /// <summary>
    /// Makes the named track sound: left alone if it is playing, resumed where it stood if paused,
    /// and otherwise started from the beginning. A missing name does nothing.
    /// </summary>
    public void UnPauseBGM(string? audioName, float duration = 0)
    {
        var fullName = GetFullPath(audioName);
        if (_audioSourceBGM == null || fullName == null)
        {
            return;
        }
        if (_audioSourceBGM.IsSameAudioName(fullName) && _audioSourceBGM.IsClipPlaying())
        {
            return;
        }
        if (_audioSourceBGM.IsSameAudioName(fullName) && _audioSourceBGM.IsPause())
        {
            _audioSourceBGM.UnPauseAudioSource();
            return;
        }
        // Reached for another track or a stopped one. PlayBGM checks the music switch, so nothing
        // starts here while music is off. The path already has its prefix, and GetFullPath does
        // not add it twice.
        PlayBGM(fullName, 1, 1);
    }

    public void ChangeBGMVolume(float volume) => _audioSourceBGM?.ChangVolume(volume);

    public void MuteBGM(bool mute) => _audioSourceBGM?.SetMute(mute);

    /// <summary>
    /// A null name stays null through GetFullPath and addresses all effect players; the same holds
    /// for the volume, pause and mute calls below.
    /// </summary>
    public void StopSound(string? audioName) => _audioSourcePlayers?.StopSound(GetFullPath(audioName));

    public void ChangeSoundVolume(float volume, string? audioName) =>
        _audioSourcePlayers?.ChangeSoundVolume(volume, GetFullPath(audioName));

    public void PauseSound(string? audioName) => _audioSourcePlayers?.PauseSound(GetFullPath(audioName));

    public void UnPauseSound(string? audioName)
    {
        var fullName = GetFullPath(audioName);
        if (_audioSourcePlayers == null)
        {
            return;
        }
        // With a name, a sound that had no paused player is started as a normal sound at volume 1.
        // With null, the paused ones resume and nothing new starts.
        if (!_audioSourcePlayers.UnPauseSound(fullName) && !string.IsNullOrEmpty(fullName))
        {
            PlayNormalSound(fullName, 1);
        }
    }

    public void MuteSound(bool mute, string? audioName) => _audioSourcePlayers?.MuteSound(mute, GetFullPath(audioName));

    public void StopAll()
    {
        StopSound(null);
        _audioSourceBGM?.StopAudioSource();
    }

    /// <summary>
    /// Sets the switch for later play calls and stores the raw text, which GetBool reads the same
    /// way at the next Initialization. Sounds already playing are left alone.
    /// </summary>
    public void SoundEffectControl(string value)
    {
        _soundEffectSwitch = GetBool(value);
        if (DDebug.IsPrintDebug)
        {
            DDebug.LogDebug("SoundEffectControl的值 " + _soundEffectSwitch);
        }
        StoredSettings.SetString(SoundEffectSwitchKey, value);
        StoredSettings.Save();
    }

    public void BgmControl(string value)
    {
        _bgmSwitch = GetBool(value);
        if (DDebug.IsPrintDebug)
        {
            DDebug.LogDebug("BgmSwitch的值 " + _bgmSwitch);
        }
        StoredSettings.SetString(BgmSwitchKey, value);
        StoredSettings.Save();
    }

    public override void Destroy()
    {
        if (_audioSourcePlayers != null)
        {
            _audioSourcePlayers.DestroyDict(AudioPlayMode.OneShot);
            _audioSourcePlayers.DestroyDict(AudioPlayMode.Normal);
            // Cleared so that later calls stop at their null checks instead of reaching destroyed
            // players.
            _audioSourcePlayers = null;
        }
        if (_audioSourceBGM != null)
        {
            _audioSourceBGM.Destroy();
            _audioSourceBGM = null;
        }
        base.Destroy();
    }

    private AudioSourcePlayer CreateAudioSourcePlayer(AudioPlayMode mode)
    {
        var parent = mode == AudioPlayMode.OneShot ? _oneShotAudioSourcePlayersGo : _normalAudioSourcePlayersGo;
        return new SceneObject("SceneObject", parent!.Transform).AddComponent<AudioSourcePlayer>();
    }

    private AudioSourcePlayer GetOneShotAudioSourcePlayer(string audioName)
    {
        // The pool may return an idle player taken from another sound. It has already been moved
        // to this name's list by then, so only a newly created player is added below.
        var player = _audioSourcePlayers!.GetPlayer(audioName, AudioPlayMode.OneShot);
        if (player == null)
        {
            player = CreateAudioSourcePlayer(AudioPlayMode.OneShot);
            _audioSourcePlayers.AddPlayer(audioName, player, AudioPlayMode.OneShot);
        }
        Prepare(player, audioName);
        return player;
    }

    private AudioSourcePlayer GetNormalAudioSourcePlayer(string audioName)
    {
        var player = _audioSourcePlayers!.GetPlayer(audioName, AudioPlayMode.Normal);
        if (player == null)
        {
            player = CreateAudioSourcePlayer(AudioPlayMode.Normal);
            _audioSourcePlayers.AddPlayer(audioName, player, AudioPlayMode.Normal);
        }
        Prepare(player, audioName);
        return player;
    }

    private AudioSourcePlayer GetBGMAudioSourcePlayer(string audioName)
    {
        Prepare(_audioSourceBGM!, audioName);
        return _audioSourceBGM!;
    }

    // the players' names by clip: a one-shot player is taken over by another clip in every clash
    private static readonly Dictionary<string, string> PlayerNames = new(StringComparer.Ordinal);

    private static void Prepare(AudioSourcePlayer player, string audioName)
    {
        // named after its clip when it takes one up; a one-shot played again keeps its name
        if (!player.IsSameAudioName(audioName))
        {
            if (!PlayerNames.TryGetValue(audioName, out var name))
            {
                // The slashes are replaced for the object's name, so "Audios/Ui_Click.wav" becomes
                // "Audios_Ui_Click.wav". The result is kept, which spares building the string on
                // each takeover.
                name = audioName.Replace('/', '_');
                PlayerNames[audioName] = name;
            }
            player.SceneObject.Name = name;
        }
        // Called even when the player already holds this clip, because it also records the latest
        // request. A load still running for another sound then finds itself outdated and does not
        // replace the clip.
        player.OnTryAddAudioClip(audioName);
    }
}
