using System.Numerics;
using Halberk.Engine.Host;
using Halberk.Engine.UI;

namespace Core.View.Game.UI.Troop;

/// <summary>
/// The names under the troop screen's figures, in a row laid over the preview image below their feet. Names too
/// wide for the room between neighbours take two rows, and shrink only past that; the picked figure's name is lit.
/// </summary>
public sealed class LineUpNames : Behaviour
{
    public const float FontSize = 30;
    private const float Gap = 16;
    private const float MinFontSize = 22;
    private const float MaxWidth = 360;
    public static readonly Vector4 NameColor = Colors.White;
    public static readonly Vector4 PickedColor = Colors.Rgb(0xFF, 0xD2, 0x3C);

    internal ModelRawImage? image;
    internal TroopUI? screen;
    internal List<ModelType> models = [];
    internal List<Text> labels = [];
    private readonly List<int> _order = [];

    protected override void LateUpdate()
    {
        var camera = image?.modelCamera;
        if (camera == null || image!.SceneObject.GetComponent<RectTransform>() is not { } rect)
        {
            return;
        }
        var width = rect.Size.X;
        _order.Clear();
        // one row under the figures, below the lowest feet; each name under its own figure
        var lowest = 0f;
        for (var i = 0; i < models.Count && i < labels.Count; i++)
        {
            var shown = models[i].SceneObject.ActiveInHierarchy;
            labels[i].SceneObject.SetActive(shown);
            if (!shown)
            {
                continue;
            }
            var feet = camera.WorldToViewportPoint(models[i].Transform.Position);
            lowest = MathF.Max(lowest, feet.Y);
            labels[i].RectTransform.AnchorMin = new Vector2(feet.X, 0);
            _order.Add(i);
        }
        foreach (var i in _order)
        {
            var label = labels[i].RectTransform;
            label.AnchorMin = label.AnchorMax = new Vector2(label.AnchorMin.X, 1 - lowest);
        }
        _order.Sort((a, b) => labels[a].RectTransform.AnchorMin.X.CompareTo(labels[b].RectTransform.AnchorMin.X));
        // names too long for the room beside their neighbours take two rows, every other one lower
        var staggered = false;
        for (var k = 0; k < _order.Count && !staggered; k++)
        {
            Style(k);
            staggered = labels[_order[k]].MeasureWidth(labels[_order[k]].Value) > Room(k, 1, width);
        }
        for (var k = 0; k < _order.Count; k++)
        {
            var text = Style(k);
            var room = Room(k, staggered ? 2 : 1, width);
            var measured = text.MeasureWidth(text.Value);
            if (measured > room)
            {
                text.FontSize = MathF.Max(MinFontSize, text.FontSize * room / measured);
            }
            var line = FontSize * 1.35f;
            text.RectTransform.SizeDelta = new Vector2(room, line);
            text.RectTransform.AnchoredPosition = new Vector2(0, -Gap - (staggered && k % 2 == 1 ? line : 0));
        }
    }

    private Text Style(int k)
    {
        var text = labels[_order[k]];
        var picked = screen?.curChar is { } chosen && ReferenceEquals(chosen, models[_order[k]]);
        text.FontStyle = FontStyle.Bold;
        text.Color = picked ? PickedColor : NameColor;
        text.FontSize = FontSize;
        return text;
    }

    /// <summary>
    /// The width a centred name may take: up to half-way to the nearer neighbour of its row on each side (the next
    /// figure, or the one after it when the names take two rows), less the outline's edge.
    /// </summary>
    private float Room(int k, int step, float width)
    {
        var x = X(k, width);
        var left = k - step >= 0 ? x - X(k - step, width) : float.MaxValue;
        var right = k + step < _order.Count ? X(k + step, width) - x : float.MaxValue;
        return MathF.Min(MathF.Min(left, right) * 0.9f, MaxWidth);
    }

    private float X(int k, float width) => labels[_order[k]].RectTransform.AnchorMin.X * width;

    /// <summary>The name labels in the screen's template: one per figure, the term of its name on it.</summary>
    public static LineUpNames Build(UINode imageNode, ModelRawImage image, TroopUI screen, IReadOnlyList<(ModelType Model, string Term)> figures)
    {
        var names = imageNode.Object.AddComponent<LineUpNames>();
        names.image = image;
        names.screen = screen;
        foreach (var (model, term) in figures)
        {
            var label = HomeLook.TermLabel(imageNode.Child("Name_" + model.SceneObject.Name).Anchor(0.5f, 0).Pivot(0.5f, 1).Size(200, 45),
                term, FontSize, NameColor, TextAnchor.MiddleCenter, FontStyle.Bold);
            var text = label.Get<Text>();
            text.RaycastTarget = false;
            text.OutlineWidth = 3;
            text.OutlineColor = Colors.Rgb(0x0B, 0x18, 0x2C, 0xE0);
            text.HorizontalOverflow = HorizontalWrapMode.Overflow;
            names.models.Add(model);
            names.labels.Add(text);
        }
        return names;
    }
}
