/*
 * Runs the game's start-up inside the test process on a TestHost and steps it frame by frame,
 * checking the order of the launcher's log lines, the open screens, the stored settings and the
 * way the run ends. Launch prepares the play mode, scenes and screens and loads the Launch scene;
 * the tests then call Step to move it on. A release start goes through to the login screen, while
 * a debug start waits on the configuration screen until a test acts through UITestDriver. The play
 * mode is static and outlives a host, so Launch sets it for every start.
 */
using Core.GameFlow;
using Core.Logic.Framework;
using Core.View;
using Core.View.Framework.UI;
using Core.View.Game.UI;
using Core.View.Game.UI.Login;
using Core.View.Game.UserData;
using Halberk.Engine.Host;
using Halberk.Engine.UI;

namespace Halberk.Tests.GameFlow;

public class GameLauncherTests
{
    /// <summary>
    /// The order a release start must log. The test drops other "App Launch" lines before
    /// comparing, but a missing, repeated or misplaced line from this list fails it.
    /// </summary>
    private static readonly string[] StartUpLines =
    [
        "App Launch Awake",
        "App Launch Start",
        "App Launch Assets Finished.",
        "App Launch CustomConfigAction Break.",
        "App Launch InitModules CustomConfigAction End.",
        "App Launch InitModules Finished.",
        "App Launch OpenLoginUI Finished.",
    ];

    /// <summary>
    /// The mode, scenes and screens are set before LoadScene, so they are in place when the
    /// launcher starts. The caller owns the host and must dispose it; settings that start-up should
    /// find can be stored before the first Step.
    /// </summary>
    private static TestHost Launch(bool debug = false, string? assetsFolder = null, SystemLanguage language = SystemLanguage.English)
    {
        var t = new TestHost(debug: debug, assetsFolder: assetsFolder, language: language);
        GameConst.CurGamePlayMode = GamePlayMode.Classic;
        GameScenes.Register();
        ScreenTemplates.Register();
        SceneManager.LoadScene(GameScenes.Launch);
        return t;
    }

    /// <summary>
    /// Keeps only lines that begin with "App Launch". The log is read whole each time, so earlier
    /// lines come back on every call.
    /// </summary>
    private static List<string> MessageLines(string log) =>
        log.Split(Environment.NewLine).Where(l => l.StartsWith("App Launch", StringComparison.Ordinal)).ToList();

    /// <summary>
    /// The result can be null despite the "!", when no launcher is in the scene; a test that allows
    /// for this matches with a pattern instead of reading a member.
    /// </summary>
    private static GameLauncher Launcher() => SceneObject.FindFirstComponent<GameLauncher>()!;

    [Fact]
    public void A_release_start_runs_in_order_to_the_login_screen_and_quits_in_order()
    {
        using var t = Launch();
        t.Host.Step(30);
        Assert.NotNull(UIManager.Instance!.GetUI(LoginUI.UIPath));
        Assert.True(Launcher().IsInit);
        Assert.Null(UIManager.Instance.GetUI(CustomConfigUI.UIPath));
        var lines = MessageLines(t.LogText());
        Assert.Equal(StartUpLines, lines.Where(StartUpLines.Contains));

        // The request alone does not run the quit sequence; the Step after it does.
        t.Host.RequestQuit();
        t.Host.Step();
        var all = MessageLines(t.LogText());
        Assert.Equal("App Launch Quit", all[^1]);
        // the player data was written by the quit sequence
        Assert.True(t.Host.Settings.HasKey("halberk_local_level_key"));
    }

    [Theory]
    [InlineData(SystemLanguage.ChineseSimplified, "Chinese")]
    [InlineData(SystemLanguage.German, "English")]
    public void The_first_start_speaks_the_system_language(SystemLanguage system, string expected)
    {
        using var t = Launch(language: system);
        t.Host.Step(30);
        Assert.Equal(expected, Halberk.Engine.Localisation.LocalisationManager.Instance.CurrentLanguage);
        Assert.Equal(1, t.Host.Settings.GetInt(LanguageTag.IsFirstKey));
    }

    [Fact]
    public void The_release_wait_takes_one_frame_between_break_and_end()
    {
        using var t = Launch();
        var frameOf = new Dictionary<string, int>();
        for (var i = 0; i < 30; i++)
        {
            t.Host.Step();
            foreach (var line in MessageLines(t.LogText()))
            {
                // TryAdd keeps the frame in which a line was first seen. The log is read again
                // after each step, so a plain assignment would move every line to the last frame.
                frameOf.TryAdd(line, Time.FrameCount);
            }
        }
        // If Break is first seen on frame 5, End must be first seen on frame 6: neither the same
        // frame nor a later one.
        Assert.Equal(frameOf["App Launch CustomConfigAction Break."] + 1, frameOf["App Launch InitModules CustomConfigAction End."]);
    }

    [Fact]
    public void A_debug_start_waits_on_the_configuration_screen_until_a_play_mode_is_picked()
    {
        using var t = Launch(debug: true);
        t.Host.Step(30);
        Assert.False(Launcher().IsInit);
        Assert.NotNull(UIManager.Instance!.GetUI(CustomConfigUI.UIPath));
        Assert.Null(UIManager.Instance.GetUI(LoginUI.UIPath));
        Assert.Contains("App Launch Open CustomConfigUI Success.", t.LogText());

        var driver = new UITestDriver(t.Host);
        driver.Tap("Panel/PlayModeEntryRoot/Classic");
        t.Host.Step(30);
        Assert.True(Launcher().IsInit);
        Assert.Equal(GamePlayMode.Classic, GameConst.CurGamePlayMode);
        Assert.NotNull(UIManager.Instance.GetUI(LoginUI.UIPath));
        // the login screen's callback closes the configuration screen
        Assert.Null(UIManager.Instance.GetUI(CustomConfigUI.UIPath));
        Assert.Contains("App Launch CustomConfigAction DebugBuild End.", t.LogText());
    }

    [Fact]
    public void A_debug_start_with_another_play_mode_loads_and_saves_under_that_mode()
    {
        using var t = Launch(debug: true);
        t.Host.Step(30);
        // Stored beforehand so that its removal can be seen: picking a play mode must clear a
        // folder typed earlier.
        t.Host.Settings.SetString(CustomConfigUI.CustomConfigKey, "/some/folder");
        new UITestDriver(t.Host).Tap("Panel/PlayModeEntryRoot/Roguelike");
        t.Host.Step(30);
        Assert.True(Launcher().IsInit);
        Assert.Equal(GamePlayMode.Roguelike, GameConst.CurGamePlayMode);
        Assert.False(t.Host.Settings.HasKey(CustomConfigUI.CustomConfigKey));
        Assert.NotNull(UIManager.Instance!.GetUI(LoginUI.UIPath));
        Assert.DoesNotContain("App Launch start-up failed", t.LogText());

        t.Host.RequestQuit();
        t.Host.Step();
        // Another mode puts its name and an underscore before the key, while Classic uses the bare
        // key, so the saves of two modes do not overwrite each other.
        Assert.True(t.Host.Settings.HasKey("Roguelike_halberk_local_level_key"));
        Assert.False(t.Host.Settings.HasKey("halberk_local_level_key"));
        // Static state outlives this host, so Classic is put back for whatever runs next in the
        // process.
        GameConst.CurGamePlayMode = GamePlayMode.Classic;
    }

    [Fact]
    public void Quitting_during_the_configuration_wait_tears_down_only_the_screens_and_logs()
    {
        using var t = Launch(debug: true);
        t.Host.Step(30);
        t.Host.RequestQuit();
        t.Host.Step();
        var log = t.LogText();
        Assert.EndsWith("App Launch Quit", MessageLines(log)[^1]);
        Assert.DoesNotContain("ChangeQuality", log);
        // The pattern also accepts a launcher that is already gone: only one that is present and
        // initialised fails.
        Assert.False(Launcher() is { IsInit: true });
    }

    [Fact]
    public void Loading_the_Launch_scene_again_does_not_start_up_twice()
    {
        using var t = Launch();
        t.Host.Step(30);
        SceneManager.LoadScene(GameScenes.Launch);
        t.Host.Step(30);
        var log = t.LogText();
        // Loading the scene a second time must neither log the start again nor leave a second
        // launcher, which the count below checks.
        Assert.Single(MessageLines(log), l => l == "App Launch Start");
        Assert.Equal(1, SceneObject.CountActiveComponents<GameLauncher>());
    }

    [Fact]
    public void A_fatal_table_error_is_logged_and_ends_a_headless_run_with_code_1_leaving_the_save()
    {
        var assets = Directory.CreateTempSubdirectory("halberk-assets-").FullName;
        try
        {
            var classic = Path.Combine(AppContext.BaseDirectory, "assets");
            // The table is damaged in a copy, because other tests read the shared assets folder.
            CopyFolder(classic, assets);
            var table = Path.Combine(assets, "Template", "Classic", "Herotable.txt");
            File.AppendAllText(table, "not|a|number|row\n");
            using var t = Launch(assetsFolder: assets);
            t.AllowErrors("Fatal table error in table Herotable", "App Launch start-up failed", "End of inner exception stack trace");
            const string saved = "{\"CurLevelId\":7,\"CurChapter\":2}";
            // Stored before the first Step, so the save is in place before start-up runs and
            // fails.
            t.Host.Settings.SetString("halberk_local_level_key", saved);
            t.Host.Step();
            // Taken after the first step and kept, because StartupError is read after the run has
            // ended, without relying on the launcher still being found in the scene.
            var launcher = Launcher();
            t.Host.Step(60);
            Assert.NotNull(launcher.StartupError);
            // no one reads a headless screen: the run has ended through the quit sequence
            Assert.False(t.Host.IsRunning);
            Assert.Equal(1, t.Host.ExitCode);
            var log = t.LogText();
            Assert.Contains("App Launch start-up failed", log);
            Assert.Contains("Herotable", log);
            Assert.DoesNotContain("App Launch OpenLoginUI Finished.", log);

            // the save was never read, so quitting must leave it as it was
            Assert.Equal(saved, t.Host.Settings.GetString("halberk_local_level_key"));
            // A key that was absent before the run must still be absent, which shows that quitting
            // wrote no fresh player data.
            Assert.False(t.Host.Settings.HasKey("halberk_hero_local_key"));
            Assert.EndsWith("App Launch Quit", MessageLines(t.LogText())[^1]);
        }
        finally
        {
            Directory.Delete(assets, true);
        }
    }

    [Fact]
    public void Pause_notices_are_logged_only_with_debug_printing()
    {
        // Blocks, not using declarations, so that the debug host is disposed before the release
        // host starts.
        using (var t = Launch(debug: true))
        {
            t.Host.Step(5);
            t.Host.SendPause(true);
            t.Host.SendPause(false);
            var log = t.LogText();
            Assert.Contains("pauseStatus :True", log);
            // This also proves that the second notice was logged: if it were missing, its index
            // would be -1 and the comparison would fail.
            Assert.True(log.IndexOf("pauseStatus :True", StringComparison.Ordinal) < log.IndexOf("pauseStatus :False", StringComparison.Ordinal));
        }
        using (var t = Launch())
        {
            t.Host.Step(5);
            t.Host.SendPause(true);
            Assert.DoesNotContain("pauseStatus", t.LogText());
        }
    }

    /// <summary>
    /// Copies the whole tree and overwrites existing files. Folders are made first, because
    /// File.Copy does not create them. Each target path is the source path with from replaced by
    /// to: from /a/build to /b/game, /a/build/assets/x.txt becomes /b/game/assets/x.txt.
    /// </summary>
    internal static void CopyFolder(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var dir in Directory.GetDirectories(from, "*", SearchOption.AllDirectories))
        {
            Directory.CreateDirectory(dir.Replace(from, to));
        }
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
        {
            File.Copy(file, file.Replace(from, to), true);
        }
    }

    [Fact]
    public void A_logic_error_during_a_battle_takes_the_player_back_home()
    {
        using var t = Launch();
        t.AllowErrors("Battle aborted after a logic error");
        // An empty scene is enough here: the test is about the switch back to Home, not about a
        // battle.
        SceneManager.Register(GameScenes.GrassMap, () => { });
        t.Host.Step(30);
        var scenes = global::Core.View.Game.ScenesBoot.GameSceneManager.Instance!;
        scenes.LoadSceneAsync(GameScenes.GrassMap, null);
        t.Host.Step(10);
        Assert.Equal(GameScenes.GrassMap, scenes.GetGetActiveSceneName());
        // Calls the handler directly, as a failed logic tick would, so no real battle has to be
        // broken. The exception's message must appear in the log line checked below.
        LogicScheduler.Instance.OnLogicUpdateError!(new InvalidOperationException("tick broke"));
        t.Host.Step(10);
        Assert.Equal(GameScenes.Home, scenes.GetGetActiveSceneName());
        Assert.Contains("Battle aborted after a logic error; back to Home: tick broke", t.LogText());
    }

    [Fact]
    public void A_debug_start_with_a_typed_folder_reads_the_tables_from_it()
    {
        var folder = Directory.CreateTempSubdirectory("halberk-config-").FullName;
        try
        {
            // A typed folder holds its tables directly under Template, without the Classic level
            // the built assets have.
            CopyFolder(Path.Combine(AppContext.BaseDirectory, "assets", "Template", "Classic"), Path.Combine(folder, "Template"));
            using var t = Launch(debug: true);
            t.Host.Step(30);
            var driver = new UITestDriver(t.Host);
            Assert.False(driver.IsShown("Panel/InitDataBtn"));
            driver.Type("Panel/PathField", folder);
            // Typing a path swaps the choices: the button for the folder appears and the play mode
            // entries disappear.
            Assert.True(driver.IsShown("Panel/InitDataBtn"));
            Assert.False(driver.IsShown("Panel/PlayModeEntryRoot"));
            driver.Tap("Panel/InitDataBtn");
            t.Host.Step(30);
            Assert.True(Launcher().IsInit);
            Assert.Equal(GamePlayMode.Classic, GameConst.CurGamePlayMode);
            // The typed folder is kept for later starts, unlike after picking a play mode, which
            // removes the key.
            Assert.Equal(folder, t.Host.Settings.GetString(CustomConfigUI.CustomConfigKey));
            Assert.NotNull(UIManager.Instance!.GetUI(LoginUI.UIPath));
        }
        finally
        {
            // The host belongs to the try block, so it is disposed before the folder it read from
            // is deleted.
            Directory.Delete(folder, true);
        }
    }
}
