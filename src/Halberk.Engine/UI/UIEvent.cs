using Halberk.Engine.Host;

namespace Halberk.Engine.UI;

/// <summary>Listeners of a widget event: add, remove one, remove all; invoked in order, a failing listener is logged and the rest still run.</summary>
public sealed class UIEvent
{
    private readonly List<Action> _listeners = new();

    public int Count => _listeners.Count;

    public void AddListener(Action listener) => _listeners.Add(listener);

    public void RemoveListener(Action listener) => _listeners.Remove(listener);

    public void RemoveAllListeners() => _listeners.Clear();

    /// <summary>A separate list with the same listeners (a cloned widget keeps what its template was given).</summary>
    public UIEvent Copy()
    {
        var copy = new UIEvent();
        copy._listeners.AddRange(_listeners);
        return copy;
    }

    public void Invoke()
    {
        foreach (var l in _listeners.ToArray())
        {
            try
            {
                l();
            }
            catch (Exception e)
            {
                EngineConsole.LogException(e);
            }
        }
    }
}
