/*
 * Plays one-shot dialog sounds: the resource table turns an id into an asset path, and an id
 * without a path, or a missing audio manager, gives silence.
 */
using Core.Logic.Game.TableUtils;
using Core.View.Framework.Audio;

namespace Core.View.Game.UI.Components;

/// <summary>The dialogs' sounds, named by resource id.</summary>
public static class DialogSound
{
    public const int ButtonClick = 30013;
    public const int StarReached = 30019;

    public static void Play(int resourceId, float volume)
    {
        var path = ResourceTableUtil.GetAssetPathByID(resourceId);
        if (!string.IsNullOrEmpty(path))
        {
            AudioManager.Instance?.PlayOneShotSound(path, volume);
        }
    }

    public static void PlayButton() => Play(ButtonClick, 4f);
}
