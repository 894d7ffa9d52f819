using Core.Model;
using Halberk.Engine.Host;

namespace Core.View.Game.UI.Troop;

/// <summary>The models made so far for one weapon type, per suit, in resource order.</summary>
public sealed class WeaponModelForUI
{
    public Dictionary<WeaponSuitType, List<SceneObject>> HeroWeaponSuitDic { get; private set; } = [];
}
