using System.Numerics;
using Halberk.Engine.UI;

namespace Core.View.Game.UI.Main;

/// <summary>The battle HUD's one palette and its panel and label helpers, so every part looks alike.</summary>
public static class HudStyle
{
    public static readonly Vector4 PanelFill = Colors.Rgb(0x1B, 0x22, 0x30, 0xE6);
    private static readonly Vector4 PanelEdge = Colors.Rgb(0xFF, 0xFF, 0xFF, 0x2E);
    public static readonly Vector4 CardFill = Colors.Rgb(0xF6, 0xF3, 0xEA);
    public static readonly Vector4 CardEdge = Colors.Rgb(0x2A, 0x31, 0x3D);
    public static readonly Vector4 Ink = Colors.Rgb(0x22, 0x26, 0x2E);
    public static readonly Vector4 Gold = new(1f, 0.87f, 0.3f, 1f);
    public static readonly Vector4 Blue = Colors.Rgb(0x2F, 0x80, 0xED);
    public static readonly Vector4 Red = Colors.Rgb(0xE0, 0x3E, 0x3E);
    public static readonly Vector4 Green = Colors.Rgb(0x3C, 0xAE, 0x5A);
    public static readonly Vector4 Muted = Colors.Rgb(0xB8, 0xC0, 0xCC);

    /// <summary>A dark rounded panel with a faint light edge.</summary>
    public static UINode Panel(UINode node, float radius = 24, bool raycast = false) =>
        node.Image(PanelFill, cornerRadius: radius, outlineWidth: 3, outlineColor: PanelEdge, raycastTarget: raycast);

    /// <summary>A bold label with a dark outline, readable over the battlefield.</summary>
    public static UINode Label(UINode node, string text, float size, Vector4 color, TextAnchor align = TextAnchor.MiddleCenter)
    {
        node.Label(text, size, color, align, FontStyle.Bold);
        var t = node.Get<Text>();
        t.OutlineWidth = 2;
        t.OutlineColor = new Vector4(0, 0, 0, 0.75f);
        t.RaycastTarget = false;
        return node;
    }

    /// <summary>A rounded button in a colour with a bold white caption in its child "Text".</summary>
    public static UINode Button(UINode node, Vector4 color, string caption, float fontSize, float radius = 22)
    {
        node.Image(color, cornerRadius: radius, outlineWidth: 3, outlineColor: Colors.Rgb(0, 0, 0, 0x55)).Button();
        Label(node.Child("Text").Stretch(8, 8, 4, 4), caption, fontSize, Colors.White);
        return node;
    }
}
