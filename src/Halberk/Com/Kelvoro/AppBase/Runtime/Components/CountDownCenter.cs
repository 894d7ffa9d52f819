using Halberk.Engine.Host;

namespace Com.Kelvoro.AppBase;

/// <summary>Shared named count-downs with listeners, ticked every frame, and the count-down to the next day.</summary>
public class CountDownCenter : Behaviour
{
    public const string onDayCountDownKey = "one_day_count_down";

    internal Dictionary<string, CountDownTimer> countdownDic = new();

    private readonly List<string> _tickKeys = new();

    /// <summary>The last centre that woke.</summary>
    public static CountDownCenter? DefaultCenter { get; private set; }

    protected override void Awake()
    {
        countdownDic = new Dictionary<string, CountDownTimer>();
        DefaultCenter = this;
    }

    protected override void Update()
    {
        if (countdownDic.Count == 0)
        {
            return;
        }
        _tickKeys.Clear();
        _tickKeys.AddRange(countdownDic.Keys);
        foreach (var key in _tickKeys)
        {
            // an earlier listener in this pass may have stopped it
            if (countdownDic.TryGetValue(key, out var timer))
            {
                timer.NotifyObserver(false);
            }
        }
    }

    /// <summary>A new count-down under the key with this one listener, replacing any running one.</summary>
    public void StartCountDown(int seconds, string key, Action<int> callback)
    {
        CountDownTimer? timer = null;
        timer = new CountDownTimer(seconds, callback, () =>
        {
            if (countdownDic.TryGetValue(key, out var current) && current == timer)
            {
                countdownDic.Remove(key);
            }
        });
        countdownDic[key] = timer;
    }

    public void JoinCountDown(int seconds, string key, Action<int> callback)
    {
        if (countdownDic.TryGetValue(key, out var timer))
        {
            timer.AddAction(callback, false);
        }
        else
        {
            StartCountDown(seconds, key, callback);
        }
    }

    /// <summary>Removes the listener; a count-down left without listeners stops.</summary>
    public void ExitCountDown(string key, Action<int> callback)
    {
        if (!countdownDic.TryGetValue(key, out var timer))
        {
            return;
        }
        timer.RemoveAction(callback);
        if (timer.ListenerCount == 0)
        {
            StopCountDown(key);
        }
    }

    public void StopCountDown(string key) => countdownDic.Remove(key);

    public void StopAllCountDown() => countdownDic.Clear();

    public void ForceRefresh(string key)
    {
        if (countdownDic.Count > 0 && !string.IsNullOrEmpty(key) && countdownDic.TryGetValue(key, out var timer))
        {
            timer.NotifyObserver(true);
        }
    }

    /// <summary>Joins the count-down to the next day boundary of server time.</summary>
    public void JoinOnDayCountDown(Action<int> callback)
    {
        if (countdownDic.TryGetValue(onDayCountDownKey, out var timer))
        {
            timer.AddAction(callback, false);
            return;
        }
        var day = TimeKit.timeOfDay;
        JoinCountDown((int)(day - TimeKit.GetServerTime() % day), onDayCountDownKey, callback);
    }

    /// <summary>Removes the listener; the day count-down keeps running.</summary>
    public void ExitOnDayCountDown(Action<int> callback)
    {
        if (countdownDic.TryGetValue(onDayCountDownKey, out var timer))
        {
            timer.RemoveAction(callback);
        }
    }
}
