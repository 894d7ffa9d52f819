/*
 * Checks which lines reach the log file and the console, at what level, how often and with how
 * much stack. Lines come in through DDebug for the game and EngineConsole for the engine, and
 * DDebug.Initialization opens the file that t.LogText reads back. Further tests cover the folding
 * of repeated lines, the limit on stacks from one place, and the move to new files in a long
 * session. Each test names the errors it provokes through AllowErrors or allowedErrors.
 */
using Core.Logic.Game.UserData;
using Core.View;
using Halberk.Engine.Host;
using Halberk.Engine.Storage;
using Halberk.Tests.Core.View.Game.UserData;

namespace Halberk.Tests.Core.View.Framework.Log;

/// <summary>What reaches the game's log file, and how often.</summary>
public class GameLogTests
{
    /// <summary>Each record of the file: its header line, then the message's first line.</summary>
    private static List<(string Header, string Message)> Records(string log)
    {
        var lines = log.Split(Environment.NewLine);
        var records = new List<(string, string)>();
        // The bound keeps the line after a header readable, since the message is taken from there.
        // Stack lines and further message lines start with no level name and are passed over.
        for (var i = 1; i + 1 < lines.Length; i++)
        {
            if (lines[i].StartsWith("Info|", StringComparison.Ordinal) || lines[i].StartsWith("Warning|", StringComparison.Ordinal)
                || lines[i].StartsWith("Error|", StringComparison.Ordinal))
            {
                records.Add((lines[i], lines[i + 1]));
            }
        }
        return records;
    }

    [Fact]
    public void Every_engine_line_reaches_the_file_once_at_its_own_level()
    {
        using var t = new TestHost();
        t.AllowErrors("game error", "engine error", "engine exception");
        DDebug.Initialization();
        EngineConsole.Log("engine chatter");
        EngineConsole.LogWarning("engine warning");
        EngineConsole.LogError("engine error");
        EngineConsole.LogException(new InvalidOperationException("engine exception"));
        DDebug.LogError("game error");
        DDebug.LogInfo("game info");

        // Single with a condition demands exactly one match, so a line that is lost and a line
        // that is doubled both fail.
        var records = Records(t.LogText());
        Assert.Single(records, r => r.Header.StartsWith("Info|") && r.Message == "engine chatter");
        Assert.Single(records, r => r.Header.StartsWith("Warning|") && r.Message == "engine warning");
        Assert.Single(records, r => r.Header.StartsWith("Error|") && r.Message == "engine error");
        Assert.Single(records, r => r.Header.StartsWith("Error|") && r.Message.Contains("engine exception"));
        // a game line goes to the console and must not come back into the file a second time
        Assert.Single(records, r => r.Message == "game error");
        Assert.Single(records, r => r.Message == "game info");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_release_console_shows_warnings_and_lines_for_the_player_and_the_file_keeps_the_rest(bool debug)
    {
        var echo = new StringWriter();
        var before = Console.Error;
        // Console.Error belongs to the whole process, so the writer in use before is put back in
        // the finally block whatever happens.
        Console.SetError(echo);
        try
        {
            using var t = new TestHost(debug: debug);
            t.AllowErrors("game error");
            // before the log opens, as the window's line comes
            EngineConsole.Log("early engine line");
            EngineConsole.LogWarning("early engine warning");
            // Before the log opens, the plain line is held back even in debug mode, while the
            // warning shows at once. Only opening the log decides whether the held line is shown.
            Assert.DoesNotContain("early engine line", echo.ToString());
            Assert.Contains("early engine warning", echo.ToString());
            DDebug.Initialization();
            DDebug.LogInfo("developer line");
            EngineConsole.Log("engine chatter");
            DDebug.LogWarning("game warning");
            DDebug.LogError("game error");
            EngineConsole.LogForPlayer("Screenshot written to here.png");

            var shown = echo.ToString();
            // Comparing with debug checks both directions: developer lines must appear on a debug
            // console and must be missing from a release one.
            Assert.Equal(debug, shown.Contains("developer line"));
            Assert.Equal(debug, shown.Contains("engine chatter"));
            Assert.Equal(debug, shown.Contains("early engine line"));
            // The warning was shown before the log opened, so passing the early lines on to the
            // log must not print it again.
            Assert.Single(shown.Split(Environment.NewLine), l => l.Contains("early engine warning"));
            Assert.Contains("game warning", shown);
            Assert.Contains("game error", shown);
            Assert.Contains("Screenshot written to here.png", shown);
            var log = t.LogText();
            Assert.Contains("developer line", log);
            Assert.Contains("engine chatter", log);
            Assert.Contains("early engine line", log);
            Assert.True(log.IndexOf("early engine line", StringComparison.Ordinal) < log.IndexOf("early engine warning", StringComparison.Ordinal),
                "the early lines are not in the log in their order");
        }
        finally
        {
            Console.SetError(before);
        }
    }

    [Fact]
    public void An_error_line_s_stack_starts_where_it_was_logged()
    {
        using var t = new TestHost();
        t.AllowErrors("logged here");
        DDebug.Initialization();
        LogHere();
        var lines = t.LogText().Split(Environment.NewLine);
        var at = Array.IndexOf(lines, "logged here");
        Assert.True(at > 0, t.LogText());
        // The stack follows the message directly: first the logging call itself, then the method
        // that made it. Frames from inside the logger above these two would shift them and fail
        // the test.
        Assert.Contains("DDebug.LogError", lines[at + 1]);
        Assert.Contains(nameof(LogHere), lines[at + 2]);
    }

    /// <summary>
    /// An inlined method has no stack frame of its own, and its name would then be missing from the
    /// log the tests search.
    /// </summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static void LogHere() => DDebug.LogError("logged here");

    [Fact]
    public void A_save_that_fails_leaves_its_reason_in_the_game_log()
    {
        var dir = Directory.CreateTempSubdirectory("halberk-save-").FullName;
        try
        {
            using var run = new SaveStoreRun(dir, allowedErrors: ["Saving settings to", "could not write the stored settings"]);
            var file = Path.Combine(dir, SettingsStore.FileName);
            File.Delete(file);
            // A folder now stands where the settings file belongs, so the save that follows the
            // change of diamonds cannot write and has to log the reason.
            Directory.CreateDirectory(file);
            UserAssetDataManager.AddDiamond(5);

            var log = run.LogText();
            Assert.Contains($"Saving settings to '{file}' failed", log);
            Assert.Contains("is a folder, not a file", log);
        }
        finally
        {
            // The run is declared inside the try block and is therefore disposed before this
            // delete.
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void A_run_of_identical_lines_is_written_once_with_its_count_at_its_own_level()
    {
        using var t = new TestHost();
        t.AllowErrors("FreedSkill fail", "twice");
        using var console = new ConsoleCapture();
        DDebug.Initialization();
        const string refusal = "【Archer】 FreedSkill fail, _curSKillIndex[Defense] != None";

        DDebug.LogError(refusal);
        // the first of a run is out at once: in the file and on the console
        Assert.Contains(refusal, t.LogText());
        Assert.Single(console.Errors, e => e.Contains(refusal));
        // With the line above, the refusal is logged 812 times in a row. The first is written at
        // once and the other 811 are only counted.
        for (var i = 0; i < 811; i++)
        {
            DDebug.LogError(refusal);
        }
        // A different line ends the run, which makes the log write the count of 811 before this
        // line.
        DDebug.LogWarning("a different line");
        DDebug.LogWarning("twice");
        DDebug.LogWarning("twice");
        DDebug.LogError("twice"); // the level is part of the line
        DDebug.LogInfo("last");
        DDebug.LogInfo("last");
        DDebug.Destroy(); // a run still open at the end gets its count too

        var records = Records(t.LogText()).Select(r => (r.Header.Split('|')[0], r.Message)).ToList();
        // Records from before the first refusal are skipped, so start-up lines do not matter. The
        // counts leave out the first writing: two equal lines give "repeated 1 time".
        Assert.Equal(
        [
            ("Error", refusal),
            ("Error", refusal + " ... repeated 811 times"),
            ("Warning", "a different line"),
            ("Warning", "twice"),
            ("Warning", "twice ... repeated 1 time"),
            ("Error", "twice"),
            ("Info", "last"),
            ("Info", "last ... repeated 1 time"),
        ], records.SkipWhile(r => r.Message != refusal));
        Assert.Single(console.Errors, e => e.Contains(refusal) && !e.Contains("repeated"));
    }

    [Fact]
    public void A_refusal_logged_on_every_attempt_carries_its_stack_only_the_first_few_times()
    {
        using var t = new TestHost();
        t.AllowErrors("FreedSkill fail", "logged here");
        DDebug.Initialization();
        // each attempt names another hero, so no two lines are the same
        for (var i = 0; i < 40; i++)
        {
            // Different texts keep these lines from being folded as repeats, so what limits the
            // stacks has to be the place that logs.
            Refuse(i);
        }
        LogHere();

        var text = t.LogText();
        // Splitting at the level name leaves each error with its own stack, and the first piece,
        // which holds what came before any error, is dropped.
        var records = text.Split("Error|", StringSplitOptions.RemoveEmptyEntries).Skip(1).ToList();
        var refusals = records.Where(r => r.Contains("FreedSkill fail", StringComparison.Ordinal)).ToList();
        Assert.Equal(40, refusals.Count);
        Assert.All(refusals.Take(3), r => Assert.Contains(nameof(Refuse), r));
        Assert.All(refusals.Skip(3), r => Assert.DoesNotContain("   at ", r));
        // One refusal carries the notice that later stacks are left out. Repeating it on each line
        // would undo part of the saving.
        Assert.Single(refusals, r => r.Contains("later records from the same place go without it", StringComparison.Ordinal));
        // another place keeps its own stack
        Assert.Contains(nameof(LogHere), records.Single(r => r.Contains("logged here", StringComparison.Ordinal)));
    }

    /// <summary>
    /// Kept out of line so that its name appears in the stack, which the tests look for.
    /// </summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static void Refuse(int hero) => DDebug.LogError($"【Hero{hero}】 FreedSkill fail, _curSKillIndex[Active] != None");

    [Fact]
    public void A_long_session_moves_to_new_files_and_the_folder_stays_within_its_limits()
    {
        using var t = new TestHost();
        t.AllowErrors("FreedSkill fail");
        Directory.CreateDirectory(t.LogFolder);
        // an earlier run's file, which the folder's limits remove first
        var earlier = Path.Combine(t.LogFolder, "20200101000000.log");
        File.WriteAllText(earlier, "Severity|Logger|RecordTime|ThreadID|ThreadName" + Environment.NewLine);
        File.SetCreationTimeUtc(earlier, new DateTime(2020, 1, 1, 0, 0, 0, DateTimeKind.Utc));
        DDebug.Initialization();
        // Read before the loop, because the current path changes as the log moves on to new files.
        var first = DDebug.LogFile!.CurrentPath;
        const int Limit = 64 << 20;
        // 64 MiB over eight files gives 8 MiB each. The 1250 records of 64 KiB come to about 78
        // MiB, enough to go past the total and force the oldest files out.
        const int PerFile = Limit / 8;
        var record = new string('x', 64 << 10);
        for (var i = 0; i < 1250; i++)
        {
            // The leading number makes each line different. Equal lines would be folded into a
            // count and the files would hardly grow.
            DDebug.LogInfo(i + record);
            // Refusals come at 0, 300, 600, 900 and 1200. The one at 1200 is the fifth, past the
            // three that carry a stack, so it has one only if the count starts again with a new
            // file.
            if (i % 300 == 0)
            {
                Refuse(i);
            }
        }

        var files = new DirectoryInfo(t.LogFolder).GetFiles("*.log");
        Assert.True(files.Length <= 8, $"{files.Length} files");
        Assert.True(files.Sum(f => f.Length) <= Limit, $"{files.Sum(f => f.Length)} bytes in all");
        // A file may pass its share by the record that fills it, so the check allows one record
        // and some room for headers and stacks.
        Assert.All(files, f => Assert.True(f.Length <= PerFile + record.Length + 4096, $"{f.Name}: {f.Length} bytes"));
        Assert.False(File.Exists(earlier));
        Assert.False(File.Exists(first));
        var current = DDebug.LogFile!.CurrentPath;
        Assert.Matches(@"-\d+\.log$", current);
        // The newest record must survive: the limits take away old files, not the latest lines.
        Assert.Contains("1249" + record, t.LogText());
        // each file starts the count of stacks anew: the refusal there has its own
        Assert.Contains(nameof(Refuse), File.ReadAllText(files.Single(f => File.ReadAllText(f.FullName).Contains("【Hero1200】")).FullName));
    }
}
