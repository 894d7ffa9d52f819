/*
 * Keeps the effect players in two maps from full sound path to player list, and picks the player
 * for each new sound. One-shot players are shared: an idle one moves to whichever name needs it.
 * Normal players stay with their name and are reused in rotation. When no player is returned, the
 * caller creates one and hands it to AddPlayer, so the pool grows on demand. The control methods
 * run over both maps, since one name can have players in each.
 */
namespace Core.View.Framework.Audio;

/// <summary>The sound-effect players by clip name: one-shot players and at most five normal players per name.</summary>
public sealed class AudioSourcePlayers
{
    private readonly Dictionary<string, List<AudioSourcePlayer>> _oneShotAudioSourcePlayersDict = [];
    private readonly Dictionary<string, List<AudioSourcePlayer>> _normalAudioSourcePlayersDict = [];
    private readonly int _maxNormalPlayersCount = 5;
    /// <summary>
    /// The position of the next normal player to use, by name; a name without an entry starts at 0.
    /// </summary>
    private readonly Dictionary<string, int> _curNormalIndexDict = [];

    public int MaxNormalPlayersCount => _maxNormalPlayersCount;

    /// <summary>
    /// Any mode other than OneShot gets the normal map, Loop included.
    /// </summary>
    public Dictionary<string, List<AudioSourcePlayer>> GetDict(AudioPlayMode mode) =>
        mode == AudioPlayMode.OneShot ? _oneShotAudioSourcePlayersDict : _normalAudioSourcePlayersDict;

    public AudioSourcePlayer? GetPlayer(string audioName, AudioPlayMode mode) => mode switch
    {
        AudioPlayMode.OneShot => GetOneShotPlayer(audioName, mode, GetDict(mode)),
        AudioPlayMode.Normal => GetNormalPlayer(audioName, GetDict(mode)),
        _ => null,
    };

    /// <summary>
    /// A paused player is silent but not idle: handing it out would lose the sound that is waiting
    /// to be resumed.
    /// </summary>
    private static bool IsIdle(AudioSourcePlayer player) => !player.IsClipPlaying() && !player.IsLoading() && !player.IsPause();

    public AudioSourcePlayer? GetOneShotPlayer(string audioName, AudioPlayMode mode, Dictionary<string, List<AudioSourcePlayer>> map)
    {
        if (map.TryGetValue(audioName, out var list))
        {
            // Players already under this name come first, since one that holds the clip can play
            // without taking up another.
            for (var i = list.Count - 1; i >= 0; i--)
            {
                if (IsIdle(list[i]))
                {
                    return list[i];
                }
            }
        }
        return GetASPlayer(null, audioName, mode, map);
    }

    /// <summary>Takes over the first idle player of any name and moves it to this name's list.</summary>
    public AudioSourcePlayer? GetASPlayer(AudioSourcePlayer? player, string audioName, AudioPlayMode mode,
        Dictionary<string, List<AudioSourcePlayer>> map)
    {
        foreach (var (name, list) in map)
        {
            for (var i = 0; i < list.Count; i++)
            {
                if (!IsIdle(list[i]))
                {
                    continue;
                }
                var found = list[i];
                // Removing here and adding below can change both this list and the map being
                // enumerated. That works only because the method returns at once; continuing the
                // loops after the move could throw or skip a player.
                list.RemoveAt(i);
                AddPlayer(audioName, found, mode);
                return found;
            }
        }
        return player;
    }

    /// <summary>Null until the name has five players; then the five in turn.</summary>
    public AudioSourcePlayer? GetNormalPlayer(string audioName, Dictionary<string, List<AudioSourcePlayer>> map)
    {
        if (!map.TryGetValue(audioName, out var list) || list.Count != _maxNormalPlayersCount)
        {
            return null;
        }
        // A missing entry leaves index at 0. Six calls after the fifth player was added give
        // positions 0, 1, 2, 3, 4 and 0 again, as (4 + 1) % 5 is 0.
        _curNormalIndexDict.TryGetValue(audioName, out var index);
        var player = list[index];
        _curNormalIndexDict[audioName] = (index + 1) % _maxNormalPlayersCount;
        return player;
    }

    /// <summary>
    /// Does not look for duplicates, so a player moved from another name must be taken out of its
    /// old list first.
    /// </summary>
    public void AddPlayer(string audioName, AudioSourcePlayer player, AudioPlayMode mode)
    {
        var map = GetDict(mode);
        if (!map.TryGetValue(audioName, out var list))
        {
            list = [];
            map[audioName] = list;
        }
        list.Add(player);
    }

    /// <summary>
    /// Acts on silent players too: the Stop stage keeps a clip that is still loading from starting
    /// when it arrives, and ends a pause so that UnPauseSound passes the player by.
    /// </summary>
    public void StopSound(string? audioName)
    {
        ForPlayers(AudioPlayMode.OneShot, audioName, _ => true, p => p.StopAudioSource());
        ForPlayers(AudioPlayMode.Normal, audioName, _ => true, p => p.StopAudioSource());
    }

    /// <summary>
    /// Lasts until the player's next play call, which sets its own volume.
    /// </summary>
    public void ChangeSoundVolume(float volume, string? audioName)
    {
        ForPlayers(AudioPlayMode.OneShot, audioName, _ => true, p => p.ChangVolume(volume));
        ForPlayers(AudioPlayMode.Normal, audioName, _ => true, p => p.ChangVolume(volume));
    }

    public void PauseSound(string? audioName)
    {
        // The list alone does not prove what a player holds: one just taken over keeps its former
        // clip name until the new clip arrives. The name test leaves such a player out.
        Func<AudioSourcePlayer, bool> playing = p => (audioName == null || p.IsSameAudioName(audioName)) && p.IsClipPlaying();
        ForPlayers(AudioPlayMode.OneShot, audioName, playing, p => p.PauseAudioSource());
        ForPlayers(AudioPlayMode.Normal, audioName, playing, p => p.PauseAudioSource());
    }

    /// <summary>
    /// Tells whether at least one player was resumed; AudioManager starts the sound anew when none
    /// was.
    /// </summary>
    public bool UnPauseSound(string? audioName)
    {
        var resumed = false;
        Func<AudioSourcePlayer, bool> paused = p => (audioName == null || p.IsSameAudioName(audioName)) && p.IsPause();
        void Resume(AudioSourcePlayer p)
        {
            p.UnPauseAudioSource();
            resumed = true;
        }
        ForPlayers(AudioPlayMode.OneShot, audioName, paused, Resume);
        ForPlayers(AudioPlayMode.Normal, audioName, paused, Resume);
        return resumed;
    }

    public void MuteSound(bool mute, string? audioName)
    {
        Func<AudioSourcePlayer, bool> holds = p => audioName == null || p.IsSameAudioName(audioName);
        ForPlayers(AudioPlayMode.OneShot, audioName, holds, p => p.SetMute(mute));
        ForPlayers(AudioPlayMode.Normal, audioName, holds, p => p.SetMute(mute));
    }

    public void Destroy()
    {
        DestroyDict(AudioPlayMode.OneShot);
        DestroyDict(AudioPlayMode.Normal);
    }

    public void DestroyDict(AudioPlayMode mode)
    {
        var map = GetDict(mode);
        foreach (var list in map.Values)
        {
            foreach (var player in list)
            {
                player.Destroy();
            }
        }
        // Emptied so that destroyed players are not handed out again. The rotation positions may
        // stay, as they lie within 0 to 4 and are read only once a name has five players again.
        map.Clear();
    }

    // A missing name addresses every list; a name only its own list (nothing when it has none).
    private void ForPlayers(AudioPlayMode mode, string? audioName, Func<AudioSourcePlayer, bool> test, Action<AudioSourcePlayer> act)
    {
        var map = GetDict(mode);
        if (audioName == null)
        {
            foreach (var list in map.Values)
            {
                foreach (var player in list)
                {
                    if (test(player))
                    {
                        act(player);
                    }
                }
            }
            return;
        }
        if (map.TryGetValue(audioName, out var named))
        {
            foreach (var player in named)
            {
                if (test(player))
                {
                    act(player);
                }
            }
        }
    }
}
