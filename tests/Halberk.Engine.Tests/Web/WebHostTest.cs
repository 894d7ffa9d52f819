using Halberk.Engine.Backends;
using Halberk.Engine.Host;
using Halberk.Testing;

namespace Halberk.Engine.Tests.Web;

/// <summary>
/// A headless host on its own data folder, with a loopback server for it to fetch from; an error line the
/// test did not declare fails it once the host is disposed.
/// </summary>
public abstract class WebHostTest : IDisposable
{
    private readonly ConsoleErrors _errors = new();

    /// <param name="folderSuffix">Added to the data folder's name, for folders whose names need care.</param>
    protected WebHostTest(string folderSuffix = "")
    {
        Dir = Path.Combine(Path.GetTempPath(), "halberk-web-" + Guid.NewGuid().ToString("N") + folderSuffix);
        Host = new EngineHost(new HostOptions { Headless = true, DataDir = Dir, InMemorySettings = true }, new HeadlessBackend());
    }

    protected string Dir { get; }

    protected EngineHost Host { get; }

    protected LoopbackServer Server { get; } = new();

    /// <summary>Declares error lines the test expects, by a piece of their text.</summary>
    protected void AllowErrors(params string[] texts) => _errors.Allow(texts);

    public void Dispose()
    {
        Host.Dispose();
        Server.Dispose();
        if (Directory.Exists(Dir))
        {
            Directory.Delete(Dir, recursive: true);
        }
        _errors.Check();
    }
}
