/*
 * Moves a content rectangle by its anchored position, from three sources: pointer handlers, the
 * per-frame LateUpdate and the normalised-position setters. They share one cycle: UpdateBounds
 * measures view and content in the viewport's local units, CalculateOffset says how far a proposed
 * move would leave a gap at an edge, and the content is then moved. Dragging places the content
 * directly, while LateUpdate estimates the speed, and after release glides or springs back.
 * LateUpdate also raises OnValueChanged, so a move made by a handler or setter is reported there
 * and not at the call.
 */
using System.Numerics;
using Halberk.Engine.Host;

namespace Halberk.Engine.UI;

/// <summary>
/// Scrolls a content rectangle inside a viewport: dragged, with inertia after release, elastic or
/// clamped at the ends, and moved by the mouse wheel. Normalised positions run 0..1 (horizontal:
/// 0 shows the left end; vertical: 0 shows the bottom end).
/// </summary>
public sealed class ScrollRect : UIBehaviour, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    private Vector2 _pointerStart;
    private Vector2 _contentStart;
    private Vector2 _prevPosition;
    /// <summary>
    /// Canvas units per second. LateUpdate builds it up during a drag and spends it after release.
    /// </summary>
    private Vector2 _velocity;
    private bool _dragging;
    /// <summary>
    /// Both bounds are a snapshot from the last UpdateBounds and go stale once the content moves,
    /// so methods refresh them before calling CalculateOffset or computing a normalised position.
    /// </summary>
    private UIRect _viewBounds;
    private UIRect _contentBounds;
    /// <summary>
    /// NaN marks that no position has been recorded yet. It differs from every value, so the first
    /// LateUpdate stores the position without raising the event.
    /// </summary>
    private Vector2 _lastNormalized = new(float.NaN);

    public enum MovementKind
    {
        Unrestricted = 0,
        Elastic = 1,
        Clamped = 2,
    }

    public RectTransform? Content { get; set; }

    /// <summary>The visible window (this rectangle when not set).</summary>
    public RectTransform? Viewport { get; set; }

    public bool Horizontal { get; set; } = true;

    public bool Vertical { get; set; } = true;

    public MovementKind MovementType { get; set; } = MovementKind.Elastic;

    /// <summary>Seconds the content takes to spring back inside.</summary>
    public float Elasticity { get; set; } = 0.1f;

    public bool Inertia { get; set; } = true;

    /// <summary>Fraction of the speed kept after one second.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>Canvas units per wheel notch.</summary>
    public float ScrollSensitivity { get; set; } = 40f;

    public UIEvent<Vector2> OnValueChanged { get; private set; } = new();

    /// <summary>
    /// Setting a speed starts a glide without a drag. With Inertia off, the next LateUpdate outside
    /// a drag clears it, except on an axis that is springing back.
    /// </summary>
    public Vector2 Velocity
    {
        get => _velocity;
        set => _velocity = value;
    }

    public bool IsDragging => _dragging;

    public RectTransform ViewRect => Viewport ?? RectTransform;

    /// <summary>
    /// At least the viewport's size on each axis when Content is set, because UpdateBounds pads
    /// smaller content.
    /// </summary>
    public Vector2 ContentSize
    {
        get
        {
            UpdateBounds();
            return _contentBounds.Size;
        }
    }

    public Vector2 ViewportSize => ViewRect.Size;

    public Vector2 NormalizedPosition
    {
        get => new(HorizontalNormalizedPosition, VerticalNormalizedPosition);
        set
        {
            SetNormalized(value.X, 0);
            SetNormalized(value.Y, 1);
        }
    }

    public float HorizontalNormalizedPosition
    {
        get => GetNormalized(0);
        set => SetNormalized(value, 0);
    }

    public float VerticalNormalizedPosition
    {
        get => GetNormalized(1);
        set => SetNormalized(value, 1);
    }

    /// <summary>
    /// Ends the glide only; elastic content lying past an end still springs back in LateUpdate.
    /// </summary>
    public void StopMovement() => _velocity = Vector2.Zero;

    public void OnInitializePotentialDrag(PointerEventData eventData) => _velocity = Vector2.Zero;

    public void OnBeginDrag(PointerEventData eventData)
    {
        // When the pointer can't be mapped onto the viewport, _dragging stays false and OnDrag
        // ignores the moves that follow.
        if (Content == null || !RectUtility.ScreenPointToLocalPointInRectangle(ViewRect, eventData.Position, eventData.PressEventCamera, out _pointerStart))
        {
            return;
        }
        UpdateBounds();
        _contentStart = Content.AnchoredPosition;
        _dragging = true;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!_dragging || Content == null ||
            !RectUtility.ScreenPointToLocalPointInRectangle(ViewRect, eventData.Position, eventData.PressEventCamera, out var local))
        {
            return;
        }
        UpdateBounds();
        // Measured from the start of the drag, not from the last event, so edge corrections don't
        // pile up and the content meets the pointer again when it returns.
        var position = _contentStart + (local - _pointerStart);
        // The bounds describe the content where it is now, so the proposed position is passed as a
        // difference from the current one.
        var offset = CalculateOffset(position - Content.AnchoredPosition);
        // This puts the content exactly on the edge. Clamped stops here; Elastic then gives back
        // part of the overshoot.
        position += offset;
        if (MovementType == MovementKind.Elastic)
        {
            if (offset.X != 0)
            {
                position.X -= RubberDelta(offset.X, _viewBounds.Width);
            }
            if (offset.Y != 0)
            {
                position.Y -= RubberDelta(offset.Y, _viewBounds.Height);
            }
        }
        SetContentPosition(position);
    }

    /// <summary>
    /// The speed is left as it is, so LateUpdate carries on from it as a glide.
    /// </summary>
    public void OnEndDrag(PointerEventData eventData) => _dragging = false;

    public void OnScroll(PointerEventData eventData)
    {
        if (Content == null)
        {
            return;
        }
        UpdateBounds();
        var wheel = eventData.ScrollDelta.Y;
        var position = Content.AnchoredPosition;
        // Vertical takes precedence: the wheel moves the content sideways only when vertical
        // scrolling is off. A positive notch lowers the content and reveals what is above.
        if (Vertical)
        {
            position.Y -= wheel * ScrollSensitivity;
        }
        else if (Horizontal)
        {
            position.X += wheel * ScrollSensitivity;
        }
        if (MovementType == MovementKind.Clamped)
        {
            position += CalculateOffset(position - Content.AnchoredPosition);
        }
        SetContentPosition(position);
        UpdateBounds();
    }

    protected override void LateUpdate()
    {
        if (Content == null)
        {
            return;
        }
        UpdateBounds();
        var dt = (float)Time.UnscaledDeltaTime;
        var offset = CalculateOffset(Vector2.Zero);
        // The spring and glide wait while a drag holds the content. A dt of zero is skipped
        // because SmoothDamp divides by it.
        if (!_dragging && dt > 0 && (offset != Vector2.Zero || _velocity != Vector2.Zero))
        {
            var position = Content.AnchoredPosition;
            for (var axis = 0; axis < 2; axis++)
            {
                if (MovementType == MovementKind.Elastic && offset[axis] != 0)
                {
                    var speed = _velocity[axis];
                    position[axis] = SmoothDamp(position[axis], position[axis] + offset[axis], ref speed, Elasticity, dt);
                    if (MathF.Abs(speed) < 1)
                    {
                        speed = 0;
                    }
                    _velocity[axis] = speed;
                }
                else if (Inertia)
                {
                    // Raising the rate to dt makes the slowdown independent of frame rate: at
                    // 0.135, a speed of 1000 falls to 135 after one second, however many frames
                    // that took.
                    _velocity[axis] *= MathF.Pow(DecelerationRate, dt);
                    if (MathF.Abs(_velocity[axis]) < 1)
                    {
                        _velocity[axis] = 0;
                    }
                    position[axis] += _velocity[axis] * dt;
                }
                else
                {
                    _velocity[axis] = 0;
                }
            }
            if (MovementType == MovementKind.Clamped)
            {
                position += CalculateOffset(position - Content.AnchoredPosition);
            }
            SetContentPosition(position);
        }
        if (_dragging && Inertia && dt > 0)
        {
            var fresh = (Content.AnchoredPosition - _prevPosition) / dt;
            // Blending smooths out uneven pointer moves. A frame of 0.02 s gives the new speed a
            // weight of 0.2, and one of 0.1 s or longer replaces the old speed outright.
            _velocity = Vector2.Lerp(_velocity, fresh, MathF.Min(1, dt * 10));
        }
        _prevPosition = Content.AnchoredPosition;
        var n = NormalizedPosition;
        if (n != _lastNormalized)
        {
            var first = float.IsNaN(_lastNormalized.X);
            _lastNormalized = n;
            if (!first)
            {
                OnValueChanged.Invoke(n);
            }
        }
    }

    /// <summary>
    /// Content must not be null here. An axis that is switched off keeps its current coordinate,
    /// and an unchanged position isn't written, which spares a needless layout update.
    /// </summary>
    private void SetContentPosition(Vector2 position)
    {
        var current = Content!.AnchoredPosition;
        if (!Horizontal)
        {
            position.X = current.X;
        }
        if (!Vertical)
        {
            position.Y = current.Y;
        }
        if (position != current)
        {
            Content.AnchoredPosition = position;
        }
    }

    private float GetNormalized(int axis)
    {
        UpdateBounds();
        var content = axis == 0 ? _contentBounds.Width : _contentBounds.Height;
        var view = axis == 0 ? _viewBounds.Width : _viewBounds.Height;
        var viewMin = axis == 0 ? _viewBounds.XMin : _viewBounds.YMin;
        var contentMin = axis == 0 ? _contentBounds.XMin : _contentBounds.YMin;
        // UpdateBounds pads content to the view's size, so this catches content that fits and
        // avoids dividing by zero below.
        if (content <= view + 1e-4f)
        {
            return viewMin > contentMin + 1e-4f ? 1 : 0;
        }
        // With a view from 0 to 400 and content 1000 long starting at -150, this is 150 / 600 =
        // 0.25. Content pulled past an end gives a value outside 0..1.
        return (viewMin - contentMin) / (content - view);
    }

    /// <summary>
    /// Inverse of GetNormalized: for 0.25 with 600 units hidden and the view starting at 0, the
    /// content's lower edge goes to -150. The value isn't clamped, and the axis moves even if its
    /// scrolling is switched off. A real move also ends that axis's glide.
    /// </summary>
    private void SetNormalized(float value, int axis)
    {
        if (Content == null)
        {
            return;
        }
        UpdateBounds();
        var content = axis == 0 ? _contentBounds.Width : _contentBounds.Height;
        var view = axis == 0 ? _viewBounds.Width : _viewBounds.Height;
        var viewMin = axis == 0 ? _viewBounds.XMin : _viewBounds.YMin;
        var contentMin = axis == 0 ? _contentBounds.XMin : _contentBounds.YMin;
        var hidden = content - view;
        var target = viewMin - value * hidden;
        var p = Content.AnchoredPosition;
        var move = target - contentMin;
        if (MathF.Abs(move) > 0.001f)
        {
            p[axis] += move;
            Content.AnchoredPosition = p;
            _velocity[axis] = 0;
            UpdateBounds();
        }
    }

    /// <summary>Viewport and content rectangles in the viewport's local units; content smaller than the view counts as view-sized.</summary>
    private void UpdateBounds()
    {
        var view = ViewRect;
        _viewBounds = view.Rect;
        if (Content == null)
        {
            _contentBounds = default;
            return;
        }
        Span<Vector3> c = stackalloc Vector3[4];
        // This call also brings the content and its ancestors up to date, so it has to come before
        // the viewport's matrix is read.
        Content.GetWorldCorners(c);
        var toView = view.Transform.WorldToLocal;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var w in c)
        {
            var l = Vector3.Transform(w, toView);
            min = Vector2.Min(min, new Vector2(l.X, l.Y));
            max = Vector2.Max(max, new Vector2(l.X, l.Y));
        }
        var size = max - min;
        var center = (min + max) / 2;
        var pivot = Content.Pivot;
        for (var axis = 0; axis < 2; axis++)
        {
            var vs = axis == 0 ? _viewBounds.Width : _viewBounds.Height;
            if (size[axis] < vs)
            {
                var diff = vs - size[axis];
                // Shifts the centre so the padding grows away from the pivot. Content 100 high
                // with its pivot at the top, in a view of 400, has its centre lowered by 150,
                // which leaves the top edge in place.
                center[axis] -= diff * (pivot[axis] - 0.5f);
                size[axis] = vs;
            }
        }
        _contentBounds = new UIRect(center.X - size.X / 2, center.Y - size.Y / 2, size.X, size.Y);
    }

    /// <summary>
    /// Returns the correction that closes a gap between content and view after moving by delta, or
    /// zero if there is none. If content starts flush at the left edge, a delta of 30 gives -30.
    /// Padded content can't leave gaps at both ends of an axis, so one correction is enough.
    /// </summary>
    private Vector2 CalculateOffset(Vector2 delta)
    {
        var offset = Vector2.Zero;
        if (MovementType == MovementKind.Unrestricted)
        {
            return offset;
        }
        var min = _contentBounds.Min + delta;
        var max = _contentBounds.Max + delta;
        if (Horizontal)
        {
            if (min.X > _viewBounds.XMin)
            {
                offset.X = _viewBounds.XMin - min.X;
            }
            else if (max.X < _viewBounds.XMax)
            {
                offset.X = _viewBounds.XMax - max.X;
            }
        }
        if (Vertical)
        {
            if (max.Y < _viewBounds.YMax)
            {
                offset.Y = _viewBounds.YMax - max.Y;
            }
            else if (min.Y > _viewBounds.YMin)
            {
                offset.Y = _viewBounds.YMin - min.Y;
            }
        }
        return offset;
    }

    /// <summary>
    /// Turns overshoot into a resisted shift that grows ever more slowly and stays below the view's
    /// size: 100 units past the end of a 400 view gives about 48. The sign follows the input.
    /// </summary>
    private static float RubberDelta(float overStretching, float viewSize) =>
        (1 - 1 / (MathF.Abs(overStretching) * 0.55f / Math.Max(viewSize, 1e-4f) + 1)) * viewSize * MathF.Sign(overStretching);

    /// <summary>
    /// Critically damped spring step towards target, carrying its speed between frames through
    /// velocity. The smoothTime floor avoids dividing by zero when Elasticity is 0, and dt must be
    /// above zero.
    /// </summary>
    private static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float dt)
    {
        smoothTime = MathF.Max(0.0001f, smoothTime);
        var omega = 2f / smoothTime;
        var x = omega * dt;
        // Approximates e^-x and stays between 0 and 1 for positive x, so a long frame can't make
        // the spring blow up.
        var exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        var change = current - target;
        var temp = (velocity + omega * change) * dt;
        velocity = (velocity - omega * temp) * exp;
        var output = target + (change + temp) * exp;
        // True when the step has passed the target; it then lands on the target with zero speed
        // instead of swinging back.
        if (target - current > 0 == output > target)
        {
            output = target;
            velocity = (output - target) / dt;
        }
        return output;
    }

    private protected override void OnCloned()
    {
        base.OnCloned();
        // A clone holding the same event object would share its listeners with the source, so it
        // takes a copy.
        OnValueChanged = OnValueChanged.Copy();
    }
}
