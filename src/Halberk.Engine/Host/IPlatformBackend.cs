using Halberk.Engine.Input;

namespace Halberk.Engine.Host;

/// <summary>The platform under the host: a window that draws, or the headless stand-in that draws nothing.</summary>
public interface IPlatformBackend : IDisposable
{
    bool IsHeadless { get; }

    int ScreenWidth { get; }

    int ScreenHeight { get; }

    bool AudioAvailable { get; }

    /// <summary>The graphics driver's renderer name; empty where nothing draws.</summary>
    string RendererName { get; }

    /// <summary>Whether the window was opened with a multisampled frame buffer.</summary>
    bool Multisampled { get; }

    /// <param name="multisample">4x multisampling wanted or not; null leaves it to the renderer (no on a software one).</param>
    void Open(HostOptions options, bool? multisample);

    /// <summary>Real seconds since the previous frame (virtual on the headless host).</summary>
    double NextFrameDelta();

    void PollEvents(InputState input, ref PlatformEvents events);

    void ApplyFramePacing(int targetFrameRate, int vSyncCount);

    /// <summary>Draws the frame through the host's draw hooks and presents it; writes a PNG when asked.</summary>
    void Present(EngineHost host, string? screenshotPath);
}
