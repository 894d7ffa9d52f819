/*
 * Turns raw device reports into a stable picture of one frame. The Feed methods write only the raw
 * fields, at any time and any number of times; BeginFrame then moves them into the frame fields,
 * which the getters read, so answers do not change in mid-frame. Edges come from comparing a frame
 * with the one before, which is why BeginFrame must run exactly once per frame, after feeding.
 * Finger 0 is made from the first mouse button, other fingers from FeedFinger.
 */
using System.Numerics;
using System.Text;

namespace Halberk.Engine.Input;

/// <summary>
/// What the pointer, keys and text did this frame. A backend feeds the raw state before each frame
/// (<see cref="FeedPointer"/>, <see cref="FeedKeys"/>, ...); edges, touches and tap counts are worked
/// out here, the same for the window and the headless host.
/// </summary>
public sealed class InputState
{
    public const double MultiTapSeconds = 0.3;
    public const float MultiTapPixels = 24f;

    private readonly HashSet<Key> _keysHeld = new();
    private readonly HashSet<Key> _keysDown = new();
    private readonly HashSet<Key> _keysUp = new();
    private readonly bool[] _buttons = new bool[3];
    private readonly bool[] _buttonsPrev = new bool[3];
    private readonly List<Touch> _touches = new();
    private readonly StringBuilder _typed = new();
    private readonly Dictionary<int, Vector2> _extraFingers = new();
    /// <summary>
    /// Last frame's extra touches, ended ones included; BeginFrame compares against them to choose
    /// each phase.
    /// </summary>
    private readonly Dictionary<int, Touch> _extraPrev = new();

    private Vector2 _mouse;
    private Vector2 _mousePrev;
    private int _tapCount;
    /// <summary>
    /// Negative infinity makes the gap before the first press infinite, so that press counts as tap
    /// 1.
    /// </summary>
    private double _lastTapTime = double.NegativeInfinity;
    private Vector2 _lastTapPos;
    private float _wheel;

    // raw values the backend reports for the coming frame
    private Vector2 _rawMouse;
    private readonly bool[] _rawButtons = new bool[3];
    // edges reported since the last frame: a press and release between two frames still make a click
    private readonly bool[] _rawPressed = new bool[3];
    private readonly bool[] _rawReleased = new bool[3];
    private readonly HashSet<Key> _rawKeys = new();
    private float _rawWheel;
    private readonly StringBuilder _rawTyped = new();

    public Vector2 MousePosition => _mouse;

    public Vector2 MouseDelta => _mouse - _mousePrev;

    public float MouseWheel => _wheel;

    public string TypedText => _typed.ToString();

    public IReadOnlyList<Touch> Touches => _touches;

    public int TouchCount => _touches.Count;

    /// <summary>
    /// The index is a place in this frame's list, not a finger id.
    /// </summary>
    public Touch GetTouch(int index) => _touches[index];

    public bool GetMouseButton(MouseButton b) => _buttons[(int)b];

    public bool GetMouseButtonDown(MouseButton b) => _buttons[(int)b] && !_buttonsPrev[(int)b];

    public bool GetMouseButtonUp(MouseButton b) => !_buttons[(int)b] && _buttonsPrev[(int)b];

    public bool GetKey(Key key) => _keysHeld.Contains(key);

    public bool GetKeyDown(Key key) => _keysDown.Contains(key);

    public bool GetKeyUp(Key key) => _keysUp.Contains(key);

    public bool AnyKeyDown => _keysDown.Count > 0 || GetMouseButtonDown(MouseButton.Left);

    public void FeedPointer(Vector2 position, bool left, bool right, bool middle)
    {
        _rawMouse = position;
        FeedButton(MouseButton.Left, left);
        FeedButton(MouseButton.Right, right);
        FeedButton(MouseButton.Middle, middle);
    }

    public void FeedPointerPosition(Vector2 position) => _rawMouse = position;

    public void FeedButton(MouseButton b, bool down)
    {
        var i = (int)b;
        // Only a change against the last raw state sets an edge flag, so reporting the same state
        // again is harmless. The flags stay set until BeginFrame reads them.
        if (down && !_rawButtons[i])
        {
            _rawPressed[i] = true;
        }
        else if (!down && _rawButtons[i])
        {
            _rawReleased[i] = true;
        }
        _rawButtons[i] = down;
    }

    /// <summary>A press and its release that both came between two frames (a quick touchpad tap).</summary>
    public void FeedClick(MouseButton b)
    {
        FeedButton(b, true);
        FeedButton(b, false);
    }

    /// <summary>
    /// Adds up, so several wheel reports between two frames reach the game as one sum.
    /// </summary>
    public void FeedWheel(float delta) => _rawWheel += delta;

    public void FeedKey(Key key, bool down)
    {
        if (down)
        {
            _rawKeys.Add(key);
        }
        else
        {
            _rawKeys.Remove(key);
        }
    }

    public void FeedText(string text) => _rawTyped.Append(text);

    /// <summary>Extra fingers (ids 1 and up) for platforms with real touches; null lifts the finger.</summary>
    public void FeedFinger(int fingerId, Vector2? position)
    {
        if (fingerId <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(fingerId), "Finger 0 is the mouse.");
        }
        if (position is { } p)
        {
            _extraFingers[fingerId] = p;
        }
        else
        {
            _extraFingers.Remove(fingerId);
        }
    }

    /// <summary>
    /// Reads the latest fed state, which can be ahead of what GetMouseButton says for this frame.
    /// </summary>
    public bool IsRawButtonDown(MouseButton b) => _rawButtons[(int)b];

    public Vector2 RawPointer => _rawMouse;

    /// <summary>Turns the raw state into this frame's edges; called once at the start of a frame.</summary>
    public void BeginFrame(double realTime)
    {
        _mousePrev = _mouse;
        _mouse = _rawMouse;
        // Traced for a click that falls between two frames: raw is up but the pressed flag is set,
        // so the button reads down this frame. The flags are then cleared, and next frame raw is
        // up, so it reads up. The game sees one down edge and one up edge.
        Array.Copy(_buttons, _buttonsPrev, 3);
        for (var i = 0; i < 3; i++)
        {
            // an edge the raw state no longer shows is held for this frame; the raw state follows next frame
            _buttons[i] = _buttonsPrev[i]
                ? _rawButtons[i] && !_rawReleased[i]
                : _rawButtons[i] || _rawPressed[i];
            _rawPressed[i] = false;
            _rawReleased[i] = false;
        }
        _wheel = _rawWheel;
        _rawWheel = 0;
        _typed.Clear();
        _typed.Append(_rawTyped);
        _rawTyped.Clear();

        // Both edge sets must be worked out before _keysHeld is overwritten, since it still holds
        // the previous frame's keys.
        _keysDown.Clear();
        _keysUp.Clear();
        foreach (var k in _rawKeys)
        {
            if (!_keysHeld.Contains(k))
            {
                _keysDown.Add(k);
            }
        }
        foreach (var k in _keysHeld)
        {
            if (!_rawKeys.Contains(k))
            {
                _keysUp.Add(k);
            }
        }
        _keysHeld.Clear();
        _keysHeld.UnionWith(_rawKeys);

        _touches.Clear();
        var down = _buttons[0];
        var wasDown = _buttonsPrev[0];
        if (down && !wasDown)
        {
            // Place and time are measured from the last release to this press. A release at 1.0 s
            // and a press at 1.2 s, 10 pixels away, raise the count to 2; a press at 1.5 s starts
            // again at 1.
            var near = Vector2.Distance(_mouse, _lastTapPos) <= MultiTapPixels;
            _tapCount = realTime - _lastTapTime <= MultiTapSeconds && near ? _tapCount + 1 : 1;
            _touches.Add(new Touch(0, _mouse, Vector2.Zero, TouchPhase.Began, _tapCount));
        }
        else if (down)
        {
            var delta = _mouse - _mousePrev;
            _touches.Add(new Touch(0, _mouse, delta, delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved, _tapCount));
        }
        else if (wasDown)
        {
            // The touch stays listed for one more frame as Ended, with the tap count given at its
            // press. Any release, a drag's too, starts the time for the next tap.
            _touches.Add(new Touch(0, _mouse, _mouse - _mousePrev, TouchPhase.Ended, _tapCount));
            _lastTapTime = realTime;
            _lastTapPos = _mouse;
        }

        foreach (var (id, pos) in _extraFingers)
        {
            // A finger whose last touch had ended is a new contact, so it begins again and does
            // not move from its old place.
            if (_extraPrev.TryGetValue(id, out var prev) && prev.Phase != TouchPhase.Ended)
            {
                var d = pos - prev.Position;
                _touches.Add(new Touch(id, pos, d, d == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved, 1));
            }
            else
            {
                _touches.Add(new Touch(id, pos, Vector2.Zero, TouchPhase.Began, 1));
            }
        }
        foreach (var (id, prev) in _extraPrev)
        {
            // A lifted finger is reported once as Ended, at its last known position. That entry is
            // kept for the next frame, where the phase test stops it from being reported again.
            if (!_extraFingers.ContainsKey(id) && prev.Phase != TouchPhase.Ended)
            {
                _touches.Add(prev with { Phase = TouchPhase.Ended, DeltaPosition = Vector2.Zero });
            }
        }
        // Rebuilt only after both loops have read the old entries. Finger 0 is left out because
        // its phases come from the mouse button.
        _extraPrev.Clear();
        foreach (var t in _touches)
        {
            if (t.FingerId != 0)
            {
                _extraPrev[t.FingerId] = t;
            }
        }
    }
}
