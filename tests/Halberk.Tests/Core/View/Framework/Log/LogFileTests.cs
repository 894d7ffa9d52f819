/*
 * Follows log records from DDebug and LogSystem down to the bytes on disk. Most tests start
 * DDebug.Initialization under a TestHost and read the result back from its log folder; others
 * drive LogDirectory or LogFile directly to reach naming, retention, roll-over and disk-full
 * handling. EngineConsole.MessageReceived and LogFile.DiskFullEvent are static, so a test that
 * subscribes also unsubscribes in a finally block. Where file names or times are compared, a
 * FixedClock supplies them.
 */
using Core.View;
using Core.View.Framework.Log;
using Halberk.Engine.Host;

namespace Halberk.Tests.Core.View.Framework.Log;

public class LogFileTests
{
    private static readonly DateTimeOffset At = new(2026, 12, 18, 8, 1, 20, TimeSpan.Zero);

    [Fact]
    public void Start_up_writes_header_and_records_to_a_file_named_by_creation_time()
    {
        // 1,234,000 ticks of 100 ns are 0.1234 s, which the record header prints as the four
        // digits ":1234". The file name stops at whole seconds.
        using var t = new TestHost(wall: new FixedClock(At.AddTicks(1234000)));
        // Nothing is held back for later: a line logged before Initialization does not turn up in
        // the file.
        DDebug.LogInfo("before start");
        DDebug.Initialization();
        DDebug.LogInfo("hello");

        var path = Path.Combine(t.LogFolder, "20261218080120.log");
        Assert.Equal(path, DDebug.LogFile!.CurrentPath);
        var bytes = File.ReadAllBytes(path);
        // The file starts with the UTF-8 byte order mark, checked on raw bytes because reading as
        // text would strip it.
        Assert.Equal(new byte[] { 0xEF, 0xBB, 0xBF }, bytes[..3]);
        var lines = t.LogText().Split(Environment.NewLine);
        Assert.Equal("Severity|Logger|RecordTime|ThreadID|ThreadName", lines[0]);
        Assert.Equal($"Info|Halberk|12/18/2026 08:01:20:1234|{Environment.CurrentManagedThreadId}|{Thread.CurrentThread.Name}", lines[1]);
        Assert.Equal("hello", lines[2]);
        Assert.DoesNotContain("before start", t.LogText());
    }

    [Fact]
    public void Debug_lines_reach_the_file_only_in_a_debug_build()
    {
        // The hosts are used one after the other, and the first is disposed before the second
        // starts, because DDebug is static and both runs go through it.
        using (var release = new TestHost())
        {
            DDebug.Initialization();
            DDebug.LogDebug("quiet");
            Assert.False(DDebug.IsPrintDebug);
            Assert.DoesNotContain("quiet", release.LogText());
        }
        using (var debug = new TestHost(debug: true))
        {
            DDebug.Initialization();
            DDebug.LogDebug("loud");
            Assert.Contains("Debug|Halberk|", debug.LogText());
            Assert.Contains("loud", debug.LogText());
        }
    }

    [Fact]
    public void Debug_mode_in_a_release_build_prints_to_the_console_but_not_the_file()
    {
        using var t = new TestHost();
        var console = new List<string>();
        void Collect(string text, string stack, LogKind kind) => console.Add(text);
        EngineConsole.MessageReceived += Collect;
        try
        {
            // Set before Initialization, so start-up already sees debug mode while the host itself
            // is still a release one.
            DDebug.IsDebugMode = true;
            DDebug.Initialization();
            DDebug.LogDebug("detail");
        }
        finally
        {
            // The event outlives the test, so a collector left attached would go on receiving
            // messages from later tests.
            EngineConsole.MessageReceived -= Collect;
        }
        Assert.Contains(console, l => l.Contains("detail"));
        Assert.DoesNotContain("detail", t.LogText());
    }

    [Fact]
    public void Runs_in_the_same_second_get_counted_names()
    {
        using var t = new TestHost(wall: new FixedClock(At));
        // The extension is given without its dot here and with it in the size test; both forms
        // lead to names ending in ".log".
        var dir = new LogDirectory(t.LogFolder, "log");
        var names = new List<string>();
        for (var i = 0; i < 3; i++)
        {
            var path = dir.GetLogFile();
            names.Add(Path.GetFileName(path));
            // The file has to exist before the next call, since a name counts as taken only once
            // it is on disk. The clock stands still, so the second name gets "0" and the third "1"
            // after the same timestamp.
            File.WriteAllText(path, "x");
        }
        Assert.Equal(["20261218080120.log", "20261218080120" + "0.log", "20261218080120" + "1.log"], names);
    }

    /// <summary>
    /// With 70 old files, a debug host keeps the newest 64 and a release host the newest 8, so 6 or
    /// 62 of the oldest go.
    /// </summary>
    [Theory]
    [InlineData(true, 64)]
    [InlineData(false, 8)]
    public void Retention_keeps_the_newest_files_and_never_touches_other_names(bool debug, int kept)
    {
        using var t = new TestHost(debug: debug);
        Directory.CreateDirectory(t.LogFolder);
        var made = new List<string>();
        for (var i = 0; i < 70; i++)
        {
            var path = Path.Combine(t.LogFolder, $"2026{i:D10}.log");
            File.WriteAllText(path, "x");
            // Ages run from 70 minutes for i = 0 down to 1 minute for i = 69, so creation order
            // and name order agree.
            File.SetCreationTimeUtc(path, DateTime.UtcNow.AddMinutes(-70 + i));
            made.Add(path);
        }
        // These three must survive: one has a name that is not digits, one has another extension,
        // and one has an extension that merely begins with ".log".
        File.WriteAllText(Path.Combine(t.LogFolder, "notes.log"), "keep");
        File.WriteAllText(Path.Combine(t.LogFolder, "20260101.txt"), "keep");
        File.WriteAllText(Path.Combine(t.LogFolder, "20260101.logx"), "keep");

        DDebug.Initialization();

        var remaining = made.Where(File.Exists).ToList();
        // Only the prepared files are compared. The log opened by this start is not in the list
        // and comes on top of the number kept.
        Assert.Equal(made.Skip(70 - kept), remaining);
        Assert.True(File.Exists(Path.Combine(t.LogFolder, "notes.log")));
        Assert.True(File.Exists(Path.Combine(t.LogFolder, "20260101.txt")));
        Assert.True(File.Exists(Path.Combine(t.LogFolder, "20260101.logx")));
    }

    [Fact]
    public void Retention_by_size_deletes_oldest_first_and_stops_within_the_limit()
    {
        using var t = new TestHost();
        var dir = new LogDirectory(t.LogFolder, ".log");
        // The sizes add up to 800. Deleting the oldest 100 leaves exactly 700, which counts as
        // within the limit, so the 500-byte file is not touched.
        var sizes = new[] { 100, 100, 500, 100 };
        var paths = new List<string>();
        for (var i = 0; i < sizes.Length; i++)
        {
            var path = Path.Combine(t.LogFolder, $"2026000{i}.log");
            File.WriteAllBytes(path, new byte[sizes[i]]);
            File.SetCreationTimeUtc(path, DateTime.UtcNow.AddMinutes(-10 + i));
            paths.Add(path);
        }
        dir.DeleteOldLogsLimitSize(700);
        Assert.Equal([false, true, true, true], paths.Select(File.Exists));
    }

    [Fact]
    public void Second_start_makes_nothing_new()
    {
        using var t = new TestHost();
        DDebug.Initialization();
        var first = DDebug.LogFile;
        // A repeated start has to keep the open LogFile; a new one would leave a second file in
        // the folder and split the log.
        DDebug.Initialization();
        Assert.Same(first, DDebug.LogFile);
        Assert.Single(Directory.GetFiles(t.LogFolder));
    }

    [Fact]
    public void Errors_carry_a_stack_trace_or_the_exception_and_other_lines_neither()
    {
        using var t = new TestHost();
        t.AllowErrors("plain error", "with exception");
        DDebug.Initialization();
        var logger = LogSystem.GetLogger("Halberk");
        logger.Error("plain error");
        logger.Error(new InvalidOperationException("boom"), "with exception");
        logger.Warning("just a warning");
        // An empty message still takes its own line, so the file ends with the header's line break
        // followed directly by the message's.
        logger.Info(string.Empty);

        var text = t.LogText();
        var afterPlain = text[(text.IndexOf("plain error", StringComparison.Ordinal) + "plain error".Length)..];
        // Without an exception, an error is followed by a stack trace, recognised by the "   at "
        // that starts a .NET stack frame.
        Assert.StartsWith(Environment.NewLine + "   at ", afterPlain);
        Assert.Contains("with exception" + Environment.NewLine + "Exception: boom", text);
        var afterWarning = text[(text.IndexOf("just a warning", StringComparison.Ordinal) + "just a warning".Length)..];
        // The next record's header comes straight after the warning text, which proves that no
        // trace was written in between.
        Assert.StartsWith(Environment.NewLine + "Info|", afterWarning);
        Assert.EndsWith(Environment.NewLine + Environment.NewLine, text);
    }

    [Fact]
    public void A_full_disk_closes_the_file_once_and_later_records_write_nothing()
    {
        using var t = new TestHost();
        Directory.CreateDirectory(t.LogFolder);
        var file = new LogFile(Path.Combine(t.LogFolder, "20260101000000.log"));
        var raised = 0;
        void OnFull() => raised++;
        LogFile.DiskFullEvent += OnFull;
        try
        {
            // The failure is handed in directly, as a test cannot fill a real disk. The second
            // constructor argument of IOException becomes its HResult, which is where the code is
            // looked up.
            file.CacheIOException(new IOException("no room", 28));
            Assert.False(file.IsOpen);
            var item = new LogItem("Halberk", LogSeverity.Info, "after");
            // Appending to the closed file must neither throw nor raise the event again, so the
            // count stays at 1.
            file.AppendLog(ref item);
            Assert.Equal(1, raised);
            Assert.DoesNotContain("after", File.ReadAllText(file.CurrentPath));
        }
        finally
        {
            LogFile.DiskFullEvent -= OnFull;
        }
    }

    /// <summary>
    /// The foreign messages prove that the code alone is enough, while the row with code 0 can only
    /// be recognised by its text. The last two rows are other I/O failures and must not be taken
    /// for a full disk. The hexadecimal codes exceed int.MaxValue and need the unchecked cast.
    /// </summary>
    [Theory]
    [InlineData(28, "No space left on device : '/x'", true)]
    [InlineData(unchecked((int)0x80070070), "Le disque est plein.", true)]
    [InlineData(unchecked((int)0x80070027), "Datenträger voll", true)]
    [InlineData(0, "Disk full.", true)]
    [InlineData(13, "Permission denied", false)]
    [InlineData(unchecked((int)0x80070005), "Access is denied.", false)]
    public void Disk_full_is_recognised_by_the_error_code_in_any_language(int code, string message, bool full)
    {
        Assert.Equal(full, LogFile.IsDiskFull(new IOException(message, code)));
    }

    [Fact]
    public void An_unwritable_log_folder_falls_back_to_the_console()
    {
        using var t = new TestHost();
        t.AllowErrors("Log file could not be created");
        // "Logs" taken by a file: the folder cannot be made.
        File.WriteAllText(Path.Combine(t.DataDir, "Logs"), "not a folder");
        // Start-up has to survive the failure: it logs the allowed error, leaves LogFile null, and
        // later lines still reach the console.
        DDebug.Initialization();
        Assert.Null(DDebug.LogFile);
        var console = new List<string>();
        void Collect(string text, string stack, LogKind kind) => console.Add(text);
        EngineConsole.MessageReceived += Collect;
        try
        {
            DDebug.LogInfo("still heard");
        }
        finally
        {
            EngineConsole.MessageReceived -= Collect;
        }
        Assert.Contains(console, l => l.Contains("still heard"));
    }

    [Fact]
    public void Roll_over_happens_after_a_write_and_the_next_file_has_its_own_header()
    {
        using var t = new TestHost();
        Directory.CreateDirectory(t.LogFolder);
        var first = Path.Combine(t.LogFolder, "T.log");
        // Size is checked after a record is written, not before. With the column header, two
        // records come to roughly 750 bytes and three to roughly 1,100, so the limit is passed by
        // the third.
        var file = new LogFile(first) { MaxSize = 1000, AutoFlush = true };
        var record = new string('x', 300);
        for (var i = 0; i < 5; i++)
        {
            // The index at the end makes the records distinguishable, so the checks can tell which
            // file holds which one.
            var item = new LogItem("Halberk", LogSeverity.Info, record + i);
            file.AppendLog(ref item);
        }
        // Closed before reading, so the content of the second file is complete on disk and the
        // file is released.
        file.Close();
        var firstText = File.ReadAllText(first);
        var second = File.ReadAllText(Path.Combine(t.LogFolder, "T-1.log"));
        // the third record crosses 1000 bytes: it stays whole in the first file, the fourth starts the next
        Assert.True(firstText.Length > 1000);
        Assert.Contains(record + "2" + Environment.NewLine, firstText);
        Assert.StartsWith("Severity|Logger|RecordTime|ThreadID|ThreadName", second);
        Assert.Contains(record + "3", second);
        Assert.DoesNotContain(record + "3", firstText);
    }

    [Fact]
    public void Console_messages_are_taken_as_Zentra_lines_without_echoing_back()
    {
        using var t = new TestHost();
        DDebug.Initialization();
        var seen = 0;
        void Count(string text, string stack, LogKind kind) => seen++;
        LogConsole.ReceivedConsoleLog();
        // Asking twice must leave a single subscription, or the engine warning would be written to
        // the log twice.
        LogConsole.ReceivedConsoleLog();
        EngineConsole.MessageReceived += Count;
        try
        {
            EngineConsole.LogWarning("engine says");
            // This line is echoed to the console and so comes back to LogConsole's handler, which
            // has to ignore it; otherwise it would appear in the log a second time.
            DDebug.LogInfo("own line");
        }
        finally
        {
            EngineConsole.MessageReceived -= Count;
            EngineConsole.MessageReceived -= LogConsole.OnLogMessageReceived;
        }
        var text = t.LogText();
        // Splitting on a text that occurs n times gives n + 1 pieces, so skipping the first leaves
        // one piece per occurrence.
        Assert.Single(text.Split("engine says").Skip(1));
        Assert.Contains("Warning|Zentra|", text);
        Assert.Single(text.Split("own line").Skip(1));
        // the warning itself and the echo of "own line"; the taken warning is not echoed again
        Assert.Equal(2, seen);
    }
}
