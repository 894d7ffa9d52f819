using System.Numerics;
using BenchmarkDotNet.Attributes;
using Halberk.Engine.Crowd;

namespace Halberk.Bench;

/// <summary>
/// One crowd step of agents crossing a circle. The circle grows with the agent count so the crowd keeps the same
/// density; the crowd is walked in until neighbours meet, and every measured step starts again from that same
/// state, so each agent count is measured on the same kind of crowd. Per-step cost should grow as n log n.
/// </summary>
[MemoryDiagnoser]
public class CrowdStepBenchmarks
{
    private const float TimeStep = 0.05f;

    private CrowdSimulation _simulation = null!;
    private int[] _ids = null!;
    private Vector2[] _goals = null!;
    private Vector2[] _positions = null!;
    private Vector2[] _velocities = null!;

    [Params(100, 200, 400, 500, 800, 2000)]
    public int Agents { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _simulation = new CrowdSimulation
        {
            AgentDefaults = new CrowdAgentSettings
            {
                NeighbourDistance = 3f,
                MaxNeighbours = 10,
                TimeHorizon = 3f,
                ObstacleTimeHorizon = 2f,
                Radius = 0.3f,
                MaxSpeed = 1.5f,
            },
        };
        _ids = new int[Agents];
        _goals = new Vector2[Agents];
        _positions = new Vector2[Agents];
        _velocities = new Vector2[Agents];
        var circleRadius = Agents * 0.2f;
        for (var i = 0; i < Agents; i++)
        {
            var angle = i * MathF.Tau / Agents;
            var start = circleRadius * new Vector2(MathF.Cos(angle), MathF.Sin(angle));
            _goals[i] = -start;
            _ids[i] = _simulation.AddAgent(start);
        }
        // Walk the crowd in until the ring has shrunk to half its size and neighbours press on each other.
        for (var i = 0; i < (int)(circleRadius * 0.5f / (1.5f * TimeStep)); i++)
        {
            Steer();
            _simulation.Step(TimeStep);
        }
        for (var i = 0; i < Agents; i++)
        {
            _simulation.TryGetPosition(_ids[i], out _positions[i]);
            _simulation.TryGetVelocity(_ids[i], out _velocities[i]);
        }
    }

    [GlobalCleanup]
    public void Cleanup() => _simulation.Dispose();

    [Benchmark(Description = "step on the main thread")]
    public void MainThreadStep()
    {
        Restore();
        _simulation.Step(TimeStep);
    }

    [Benchmark(Description = "step on workers, collected")]
    public void ScheduledStep()
    {
        Restore();
        _simulation.BeginStep(TimeStep);
        _simulation.CompleteStep();
    }

    private void Steer()
    {
        for (var i = 0; i < _ids.Length; i++)
        {
            _simulation.TryGetPosition(_ids[i], out var p);
            _simulation.SetPreferredVelocity(_ids[i], Vector2.Normalize(_goals[i] - p) * 1.5f);
        }
    }

    private void Restore()
    {
        for (var i = 0; i < _ids.Length; i++)
        {
            _simulation.SetPosition(_ids[i], _positions[i]);
            _simulation.SetVelocity(_ids[i], _velocities[i]);
        }
        Steer();
    }
}
