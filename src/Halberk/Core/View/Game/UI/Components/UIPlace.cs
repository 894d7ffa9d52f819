using System.Numerics;
using Halberk.Engine.Host;
using Halberk.Engine.Tween;
using Halberk.Engine.UI;

namespace Core.View.Game.UI.Components;

/// <summary>
/// Places a rectangle by its pivot in its parent's local units (or in world units) through its anchored
/// position, so the layout pass keeps the place even for a rectangle that has never been laid out.
/// </summary>
public static class UIPlace
{
    public static Vector2 GetLocalPosition(RectTransform rect) => ReferencePoint(rect) + rect.AnchoredPosition;

    public static void SetLocalPosition(RectTransform rect, Vector2 local) => rect.AnchoredPosition = local - ReferencePoint(rect);

    public static void SetWorldPosition(RectTransform rect, Vector3 world)
    {
        var parent = rect.Transform.Parent;
        var local = parent == null ? world : parent.InverseTransformPoint(world);
        SetLocalPosition(rect, new Vector2(local.X, local.Y));
    }

    public static Tweener LocalMoveXTo(RectTransform rect, float x, float duration) =>
        Tweens.To(() => GetLocalPosition(rect).X, v => SetLocalPosition(rect, GetLocalPosition(rect) with { X = v }), x, duration, rect);

    public static Tweener LocalMoveYTo(RectTransform rect, float y, float duration) =>
        Tweens.To(() => GetLocalPosition(rect).Y, v => SetLocalPosition(rect, GetLocalPosition(rect) with { Y = v }), y, duration, rect);

    // where the anchored position is measured from, in the parent's local units
    private static Vector2 ReferencePoint(RectTransform rect)
    {
        var parent = rect.ParentRect;
        if (parent == null)
        {
            return Vector2.Zero;
        }
        var pr = parent.Rect;
        var origin = new Vector2(pr.X, pr.Y);
        var refMin = origin + rect.AnchorMin * pr.Size;
        var refMax = origin + rect.AnchorMax * pr.Size;
        return refMin + (refMax - refMin) * rect.Pivot;
    }
}
