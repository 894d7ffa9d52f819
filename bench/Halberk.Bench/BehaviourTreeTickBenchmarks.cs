/*
 * Times ticking a set of behaviour trees that share one parsed asset, with stub tasks in place of
 * game logic. Setup opens a headless host, registers the stubs, enables one runner per scene
 * object and runs a first tick. Each measured Tick then writes the shared guard flags and ticks
 * the runners in turn. BenchFlag reads those static flags, so a single write changes the same
 * guard in each tree.
 */
using BenchmarkDotNet.Attributes;
using Halberk.Engine.Backends;
using Halberk.Engine.BehaviourTree;
using Halberk.Engine.Host;

namespace Halberk.Bench;

/// <summary>
/// One tick of 400 trees shaped like a fighter's: a priority selector of guarded branches with lower-priority
/// aborts, the running action at the bottom, so every tick re-asks the guards above it. One guard in
/// sixteen flips each tick, cutting the running branch off and back.
/// </summary>
[MemoryDiagnoser]
public class BehaviourTreeTickBenchmarks
{
    /// <summary>
    /// Slots 0 to 2 stay false and slot 3 is set true in Setup, so the fourth branch runs. Inside
    /// it slot 4 chooses between the guarded BenchRun and the plain one below it.
    /// </summary>
    private const string Tree = """
        { "root": { "type": "Selector", "children": [
          { "type": "Sequence", "abort": "LowerPriority", "children": [ { "type": "BenchFlag", "fields": { "Slot": 0 } }, { "type": "BenchRun" } ] },
          { "type": "Sequence", "abort": "LowerPriority", "children": [ { "type": "BenchFlag", "fields": { "Slot": 1 } }, { "type": "BenchRun" } ] },
          { "type": "Sequence", "abort": "LowerPriority", "children": [ { "type": "BenchFlag", "fields": { "Slot": 2 } }, { "type": "BenchRun" } ] },
          { "type": "Sequence", "abort": "Both", "children": [
            { "type": "BenchFlag", "fields": { "Slot": 3 } },
            { "type": "Selector", "children": [
              { "type": "Sequence", "abort": "LowerPriority", "children": [ { "type": "BenchFlag", "fields": { "Slot": 4 } }, { "type": "BenchRun" } ] },
              { "type": "BenchRun" } ] } ] },
          { "type": "Parallel", "children": [ { "type": "WaitForEvent", "fields": { "EventName": "5_BT_Event" } }, { "type": "BenchRun" } ] }
        ] } }
        """;

    private EngineHost _host = null!;
    private BehaviourTreeRunner[] _runners = null!;
    private int _tick;

    [Params(400)]
    public int Trees { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _host = new EngineHost(new HostOptions { Headless = true, InMemorySettings = true, DataDir = Path.GetTempPath() }, new HeadlessBackend());
        // The tree text names these tasks by type, so they are registered before it is parsed.
        TreeTaskRegistry.Register<BenchFlag>();
        TreeTaskRegistry.Register<BenchRun>();
        var asset = BehaviourTreeAsset.Parse(Tree, "Bench");
        _runners = new BehaviourTreeRunner[Trees];
        for (var i = 0; i < Trees; i++)
        {
            var owner = new SceneObject($"owner{i}");
            var runner = owner.AddComponent<BehaviourTreeRunner>();
            runner.StartWhenEnabled = false;
            runner.Asset = asset;
            runner.EnableTree();
            _runners[i] = runner;
        }
        BenchFlag.Flags[3] = true;
        // Start-up work of the first tick is spent here, outside the measurement, leaving _tick at
        // 1.
        Tick();
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark(Description = "tick of all trees")]
    public void Tick()
    {
        // The mask makes slot 4 true on ticks 16, 32, 48 and so on, and false again on the next
        // tick.
        _tick++;
        // one guard changes now and then, as a target or an order would
        BenchFlag.Flags[4] = (_tick & 15) == 0;
        foreach (var runner in _runners)
        {
            runner.Tick();
        }
    }

    public sealed class BenchFlag : ConditionalTask
    {
        internal static readonly bool[] Flags = new bool[8];

        public int Slot;

        public override TreeTaskStatus OnUpdate() => Flags[Slot] ? TreeTaskStatus.Success : TreeTaskStatus.Failure;
    }

    public sealed class BenchRun : ActionTask
    {
        private int _ticks;

        public override void OnStart() => _ticks = 0;

        /// <summary>
        /// Running is returned for 999,999 updates after a start and Success on the millionth, so
        /// the action rarely ends by itself.
        /// </summary>
        public override TreeTaskStatus OnUpdate() => ++_ticks < 1_000_000 ? TreeTaskStatus.Running : TreeTaskStatus.Success;
    }
}
