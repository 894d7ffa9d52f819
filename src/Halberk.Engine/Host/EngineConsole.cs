using System.Diagnostics;
using System.Text.RegularExpressions;

namespace Halberk.Engine.Host;

/// <summary>
/// The engine console: lines, warnings, errors and exceptions, echoed to standard error with colour
/// markup stripped. <see cref="MessageReceived"/> may be raised on any thread.
/// </summary>
public static partial class EngineConsole
{
    private const int EarlyLimit = 200;

    private static readonly object EchoLock = new();
    private static readonly List<(string Text, string Stack, LogKind Kind)> Early = new();
    // the console lines of the plain ones among them, not echoed yet
    private static readonly List<string> Held = new();
    private static bool _keepingEarly;

    /// <summary>Text, stack trace, kind. Called on the thread that logged.</summary>
    public static event Action<string, string, LogKind>? MessageReceived;

    public static bool EchoToStandardError { get; set; } = true;

    /// <summary>Whether plain lines are echoed too; off, only warnings, errors and lines for the player reach standard error.</summary>
    public static bool EchoPlainLines { get; set; } = true;

    public static void Log(object? message, EngineObject? context = null) => Emit(LogKind.Log, Text(message), string.Empty, context);

    /// <summary>A plain line the person at the console asked for (a file written, say): always echoed.</summary>
    public static void LogForPlayer(object? message) => Emit(LogKind.Log, Text(message), string.Empty, null, forPlayer: true);

    public static void LogWarning(object? message, EngineObject? context = null) =>
        Emit(LogKind.Warning, Text(message), string.Empty, context);

    public static void LogError(object? message, EngineObject? context = null) =>
        Emit(LogKind.Error, Text(message), new StackTrace(1, true).ToString(), context);

    public static void LogException(Exception exception, EngineObject? context = null) =>
        Emit(LogKind.Exception, $"{exception.GetType().Name}: {exception.Message}", exception.StackTrace ?? string.Empty, context);

    /// <summary>
    /// Starts keeping the run's lines (the data folder's, the store's, the window's) for a log that does not
    /// exist yet; <see cref="TakeEarly"/> hands them over once. Warnings and errors are echoed at once;
    /// plain lines wait, since only the log's opening tells whether this run's console shows them.
    /// </summary>
    public static void BeginRun()
    {
        lock (Early)
        {
            Early.Clear();
            Held.Clear();
            _keepingEarly = true;
        }
    }

    /// <summary>
    /// The lines since <see cref="BeginRun"/>, in order; from now on none are kept. The plain ones held back reach
    /// the console now where <see cref="EchoPlainLines"/> says plain lines do, so set it first.
    /// </summary>
    public static List<(string Text, string Stack, LogKind Kind)> TakeEarly()
    {
        var lines = EndKeeping(out var held);
        EchoHeld(held);
        return lines;
    }

    /// <summary>The run is over without a log having taken its lines: the plain ones held back reach the console after all.</summary>
    public static void EndRun()
    {
        EndKeeping(out var held);
        EchoHeld(held);
    }

    private static List<(string Text, string Stack, LogKind Kind)> EndKeeping(out List<string> held)
    {
        lock (Early)
        {
            var lines = Early.ToList();
            held = Held.ToList();
            Early.Clear();
            Held.Clear();
            _keepingEarly = false;
            return lines;
        }
    }

    private static void EchoHeld(List<string> held)
    {
        if (!EchoToStandardError || !EchoPlainLines)
        {
            return;
        }
        lock (EchoLock)
        {
            foreach (var line in held)
            {
                Console.Error.WriteLine(line);
            }
        }
    }

    /// <summary>Removes the colour markup that debug builds put in lines.</summary>
    public static string StripMarkup(string text) => text.Contains('<') ? ColorTag().Replace(text, string.Empty) : text;

    private static string Text(object? message) => message?.ToString() ?? "Null";

    private static void Emit(LogKind kind, string text, string stack, EngineObject? context, bool forPlayer = false)
    {
        var plain = kind == LogKind.Log && !forPlayer;
        var line = EchoToStandardError ? ConsoleLine(kind, text, context) : string.Empty;
        var held = false;
        lock (Early)
        {
            // a full keep echoes as it goes rather than lose a line
            if (_keepingEarly && !forPlayer && Early.Count < EarlyLimit)
            {
                Early.Add((text, stack, kind));
                if (plain)
                {
                    Held.Add(line);
                    held = true;
                }
            }
        }
        if (EchoToStandardError && !held && (!plain || EchoPlainLines))
        {
            lock (EchoLock)
            {
                Console.Error.WriteLine(line);
                if (kind == LogKind.Exception && stack.Length > 0)
                {
                    Console.Error.WriteLine(stack);
                }
            }
        }
        var handlers = MessageReceived;
        if (handlers == null)
        {
            return;
        }
        foreach (var handler in handlers.GetInvocationList())
        {
            try
            {
                ((Action<string, string, LogKind>)handler)(text, stack, kind);
            }
            catch (Exception e)
            {
                // a broken listener must not take the console down with it
                lock (EchoLock)
                {
                    Console.Error.WriteLine($"[console listener failed] {e.Message}");
                }
            }
        }
    }

    private static string ConsoleLine(LogKind kind, string text, EngineObject? context)
    {
        var prefix = kind switch
        {
            LogKind.Warning => "[warning] ",
            LogKind.Error or LogKind.Assert => "[error] ",
            LogKind.Exception => "[exception] ",
            _ => string.Empty,
        };
        var where = context != null ? $" (on {context.Name})" : string.Empty;
        return prefix + StripMarkup(text) + where;
    }

    [GeneratedRegex("</?color(=[^>]*)?>", RegexOptions.IgnoreCase)]
    private static partial Regex ColorTag();
}
