/*
 * Keeps a number between two bounds and shows it by moving the anchors of a fill and a handle.
 * Value changes all pass through Set, which clamps, optionally rounds, stores, redraws and then
 * may raise the event. A press or drag is turned into a fraction of the track and assigned to
 * NormalizedValue, so it takes the same route and notifies. Assigning Direction, WholeNumbers or
 * either rectangle only stores it; the effect waits for the next Set or UpdateVisuals.
 */
using System.Numerics;

namespace Halberk.Engine.UI;

/// <summary>A value in a range shown by a fill and a handle; the player sets it by pressing or dragging along it.</summary>
public sealed class Slider : Selectable, IDragHandler, IInitializePotentialDragHandler
{
    private float _min;
    private float _max = 1f;
    private float _value;

    public enum SliderDirection
    {
        LeftToRight = 0,
        RightToLeft = 1,
        BottomToTop = 2,
        TopToBottom = 3,
    }

    public UIEvent<float> OnValueChanged { get; private set; } = new();

    public RectTransform? FillRect { get; set; }

    public RectTransform? HandleRect { get; set; }

    public SliderDirection Direction { get; set; } = SliderDirection.LeftToRight;

    public bool WholeNumbers { get; set; }

    public float MinValue
    {
        get => _min;
        set
        {
            _min = value;
            // Pulls the value into the new range without raising the event. From 0 in 0..1, a
            // minimum of 2 gives 1, and a maximum of 10 then gives 2.
            Set(_value, notify: false);
        }
    }

    public float MaxValue
    {
        get => _max;
        set
        {
            _max = value;
            Set(_value, notify: false);
        }
    }

    public float Value
    {
        get => _value;
        set => Set(value, notify: true);
    }

    public float NormalizedValue
    {
        get => _max == _min ? 0 : Math.Clamp((_value - _min) / (_max - _min), 0f, 1f);
        set => Value = _min + (_max - _min) * Math.Clamp(value, 0f, 1f);
    }

    public void SetValueWithoutNotify(float value) => Set(value, notify: false);

    private void Set(float value, bool notify)
    {
        var lo = Math.Min(_min, _max);
        var hi = Math.Max(_min, _max);
        // The bounds are sorted first because Math.Clamp throws when min exceeds max; NaN becomes
        // the lower bound, as Clamp would let it through.
        var v = Math.Clamp(float.IsNaN(value) ? lo : value, lo, hi);
        if (WholeNumbers)
        {
            // Halves go to the even neighbour: 2.5 becomes 2, 3.5 becomes 4.
            v = MathF.Round(v);
        }
        var changed = v != _value;
        _value = v;
        UpdateVisuals();
        if (changed && notify)
        {
            // Raised last, so listeners read the stored value and updated anchors.
            OnValueChanged.Invoke(v);
        }
    }

    private int Axis => Direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft ? 0 : 1;

    private bool Reversed => Direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;

    public void UpdateVisuals()
    {
        var n = NormalizedValue;
        var axis = Axis;
        if (FillRect != null && !FillRect.IsDestroyed)
        {
            var min = FillRect.AnchorMin;
            var max = FillRect.AnchorMax;
            if (Reversed)
            {
                // At n = 0.25 the fill spans 0.75 to 1; the other axis keeps its anchors.
                min[axis] = 1 - n;
                max[axis] = 1;
            }
            else
            {
                min[axis] = 0;
                max[axis] = n;
            }
            FillRect.AnchorMin = min;
            FillRect.AnchorMax = max;
        }
        if (HandleRect != null && !HandleRect.IsDestroyed)
        {
            var min = HandleRect.AnchorMin;
            var max = HandleRect.AnchorMax;
            min[axis] = max[axis] = Reversed ? 1 - n : n;
            HandleRect.AnchorMin = min;
            HandleRect.AnchorMax = max;
        }
    }

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (IsInteractable())
        {
            SetFromPointer(eventData);
        }
    }

    public void OnInitializePotentialDrag(PointerEventData eventData) => eventData.UseDragThreshold = false;

    public void OnDrag(PointerEventData eventData)
    {
        if (IsInteractable())
        {
            SetFromPointer(eventData);
        }
    }

    private void SetFromPointer(PointerEventData e)
    {
        // Anchors are fractions of the parent, so the pointer is measured in that same rectangle.
        var area = FillRect?.ParentRect ?? HandleRect?.ParentRect ?? RectTransform;
        if (!RectUtility.ScreenPointToLocalPointInRectangle(area, e.Position, e.PressEventCamera, out var local))
        {
            return;
        }
        var r = area.Rect;
        var axis = Axis;
        var size = axis == 0 ? r.Width : r.Height;
        if (size <= 0)
        {
            return;
        }
        // With r.X = -100, width 200 and local.X = -50, t is 0.25, or 0.75 reversed. The
        // NormalizedValue setter clamps points beyond the ends.
        var t = ((axis == 0 ? local.X - r.X : local.Y - r.Y)) / size;
        NormalizedValue = Reversed ? 1 - t : t;
    }

    protected override void Awake()
    {
        base.Awake();
        UpdateVisuals();
    }

    private protected override void OnCloned()
    {
        base.OnCloned();
        OnValueChanged = OnValueChanged.Copy();
    }
}
