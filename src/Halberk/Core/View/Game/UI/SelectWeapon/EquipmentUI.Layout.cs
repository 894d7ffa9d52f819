/*
 * Builds the equipment screen's node tree in code and wires it to the fields the screen's logic
 * works with. Build lays out three panels, adds a tile and a hidden model slot for each hero, and
 * keeps the slot buttons, detail labels, suit grid and suit button template in the screen's
 * fields. Awake attaches clicks through null checks, so a button left unassigned here stays silent
 * instead of failing. SuitButtonTemplate, SlotButton and RedDotOn make the repeated pieces; the
 * screen's logic finds some of them again by child name or component, so names such as Icon
 * matter.
 */
using System.Numerics;
using Core.Model;
using Core.View.Game.RedDot;
using Core.View.Game.UI.Troop;
using Halberk.Engine.Host;
using Halberk.Engine.UI;
using Colors = Halberk.Engine.UI.Colors;

namespace Core.View.Game.UI.SelectWeapon;

public sealed partial class EquipmentUI
{
    private static readonly Vector3 StagePosition = new(-6000f, -500f, 0f);
    private const string StageLayer = "EquipmentPreview";
    /// <summary>
    /// Tile order from top to bottom. Build copies it into CharBtnList, whose first entry OnEnable
    /// falls back to, so Miner opens when no other start hero applies. Awake builds suit lists for
    /// the same six types; a type added only here would get a tile but no suits.
    /// </summary>
    private static readonly HeroType[] Heroes =
        [HeroType.Miner, HeroType.SwordsMan, HeroType.Archer, HeroType.SpartanWarrior, HeroType.Giant, HeroType.Wizard];

    private const float HeroColumnWidth = 210;
    private const float PreviewMinWidth = 330;
    private const float SideWidth = 860;

    // four suits of a slot in one row of the side panel
    private const float SuitGap = 12;
    /// <summary>
    /// The 860 panel less 60 of side margins and three gaps of 12 leaves 764, so each suit is 191
    /// wide and four of them with their gaps fill 800 exactly.
    /// </summary>
    private const float SuitWidth = (SideWidth - 60 - 3 * SuitGap) / 4;

    /// <summary>
    /// The narrowest window, in reference units, that shows the screen at full size: the row's margins, gaps and least
    /// widths; a 4:3 window is about that wide, so the screen is drawn by the window's height as the barracks is.
    /// </summary>
    public const float MinWidth = 24 * 2 + 14 * 2 + HeroColumnWidth + PreviewMinWidth + SideWidth;

    /// <summary>The screen's template at the 1920x1080 reference: heroes on the left, the model in the middle, slots, suits and details on the right.</summary>
    public static SceneObject Build()
    {
        var root = UINode.Screen("EquipmentUI").Add<EquipmentUI>(out var screen);
        HomeLook.Background(root);
        var screenFrame = HomeLook.Frame(root, MinWidth);
        var header = HomeLook.Header(screenFrame, "ChapterUI/ChapterUI_Equipment");
        screen._backBtn = header.BackButton;
        // no diamonds are spent here
        header.Diamonds.Active(false);
        header.AddDiamond.Active(false);

        // the hero column, the model and the side panel in a row; a narrower window narrows the model's stage first
        var body = HomeLook.PanelRow(screenFrame, 24, 14, 150, 30);
        // Six tiles of 135 with five gaps of 10 take 860 of the 870 the list has inside its insets
        // at a panel height of 900, so a seventh tile would not fit.
        var heroColumn = HomeLook.PanelWidths(HomeLook.Panel(body, "Heroes", HeroColumnWidth, 900), HeroColumnWidth, HeroColumnWidth);
        heroColumn.Child("List").Stretch(15, 15, 15, 15).VerticalLayout(10, null, TextAnchor.UpperCenter, controlWidth: false);
        var heroButtons = new List<ShopSelectHeroBtn>();

        // the model, turned by dragging
        var preview = HomeLook.PanelWidths(HomeLook.Panel(body, "Preview", 640, 900, HomeLook.Stage), PreviewMinWidth, 640);
        var stage = HomeLook.PreviewStage(root, StageLayer, StagePosition, new Vector2(2.0f, 2.0f), 6f);
        var cameraRoot = stage.Transform.Find("CameraRoot")!;
        // Parent of the hero models. RotateModel turns this node while the camera root stays
        // beside it under the stage, so a drag or a reset acts on whichever hero is shown.
        var turn = new SceneObject("ModelRoot", stage.Transform);
        turn.Transform.LocalPosition = new Vector3(0, 0, 0.5f);
        preview.Child("ModelImage").Stretch(8, 8, 8, 8).Add<RawImage>(r => r.Color = Colors.White)
            .Add<ShopRawImage>(m =>
            {
                m.cameraRoot = cameraRoot;
                m.cameraDistance = 5.6f;
                m.cameraHeight = 1.35f;
                // The image's share of the 1920x1080 reference: the 640 by 900 panel less insets
                // of 8 on each side gives 624 by 884. Change these ratios together with the panel
                // size or the insets.
                m.widthRatio = 624f / 1920f;
                m.heightRatio = 884f / 1080f;
            });
        screen._rotateModel = preview.Object.AddComponent<RotateModel>();
        screen._rotateModel.modelRoot = turn.Transform;

        var list = heroColumn.Find("List");
        for (var i = 0; i < Heroes.Length; i++)
        {
            var hero = Heroes[i];
            var tile = list.Child("Hero_" + hero).Size(180, 135).LayoutSize(180, 135)
                .Image(Colors.Rgb(0x16, 0x2E, 0x4F), cornerRadius: 20).Button();
            var frame = tile.Child("Frame").Stretch().Image(Colors.White).Get<Image>();
            frame.Sprite = HomeLook.LoadSprite(HomeSprites.HeroFrame);
            // Pictures over the tile give up raycasts so that presses reach the button below them.
            frame.RaycastTarget = false;
            var icon = tile.Child("Icon").Anchor(0.5f, 1).Pivot(0.5f, 1).Pos(0, -8).Size(80, 80).Image(Colors.White);
            icon.Get<Image>().RaycastTarget = false;
            // The icon path uses the enum member's name while the name label uses its number, so
            // renaming a HeroType member changes the path looked up here.
            icon.Get<Image>().Sprite = HomeLook.LoadSprite("Images/HeroIcon/" + hero);
            HomeLook.TermLabel(tile.Child("Name").Anchors(new Vector2(0, 0), new Vector2(1, 0)).Pivot(0.5f, 0).Pos(0, 4).Size(-20, 44),
                "HeroTable/HeroTable_" + (int)hero, 24, HomeLook.TextMain, TextAnchor.MiddleCenter, FontStyle.Bold);
            // Reaches 6 units past the tile on each side, 192 by 147 around 180 by 135, and stays
            // hidden until SetHeroButtonFocus shows it.
            var focus = tile.Child("Focus").Stretch(-6, -6, -6, -6).Image(Colors.White);
            focus.Get<Image>().Sprite = HomeLook.LoadSprite(HomeSprites.SelectFrame);
            focus.Get<Image>().RaycastTarget = false;
            focus.Active(false);
            RedDotOn(tile, RedDotType.HomeEquipmentHero);
            var button = tile.Object.AddComponent<ShopSelectHeroBtn>();
            button.selectHeroBtn = tile.Get<Button>();
            button.frameImage = frame;
            button.frameFocusImage = focus.Get<Image>();
            // Each hero gets its own model slot at the same spot under the turning node, so only
            // one may be active; OnSelectHeroClick hides the old one before it shows the new.
            button.heroModel = PreviewModels.HeroSlot(turn.Transform, hero, Vector3.Zero);
            button.heroModel.SceneObject.SetActive(false);
            heroButtons.Add(button);
        }
        screen.CharBtnList = [.. heroButtons];

        // slots, the chosen suit and the suit list
        // the side panel is drawn for its full width: its slots, names and suit grid do not narrow
        var side = HomeLook.PanelWidths(HomeLook.Panel(body, "Side", SideWidth, 900), SideWidth, SideWidth);
        // Slots take 24 to 144 from the panel's top, the detail box 160 to 410, and the suit grid
        // starts at 430, so a change of one height has to move those below it.
        var slots = side.Child("Slots").Anchor(0, 1).Pivot(0, 1).Pos(30, -24).Size(SideWidth - 60, 120);
        screen.weaponFilterBtn = SlotButton(slots, "WeaponFilterBtn", 0, "DrawCard/EquipmentType_1");
        screen.clothesFilterBtn = SlotButton(slots, "ClothesFilterBtn", 1, "DrawCard/EquipmentType_2");
        screen.helmetFilterBtn = SlotButton(slots, "HelmetFilterBtn", 2, "DrawCard/EquipmentType_3");

        var detail = side.Child("Detail").Anchor(0, 1).Pivot(0, 1).Pos(30, -160).Size(SideWidth - 60, 250)
            .Image(Colors.Rgb(0x0A, 0x18, 0x2C, 0xC0), cornerRadius: 22, raycastTarget: false);
        var iconBox = detail.Child("CurEquip").Anchor(0, 0.5f).Pivot(0, 0.5f).Pos(20, 0).Size(210, 210)
            .Image(Colors.Rgb(0x16, 0x2E, 0x4F), cornerRadius: 24, raycastTarget: false);
        screen._curEquipIcon = iconBox.Child("Icon").Stretch(22, 22, 22, 22).Image(Colors.White).Get<Image>();
        screen._curEquipIcon.RaycastTarget = false;
        screen._curEquipFrame = iconBox.Child("Frame").Stretch().Image(Colors.White).Get<Image>();
        screen._curEquipFrame.RaycastTarget = false;
        // the name has the whole row right of the icon, the longest suit name included; its quality stands under it
        const float textLeft = 250;
        var textWidth = SideWidth - 60 - textLeft - 20;
        screen._weaponNameText = detail.Child("Name").Anchor(0, 1).Pivot(0, 1).Pos(textLeft, -14).Size(textWidth, 60)
            .Label(string.Empty, 38, HomeLook.TextMain, TextAnchor.MiddleLeft, FontStyle.Bold).Get<Text>();
        screen._equipmentQualityText = detail.Child("Quality").Anchor(0, 1).Pivot(0, 1).Pos(textLeft, -80).Size(190, 48)
            .Image(Colors.Rgb(0x27, 0x45, 0x6E), cornerRadius: 24, raycastTarget: false)
            .Child("Text").Stretch().Label(string.Empty, 28, HomeLook.Gold, TextAnchor.MiddleCenter, FontStyle.Bold).Get<Text>();
        screen._weaponSuitDecText = detail.Child("Describe").Anchor(0, 1).Pivot(0, 1).Pos(textLeft, -140).Size(textWidth, 100)
            .Label(string.Empty, 28, HomeLook.TextSoft, TextAnchor.UpperLeft).Get<Text>();

        var content = side.Child("Content").Stretch(30, 30, 430, 30)
            .Grid(new Vector2(SuitWidth, 210), new Vector2(SuitGap, 16), null, TextAnchor.UpperLeft);
        screen._equipmentContent = content.Transform;
        // Hangs under the root and not under Content, because ClearEquipList destroys every child
        // of Content and would take the template with it.
        screen._skinBtnGo = SuitButtonTemplate(root);
        return root.Object;
    }

    private static Button SlotButton(UINode parent, string name, int index, string term)
    {
        // Steps of 272 hold a button of 256 and a gap of 16; the third starts at 544 and ends at
        // 800, the full width of the row.
        var node = parent.Child(name).Anchor(0, 0.5f).Pivot(0, 0.5f).Pos(index * 272, 0).Size(256, 116)
            .Image(Colors.White, cornerRadius: 24).Button();
        // Covers all but a 4-unit rim of the button's own image. SetButtonColor tints that image,
        // so the rim shows which slot is chosen.
        node.Child("Back").Stretch(4, 4, 4, 4).Image(Colors.Rgb(0x27, 0x4B, 0x7D), cornerRadius: 20, raycastTarget: false);
        // UpdateEquipFilter finds this child by the name Icon and swaps in the hero's picture for
        // the slot; under another name the picture would land on the button's own image.
        node.Child("Icon").Anchor(0, 0.5f).Pivot(0, 0.5f).Pos(16, 0).Size(72, 72).Image(Colors.White).Get<Image>().RaycastTarget = false;
        HomeLook.TermLabel(node.Child("Label").Stretch(96, 8, 0, 0), term, 30, Colors.White, TextAnchor.MiddleLeft, FontStyle.Bold);
        RedDotOn(node, RedDotType.HomeEquipmentSlot);
        return node.Get<Button>();
    }

    /// <summary>The suit button the list copies: frame by quality, icon, name, lock and selection marks.</summary>
    private static SceneObject SuitButtonTemplate(UINode root)
    {
        var node = root.Child("SkinBtn").Size(SuitWidth, 210).Image(Colors.Rgb(0x16, 0x2E, 0x4F), cornerRadius: 20).Button();
        var item = node.Object.AddComponent<ShopSelectSkinBtn>();
        item.selectSkinBtn = node.Get<Button>();
        item.frameImage = node.Child("Frame").Stretch().Image(Colors.White).Get<Image>();
        item.frameImage.RaycastTarget = false;
        item.IconImage = node.Child("Icon").Anchor(0.5f, 1).Pivot(0.5f, 1).Pos(0, -16).Size(104, 104).Image(Colors.White).Get<Image>();
        item.IconImage.RaycastTarget = false;
        // two lines inside the quality frame's edge
        item.EquipName = node.Child("Name").Anchors(new Vector2(0, 0), new Vector2(1, 0)).Pivot(0.5f, 0).Pos(0, 18).Size(-22, 60)
            .Label(string.Empty, 23, HomeLook.TextMain, TextAnchor.MiddleCenter, FontStyle.Bold).Get<Text>();
        var locked = node.Child("Lock").Stretch().Image(Colors.Rgb(0x05, 0x0B, 0x16, 0xA0), cornerRadius: 20, raycastTarget: false);
        var shackle = locked.Child("Shackle").Anchor(0.5f, 0.63f).Size(54, 54).Image(Colors.White).Get<Image>();
        shackle.Sprite = HomeLook.LoadSprite(HomeSprites.LockRing);
        shackle.RaycastTarget = false;
        locked.Child("Body").Anchor(0.5f, 0.5f).Size(64, 50).Image(Colors.Rgb(0xE6, 0xEC, 0xF4), cornerRadius: 10, raycastTarget: false);
        item.LockImage = locked.Get<Image>();
        item.SelectImage = node.Child("Select").Stretch(-6, -6, -6, -6).Image(Colors.White).Get<Image>();
        item.SelectImage.Sprite = HomeLook.LoadSprite(HomeSprites.SelectFrame);
        item.SelectImage.RaycastTarget = false;
        item.SelectImage.SceneObject.SetActive(false);
        RedDotOn(node, RedDotType.HomeEquipmentWeapon);
        node.Object.SetActive(false);
        return node.Object;
    }

    /// <summary>A red dot in the top-right corner, bound to the red-dot tree by the screen with its ids.</summary>
    private static void RedDotOn(UINode node, RedDotType type)
    {
        // The bind sits on the holder and not on the dot, so hiding the dot leaves the bind
        // active.
        var holder = node.Child("RedDotBind").Anchor(1, 1).Pivot(1, 1).Pos(-6, -6).Size(28, 28);
        var dot = holder.Child("RedDot").Stretch()
            .Image(Colors.Rgb(0xF2, 0x3B, 0x3B), cornerRadius: 14, outlineWidth: 3, outlineColor: Colors.White, raycastTarget: false);
        dot.Active(false);
        var bind = holder.Object.AddComponent<RedDotBind>();
        // The ids come later: UpdateRedDotBindCustomList sets hero and slot for a slot button, and
        // AddEquipList calls InitCustomRedDot on each suit copy.
        bind.redDotBindType = RedDotBindType.RegisterCustom;
        bind.redDotBindParams = [new RedDotBindParam { redDot = dot.Object, redDotType = type }];
    }
}
