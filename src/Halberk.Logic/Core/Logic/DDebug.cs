namespace Core.Logic;

/// <summary>
/// Logic-side log facade. Logic code never sees the view, so the launcher hands
/// this facade the view's four write operations; without them a line is dropped.
/// </summary>
public static class DDebug
{
    private static Action<string>? _onLogInfo;
    private static Action<string>? _onLogDebug;
    private static Action<string>? _onLogWarning;
    private static Action<string>? _onLogError;

    /// <summary>
    /// Copy of the view's debug-print flag taken at registration. Callers test it
    /// before building a debug text; <see cref="LogDebug"/> itself does not.
    /// </summary>
    public static bool IsPrintDebug { get; set; }

    public static void RegisterEvent(Action<string> onLogInfo, Action<string> onLogDebug,
        Action<string> onLogWarning, Action<string> onLogError, bool isPrintDebug)
    {
        _onLogInfo = onLogInfo;
        _onLogDebug = onLogDebug;
        _onLogWarning = onLogWarning;
        _onLogError = onLogError;
        IsPrintDebug = isPrintDebug;
    }

    /// <summary>Drops the sinks; the flag keeps its value.</summary>
    public static void Release()
    {
        _onLogInfo = null;
        _onLogDebug = null;
        _onLogWarning = null;
        _onLogError = null;
    }

    public static void LogDebug(string log) => _onLogDebug?.Invoke(log);

    public static void LogInfo(string log) => _onLogInfo?.Invoke(log);

    public static void LogWarning(string log) => _onLogWarning?.Invoke(log);

    public static void LogError(string log) => _onLogError?.Invoke(log);
}
