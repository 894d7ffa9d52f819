using Halberk.Engine.Backends;
using Halberk.Engine.Host;
using Halberk.Testing;
using Halberk.Engine.UI;

namespace Halberk.Engine.Tests.UI;

/// <summary>
/// A headless host of a given window size with a driver, torn down with its temporary folder; an error
/// line it logged that the test did not declare fails the test once it is disposed.
/// </summary>
internal sealed class UIHost : IDisposable
{
    private readonly string _dir;
    private readonly ConsoleErrors _errors = new();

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

    /// <summary>The error lines of the run so far.</summary>
    public IReadOnlyList<string> Errors => _errors.Lines;

    /// <summary>Declares error lines the test expects, by a piece of their text.</summary>
    public void AllowErrors(params string[] texts) => _errors.Allow(texts);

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
        _errors.Check();
    }
}
