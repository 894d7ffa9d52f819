using Halberk.Engine.Host;

namespace Com.Kelvoro.AppBase;

/// <summary>Routes animation events by key to registered actions.</summary>
public class AnimEventHelper : Behaviour
{
    private Dictionary<string, Action?> _actionDict = new();

    protected override void Awake() => _actionDict = new Dictionary<string, Action?>();

    public void RegisterEvent(string key, Action? action) => _actionDict[key] = action;

    public void UnregisterEvent(string key) => _actionDict.Remove(key);

    /// <summary>Called by animation events with their key.</summary>
    public void InvokeEvent(string key)
    {
        if (_actionDict.TryGetValue(key, out var action))
        {
            action?.Invoke();
        }
    }
}
