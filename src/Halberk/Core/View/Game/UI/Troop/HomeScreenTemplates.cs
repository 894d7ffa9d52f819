/*
 * Runs the picture registration first, then gives UIManager one build method per screen path; the
 * methods themselves are passed, not built screens, so a new home screen needs its own line here.
 */
using Core.View.Framework.UI;
using Core.View.Game.UI.DrawCard;
using Core.View.Game.UI.SelectWeapon;

namespace Core.View.Game.UI.Troop;

/// <summary>Registers the home screens (troops, home upgrade, equipment, chests) and their pictures.</summary>
public static class HomeScreenTemplates
{
    public static void Register()
    {
        HomeSprites.Register();
        UIManager.RegisterScreen(TroopUI.UIPath, TroopUI.Build);
        UIManager.RegisterScreen(UIPathConst.HomeUpgradeUI, HomeUpgrade.HomeUpgradeUI.Build);
        UIManager.RegisterScreen(EquipmentUI.UIPath, EquipmentUI.Build);
        UIManager.RegisterScreen(DrawCardUI.UIPath, DrawCardUI.Build);
    }
}
