using System.Numerics;
using Halberk.Engine.Host;
using Halberk.Engine.Rendering;

namespace Halberk.Engine.UI;

/// <summary>One pointer's state as the event system hands it to handlers. Positions are window pixels (origin top-left, y down).</summary>
public sealed class PointerEventData
{
    public int PointerId { get; internal set; }

    public Vector2 Position { get; internal set; }

    public Vector2 Delta { get; internal set; }

    public Vector2 PressPosition { get; internal set; }

    public Vector2 ScrollDelta { get; internal set; }

    /// <summary>The object the pointer is over.</summary>
    public SceneObject? PointerEnter { get; internal set; }

    /// <summary>The object that took the press (its down or click handler).</summary>
    public SceneObject? PointerPress { get; internal set; }

    /// <summary>The object under the pointer when it went down.</summary>
    public SceneObject? RawPointerPress { get; internal set; }

    public SceneObject? PointerDrag { get; internal set; }

    public RaycastResult PointerCurrentRaycast { get; internal set; }

    public RaycastResult PointerPressRaycast { get; internal set; }

    public bool EligibleForClick { get; internal set; }

    public bool Dragging { get; internal set; }

    public bool IsPressed { get; internal set; }

    public int ClickCount { get; internal set; }

    /// <summary>Seconds (unscaled) the pointer has been held down.</summary>
    public float PressDuration { get; internal set; }

    /// <summary>The camera of the canvas hit when pressed (world-space canvases), for screen-to-local conversions.</summary>
    public Camera? PressEventCamera => PointerPressRaycast.Canvas?.EffectiveCamera;

    public Camera? EnterEventCamera => PointerCurrentRaycast.Canvas?.EffectiveCamera;

    /// <summary>A drag begins only after the pointer travels the threshold; a slider switches this off to follow at once.</summary>
    public bool UseDragThreshold { get; set; } = true;

    /// <summary>Set by a handler to stop the event bubbling further (the scroll view's drag forwarded by a child).</summary>
    public bool Used { get; set; }
}
