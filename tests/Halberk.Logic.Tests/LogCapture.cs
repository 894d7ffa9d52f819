namespace Halberk.Logic.Tests;

/// <summary>Registers four recording sinks on the logic log facade; releases them on dispose.</summary>
public sealed class LogCapture : IDisposable
{
    public List<(string Severity, string Text)> Lines { get; } = [];

    public LogCapture(bool isPrintDebug = true)
    {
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

    private void Add(string severity, string text)
    {
        lock (Lines)
        {
            Lines.Add((severity, text));
        }
    }

    public void Dispose() => global::Core.Logic.DDebug.Release();
}
