/*
 * Builds widget trees under a given parent and returns each widget's root node, so a caller can go
 * on chaining. The composite widgets first create their named children, then add the behaviour
 * component to the root and fill its references by looking those children up by path. The names
 * given to Child and the paths given to Find must therefore stay equal. Nothing is kept between
 * calls; the builders share only the colours below.
 */
using System.Numerics;

namespace Halberk.Engine.UI;

/// <summary>
/// Ready-made widget trees in one consistent look (rounded panels, clear type), with the child names
/// screens look up: a button's "Text", a toggle's "Background/Checkmark" and "Label", a slider's
/// "Fill Area/Fill" and "Handle Slide Area/Handle", a scroll view's "Viewport/Content", an input
/// field's "Text" and "Placeholder", a joystick's "Base" and "Knob".
/// </summary>
public static class UIWidgets
{
    public static readonly Vector4 Accent = Colors.Rgb(0x2F, 0x80, 0xED);
    public static readonly Vector4 Panel = Colors.Rgb(0xF7, 0xF8, 0xFA);
    internal static readonly Vector4 PanelDark = Colors.Rgb(0x1F, 0x26, 0x33, 0xE6);
    internal static readonly Vector4 Line = Colors.Rgb(0xC9, 0xCF, 0xD8);
    public static readonly Vector4 Ink = Colors.Rgb(0x22, 0x26, 0x2E);
    public static readonly Vector4 Muted = Colors.Rgb(0x8A, 0x93, 0xA0);

    /// <summary>
    /// A null colour falls back to Accent. The label is white whatever the colour, so a pale one
    /// leaves it hard to read.
    /// </summary>
    public static UINode TextButton(UINode parent, string name, string label, Action? onClick = null, float width = 320, float height = 96,
        Vector4? color = null, float fontSize = 36)
    {
        // Half the height caps the radius: the default 96 gives 24, while a height of 40 gives 20,
        // fully round ends.
        var node = parent.Child(name).Size(width, height)
            .Image(color ?? Accent, cornerRadius: Math.Min(24, height / 2))
            .Button(onClick)
            .TextChild(label, fontSize, Colors.White, TextAnchor.MiddleCenter, FontStyle.Bold);
        return node;
    }

    public static UINode Toggle(UINode parent, string name, string label, bool isOn = false, ToggleGroup? group = null, float width = 360, float height = 64)
    {
        var node = parent.Child(name).Size(width, height);
        // The box is a square as tall as the row. The checkmark is inset by 12 a side, so the
        // default 64 leaves it 40 wide; a height of 24 or less leaves it no room.
        node.Child("Background", bg => bg.Align(0, 0.5f).Size(height, height).Image(Colors.White, height / 4, 3, Line)
            .Child("Checkmark", c => c.Stretch(12, 12, 12, 12).Image(Accent, height / 8, raycastTarget: false)));
        // Starts 16 past the square box: at 80 for the default height.
        node.Child("Label", l => l.Stretch(height + 16).Label(label, height * 0.5f, Ink, TextAnchor.MiddleLeft));
        var toggle = node.Object.AddComponent<Toggle>();
        toggle.TargetGraphic = node.Find("Background").Get<Image>();
        toggle.Graphic = node.Find("Background/Checkmark").Get<Image>();
        // a transparent hit area over the whole row
        node.Image(Colors.Clear);
        // Set before the group is assigned, so this first assignment runs with no group attached.
        toggle.IsOn = isOn;
        // Set directly, so the checkmark matches isOn from the start without relying on the IsOn
        // setter.
        toggle.Graphic.Enabled = isOn;
        toggle.Group = group;
        return node;
    }

    public static UINode Slider(UINode parent, string name, float min = 0, float max = 1, float value = 0, float width = 480, float height = 40)
    {
        var node = parent.Child(name).Size(width, height);
        // Insets of 0.3 above and below leave a bar of 0.4 of the height, and a radius of 0.2
        // rounds its ends: 40 gives a bar of 16 with radius 8.
        node.Child("Background", b => b.Stretch(0, 0, height * 0.3f, height * 0.3f).Image(Line, height * 0.2f));
        node.Child("Fill Area", a => a.Stretch(0, 0, height * 0.3f, height * 0.3f)
            .Child("Fill", f => f.Stretch().Image(Accent, height * 0.2f, raycastTarget: false)));
        // The handle's anchors span the full height at a single x, so Size adds only width: it is
        // height by height, and half of that as radius makes it a circle.
        node.Child("Handle Slide Area", a => a.Stretch()
            .Child("Handle", h => h.Anchors(Vector2.Zero, new Vector2(0, 1)).Size(height, 0)
                .Image(Colors.White, height / 2, 3, Accent, raycastTarget: false)));
        // Lets the root take touches across its whole rectangle, also above and below the thin
        // bar.
        node.Image(Colors.Clear);
        var slider = node.Object.AddComponent<Slider>();
        slider.FillRect = node.Find("Fill Area/Fill").Rect;
        slider.HandleRect = node.Find("Handle Slide Area/Handle").Rect;
        slider.TargetGraphic = node.Find("Handle Slide Area/Handle").Get<Image>();
        // The limits go in before the value, so that it is set against the caller's range.
        slider.MinValue = min;
        slider.MaxValue = max;
        slider.SetValueWithoutNotify(value);
        return node;
    }

    /// <summary>A scroll view whose content is laid out in a row (horizontal) or a column, sized to fit its children.</summary>
    public static UINode ScrollView(UINode parent, string name, bool horizontal, float width, float height, float spacing = 16)
    {
        var node = parent.Child(name).Size(width, height).Image(Colors.Rgb(0xEE, 0xF1, 0xF5), 20);
        node.Child("Viewport", v => v.Stretch(12, 12, 12, 12).Add<RectMask>().Image(Colors.Clear)
            .Child("Content", c =>
            {
                if (horizontal)
                {
                    // Pinned to the left edge at the viewport's full height; the fitter then sets
                    // the width, which grows rightwards from the pivot.
                    c.Anchors(new Vector2(0, 0), new Vector2(0, 1)).Pivot(0, 0.5f).Size(0, 0)
                        .HorizontalLayout(spacing, align: TextAnchor.MiddleLeft, controlHeight: true, expandHeight: true)
                        .Fit(ContentSizeFitter.FitMode.PreferredSize, ContentSizeFitter.FitMode.Unconstrained);
                }
                else
                {
                    // The same turned round: full width, pinned to the top, growing downwards.
                    c.Anchors(new Vector2(0, 1), new Vector2(1, 1)).Pivot(0.5f, 1).Size(0, 0)
                        .VerticalLayout(spacing, align: TextAnchor.UpperCenter)
                        .Fit(ContentSizeFitter.FitMode.Unconstrained, ContentSizeFitter.FitMode.PreferredSize);
                }
            }));
        var scroll = node.Object.AddComponent<ScrollRect>();
        scroll.Viewport = node.Find("Viewport").Rect;
        scroll.Content = node.Find("Viewport/Content").Rect;
        // Scrolls only along the axis the content's fitter sizes.
        scroll.Horizontal = horizontal;
        scroll.Vertical = !horizontal;
        return node;
    }

    public static UINode InputField(UINode parent, string name, string placeholder = "", float width = 560, float height = 80, float fontSize = 32)
    {
        // The mask clips typed text, which is allowed to run past its own rectangle below.
        var node = parent.Child(name).Size(width, height).Image(Colors.White, 16, 3, Line).Add<RectMask>();
        // Same insets, size and alignment as Text, so typed text appears where the placeholder
        // stood.
        node.Child("Placeholder", p => p.Stretch(20, 20).Label(placeholder, fontSize, Muted, TextAnchor.MiddleLeft));
        node.Child("Text", t => t.Stretch(20, 20).Label(string.Empty, fontSize, Ink, TextAnchor.MiddleLeft));
        var field = node.Object.AddComponent<InputField>();
        field.TextComponent = node.Find("Text").Get<Text>();
        field.TextComponent.HorizontalOverflow = HorizontalWrapMode.Overflow;
        field.Placeholder = node.Find("Placeholder").Get<Text>();
        return node;
    }

    public static UINode Joystick(UINode parent, string name, float size = 300)
    {
        var node = parent.Child(name).Size(size, size);
        node.Child("Base", b => b.Stretch().Image(new Vector4(1, 1, 1, 0.25f), size / 2, 4, new Vector4(1, 1, 1, 0.6f)));
        // The radius is half the knob's side, keeping it a circle: 300 gives a side of 126 and a
        // radius of 63. It takes no touches, so they reach the base beneath.
        node.Child("Knob", k => k.Size(size * 0.42f, size * 0.42f).Image(new Vector4(1, 1, 1, 0.85f), size * 0.21f, raycastTarget: false));
        var stick = node.Object.AddComponent<OnScreenJoystick>();
        stick.Base = node.Find("Base").Rect;
        stick.Knob = node.Find("Knob").Rect;
        return node;
    }

    /// <summary>A full-screen object that swallows every touch.</summary>
    public static UINode Blocker(UINode parent, string name = "Blocker") => parent.Child(name).Stretch().Add<RaycastBlocker>();

    /// <summary>A full-screen darkening with a hole; touches pass only inside the hole.</summary>
    public static UINode Cutout(UINode parent, string name = "Mask") => parent.Child(name).Stretch().Add<CutoutMask>();
}
