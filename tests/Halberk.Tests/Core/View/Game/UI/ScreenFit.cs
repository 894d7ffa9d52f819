using Halberk.Engine.Host;
using Halberk.Engine.UI;

namespace Halberk.Tests.Core.View.Game.UI;

/// <summary>What a layout test asks of a screen on one window: its parts apart and inside the window, its texts whole.</summary>
public static class ScreenFit
{
    /// <summary>Where the object's rectangle shows, in window pixels (y down).</summary>
    public static UIRect Box(SceneObject o) => RectUtility.ScreenBounds(o.GetComponent<RectTransform>()!);

    /// <summary>The first active object of that name under the root.</summary>
    public static SceneObject Named(SceneObject root, string name) =>
        root.GetComponentsInChildren<RectTransform>(true).Select(r => r.SceneObject).FirstOrDefault(o => o.Name == name && o.ActiveInHierarchy)
        ?? throw new InvalidOperationException($"no shown '{name}' under {root.Name}");

    /// <summary>Fails when two of the parts cover each other (by more than a pixel) or one leaves the window; <paramref name="mayTouch"/> names pairs that may.</summary>
    public static void AssertApart(IReadOnlyList<(string Name, UIRect Box)> parts, int width, int height, Func<string, string, bool>? mayTouch = null)
    {
        foreach (var (name, box) in parts)
        {
            Assert.True(box.X >= -1 && box.XMax <= width + 1 && box.Y >= -1 && box.Y + box.Height <= height + 1,
                $"{name} {box} leaves the {width}x{height} window");
        }
        for (var i = 0; i < parts.Count; i++)
        {
            for (var j = i + 1; j < parts.Count; j++)
            {
                var (a, p) = parts[i];
                var (b, q) = parts[j];
                var overlap = p.X < q.XMax - 1 && p.XMax > q.X + 1 && p.Y < q.Y + q.Height - 1 && p.Y + p.Height > q.Y + 1;
                Assert.False(overlap && mayTouch?.Invoke(a, b) != true, $"{a} {p} and {b} {q} cover each other at {width}x{height}");
            }
        }
    }

    /// <summary>Every shown text under the root is whole: no line cut off, none wider or taller than its box, the box in the window.</summary>
    public static void AssertTextsFit(SceneObject root, int width, int height)
    {
        foreach (var text in root.GetComponentsInChildren<Text>())
        {
            if (!text.SceneObject.ActiveInHierarchy || !text.Enabled || text.Value.Trim().Length == 0)
            {
                continue;
            }
            var layout = text.Layout;
            var size = text.RectTransform.Size;
            var what = $"\"{text.Value}\" ({text.SceneObject.Name}, {size.X:0}x{size.Y:0}) at {width}x{height}";
            Assert.True(layout.LineCount == layout.TotalLineCount, $"{what} shows {layout.LineCount} of its {layout.TotalLineCount} lines");
            Assert.True(layout.Width <= size.X + 1, $"{what} is {layout.Width:0} wide");
            Assert.True(layout.Height <= size.Y + 1 || text.VerticalOverflow == VerticalWrapMode.Truncate,
                $"{what} is {layout.Height:0} tall");
            var box = Box(text.SceneObject);
            Assert.True(box.X >= -1 && box.XMax <= width + 1 && box.Y >= -1 && box.Y + box.Height <= height + 1,
                $"{what} leaves the window: {box}");
        }
    }

    /// <summary>No shown one-word text of Latin letters is broken across lines ("Weapo" / "n").</summary>
    public static void AssertNoBrokenWords(SceneObject root, int width, int height)
    {
        foreach (var text in root.GetComponentsInChildren<Text>())
        {
            var value = text.Value.Trim();
            if (!text.SceneObject.ActiveInHierarchy || !text.Enabled || value.Length == 0 || value.Any(char.IsWhiteSpace) || value.Any(c => c > 0x2E80))
            {
                continue;
            }
            Assert.True(text.Layout.TotalLineCount == 1, $"\"{value}\" ({text.SceneObject.Name}) is broken into {text.Layout.TotalLineCount} lines at {width}x{height}");
        }
    }
}
