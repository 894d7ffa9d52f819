using Halberk.Engine.Host;

namespace Com.Kelvoro.AppBase;

/// <summary>
/// One named count-down on real time since start-up: listeners hear each whole second once, the
/// oldest first, down to 0.
/// </summary>
public class CountDownTimer
{
    public int startTime;
    public int calledSeconds;
    public readonly List<Action<int>> callbackList = new();
    public Action? endCallback;

    public CountDownTimer(int seconds, Action<int> callback, Action? endCallback)
    {
        TargetTimestamp = seconds;
        startTime = (int)Time.RealtimeSinceStartupAsDouble;
        // one above the length, so the first tick always sends the full length
        calledSeconds = seconds + 1;
        this.endCallback = endCallback;
        AddAction(callback, true);
    }

    /// <summary>The count-down's length in seconds.</summary>
    public int TargetTimestamp { get; }

    public int ListenerCount => callbackList.Count;

    /// <summary>Adds a new listener at the front; unless <paramref name="isInit"/>, it hears the last value at once.</summary>
    public void AddAction(Action<int> callback, bool isInit)
    {
        if (callbackList.Contains(callback))
        {
            return;
        }
        callbackList.Insert(0, callback);
        if (!isInit)
        {
            callback(calledSeconds);
        }
    }

    public void RemoveAction(Action<int> callback) => callbackList.Remove(callback);

    public void NotifyObserver(bool forceUpdate)
    {
        var remaining = TargetTimestamp + startTime - (int)Time.RealtimeSinceStartupAsDouble;
        if (remaining >= calledSeconds && !forceUpdate)
        {
            return;
        }
        calledSeconds = Math.Max(remaining, 0);
        if (remaining <= 0)
        {
            endCallback?.Invoke();
        }
        // a listener may leave while it is called, so walk a copy
        var listeners = callbackList.ToArray();
        for (var i = listeners.Length - 1; i >= 0; i--)
        {
            listeners[i](calledSeconds);
        }
        if (calledSeconds == 0)
        {
            callbackList.Clear();
        }
    }
}
