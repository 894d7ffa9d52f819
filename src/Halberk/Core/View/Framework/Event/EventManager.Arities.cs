/*
 * Gives the event bus typed add, remove and broadcast forms for zero to five arguments. The add
 * and remove forms pass their delegate to the shared Add and Remove, which ignore null and throw
 * if the id already holds another delegate type. A broadcast asks TryGetListeners for listeners by
 * argument count and delegate type, returns when it gets false, and otherwise calls them one after
 * another, handing a listener's exception to ReportListenerError.
 */
namespace Core.View.Framework.Event;

// Listener forms with no to five arguments. Game code goes through the typed keys of EventKeys;
// these stay reachable for the keys and for the bus's own tests.
public sealed partial class EventManager
{
    /// <summary>
    /// Add records the delegate's run-time type for the id, so a CallBack and a CallBack&lt;int&gt;
    /// cannot share one.
    /// </summary>
    internal void AddListener(EventEnum eventType, CallBack? callBack) => Add(eventType, callBack);

    /// <summary>
    /// One call takes away one registration, the latest equal one. A listener added twice is still
    /// called once per broadcast after a single removal.
    /// </summary>
    internal void RemoveListener(EventEnum eventType, CallBack? callBack) => Remove(eventType, callBack);

    internal void BroadCast(EventEnum eventType)
    {
        if (!TryGetListeners(eventType, 0, typeof(CallBack), out var listeners))
        {
            return;
        }
        foreach (var listener in listeners)
        {
            // The try sits inside the loop, so an exception ends only that listener's call and the
            // next one still runs.
            try
            {
                ((CallBack)listener)();
            }
            catch (Exception e)
            {
                ReportListenerError(eventType, e);
            }
        }
    }

    internal void AddListener<T>(EventEnum eventType, CallBack<T>? callBack) => Add(eventType, callBack);

    /// <summary>
    /// The match is by delegate equality: the same method on the same target is found even through
    /// a new delegate object.
    /// </summary>
    internal void RemoveListener<T>(EventEnum eventType, CallBack<T>? callBack) => Remove(eventType, callBack);

    /// <summary>
    /// T comes from the argument's compile-time type: passing 1 asks for CallBack&lt;int&gt;, and
    /// passing 1f asks for CallBack&lt;float&gt;.
    /// </summary>
    internal void BroadCast<T>(EventEnum eventType, T value1)
    {
        if (!TryGetListeners(eventType, 1, typeof(CallBack<T>), out var listeners))
        {
            return;
        }
        foreach (var listener in listeners)
        {
            try
            {
                ((CallBack<T>)listener)(value1);
            }
            catch (Exception e)
            {
                ReportListenerError(eventType, e);
            }
        }
    }

    internal void AddListener<T1, T2>(EventEnum eventType, CallBack<T1, T2>? callBack) => Add(eventType, callBack);

    internal void RemoveListener<T1, T2>(EventEnum eventType, CallBack<T1, T2>? callBack) => Remove(eventType, callBack);

    /// <summary>
    /// The order of the type arguments counts: an int and a float ask for CallBack&lt;int,
    /// float&gt;, which is a different type from CallBack&lt;float, int&gt;.
    /// </summary>
    internal void BroadCast<T1, T2>(EventEnum eventType, T1 value1, T2 value2)
    {
        if (!TryGetListeners(eventType, 2, typeof(CallBack<T1, T2>), out var listeners))
        {
            return;
        }
        foreach (var listener in listeners)
        {
            try
            {
                ((CallBack<T1, T2>)listener)(value1, value2);
            }
            catch (Exception e)
            {
                ReportListenerError(eventType, e);
            }
        }
    }

    internal void AddListener<T1, T2, T3>(EventEnum eventType, CallBack<T1, T2, T3>? callBack) => Add(eventType, callBack);

    internal void RemoveListener<T1, T2, T3>(EventEnum eventType, CallBack<T1, T2, T3>? callBack) => Remove(eventType, callBack);

    /// <summary>
    /// The count, the typeof and the cast in the loop must name the same delegate shape; a mismatch
    /// would fail at the cast.
    /// </summary>
    internal void BroadCast<T1, T2, T3>(EventEnum eventType, T1 value1, T2 value2, T3 value3)
    {
        if (!TryGetListeners(eventType, 3, typeof(CallBack<T1, T2, T3>), out var listeners))
        {
            return;
        }
        foreach (var listener in listeners)
        {
            try
            {
                ((CallBack<T1, T2, T3>)listener)(value1, value2, value3);
            }
            catch (Exception e)
            {
                ReportListenerError(eventType, e);
            }
        }
    }

    internal void AddListener<T1, T2, T3, T4>(EventEnum eventType, CallBack<T1, T2, T3, T4>? callBack) => Add(eventType, callBack);

    internal void RemoveListener<T1, T2, T3, T4>(EventEnum eventType, CallBack<T1, T2, T3, T4>? callBack) => Remove(eventType, callBack);

    /// <summary>
    /// Listeners receive the same arguments in turn, so a change one of them makes to a passed
    /// object is seen by the next.
    /// </summary>
    internal void BroadCast<T1, T2, T3, T4>(EventEnum eventType, T1 value1, T2 value2, T3 value3, T4 value4)
    {
        if (!TryGetListeners(eventType, 4, typeof(CallBack<T1, T2, T3, T4>), out var listeners))
        {
            return;
        }
        foreach (var listener in listeners)
        {
            try
            {
                ((CallBack<T1, T2, T3, T4>)listener)(value1, value2, value3, value4);
            }
            catch (Exception e)
            {
                ReportListenerError(eventType, e);
            }
        }
    }

    internal void AddListener<T1, T2, T3, T4, T5>(EventEnum eventType, CallBack<T1, T2, T3, T4, T5>? callBack) => Add(eventType, callBack);

    internal void RemoveListener<T1, T2, T3, T4, T5>(EventEnum eventType, CallBack<T1, T2, T3, T4, T5>? callBack) => Remove(eventType, callBack);

    internal void BroadCast<T1, T2, T3, T4, T5>(EventEnum eventType, T1 value1, T2 value2, T3 value3, T4 value4, T5 value5)
    {
        if (!TryGetListeners(eventType, 5, typeof(CallBack<T1, T2, T3, T4, T5>), out var listeners))
        {
            return;
        }
        foreach (var listener in listeners)
        {
            try
            {
                ((CallBack<T1, T2, T3, T4, T5>)listener)(value1, value2, value3, value4, value5);
            }
            catch (Exception e)
            {
                ReportListenerError(eventType, e);
            }
        }
    }
}
