using Halberk.Testing;

namespace Halberk.Logic.Tests;

/// <summary>
/// Registers four recording sinks on the logic log facade; releases them on dispose. An error line the
/// test did not declare (by a piece of its text) fails it then, as on every test host.
/// </summary>
public sealed class LogCapture : IDisposable
{
    private readonly ErrorWatch _errors;
    private bool _disposed;

    public List<(string Severity, string Text)> Lines { get; } = [];

    public LogCapture(bool isPrintDebug = true, IEnumerable<string>? allowedErrors = null)
    {
        _errors = new ErrorWatch(allowedErrors);
        global::Core.Logic.DDebug.RegisterEvent(
            s => Add("Info", s), s => Add("Debug", s), s => Add("Warning", s), s => Add("Error", s),
            isPrintDebug);
    }

    public IEnumerable<string> Of(string severity)
    {
        lock (Lines)
        {
            return Lines.Where(l => l.Severity == severity).Select(l => l.Text).ToList();
        }
    }

    /// <summary>The error lines since the last take, for a test that checks them itself: taken lines do not fail it.</summary>
    public List<string> TakeErrors() => _errors.Take();

    /// <summary>Declares error lines this test expects.</summary>
    public void AllowErrors(params string[] texts)
    {
        foreach (var text in texts)
        {
            _errors.Allow(text);
        }
    }

    private void Add(string severity, string text)
    {
        lock (Lines)
        {
            Lines.Add((severity, text));
        }
        if (severity == "Error")
        {
            _errors.Add(text);
        }
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }
        _disposed = true;
        global::Core.Logic.DDebug.Release();
        _errors.Check();
    }
}
