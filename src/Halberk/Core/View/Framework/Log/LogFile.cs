/*
 * Writes formatted records to a text file that the constructor opens at once, and splits the
 * output into numbered files when a size limit is set. AppendLog filters and formats outside the
 * lock, then writes and checks the size under it. An I/O error goes to CacheIOException, which
 * drops the stream on a full disk and otherwise only reports. A null stream means closed: later
 * records are skipped without an error, and a roll-over does not reopen it.
 */
using System.Globalization;
using System.Text;
using Halberk.Engine.Host;

namespace Core.View.Framework.Log;

/// <summary>The log file output: writes under a lock, rolls over at <see cref="MaxSize"/>, closes for good on a full disk.</summary>
public class LogFile : ILogAppender
{
    // Operating-system codes for a full disk: ENOSPC on Unix, ERROR_HANDLE_DISK_FULL and ERROR_DISK_FULL on Windows.
    private const int Enospc = 28;
    private const int ErrorHandleDiskFull = 39;
    private const int ErrorDiskFull = 112;

    private static Action? _diskFullEvent;

    /// <summary>
    /// Guards the stream and the counters. WriteSteam, CacheIOException, CloseStream and
    /// CheckMaxSize do not take it themselves; AppendLog calls them while holding it.
    /// </summary>
    private readonly object locker = new();
    private readonly ILogFormatter formatter;
    private StreamWriter? stream;
    private long maxFileBytes;
    /// <summary>
    /// Length of the current file as of the last write, not a running sum over all files.
    /// </summary>
    private long writedBytes;
    /// <summary>
    /// Number for the next roll-over file, starting at 1.
    /// </summary>
    private int subFileIndex;
    private readonly string filePath;

    public LogFile(string filePath)
        : this(new LogTextFormatter(true, true, true, true, true) { StackTraceMask = LogSeverity.Error }, filePath)
    {
    }

    public LogFile(ILogFormatter formatter, string filePath)
    {
        subFileIndex = 1;
        Mask = LogSeverity.All;
        this.formatter = formatter;
        this.filePath = filePath;
        CreateFile(filePath);
    }

    /// <summary>
    /// Static, so one subscription covers all log files. Each accessor retries until its swap
    /// succeeds, so a handler added by another thread between the read and the exchange is not
    /// lost.
    /// </summary>
    public static event Action? DiskFullEvent
    {
        add
        {
            Action? seen, next;
            do
            {
                seen = _diskFullEvent;
                next = (Action?)Delegate.Combine(seen, value);
            }
            while (!ReferenceEquals(Interlocked.CompareExchange(ref _diskFullEvent, next, seen), seen));
        }
        remove
        {
            Action? seen, next;
            do
            {
                seen = _diskFullEvent;
                next = (Action?)Delegate.Remove(seen, value);
            }
            while (!ReferenceEquals(Interlocked.CompareExchange(ref _diskFullEvent, next, seen), seen));
        }
    }

    public LogSeverity Mask { get; set; }

    /// <summary>
    /// When false, lines wait in the writer's buffer until it fills or the file is closed.
    /// </summary>
    public bool AutoFlush { get; set; }

    /// <summary>
    /// Limit in bytes for one file; 0 means no limit. The check follows the write, so a file can
    /// end up larger than this.
    /// </summary>
    public long MaxSize
    {
        get => maxFileBytes;
        set => maxFileBytes = value;
    }

    /// <summary>Raised after the output moved to a new file, outside the lock (the log folder's limits run here).</summary>
    public Action? RolledOver { get; set; }

    /// <summary>Path of the file being written (the first file, or the latest roll-over).</summary>
    public string CurrentPath { get; private set; } = string.Empty;

    public bool IsOpen
    {
        get
        {
            lock (locker)
            {
                return stream != null;
            }
        }
    }

    public void AppendLog(ref LogItem item)
    {
        if ((Mask & item.Severity) == 0)
        {
            return;
        }
        // The record is passed by reference, so the count raised for this extra call level is put
        // back after formatting.
        item.SkipFrames++;
        var text = formatter.Format(ref item);
        item.SkipFrames--;
        bool rolled;
        lock (locker)
        {
            try
            {
                WriteSteam(text);
            }
            catch (IOException e)
            {
                CacheIOException(e);
            }
            catch (ObjectDisposedException)
            {
                // A stream that was already disposed cannot recover, so it is dropped and later
                // records are skipped.
                CloseStream();
            }
            var before = subFileIndex;
            CheckMaxSize();
            // The index also goes up when the new file could not be opened, hence the second test
            // for an open stream.
            rolled = subFileIndex != before && stream != null;
        }
        if (rolled)
        {
            RolledOver?.Invoke();
        }
    }

    /// <summary>
    /// Writes the formatter's tail, if any, before closing. Errors are logged and not thrown, and
    /// the stream is cleared in any case, so a second call does nothing.
    /// </summary>
    public void Close()
    {
        lock (locker)
        {
            if (stream != null)
            {
                try
                {
                    var tail = formatter.Tail();
                    if (!string.IsNullOrEmpty(tail))
                    {
                        stream.Write(tail);
                    }
                    stream.Close();
                    stream.Dispose();
                }
                catch (Exception e)
                {
                    EngineConsole.LogError(string.Format(CultureInfo.InvariantCulture, "Close log file error: {0}", e));
                }
            }
            stream = null;
        }
    }

    /// <summary>Creates a new file (never over an old one), UTF-8 with a byte-order mark, readable by others.</summary>
    public void CreateFile(string path)
    {
        // A bare file name has an empty folder part, and then no folder is created.
        var folder = Path.GetDirectoryName(path);
        if (!string.IsNullOrEmpty(folder) && !Directory.Exists(folder))
        {
            Directory.CreateDirectory(folder);
        }
        var file = new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.Read);
        stream = new StreamWriter(file, new UTF8Encoding(encoderShouldEmitUTF8Identifier: true));
        // Set only after the open succeeded, so a failed roll-over leaves the previous path here.
        CurrentPath = path;
        var header = formatter.Header();
        if (!string.IsNullOrEmpty(header))
        {
            stream.Write(header);
            stream.Flush();
        }
    }

    public void WriteSteam(string message)
    {
        if (stream == null)
        {
            return;
        }
        stream.Write(message);
        stream.Write(Environment.NewLine);
        if (AutoFlush)
        {
            stream.Flush();
        }
        // Counts what has reached the file stream; text still in the writer's buffer is not
        // included until a flush.
        writedBytes = stream.BaseStream.Length;
    }

    /// <summary>
    /// Errors other than a full disk are only logged and the stream stays open, so the next record
    /// tries again.
    /// </summary>
    public void CacheIOException(IOException e)
    {
        if (IsDiskFull(e))
        {
            try
            {
                stream?.Close();
                stream?.Dispose();
            }
            catch (IOException)
            {
                // the disk is full: closing may fail too, and nothing more can be written
            }
            stream = null;
            // Called from AppendLog, the handlers run while the lock is held.
            _diskFullEvent?.Invoke();
            return;
        }
        EngineConsole.LogError(e);
    }

    /// <summary>A full disk, by the operating system's error code whatever the message's language.</summary>
    public static bool IsDiskFull(IOException e)
    {
        // Windows codes arrive wrapped as 0x8007xxxx: 0x80070070 has the low half 0x70, which is
        // 112, so it counts as full. The Unix code is compared unwrapped, and the message text is
        // the last resort.
        var code = e.HResult;
        var win32 = code & 0xFFFF;
        if (code == Enospc || ((code & unchecked((int)0xFFFF0000)) == unchecked((int)0x80070000)
                               && win32 is ErrorHandleDiskFull or ErrorDiskFull))
        {
            return true;
        }
        return e.Message.Contains("Disk full.", StringComparison.Ordinal)
               || e.Message.Contains("No space left on device", StringComparison.Ordinal);
    }

    public void CloseStream()
    {
        if (stream != null)
        {
            try
            {
                stream.Close();
            }
            catch (Exception)
            {
                // already broken; it is dropped either way
            }
            stream = null;
        }
    }

    /// <summary>
    /// Closes the full file and opens the next one. The name is built from the first path, not the
    /// current one, so suffixes do not pile up: a.txt is followed by a-1.txt, then a-2.txt. If the
    /// new file cannot be created, the error is logged and the output stays closed.
    /// </summary>
    public void CheckMaxSize()
    {
        if (maxFileBytes == 0 || writedBytes <= maxFileBytes)
        {
            return;
        }
        writedBytes = 0;
        if (stream == null)
        {
            return;
        }
        stream.Close();
        stream.Dispose();
        stream = null;
        var dot = filePath.LastIndexOf('.');
        var next = dot >= 0
            ? filePath[..dot] + "-" + subFileIndex.ToString(CultureInfo.InvariantCulture) + "." + filePath[(dot + 1)..]
            : filePath + "-" + subFileIndex.ToString(CultureInfo.InvariantCulture);
        try
        {
            CreateFile(next);
        }
        catch (IOException e)
        {
            EngineConsole.LogError(e);
        }
        subFileIndex++;
    }
}
