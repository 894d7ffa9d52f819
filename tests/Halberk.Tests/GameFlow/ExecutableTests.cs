/*
 * Starts the built game as a separate `dotnet` process and judges it from outside: by its exit
 * code, its standard error, the log under Logs/Game in the data folder and the screenshot. Run and
 * RunGame wait for the exit; the signal test starts its own process, because it must act while the
 * game is still running. Start-up failures are provoked on a private copy of the build, so the
 * shared one stays intact. The attributes at the end take their Skip text from WindowTests, which
 * decides from the operating system and environment variables whether a test can run.
 */
using System.Diagnostics;
using Raylib_cs;

namespace Halberk.Tests.GameFlow;

/// <summary>Runs the built executable as a player would start it.</summary>
public class ExecutableTests
{
    private static string GameDll => Path.Combine(AppContext.BaseDirectory, "Halberk.dll");

    /// <summary>
    /// A string[] cannot be one element of a params string[], so this call binds to the overload
    /// with adjust and does not call itself.
    /// </summary>
    internal static (int Code, string Err) Run(params string[] args) => Run(null, args);

    internal static (int Code, string Err) Run(Action<ProcessStartInfo>? adjust, params string[] args) => RunGame(GameDll, adjust, args);

    /// <summary>
    /// Returns the exit code and all of standard error; standard output is read and dropped. A run
    /// longer than 120 seconds is killed and becomes a TimeoutException, so a hung game fails its
    /// test instead of blocking the test run.
    /// </summary>
    private static (int Code, string Err) RunGame(string gameDll, Action<ProcessStartInfo>? adjust, params string[] args)
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true };
        // Runs before the arguments are added, so adjust can set the user or the environment;
        // anything it put in ArgumentList would come before the dll and be read by `dotnet`
        // itself.
        adjust?.Invoke(psi);
        psi.ArgumentList.Add(gameDll);
        foreach (var a in args)
        {
            psi.ArgumentList.Add(a);
        }
        using var p = Process.Start(psi)!;
        // Both pipes are drained while the game runs: a process that fills a pipe nobody reads
        // blocks on its next write and would never exit.
        var err = p.StandardError.ReadToEndAsync();
        _ = p.StandardOutput.ReadToEndAsync();
        if (!p.WaitForExit(120_000))
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException("the game did not quit");
        }
        // Result waits for the end of the stream, so what the game wrote just before exiting is
        // included.
        return (p.ExitCode, err.Result);
    }

    [Fact]
    public void An_unknown_option_exits_2_with_usage()
    {
        var (code, err) = Run("--nonsense");
        Assert.Equal(2, code);
        Assert.Contains("Unknown option '--nonsense'", err);
        Assert.Contains("Usage:", err);
    }

    [Fact]
    public void A_headless_run_quits_after_its_frames()
    {
        // Only a name: the folder does not exist when the game starts, which is why the clean-up
        // checks for it first.
        var dir = Path.Combine(Path.GetTempPath(), "halberk-exe-" + Guid.NewGuid().ToString("N"));
        try
        {
            var (code, err) = Run("--headless", "--frames", "600", "--data-dir", dir);
            Assert.True(code == 0, err);
        }
        finally
        {
            if (Directory.Exists(dir))
            {
                Directory.Delete(dir, true);
            }
        }
    }

    // SIGTERM alone: a run started in the background inherits SIGINT ignored, and then so does the game
    [Fact]
    public async Task A_termination_signal_even_passed_on_twice_quits_through_the_normal_sequence()
    {
        const string signal = "TERM";
        if (!OperatingSystem.IsLinux())
        {
            return;
        }
        var dir = Directory.CreateTempSubdirectory("halberk-signal-").FullName;
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true };
        // No --frames here, so the run has no end of its own and a clean exit has to come from the
        // signal.
        foreach (var a in new[] { GameDll, "--headless", "--data-dir", dir })
        {
            psi.ArgumentList.Add(a);
        }
        using var p = Process.Start(psi)!;
        var err = p.StandardError.ReadToEndAsync();
        _ = p.StandardOutput.ReadToEndAsync();
        try
        {
            var logs = Path.Combine(dir, "Logs", "Game");
            var started = Stopwatch.StartNew();
            // The log is the only sign that start-up is over, so it is polled every 50 ms for up
            // to 60 seconds. Checking HasExited on the way reports an early crash with its error
            // text at once, not as a timeout.
            while (!ReadLogs(logs).Contains("App Launch InitModules Finished"))
            {
                if (p.HasExited)
                {
                    Assert.Fail("the game ended before it was signalled: " + await err);
                }
                Assert.True(started.Elapsed < TimeSpan.FromSeconds(60), "the game did not finish starting");
                await Task.Delay(50);
            }
            // twice, as when `dotnet run` passes on the signal its process group was sent
            for (var i = 0; i < 2; i++)
            {
                // The exit code of `kill` is not checked: the game may already be gone when the
                // second signal is sent.
                using var kill = Process.Start("kill", ["-" + signal, p.Id.ToString()])!;
                await kill.WaitForExitAsync();
            }
            Assert.True(p.WaitForExit(60_000), "the game did not quit on the signal");
            // Code 0 shows that the game handled the signal itself; a process ended by SIGTERM is
            // reported as 143 (128 + 15).
            Assert.True(p.ExitCode == 0, $"exit code {p.ExitCode}: {await err}");
            var log = ReadLogs(logs);
            Assert.Contains($"Closing on SIG{signal}", log);
            // the launcher's quit is where the player's data is written
            Assert.Contains("App Launch Quit", log);
        }
        finally
        {
            // A failed assertion can leave the game running, and it has to stop before its data
            // folder is deleted.
            if (!p.HasExited)
            {
                p.Kill(entireProcessTree: true);
            }
            Directory.Delete(dir, true);
        }
    }

    /// <summary>
    /// Joins the text of the files in the folder. A missing folder gives an empty string, so the
    /// polling loop can call this before the game has created its logs.
    /// </summary>
    private static string ReadLogs(string folder)
    {
        if (!Directory.Exists(folder))
        {
            return string.Empty;
        }
        var text = new System.Text.StringBuilder();
        foreach (var file in Directory.GetFiles(folder))
        {
            // The game may still have the log open for writing, so the reader must share both
            // writing and deleting; a stricter mode could make the open fail.
            using var stream = new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
            text.Append(new StreamReader(stream).ReadToEnd());
        }
        return text.ToString();
    }

    [Fact]
    public void Without_a_display_the_window_run_says_to_use_headless_instead_of_crashing()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }
        var dir = Path.Combine(Path.GetTempPath(), "halberk-nodisplay-" + Guid.NewGuid().ToString("N"));
        try
        {
            var (code, err) = Run(psi =>
            {
                // Removed from the child's environment alone, so the test gives the same result on
                // a desktop and on a machine without a display.
                psi.Environment.Remove("DISPLAY");
                psi.Environment.Remove("WAYLAND_DISPLAY");
            }, "--frames", "5", "--data-dir", dir);
            Assert.Equal(1, code);
            Assert.Contains("--headless", err);
        }
        finally
        {
            if (Directory.Exists(dir))
            {
                Directory.Delete(dir, true);
            }
        }
    }

    [WindowFact]
    public void The_window_opens_and_the_screenshot_is_a_real_picture()
    {
        var dir = Path.Combine(Path.GetTempPath(), "halberk-win-" + Guid.NewGuid().ToString("N"));
        var shot = Path.Combine(dir, "shot.png");
        try
        {
            var (code, err) = Run("--frames", "300", "--screenshot", shot, "--data-dir", dir);
            Assert.True(code == 0, err);
            Assert.True(File.Exists(shot), "no screenshot written: " + err);
            // a first start: no stored quality, so the renderer chose, and the window has what it chose; a developer's
            // line, kept in the game log and off a player's console
            Assert.DoesNotContain("samples a pixel", err);
            var log = File.ReadAllText(Assert.Single(Directory.GetFiles(Path.Combine(dir, "Logs", "Game"))));
            // Group 1 is the renderer's name and group 2 the sample count: "Window on 'X', 4
            // samples a pixel" gives X and 4.
            var window = System.Text.RegularExpressions.Regex.Match(log, @"Window on '(.*)', (-?\d+) samples a pixel");
            Assert.True(window.Success, log);
            // Both sides must agree: a hardware renderer needs more than one sample, a software
            // one must have at most one. With 4 samples the right side is true, so IsSoftware has
            // to be false.
            Assert.Equal(!Halberk.Engine.Backends.RendererInfo.IsSoftware(window.Groups[1].Value), int.Parse(window.Groups[2].Value) > 1);
            // Decoded into native memory, which needs no window in the test process but must be
            // released by hand.
            var image = Raylib.LoadImage(shot);
            try
            {
                Assert.Equal(1280, image.Width);
                Assert.Equal(720, image.Height);
                // the login screen: sky, ground, statues, panel and type, not a cleared window
                Assert.True(DistinctColours(image) > 8, $"only {DistinctColours(image)} colours");
            }
            finally
            {
                Raylib.UnloadImage(image);
            }
        }
        finally
        {
            if (Directory.Exists(dir))
            {
                Directory.Delete(dir, true);
            }
        }
    }

    [Theory]
    [InlineData("no frame limit")]
    [InlineData("--frames")]
    public void A_headless_start_up_failure_exits_at_once_with_code_1_after_logging(string frames)
    {
        using var game = new BrokenGameCopy();
        // Only "--frames" adds a limit. The other text is a label for the test report: that run
        // has no end of its own and would reach the 120-second timeout if the failure did not stop
        // it.
        string[] limit = frames == "--frames" ? ["--frames", "600"] : [];
        var (code, err) = RunGame(game.Dll, null, ["--headless", .. limit, "--data-dir", game.DataDir]);
        Assert.True(code == 1, $"exit code {code}: {err}");
        Assert.Contains("App Launch start-up failed", err);
        var log = Assert.Single(Directory.GetFiles(Path.Combine(game.DataDir, "Logs", "Game")));
        Assert.Contains("Herotable", File.ReadAllText(log));
    }

    [WindowFact]
    public void A_start_up_failure_in_the_window_shows_its_screen_and_exits_1_when_the_run_ends()
    {
        using var game = new BrokenGameCopy();
        var shot = Path.Combine(game.DataDir, "shot.png");
        // With a window the failure does not end the run at once: the error screen stays up for
        // the screenshot, and the frame limit brings the exit.
        var (code, err) = RunGame(game.Dll, null, "--frames", "120", "--screenshot", shot, "--data-dir", game.DataDir);
        Assert.True(code == 1, $"exit code {code}: {err}");
        Assert.True(File.Exists(shot), "no screenshot written: " + err);
        var image = Raylib.LoadImage(shot);
        try
        {
            // the error screen: a panel with its red outline and type on a dark shade
            Assert.True(DistinctColours(image) > 4, $"only {DistinctColours(image)} colours");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>The built game copied to a folder of its own, with a configuration table it cannot read.</summary>
    private sealed class BrokenGameCopy : IDisposable
    {
        private readonly string _root = Directory.CreateTempSubdirectory("halberk-broken-").FullName;

        public BrokenGameCopy()
        {
            var build = Path.Combine(_root, "game");
            GameLauncherTests.CopyFolder(Path.GetDirectoryName(BuildOutput.File("src/Halberk", "Halberk.dll"))!, build);
            // Added after the existing rows, so the table is still found and start-up fails on its
            // content: four fields with text among them.
            File.AppendAllText(Path.Combine(build, "assets", "Template", "Classic", "Herotable.txt"), "not|a|number|row\n");
            Dll = Path.Combine(build, "Halberk.dll");
            // Beside the game folder under the same root, so Dispose removes both. The folder is
            // not created here.
            DataDir = Path.Combine(_root, "data");
        }

        public string Dll { get; }

        public string DataDir { get; }

        /// <summary>
        /// Call it only after the game has exited, since Windows does not delete a dll in use;
        /// RunGame returns after the exit.
        /// </summary>
        public void Dispose() => Directory.Delete(_root, recursive: true);
    }

    /// <summary>
    /// Counts the colours among every seventh pixel, which is a lower bound for the whole picture.
    /// At 1280 by 720 that is 131,658 of 921,600 pixels.
    /// </summary>
    internal static unsafe int DistinctColours(Image image)
    {
        var colours = Raylib.LoadImageColors(image);
        try
        {
            var seen = new HashSet<uint>();
            for (var i = 0; i < image.Width * image.Height; i += 7)
            {
                var c = colours[i];
                // One byte for each channel, so equal numbers mean equal colours: R 1, G 2, B 3, A
                // 255 becomes 0x010203FF.
                seen.Add((uint)(c.R << 24 | c.G << 16 | c.B << 8 | c.A));
            }
            return seen.Count;
        }
        finally
        {
            Raylib.UnloadImageColors(colours);
        }
    }
}

/// <summary>A test that needs a display; skipped, saying so, where there is none.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    /// <summary>
    /// xUnit runs a test whose Skip is null and otherwise reports the text, so one string is both
    /// the switch and the message.
    /// </summary>
    public WindowFactAttribute() => Skip = WindowTests.SkipReason;
}

/// <summary>
/// A picture run for a person to look at: slow, so it runs only when HALBERK_PICTURES=1 is set
/// (and a display is there); CI keeps to the window smoke tests.
/// </summary>
public sealed class PictureFactAttribute : FactAttribute
{
    public PictureFactAttribute() => Skip = WindowTests.PictureSkipReason;
}

/// <summary>A table of picture runs; see <see cref="PictureFactAttribute"/>.</summary>
public sealed class PictureTheoryAttribute : TheoryAttribute
{
    public PictureTheoryAttribute() => Skip = WindowTests.PictureSkipReason;
}

/// <summary>
/// Only Linux is checked for a display, and either variable being set is enough; on other systems
/// SkipReason is null and window tests run.
/// </summary>
public static class WindowTests
{
    public const string PicturesVariable = "HALBERK_PICTURES";

    /// <summary>
    /// The variable is checked first, and only the exact value "1" counts. Once it is set, the
    /// display decides through SkipReason.
    /// </summary>
    public static string? PictureSkipReason =>
        Environment.GetEnvironmentVariable(PicturesVariable) != "1"
            ? "A picture run: set " + PicturesVariable + "=1 to draw it."
            : SkipReason;

    /// <summary>Why window tests cannot run here, or null where a display is there.</summary>
    public static string? SkipReason =>
        OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) &&
        string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))
            ? "No display: run under xvfb-run to open the real window."
            : null;
}
