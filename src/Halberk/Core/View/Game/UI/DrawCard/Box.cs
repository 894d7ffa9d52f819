using Core.Model;
using Halberk.Engine.Host;

namespace Core.View.Game.UI.DrawCard;

/// <summary>Sits on a chest and holds the quality of the last draw from it.</summary>
public sealed class Box : Component
{
    private WeaponQuality _weaponQuality = WeaponQuality.Uncommon;

    public void SetWeaponQuality(WeaponQuality quality) => _weaponQuality = quality;

    public WeaponQuality GgtWeaponQuality() => _weaponQuality;
}
