/*
 * This panel flies out of the chest picture to its resting place while growing to full size, and
 * presents one drawn row. DrawCardUI activates it, which runs OnEnable, and then calls
 * SetWeaponMes, which fills the widgets and keeps the row for the equip button. Both ways out
 * deactivate the panel, and OnDisable then resets scale, position and listeners so that the next
 * reveal starts afresh.
 */
using System.Globalization;
using System.Numerics;
using Core.Logic.Game.TableUtils;
using Core.Logic.Game.UserData;
using Core.Model.ExcelConfiguration;
using Core.View.Framework.Audio;
using Core.View.Framework.UI;
using Core.View.Game.UI.SelectWeapon;
using Core.View.Game.UI.Troop;
using Halberk.Engine.Host;
using Halberk.Engine.Rendering;
using Halberk.Engine.Tween;
using Halberk.Engine.UI;

namespace Core.View.Game.UI.DrawCard;

/// <summary>The drawn-weapon panel: picture in its quality frame, name, hero, kind and description; confirm or go to the equipment screen.</summary>
public sealed class GetWeaponMes : UIBehaviour
{
    public const int ShowSoundId = 30020;

    public Image? weaponImage;
    public Text? weaponName;
    public Text? weaponDescribe;
    public Button? confirmBtn;
    public Button? goToWeaponBtn;
    public Button? buyButton;
    public Text? professionName;
    public Text? typeName;
    public Image? weaponFrame;
    public SceneObject? _weaponMesMask;
    /// <summary>The chests' picture: the panel grows out of it, so the suit is seen to come out of the chest.</summary>
    public RectTransform? revealFrom;
    private Drawweapontable? _drawWeaponTable;
    /// <summary>
    /// Anchored position the panel was laid out at; null until the first enable.
    /// </summary>
    private Vector2? _restPosition;

    public Drawweapontable? Shown => _drawWeaponTable;

    protected override void OnEnable()
    {
        var rect = RectTransform;
        // Taken once, before the jump to the chest below; read after it, the chest's place would
        // become the resting place.
        _restPosition ??= rect.AnchoredPosition;
        if (revealFrom != null)
        {
            // The start is set as a world position because the chest picture can have another
            // parent; the slide then ends at the panel's own anchored position. Without revealFrom
            // the panel only scales.
            Transform.Position = revealFrom.Transform.Position;
            rect.AnchorMoveTo(_restPosition.Value, 0.5f);
        }
        // OnDisable leaves the scale at 0.1, so a repeated showing grows tenfold in half a second.
        Transform.ScaleTo(Vector3.One, 0.5f);
        // Added on each enable and removed on each disable; without that pairing a second showing
        // would run each handler twice.
        confirmBtn?.OnClick.AddListener(OnClickConfirmBtn);
        goToWeaponBtn?.OnClick.AddListener(OnClickGoToWeaponBtn);
        AudioManager.Instance?.PlayOneShotSound(ResourceTableUtil.GetAssetPathByID(ShowSoundId), 1f);
    }

    protected override void OnDisable()
    {
        // Stop the scaling before setting the scale, and the slide before restoring the position,
        // or a running tween would overwrite the reset.
        Tweens.Kill(Transform);
        Transform.LocalScale = new Vector3(0.1f);
        // read from the object, not made: the panel is also disabled while it is being destroyed
        if (SceneObject.GetComponent<RectTransform>() is { } rect)
        {
            Tweens.Kill(rect);
            if (_restPosition is { } rest)
            {
                rect.AnchoredPosition = rest;
            }
        }
        confirmBtn?.OnClick.RemoveAllListeners();
        goToWeaponBtn?.OnClick.RemoveAllListeners();
    }

    public void SetWeaponMes(Drawweapontable? drawWeaponTable)
    {
        // Without a row, name and description are emptied and the hero and kind lines keep just
        // their labels.
        if (drawWeaponTable == null)
        {
            SetText(weaponName, string.Empty);
            SetText(weaponDescribe, string.Empty);
            SetText(professionName, HomeLook.Term("DrawCard/Career"));
            SetText(typeName, HomeLook.Term("DrawCard/Typology"));
            return;
        }
        _drawWeaponTable = drawWeaponTable;
        if (weaponImage != null)
        {
            weaponImage.Sprite = HomeLook.LoadSprite(drawWeaponTable.ResourcePath);
        }
        if (weaponFrame != null)
        {
            // A quality with no frame path clears the frame picture.
            weaponFrame.Sprite = GetFramePath(drawWeaponTable.WeaponQuality) is { } frame ? HomeLook.LoadSprite(frame) : null;
        }
        // Name and description share this key: weapon type 3 with suit type 12 gives "3_12",
        // looked up as WeaponTable/WeaponName_3_12 and WeaponTable/WeaponDec_3_12.
        var key = string.Format(CultureInfo.InvariantCulture, "{0}_{1}", drawWeaponTable.WeaponType, drawWeaponTable.WeaponSuitType);
        SetText(weaponName, HomeLook.Term("WeaponTable/WeaponName_" + key));
        SetText(weaponDescribe, HomeLook.Term("WeaponTable/WeaponDec_" + key));
        SetText(professionName, HomeLook.Term("DrawCard/Career")
            + HomeLook.Term("HeroTable/HeroTable_" + drawWeaponTable.HeroType.ToString(CultureInfo.InvariantCulture)));
        SetText(typeName, HomeLook.Term("DrawCard/Typology")
            + HomeLook.Term("DrawCard/EquipmentType_" + drawWeaponTable.EquipmentType.ToString(CultureInfo.InvariantCulture)));
    }

    public string? GetFramePath(int equipQuality) => HomeSprites.FramePath(equipQuality);

    public void OnClickConfirmBtn()
    {
        // Deactivating the panel triggers OnDisable, which resets it for the next draw. The mask
        // and the buy button are separate objects and must be switched here.
        SceneObject.SetActive(false);
        _weaponMesMask?.SetActive(false);
        buyButton?.SceneObject.SetActive(true);
    }

    public void OnClickGoToWeaponBtn()
    {
        // Stays null when no row was ever set; the equipment screen then opens without a context
        // and nothing is equipped.
        object? data = null;
        if (_drawWeaponTable != null)
        {
            // the button says "Equip": the drawn suit is put on, so the equipment screen opens on it and not on the old one
            UserWeaponDataManager.SetHeroWeaponSuitData(_drawWeaponTable.WeaponType, _drawWeaponTable.WeaponSuitType,
                UserWeaponDataManager.GetHeroWeaponSuitLevel(_drawWeaponTable.WeaponType));
            // Tells the equipment screen which hero and slot to open. The suit was put on just
            // above with the weapon type's current level, so equipping changes the suit and not
            // the level.
            data = new EquipmentUIContext
            {
                HeroType = (Core.Model.HeroType)_drawWeaponTable.HeroType,
                EquipSlot = (Core.Model.EquipSlot)_drawWeaponTable.Slot,
            };
            Reporter.SetEquipmentSource(EquipmentSourcePath.ChestUI);
        }
        // The panel and the chests screen go away only in OpenUI's callback. The panel is switched
        // off first, so it is reset before its screen closes.
        UIManager.Instance?.OpenUI(UIPathConst.EquipmentUI, data, () =>
        {
            SceneObject.SetActive(false);
            UIManager.Instance?.CloseUI(UIPathConst.DrawCardUI);
        });
    }

    private static void SetText(Text? text, string value)
    {
        if (text != null)
        {
            text.Value = value;
        }
    }
}
