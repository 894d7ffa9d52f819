/*
 * Holds the palette and the drawn pieces that the home screens share, with no state beyond the
 * fixed colours. Backdrop and Lock add child nodes to the node they are given, and the order of
 * those calls is the drawing order, with later shapes covering earlier ones. The nested Sprites
 * class passes a shape and a colour to SpriteFactory; Lock takes its shackle from there.
 */
using System.Numerics;
using Halberk.Engine.Host;
using Halberk.Engine.Rendering;
using Halberk.Engine.UI;

namespace Core.View.Game.UI;

/// <summary>The home screens' shared colours and small drawn pieces, so every screen looks of one game.</summary>
public static class HomeStyle
{
    /// <summary>
    /// The private colours serve Backdrop; the public ones below are for the screens.
    /// </summary>
    private static readonly Vector4 Sky = Colors.Rgb(0x8E, 0xD1, 0xF2);
    private static readonly Vector4 SkyHigh = Colors.Rgb(0x5E, 0xAE, 0xE6);
    private static readonly Vector4 Hill = Colors.Rgb(0x8C, 0xC8, 0x63);
    private static readonly Vector4 HillDark = Colors.Rgb(0x6C, 0xAE, 0x4A);
    private static readonly Vector4 Ground = Colors.Rgb(0x5E, 0x9C, 0x3F);
    public static readonly Vector4 Cream = Colors.Rgb(0xFF, 0xF6, 0xE4);
    public static readonly Vector4 Wood = Colors.Rgb(0xB9, 0x7A, 0x45);
    public static readonly Vector4 WoodDark = Colors.Rgb(0x7E, 0x4E, 0x2A);
    public static readonly Vector4 Ink = Colors.Rgb(0x2B, 0x2F, 0x3A);
    public static readonly Vector4 Blue = Colors.Rgb(0x2F, 0x80, 0xED);
    public static readonly Vector4 Gold = Colors.Rgb(0xF2, 0xB8, 0x3C);
    public static readonly Vector4 Red = Colors.Rgb(0xE5, 0x53, 0x3D);
    public static readonly Vector4 Green = Colors.Rgb(0x3C, 0xB3, 0x71);
    public static readonly Vector4 Grey = Colors.Rgb(0x9A, 0xA1, 0xAB);
    /// <summary>
    /// The one palette colour with an alpha, 0xA8 of 0xFF or about 66 percent, so what lies behind
    /// it shows through.
    /// </summary>
    public static readonly Vector4 Shade = Colors.Rgb(0x10, 0x14, 0x1C, 0xA8);

    /// <summary>A daylight backdrop: sky, two rows of hills and the ground.</summary>
    public static void Backdrop(UINode root)
    {
        root.Child("Sky").Stretch().Image(Sky, raycastTarget: false);
        root.Child("SkyHigh").Anchors(new Vector2(0, 0.72f), new Vector2(1, 1)).Size(0, 0).Image(SkyHigh, raycastTarget: false);
        root.Child("Sun").Anchor(0.74f, 0.8f).Size(170, 170).Image(Colors.Rgb(0xFF, 0xE5, 0x8A), cornerRadius: 85, raycastTarget: false);
        // The anchors run from 0.1 to 0.98 of the width; a radius of half the height, 210 of 420,
        // rounds the ends fully.
        for (var i = 0; i < 5; i++)
        {
            root.Child("HillFar" + i).Anchor(0.1f + i * 0.22f, 0.34f).Size(760, 420)
                .Image(Hill, cornerRadius: 210, raycastTarget: false);
        }
        for (var i = 0; i < 4; i++)
        {
            root.Child("HillNear" + i).Anchor(0.02f + i * 0.33f, 0.2f).Size(900, 380)
                .Image(HillDark, cornerRadius: 190, raycastTarget: false);
        }
        // Fills the lowest fifth and comes last, so it covers the lower halves of the near hills,
        // which are anchored on its upper edge at 0.2.
        root.Child("Ground").Anchors(new Vector2(0, 0), new Vector2(1, 0.2f)).Size(0, 0).Image(Ground, raycastTarget: false);
    }

    /// <summary>A padlock drawn from two shapes, centred in its parent.</summary>
    public static UINode Lock(UINode parent, string name = "Lock", float size = 80)
    {
        var node = parent.Child(name).Anchor(0.5f, 0.5f).Size(size, size);
        // Added before the body, which hides the ring's lower part. At size 80 the ring spans
        // heights 27.2 to 72 and the body 6.4 to 51.2, so about 21 units of the ring stay visible.
        node.Child("Shackle").Anchor(0.5f, 0.62f).Size(size * 0.56f, size * 0.56f)
            .Image(Sprites.Ring(Colors.Rgb(0x4A, 0x50, 0x5C)));
        node.Child("Body").Anchor(0.5f, 0.36f).Size(size * 0.78f, size * 0.56f)
            .Image(Colors.Rgb(0x4A, 0x50, 0x5C), cornerRadius: size * 0.12f, raycastTarget: false)
            .Child("Hole", h => h.Anchor(0.5f, 0.5f).Size(size * 0.14f, size * 0.22f)
                .Image(Colors.Rgb(0xE8, 0xEA, 0xEE), cornerRadius: size * 0.07f, raycastTarget: false));
        return node;
    }

    /// <summary>Shape sprites of the home screens, made once per run.</summary>
    public static class Sprites
    {
        public static Sprite Ring(Vector4 color) => SpriteFactory.Icon(IconShape.Ring, color, 96);

        public static Sprite Star(Vector4 color) => SpriteFactory.Icon(IconShape.Star, color, 96, Colors.Rgb(0x8A, 0x5A, 0x12), 0.1f);

        public static Sprite Triangle(Vector4 color) => SpriteFactory.Icon(IconShape.Triangle, color, 96, Colors.Rgb(0xFF, 0xFF, 0xFF), 0.1f);
    }
}
