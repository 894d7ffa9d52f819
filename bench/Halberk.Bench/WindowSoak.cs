using System.Diagnostics;
using Core.View.Framework.UI;
using Core.View.Game.ScenesBoot;
using Core.View.Game.UI;
using Halberk.Engine.Rendering;

namespace Halberk.Bench;

/// <summary>
/// Scripted play in the window for a while: the level map, every home screen opened and closed in turn, then a
/// battle of 20 heroes a side for 20 s of game time, round after round. After each round it prints the process's
/// resident memory at the battle's end and once the scene switch back has given back what it could, what the
/// collector holds from the system, the managed heap as it stands (garbage included)
/// and the textures and render targets held on the graphics side. With `--reachable` it also makes a full
/// collection once those are read and prints what is still reachable: growth in the heap but not in what is
/// reachable is garbage waiting for a collection, not something a round keeps. The collection changes the next
/// rounds' figures, so a soak that asks whether memory settles runs without it.
/// Run under a display: `dotnet run -c Release --project bench/Halberk.Bench -- soak [minutes] [--reachable]`.
/// </summary>
public static class WindowSoak
{
    private static readonly string[] Screens =
        [UIPathConst.TroopUI, UIPathConst.HomeUpgradeUI, UIPathConst.EquipmentUI, UIPathConst.DrawCardUI, UIPathConst.SettingsUI, UIPathConst.SelectBattleModelUI];

    public static void Run(string[] args)
    {
        var minutes = args.Length > 0 && double.TryParse(args[0], out var m) ? m : 10;
        var reach = args.Contains("--reachable");
        using var game = new BenchGame(headless: false, highQuality: false);
        game.Frames(30);
        var clock = Stopwatch.StartNew();
        Console.WriteLine("round  minutes  in battle MB  resident MB  GC committed MB  managed MB  reachable MB  textures  render targets  meshes");
        var round = 0;
        while (clock.Elapsed.TotalMinutes < minutes)
        {
            GameSceneManager.Instance!.LoadSceneAsync(Core.GameFlow.GameScenes.Home, null);
            game.Frames(60);
            foreach (var screen in Screens)
            {
                UIManager.Instance!.OpenUI(screen);
                game.Frames(45);
                UIManager.Instance.CloseUIImmediately(screen);
                game.Frames(5);
            }
            game.OpenBattle(1, 2 + round % 6);
            game.ClearField();
            game.TopUp(20);
            for (var i = 0; i < 20 * 60; i++)
            {
                if (i % 6 == 0)
                {
                    game.TopUp(20, 1);
                }
                game.Frame();
            }
            var inBattle = Process.GetCurrentProcess().WorkingSet64 / 1048576.0;
            game.LeaveBattle();
            round++;
            var process = Process.GetCurrentProcess();
            var live = RenderPipeline.Current?.LiveGraphics ?? default;
            var resident = process.WorkingSet64 / 1048576.0;
            var committed = GC.GetGCMemoryInfo().TotalCommittedBytes / 1048576.0;
            var heap = GC.GetTotalMemory(false) / 1048576.0;
            var reachable = reach ? $"{GC.GetTotalMemory(true) / 1048576.0,13:0}" : $"{"-",13}";
            Console.WriteLine($"{round,5} {clock.Elapsed.TotalMinutes,8:0.0} {inBattle,13:0} {resident,12:0} {committed,16:0} {heap,11:0} {reachable} {live.Textures,9} {live.RenderTargets,15} {live.Meshes,7}");
        }
    }
}
