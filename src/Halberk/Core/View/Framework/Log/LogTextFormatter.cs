/*
 * Builds the text of a log file: Header gives the column line, and Format gives each record as a
 * field line with the message below it. Both read the same five switches, so their columns have to
 * stay in the same order. A record with an exception shows that exception's stack; otherwise
 * StackTraceMask decides whether the call stack is added. CountStack limits repeated stacks
 * through a table that Header clears, so Header has to run when a file begins.
 */
using System.Globalization;

namespace Core.View.Framework.Log;

/// <summary>The log file's header and records: a '|'-separated field line, then the message.</summary>
public class LogTextFormatter : ILogFormatter
{
    /// <summary>
    /// Fixed at construction, so a header and the records under it have the same columns.
    /// </summary>
    private readonly bool appendSeverity;
    private readonly bool appendLoggerName;
    private readonly bool appendRecordTime;
    private readonly bool appendThreadId;
    private readonly bool appendThreadName;

    public LogTextFormatter(bool appendSeverity, bool appendLoggerName, bool appendRecordTime, bool appendThreadId,
        bool appendThreadName)
    {
        this.appendSeverity = appendSeverity;
        this.appendLoggerName = appendLoggerName;
        this.appendRecordTime = appendRecordTime;
        this.appendThreadId = appendThreadId;
        this.appendThreadName = appendThreadName;
    }

    /// <summary>How many records of one place (one call stack) carry their stack in a file; later ones go without.</summary>
    public const int StacksPerPlace = 3;

    // a few thousand places at most exist; past that a new place simply keeps its stack
    private const int PlacesKept = 4096;

    /// <summary>
    /// Keyed by LogItem.Place and guarded by locking the table itself, since threads may log at
    /// once.
    /// </summary>
    private readonly Dictionary<string, int> stacksWritten = new(StringComparer.Ordinal);

    /// <summary>
    /// Tested bit by bit: Error (8) alone leaves a Warning (4) without a stack, while 12 covers
    /// both.
    /// </summary>
    public LogSeverity StackTraceMask { get; set; } = LogSeverity.Error;

    /// <summary>The first line of a file; each file starts the count of stacks written anew.</summary>
    public string Header()
    {
        lock (stacksWritten)
        {
            stacksWritten.Clear();
        }
        var sb = StringBuilderCache.Acquire(256);
        try
        {
            if (appendSeverity)
            {
                sb.Append("Severity|");
            }
            if (appendLoggerName)
            {
                sb.Append("Logger|");
            }
            if (appendRecordTime)
            {
                sb.Append("RecordTime|");
            }
            if (appendThreadId)
            {
                sb.Append("ThreadID|");
            }
            if (appendThreadName)
            {
                sb.Append("ThreadName");
            }
            sb.Append(Environment.NewLine);
            return sb.ToString();
        }
        finally
        {
            StringBuilderCache.Release(sb);
        }
    }

    public string Format(ref LogItem item)
    {
        var sb = StringBuilderCache.Acquire(256);
        try
        {
            if (appendSeverity)
            {
                sb.Append(SeverityName(item.Severity)).Append('|');
            }
            if (appendLoggerName)
            {
                sb.Append(item.LoggerName).Append('|');
            }
            if (appendRecordTime)
            {
                // The invariant culture keeps "/" and ":" as written; another culture could put
                // its own separators there.
                sb.Append(item.LocalRecordTime.ToString("MM/dd/yyyy HH:mm:ss:ffff", CultureInfo.InvariantCulture)).Append('|');
            }
            if (appendThreadId)
            {
                sb.Append(item.Thread.ManagedThreadId.ToString(CultureInfo.InvariantCulture)).Append('|');
            }
            if (appendThreadName)
            {
                // An unnamed thread has a null Name and leaves the field empty.
                sb.Append(item.Thread.Name);
            }
            sb.Append(Environment.NewLine).Append(item.Message);
            if (item.Exception != null)
            {
                sb.Append(Environment.NewLine).Append("Exception: ").Append(item.Exception.Message)
                    .Append(Environment.NewLine).Append(item.Exception.StackTrace);
            }
            else if ((StackTraceMask & item.Severity) != 0)
            {
                // a refusal logged on every attempt would repeat its stack thousands of times an hour
                item.SkipFrames++;
                // Place holds the whole call stack with IL offsets, so two log calls in one method
                // count apart, as does one call reached by two routes. Summaries of repeated lines
                // share one fixed stack text and so count as one place.
                var written = CountStack(item.Place);
                if (written <= StacksPerPlace)
                {
                    sb.Append(Environment.NewLine).Append(item.StackTrace);
                }
                if (written == StacksPerPlace)
                {
                    sb.Append(Environment.NewLine).Append("(this stack is written ").Append(StacksPerPlace)
                        .Append(" times in a file; later records from the same place go without it)");
                }
                // Undoes the step that counted this method's frame, because the same record goes
                // by reference to the next output.
                item.SkipFrames--;
            }
            return sb.ToString();
        }
        finally
        {
            StringBuilderCache.Release(sb);
        }
    }

    public string Tail() => string.Empty;

    /// <summary>
    /// Returns how often the place has been seen, this time included: 1, 2 and 3 print the stack, 3
    /// adds the closing note, and 4 onwards print neither.
    /// </summary>
    private int CountStack(string place)
    {
        lock (stacksWritten)
        {
            if (stacksWritten.TryGetValue(place, out var count))
            {
                stacksWritten[place] = ++count;
                return count;
            }
            if (stacksWritten.Count < PlacesKept)
            {
                stacksWritten[place] = 1;
            }
            return 1;
        }
    }

    private static string SeverityName(LogSeverity severity) => severity switch
    {
        LogSeverity.Debug => "Debug",
        LogSeverity.Info => "Info",
        LogSeverity.Warning => "Warning",
        LogSeverity.Error => "Error",
        _ => severity.ToString(),
    };
}
