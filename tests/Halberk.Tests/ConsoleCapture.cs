/*
 * Subscribes to the static console event when constructed and leaves it on Dispose; a capture that
 * is not disposed stays referenced by the event and goes on collecting.
 */
using Halberk.Engine.Host;

namespace Halberk.Tests;

/// <summary>Collects the engine console's lines while it lives.</summary>
public sealed class ConsoleCapture : IDisposable
{
    private readonly List<(LogKind Kind, string Text)> _lines = new();

    public ConsoleCapture()
    {
        EngineConsole.MessageReceived += OnMessage;
    }

    public IReadOnlyList<(LogKind Kind, string Text)> Lines
    {
        get
        {
            // Copies under the lock that OnMessage takes, so callers can enumerate the result
            // while new lines arrive.
            lock (_lines)
            {
                return _lines.ToList();
            }
        }
    }

    public IEnumerable<string> Errors => Lines.Where(l => l.Kind is LogKind.Error or LogKind.Exception).Select(l => l.Text);

    private void OnMessage(string text, string stack, LogKind kind)
    {
        lock (_lines)
        {
            _lines.Add((kind, text));
        }
    }

    public void Dispose() => EngineConsole.MessageReceived -= OnMessage;
}
