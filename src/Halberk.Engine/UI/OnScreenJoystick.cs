using System.Numerics;
using Halberk.Engine.Host;
using Halberk.Engine.Input;

namespace Halberk.Engine.UI;

/// <summary>
/// A knob dragged inside a round base: horizontal and vertical axes in -1..1 (right and up positive),
/// in use from the press to the release. On the desktop the arrow keys and WASD drive the same axes
/// while the pointer does not.
/// </summary>
public sealed class OnScreenJoystick : UIBehaviour, IPointerDownHandler, IPointerUpHandler, IPointerHoldHandler
{
    private Vector2 _axes;
    private bool _pointerDown;
    private bool _keysActive;

    /// <summary>The base the knob moves in (this rectangle when not set).</summary>
    public RectTransform? Base { get; set; }

    public RectTransform? Knob { get; set; }

    /// <summary>How far the knob travels from the centre, in canvas units (half the base's width when 0).</summary>
    public float Range { get; set; }

    /// <summary>Deflections below this fraction read as zero.</summary>
    public float DeadZone { get; set; } = 0.05f;

    public bool KeyboardEnabled { get; set; } = true;

    public float Horizontal => _axes.X;

    public float Vertical => _axes.Y;

    public Vector2 Direction => _axes;

    /// <summary>From pointer down to pointer up (or while steering keys are held).</summary>
    public bool IsInUse => _pointerDown || _keysActive;

    public bool IsPointerDown => _pointerDown;

    public void OnPointerDown(PointerEventData eventData)
    {
        _pointerDown = true;
        Follow(eventData);
    }

    public void OnPointerHold(PointerEventData eventData) => Follow(eventData);

    public void OnPointerUp(PointerEventData eventData)
    {
        _pointerDown = false;
        ResetInput();
    }

    /// <summary>Back to the centre, axes zero.</summary>
    public void ResetInput()
    {
        _axes = Vector2.Zero;
        _keysActive = false;
        PlaceKnob();
    }

    public void Show() => SceneObject.SetActive(true);

    public void Hide()
    {
        _pointerDown = false;
        ResetInput();
        SceneObject.SetActive(false);
    }

    protected override void OnDisable()
    {
        _pointerDown = false;
        _axes = Vector2.Zero;
        _keysActive = false;
        PlaceKnob();
    }

    protected override void Update()
    {
        if (_pointerDown || !KeyboardEnabled)
        {
            return;
        }
        var input = EngineHost.Require().Input;
        var x = (input.GetKey(Key.Right) || input.GetKey(Key.D) ? 1f : 0f) - (input.GetKey(Key.Left) || input.GetKey(Key.A) ? 1f : 0f);
        var y = (input.GetKey(Key.Up) || input.GetKey(Key.W) ? 1f : 0f) - (input.GetKey(Key.Down) || input.GetKey(Key.S) ? 1f : 0f);
        var v = new Vector2(x, y);
        if (v != Vector2.Zero)
        {
            _axes = Vector2.Normalize(v);
            _keysActive = true;
            PlaceKnob();
        }
        else if (_keysActive)
        {
            ResetInput();
        }
    }

    private float EffectiveRange
    {
        get
        {
            if (Range > 0)
            {
                return Range;
            }
            var s = (Base ?? RectTransform).Size;
            return Math.Max(1f, Math.Min(s.X, s.Y) / 2f);
        }
    }

    private void Follow(PointerEventData e)
    {
        var area = Base ?? RectTransform;
        if (!RectUtility.ScreenPointToLocalPointInRectangle(area, e.Position, e.PressEventCamera, out var local))
        {
            return;
        }
        var center = area.Rect.Center;
        var v = (local - center) / EffectiveRange;
        if (v.LengthSquared() > 1)
        {
            v = Vector2.Normalize(v);
        }
        if (v.Length() < DeadZone)
        {
            v = Vector2.Zero;
        }
        _axes = v;
        PlaceKnob();
    }

    private void PlaceKnob()
    {
        if (Knob == null || Knob.IsDestroyed)
        {
            return;
        }
        Knob.AnchoredPosition = _axes * EffectiveRange;
    }
}
