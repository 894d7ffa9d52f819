using Halberk.Engine.Host;

namespace Halberk.Engine.Tests.Web;

/// <summary>The console lines logged on this thread (the host's main thread) while it is held; other tests' lines stay out.</summary>
public sealed class ConsoleLines : IDisposable
{
    private readonly int _thread = Environment.CurrentManagedThreadId;
    private readonly List<(LogKind Kind, string Text)> _lines = [];
    private readonly Action<string, string, LogKind> _capture;

    public ConsoleLines()
    {
        _capture = (text, _, kind) =>
        {
            if (Environment.CurrentManagedThreadId == _thread)
            {
                _lines.Add((kind, text));
            }
        };
        EngineConsole.MessageReceived += _capture;
    }

    public List<string> Of(LogKind kind) => _lines.Where(l => l.Kind == kind).Select(l => l.Text).ToList();

    public void Dispose() => EngineConsole.MessageReceived -= _capture;
}
