namespace Core.Logic;

/// <summary>
/// Logic-side log facade. Logic code never sees the view, so the launcher hands
/// this facade the view's four write operations. Without them an info, debug or warning
/// line is dropped, but an error line is kept until a sink is registered or someone takes it:
/// a fault must not vanish because it came before the log or after it.
/// </summary>
public static class DDebug
{
    /// <summary>How many error lines are kept with no sink; later ones are only counted.</summary>
    public const int KeptErrorLimit = 200;

    private static readonly object KeptLock = new();
    private static readonly List<string> Kept = [];
    private static int _keptOver;

    private static Action<string>? _onLogInfo;
    private static Action<string>? _onLogDebug;
    private static Action<string>? _onLogWarning;
    private static Action<string>? _onLogError;

    /// <summary>
    /// Copy of the view's debug-print flag taken at registration. Callers test it
    /// before building a debug text; <see cref="LogDebug"/> itself does not.
    /// </summary>
    public static bool IsPrintDebug { get; set; }

    /// <summary>Registers the sinks; error lines kept while there was none go to the new error sink first.</summary>
    public static void RegisterEvent(Action<string> onLogInfo, Action<string> onLogDebug,
        Action<string> onLogWarning, Action<string> onLogError, bool isPrintDebug)
    {
        _onLogInfo = onLogInfo;
        _onLogDebug = onLogDebug;
        _onLogWarning = onLogWarning;
        _onLogError = onLogError;
        IsPrintDebug = isPrintDebug;
        foreach (var line in TakeUnheardErrors())
        {
            onLogError(line);
        }
    }

    /// <summary>Drops the sinks; the flag keeps its value.</summary>
    public static void Release()
    {
        _onLogInfo = null;
        _onLogDebug = null;
        _onLogWarning = null;
        _onLogError = null;
    }

    /// <summary>The error lines logged with no sink since the last take, oldest first; the count of any past the limit is the last line.</summary>
    public static List<string> TakeUnheardErrors()
    {
        lock (KeptLock)
        {
            var lines = Kept.ToList();
            if (_keptOver > 0)
            {
                lines.Add($"and {_keptOver} more error line(s) logged with no sink");
            }
            Kept.Clear();
            _keptOver = 0;
            return lines;
        }
    }

    public static void LogDebug(string log) => _onLogDebug?.Invoke(log);

    public static void LogInfo(string log) => _onLogInfo?.Invoke(log);

    public static void LogWarning(string log) => _onLogWarning?.Invoke(log);

    public static void LogError(string log)
    {
        var sink = _onLogError;
        if (sink != null)
        {
            sink(log);
            return;
        }
        lock (KeptLock)
        {
            if (Kept.Count < KeptErrorLimit)
            {
                Kept.Add(log);
            }
            else
            {
                _keptOver++;
            }
        }
    }
}
