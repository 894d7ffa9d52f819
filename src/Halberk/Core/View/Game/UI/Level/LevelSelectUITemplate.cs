/*
 * Builds the chapter map's object tree in code and hands its parts to the fields that
 * LevelSelectUI works with. Register has to run before the map is opened, because the screen, the
 * level tile and the frame pictures are all fetched by the keys set there. Build lays out the top
 * row, the level strip with its arrows and the menu bar, using small helpers for the buttons. The
 * strip starts without tiles: LevelSelectUI copies the one from BuildLevelItem as often as a
 * chapter needs. Texts given here are placeholders where LevelSelectUI writes the localised ones.
 */
using System.Numerics;
using Core.View.Framework.Asset;
using Core.View.Framework.UI;
using Core.View.Game.RedDot;
using Core.View.Game.UI.Components;
using Core.View.Game.UI.Troop;
using Halberk.Engine.Host;
using Halberk.Engine.Rendering;
using Halberk.Engine.UI;

namespace Core.View.Game.UI.Level;

/// <summary>The level map's template, its level-button piece and its frame pictures.</summary>
public static class LevelSelectUITemplate
{
    /// <summary>
    /// The tile is 80 wider than its frame, which leaves 40 on each side for the paths between
    /// levels.
    /// </summary>
    private const float ItemWidth = 270;
    private const float FrameSize = 190;

    /// <summary>
    /// Only factories are stored for the screen, the tile and the three frames; none of these is
    /// built by this call itself.
    /// </summary>
    public static void Register()
    {
        UIManager.RegisterScreen(LevelSelectUI.UIPath, Build);
        AssetManager.RegisterTemplate(LevelSelectUI.LevelItemPath, BuildLevelItem);
        HomeMenuSprites.Register();
        // The three frames differ by colour alone: grey for a locked level, gold for an open one,
        // blue for the current one.
        SpriteLibrary.Register(LevelSelectUI.LockLevelItemFrameImage,
            () => SpriteFactory.Icon(IconShape.RoundedSquare, Colors.Rgb(0xB4, 0xBA, 0xC4), 128, Colors.Rgb(0x6E, 0x75, 0x80), 0.07f));
        SpriteLibrary.Register(LevelSelectUI.LevelItemFrameImage,
            () => SpriteFactory.Icon(IconShape.RoundedSquare, Colors.Rgb(0xF6, 0xC3, 0x5B), 128, HomeStyle.WoodDark, 0.07f));
        SpriteLibrary.Register(LevelSelectUI.CurLevelImage,
            () => SpriteFactory.Icon(IconShape.RoundedSquare, Colors.Rgb(0x4D, 0x9B, 0xF5), 128, Colors.Rgb(0x1C, 0x4E, 0x9A), 0.07f));
    }

    private const float EdgeMargin = 40;
    private const float RoundButtonSize = 120;
    private const float ArrowGap = 30;
    private const float MenuBarWidth = 1500;
    /// <summary>
    /// The strip's preferred width; in a narrower window it gives way down to StripMinWidth, which
    /// is 4 * 270 + 24 = 1104.
    /// </summary>
    private const float StripWidth = 1500;
    // four levels whole, the strip's padding included
    private const float StripMinWidth = 4 * ItemWidth + 24;

    /// <summary>The narrowest window, in reference units, that shows the map at full size: the menu bar and its margins.</summary>
    public const float MinWidth = MenuBarWidth + 2 * EdgeMargin;

    public static SceneObject Build()
    {
        var root = UINode.Screen("LevelSelectUINew").Add<LevelSelectUI>(out var screen);
        HomeStyle.Backdrop(root);
        var frame = HomeLook.Frame(root, MinWidth);

        // Anchor and pivot share the top left corner, so the position is the margin from that
        // corner, with negative y pointing down.
        screen._backButton = RoundButton(frame, "BackButton", "◀", HomeStyle.WoodDark).Anchor(0, 1).Pivot(0, 1).Pos(EdgeMargin, -36).Get<Button>();
        var ribbon = frame.Child("ChapterRibbon").Anchor(0.5f, 1).Pivot(0.5f, 1).Pos(0, -30).Size(620, 120)
            .Image(HomeStyle.Wood, cornerRadius: 30, outlineWidth: 5, outlineColor: HomeStyle.WoodDark);
        screen._difflText = ribbon.Child("ChapterText").Stretch().Label("Chapter 1", 60, HomeStyle.Cream, TextAnchor.MiddleCenter, FontStyle.Bold)
            .Get<Text>();
        screen.modifyBtn = UIWidgets.TextButton(frame, "SettingsButton", "Settings", null, 260, 100, HomeStyle.WoodDark, 38)
            .Anchor(1, 1).Pivot(1, 1).Pos(-EdgeMargin, -40).Get<Button>();

        // the level strip centred with room kept for the chapter arrows at its ends; a narrower window narrows the strip first
        var arrowRoom = (int)(EdgeMargin + RoundButtonSize + ArrowGap);
        // The room kept at each end is 40 + 120 + 30 = 190. At the minimum width of 1580 that
        // leaves 1200 for the strip, still above its minimum of 1104.
        var row = frame.Child("LevelRow").Anchors(new Vector2(0, 0.56f), new Vector2(1, 0.56f)).Size(0, 420)
            .HorizontalLayout(0, new RectOffset(arrowRoom, arrowRoom, 0, 0), TextAnchor.MiddleCenter,
                controlWidth: true, controlHeight: true, expandWidth: false, expandHeight: true);
        var strip = HomeLook.PanelWidths(row.Child("LevelStrip"), StripMinWidth, StripWidth);
        var scroll = UIWidgets.ScrollView(strip, "LevelScroll", true, StripWidth, 420, 0).Stretch();
        // Clears the scroll view's own background so that it does not cover the strip behind it.
        scroll.Get<Image>().Color = Colors.Clear;
        screen.scrollRect = scroll.Get<ScrollRect>();
        // The tiles' parent is the scroll content itself. The path has to match the child names
        // UIWidgets.ScrollView creates.
        screen.StageGroup = scroll.Find("Viewport/Content").Transform;

        // the arrows hang outside the strip's ends, so a hidden one moves nothing
        screen.previousChapterBtn = RoundButton(strip, "PreviousChapter", "◀", HomeStyle.Blue).Anchor(0, 0.5f).Pivot(1, 0.5f).Pos(-ArrowGap, 0)
            .Get<Button>();
        // Anchored to the strip's right end with its pivot on its own left side, so it covers 30
        // to 150 beyond the strip. With the edge margin of 40 that uses up the 190 kept in the
        // row.
        screen.nextChapterBtn = RoundButton(strip, "NextChapter", "▶", HomeStyle.Blue).Anchor(1, 0.5f).Pivot(0, 0.5f).Pos(ArrowGap, 0).Get<Button>();

        // Five tiles of 250, four gaps of 30 and padding of 80 make 1450, which fits the 1500. A
        // sixth tile would not. The height of 230 less 30 of padding is the tile's 200.
        var bar = frame.Child("MenuBar").Anchor(0.5f, 0).Pivot(0.5f, 0).Pos(0, 26).Size(MenuBarWidth, 230)
            .Image(Colors.Rgb(0x3A, 0x2A, 0x1C, 0xC8), cornerRadius: 44)
            .HorizontalLayout(30, new RectOffset(40, 40, 15, 15), TextAnchor.MiddleCenter);
        screen.soliderBtn = MenuButton(bar, "TroopButton", "Troops", HomeMenuSprites.Troops).Get<Button>();
        screen.weaponLevelUpBtn = MenuButton(bar, "HomeUpgradeButton", "Barracks", HomeMenuSprites.Barracks).Get<Button>();
        screen.equipmentBtn = LockableMenuButton(bar, "EquipmentButton", "Equipment", HomeMenuSprites.Equipment);
        RedDotMark(screen.equipmentBtn, RedDotType.HomeEquipmentEntry);
        screen.shopBtn = LockableMenuButton(bar, "ShopButton", "Chests", DialogSprites.Chest);
        RedDotMark(screen.shopBtn, RedDotType.HomeTreasureChestEntry);
        screen.endlessModelBtn = EndlessButton(bar);
        return root.Object;
    }

    /// <summary>
    /// A corner radius of half the size turns the square into a circle, so the two have to change
    /// together.
    /// </summary>
    private static UINode RoundButton(UINode parent, string name, string glyph, Vector4 color) =>
        parent.Child(name).Size(RoundButtonSize, RoundButtonSize).Image(color, cornerRadius: RoundButtonSize / 2, outlineWidth: 5, outlineColor: Colors.Rgb(0xFF, 0xFF, 0xFF, 0xC0))
            .Button().TextChild(glyph, 52, Colors.White, TextAnchor.MiddleCenter, FontStyle.Bold);

    /// <summary>
    /// The label is 36 narrower than the tile, leaving 18 free on each side.
    /// </summary>
    public const float MenuTileWidth = 250;
    public const float MenuLabelWidth = 214;

    /// <summary>
    /// The label child must keep the name "Text", since LevelSelectUI.SetLabel finds it by that
    /// name to translate it.
    /// </summary>
    private static UINode MenuButton(UINode parent, string name, string label, string icon)
    {
        // the frame's colour lives in its picture, so a lock tint can be a plain multiplier
        var node = parent.Child(name).Size(MenuTileWidth, 200)
            .Image(SpriteFactory.Icon(IconShape.RoundedSquare, HomeStyle.Cream, 128, HomeStyle.WoodDark, 0.04f))
            .Button();
        // On a tile 200 high the icon is centred at 128 and covers 70 to 186, while the label is
        // centred at 40 and covers 12 to 68, so the two do not touch.
        node.Child("Icon").Anchor(0.5f, 0.64f).Size(116, 116).Add<Image>(i =>
        {
            i.Sprite = AssetManager.Instance?.Load<Sprite>(icon);
            i.RaycastTarget = false;
        });
        // clear of the frame's edge on both sides, the longest name ("Equipment") included
        node.Child("Text").Anchor(0.5f, 0.2f).Size(MenuLabelWidth, 56).Label(label, 32, HomeStyle.Ink, TextAnchor.MiddleCenter, FontStyle.Bold);
        return node;
    }

    /// <summary>
    /// The HomeMenuBtn sits on the tile itself, and its frameImage is the tile's own picture, so
    /// the lock tint set by LevelSelectUI colours the frame but not the icon or label.
    /// </summary>
    private static HomeMenuBtn LockableMenuButton(UINode parent, string name, string label, string icon)
    {
        var node = MenuButton(parent, name, label, icon).Add<HomeMenuBtn>(out var menu);
        menu.frameImage = node.Get<Image>();
        menu.hmeMenuButton = node.Get<Button>();
        menu.lockImage = HomeStyle.Lock(node, "Lock", 70).Anchor(0.82f, 0.82f).Object;
        return menu;
    }

    /// <summary>The red dot in a menu button's corner, shown while its path counts something new.</summary>
    private static void RedDotMark(HomeMenuBtn button, RedDotType type)
    {
        var node = UINode.Of(button.SceneObject);
        // Starts hidden and ignores the pointer, so the mark does not take presses meant for the
        // button beneath it.
        var dot = node.Child("RedDot").Anchor(0.9f, 0.88f).Size(44, 44)
            .Image(HomeStyle.Red, cornerRadius: 22, outlineWidth: 4, outlineColor: Colors.White, raycastTarget: false).Active(false);
        var text = dot.Child("Count").Stretch().Label(string.Empty, 26, Colors.White, TextAnchor.MiddleCenter, FontStyle.Bold).Get<Text>();
        node.Add<RedDotBind>(out var bind);
        // Ties the dot, its count label and the red dot type together in a single entry; each
        // button has a bind of its own.
        bind.redDotBindParams = [new RedDotBindParam { redDot = dot.Object, redDotText = text, redDotType = type }];
    }

    /// <summary>
    /// Reuses LevelItem for its frame, button and lock only. The other parts stay null and the star
    /// list empty, and the entry never joins the pool of level tiles.
    /// </summary>
    private static LevelItem EndlessButton(UINode parent)
    {
        var node = MenuButton(parent, "EndlessButton", "Endless", HomeMenuSprites.Endless).Add<LevelItem>(out var item);
        item.FrameImage = node.Get<Image>();
        item.LevelBtn = node.Get<Button>();
        item.LockImage = HomeStyle.Lock(node, "Lock", 70).Anchor(0.82f, 0.82f).Object;
        return item;
    }

    /// <summary>One level: a framed number (or the boss mark) with its three stars and the path to the previous level.</summary>
    public static SceneObject BuildLevelItem()
    {
        // The size is given twice: once for the rectangle and once as the layout size, from which
        // a layout group can space the copies.
        var root = new UINode(SceneObject.CreateTemplate("LevelItem").AddComponent<RectTransform>()).Size(ItemWidth, 380)
            .LayoutSize(ItemWidth, 380).Add<LevelItem>(out var item);
        var pathColor = Colors.Rgb(0xFF, 0xF6, 0xE4, 0xE0);
        // 270 - 190 + 20 = 100 wide and centred on the tile's left edge, so it reaches 50 into the
        // tile. The frame begins at 40, so 10 of the path overlaps it and no gap shows.
        item.LeftPath = root.Child("LeftPath").Anchor(0, 0.62f).Size(ItemWidth - FrameSize + 20, 26).Pos(0, 0)
            .Image(pathColor, cornerRadius: 13, raycastTarget: false).Object;
        // The mirror image of the left path. LevelSelectUI keeps it hidden, as each tile's left
        // path already covers the joint between two levels.
        item.RightPath = root.Child("RightPath").Anchor(1, 0.62f).Size(ItemWidth - FrameSize + 20, 26)
            .Image(pathColor, cornerRadius: 13, raycastTarget: false).Object;
        // 44 larger than the frame, so a rim of 22 shows around it on the current level.
        item.FocusImage = root.Child("Focus").Anchor(0.5f, 0.62f).Size(FrameSize + 44, FrameSize + 44)
            .Image(Colors.Rgb(0xFF, 0xFF, 0xFF, 0xB0), cornerRadius: 60, raycastTarget: false).Object;
        // The plain white picture only holds the place until ResetItem sets one of the registered
        // frames.
        var frame = root.Child("Frame").Anchor(0.5f, 0.62f).Size(FrameSize, FrameSize)
            .Image(SpriteFactory.Icon(IconShape.RoundedSquare, Colors.White, 8)).Button();
        item.FrameImage = frame.Get<Image>();
        item.LevelBtn = frame.Get<Button>();
        item.LevelNumText = frame.Child("Num").Stretch().Label("1", 84, Colors.White, TextAnchor.MiddleCenter, FontStyle.Bold).Get<Text>();
        item.LevelNumText.OutlineWidth = 3;
        // Hidden at first; LevelSelectUI shows the mark on a chapter's last level in place of the
        // number. The inset of 22 leaves 146 of the frame's 190.
        item.BossImage = frame.Child("Boss").Stretch(22, 22, 22, 22).Active(false).Child("Crown", c => c.Stretch()
            .Image(SpriteFactory.Icon(IconShape.Star, HomeStyle.Red, 128, Colors.Rgb(0x6A, 0x14, 0x0C), 0.08f))).Object;
        item.LockImage = HomeStyle.Lock(frame, "Lock", 84).Anchor(0.92f, 0.1f).Object;
        var stars = root.Child("Stars").Anchor(0.5f, 0.14f).Size(230, 72);
        // Holds both the empty and the earned stars, so hiding it on a locked level removes the
        // whole row.
        item.StartsContent = stars.Object;
        for (var k = 0; k < 3; k++)
        {
            // The offsets are -74, 0 and 74, with the middle star raised by 10. At 68 wide the
            // stars stand 6 apart and span 216 of the row's 230.
            stars.Child("EmptyStar" + k).Anchor(0.5f, 0.5f).Pos((k - 1) * 74, k == 1 ? 10 : 0).Size(68, 68)
                .Image(SpriteFactory.Icon(IconShape.Star, Colors.Rgb(0x5A, 0x5F, 0x6A, 0xA0), 96));
            // Each earned star has the place and size of its empty one, so hiding it reveals the
            // grey star. They are added from left to right, the order in which ResetItem lights
            // them.
            item.Starts.Add(stars.Child("Star" + k).Anchor(0.5f, 0.5f).Pos((k - 1) * 74, k == 1 ? 10 : 0).Size(68, 68)
                .Image(HomeStyle.Sprites.Star(HomeStyle.Gold)).Object);
        }
        return root.Object;
    }
}
