namespace Core.View.Framework.Event;

/// <summary>
/// The view side's event bus: listeners per id, called in the order they were added with the
/// broadcast's values. Each id holds listeners of one argument list only; senders and listeners
/// reach it through the typed keys of <see cref="EventKeys"/>.
/// </summary>
public sealed class EventManager : Singleton<EventManager>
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

    internal void Add(EventEnum eventType, Delegate? callBack)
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

    internal void Remove(EventEnum eventType, Delegate? callBack)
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

    /// <summary>
    /// Calls the id's listeners in the order they were added; <paramref name="call"/> hands them the
    /// values, so one walk serves every argument list without a closure per broadcast.
    /// </summary>
    internal void BroadCast<TCallBack, TValues>(EventEnum eventType, int valueCount, TValues values, Action<TCallBack, TValues> call)
        where TCallBack : Delegate
    {
        if (!eventTable.TryGetValue(eventType, out var entry))
        {
            DDebug.LogWarning("未找到对应的" + valueCount + "参数事件: " + eventType);
            return;
        }
        if (entry.ListenerType != typeof(TCallBack))
        {
            // Nobody would be called: say so rather than lose the event without a trace.
            DDebug.LogError(string.Format("Event {0} was broadcast as {1} but its listeners are {2}; nobody was called.",
                eventType, typeof(TCallBack).Name, entry.ListenerType.Name));
            return;
        }
        foreach (var listener in entry.Listeners)
        {
            try
            {
                call((TCallBack)listener, values);
            }
            catch (Exception e)
            {
                // One listener's failure must not keep the others from hearing the event.
                DDebug.LogError(string.Format("Event {0} listener failed: {1}", eventType, e));
            }
        }
    }
}
