/*
 * Times a physics step on a scene built once per body count. Setup makes a headless host, lets
 * only a side's weapons collide with the other side's heroes, then places a capsule body and a
 * trigger box per index. Step poses every weapon from its stored home and runs the world, so the
 * figure covers moving the triggers as well as the step. The frame counter runs on between calls,
 * so successive steps see different poses.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Halberk.Engine.Backends;
using Halberk.Engine.Host;
using Halberk.Engine.Physics;

namespace Halberk.Bench;

/// <summary>
/// One physics step over a lane of body colliders with weapon triggers swinging among them, as in a busy battle.
/// The lane grows with the count so the crowd keeps its density; the cost should grow about as n log n.
/// </summary>
[MemoryDiagnoser]
public class PhysicsStepBenchmarks
{
    private EngineHost _host = null!;
    private PhysicsWorld _world = null!;
    private SceneObject[] _weapons = null!;
    private Vector3[] _homes = null!;
    private int _frame;

    [Params(200, 400, 800)]
    public int Bodies { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _host = new EngineHost(new HostOptions { Headless = true, InMemorySettings = true, DataDir = Path.GetTempPath() }, new HeadlessBackend());
        _world = PhysicsWorld.Of(_host);
        string[] layers = ["HeroMyself", "HeroEnemy", "WeaponMyself", "WeaponEnemy"];
        // Every pair is switched off in both orders, a layer with itself included, before the two
        // calls below open the only pairs wanted; run after them, this loop would undo them.
        foreach (var a in layers)
        {
            foreach (var b in layers)
            {
                _world.Layers.SetCollision(a, b, false);
            }
        }
        _world.Layers.SetCollision("WeaponMyself", "HeroEnemy", true);
        _world.Layers.SetCollision("WeaponEnemy", "HeroMyself", true);

        var random = new Random(3);
        // The lane's width stays 8, so 200 bodies get a length of 50 and 800 get 200: one body per
        // 2 square units either way.
        var length = Bodies * 0.25f;
        _weapons = new SceneObject[Bodies];
        _homes = new Vector3[Bodies];
        for (var i = 0; i < Bodies; i++)
        {
            var mine = i % 2 == 0;
            var position = new Vector3(random.NextSingle() * length, 0f, random.NextSingle() * 8f);
            var body = new SceneObject($"body{i}") { Layer = mine ? "HeroMyself" : "HeroEnemy" };
            body.Transform.Position = position;
            var capsule = body.AddComponent<CapsuleCollider>();
            capsule.Radius = 0.3f;
            capsule.Height = 1.6f;
            capsule.Center = new Vector3(0, 0.8f, 0);

            var weapon = new SceneObject($"weapon{i}") { Layer = mine ? "WeaponMyself" : "WeaponEnemy" };
            var box = weapon.AddComponent<BoxCollider>();
            box.IsTrigger = true;
            box.Size = new Vector3(0.1f, 0.1f, 0.9f);
            _homes[i] = position + new Vector3(0, 1f, 0.4f);
            weapon.Transform.Position = _homes[i];
            _weapons[i] = weapon;
        }
        _world.Step();
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark(Description = "physics step")]
    public int Step()
    {
        _frame++;
        for (var i = 0; i < _weapons.Length; i++)
        {
            var swing = MathF.Sin(_frame * 0.2f + i);
            // Offsets start from the fixed home, not the last position, so a weapon sways within
            // 0.6 units and never drifts; adding i puts neighbours out of phase.
            _weapons[i].Transform.Position = _homes[i] + new Vector3(swing * 0.6f, 0f, 0f);
            _weapons[i].Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, swing);
        }
        _world.Step();
        return _world.ContactCount;
    }
}
