using Halberk.Engine.Backends;
using Halberk.Engine.Host;
using Halberk.Engine.UI;

namespace Halberk.Engine.Tests.UI;

/// <summary>A headless host of a given window size with a driver, torn down with its temporary folder.</summary>
internal sealed class UIHost : IDisposable
{
    private readonly string _dir;

    public UIHost(int width = 1920, int height = 1080)
    {
        _dir = Path.Combine(Path.GetTempPath(), "halberk-ui-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(_dir);
        Backend = new HeadlessBackend();
        Host = new EngineHost(new HostOptions { Headless = true, DataDir = _dir, InMemorySettings = true, Width = width, Height = height }, Backend);
        Driver = new UITestDriver(Host);
    }

    public EngineHost Host { get; }

    public HeadlessBackend Backend { get; }

    public UITestDriver Driver { get; }

    public void Step(int frames = 1) => Host.Step(frames);

    public void Dispose()
    {
        Host.Dispose();
        try
        {
            Directory.Delete(_dir, true);
        }
        catch (IOException)
        {
        }
    }
}
