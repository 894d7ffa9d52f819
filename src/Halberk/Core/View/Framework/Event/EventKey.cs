namespace Core.View.Framework.Event;

/// <summary>
/// An event id together with its argument list. Senders and listeners go through the key, so a
/// broadcast or listener with the wrong arguments does not compile; the keys live in <see cref="EventKeys"/>.
/// </summary>
public abstract class EventKeyBase(EventEnum id)
{
    public EventEnum Id { get; } = id;

    /// <summary>True while at least one listener is registered for the id.</summary>
    public bool HasListeners => EventManager.Instance.HasListeners(Id);

    public override string ToString() => Id.ToString();
}

public sealed class EventKey(EventEnum id) : EventKeyBase(id)
{
    public void Add(CallBack? callBack) => EventManager.Instance.AddListener(Id, callBack);

    public void Remove(CallBack? callBack) => EventManager.Instance.RemoveListener(Id, callBack);

    public void BroadCast() => EventManager.Instance.BroadCast(Id);
}

public sealed class EventKey<T>(EventEnum id) : EventKeyBase(id)
{
    public void Add(CallBack<T>? callBack) => EventManager.Instance.AddListener(Id, callBack);

    public void Remove(CallBack<T>? callBack) => EventManager.Instance.RemoveListener(Id, callBack);

    public void BroadCast(T value) => EventManager.Instance.BroadCast(Id, value);
}

public sealed class EventKey<T1, T2>(EventEnum id) : EventKeyBase(id)
{
    public void Add(CallBack<T1, T2>? callBack) => EventManager.Instance.AddListener(Id, callBack);

    public void Remove(CallBack<T1, T2>? callBack) => EventManager.Instance.RemoveListener(Id, callBack);

    public void BroadCast(T1 value1, T2 value2) => EventManager.Instance.BroadCast(Id, value1, value2);
}
