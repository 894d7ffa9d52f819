namespace Core.View.Framework.Log;

/// <summary>Severities as flags; a record carries one, a mask any combination.</summary>
[Flags]
public enum LogSeverity : uint
{
    None = 0,
    Debug = 1,
    Info = 2,
    Warning = 4,
    Error = 8,
    NoDebug = Info | Warning | Error,
    All = Debug | Info | Warning | Error,
}
