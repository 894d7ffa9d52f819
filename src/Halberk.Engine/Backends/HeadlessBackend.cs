using Halberk.Engine.Host;
using Halberk.Engine.Input;

namespace Halberk.Engine.Backends;

/// <summary>No window, no drawing, no sound: a virtual clock and the input a test injects.</summary>
public sealed class HeadlessBackend : IPlatformBackend
{
    private double _frameSeconds = 1.0 / 60.0;
    private bool? _focus;
    private bool _close;
    private bool _warnedScreenshot;

    public bool IsHeadless => true;

    public int ScreenWidth { get; private set; } = 1280;

    public int ScreenHeight { get; private set; } = 720;

    public bool AudioAvailable => false;

    /// <summary>Empty, or what a test sets to stand for a graphics driver.</summary>
    public string RendererName { get; set; } = string.Empty;

    public bool Multisampled { get; private set; }

    /// <summary>Whether a page asked for opens; a test sets false to stand for a machine without a system opener.</summary>
    public bool OpensUrls { get; set; } = true;

    public void Open(HostOptions options, bool? multisample)
    {
        _frameSeconds = options.HeadlessFrameSeconds;
        Multisampled = multisample ?? !RendererInfo.IsSoftware(RendererName);
        ScreenWidth = options.Width;
        ScreenHeight = options.Height;
    }

    public double NextFrameDelta() => _frameSeconds;

    /// <summary>Resizes the pretend window; layouts see the new size from the next frame.</summary>
    public void Resize(int width, int height)
    {
        ScreenWidth = Math.Max(1, width);
        ScreenHeight = Math.Max(1, height);
    }

    /// <summary>Reports focus loss or return with the next frame's events.</summary>
    public void InjectFocus(bool focused) => _focus = focused;

    /// <summary>Reports a close request (the window's close button) with the next frame's events.</summary>
    public void InjectClose() => _close = true;

    public void PollEvents(InputState input, ref PlatformEvents events)
    {
        events.FocusChanged = _focus;
        events.CloseRequested = _close;
        _focus = null;
        _close = false;
    }

    public void ApplyFramePacing(int targetFrameRate, int vSyncCount)
    {
    }

    public void Present(EngineHost host, string? screenshotPath)
    {
        if (screenshotPath != null && !_warnedScreenshot)
        {
            _warnedScreenshot = true;
            EngineConsole.LogWarning("--screenshot needs a window; nothing is drawn on the headless host.");
        }
    }

    public void Dispose()
    {
    }
}
