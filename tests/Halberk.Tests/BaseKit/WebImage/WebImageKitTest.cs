using Halberk.Engine.Host;
using Halberk.Engine.Tests.Web;
using Halberk.Engine.UI;

namespace Halberk.Tests.BaseKit.WebImage;

/// <summary>
/// A headless host with a loopback image server. The loaders' caches and managers are the kit's
/// process-wide singletons, so these tests share one collection and every test serves its own paths.
/// </summary>
[Collection("Web images")]
public abstract class WebImageKitTest : IDisposable
{
    private readonly Action<string, string, LogKind> _capture;

    protected WebImageKitTest()
    {
        _capture = (text, _, _) =>
        {
            lock (Console)
            {
                Console.Add(text);
            }
        };
        EngineConsole.MessageReceived += _capture;
        Png = TestImages.Encode(".png", 20, 10);
        Jpeg = TestImages.Encode(".jpg", 24, 16);
    }

    protected TestHost Host { get; } = new();

    protected LoopbackServer Server { get; } = new();

    /// <summary>A 20x10 picture.</summary>
    protected byte[] Png { get; }

    /// <summary>A 24x16 picture.</summary>
    protected byte[] Jpeg { get; }

    protected List<string> Console { get; } = new();

    /// <summary>Serves the PNG at a path and gives its address.</summary>
    protected string Serve(string path, byte[]? body = null)
    {
        Server.Answer(path, 200, body ?? Png);
        return Server.Url(path);
    }

    /// <summary>Steps frames until the condition holds; never for ever.</summary>
    protected void Pump(Func<bool> until, string what)
    {
        // at most about 16 virtual seconds a real one, so a server's real-time gaps stay well inside the loaders' 10 s
        var deadline = DateTime.UtcNow.AddSeconds(20);
        for (var i = 0; i < 2400 && !until() && DateTime.UtcNow < deadline; i++)
        {
            Host.Host.Step();
            Thread.Sleep(1);
        }
        Assert.True(until(), what + " did not happen");
    }

    /// <summary>Steps a few frames with time for the loopback sockets, for checks that something did not happen.</summary>
    protected void Settle(int frames = 40)
    {
        for (var i = 0; i < frames; i++)
        {
            Host.Host.Step();
            Thread.Sleep(2);
        }
    }

    protected static T NewUi<T>(float width = 300, float height = 80) where T : Component, new() =>
        UINode.Canvas("C").Child(typeof(T).Name).Size(width, height).Add<T>(out var component).Get<T>() ?? component;

    public virtual void Dispose()
    {
        EngineConsole.MessageReceived -= _capture;
        Host.Dispose();
        Server.Dispose();
    }
}
