using System.Diagnostics;
using Core.Model;
using Core.View.Game.ScenesBoot;
using Halberk.Engine.Host;

namespace Halberk.Bench;

/// <summary>
/// The game in the window, at each quality: the login screen, the level map, a battle's opening and a battle of 50
/// heroes a side. Frames are not paced (the frame rate cap is lifted), so each figure is what a frame costs.
/// Run under a display: `dotnet run -c Release --project bench/Halberk.Bench -- window [frames] [--low|--high] [--shots DIR]`.
/// </summary>
public static class WindowBench
{
    public static void Run(string[] args)
    {
        var frames = args.Length > 0 && int.TryParse(args[0], out var f) ? f : 300;
        var qualities = args.Contains("--high") ? new[] { true } : args.Contains("--low") ? [false] : new[] { false, true };
        var shots = Array.IndexOf(args, "--shots") is var at and >= 0 && at + 1 < args.Length ? args[at + 1] : null;
        Console.WriteLine($"window {Width()}; frames of 1/60 s of game time, unpaced; {frames} measured frames a screen");
        Console.WriteLine("quality screen               mean ms   p50 ms   p99 ms   fps(mean)  process CPU ms/frame  3D draw calls / objects");
        // low quality once more at full render scale, to show what the scale alone saves
        var runs = qualities.SelectMany(q => q ? new[] { (High: true, Full: true) } : [(false, false), (false, true)]).ToArray();
        foreach (var (high, full) in runs)
        {
            using var game = new BenchGame(headless: false, highQuality: high);
            var name = high ? "high" : full ? "low@1" : "low ";
            var msaa = Application.IsMultisampled ? "4x MSAA" : "no MSAA";
            _fullScale = full;
            game.Frames(30);
            Uncap();
            Print($"{name} login ({msaa})", Measure(game, frames));
            Shot(game, shots, name + "-login");
            GameSceneManager.Instance!.LoadSceneAsync(Core.GameFlow.GameScenes.Home, null);
            game.Frames(90);
            Uncap();
            Print($"{name} level map", Measure(game, frames));
            Shot(game, shots, name + "-map");
            game.OpenBattle(1, 4);
            Uncap();
            Print($"{name} battle opening", Measure(game, frames));
            Shot(game, shots, name + "-opening");
            game.ClearField();
            game.TopUp(50);
            game.Frames(60 * 12);
            Uncap();
            Print($"{name} 50 a side", Measure(game, frames, () => game.TopUp(50, 1)));
            Shot(game, shots, name + "-50");
            Console.WriteLine($"        renderer {Application.RendererName}, render scale {Application.RenderScale}, {BenchGame.Fighting(TeamType.Myself)}/{BenchGame.Fighting(TeamType.Enemy)} standing");
            game.LeaveBattle();
        }
    }

    /// <summary>With `--shots DIR`, a picture of the screen just measured, to look at.</summary>
    private static void Shot(BenchGame game, string? dir, string name)
    {
        if (dir != null)
        {
            game.Host.RequestScreenshot(Path.Combine(dir, name.Trim() + ".png"));
            game.Frame();
        }
    }

    private static string Width() => "1280x720";

    // the game sets its own frame rate cap at start and on quality changes; the bench measures the frame's cost
    private static bool _fullScale;

    private static void Uncap()
    {
        if (_fullScale)
        {
            Application.RenderScale = 1f;
        }
        Application.TargetFrameRate = 100000;
        Application.VSyncCount = 0;
    }

    private static void Print(string what, (double Mean, double P50, double P99, double Cpu) r)
    {
        var stats = Halberk.Engine.Rendering.RenderPipeline.Current?.LastFrame;
        Console.WriteLine($"{what,-28} {r.Mean,7:0.00} {r.P50,8:0.00} {r.P99,8:0.00} {1000 / r.Mean,10:0.0} {r.Cpu,12:0.00}         {stats?.DrawCalls,6} / {stats?.Objects,-6}");
    }

    private static (double Mean, double P50, double P99, double Cpu) Measure(BenchGame game, int frames, Action? each = null)
    {
        game.Frames(10);
        var times = new double[frames];
        var process = Process.GetCurrentProcess();
        var cpu = process.TotalProcessorTime;
        for (var i = 0; i < frames; i++)
        {
            var start = Stopwatch.GetTimestamp();
            if (i % 6 == 0)
            {
                each?.Invoke();
            }
            game.Frame();
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
        process.Refresh();
        var cpuMs = (process.TotalProcessorTime - cpu).TotalMilliseconds / frames;
        var mean = times.Average();
        Array.Sort(times);
        return (mean, times[frames / 2], times[(int)(frames * 0.99)], cpuMs);
    }
}
