using Core.Model;
using Core.View.Game.RedDot;
using Halberk.Engine.UI;

namespace Core.View.Game.UI.SelectWeapon;

/// <summary>One suit button of the equipment screen's list.</summary>
public sealed class ShopSelectSkinBtn : UIBehaviour
{
    public Button? selectSkinBtn;
    public Text? EquipName;
    public WeaponSuitType weaponSuitType;
    public Image? frameImage;
    public Image? LockImage;
    public Image? SelectImage;
    public WeaponType weaponType;
    public HeroType heroType;
    public EquipSlot equipSlot;
    public EquipInfoForShop? EquipInfoForShop;
    public Image? IconImage;

    /// <summary>Binds the button's red dot to its suit: [hero type, slot, suit].</summary>
    public void InitCustomRedDot() =>
        SceneObject.GetComponentInChildren<RedDotBind>(true)?.SetCustomListAndRegisterRedDot([(int)heroType, (int)equipSlot, (int)weaponSuitType]);
}
