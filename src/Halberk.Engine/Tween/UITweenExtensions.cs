/*
 * Wraps a UI property in a getter and setter for Tweens.To, which queues the tween at once. The
 * getter is read when the tween begins, after any delay, unless From gave a start. Earlier tweens
 * on the same property are not killed, so both would keep writing it.
 */
using System.Numerics;
using Halberk.Engine.UI;

namespace Halberk.Engine.Tween;

/// <summary>Tweens on UI rectangles, graphics and canvas groups; each is killed by its target.</summary>
public static class UITweenExtensions
{
    public static ValueTweener<Vector2> AnchorMoveTo(this RectTransform rect, Vector2 end, float duration) =>
        Tweens.To(() => rect.AnchoredPosition, v => rect.AnchoredPosition = v, end, duration, rect);

    /// <summary>
    /// The setter rereads the position at each step and replaces X alone, so an AnchorMoveYTo can
    /// run alongside without either undoing the other.
    /// </summary>
    public static ValueTweener<float> AnchorMoveXTo(this RectTransform rect, float x, float duration) =>
        Tweens.To(() => rect.AnchoredPosition.X, v => rect.AnchoredPosition = rect.AnchoredPosition with { X = v }, x, duration, rect);

    public static ValueTweener<float> AnchorMoveYTo(this RectTransform rect, float y, float duration) =>
        Tweens.To(() => rect.AnchoredPosition.Y, v => rect.AnchoredPosition = rect.AnchoredPosition with { Y = v }, y, duration, rect);

    public static ValueTweener<Vector2> SizeTo(this RectTransform rect, Vector2 size, float duration) =>
        Tweens.To(() => rect.SizeDelta, v => rect.SizeDelta = v, size, duration, rect);

    public static ValueTweener<float> FadeTo(this CanvasGroup group, float alpha, float duration) =>
        Tweens.To(() => group.Alpha, v => group.Alpha = v, alpha, duration, group);

    /// <summary>
    /// The target is the graphic itself, so kill with the graphic as key: a scene object key
    /// matches only itself or its transform.
    /// </summary>
    public static ValueTweener<float> FadeTo(this Graphic graphic, float alpha, float duration) =>
        Tweens.To(() => graphic.Alpha, v => graphic.Alpha = v, alpha, duration, graphic);

    public static ValueTweener<Vector4> ColorTo(this Graphic graphic, Vector4 color, float duration) =>
        Tweens.To(() => graphic.Color, v => graphic.Color = v, color, duration, graphic);
}
