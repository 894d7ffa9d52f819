/*
 * Picks what to run from the first argument: an exact, case-sensitive match of a mode word starts
 * that whole-run measurement, and anything else, no arguments included, goes to BenchmarkDotNet
 * with the arguments untouched.
 */
using BenchmarkDotNet.Running;

namespace Halberk.Bench;

public static class Program
{
    public static void Main(string[] args)
    {
        // a whole-run measurement in the window, outside BenchmarkDotNet
        if (args.Length > 0 && args[0] == "drawing")
        {
            DrawingBench.Run(args.Skip(1).ToArray());
            return;
        }
        if (args.Length > 0 && args[0] == "battle")
        {
            BattleBench.Run(args.Skip(1).ToArray());
            return;
        }
        if (args.Length > 0 && args[0] == "window")
        {
            WindowBench.Run(args.Skip(1).ToArray());
            return;
        }
        if (args.Length > 0 && args[0] == "startup")
        {
            // The mode word is dropped, so `startup 3` reaches Run as just `3`, where it looks for
            // the run count.
            StartupBench.Run(args.Skip(1).ToArray());
            return;
        }
        if (args.Length > 0 && args[0] == "soak")
        {
            WindowSoak.Run(args.Skip(1).ToArray());
            return;
        }
        if (args.Length > 0 && args[0] == "crowd")
        {
            CrowdScalingBench.Run(args.Skip(1).ToArray());
            return;
        }
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }
}
