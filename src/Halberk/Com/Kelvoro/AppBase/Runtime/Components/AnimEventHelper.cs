using Halberk.Engine.Host;

namespace Com.Kelvoro.AppBase;

/// <summary>Routes animation events by key to registered actions.</summary>
public class AnimEventHelper : Behaviour
{
    public Dictionary<string, Action?> actionDict = new();

    protected override void Awake() => actionDict = new Dictionary<string, Action?>();

    public void RegisterEvent(string key, Action? action) => actionDict[key] = action;

    public void UnregisterEvent(string key) => actionDict.Remove(key);

    /// <summary>Called by animation events with their key.</summary>
    public void InvokeEvent(string key)
    {
        if (actionDict.TryGetValue(key, out var action))
        {
            action?.Invoke();
        }
    }
}
