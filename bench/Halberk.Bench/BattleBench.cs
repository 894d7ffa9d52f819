using System.Diagnostics;
using System.Runtime;
using Core.Model;

namespace Halberk.Bench;

/// <summary>
/// A steady battle on the headless host at 10, 50 and 200 heroes a side: the sides are filled at the start, then
/// topped up as heroes fall, one hero a side every tenth of a second at most, as build queues would, so the lines
/// keep clashing mid-lane. Reports the frame's mean, p50, p99 and worst, the bytes allocated a frame and
/// the collections, after a warm-up in which the first clash has happened.
/// Run: `dotnet run -c Release --project bench/Halberk.Bench -- battle [measured seconds] [sides...]`.
/// </summary>
public static class BattleBench
{
    public static void Run(string[] args)
    {
        var seconds = args.Length > 0 && int.TryParse(args[0], out var s) ? s : 60;
        var sides = args.Skip(1).Where(a => !a.StartsWith('-')).Select(int.Parse).ToArray();
        if (sides.Length == 0)
        {
            sides = [10, 50, 200];
        }
        Console.WriteLine($"steady headless battle, {seconds} s of game time measured after 20 s of warm-up; {GCSettings.IsServerGC switch { true => "server", false => "workstation" }} GC");
        Console.WriteLine("a side   mean ms   p50 ms   p99 ms   max ms  p99/mean   CPU ms/frame  CPU us/hero   bytes/frame  gen0 gen1 gen2  gc pause ms  heroes at end");
        using var sampler = args.Contains("--alloc") ? new AllocationSampler() : null;
        foreach (var perSide in sides)
        {
            using var game = new BenchGame(headless: true);
            game.OpenBattle(1, 4);
            game.ClearField();
            var result = Measure(game, perSide, 20 * 60, seconds * 60, out var frames, sampler);
            Console.WriteLine($"{perSide,6} {result}");
            sampler?.Print();
            if (args.Contains("--frames"))
            {
                Console.WriteLine(string.Join(" ", frames.Select(f => f.ToString("0.0"))));
            }
        }
    }

    /// <param name="CpuMs">The process's processor time a frame, workers included: what the machine's load changes least.</param>
    public sealed record Figures(double Mean, double P50, double P99, double Max, double CpuMs, long BytesPerFrame, int Gen0, int Gen1, int Gen2, double PauseMs, int Mine, int Theirs)
    {
        public override string ToString() =>
            $"{Mean,9:0.00} {P50,8:0.00} {P99,8:0.00} {Max,8:0.00} {P99 / Mean,8:0.00}x {CpuMs,14:0.00} {CpuMs * 1000 / Math.Max(1, Mine + Theirs),12:0.0} {BytesPerFrame,13} {Gen0,5} {Gen1,4} {Gen2,4} {PauseMs,12:0.0}  {Mine}/{Theirs}";
    }

    /// <summary>Warm-up frames, then measured frames; the sides are kept at perSide throughout.</summary>
    public static Figures Measure(BenchGame game, int perSide, int warmFrames, int measuredFrames, out double[] frames, AllocationSampler? sampler = null)
    {
        game.TopUp(perSide);
        for (var i = 0; i < warmFrames; i++)
        {
            if (i % 6 == 0)
            {
                game.TopUp(perSide, 1);
            }
            game.Frame();
        }
        frames = new double[measuredFrames];
        var gen0 = GC.CollectionCount(0);
        var gen1 = GC.CollectionCount(1);
        var gen2 = GC.CollectionCount(2);
        var pause = GC.GetTotalPauseDuration();
        var allocated = GC.GetTotalAllocatedBytes(precise: true);
        var process = Process.GetCurrentProcess();
        var cpu = process.TotalProcessorTime;
        sampler?.Start();
        for (var i = 0; i < measuredFrames; i++)
        {
            var start = Stopwatch.GetTimestamp();
            if (i % 6 == 0)
            {
                game.TopUp(perSide, 1);
            }
            game.Frame();
            frames[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
        sampler?.Stop();
        process.Refresh();
        var cpuMs = (process.TotalProcessorTime - cpu).TotalMilliseconds / measuredFrames;
        var bytes = (GC.GetTotalAllocatedBytes(precise: true) - allocated) / measuredFrames;
        var sorted = (double[])frames.Clone();
        Array.Sort(sorted);
        return new Figures(frames.Average(), sorted[sorted.Length / 2], sorted[(int)(sorted.Length * 0.99)], sorted[^1], cpuMs, bytes,
            GC.CollectionCount(0) - gen0, GC.CollectionCount(1) - gen1, GC.CollectionCount(2) - gen2,
            (GC.GetTotalPauseDuration() - pause).TotalMilliseconds, BenchGame.Fighting(TeamType.Myself), BenchGame.Fighting(TeamType.Enemy));
    }
}
