/*
 * Registers one hero's red dot: Awake takes the hero type from heroModel, so that field must be
 * set beforehand, and without a model or a RedDotBind child nothing is registered.
 */
using Core.View.Game.RedDot;
using Core.View.Game.UI.Troop;
using Halberk.Engine.UI;

namespace Core.View.Game.UI.SelectWeapon;

/// <summary>A hero button of the equipment screen with its preview model.</summary>
public sealed class ShopSelectHeroBtn : UIBehaviour
{
    public Button? selectHeroBtn;
    public ModelType? heroModel;
    public Image? frameImage;
    public Image? frameFocusImage;

    protected override void Awake()
    {
        // Passing true makes the search include inactive children, so a dot that starts hidden is
        // still found.
        if (heroModel != null && SceneObject.GetComponentInChildren<RedDotBind>(true) is { } bind)
        {
            bind.SetCustomListAndRegisterRedDot([(int)heroModel.heroType]);
        }
    }
}
