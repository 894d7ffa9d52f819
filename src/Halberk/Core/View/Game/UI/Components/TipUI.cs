/*
 * Shows a short message on the pop-up layer and hides it again when its animation ends. Build
 * makes the node tree, wires the fields and leaves the body inactive. A TipContext arriving
 * through OnData goes to ShowTip, which fills in the content, settles the layout and hands over to
 * DescAnim. One body and one sequence serve each toast in turn, so a new toast cuts off the one
 * still playing.
 */
using System.Numerics;
using Core.View.Framework.UI;
using Halberk.Engine.Host;
using Halberk.Engine.Rendering;
using Halberk.Engine.Tween;
using Halberk.Engine.UI;

namespace Core.View.Game.UI.Components;

/// <summary>
/// The toast: a short text with an optional icon that pops up, drifts up, stays and fades. Its tweens
/// run on unscaled time so it plays while the game is paused.
/// </summary>
public sealed class TipUI : UIBaseBehaviour
{
    public const string UIPath = "Tip/TipUI";

    private const float DefaultStart = -30f;
    private const float DefaultEnd = 20f;
    private const float DefaultDuration = 0.4f;

    internal CanvasGroup? body;
    internal Text? tipText;
    internal Image? icon;
    private RectTransform? _layoutRect;
    internal VerticalLayoutGroup? layoutGroup;

    private TweenSequence? _sequence;

    public TweenSequence? Sequence => _sequence;

    protected override void Awake()
    {
        base.Awake();
        SetUILayer(UILayer.PopUpLayer);
    }

    public override void OnData(object? data)
    {
        base.OnData(data);
        // Data of another type, or null, shows nothing.
        if (data is TipContext context)
        {
            ShowTip(context.Tip, context.StartPos, context.EndPos, context.Duration, context.Icon);
        }
    }

    public void ShowTip(string? tip, float startPos, float endPos, float duration, Sprite? sprite)
    {
        // With no text the method leaves before touching anything, so a toast already showing
        // plays on.
        if (string.IsNullOrEmpty(tip) || body == null)
        {
            return;
        }
        // The callback that ends a toast deactivates the body, so it is switched on again before
        // its content is measured.
        body.SceneObject.SetActive(true);
        if (tipText != null)
        {
            tipText.Value = tip;
        }
        if (icon != null)
        {
            // Set on each show, so a toast without a sprite doesn't keep the previous toast's
            // icon.
            icon.SceneObject.SetActive(sprite != null);
            icon.Sprite = sprite;
        }
        if (_layoutRect != null)
        {
            LayoutRebuilder.ForceRebuildLayoutImmediate(_layoutRect);
        }
        // The margin depends on the line count, so the text is laid out first, and the changed
        // padding then needs a second rebuild. One line gets 14 above and below, several lines get
        // 6.
        if (layoutGroup != null && tipText != null)
        {
            var margin = tipText.LineCount > 1 ? 6 : 14;
            layoutGroup.Padding.Top = margin;
            layoutGroup.Padding.Bottom = margin;
            if (_layoutRect != null)
            {
                LayoutRebuilder.ForceRebuildLayoutImmediate(_layoutRect);
            }
        }
        // Zero stands for "not given", so a caller can't ask for a height of exactly 0; the same
        // holds for the end height.
        if (startPos == 0)
        {
            startPos = DefaultStart;
        }
        if (endPos == 0)
        {
            endPos = DefaultEnd;
        }
        DescAnim(duration, startPos, endPos, () => body.SceneObject.SetActive(false));
    }

    public void DescAnim(float duration, float startPos, float endPos, Action? onComplete)
    {
        if (body == null)
        {
            return;
        }
        // Two live sequences would both drive the body's alpha, scale and position.
        _sequence?.Kill();
        body.Alpha = 0.3f;
        var t = body.Transform;
        var rect = body.SceneObject.GetComponent<RectTransform>()!;
        UIPlace.SetLocalPosition(rect, new Vector2(0, startPos));
        t.LocalScale = new Vector3(0.2f);
        var sequence = Tweens.Sequence(this);
        // The fade-in, growth and drift start together, and the 0.5 s drift is the longest of
        // them. With the default stay the toast lasts 0.5 + 0.4 + 0.4 = 1.3 s.
        sequence.Append(body.FadeTo(1f, 0.04f));
        sequence.Join(t.ScaleTo(1f, 0.12f));
        sequence.Join(UIPlace.LocalMoveYTo(rect, endPos, 0.5f));
        sequence.AppendInterval(duration <= 0 ? DefaultDuration : duration);
        sequence.Append(body.FadeTo(0f, 0.4f).SetEase(Ease.InCubic));
        sequence.AppendCallback(() => onComplete?.Invoke());
        sequence.SetUnscaledTime();
        _sequence = sequence;
    }

    /// <summary>Takes a toast still showing off the screen at once, as a battle's end does with the battle's words.</summary>
    public void EndShown()
    {
        _sequence?.Kill();
        _sequence = null;
        // Hiding is otherwise left to the sequence's last step, so a toast cut short is hidden
        // here.
        body?.SceneObject.SetActive(false);
    }

    /// <summary>The toast's template: a dark rounded pill with an icon and one line of text.</summary>
    public static SceneObject Build()
    {
        var root = UINode.Screen("TipUI").Add<TipUI>(out var ui);
        var bodyNode = root.Child("Body").Anchor(0.5f, 0.5f).Size(400, 90)
            .Image(DialogStyle.Bubble, 40, 3, Colors.Rgb(0xFF, 0xFF, 0xFF, 0x40), raycastTarget: false)
            .CanvasGroup(1f, false)
            .VerticalLayout(0, new RectOffset(44, 44, 14, 14), TextAnchor.MiddleCenter, controlWidth: true, controlHeight: true, expandWidth: false)
            .Fit(ContentSizeFitter.FitMode.PreferredSize, ContentSizeFitter.FitMode.PreferredSize);
        var row = bodyNode.Child("Row").HorizontalLayout(18, null, TextAnchor.MiddleCenter, controlWidth: true, controlHeight: true)
            .Fit(ContentSizeFitter.FitMode.PreferredSize, ContentSizeFitter.FitMode.PreferredSize);
        row.Child("Icon").Size(60, 60).LayoutSize(60, 60).Image(Colors.White).Active(false);
        row.Child("Text").Label(string.Empty, 36, Colors.White, TextAnchor.MiddleCenter, FontStyle.Bold);
        row.Find("Icon").Get<Image>().RaycastTarget = false;
        row.Find("Icon").Get<Image>().PreserveAspect = true;
        var label = row.Find("Text").Get<Text>();
        label.RaycastTarget = false;
        // Lines don't wrap at the label's width, so a second line comes from a line break in the
        // text.
        label.HorizontalOverflow = HorizontalWrapMode.Overflow;
        ui.body = bodyNode.Get<CanvasGroup>();
        ui.tipText = label;
        ui.icon = row.Find("Icon").Get<Image>();
        ui._layoutRect = bodyNode.Rect;
        ui.layoutGroup = bodyNode.Get<VerticalLayoutGroup>();
        bodyNode.Active(false);
        return root.Object;
    }
}
