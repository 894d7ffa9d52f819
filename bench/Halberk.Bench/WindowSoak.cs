using System.Diagnostics;
using Core.View.Framework.UI;
using Core.View.Game.ScenesBoot;
using Core.View.Game.UI;
using Halberk.Engine.Rendering;

namespace Halberk.Bench;

/// <summary>
/// Scripted play in the window for a while: the level map, every home screen opened and closed in turn, then a
/// battle of 20 heroes a side for 20 s of game time, round after round. After each round it prints the process's
/// resident memory, the managed heap and the textures and render targets held on the graphics side.
/// Run under a display: `dotnet run -c Release --project bench/Halberk.Bench -- soak [minutes]`.
/// </summary>
public static class WindowSoak
{
    private static readonly string[] Screens =
        [UIPathConst.TroopUI, UIPathConst.HomeUpgradeUI, UIPathConst.EquipmentUI, UIPathConst.DrawCardUI, UIPathConst.SettingsUI, UIPathConst.SelectBattleModelUI];

    public static void Run(string[] args)
    {
        var minutes = args.Length > 0 && double.TryParse(args[0], out var m) ? m : 10;
        using var game = new BenchGame(headless: false, highQuality: false);
        game.Frames(30);
        var clock = Stopwatch.StartNew();
        Console.WriteLine("round  minutes  resident MB  managed MB  textures  render targets  meshes");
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
            game.LeaveBattle();
            round++;
            var process = Process.GetCurrentProcess();
            var live = RenderPipeline.Current?.LiveGraphics ?? default;
            Console.WriteLine($"{round,5} {clock.Elapsed.TotalMinutes,8:0.0} {process.WorkingSet64 / 1048576.0,12:0} {GC.GetTotalMemory(false) / 1048576.0,11:0} {live.Textures,9} {live.RenderTargets,15} {live.Meshes,7}");
        }
    }
}
