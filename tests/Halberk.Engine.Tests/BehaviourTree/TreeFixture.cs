/*
 * Test support for behaviour trees: it runs a real headless host over a scratch folder and
 * supplies two scriptable tasks. A test builds the fixture, feeds it tree JSON through LoadTree or
 * Run, steps the host, then compares TakeLog, Errors or runner state. ProbeAction and
 * FlagConditional look up their answers by node name in the fixture held in Current, so a fixture
 * must exist before either task is updated.
 */
using Halberk.Engine.Assets;
using Halberk.Engine.Backends;
using Halberk.Engine.BehaviourTree;
using Halberk.Engine.Host;

namespace Halberk.Engine.Tests.BehaviourTree;

/// <summary>A headless host with a scratch assets folder, recording task hooks and console errors.</summary>
public sealed class TreeFixture : IDisposable
{
    private readonly string _dir;

    public TreeFixture()
    {
        // The GUID gives each fixture its own folder, so the recursive delete in Dispose cannot
        // remove another fixture's files.
        _dir = Path.Combine(Path.GetTempPath(), "halberk-bt-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(_dir, "assets", "BehaviourTrees"));
        Host = new EngineHost(new HostOptions
        {
            Headless = true,
            DataDir = Path.Combine(_dir, "data"),
            InMemorySettings = true,
            AssetsFolder = Path.Combine(_dir, "assets"),
        }, new HeadlessBackend());
        TreeTaskRegistry.Register<ProbeAction>();
        TreeTaskRegistry.Register<FlagConditional>();
        Current = this;
        EngineConsole.MessageReceived += OnMessage;
    }

    /// <summary>
    /// Tasks named in JSON are not built by the test, so they find the fixture through this static.
    /// The last one constructed wins: with two alive, both sets of tasks would log to the newer.
    /// </summary>
    public static TreeFixture Current { get; private set; } = null!;

    public EngineHost Host { get; }

    public List<string> Log { get; } = [];

    public List<string> Errors { get; } = [];

    public Dictionary<string, bool> Flags { get; } = new();

    /// <summary>Answers that override a probe's own, by node name.</summary>
    public Dictionary<string, TreeTaskStatus> Answers { get; } = new();

    public Action<string>? OnProbeUpdate { get; set; }

    public BehaviourTreeAsset? LoadTree(string fileName, string json)
    {
        File.WriteAllText(Path.Combine(_dir, "assets", "BehaviourTrees", fileName), json);
        return AssetDatabase.Load<BehaviourTreeAsset>("BehaviourTrees/" + fileName);
    }

    public BehaviourTreeRunner Run(string rootJson, bool restart = true)
    {
        // With the $$ prefix, single braces are literal JSON and only {{rootJson}} is filled in.
        var asset = BehaviourTreeAsset.Parse($$"""{ "name": "T", "root": {{rootJson}} }""", "T");
        var obj = new SceneObject("Owner");
        var runner = obj.AddComponent<BehaviourTreeRunner>();
        runner.RestartWhenComplete = restart;
        runner.Asset = asset;
        runner.EnableTree();
        return runner;
    }

    public string TakeLog()
    {
        var text = string.Join(", ", Log);
        Log.Clear();
        return text;
    }

    private void OnMessage(string text, string stack, LogKind kind)
    {
        if (kind != LogKind.Log)
        {
            // Guards the list against messages raised on several threads at once.
            lock (Errors)
            {
                Errors.Add(text);
            }
        }
    }

    public void Dispose()
    {
        EngineConsole.MessageReceived -= OnMessage;
        Host.Dispose();
        // A file still held open must not fail a test that has already passed.
        try
        {
            Directory.Delete(_dir, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}

public sealed class ProbeAction : ActionTask
{
    public TreeTaskStatus Answer { get; set; } = TreeTaskStatus.Running;

    public float Period;

    public bool Quiet;

    public override void OnAwake() => Note("wake");

    public override void OnStart() => Note("start");

    public override TreeTaskStatus OnUpdate()
    {
        // The callback runs before the answer is looked up, so a test can change Answers or Flags
        // in the middle of a tick and have it count for this same update.
        TreeFixture.Current.OnProbeUpdate?.Invoke(Name);
        return TreeFixture.Current.Answers.TryGetValue(Name, out var a) ? a : Answer;
    }

    public override void OnEnd() => Note("end");

    public override void OnConditionalAbort() => Note("abort");

    private void Note(string hook)
    {
        if (!Quiet)
        {
            TreeFixture.Current.Log.Add(hook + " " + Name);
        }
    }
}

public sealed class FlagConditional : ConditionalTask
{
    /// <summary>
    /// A flag that was never set reads as Failure, just like one set to false.
    /// </summary>
    public override TreeTaskStatus OnUpdate() =>
        TreeFixture.Current.Flags.TryGetValue(Name, out var on) && on ? TreeTaskStatus.Success : TreeTaskStatus.Failure;
}
