using System.Numerics;

namespace Halberk.Engine.UI;

/// <summary>
/// Fills its parent's width; on a parent narrower than <see cref="MinWidth"/> it keeps that width and scales down
/// about its pivot until it fits, so a row laid out for a wide window keeps its arrangement on a narrow one.
/// Put it on a rectangle stretched across its parent with no margins; with <see cref="FillHeight"/> it also fills
/// the parent's height (its pivot then in the middle), else its own height scales with it.
/// </summary>
public sealed class MinWidthFitter : UIBehaviour, ILayoutController
{
    public float MinWidth { get; set; }

    public bool FillHeight { get; set; }

    /// <summary>The scale now applied: 1 on a parent at least as wide as <see cref="MinWidth"/>.</summary>
    public float Scale { get; private set; } = 1f;

    public bool ControlsSelf => true;

    // in the layout pass, once the canvas has taken the window's size, so no frame shows the old fit
    public void SetLayout(int axis)
    {
        if (axis == 0)
        {
            Apply();
        }
    }

    public void Apply()
    {
        var rect = RectTransform;
        var parent = rect.ParentRect;
        if (parent == null)
        {
            return;
        }
        var room = parent.Rect.Size;
        if (room.X <= 0)
        {
            return;
        }
        var scale = MinWidth > room.X ? room.X / MinWidth : 1f;
        // the stretched anchors give the parent's size; the size delta adds what the scale takes away
        var delta = new Vector2(room.X / scale - room.X, FillHeight ? room.Y / scale - room.Y : rect.SizeDelta.Y);
        if (rect.SizeDelta != delta)
        {
            rect.SizeDelta = delta;
        }
        if (Scale != scale || Transform.LocalScale.X != scale)
        {
            Scale = scale;
            Transform.LocalScale = new Vector3(scale, scale, 1f);
        }
    }
}
