/*
 * Starts the game from the command line and turns the outcome into an exit code. Main parses the
 * arguments, has CreateHost build the engine host, then runs it until it returns its own code.
 * CreateHost works in a fixed order: host, optional random seed, content registration, then the
 * load of the first scene, which AfterFirstScene awaits in the background. Startup failures end in
 * a line on the error stream and code 1 or 2.
 */
using Core.GameFlow;
using Core.Logic.Game.BattleSystem;
using Core.View.Framework.DamageNumber;
using Core.View.Framework.Particle;
using Core.View.Game.BattleSystem;
using Core.View.Game.BattleSystem.EnemyBrain;
using Core.View.Game.UI;
using Core.View.Game.UserData;
using Halberk.Engine.Backends;
using Halberk.Engine.Host;
using Halberk.Engine.Storage;

namespace Core;

public static class Program
{
    public const string LaunchScene = GameScenes.Launch;

    public static int Main(string[] args)
    {
        if (!CommandLine.TryParse(args, out var options, out var error))
        {
            Console.Error.WriteLine(error);
            Console.Error.WriteLine(CommandLine.Usage);
            return 2;
        }
        if (options.ShowHelp)
        {
            Console.WriteLine(CommandLine.Usage);
            return 0;
        }
        // Declared outside the try so that only creation is covered by the handlers below; an
        // exception thrown while the host runs is not caught here.
        EngineHost host;
        try
        {
            host = CreateHost(options);
        }
        catch (DataFolderInUseException e)
        {
            var line = $"{e.Message} Close that copy, or start this one with --data-dir ANOTHER_FOLDER.";
            Console.Error.WriteLine(line);
            if (!options.Headless)
            {
                // started from a desktop, the console is nowhere to be seen
                var defaults = new HostOptions();
                // No host exists at this point, so the title and font path come from a fresh
                // HostOptions; the frame limit and screenshot path still apply to this window.
                MessageWindow.Show(defaults.ProductName, line, Path.Combine(defaults.AssetsPath, "Fonts", "DejaVuSans-Bold.ttf"), options.Frames, options.Screenshot);
            }
            return 1;
        }
        catch (NewerSettingsException e)
        {
            Console.Error.WriteLine($"{e.Message} Start the newer version, or this one with --data-dir ANOTHER_FOLDER.");
            return 2;
        }
        catch (IOException e)
        {
            Console.Error.WriteLine(e.Message);
            return 2;
        }
        catch (InvalidOperationException e)
        {
            Console.Error.WriteLine($"{e.Message} Run with --headless on a machine without a display.");
            return 1;
        }
        // Disposal runs in reverse order: the signal listener goes first, while the host it refers
        // to still exists.
        using (host)
        using (TerminationSignals.Listen(host))
        {
            return host.Run();
        }
    }

    /// <summary>A host with the game's scenes registered and the Launch scene on its way.</summary>
    public static EngineHost CreateHost(LaunchOptions options, IPlatformBackend? backend = null)
    {
        var hostOptions = new HostOptions
        {
            Headless = options.Headless,
            QuitAfterFrames = options.Frames,
            ScreenshotPath = options.Screenshot,
            DataDir = options.DataDir,
            DebugBuild = options.Debug,
            Width = options.Width,
            Height = options.Height,
            ChooseMultisample = LocalDataManager.MultisampleFromStoredQuality,
        };
        // A backend passed in wins over the headless option, which then only reaches the host
        // through its options.
        backend ??= options.Headless ? new HeadlessBackend() : new RaylibBackend();
        var host = new EngineHost(hostOptions, backend);
        // Seed 0 counts as a seed; only null leaves the random source untouched.
        if (options.Seed is { } seed)
        {
            RandomManager.Instance.GlobalRandom = new Random(seed);
        }
        RegisterContent();
        // Must follow RegisterContent, since the scene is requested by name. The task is
        // discarded, so CreateHost returns without waiting for the load.
        _ = AfterFirstScene(SceneManager.LoadSceneAsync(LaunchScene));
        return host;
    }

    /// <summary>The base kit's run-on-load hook: once the first scene stands, the image download manager is made.</summary>
    internal static async Task AfterFirstScene(SceneLoadOperation launch)
    {
        try
        {
            await launch;
        }
        catch (Exception)
        {
            // the failed load has been reported; there is no scene to stand on
            return;
        }
        // Reached only when the awaited load succeeded.
        Com.Kelvoro.AppBase.WebImageDownloadManager.OnRuntimeMethodLoad();
    }

    /// <summary>The game's scenes, screens, models and presets; whole-game tests register the same.</summary>
    public static void RegisterContent()
    {
        GameScenes.Register();
        ScreenTemplates.Register();
        BattleModelTemplates.Register();
        EnemyBrainTemplates.Register();
        Core.View.Game.BattleSystem.Hero.Classes.HeroClassTemplates.Register();
        DamageNumberDatabaseContent.Register();
        ParticleDatabaseContent.Register();
    }
}
