namespace Core.View.Framework.Event;

/// <summary>
/// An event id together with its argument list: the only way to add, remove and broadcast on the bus,
/// so a broadcast or listener with the wrong arguments does not compile. The keys live in <see cref="EventKeys"/>.
/// </summary>
public abstract class EventKeyBase
{
    private protected EventKeyBase(EventEnum id) => Id = id;

    public EventEnum Id { get; }

    /// <summary>True while at least one listener is registered for the id.</summary>
    public bool HasListeners => EventManager.Instance.HasListeners(Id);

    public override string ToString() => Id.ToString();
}

public sealed class EventKey : EventKeyBase
{
    internal EventKey(EventEnum id) : base(id)
    {
    }

    public void Add(CallBack? callBack) => EventManager.Instance.Add(Id, callBack);

    public void Remove(CallBack? callBack) => EventManager.Instance.Remove(Id, callBack);

    public void BroadCast() => EventManager.Instance.BroadCast<CallBack, object?>(Id, 0, null, static (listener, _) => listener());
}

public sealed class EventKey<T> : EventKeyBase
{
    internal EventKey(EventEnum id) : base(id)
    {
    }

    public void Add(CallBack<T>? callBack) => EventManager.Instance.Add(Id, callBack);

    public void Remove(CallBack<T>? callBack) => EventManager.Instance.Remove(Id, callBack);

    public void BroadCast(T value) =>
        EventManager.Instance.BroadCast<CallBack<T>, T>(Id, 1, value, static (listener, v) => listener(v));
}

public sealed class EventKey<T1, T2> : EventKeyBase
{
    internal EventKey(EventEnum id) : base(id)
    {
    }

    public void Add(CallBack<T1, T2>? callBack) => EventManager.Instance.Add(Id, callBack);

    public void Remove(CallBack<T1, T2>? callBack) => EventManager.Instance.Remove(Id, callBack);

    public void BroadCast(T1 value1, T2 value2) =>
        EventManager.Instance.BroadCast<CallBack<T1, T2>, (T1, T2)>(Id, 2, (value1, value2), static (listener, v) => listener(v.Item1, v.Item2));
}
