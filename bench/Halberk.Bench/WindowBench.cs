using System.Diagnostics;
using Core.Model;
using Core.View.Game.ScenesBoot;
using Halberk.Engine.Host;

namespace Halberk.Bench;

/// <summary>
/// The game in the window, at each quality: the login screen, the level map, a battle's opening and a battle of 50
/// heroes a side. Frames are not paced (the frame rate cap is lifted), so each figure is what a frame costs. At low
/// quality each screen is drawn at the scale the game chose for it and at the other one, in alternating stretches
/// of frames, so both columns see the same load on a shared machine; the samples a pixel (GL_SAMPLES) the window
/// has stand beside each screen.
/// `--first` runs a first start instead: a data folder with nothing stored, so the game chooses the quality and
/// the window's multisampling from the renderer.
/// Run under a display: `dotnet run -c Release --project bench/Halberk.Bench -- window [frames] [--low|--high|--first] [--shots DIR]`.
/// </summary>
public static class WindowBench
{
    private const int Stretch = 30;

    public static void Run(string[] args)
    {
        var frames = args.Length > 0 && int.TryParse(args[0], out var f) ? f : 300;
        bool?[] qualities = args.Contains("--first") ? [null] : args.Contains("--high") ? [true] : args.Contains("--low") ? [false] : [false, true];
        var shots = Array.IndexOf(args, "--shots") is var at and >= 0 && at + 1 < args.Length ? args[at + 1] : null;
        Console.WriteLine($"window {Width()}; frames of 1/60 s of game time, unpaced; {frames} measured frames a screen and scale, in stretches of {Stretch}");
        Console.WriteLine("quality screen           samples  scale  mean ms   p50 ms   p99 ms  fps(mean)  CPU ms/frame  CPU vs other scale  3D draw calls / objects");
        foreach (var quality in qualities)
        {
            using var game = new BenchGame(headless: false, highQuality: quality);
            var samples = (game.Host.Backend as Halberk.Engine.Backends.RaylibBackend)?.Samples ?? -1;
            game.Frames(30);
            // what the stored settings say once the game has read them (a first start has just chosen)
            var high = Core.View.Game.UserData.LocalDataManager.Instance.GetSelectHighQuality();
            var name = (quality == null ? "first " : "") + (high ? "high" : "low ");
            Screen(game, frames, name, "login", samples, high);
            Shot(game, shots, name + "-login");
            GameSceneManager.Instance!.LoadSceneAsync(Core.GameFlow.GameScenes.Home, null);
            game.Frames(90);
            Screen(game, frames, name, "level map", samples, high);
            Shot(game, shots, name + "-map");
            game.OpenBattle(1, 4);
            Screen(game, frames, name, "battle opening", samples, high);
            Shot(game, shots, name + "-opening");
            game.ClearField();
            game.TopUp(50);
            game.Frames(60 * 12);
            Screen(game, frames, name, "50 a side", samples, high, () => game.TopUp(50, 1));
            Shot(game, shots, name + "-50");
            Console.WriteLine($"        renderer {Application.RendererName}, {BenchGame.Fighting(TeamType.Myself)}/{BenchGame.Fighting(TeamType.Enemy)} standing");
            game.LeaveBattle();
        }
    }

    /// <summary>One screen at the scale the game chose, and at low quality the other scale too, interleaved.</summary>
    private static void Screen(BenchGame game, int frames, string quality, string screen, int samples, bool high, Action? each = null)
    {
        Uncap();
        var chosen = Application.RenderScale;
        float[] scales = high ? [chosen] : [chosen, chosen < 0.999f ? 1f : Core.View.Game.Managers.FPSManager.LowQualityScale];
        var results = Measure(game, frames, scales, each);
        Application.RenderScale = chosen;
        for (var i = 0; i < scales.Length; i++)
        {
            var r = results[i];
            var versus = scales.Length > 1 ? $"{r.Cpu / results[1 - i].Cpu,8:0.00}x" : "";
            var mark = i == 0 && scales.Length > 1 ? "*" : " ";
            var stats = r.Stats;
            Console.WriteLine($"{quality} {(i == 0 ? screen : ""),-18} {(i == 0 ? samples.ToString() : ""),6} {scales[i],5:0.00}{mark} {r.Mean,7:0.00} {r.P50,8:0.00} {r.P99,8:0.00} {1000 / r.Mean,10:0.0} {r.Cpu,12:0.00}  {versus,18}  {stats?.DrawCalls,6} / {stats?.Objects,-6}");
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
    private static void Uncap()
    {
        Application.TargetFrameRate = 100000;
        Application.VSyncCount = 0;
    }

    private sealed record Figures(double Mean, double P50, double P99, double Cpu, Halberk.Engine.Rendering.RenderStats? Stats);

    private static Figures[] Measure(BenchGame game, int frames, float[] scales, Action? each)
    {
        game.Frames(10);
        var times = scales.Select(_ => new List<double>()).ToArray();
        var cpu = new double[scales.Length];
        var stats = new Halberk.Engine.Rendering.RenderStats?[scales.Length];
        var process = Process.GetCurrentProcess();
        var frame = 0;
        while (times[^1].Count < frames)
        {
            for (var k = 0; k < scales.Length; k++)
            {
                Application.RenderScale = scales[k];
                // the first frame at a new scale makes its picture; it is not counted
                game.Frame();
                process.Refresh();
                var started = process.TotalProcessorTime;
                for (var i = 0; i < Stretch && times[k].Count < frames; i++)
                {
                    var start = Stopwatch.GetTimestamp();
                    if (frame++ % 6 == 0)
                    {
                        each?.Invoke();
                    }
                    game.Frame();
                    times[k].Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
                }
                process.Refresh();
                cpu[k] += (process.TotalProcessorTime - started).TotalMilliseconds;
                stats[k] = Halberk.Engine.Rendering.RenderPipeline.Current?.LastFrame;
            }
        }
        return scales.Select((_, k) =>
        {
            var sorted = times[k].Order().ToArray();
            return new Figures(sorted.Average(), sorted[sorted.Length / 2], sorted[(int)(sorted.Length * 0.99)], cpu[k] / sorted.Length, stats[k]);
        }).ToArray();
    }
}
