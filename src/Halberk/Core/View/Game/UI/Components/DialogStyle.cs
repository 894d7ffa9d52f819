using System.Numerics;
using Halberk.Engine.UI;

namespace Core.View.Game.UI.Components;

/// <summary>The dialogs' shared look: colours and the panel, title and button shapes.</summary>
public static class DialogStyle
{
    private static readonly Vector4 Dim = Colors.Rgb(0x0B, 0x10, 0x1A, 0xB0);
    public static readonly Vector4 Panel = Colors.Rgb(0xF7, 0xF8, 0xFA);
    private static readonly Vector4 PanelEdge = Colors.Rgb(0x1F, 0x26, 0x33, 0x50);
    public static readonly Vector4 Inset = Colors.Rgb(0xE9, 0xED, 0xF3);
    public static readonly Vector4 Ink = Colors.Rgb(0x22, 0x26, 0x2E);
    public static readonly Vector4 Muted = Colors.Rgb(0x6B, 0x74, 0x82);
    public static readonly Vector4 Bubble = Colors.Rgb(0x1F, 0x26, 0x33, 0xF0);
    public static readonly Vector4 Gold = Colors.Rgb(0xF5, 0xB8, 0x2E);
    public static readonly Vector4 Win = Colors.Rgb(0xF0, 0xA5, 0x1E);
    public static readonly Vector4 Lose = Colors.Rgb(0x8A, 0x93, 0xA0);
    public static readonly Vector4 Green = Colors.Rgb(0x3C, 0xB3, 0x5A);
    public static readonly Vector4 Blue = Colors.Rgb(0x2F, 0x80, 0xED);
    public static readonly Vector4 Grey = Colors.Rgb(0x7D, 0x86, 0x94);
    public static readonly Vector4 Red = Colors.Rgb(0xE0, 0x4B, 0x3F);

    /// <summary>A full-screen dimming that also swallows touches behind a dialog.</summary>
    public static UINode Dimmer(UINode parent, string name = "Dim") => parent.Child(name).Stretch().Image(Dim);

    /// <summary>A light rounded panel with a soft outline.</summary>
    public static UINode PanelBox(UINode parent, string name, float width, float height, float radius = 36) =>
        parent.Child(name).Size(width, height).Image(Panel, radius, 4, PanelEdge);

    /// <summary>A rounded button with a bold white label in a child "Text".</summary>
    public static UINode Button(UINode parent, string name, string label, float width, float height, Vector4 color, float fontSize = 38) =>
        UIWidgets.TextButton(parent, name, label, null, width, height, color, fontSize);
}
