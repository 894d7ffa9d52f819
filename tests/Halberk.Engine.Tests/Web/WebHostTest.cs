using Halberk.Engine.Backends;
using Halberk.Engine.Host;

namespace Halberk.Engine.Tests.Web;

/// <summary>A headless host on its own data folder, with a loopback server for it to fetch from.</summary>
public abstract class WebHostTest : IDisposable
{
    /// <param name="folderSuffix">Added to the data folder's name, for folders whose names need care.</param>
    protected WebHostTest(string folderSuffix = "")
    {
        Dir = Path.Combine(Path.GetTempPath(), "halberk-web-" + Guid.NewGuid().ToString("N") + folderSuffix);
        Host = new EngineHost(new HostOptions { Headless = true, DataDir = Dir, InMemorySettings = true }, new HeadlessBackend());
    }

    protected string Dir { get; }

    protected EngineHost Host { get; }

    protected LoopbackServer Server { get; } = new();

    public void Dispose()
    {
        Host.Dispose();
        Server.Dispose();
        if (Directory.Exists(Dir))
        {
            Directory.Delete(Dir, recursive: true);
        }
    }
}
