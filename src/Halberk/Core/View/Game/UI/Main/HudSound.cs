/*
 * Finds a sound's asset path by resource id and plays it once at the given volume; without an
 * AudioManager instance nothing plays and the path is not even looked up.
 */
using Core.Logic.Game.TableUtils;
using Core.View.Framework.Audio;

namespace Core.View.Game.UI.Main;

/// <summary>The HUD's sounds, by resource id.</summary>
public static class HudSound
{
    public const int Click = 30013;
    public const int ToDefence = 30014;
    public const int ToAttack = 30015;
    public const int StarReached = 30019;
    public const int BattleMusic = 30001;

    public static void PlayOneShot(int resId, float volume) =>
        AudioManager.Instance?.PlayOneShotSound(ResourceTableUtil.GetAssetPathByID(resId), volume);

    public static void PlayClick() => PlayOneShot(Click, 4);
}
