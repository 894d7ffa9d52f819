using Halberk.Engine.Host;

namespace Halberk.Testing;

/// <summary>
/// The engine console's error, assert and exception lines for one host's life, held to the rule every
/// test host keeps: <see cref="Check"/>, called once the host's run has ended, fails on a line the test
/// did not declare. A host with other sources of error lines hands them in through <see cref="Add"/>.
/// </summary>
public sealed class ConsoleErrors
{
    private readonly ErrorWatch _watch;
    private readonly Action<string, string, LogKind> _onMessage;
    private bool _listening;

    public ConsoleErrors(IEnumerable<string>? allowed = null)
    {
        _watch = new ErrorWatch(allowed);
        _onMessage = (text, stack, kind) =>
        {
            if (kind is LogKind.Error or LogKind.Assert or LogKind.Exception)
            {
                _watch.Add(kind == LogKind.Exception && stack.Length > 0 ? text + "\n" + stack : text);
            }
        };
        EngineConsole.MessageReceived += _onMessage;
        _listening = true;
    }

    public IReadOnlyList<string> Lines => _watch.Lines;

    /// <summary>Said after the list of lines in a failure.</summary>
    public string? Note
    {
        get => _watch.Note;
        set => _watch.Note = value;
    }

    public void Add(string line) => _watch.Add(line);

    /// <summary>Declares error lines the test expects, by a piece of their text.</summary>
    public void Allow(params string[] texts)
    {
        foreach (var text in texts)
        {
            _watch.Allow(text);
        }
    }

    /// <summary>Declares at most <paramref name="limit"/> lines containing the text, or as many per group of lines.</summary>
    public void Allow(string text, int limit, Func<string, string>? group = null) => _watch.Allow(text, limit, group);

    /// <summary>Stops listening and fails the test on an undeclared line.</summary>
    public void Check()
    {
        StopListening();
        _watch.Check();
    }

    /// <summary>Hears no more console lines; what was heard stays for <see cref="Check"/>.</summary>
    public void StopListening()
    {
        if (_listening)
        {
            EngineConsole.MessageReceived -= _onMessage;
            _listening = false;
        }
    }
}
