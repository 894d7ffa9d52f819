using System.Diagnostics;
using System.Numerics;
using Halberk.Engine.Host;
using Halberk.Engine.Input;
using Raylib_cs;
using RlMouse = Raylib_cs.MouseButton;
using MouseButton = Halberk.Engine.Input.MouseButton;

namespace Halberk.Engine.Backends;

/// <summary>A native window through Raylib: drawing, frame pacing, input and the audio device.</summary>
public sealed class RaylibBackend : IPlatformBackend
{
    private static readonly (Key Key, KeyboardKey Rl)[] KeyMap = BuildKeyMap();

    private readonly Stopwatch _clock = new();
    private HashSet<int> _fingersDown = new();
    private HashSet<int> _fingersNow = new();
    private double _lastFrame;
    private bool _open;
    private bool _focused = true;
    private int _appliedVSync = -1;
    private X11RawButtons? _rawButtons;
    private readonly bool[] _wasDown = new bool[3];
    private readonly bool[] _rawPressPending = new bool[3];

    public bool IsHeadless => false;

    public int ScreenWidth => _open ? Raylib.GetScreenWidth() : 0;

    public int ScreenHeight => _open ? Raylib.GetScreenHeight() : 0;

    public bool AudioAvailable { get; private set; }

    public string RendererName { get; private set; } = string.Empty;

    /// <summary>What the open window's screen has, read back from GL rather than taken from the hint asked for.</summary>
    public bool Multisampled { get; private set; }

    /// <summary>The samples a pixel of the window's screen has (GL_SAMPLES), 0 without multisampling; -1 when GL could not be asked.</summary>
    public int Samples { get; private set; }

    public void Open(HostOptions options, bool? multisample)
    {
        // without a display the native window library crashes the process instead of failing
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) &&
            string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            throw new InvalidOperationException("There is no display to open the window on (DISPLAY is not set).");
        }
        Raylib.SetTraceLogLevel(options.DebugBuild ? TraceLogLevel.Info : TraceLogLevel.Warning);
        // Raylib adds the flags it is given to those it has and keeps them across a closed window, so a multisample
        // hint once given cannot be taken back in this process: without a choice the window opens without samples
        // and is opened again with them only where the graphics card draws (4x samples on the processor would
        // cost most of the frame). The window has nothing loaded on it yet.
        OpenWindow(options, multisample ?? false);
        RendererName = RendererInfo.Query();
        if (multisample == null && !RendererInfo.IsSoftware(RendererName))
        {
            Raylib.CloseWindow();
            OpenWindow(options, true);
        }
        EngineConsole.Log($"Window on '{RendererName}', {Samples} samples a pixel");
        _open = true;
        Raylib.SetWindowMinSize(320, 180);
        Raylib.SetExitKey(KeyboardKey.Null);
        _rawButtons = X11RawButtons.TryOpen();
        // a missing sound card is the host's one warning, not the sound library's lines as well
        AlsaQuiet.Install();
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.InitAudioDevice();
        Raylib.SetTraceLogLevel(options.DebugBuild ? TraceLogLevel.Info : TraceLogLevel.Warning);
        AudioAvailable = Raylib.IsAudioDeviceReady();
        _clock.Start();
        _lastFrame = _clock.Elapsed.TotalSeconds;
    }

    private void OpenWindow(HostOptions options, bool multisample)
    {
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | (multisample ? ConfigFlags.Msaa4xHint : 0));
        Raylib.InitWindow(options.Width, options.Height, options.WindowTitle);
        if (!Raylib.IsWindowReady())
        {
            throw new InvalidOperationException("The window could not be opened (is there a display?).");
        }
        // what the window has, which is not always what was asked for (see above)
        Samples = RendererInfo.QuerySamples();
        Multisampled = Samples < 0 ? multisample : Samples > 1;
    }

    public double NextFrameDelta()
    {
        var now = _clock.Elapsed.TotalSeconds;
        var delta = now - _lastFrame;
        _lastFrame = now;
        return delta;
    }

    public void PollEvents(InputState input, ref PlatformEvents events)
    {
        // Raylib gathers events at the end of the previous frame's drawing
        if (Raylib.WindowShouldClose())
        {
            events.CloseRequested = true;
        }
        var focused = Raylib.IsWindowFocused();
        if (focused != _focused)
        {
            _focused = focused;
            events.FocusChanged = focused;
        }
        input.FeedPointerPosition(Raylib.GetMousePosition());
        _rawButtons?.Poll();
        FeedButton(input, MouseButton.Left, RlMouse.Left);
        FeedButton(input, MouseButton.Right, RlMouse.Right);
        FeedButton(input, MouseButton.Middle, RlMouse.Middle);
        var wheel = Raylib.GetMouseWheelMove();
        if (wheel != 0)
        {
            input.FeedWheel(wheel);
        }
        foreach (var (key, rl) in KeyMap)
        {
            // a press let go within one frame still counts as a press
            input.FeedKey(key, Raylib.IsKeyDown(rl) || Raylib.IsKeyPressed(rl));
        }
        for (var ch = Raylib.GetCharPressed(); ch > 0; ch = Raylib.GetCharPressed())
        {
            input.FeedText(char.ConvertFromUtf32(ch));
        }
        // touch 0 is the mouse; the other fingers are lifted once the platform stops reporting them
        _fingersNow.Clear();
        var touches = Raylib.GetTouchPointCount();
        for (var i = 1; i < touches; i++)
        {
            var id = Raylib.GetTouchPointId(i) + 1;
            _fingersNow.Add(id);
            input.FeedFinger(id, Raylib.GetTouchPosition(i));
        }
        foreach (var id in _fingersDown)
        {
            if (!_fingersNow.Contains(id))
            {
                input.FeedFinger(id, null);
            }
        }
        (_fingersDown, _fingersNow) = (_fingersNow, _fingersDown);
    }

    private void FeedButton(InputState input, MouseButton b, RlMouse rl)
    {
        var i = (int)b;
        var down = Raylib.IsMouseButtonDown(rl);
        // a press Raylib never saw, let go again within one of its polls; judged a poll later, as the
        // second connection may read a press before Raylib's own does
        if (_rawPressPending[i] && !down && !_wasDown[i] && _focused && Raylib.IsCursorOnScreen())
        {
            input.FeedClick(b);
        }
        else
        {
            input.FeedButton(b, down);
        }
        _rawPressPending[i] = _rawButtons != null && _rawButtons.WasPressed(b) && !down;
        _wasDown[i] = down;
    }

    public void ApplyFramePacing(int targetFrameRate, int vSyncCount)
    {
        // no rate set yet: cap at 60 rather than spin the CPU
        Raylib.SetTargetFPS(targetFrameRate > 0 ? targetFrameRate : 60);
        if (vSyncCount != _appliedVSync)
        {
            _appliedVSync = vSyncCount;
            if (vSyncCount > 0)
            {
                Raylib.SetWindowState(ConfigFlags.VSyncHint);
            }
            else
            {
                Raylib.ClearWindowState(ConfigFlags.VSyncHint);
            }
        }
    }

    public void Present(EngineHost host, string? screenshotPath)
    {
        Raylib.BeginDrawing();
        var c = host.ClearColor;
        Raylib.ClearBackground(new Color((byte)(c.X * 255), (byte)(c.Y * 255), (byte)(c.Z * 255), (byte)(c.W * 255)));
        host.RunDrawHooks();
        if (screenshotPath != null)
        {
            WriteScreenshot(screenshotPath);
        }
        Raylib.EndDrawing();
    }

    internal static void WriteScreenshot(string path)
    {
        // read the back buffer before it is presented; Raylib's own screenshot call drops the folder
        var full = Path.GetFullPath(path);
        var dir = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(dir))
        {
            Directory.CreateDirectory(dir);
        }
        // draws still waiting in Raylib's batch would be missing from the picture
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            if (!Raylib.ExportImage(image, full))
            {
                EngineConsole.LogError($"Could not write the screenshot '{full}'.");
            }
            else
            {
                EngineConsole.LogForPlayer($"Screenshot written to {full}");
            }
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    public void Dispose()
    {
        if (!_open)
        {
            return;
        }
        _open = false;
        _rawButtons?.Dispose();
        _rawButtons = null;
        if (AudioAvailable)
        {
            Raylib.CloseAudioDevice();
        }
        Raylib.CloseWindow();
    }

    private static (Key, KeyboardKey)[] BuildKeyMap()
    {
        var map = new List<(Key, KeyboardKey)>
        {
            (Key.Space, KeyboardKey.Space), (Key.Enter, KeyboardKey.Enter), (Key.Escape, KeyboardKey.Escape),
            (Key.Backspace, KeyboardKey.Backspace), (Key.Tab, KeyboardKey.Tab), (Key.Delete, KeyboardKey.Delete),
            (Key.Insert, KeyboardKey.Insert), (Key.Home, KeyboardKey.Home), (Key.End, KeyboardKey.End),
            (Key.PageUp, KeyboardKey.PageUp), (Key.PageDown, KeyboardKey.PageDown),
            (Key.Left, KeyboardKey.Left), (Key.Right, KeyboardKey.Right), (Key.Up, KeyboardKey.Up), (Key.Down, KeyboardKey.Down),
            (Key.LeftShift, KeyboardKey.LeftShift), (Key.RightShift, KeyboardKey.RightShift),
            (Key.LeftControl, KeyboardKey.LeftControl), (Key.RightControl, KeyboardKey.RightControl),
            (Key.LeftAlt, KeyboardKey.LeftAlt), (Key.RightAlt, KeyboardKey.RightAlt),
            (Key.Minus, KeyboardKey.Minus), (Key.Equals, KeyboardKey.Equal), (Key.Comma, KeyboardKey.Comma),
            (Key.Period, KeyboardKey.Period), (Key.Slash, KeyboardKey.Slash), (Key.Semicolon, KeyboardKey.Semicolon),
            (Key.Apostrophe, KeyboardKey.Apostrophe), (Key.LeftBracket, KeyboardKey.LeftBracket),
            (Key.RightBracket, KeyboardKey.RightBracket), (Key.Backslash, KeyboardKey.Backslash), (Key.Grave, KeyboardKey.Grave),
        };
        for (var i = 0; i < 26; i++)
        {
            map.Add((Key.A + i, KeyboardKey.A + i));
        }
        for (var i = 0; i < 10; i++)
        {
            map.Add((Key.Alpha0 + i, KeyboardKey.Zero + i));
        }
        for (var i = 0; i < 12; i++)
        {
            map.Add((Key.F1 + i, KeyboardKey.F1 + i));
        }
        return map.ToArray();
    }
}
