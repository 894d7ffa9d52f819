/*
 * Shows one guide step at a time from the ForceGuideUiData it is opened with. OnData hides every
 * part, then ShowForcedGuidance turns on the blocker, the darkening and the hand by their separate
 * flags. The hole is handed to GuideController, which GuideBlocker also reads to let touches
 * through, and the hand and its bubble to GuideHandUI. FGuideUnit opens the overlay with full data
 * when a step starts and with only the blocker flagged when it ends.
 */
using System.Numerics;
using Core.View.Framework.UI;
using Core.View.Game.Managers;
using Core.View.Game.UI.GuideShader;
using Halberk.Engine.Host;
using Halberk.Engine.UI;
using RenderCamera = Halberk.Engine.Rendering.Camera;

namespace Core.View.Game.UI.Guide;

/// <summary>
/// The force-guide overlay: darkens the screen with a hole over the one control or spot the player must
/// use, swallows every touch outside it, and points a hand at it with an optional bubble.
/// </summary>
public sealed class ForceGuideUI : UIBaseBehaviour
{
    public const string UIPath = "Guide/ForceGuide";
    public const int SortingOrder = 10;

    // The darkening's strength; the hole stays clear.
    private const float MaskAlpha = 0.72f;

    internal SceneObject? maskObject;
    internal SceneObject? blockerObject;
    internal SceneObject? handObject;
    /// <summary>
    /// Stands in as the target for the enclosure kinds, which name a point in the world and not a
    /// control.
    /// </summary>
    private RectTransform? _encloseRect;

    private GuideHandUI? _hand;
    private GuideController? _controller;
    private CutoutMask? _maskImage;

    public GuideController? Controller => _controller;

    public CutoutMask? MaskImage => _maskImage;

    protected override void Awake()
    {
        // These lookups must come before OnData: without them the hand is skipped and the mask is
        // neither coloured nor given its hole.
        base.Awake();
        _hand = handObject?.GetComponent<GuideHandUI>();
        _controller = maskObject?.GetComponent<GuideController>();
        _maskImage = maskObject?.GetComponent<CutoutMask>();
    }

    public override void OnData(object? data)
    {
        base.OnData(data);
        // Within its layer the overlay is shown last, so it draws over the battle screens; the pop-up
        // layer (tips, the free-time button) stays above it.
        if (SceneObject.GetComponent<Canvas>() is { } canvas)
        {
            canvas.SortingOrder = SortingOrder;
        }
        // Parts are only ever switched on below, so without this a step's hole and hand would
        // remain when data with fewer flags arrives. Data of another type leaves everything
        // hidden.
        HideParts();
        if (data is ForceGuideUiData guide)
        {
            ShowForcedGuidance(guide);
        }
    }

    protected override void OnDisable() => HideParts();

    /// <summary>
    /// Switching the hand off also runs GuideHandUI.OnDisable, which restores the upright rotation
    /// that the Up case relies on.
    /// </summary>
    private void HideParts()
    {
        maskObject?.SetActive(false);
        blockerObject?.SetActive(false);
        handObject?.SetActive(false);
    }

    // the guide waits for its one control; Esc must not open a box over it
    public override bool OnBackKey() => true;

    public void ShowForcedGuidance(ForceGuideUiData data)
    {
        // Despite its name, IsShowMask controls the touch blocker; the darkening follows
        // IsShowShader. With the blocker alone the mask object is inactive, so GuideBlocker lets
        // no touch through.
        if (data.IsShowMask)
        {
            blockerObject?.SetActive(true);
        }
        RectTransform? target;
        switch (data.UnitType)
        {
            case UnitType.EnCloseNull:
            case UnitType.EnCloseHero:
                PlaceEnclosure(data.EnclosePos, data.Length, data.width);
                target = _encloseRect;
                if (data.IsShowShader && target != null)
                {
                    // The short overload is used here, so an enclosure is drawn at full MaskAlpha
                    // whatever IsMaskLucency says.
                    ShowGuideShader(target);
                }
                break;
            case UnitType.Normal:
            case UnitType.UnNormalTip:
                // The target may be null: the screen is still darkened, but the hand is left out.
                target = data.Target;
                if (data.IsShowShader)
                {
                    ShowGuideShader(target, data.IsMaskLucency);
                }
                break;
            default:
                return;
        }
        if (data.IsShowHand && target != null)
        {
            ShowAndSetHandPosition(target, data.TurnType, data.IsShowTip, data.TipId);
        }
    }

    /// <summary>Puts the enclosing rectangle over a point of the battlefield as the main camera sees it.</summary>
    private void PlaceEnclosure(Vector3 worldPos, float length, float width)
    {
        // Turns the world point into a screen point and then into a point local to this overlay.
        // Without a main camera the rectangle keeps its last position and only its size changes.
        if (_encloseRect == null)
        {
            return;
        }
        var own = SceneObject.GetComponent<RectTransform>();
        var camera = RenderCamera.Main;
        if (camera != null && own != null)
        {
            var screen = camera.WorldToScreenPoint(worldPos);
            RectUtility.ScreenPointToLocalPointInRectangle(own, new Vector2(screen.X, screen.Y), null, out var local);
            // Build anchors the rectangle at the middle, so a local point fits as its anchored
            // position while the overlay's pivot is its middle too.
            _encloseRect.AnchoredPosition = local;
        }
        _encloseRect.SizeDelta = new Vector2(length, width);
    }

    public void ShowGuideShader(RectTransform? rect) => ShowGuideShader(rect, false);

    public void ShowGuideShader(RectTransform? rect, bool isLucency)
    {
        maskObject?.SetActive(true);
        if (_maskImage != null)
        {
            // W is the alpha. At 0 the darkening is invisible, yet the mask object stays active,
            // so GuideBlocker still lets touches through at the target.
            _maskImage.Color = _maskImage.Color with { W = isLucency ? 0f : MaskAlpha };
        }
        _controller?.Guide(Canvas.FindFor(this), rect, GuideType.Rect, 1f, 1f, TranslateType.Direct, 1f);
    }

    public void ShowAndSetHandPosition(RectTransform rect, TurnType turn, bool isShowTip, int tipId)
    {
        if (_hand == null)
        {
            return;
        }
        // Activating the hand runs its OnEnable, which starts the tap animation.
        handObject?.SetActive(true);
        _hand.AdaptHand(rect, turn);
        var p = rect.Transform.Position;
        // the rectangle's size in window pixels, as its pivot's world position is
        var scale = rect.Transform.LossyScale;
        // Offsets are four fifths of the size, measured from the pivot. For a target 200 pixels
        // wide with a centred pivot at x = 500, Left puts the hand at 660, 60 past the right edge,
        // and Right puts it at 340, 60 past the left edge.
        var w = rect.Width * scale.X;
        var h = rect.Height * scale.Y;
        switch (turn)
        {
            case TurnType.Left:
                _hand.SetWorldPosition(p.X + w / 5 * 4, p.Y, p.Z, false);
                _hand.Turn(TurnType.Left);
                break;
            case TurnType.Right:
                _hand.SetWorldPosition(p.X - w / 5 * 4, p.Y, p.Z, false);
                _hand.Turn(TurnType.Right);
                break;
            case TurnType.Up:
                // No Turn call here: the hand is expected to be in its rest rotation, which
                // already points up.
                _hand.SetWorldPosition(p.X, p.Y, p.Z, true);
                break;
            case TurnType.Down:
                _hand.Turn(TurnType.Down);
                _hand.SetWorldPosition(p.X, p.Y + h / 5 * 4, p.Z, true);
                break;
            default:
                return;
        }
        if (isShowTip)
        {
            // Must come last, because ShowTip picks the bubble's side from the hand's rotation and
            // its place from the hand's position.
            _hand.ShowTip(tipId, rect);
        }
    }

    /// <summary>
    /// Lasts only until the next ShowGuideShader call, which sets the alpha again.
    /// </summary>
    public void ChangeAlpha(float alpha)
    {
        if (_maskImage != null)
        {
            _maskImage.Color = _maskImage.Color with { W = alpha };
        }
    }

    /// <summary>The overlay's template: mask with its shapes, blocker, hand with its bubble, enclosing rectangle.</summary>
    public static SceneObject Build()
    {
        var root = UINode.Screen("ForceGuide").Add<ForceGuideUI>(out var ui);
        var mask = UIWidgets.Cutout(root, "Mask");
        mask.Get<CutoutMask>().Color = new Vector4(0.02f, 0.04f, 0.08f, MaskAlpha);
        mask.Get<CutoutMask>().CornerRadius = 18;
        mask.Add<RectGuide>().Add<CircleGuide>().Add<GuideController>();
        // The blocker shares the mask's controller, so the spot that accepts touches is the target
        // the hole was made for.
        var blocker = UIWidgets.Blocker(root, "Blocker").Add<GuideBlocker>(b => b.controller = mask.Get<GuideController>());
        var enclose = root.Child("Enclose").Anchor(0.5f, 0.5f).Size(100, 100);
        var bubble = GuideHandBuilder.Bubble(root, "Bubble");
        bubble.SceneObject.SetActive(false);
        var hand = GuideHandBuilder.Build(root, "Hand", bubble.SceneObject);
        ui.maskObject = mask.Object;
        ui.blockerObject = blocker.Object;
        ui.handObject = hand.SceneObject;
        ui._encloseRect = enclose.Rect;
        // The parts start inactive, so nothing shows or swallows touches before OnData.
        mask.Active(false);
        blocker.Active(false);
        hand.SceneObject.SetActive(false);
        return root.Object;
    }
}
