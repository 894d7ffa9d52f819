/*
 * Compares runtime settings by launching child processes with different environment variables and
 * printing medians. For each game folder and setting, Run times the game's launch up to its login
 * line, then starts this bench again with `--cold-crowd`. That child runs ColdCrowd and prints
 * three numbers on one line, which CrowdRun parses back into the table's last three columns. The
 * child's output format and the column indexes in Run must therefore change together.
 */
using System.Diagnostics;
using System.Numerics;
using Halberk.Engine.Crowd;

namespace Halberk.Bench;

/// <summary>
/// Start-up under the runtime's compilation settings, each in fresh processes: the time from starting the game
/// (headless) to its login screen, and the first 600 steps of a 1,000-agent crowd from a cold start.
/// Run: `dotnet run -c Release --project bench/Halberk.Bench -- startup [runs] [--game DIR]`; `--game` points at
/// another build of the game to compare (a ReadyToRun publish, say).
/// </summary>
public static class StartupBench
{
    private const string LoginLine = "App Launch OpenLoginUI Finished.";

    /// <summary>
    /// Each entry is NAME=value text laid over the inherited environment; the empty list leaves the
    /// child with whatever this process has.
    /// </summary>
    private static readonly (string Name, string[] Env)[] Settings =
    [
        ("default (tiered, PGO, quick JIT for loops)", []),
        ("tiered PGO off", ["DOTNET_TieredPGO=0"]),
        ("quick JIT for loops off", ["DOTNET_TC_QuickJitForLoops=0"]),
        ("tiered compilation off", ["DOTNET_TieredCompilation=0"]),
    ];

    public static void Run(string[] args)
    {
        // Taken in the child that CrowdRun starts; without this early return the child would
        // launch children of its own.
        if (args.Length > 0 && args[0] == "--cold-crowd")
        {
            ColdCrowd();
            return;
        }
        // A first argument that is no number, as in `--game DIR` alone, leaves the count at 5.
        var runs = args.Length > 0 && int.TryParse(args[0], out var r) ? r : 5;
        var here = AppContext.BaseDirectory;
        var games = new List<(string Name, string Dir)> { ("this build", here) };
        var at = Array.IndexOf(args, "--game");
        if (at >= 0 && at + 1 < args.Length)
        {
            games.Add(("--game " + args[at + 1], args[at + 1]));
        }
        Console.WriteLine($"median of {runs} fresh processes each; ms");
        Console.WriteLine("game build          setting                                     to login   first 30 steps   first 600 steps   settled 600 steps");
        foreach (var (gameName, dir) in games)
        {
            foreach (var (name, env) in Settings)
            {
                var login = Median(runs, () => ToLogin(dir, env));
                var crowd = new List<double[]>();
                for (var i = 0; i < runs; i++)
                {
                    // Only the login time depends on the game folder; the crowd child is started
                    // from this bench's own folder on each row.
                    crowd.Add(CrowdRun(env));
                }
                Console.WriteLine($"{gameName,-19} {name,-43} {login,8:0} {Mid(crowd, 0),16:0.0} {Mid(crowd, 1),17:0.0} {Mid(crowd, 2),19:0.0}");
            }
        }
    }

    private static double Mid(List<double[]> runs, int column)
    {
        // Sorts one column by itself, so the three figures in a row may come from different runs.
        // For an even count this takes the upper middle: of 4 values, the third smallest.
        var values = runs.Select(r => r[column]).Order().ToArray();
        return values[values.Length / 2];
    }

    private static double Median(int runs, Func<double> one)
    {
        var values = Enumerable.Range(0, runs).Select(_ => one()).Order().ToArray();
        return values[values.Length / 2];
    }

    private static ProcessStartInfo Start(string dll, string[] env, params string[] args)
    {
        var info = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        info.ArgumentList.Add(dll);
        foreach (var a in args)
        {
            info.ArgumentList.Add(a);
        }
        foreach (var e in env)
        {
            // Splits at the first equals sign, so a value may itself contain one.
            var eq = e.IndexOf('=');
            info.Environment[e[..eq]] = e[(eq + 1)..];
        }
        return info;
    }

    private static double ToLogin(string dir, string[] env)
    {
        // A new folder per launch keeps one run's stored settings from reaching the next.
        var data = Path.Combine(Path.GetTempPath(), "halberk-start-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(data);
        // a returning player: consent given, so the launcher goes to the login screen
        File.WriteAllText(Path.Combine(data, "settings.json"), """{"version":1,"strings":{},"ints":{"privacy_key":1}}""");
        // Started before the process is, so the runtime's own launch counts towards the time.
        var clock = Stopwatch.StartNew();
        using var game = Process.Start(Start(Path.Combine(dir, "Halberk.dll"), env, "--headless", "--frames", "120", "--data-dir", data))!;
        // Stays NaN when the login line has not appeared by the time the game exits.
        double at = double.NaN;
        // Output is read and dropped, since a redirected pipe nobody empties can fill up and block
        // the game.
        game.OutputDataReceived += (_, _) => { };
        game.ErrorDataReceived += (_, e) =>
        {
            if (e.Data != null && e.Data.Contains(LoginLine) && double.IsNaN(at))
            {
                at = clock.Elapsed.TotalMilliseconds;
            }
        };
        game.BeginOutputReadLine();
        game.BeginErrorReadLine();
        // Without a timeout this also waits for both redirected streams to end, so the error
        // handler has finished with the time before it is returned.
        game.WaitForExit();
        Directory.Delete(data, true);
        return at;
    }

    private static double[] CrowdRun(string[] env)
    {
        using var child = Process.Start(Start(Path.Combine(AppContext.BaseDirectory, "Halberk.Bench.dll"), env, "startup", "--cold-crowd"))!;
        // Reading to the end comes before the wait, or a child with a full output pipe would never
        // exit. Only the last line counts, so earlier output does no harm.
        var line = child.StandardOutput.ReadToEnd().Trim().Split('\n')[^1];
        child.WaitForExit();
        return line.Split(' ').Select(double.Parse).ToArray();
    }

    /// <summary>In a fresh process: 600 steps of 1,000 agents on the workers, timed from the first.</summary>
    private static void ColdCrowd()
    {
        var clock = Stopwatch.StartNew();
        double first30 = 0, first600 = 0;
        for (var round = 0; round < 2; round++)
        {
            using var simulation = new CrowdSimulation();
            var ids = new int[1000];
            for (var i = 0; i < ids.Length; i++)
            {
                var angle = i * MathF.Tau / ids.Length;
                // Agents start evenly spaced on a circle of radius 600 and head for its centre. At
                // 2 units a second, 600 steps of 1/60 s ask for about 20 units, so positions stay
                // far from the zero length that Normalize can't handle.
                ids[i] = simulation.AddAgent(600f * new Vector2(MathF.Cos(angle), MathF.Sin(angle)));
            }
            // Restarted once the agents exist, so adding them is not timed.
            clock.Restart();
            for (var step = 0; step < 600; step++)
            {
                for (var i = 0; i < ids.Length; i++)
                {
                    simulation.TryGetPosition(ids[i], out var p);
                    simulation.SetPreferredVelocity(ids[i], -Vector2.Normalize(p) * 2f);
                }
                simulation.BeginStep(1f / 60f);
                simulation.CompleteStep();
                // Steps count from 0, so step 29 is the thirtieth.
                if (step == 29)
                {
                    first30 = clock.Elapsed.TotalMilliseconds;
                }
            }
            first600 = clock.Elapsed.TotalMilliseconds;
            if (round == 0)
            {
                // Written without a line break so that the settled figure joins the same line, as
                // CrowdRun expects.
                Console.Write($"{first30:0.0} {first600:0.0} ");
            }
        }
        // the second round runs settled code
        Console.WriteLine($"{first600:0.0}");
    }
}
