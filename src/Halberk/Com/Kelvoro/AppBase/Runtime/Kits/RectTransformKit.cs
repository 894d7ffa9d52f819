using System.Numerics;
using Halberk.Engine.UI;

namespace Com.Kelvoro.AppBase;

/// <summary>Pivot moves and conversions between a rectangle's pivot and its centre.</summary>
public static class RectTransformKit
{
    /// <summary>Moves the pivot and shifts the anchored position so the rectangle stays where it was (x scale for both axes).</summary>
    public static void SetPivot(RectTransform rect, Vector2 pivot)
    {
        var size = rect.Size;
        var old = rect.Pivot;
        var scale = rect.Transform.LocalScale.X;
        rect.Pivot = pivot;
        rect.AnchoredPosition -= new Vector2(size.X * (old.X - pivot.X) * scale, size.Y * (old.Y - pivot.Y) * scale);
    }

    /// <summary>From the pivot to the centre, scaled (x scale for both axes).</summary>
    public static Vector2 CalcPivotPositionOffset(RectTransform rect)
    {
        var size = rect.Size;
        var scale = rect.Transform.LocalScale.X;
        return new Vector2((0.5f - rect.Pivot.X) * size.X * scale, (0.5f - rect.Pivot.Y) * size.Y * scale);
    }

    public static Vector2 CenterPositionToPivotPosition(RectTransform rect, Vector2 point) =>
        point + (rect.Pivot - new Vector2(0.5f)) * rect.Size;

    public static Vector2 PivotPositionToCenterPosition(RectTransform rect, Vector2 point) =>
        point + (new Vector2(0.5f) - rect.Pivot) * rect.Size;

    /// <summary>Keeps the width and takes the height from the native size's aspect (the web images' fit).</summary>
    internal static void FitHeightToAspect(RectTransform rect, Action setNativeSize)
    {
        var width = rect.Rect.Width;
        setNativeSize();
        var native = rect.SizeDelta;
        if (native.X > 0)
        {
            rect.SizeDelta = new Vector2(width, width * native.Y / native.X);
        }
    }
}
