using System.Diagnostics;
using System.Numerics;
using Halberk.Engine.Crowd;

namespace Halberk.Bench;

/// <summary>
/// The crowd step of agents crossing a circle to the opposite side, on the main thread and on 1, 4 and all
/// workers, in one run. Each way runs the same crossing from the same start; the worker runs must end where the
/// main-thread run ends, to the bit. Run: `dotnet run -c Release --project bench/Halberk.Bench -- crowd [steps]`.
/// </summary>
public static class CrowdScalingBench
{
    private const float TimeStep = 0.25f;
    private static readonly int[] AgentCounts = [250, 1000, 2000, 5000];

    public static void Run(string[] args)
    {
        var steps = args.Length > 0 && int.TryParse(args[0], out var s) ? s : 300;
        var rounds = args.Length > 1 && int.TryParse(args[1], out var r) ? r : 3;
        var all = Math.Clamp(Environment.ProcessorCount, 1, 16);
        // 3 workers and the waiting main thread make 4 threads
        int[] workers = [1, 3, 4, all];
        Console.WriteLine($"crowd crossing a circle, {steps} steps of {TimeStep} s, {Environment.ProcessorCount} processors, best of {rounds} rounds; us per step");
        Console.WriteLine("a scheduled step runs on its workers and on the main thread while it waits for them");
        Console.WriteLine("agents  main mean   p50  | " + string.Join(" | ", workers.Select(w => $"{w,2} workers mean   p50  gain")) + " | identical");
        // one unmeasured crossing so every path runs settled code
        Cross(250, steps, 0, out _);
        Cross(250, steps, 4, out _);
        foreach (var agents in AgentCounts)
        {
            var main = Best(agents, steps, 0, rounds, out var mainEnd);
            var line = $"{agents,6} {main.Mean,8:0} {main.P50,6:0}  | ";
            var identical = true;
            foreach (var w in workers)
            {
                var t = Best(agents, steps, w, rounds, out var end);
                identical &= end.AsSpan().SequenceEqual(mainEnd);
                line += $"   {t.Mean,8:0} {t.P50,6:0} {main.Mean / t.Mean,5:0.00}x | ";
            }
            Console.WriteLine(line + (identical ? "yes" : "NO"));
        }
    }

    // the machine is shared: the least disturbed round stands for the code
    private static (double Mean, double P50) Best(int agents, int steps, int workers, int rounds, out Vector2[] end)
    {
        var best = Cross(agents, steps, workers, out end);
        for (var i = 1; i < rounds; i++)
        {
            var t = Cross(agents, steps, workers, out _);
            best = t.Mean < best.Mean ? t : best;
        }
        return best;
    }

    /// <summary>workers 0 steps on the calling thread; otherwise a scheduled step on that many workers.</summary>
    private static (double Mean, double P50) Cross(int agents, int steps, int workers, out Vector2[] end)
    {
        using var simulation = new CrowdSimulation(Math.Max(1, workers))
        {
            AgentDefaults = new CrowdAgentSettings
            {
                NeighbourDistance = 15f,
                MaxNeighbours = 10,
                TimeHorizon = 10f,
                ObstacleTimeHorizon = 10f,
                Radius = 1.5f,
                MaxSpeed = 2f,
            },
        };
        // the ring grows with the crowd so neighbours stand as close at every size
        var radius = MathF.Max(200f, agents * 4f / MathF.Tau);
        var ids = new int[agents];
        var goals = new Vector2[agents];
        for (var i = 0; i < agents; i++)
        {
            var angle = i * MathF.Tau / agents;
            var start = radius * new Vector2(MathF.Cos(angle), MathF.Sin(angle));
            ids[i] = simulation.AddAgent(start);
            goals[i] = -start;
        }
        var times = new double[steps];
        for (var step = 0; step < steps; step++)
        {
            for (var i = 0; i < agents; i++)
            {
                simulation.TryGetPosition(ids[i], out var p);
                var toGoal = goals[i] - p;
                simulation.SetPreferredVelocity(ids[i], toGoal.LengthSquared() > 1f ? Vector2.Normalize(toGoal) * 2f : toGoal);
            }
            var started = Stopwatch.GetTimestamp();
            if (workers == 0)
            {
                simulation.Step(TimeStep);
            }
            else
            {
                simulation.BeginStep(TimeStep);
                simulation.CompleteStep();
            }
            times[step] = Stopwatch.GetElapsedTime(started).TotalMicroseconds;
        }
        end = new Vector2[agents];
        for (var i = 0; i < agents; i++)
        {
            simulation.TryGetPosition(ids[i], out end[i]);
        }
        var mean = times.Average();
        Array.Sort(times);
        return (mean, times[steps / 2]);
    }
}
