using System.Collections.Concurrent;

namespace Halberk.Engine.BehaviourTree;

/// <summary>
/// Task types by the name a tree asset uses. The engine's composites, decorators and event tasks are
/// built in; the game registers its own tasks (by class name unless it gives another).
/// </summary>
public static class TreeTaskRegistry
{
    private static readonly ConcurrentDictionary<string, (Type Type, Func<TreeTask> Create)> Types = new(StringComparer.Ordinal);
    private static int _version;

    static TreeTaskRegistry()
    {
        Register<Sequence>();
        Register<Selector>();
        Register<Parallel>();
        Register<ParallelSelector>();
        Register<RandomSelector>();
        Register<Inverter>();
        Register<Repeater>();
        Register<UntilSuccess>();
        Register<UntilFailure>();
        Register<ConditionalEvaluator>();
        Register<WaitForEvent>();
        Register<HasReceivedEvent>();
    }

    /// <summary>Registers a task type under its class name, or under <paramref name="name"/>; a later registration of a name wins.</summary>
    public static void Register<T>(string? name = null) where T : TreeTask, new()
    {
        name ??= typeof(T).Name;
        ArgumentException.ThrowIfNullOrEmpty(name);
        Types[name] = (typeof(T), static () => new T());
        Interlocked.Increment(ref _version);
    }

    /// <summary>Changes with every registration, so checks made against the registry know when to look again.</summary>
    public static int Version => Volatile.Read(ref _version);

    public static bool IsRegistered(string name) => Types.ContainsKey(name);

    public static Type? TypeOf(string name) => Types.TryGetValue(name, out var entry) ? entry.Type : null;

    internal static TreeTask? Create(string name) => Types.TryGetValue(name, out var entry) ? entry.Create() : null;
}
