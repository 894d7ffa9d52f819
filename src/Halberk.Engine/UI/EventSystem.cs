/*
 * Each call of Process takes the current touches through Press, Move and Release, lets the mouse
 * hover when touch 0 is absent, releases fingers that vanished, then sends the wheel and the
 * selected object's update. Targets come from RaycastFirst, and Execute delivers the events. The
 * PointerEventData kept per finger id carries a gesture from one pass to the next: Press fills it,
 * Move and Release act on it, and Release clears its press and drag fields. The lists are reused
 * buffers without locking, so calls belong on one thread.
 */
using System.Numerics;
using Halberk.Engine.Host;
using Halberk.Engine.Input;
using Halberk.Engine.Rendering;

namespace Halberk.Engine.UI;

/// <summary>
/// Turns the engine's touches (the mouse is touch 0) into UI events: a hit test over the canvases in
/// drawing order (topmost first), then pointer enter and exit, down, up, click, hold, drag begin, drag
/// and drag end, and the wheel, each sent to the first object up the hierarchy from the hit that
/// handles it. Runs before the frame pass, so handlers see the frame's input like every behaviour.
/// </summary>
public sealed class EventSystem
{
    private readonly UISystem _ui;
    /// <summary>
    /// Entries are created on first use and kept after release, so a finger id that returns reuses
    /// its object.
    /// </summary>
    private readonly Dictionary<int, PointerEventData> _pointers = new();
    /// <summary>
    /// Refilled by each RaycastFirst, so its contents last only until the next single-hit query.
    /// </summary>
    private readonly List<RaycastResult> _hits = new();
    private readonly List<ICanvasRaycastFilter> _filters = new();
    private readonly List<SceneObject> _oldChain = new();
    private readonly List<SceneObject> _newChain = new();
    private readonly List<Component> _scratch = new();
    /// <summary>
    /// Finger ids reported in the current pass; a pressed pointer missing from it is treated as
    /// released.
    /// </summary>
    private readonly HashSet<int> _seen = new();
    /// <summary>
    /// May still refer to a destroyed object, so read it through CurrentSelected, which turns that
    /// into null.
    /// </summary>
    private SceneObject? _selected;

    internal EventSystem(UISystem ui)
    {
        _ui = ui;
    }

    /// <summary>The running host's event system.</summary>
    public static EventSystem Current => UISystem.Require().Events;

    /// <summary>Pixels a press must travel before it becomes a drag.</summary>
    public float DragThreshold { get; set; } = 10f;

    /// <summary>Off: no pointer events at all (a scripted scene).</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>The object that gets keys and typed text (the focused input field).</summary>
    public SceneObject? CurrentSelected => EngineObject.IsMissing(_selected) ? null : _selected;

    /// <summary>The last object that took a press, for tests and diagnostics.</summary>
    public SceneObject? LastPressed { get; private set; }

    /// <summary>The last object that received a click.</summary>
    public SceneObject? LastClicked { get; private set; }

    public void SetSelected(SceneObject? obj)
    {
        if (_selected == obj)
        {
            return;
        }
        var old = CurrentSelected;
        // The new selection is stored before the old object hears of it, so OnDeselect already
        // sees the new CurrentSelected. A destroyed old object has become null above and gets no
        // call.
        _selected = obj;
        if (old != null)
        {
            Execute<IDeselectHandler>(old, null, static (h, _) => h.OnDeselect());
        }
    }

    public PointerEventData? GetPointer(int id) => _pointers.GetValueOrDefault(id);

    /// <summary>Whether a UI graphic that blocks touches lies under the pointer (the mouse by default).</summary>
    public bool IsPointerOverUI(int pointerId = 0)
    {
        Vector2 pos;
        if (pointerId == 0)
        {
            // The mouse is read live from the input, pressed or not; other pointers count only
            // while pressed, because a lifted finger is over nothing.
            pos = EngineHost.Current?.Input.MousePosition ?? Vector2.Zero;
        }
        else if (_pointers.TryGetValue(pointerId, out var d) && d.IsPressed)
        {
            pos = d.Position;
        }
        else
        {
            return false;
        }
        return RaycastFirst(pos).IsValid;
    }

    public bool IsPointerOverUI(Vector2 screen) => RaycastFirst(screen).IsValid;

    public RaycastResult RaycastFirst(Vector2 screen)
    {
        RaycastAll(screen, _hits);
        return _hits.Count > 0 ? _hits[0] : default;
    }

    /// <summary>Every hit-testable graphic under a window pixel, topmost first.</summary>
    public void RaycastAll(Vector2 screen, List<RaycastResult> results)
    {
        results.Clear();
        // Entries are stored in drawing order, so walking backwards gives the topmost first.
        // Screen entries all precede world ones, and the last argument counts on across both: with
        // 3 screen and 2 world entries, the top screen entry gets 1 and the top world entry gets 3
        // + 2 - 1 = 4.
        var screenEntries = _ui.ScreenEntries;
        for (var i = screenEntries.Count - 1; i >= 0; i--)
        {
            if (Hit(screenEntries[i], screen, null))
            {
                results.Add(new RaycastResult(screenEntries[i].Graphic, screenEntries[i].Canvas, screenEntries.Count - i));
            }
        }
        var world = _ui.WorldEntries;
        for (var i = world.Count - 1; i >= 0; i--)
        {
            // A world canvas without a camera cannot be hit, since the screen point could not be
            // projected onto it.
            var cam = world[i].Canvas.EffectiveCamera;
            if (cam != null && Hit(world[i], screen, cam))
            {
                results.Add(new RaycastResult(world[i].Graphic, world[i].Canvas, screenEntries.Count + world.Count - i));
            }
        }
    }

    private bool Hit(in UIEntry e, Vector2 screen, Camera? cam)
    {
        var g = e.Graphic;
        // Flags and the clip come before the rectangle test and the filter walk, which cost more.
        // The clip is compared in window pixels, the rectangle in the graphic's local units.
        if (!g.RaycastTarget || !e.BlocksRaycasts || !g.IsActiveAndEnabled || g.IsDestroyed)
        {
            return false;
        }
        if (e.HasClip && !e.Clip.Contains(screen))
        {
            return false;
        }
        var rect = g.RectTransform;
        if (!RectUtility.ScreenPointToLocalPointInRectangle(rect, screen, cam, out var local) || !rect.Rect.Contains(local) || !g.IsHitAt(local))
        {
            return false;
        }
        // Filters on the graphic and on each ancestor up to and including the canvas object can
        // veto the hit; one refusal is enough. Disabled filter components have no say.
        for (var t = g.Transform; t != null; t = t.Parent)
        {
            _filters.Clear();
            t.SceneObject.GetComponents(_filters);
            foreach (var f in _filters)
            {
                if (f is Component c && !c.IsActiveAndEnabled)
                {
                    continue;
                }
                if (!f.IsRaycastLocationValid(screen, cam))
                {
                    return false;
                }
            }
            if (t.SceneObject == e.Canvas.SceneObject)
            {
                break;
            }
        }
        return true;
    }

    internal void Process()
    {
        var host = EngineHost.Current;
        if (host == null || !Enabled)
        {
            // While disabled, pointer state stays as it was; a press whose finger has gone is
            // released on the first pass after events are enabled again.
            return;
        }
        var input = host.Input;
        var dt = (float)Time.UnscaledDeltaTime;
        _seen.Clear();
        var touches = input.Touches;
        for (var i = 0; i < touches.Count; i++)
        {
            var t = touches[i];
            _seen.Add(t.FingerId);
            ProcessTouch(t, dt);
        }
        // the mouse hovers without a press
        if (!_seen.Contains(0))
        {
            var data = Pointer(0);
            data.Delta = input.MousePosition - data.Position;
            data.Position = input.MousePosition;
            var hit = RaycastFirst(data.Position);
            data.PointerCurrentRaycast = hit;
            HandleEnter(data, hit.SceneObject);
        }
        // fingers that vanished without an end
        foreach (var (id, data) in _pointers)
        {
            if (data.IsPressed && !_seen.Contains(id))
            {
                Release(data, data.Position);
            }
        }
        if (input.MouseWheel != 0)
        {
            var data = Pointer(0);
            data.ScrollDelta = new Vector2(0, input.MouseWheel);
            var hit = RaycastFirst(input.MousePosition);
            ExecuteUp<IScrollHandler>(hit.SceneObject, data, static (h, d) => h.OnScroll(d!));
            // Cleared straight after delivery, so later events on the same pointer don't carry an
            // old wheel step.
            data.ScrollDelta = Vector2.Zero;
        }
        // Read after the pointer events, so an object selected by a press in this pass gets its
        // first update in the same pass.
        var selected = CurrentSelected;
        if (selected != null)
        {
            Execute<IUpdateSelectedHandler>(selected, null, static (h, _) => h.OnUpdateSelected());
        }
    }

    private PointerEventData Pointer(int id)
    {
        if (!_pointers.TryGetValue(id, out var data))
        {
            _pointers[id] = data = new PointerEventData { PointerId = id };
        }
        return data;
    }

    private void ProcessTouch(Touch touch, float dt)
    {
        var data = Pointer(touch.FingerId);
        switch (touch.Phase)
        {
            case TouchPhase.Began:
                Press(data, touch);
                break;
            case TouchPhase.Moved:
            case TouchPhase.Stationary:
                // A touch first met in mid-gesture, for example because events were disabled when
                // it began, is treated as a new press.
                if (!data.IsPressed)
                {
                    Press(data, touch);
                    break;
                }
                Move(data, touch.Position, dt);
                break;
            default:
                if (data.IsPressed)
                {
                    // The last movement is delivered before the release, so drag and enter state
                    // match the final position; a zero time step keeps it from lengthening the
                    // press.
                    Move(data, touch.Position, 0);
                    Release(data, touch.Position);
                }
                break;
        }
    }

    private void Press(PointerEventData data, Touch touch)
    {
        data.Position = touch.Position;
        data.Delta = Vector2.Zero;
        data.PressPosition = touch.Position;
        data.ClickCount = touch.TapCount;
        data.Used = false;
        var hit = RaycastFirst(touch.Position);
        data.PointerCurrentRaycast = hit;
        data.PointerPressRaycast = hit;
        HandleEnter(data, hit.SceneObject);
        var go = hit.SceneObject;
        var selected = CurrentSelected;
        // A press on nothing, or outside the selected object's subtree, clears the selection. This
        // comes before the down event so that a down handler can select something and keep it.
        if (selected != null && (go == null || !go.Transform.IsChildOf(selected.Transform)))
        {
            SetSelected(null);
        }
        var press = ExecuteUp<IPointerDownHandler>(go, data, static (h, d) => h.OnPointerDown(d!));
        // With no down handler, the object that would take the click stands in, so its up and hold
        // handlers still run.
        press ??= FindHandler<IPointerClickHandler>(go);
        data.PointerPress = press;
        data.RawPointerPress = go;
        data.EligibleForClick = true;
        data.IsPressed = true;
        data.Dragging = false;
        data.PressDuration = 0;
        // These fields are set after OnPointerDown and before OnInitializePotentialDrag, so only
        // the latter can switch the threshold off for this press; a value set in the down handler
        // is overwritten.
        data.UseDragThreshold = true;
        LastPressed = press ?? go;
        data.PointerDrag = FindHandler<IDragHandler>(go);
        if (data.PointerDrag != null)
        {
            Execute<IInitializePotentialDragHandler>(data.PointerDrag, data, static (h, d) => h.OnInitializePotentialDrag(d!));
        }
    }

    private void Move(PointerEventData data, Vector2 pos, float dt)
    {
        data.Delta = pos - data.Position;
        data.Position = pos;
        var hit = RaycastFirst(pos);
        data.PointerCurrentRaycast = hit;
        HandleEnter(data, hit.SceneObject);
        // The distance is measured from the press position, not the last step: with the default of
        // 10, a press at (100, 100) becomes a drag at (106, 108). The first OnDrag follows
        // OnBeginDrag in the same call.
        if (data.PointerDrag != null && !data.Dragging && data.Delta != Vector2.Zero &&
            (!data.UseDragThreshold || Vector2.Distance(pos, data.PressPosition) >= DragThreshold))
        {
            Execute<IBeginDragHandler>(data.PointerDrag, data, static (h, d) => h.OnBeginDrag(d!));
            data.Dragging = true;
            // When one object takes both press and drag, it keeps its press and can still be
            // clicked on release.
            if (data.PointerPress != null && data.PointerPress != data.PointerDrag)
            {
                // the drag takes over: the pressed button lets go without a click
                Execute<IPointerUpHandler>(data.PointerPress, data, static (h, d) => h.OnPointerUp(d!));
                data.EligibleForClick = false;
                data.PointerPress = null;
            }
        }
        if (data.Dragging && data.Delta != Vector2.Zero && data.PointerDrag != null)
        {
            Execute<IDragHandler>(data.PointerDrag, data, static (h, d) => h.OnDrag(d!));
        }
        data.PressDuration += dt;
        // Sent on each Move while the press is held, even without movement; PressDuration grows in
        // unscaled time.
        if (data.PointerPress != null)
        {
            Execute<IPointerHoldHandler>(data.PointerPress, data, static (h, d) => h.OnPointerHold(d!));
        }
    }

    private void Release(PointerEventData data, Vector2 pos)
    {
        data.Position = pos;
        var hit = RaycastFirst(pos);
        data.PointerCurrentRaycast = hit;
        if (data.PointerPress != null)
        {
            Execute<IPointerUpHandler>(data.PointerPress, data, static (h, d) => h.OnPointerUp(d!));
        }
        // Click handlers are looked up from the raw hits at press and release, so pressing a
        // button's label and releasing on its background still clicks the button. The order is up,
        // click, then drag end, and all of them run before the fields are cleared.
        var pressClick = FindHandler<IPointerClickHandler>(data.RawPointerPress);
        var releaseClick = FindHandler<IPointerClickHandler>(hit.SceneObject);
        if (data.EligibleForClick && pressClick != null && pressClick == releaseClick)
        {
            LastClicked = pressClick;
            Execute<IPointerClickHandler>(pressClick, data, static (h, d) => h.OnPointerClick(d!));
        }
        if (data.Dragging && data.PointerDrag != null)
        {
            Execute<IEndDragHandler>(data.PointerDrag, data, static (h, d) => h.OnEndDrag(d!));
        }
        data.IsPressed = false;
        data.Dragging = false;
        data.EligibleForClick = false;
        data.PointerPress = null;
        data.RawPointerPress = null;
        data.PointerDrag = null;
        // A lifted finger no longer hovers, so everything it entered gets an exit; the mouse stays
        // where it is and keeps its hover.
        if (data.PointerId != 0)
        {
            HandleEnter(data, null);
        }
    }

    private void HandleEnter(PointerEventData data, SceneObject? now)
    {
        var old = data.PointerEnter;
        if (old == now)
        {
            return;
        }
        // Only the difference between the two ancestor chains is notified: going from a child to
        // its sibling exits the one and enters the other, while their shared parents hear nothing.
        // Both chains run from the deepest object upwards.
        Chain(old, _oldChain);
        Chain(now, _newChain);
        data.PointerEnter = now;
        foreach (var o in _oldChain)
        {
            if (!_newChain.Contains(o))
            {
                Execute<IPointerExitHandler>(o, data, static (h, d) => h.OnPointerExit(d!));
            }
        }
        foreach (var n in _newChain)
        {
            if (!_oldChain.Contains(n))
            {
                Execute<IPointerEnterHandler>(n, data, static (h, d) => h.OnPointerEnter(d!));
            }
        }
    }

    private static void Chain(SceneObject? from, List<SceneObject> into)
    {
        into.Clear();
        if (EngineObject.IsMissing(from))
        {
            return;
        }
        for (var t = from!.Transform; t != null; t = t.Parent)
        {
            into.Add(t.SceneObject);
        }
    }

    /// <summary>The first object from <paramref name="start"/> upwards with a live handler of type T.</summary>
    public static SceneObject? FindHandler<T>(SceneObject? start) where T : class
    {
        if (EngineObject.IsMissing(start))
        {
            return null;
        }
        // Only looks, calling nothing; disabled components are passed over, so a disabled handler
        // lets the event go to an ancestor.
        for (var t = start!.Transform; t != null; t = t.Parent)
        {
            var comps = t.SceneObject.Components;
            for (var i = 0; i < comps.Count; i++)
            {
                if (comps[i] is T && comps[i].IsActiveAndEnabled)
                {
                    return t.SceneObject;
                }
            }
        }
        return null;
    }

    private SceneObject? ExecuteUp<T>(SceneObject? start, PointerEventData? data, Action<T, PointerEventData?> call) where T : class
    {
        var target = FindHandler<T>(start);
        if (target != null)
        {
            Execute(target, data, call);
        }
        return target;
    }

    private void Execute<T>(SceneObject target, PointerEventData? data, Action<T, PointerEventData?> call) where T : class
    {
        if (target.IsDestroyed)
        {
            return;
        }
        _scratch.Clear();
        _scratch.AddRange(target.Components);
        // The array is a private copy because a handler may add or remove components, or trigger a
        // nested Execute (through SetSelected, for instance) that refills the shared list.
        var snapshot = _scratch.ToArray();
        foreach (var c in snapshot)
        {
            // Checked again just before each call, so a component disabled by an earlier handler
            // is skipped. An exception is logged and the remaining handlers still run.
            if (c is T handler && c.IsActiveAndEnabled)
            {
                try
                {
                    call(handler, data);
                }
                catch (Exception e)
                {
                    EngineConsole.LogException(e);
                }
            }
        }
    }
}
