using Halberk.Engine.Backends;
using Halberk.Engine.Host;
using Halberk.Testing;

namespace Halberk.Engine.Tests;

/// <summary>
/// A headless host on its own temporary data folder; console lines are captured, and an error or
/// exception line the test did not declare (by a piece of its text) fails it once the host is disposed.
/// </summary>
public sealed class HostFixture : IDisposable
{
    private readonly Action<string, string, LogKind> _capture;
    private readonly ConsoleErrors _errors;
    private bool _disposed;

    public HostFixture(Action<HostOptions>? configure = null, IEnumerable<string>? allowedErrors = null)
    {
        _errors = new ConsoleErrors(allowedErrors);
        DataDir = Path.Combine(Path.GetTempPath(), "halberk-test-" + Guid.NewGuid().ToString("N"));
        var options = new HostOptions { Headless = true, DataDir = DataDir, AssetsFolder = Path.Combine(DataDir, "assets") };
        Directory.CreateDirectory(options.AssetsPath);
        configure?.Invoke(options);
        Backend = new HeadlessBackend();
        _capture = (text, _, kind) =>
        {
            lock (Console)
            {
                Console.Add((kind, text));
            }
        };
        EngineConsole.MessageReceived += _capture;
        Host = new EngineHost(options, Backend);
    }

    public string DataDir { get; }

    public HeadlessBackend Backend { get; }

    public EngineHost Host { get; }

    public List<(LogKind Kind, string Text)> Console { get; } = new();

    public IEnumerable<string> Errors => _errors.Lines;

    /// <summary>Declares error lines this test expects.</summary>
    public void AllowErrors(params string[] texts) => _errors.Allow(texts);

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }
        _disposed = true;
        Host.Dispose();
        EngineConsole.MessageReceived -= _capture;
        try
        {
            Directory.Delete(DataDir, recursive: true);
        }
        catch (IOException)
        {
        }
        _errors.Check();
    }
}

/// <summary>Writes every hook it receives to a shared journal as "name:Hook".</summary>
public class Recorder : Behaviour
{
    public List<string> Journal = new();
    public string Tag = "r";

    private void Note(string hook) => Journal.Add($"{Tag}:{hook}");

    protected override void Awake() => Note("Awake");
    protected override void OnEnable() => Note("OnEnable");
    protected override void Start() => Note("Start");
    protected override void Update() => Note("Update");
    protected override void LateUpdate() => Note("LateUpdate");
    protected override void OnDisable() => Note("OnDisable");
    protected override void OnDestroy() => Note("OnDestroy");
    protected override void OnApplicationPause(bool paused) => Note($"Pause({paused})");
    protected override void OnApplicationQuit() => Note("Quit");
}
