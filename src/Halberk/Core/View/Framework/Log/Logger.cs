/*
 * Pairs a fixed name with a changeable severity mask, and passes items on to LogSystem by
 * reference.
 */
namespace Core.View.Framework.Log;

/// <summary>A named source of records; made and kept by <see cref="LogSystem.GetLogger(string)"/>.</summary>
public partial class Logger
{
    private readonly string name;

    public Logger(string name)
    {
        this.name = name;
    }

    public string Name => name;

    public LogSeverity Mask { get; set; } = LogSeverity.All;

    /// <summary>
    /// One shared bit is enough: a combined severity passes if any of its flags is in the mask.
    /// </summary>
    private bool Allows(LogSeverity severity) => (Mask & severity) != 0;

    private static string Text(object? message) => message?.ToString() ?? string.Empty;

    private static void Dispatch(LogItem item) => LogSystem.Log(ref item);
}
