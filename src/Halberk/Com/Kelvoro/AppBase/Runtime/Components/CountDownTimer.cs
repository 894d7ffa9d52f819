using Halberk.Engine.Host;

namespace Com.Kelvoro.AppBase;

/// <summary>
/// One named count-down on real time since start-up: listeners hear each whole second once, the
/// oldest first, down to 0.
/// </summary>
public class CountDownTimer
{
    private int _startTime;
    private int _calledSeconds;
    private readonly List<Action<int>> _callbackList = new();
    private Action? _endCallback;

    public CountDownTimer(int seconds, Action<int> callback, Action? endCallback)
    {
        TargetTimestamp = seconds;
        _startTime = (int)Time.RealtimeSinceStartupAsDouble;
        // one above the length, so the first tick always sends the full length
        _calledSeconds = seconds + 1;
        this._endCallback = endCallback;
        AddAction(callback, true);
    }

    /// <summary>The count-down's length in seconds.</summary>
    public int TargetTimestamp { get; }

    public int ListenerCount => _callbackList.Count;

    /// <summary>Adds a new listener at the front; unless <paramref name="isInit"/>, it hears the last value at once.</summary>
    public void AddAction(Action<int> callback, bool isInit)
    {
        if (_callbackList.Contains(callback))
        {
            return;
        }
        _callbackList.Insert(0, callback);
        if (!isInit)
        {
            callback(_calledSeconds);
        }
    }

    public void RemoveAction(Action<int> callback) => _callbackList.Remove(callback);

    public void NotifyObserver(bool forceUpdate)
    {
        var remaining = TargetTimestamp + _startTime - (int)Time.RealtimeSinceStartupAsDouble;
        if (remaining >= _calledSeconds && !forceUpdate)
        {
            return;
        }
        _calledSeconds = Math.Max(remaining, 0);
        if (remaining <= 0)
        {
            _endCallback?.Invoke();
        }
        // a listener may leave while it is called, so walk a copy
        var listeners = _callbackList.ToArray();
        for (var i = listeners.Length - 1; i >= 0; i--)
        {
            listeners[i](_calledSeconds);
        }
        if (_calledSeconds == 0)
        {
            _callbackList.Clear();
        }
    }
}
