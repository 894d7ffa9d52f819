using Halberk.Engine.Input;

namespace Halberk.Engine.Host;

/// <summary>The platform under the host: a window that draws, or the headless stand-in that draws nothing.</summary>
public interface IPlatformBackend : IDisposable
{
    bool IsHeadless { get; }

    int ScreenWidth { get; }

    int ScreenHeight { get; }

    bool AudioAvailable { get; }

    void Open(HostOptions options);

    /// <summary>Real seconds since the previous frame (virtual on the headless host).</summary>
    double NextFrameDelta();

    void PollEvents(InputState input, ref PlatformEvents events);

    void ApplyFramePacing(int targetFrameRate, int vSyncCount);

    /// <summary>Draws the frame through the host's draw hooks and presents it; writes a PNG when asked.</summary>
    void Present(EngineHost host, string? screenshotPath);
}
