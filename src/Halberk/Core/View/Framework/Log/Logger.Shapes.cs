/*
 * Offers one method for each mix of severity, context object, exception and message form, and
 * turns the call into a LogItem. Each method takes the same path: Allows is asked first, and only
 * if it agrees is the record built under this logger's name and passed to Dispatch. The LogItem
 * constructor reads the current thread and the clock, so a record holds the thread and moment of
 * the call, and a refused call does neither. Debug, Info, Warning, Error and Log repeat the same
 * twelve shapes, so a new shape has to be added five times to keep them alike.
 */
using Halberk.Engine.Host;

namespace Core.View.Framework.Log;

// The argument shapes of every severity, and of Log with a given severity.
public partial class Logger
{
    /// <summary>
    /// Text is called inside the check, so a refused message is not converted. A lone exception
    /// also binds here: Debug(ex) makes it the message and leaves the record's Exception null.
    /// </summary>
    public void Debug(object? message)
    {
        if (Allows(LogSeverity.Debug))
        {
            Dispatch(new LogItem(name, LogSeverity.Debug, Text(message)));
        }
    }

    /// <summary>
    /// The compiler prefers this to the object and params forms for a lone string, so the text is
    /// not parsed as a format: Debug("set {0}") keeps its braces. LogItem turns a null message into
    /// an empty one.
    /// </summary>
    public void Debug(string message)
    {
        if (Allows(LogSeverity.Debug))
        {
            Dispatch(new LogItem(name, LogSeverity.Debug, message));
        }
    }

    /// <summary>
    /// Debug(context, ex) binds here and makes the exception the message; to keep it as the
    /// record's Exception, a message has to follow it.
    /// </summary>
    public void Debug(EngineObject? context, object? message)
    {
        if (Allows(LogSeverity.Debug))
        {
            Dispatch(new LogItem(name, LogSeverity.Debug, context, Text(message)));
        }
    }

    /// <summary>
    /// A bare null as first argument fits both a context and an exception, so the compiler rejects
    /// the call as ambiguous; a typed null or variable settles it.
    /// </summary>
    public void Debug(EngineObject? context, string message)
    {
        if (Allows(LogSeverity.Debug))
        {
            Dispatch(new LogItem(name, LogSeverity.Debug, context, message));
        }
    }

    /// <summary>
    /// A null exception is allowed and gives a record without an exception part.
    /// </summary>
    public void Debug(Exception? exception, object? message)
    {
        if (Allows(LogSeverity.Debug))
        {
            Dispatch(new LogItem(name, LogSeverity.Debug, exception, Text(message)));
        }
    }

    public void Debug(Exception? exception, string message)
    {
        if (Allows(LogSeverity.Debug))
        {
            Dispatch(new LogItem(name, LogSeverity.Debug, exception, message));
        }
    }

    public void Debug(EngineObject? context, Exception? exception, object? message)
    {
        if (Allows(LogSeverity.Debug))
        {
            Dispatch(new LogItem(name, LogSeverity.Debug, context, exception, Text(message)));
        }
    }

    public void Debug(EngineObject? context, Exception? exception, string message)
    {
        if (Allows(LogSeverity.Debug))
        {
            Dispatch(new LogItem(name, LogSeverity.Debug, context, exception, message));
        }
    }

    /// <summary>
    /// The caller builds the argument array, boxing values, before the check runs. Only the
    /// formatting waits, until LogItem.Message is first read: "hp {0}" with 5 then becomes "hp 5".
    /// </summary>
    public void Debug(string format, params object?[] args)
    {
        if (Allows(LogSeverity.Debug))
        {
            Dispatch(new LogItem(name, LogSeverity.Debug, format, args));
        }
    }

    /// <summary>
    /// Too few arguments do not lose the line: "{0} of {1}" with only 5 fails to format, and
    /// LogItem.Message falls back to the raw text "{0} of {1}".
    /// </summary>
    public void Debug(EngineObject? context, string format, params object?[] args)
    {
        if (Allows(LogSeverity.Debug))
        {
            Dispatch(new LogItem(name, LogSeverity.Debug, context, format, args));
        }
    }

    /// <summary>
    /// An object[] or string[] passed alone as args is spread over the placeholders, while an int[]
    /// counts as one argument for {0}.
    /// </summary>
    public void Debug(Exception? exception, string format, params object?[] args)
    {
        if (Allows(LogSeverity.Debug))
        {
            Dispatch(new LogItem(name, LogSeverity.Debug, exception, format, args));
        }
    }

    public void Debug(EngineObject? context, Exception? exception, string format, params object?[] args)
    {
        if (Allows(LogSeverity.Debug))
        {
            Dispatch(new LogItem(name, LogSeverity.Debug, context, exception, format, args));
        }
    }

    /// <summary>
    /// Info is bit 2 and so passes the NoDebug mask (2 + 4 + 8 = 14), which shuts out Debug's bit
    /// 1.
    /// </summary>
    public void Info(object? message)
    {
        if (Allows(LogSeverity.Info))
        {
            Dispatch(new LogItem(name, LogSeverity.Info, Text(message)));
        }
    }

    /// <summary>
    /// An interpolated string is already built when this is entered, even if the record is then
    /// refused; the format shapes put that work off.
    /// </summary>
    public void Info(string message)
    {
        if (Allows(LogSeverity.Info))
        {
            Dispatch(new LogItem(name, LogSeverity.Info, message));
        }
    }

    public void Info(EngineObject? context, object? message)
    {
        if (Allows(LogSeverity.Info))
        {
            Dispatch(new LogItem(name, LogSeverity.Info, context, Text(message)));
        }
    }

    public void Info(EngineObject? context, string message)
    {
        if (Allows(LogSeverity.Info))
        {
            Dispatch(new LogItem(name, LogSeverity.Info, context, message));
        }
    }

    /// <summary>
    /// The exception does not raise the severity: the record stays Info and is masked as Info, yet
    /// both LogFormatter and LogTextFormatter print its exception part.
    /// </summary>
    public void Info(Exception? exception, object? message)
    {
        if (Allows(LogSeverity.Info))
        {
            Dispatch(new LogItem(name, LogSeverity.Info, exception, Text(message)));
        }
    }

    public void Info(Exception? exception, string message)
    {
        if (Allows(LogSeverity.Info))
        {
            Dispatch(new LogItem(name, LogSeverity.Info, exception, message));
        }
    }

    public void Info(EngineObject? context, Exception? exception, object? message)
    {
        if (Allows(LogSeverity.Info))
        {
            Dispatch(new LogItem(name, LogSeverity.Info, context, exception, Text(message)));
        }
    }

    public void Info(EngineObject? context, Exception? exception, string message)
    {
        if (Allows(LogSeverity.Info))
        {
            Dispatch(new LogItem(name, LogSeverity.Info, context, exception, message));
        }
    }

    /// <summary>
    /// LogItem formats with the invariant culture, so 1.5 is written "1.5" whatever the machine's
    /// region.
    /// </summary>
    public void Info(string format, params object?[] args)
    {
        if (Allows(LogSeverity.Info))
        {
            Dispatch(new LogItem(name, LogSeverity.Info, format, args));
        }
    }

    public void Info(EngineObject? context, string format, params object?[] args)
    {
        if (Allows(LogSeverity.Info))
        {
            Dispatch(new LogItem(name, LogSeverity.Info, context, format, args));
        }
    }

    public void Info(Exception? exception, string format, params object?[] args)
    {
        if (Allows(LogSeverity.Info))
        {
            Dispatch(new LogItem(name, LogSeverity.Info, exception, format, args));
        }
    }

    public void Info(EngineObject? context, Exception? exception, string format, params object?[] args)
    {
        if (Allows(LogSeverity.Info))
        {
            Dispatch(new LogItem(name, LogSeverity.Info, context, exception, format, args));
        }
    }

    /// <summary>
    /// LogTextFormatter adds no call stack to a Warning under its default StackTraceMask, which
    /// holds Error alone.
    /// </summary>
    public void Warning(object? message)
    {
        if (Allows(LogSeverity.Warning))
        {
            Dispatch(new LogItem(name, LogSeverity.Warning, Text(message)));
        }
    }

    public void Warning(string message)
    {
        if (Allows(LogSeverity.Warning))
        {
            Dispatch(new LogItem(name, LogSeverity.Warning, message));
        }
    }

    public void Warning(EngineObject? context, object? message)
    {
        if (Allows(LogSeverity.Warning))
        {
            Dispatch(new LogItem(name, LogSeverity.Warning, context, Text(message)));
        }
    }

    /// <summary>
    /// LogFormatter and LogTextFormatter do not print the context; LogSystem hands it to
    /// EngineConsole when no outputs are configured. Its repeat check ignores the context, so the
    /// same text for two objects in a row counts as one repeated line.
    /// </summary>
    public void Warning(EngineObject? context, string message)
    {
        if (Allows(LogSeverity.Warning))
        {
            Dispatch(new LogItem(name, LogSeverity.Warning, context, message));
        }
    }

    public void Warning(Exception? exception, object? message)
    {
        if (Allows(LogSeverity.Warning))
        {
            Dispatch(new LogItem(name, LogSeverity.Warning, exception, Text(message)));
        }
    }

    /// <summary>
    /// The repeat check in LogSystem compares the exception's message as well, so the same text
    /// with a different failure starts a new line.
    /// </summary>
    public void Warning(Exception? exception, string message)
    {
        if (Allows(LogSeverity.Warning))
        {
            Dispatch(new LogItem(name, LogSeverity.Warning, exception, message));
        }
    }

    public void Warning(EngineObject? context, Exception? exception, object? message)
    {
        if (Allows(LogSeverity.Warning))
        {
            Dispatch(new LogItem(name, LogSeverity.Warning, context, exception, Text(message)));
        }
    }

    public void Warning(EngineObject? context, Exception? exception, string message)
    {
        if (Allows(LogSeverity.Warning))
        {
            Dispatch(new LogItem(name, LogSeverity.Warning, context, exception, message));
        }
    }

    /// <summary>
    /// Repeats are judged on the finished text: "slot {0}" with 1 and then 2 gives two lines, but
    /// with 1 twice gives one line and a count.
    /// </summary>
    public void Warning(string format, params object?[] args)
    {
        if (Allows(LogSeverity.Warning))
        {
            Dispatch(new LogItem(name, LogSeverity.Warning, format, args));
        }
    }

    public void Warning(EngineObject? context, string format, params object?[] args)
    {
        if (Allows(LogSeverity.Warning))
        {
            Dispatch(new LogItem(name, LogSeverity.Warning, context, format, args));
        }
    }

    public void Warning(Exception? exception, string format, params object?[] args)
    {
        if (Allows(LogSeverity.Warning))
        {
            Dispatch(new LogItem(name, LogSeverity.Warning, exception, format, args));
        }
    }

    public void Warning(EngineObject? context, Exception? exception, string format, params object?[] args)
    {
        if (Allows(LogSeverity.Warning))
        {
            Dispatch(new LogItem(name, LogSeverity.Warning, context, exception, format, args));
        }
    }

    /// <summary>
    /// With no exception, LogTextFormatter by default adds the call stack to an Error. LogItem
    /// passes over frames whose namespace is its own, so this class has to stay in that namespace
    /// for the stack to start at the caller.
    /// </summary>
    public void Error(object? message)
    {
        if (Allows(LogSeverity.Error))
        {
            Dispatch(new LogItem(name, LogSeverity.Error, Text(message)));
        }
    }

    public void Error(string message)
    {
        if (Allows(LogSeverity.Error))
        {
            Dispatch(new LogItem(name, LogSeverity.Error, message));
        }
    }

    public void Error(EngineObject? context, object? message)
    {
        if (Allows(LogSeverity.Error))
        {
            Dispatch(new LogItem(name, LogSeverity.Error, context, Text(message)));
        }
    }

    public void Error(EngineObject? context, string message)
    {
        if (Allows(LogSeverity.Error))
        {
            Dispatch(new LogItem(name, LogSeverity.Error, context, message));
        }
    }

    /// <summary>
    /// Given an exception, LogTextFormatter prints that exception's stack in place of the call
    /// stack; one that was never thrown has none to print.
    /// </summary>
    public void Error(Exception? exception, object? message)
    {
        if (Allows(LogSeverity.Error))
        {
            Dispatch(new LogItem(name, LogSeverity.Error, exception, Text(message)));
        }
    }

    /// <summary>
    /// With an empty message and no outputs configured, LogSystem writes only the exception to the
    /// console.
    /// </summary>
    public void Error(Exception? exception, string message)
    {
        if (Allows(LogSeverity.Error))
        {
            Dispatch(new LogItem(name, LogSeverity.Error, exception, message));
        }
    }

    public void Error(EngineObject? context, Exception? exception, object? message)
    {
        if (Allows(LogSeverity.Error))
        {
            Dispatch(new LogItem(name, LogSeverity.Error, context, exception, Text(message)));
        }
    }

    public void Error(EngineObject? context, Exception? exception, string message)
    {
        if (Allows(LogSeverity.Error))
        {
            Dispatch(new LogItem(name, LogSeverity.Error, context, exception, message));
        }
    }

    /// <summary>
    /// The limit on stacks goes by place and not by text: "id {0}" logged from one call stack with
    /// ids 1 to 4 gives four lines, and the fourth has no stack in the file.
    /// </summary>
    public void Error(string format, params object?[] args)
    {
        if (Allows(LogSeverity.Error))
        {
            Dispatch(new LogItem(name, LogSeverity.Error, format, args));
        }
    }

    public void Error(EngineObject? context, string format, params object?[] args)
    {
        if (Allows(LogSeverity.Error))
        {
            Dispatch(new LogItem(name, LogSeverity.Error, context, format, args));
        }
    }

    public void Error(Exception? exception, string format, params object?[] args)
    {
        if (Allows(LogSeverity.Error))
        {
            Dispatch(new LogItem(name, LogSeverity.Error, exception, format, args));
        }
    }

    public void Error(EngineObject? context, Exception? exception, string format, params object?[] args)
    {
        if (Allows(LogSeverity.Error))
        {
            Dispatch(new LogItem(name, LogSeverity.Error, context, exception, format, args));
        }
    }

    /// <summary>
    /// The severity is chosen at run time and kept in the record as given. The formatters expect a
    /// single flag: for Warning | Error (12) LogTextFormatter writes "Warning, Error" and
    /// LogFormatter writes no opening.
    /// </summary>
    public void Log(LogSeverity severity, object? message)
    {
        if (Allows(severity))
        {
            Dispatch(new LogItem(name, severity, Text(message)));
        }
    }

    /// <summary>
    /// LogSeverity.None shares no bit with any mask, so LogSystem.IsCanLog refuses it.
    /// </summary>
    public void Log(LogSeverity severity, string message)
    {
        if (Allows(severity))
        {
            Dispatch(new LogItem(name, severity, message));
        }
    }

    public void Log(LogSeverity severity, EngineObject? context, object? message)
    {
        if (Allows(severity))
        {
            Dispatch(new LogItem(name, severity, context, Text(message)));
        }
    }

    public void Log(LogSeverity severity, EngineObject? context, string message)
    {
        if (Allows(severity))
        {
            Dispatch(new LogItem(name, severity, context, message));
        }
    }

    /// <summary>
    /// With combined flags one shared bit is enough for LogSystem.IsCanLog: 12 against a mask of 8
    /// leaves 8, which is not zero.
    /// </summary>
    public void Log(LogSeverity severity, Exception? exception, object? message)
    {
        if (Allows(severity))
        {
            Dispatch(new LogItem(name, severity, exception, Text(message)));
        }
    }

    public void Log(LogSeverity severity, Exception? exception, string message)
    {
        if (Allows(severity))
        {
            Dispatch(new LogItem(name, severity, exception, message));
        }
    }

    public void Log(LogSeverity severity, EngineObject? context, Exception? exception, object? message)
    {
        if (Allows(severity))
        {
            Dispatch(new LogItem(name, severity, context, exception, Text(message)));
        }
    }

    public void Log(LogSeverity severity, EngineObject? context, Exception? exception, string message)
    {
        if (Allows(severity))
        {
            Dispatch(new LogItem(name, severity, context, exception, message));
        }
    }

    /// <summary>
    /// A null args array is taken as an empty one by LogItem, so a format with placeholders is then
    /// written as it stands.
    /// </summary>
    public void Log(LogSeverity severity, string format, params object?[] args)
    {
        if (Allows(severity))
        {
            Dispatch(new LogItem(name, severity, format, args));
        }
    }

    public void Log(LogSeverity severity, EngineObject? context, string format, params object?[] args)
    {
        if (Allows(severity))
        {
            Dispatch(new LogItem(name, severity, context, format, args));
        }
    }

    public void Log(LogSeverity severity, Exception? exception, string format, params object?[] args)
    {
        if (Allows(severity))
        {
            Dispatch(new LogItem(name, severity, exception, format, args));
        }
    }

    /// <summary>
    /// The other format shapes build the same record as this one with null for what they lack,
    /// since the LogItem constructors all end in one private constructor. An empty format gives an
    /// empty message at once, with nothing left to format.
    /// </summary>
    public void Log(LogSeverity severity, EngineObject? context, Exception? exception, string format, params object?[] args)
    {
        if (Allows(severity))
        {
            Dispatch(new LogItem(name, severity, context, exception, format, args));
        }
    }
}
