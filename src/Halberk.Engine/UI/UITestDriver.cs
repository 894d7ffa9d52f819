using System.Numerics;
using Halberk.Engine.Host;
using Halberk.Engine.Input;

namespace Halberk.Engine.UI;

/// <summary>
/// Drives the UI on the headless host as a player would: widgets are found by path, and taps, drags and
/// typing go through the engine's input and the real event system, so a hidden, covered or
/// non-interactable widget is not hit. Paths start at a root object or a canvas ("Canvas/Panel/BtnStart",
/// "Panel/BtnStart").
/// </summary>
public sealed class UITestDriver
{
    private readonly EngineHost _host;

    public UITestDriver(EngineHost host)
    {
        _host = host;
    }

    /// <summary>Frames stepped between the phases of a gesture.</summary>
    public int FramesPerPhase { get; set; } = 1;

    public SceneObject? Find(string path)
    {
        SceneObject? inactive = null;
        foreach (var candidate in Candidates(path))
        {
            if (candidate.ActiveInHierarchy)
            {
                return candidate;
            }
            inactive ??= candidate;
        }
        return inactive;
    }

    public SceneObject Require(string path) => Find(path) ?? throw new InvalidOperationException($"No UI object at '{path}'.");

    public T Get<T>(string path) where T : class =>
        Require(path).GetComponent<T>() ?? throw new InvalidOperationException($"'{path}' has no {typeof(T).Name}.");

    /// <summary>The centre of a widget's rectangle in window pixels.</summary>
    public Vector2 ScreenCenter(string path)
    {
        var rect = Get<RectTransform>(path);
        return RectUtility.ScreenBounds(rect).Center;
    }

    /// <summary>Taps the widget's centre; true when the widget (or something inside it) took the press.</summary>
    public bool TryTap(string path)
    {
        var target = Require(path);
        if (!target.ActiveInHierarchy)
        {
            return false;
        }
        var pressed = TapAt(ScreenCenter(path));
        return Hits(target, pressed);
    }

    /// <summary>Taps the widget; fails with what was hit instead when the tap does not reach it.</summary>
    public void Tap(string path)
    {
        var target = Require(path);
        if (!target.ActiveInHierarchy)
        {
            throw new InvalidOperationException($"'{path}' is not shown.");
        }
        var at = ScreenCenter(path);
        var pressed = TapAt(at);
        if (!Hits(target, pressed))
        {
            throw new InvalidOperationException($"The tap at ({at.X:0}, {at.Y:0}) meant for '{path}' went to '{PathOf(pressed) ?? "nothing"}'.");
        }
        if (target.GetComponentInParent<Selectable>() is { } s && !s.IsInteractable())
        {
            throw new InvalidOperationException($"'{path}' is not interactable.");
        }
    }

    /// <summary>A press and release at a window pixel; returns the object that took the press.</summary>
    public SceneObject? TapAt(Vector2 screen)
    {
        var input = _host.Input;
        input.FeedPointer(screen, false, false, false);
        _host.Step(FramesPerPhase);
        input.FeedPointer(screen, true, false, false);
        _host.Step(FramesPerPhase);
        var pressed = EventSystem.Current.LastPressed;
        input.FeedPointer(screen, false, false, false);
        _host.Step(FramesPerPhase);
        return pressed;
    }

    /// <summary>Presses on a widget, moves by a window-pixel delta over some frames and releases.</summary>
    public void Drag(string path, Vector2 delta, int frames = 10, bool release = true) => DragAt(ScreenCenter(path), delta, frames, release);

    public void DragAt(Vector2 from, Vector2 delta, int frames = 10, bool release = true)
    {
        var input = _host.Input;
        input.FeedPointer(from, false, false, false);
        _host.Step(1);
        input.FeedPointer(from, true, false, false);
        _host.Step(1);
        frames = Math.Max(1, frames);
        for (var i = 1; i <= frames; i++)
        {
            input.FeedPointer(from + delta * (i / (float)frames), true, false, false);
            _host.Step(1);
        }
        if (release)
        {
            input.FeedPointer(from + delta, false, false, false);
            _host.Step(1);
        }
    }

    /// <summary>Holds the pointer down where it is (after a drag without release) and lets it go.</summary>
    public void Release()
    {
        var input = _host.Input;
        input.FeedPointer(input.RawPointer, false, false, false);
        _host.Step(1);
    }

    /// <summary>Taps an input field and types into it; Enter ends the edit when asked.</summary>
    public void Type(string path, string text, bool submit = false)
    {
        Tap(path);
        _host.Input.FeedText(text);
        _host.Step(1);
        if (submit)
        {
            PressKey(Key.Enter);
        }
    }

    public void PressKey(Key key)
    {
        _host.Input.FeedKey(key, true);
        _host.Step(1);
        _host.Input.FeedKey(key, false);
        _host.Step(1);
    }

    public void Wheel(string path, float notches)
    {
        _host.Input.FeedPointer(ScreenCenter(path), false, false, false);
        _host.Step(1);
        _host.Input.FeedWheel(notches);
        _host.Step(1);
    }

    /// <summary>The text of a label or input field at the path (or the first label inside it).</summary>
    public string GetText(string path)
    {
        var obj = Require(path);
        if (obj.GetComponent<InputField>() is { } field)
        {
            return field.Text;
        }
        return (obj.GetComponent<Text>() ?? obj.GetComponentInChildren<Text>(true))?.Value
               ?? throw new InvalidOperationException($"'{path}' has no text.");
    }

    public bool IsShown(string path) => Find(path)?.ActiveInHierarchy ?? false;

    public bool IsInteractable(string path) => Get<Selectable>(path).IsInteractable();

    public bool IsOn(string path) => Get<Toggle>(path).IsOn;

    /// <summary>Whether a tap at the widget's centre would reach it (shown and not covered).</summary>
    public bool IsReachable(string path)
    {
        var target = Find(path);
        if (target == null || !target.ActiveInHierarchy)
        {
            return false;
        }
        var hit = EventSystem.Current.RaycastFirst(ScreenCenter(path)).SceneObject;
        return Hits(target, hit);
    }

    /// <summary>The path of the object hit at a window pixel, or null.</summary>
    public string? HitAt(Vector2 screen) => PathOf(EventSystem.Current.RaycastFirst(screen).SceneObject);

    public static string? PathOf(SceneObject? obj)
    {
        if (EngineObject.IsMissing(obj))
        {
            return null;
        }
        var parts = new List<string>();
        for (var t = obj!.Transform; t != null; t = t.Parent)
        {
            parts.Add(t.Name);
        }
        parts.Reverse();
        return string.Join('/', parts);
    }

    private static bool Hits(SceneObject target, SceneObject? pressed) =>
        pressed != null && (pressed == target || pressed.Transform.IsChildOf(target.Transform) || target.Transform.IsChildOf(pressed.Transform));

    private IEnumerable<SceneObject> Candidates(string path)
    {
        var slash = path.IndexOf('/');
        var head = slash < 0 ? path : path[..slash];
        var rest = slash < 0 ? string.Empty : path[(slash + 1)..];
        foreach (var scene in _host.LoadedScenes)
        {
            foreach (var root in scene.Roots)
            {
                if (root.Name == head)
                {
                    var t = rest.Length == 0 ? root.Transform : root.Transform.Find(rest);
                    if (t != null)
                    {
                        yield return t.SceneObject;
                    }
                }
            }
        }
        // relative to any canvas: "Panel/BtnStart" under a screen canvas
        var ui = UISystem.Find();
        if (ui == null)
        {
            yield break;
        }
        foreach (var canvas in ui.Canvases.ToArray())
        {
            var t = canvas.Transform.Find(path);
            if (t != null)
            {
                yield return t.SceneObject;
            }
            for (var i = 0; i < canvas.Transform.ChildCount; i++)
            {
                var screen = canvas.Transform.GetChild(i).Find(path);
                if (screen != null)
                {
                    yield return screen.SceneObject;
                }
            }
        }
    }
}
