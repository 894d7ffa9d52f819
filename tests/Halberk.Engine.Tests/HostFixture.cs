using Halberk.Engine.Backends;
using Halberk.Engine.Host;

namespace Halberk.Engine.Tests;

/// <summary>A headless host on its own temporary data folder; console lines are captured.</summary>
public sealed class HostFixture : IDisposable
{
    private readonly Action<string, string, LogKind> _capture;

    public HostFixture(Action<HostOptions>? configure = null)
    {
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

    public IEnumerable<string> Errors => Console.Where(c => c.Kind is LogKind.Error or LogKind.Exception).Select(c => c.Text);

    public void Dispose()
    {
        Host.Dispose();
        EngineConsole.MessageReceived -= _capture;
        try
        {
            Directory.Delete(DataDir, recursive: true);
        }
        catch (IOException)
        {
        }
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
