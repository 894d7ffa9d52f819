using System.Numerics;
using BenchmarkDotNet.Attributes;
using Halberk.Engine.Crowd;

namespace Halberk.Bench;

/// <summary>
/// One crowd step of agents crossing a circle. The circle grows with the agent count so the crowd keeps the same
/// density, and agents that arrive turn back, so every step is a busy one. Per-step cost should grow as n log n.
/// </summary>
[MemoryDiagnoser]
public class CrowdStepBenchmarks
{
    private const float TimeStep = 0.05f;

    private CrowdSimulation _simulation = null!;
    private int[] _ids = null!;
    private Vector2[] _goals = null!;
    private Vector2[] _starts = null!;

    [Params(100, 200, 400, 800, 2000)]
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
        _starts = new Vector2[Agents];
        var circleRadius = Agents * 0.2f;
        for (var i = 0; i < Agents; i++)
        {
            var angle = i * MathF.Tau / Agents;
            _starts[i] = circleRadius * new Vector2(MathF.Cos(angle), MathF.Sin(angle));
            _goals[i] = -_starts[i];
            _ids[i] = _simulation.AddAgent(_starts[i]);
        }
        // Walk the crowd in until neighbours meet, so the measured steps are not the trivial empty-circle ones.
        for (var i = 0; i < (int)(circleRadius * 0.5f / (1.5f * TimeStep)); i++)
        {
            Steer();
            _simulation.Step(TimeStep);
        }
    }

    [GlobalCleanup]
    public void Cleanup() => _simulation.Dispose();

    [Benchmark(Description = "step on the main thread")]
    public void MainThreadStep()
    {
        Steer();
        _simulation.Step(TimeStep);
    }

    [Benchmark(Description = "step on workers, collected")]
    public void ScheduledStep()
    {
        Steer();
        _simulation.BeginStep(TimeStep);
        _simulation.CompleteStep();
    }

    private void Steer()
    {
        for (var i = 0; i < _ids.Length; i++)
        {
            _simulation.TryGetPosition(_ids[i], out var p);
            var toGoal = _goals[i] - p;
            if (toGoal.LengthSquared() < 0.25f)
            {
                (_goals[i], _starts[i]) = (_starts[i], _goals[i]);
                toGoal = _goals[i] - p;
            }
            _simulation.SetPreferredVelocity(_ids[i], Vector2.Normalize(toGoal) * 1.5f);
        }
    }
}
