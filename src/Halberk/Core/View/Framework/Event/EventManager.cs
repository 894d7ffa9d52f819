namespace Core.View.Framework.Event;

/// <summary>
/// The view side's event bus: listeners per id, called in the order they were added with the
/// broadcast's values. Each id holds listeners of one argument list only; senders and listeners
/// reach it through the typed keys of <see cref="EventKeys"/>.
/// </summary>
public sealed partial class EventManager : Singleton<EventManager>
{
    // One entry per id while it has listeners: the listener type and an immutable array that
    // every add and remove replaces, so a broadcast walks the array it started with.
    private readonly Dictionary<EventEnum, Entry> eventTable = [];

    private EventManager()
    {
    }

    private readonly record struct Entry(Type ListenerType, Delegate[] Listeners);

    /// <summary>True while at least one listener is registered for the id.</summary>
    internal bool HasListeners(EventEnum eventType) => eventTable.ContainsKey(eventType);

    private void Add(EventEnum eventType, Delegate? callBack)
    {
        if (callBack is null)
        {
            return;
        }
        var type = callBack.GetType();
        if (eventTable.TryGetValue(eventType, out var entry))
        {
            CheckType(eventType, entry, type, "add");
            eventTable[eventType] = entry with { Listeners = [.. entry.Listeners, callBack] };
            return;
        }
        eventTable[eventType] = new Entry(type, [callBack]);
    }

    private void Remove(EventEnum eventType, Delegate? callBack)
    {
        if (callBack is null || !eventTable.TryGetValue(eventType, out var entry))
        {
            return;
        }
        CheckType(eventType, entry, callBack.GetType(), "remove");
        var index = Array.LastIndexOf(entry.Listeners, callBack);
        if (index < 0)
        {
            return;
        }
        if (entry.Listeners.Length == 1)
        {
            eventTable.Remove(eventType);
            return;
        }
        var rest = new Delegate[entry.Listeners.Length - 1];
        Array.Copy(entry.Listeners, 0, rest, 0, index);
        Array.Copy(entry.Listeners, index + 1, rest, index, rest.Length - index);
        eventTable[eventType] = entry with { Listeners = rest };
    }

    private static void CheckType(EventEnum eventType, Entry entry, Type type, string what)
    {
        if (entry.ListenerType != type)
        {
            throw new InvalidOperationException(string.Format(
                "Cannot {0} a listener of type {1} for event {2}: it holds listeners of type {3}.",
                what, type.Name, eventType, entry.ListenerType.Name));
        }
    }

    private bool TryGetListeners(EventEnum eventType, int valueCount, Type type, out Delegate[] listeners)
    {
        if (!eventTable.TryGetValue(eventType, out var entry))
        {
            DDebug.LogWarning("未找到对应的" + valueCount + "参数事件: " + eventType);
            listeners = [];
            return false;
        }
        if (entry.ListenerType != type)
        {
            // Nobody would be called: say so rather than lose the event without a trace.
            DDebug.LogError(string.Format("Event {0} was broadcast as {1} but its listeners are {2}; nobody was called.",
                eventType, type.Name, entry.ListenerType.Name));
            listeners = [];
            return false;
        }
        listeners = entry.Listeners;
        return true;
    }

    // One listener's failure must not keep the others from hearing the event.
    private static void ReportListenerError(EventEnum eventType, Exception e) =>
        DDebug.LogError(string.Format("Event {0} listener failed: {1}", eventType, e));
}
