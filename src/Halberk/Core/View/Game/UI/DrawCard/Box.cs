using Core.Model;
using Halberk.Engine.Host;

namespace Core.View.Game.UI.DrawCard;

/// <summary>Sits on a chest and holds the quality of the last draw from it.</summary>
public sealed class Box : Component
{
    public WeaponQuality weaponQuality = WeaponQuality.Uncommon;

    public void SetWeaponQuality(WeaponQuality quality) => weaponQuality = quality;

    public WeaponQuality GgtWeaponQuality() => weaponQuality;
}
