/*
 * Builds UI trees in code by chaining calls on a small value that wraps one RectTransform. Canvas
 * and Screen start a tree, Child goes one level down, and Parent, Find and Of move to objects that
 * already exist. The layout setters write straight to the rectangle or transform, while the widget
 * helpers fetch or add a component, fill it in and return the same handle. Nothing is queued: a
 * chain takes effect from left to right, and a later call for the same setting overwrites the
 * earlier one.
 */
using System.Numerics;
using Halberk.Engine.Host;
using Halberk.Engine.Rendering;

namespace Halberk.Engine.UI;

/// <summary>
/// A fluent handle for laying screens out in code at the 1920x1080 reference: make named children with
/// rectangles, set anchors, sizes and positions, add widgets. Children made under a template are
/// template objects too, so a screen template builds the same way as a live tree.
/// </summary>
public readonly struct UINode
{
    /// <summary>
    /// The struct holds only this reference, so copies of a handle act on the same object. A
    /// default UINode skips this constructor and has a null Rect, so using it throws.
    /// </summary>
    public UINode(RectTransform rect)
    {
        Rect = rect;
    }

    public RectTransform Rect { get; }

    public SceneObject Object => Rect.SceneObject;

    public Transform Transform => Rect.Transform;

    /// <summary>A root canvas with the reference scaler (1920x1080, matching height).</summary>
    public static UINode Canvas(string name, int sortingOrder = 0, RenderMode mode = RenderMode.ScreenSpaceOverlay, bool template = false)
    {
        var so = template ? SceneObject.CreateTemplate(name) : new SceneObject(name);
        var rect = so.AddComponent<RectTransform>();
        var canvas = so.AddComponent<Canvas>();
        canvas.RenderMode = mode;
        canvas.SortingOrder = sortingOrder;
        // Only the screen-space modes get a scaler; a world-space canvas is left without one.
        if (mode != RenderMode.WorldSpace)
        {
            so.AddComponent<CanvasScaler>();
        }
        return new UINode(rect);
    }

    /// <summary>A screen root: a template (or live object) with a rectangle stretched over its parent.</summary>
    public static UINode Screen(string name, bool template = true)
    {
        var so = template ? SceneObject.CreateTemplate(name) : new SceneObject(name);
        var rect = so.AddComponent<RectTransform>();
        rect.Stretch();
        return new UINode(rect);
    }

    /// <summary>A handle on an existing rectangle (added when missing).</summary>
    public static UINode Of(SceneObject obj) => new(obj.GetOrAddComponent<RectTransform>());

    /// <summary>A new named child, centred, 100 units square.</summary>
    public UINode Child(string name)
    {
        var so = new SceneObject(name, Transform);
        var rect = so.AddComponent<RectTransform>();
        return new UINode(rect);
    }

    /// <summary>Builds a child and returns this node, so siblings chain.</summary>
    public UINode Child(string name, Action<UINode> build)
    {
        // The callback runs to its end before this returns, so the child's subtree is complete
        // when the next call in the chain starts. The overload without a callback returns the
        // child instead, which moves the chain down a level.
        build(Child(name));
        return this;
    }

    /// <summary>
    /// At a root this returns the node itself, so climbing too far does no harm. Going through Of
    /// means a parent without a RectTransform is given one.
    /// </summary>
    public UINode Parent => Transform.Parent is { } p ? Of(p.SceneObject) : this;

    /// <summary>
    /// A missing path throws here, naming the object and the path, rather than failing later on a
    /// null. The object found gains a RectTransform if it has none.
    /// </summary>
    public UINode Find(string path)
    {
        var t = Transform.Find(path) ?? throw new InvalidOperationException($"'{Object.Name}' has no child '{path}'.");
        return Of(t.SceneObject);
    }

    public UINode Anchors(Vector2 min, Vector2 max)
    {
        Rect.AnchorMin = min;
        Rect.AnchorMax = max;
        return this;
    }

    /// <summary>
    /// With both anchors equal, the rectangle hangs from a single point of its parent.
    /// </summary>
    public UINode Anchor(float x, float y) => Anchors(new Vector2(x, y), new Vector2(x, y));

    /// <summary>Anchor and pivot at the same point of the parent (0,0 bottom-left .. 1,1 top-right).</summary>
    public UINode Align(float x, float y)
    {
        // Because the pivot matches the anchor, Pos then moves the rectangle's own corner or edge
        // away from the same one of the parent: Align(1, 1).Pos(-20, -10) leaves a gap of 20 at
        // the right and 10 at the top.
        Anchor(x, y);
        Rect.Pivot = new Vector2(x, y);
        return this;
    }

    /// <summary>Fills the parent, inset by margins.</summary>
    public UINode Stretch(float left = 0, float right = 0, float top = 0, float bottom = 0)
    {
        Rect.AnchorMin = Vector2.Zero;
        Rect.AnchorMax = Vector2.One;
        // Margins are positive inwards, but the second offset is taken from the top-right corner,
        // so right and top are negated. Stretch(10, 20, 30, 40) passes (10, 40) and (-20, -30).
        Rect.SetOffsets(new Vector2(left, bottom), new Vector2(-right, -top));
        return this;
    }

    public UINode Pivot(float x, float y)
    {
        Rect.Pivot = new Vector2(x, y);
        return this;
    }

    public UINode Pos(float x, float y)
    {
        Rect.AnchoredPosition = new Vector2(x, y);
        return this;
    }

    public UINode Size(float width, float height)
    {
        Rect.SizeDelta = new Vector2(width, height);
        return this;
    }

    public UINode Scale(float s)
    {
        Transform.LocalScale = new Vector3(s, s, s);
        return this;
    }

    public UINode Active(bool active)
    {
        Object.SetActive(active);
        return this;
    }

    /// <summary>
    /// This adds a component on each call, whereas helpers such as Image and Label reuse one that
    /// is present. The callback runs after the component is attached, so it can reach its object.
    /// </summary>
    public UINode Add<T>(Action<T>? configure = null) where T : Component, new()
    {
        var c = Object.AddComponent<T>();
        configure?.Invoke(c);
        return this;
    }

    public UINode Add<T>(out T component, Action<T>? configure = null) where T : Component, new()
    {
        component = Object.AddComponent<T>();
        configure?.Invoke(component);
        return this;
    }

    /// <summary>
    /// The constraint is class rather than Component, so T may also be an interface.
    /// </summary>
    public T Get<T>() where T : class => Object.GetComponent<T>() ?? throw new InvalidOperationException($"'{Object.Name}' has no {typeof(T).Name}.");

    /// <summary>A plain colour panel, optionally rounded and outlined.</summary>
    public UINode Image(Vector4 color, float cornerRadius = 0, float outlineWidth = 0, Vector4? outlineColor = null, bool raycastTarget = true)
    {
        // Calling this again restyles the same Image, and omitted arguments go back to their
        // defaults, so a null outline colour clears an earlier one. A sprite set before is left in
        // place.
        var img = Object.GetOrAddComponent<Image>();
        img.Color = color;
        img.CornerRadius = cornerRadius;
        img.OutlineWidth = outlineWidth;
        img.OutlineColor = outlineColor ?? Colors.Clear;
        img.RaycastTarget = raycastTarget;
        return this;
    }

    /// <summary>
    /// The default value needs the UI prefix because in an expression a bare Image would mean this
    /// struct's methods. Corner radius, outline and raycast setting are not touched, so
    /// Image(color, 12).Image(sprite) keeps the radius of 12 but turns the colour white.
    /// </summary>
    public UINode Image(Sprite sprite, Vector4? color = null, Image.ImageType type = UI.Image.ImageType.Simple)
    {
        var img = Object.GetOrAddComponent<Image>();
        img.Sprite = sprite;
        img.Color = color ?? Colors.White;
        img.Type = type;
        return this;
    }

    /// <summary>A text label on this object.</summary>
    public UINode Label(string text, float fontSize = 28, Vector4? color = null, TextAnchor alignment = TextAnchor.MiddleCenter,
        FontStyle style = FontStyle.Normal)
    {
        var t = Object.GetOrAddComponent<Text>();
        t.Value = text;
        t.FontSize = fontSize;
        // A null colour keeps the one the label already has; the other settings are overwritten
        // even when left at their defaults.
        t.Color = color ?? t.Color;
        t.Alignment = alignment;
        t.FontStyle = style;
        return this;
    }

    /// <summary>A child "Text" label filling this rectangle.</summary>
    public UINode TextChild(string text, float fontSize = 28, Vector4? color = null, TextAnchor alignment = TextAnchor.MiddleCenter,
        FontStyle style = FontStyle.Normal, string name = "Text")
    {
        // Each call makes a new child, so calling it twice gives two labels. The chain stays on
        // this node; use Find with the name to reach the label.
        Child(name).Stretch().Label(text, fontSize, color, alignment, style);
        return this;
    }

    /// <summary>Makes this a button (its image, added when missing, is the pressed look's target).</summary>
    public UINode Button(Action? onClick = null)
    {
        // The transparent Image is added only when there is no graphic yet. A later Image call
        // finds that same component and recolours it.
        if (Object.GetComponent<Graphic>() == null)
        {
            Object.AddComponent<Image>().Color = Colors.Clear;
        }
        var b = Object.GetOrAddComponent<Button>();
        // A target chosen earlier is kept.
        b.TargetGraphic ??= Object.GetComponent<Image>();
        if (onClick != null)
        {
            // Listeners add up over repeated calls: Button(a).Button(b) registers both.
            b.OnClick.AddListener(onClick);
        }
        return this;
    }

    /// <summary>
    /// Both values are written each time, so CanvasGroup(0.5f) after CanvasGroup(1f, false) turns
    /// raycast blocking back on.
    /// </summary>
    public UINode CanvasGroup(float alpha = 1f, bool blocksRaycasts = true)
    {
        var g = Object.GetOrAddComponent<CanvasGroup>();
        g.Alpha = alpha;
        g.BlocksRaycasts = blocksRaycasts;
        return this;
    }

    /// <summary>A nested canvas with its own sorting order.</summary>
    public UINode SortingOverride(int order)
    {
        var c = Object.GetOrAddComponent<Canvas>();
        c.OverrideSorting = true;
        c.SortingOrder = order;
        return this;
    }

    /// <summary>
    /// By default the column controls and expands its children's widths but not their heights;
    /// HorizontalLayout leaves both off.
    /// </summary>
    public UINode VerticalLayout(float spacing = 0, RectOffset? padding = null, TextAnchor align = TextAnchor.UpperCenter,
        bool controlWidth = true, bool controlHeight = false, bool expandWidth = true, bool expandHeight = false)
        => Linear(Object.GetOrAddComponent<VerticalLayoutGroup>(), spacing, padding, align, controlWidth, controlHeight, expandWidth, expandHeight);

    public UINode HorizontalLayout(float spacing = 0, RectOffset? padding = null, TextAnchor align = TextAnchor.MiddleLeft,
        bool controlWidth = false, bool controlHeight = false, bool expandWidth = false, bool expandHeight = false)
        => Linear(Object.GetOrAddComponent<HorizontalLayoutGroup>(), spacing, padding, align, controlWidth, controlHeight, expandWidth, expandHeight);

    /// <summary>
    /// Shared by both directions through their common base class. Every setting is assigned, so a
    /// second call replaces the whole configuration, and null padding becomes a new RectOffset.
    /// </summary>
    private UINode Linear(HorizontalOrVerticalLayoutGroup g, float spacing, RectOffset? padding, TextAnchor align,
        bool controlWidth, bool controlHeight, bool expandWidth, bool expandHeight)
    {
        g.Spacing = spacing;
        g.Padding = padding ?? new RectOffset();
        g.ChildAlignment = align;
        g.ChildControlWidth = controlWidth;
        g.ChildControlHeight = controlHeight;
        g.ChildForceExpandWidth = expandWidth;
        g.ChildForceExpandHeight = expandHeight;
        return this;
    }

    public UINode Grid(Vector2 cellSize, Vector2 spacing = default, RectOffset? padding = null, TextAnchor align = TextAnchor.UpperLeft)
    {
        var g = Object.GetOrAddComponent<GridLayoutGroup>();
        g.CellSize = cellSize;
        g.Spacing = spacing;
        g.Padding = padding ?? new RectOffset();
        g.ChildAlignment = align;
        return this;
    }

    public UINode Fit(ContentSizeFitter.FitMode horizontal, ContentSizeFitter.FitMode vertical)
    {
        var f = Object.GetOrAddComponent<ContentSizeFitter>();
        f.HorizontalFit = horizontal;
        f.VerticalFit = vertical;
        return this;
    }

    /// <summary>
    /// Omitted values are written as -1 too: LayoutSize(flexibleWidth: 1) after LayoutSize(200)
    /// puts the preferred width back to -1. Give the values that belong together in one call.
    /// </summary>
    public UINode LayoutSize(float preferredWidth = -1, float preferredHeight = -1, float flexibleWidth = -1, float flexibleHeight = -1)
    {
        var e = Object.GetOrAddComponent<LayoutElement>();
        e.PreferredWidth = preferredWidth;
        e.PreferredHeight = preferredHeight;
        e.FlexibleWidth = flexibleWidth;
        e.FlexibleHeight = flexibleHeight;
        return this;
    }
}
