/*
 * Stands in for the Java runtime in the AndroidAPI tests. OpenClass hands out a RecordingClass for
 * a known name and throws for an unknown one; the handle writes its calls to the bridge's shared
 * Journal and takes return values from Answers.
 */
using AppSDK.PlatformAPI;

namespace Halberk.Tests.Platform;

/// <summary>A Java runtime that knows a chosen set of classes, records every call and answers from a table.</summary>
public sealed class RecordingJavaBridge : IJavaBridge
{
    public const string AppId = "com.example.halberk";

    private readonly HashSet<string> _known;

    public RecordingJavaBridge(params string[] knownRelativeNames)
    {
        _known = knownRelativeNames.Select(n => AppId + "." + n).ToHashSet();
    }

    public string ApplicationIdentifier => AppId;

    public List<string> Opened { get; } = new();

    public List<string> Journal { get; } = new();

    /// <summary>
    /// Stays null until SetDebugLogging is called, so a test can tell "set to false" from "never
    /// set".
    /// </summary>
    public bool? DebugLogging { get; private set; }

    /// <summary>Answers by "relative class.method".</summary>
    public Dictionary<string, object?> Answers { get; } = new();

    public void SetDebugLogging(bool enabled)
    {
        DebugLogging = enabled;
        Journal.Add($"debug({enabled})");
    }

    public IJavaClass OpenClass(string fullClassName)
    {
        // Recorded before the check, so a class that is not found still appears in Opened.
        Opened.Add(fullClassName);
        if (!_known.Contains(fullClassName))
        {
            throw new InvalidOperationException("ClassNotFoundException: " + fullClassName);
        }
        // Cuts off the app id and its dot: "com.example.halberk.util.Utility" becomes
        // "util.Utility", the form used in Answers and Journal.
        return new RecordingClass(this, fullClassName[(AppId.Length + 1)..]);
    }

    private sealed class RecordingClass(RecordingJavaBridge bridge, string relativeName) : IJavaClass
    {
        public string ClassName => relativeName;

        public void CallStatic(string methodName, params object?[] args) => Record(methodName, args);

        public T? CallStatic<T>(string methodName, params object?[] args)
        {
            Record(methodName, args);
            // Without an entry the caller gets default, such as null or 0. An entry of the wrong
            // type makes the cast throw, after the call has been journaled.
            return bridge.Answers.TryGetValue(relativeName + "." + methodName, out var answer) ? (T?)answer : default;
        }

        private void Record(string methodName, object?[] args) =>
            bridge.Journal.Add($"{relativeName}.{methodName}({string.Join(",", args.Select(a => a switch
            {
                null => "null",
                byte[] bytes => "bytes:" + Convert.ToHexString(bytes),
                _ => a.ToString(),
            }))})");
    }
}
