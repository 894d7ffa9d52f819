using Halberk.Engine.Host;

namespace Halberk.Engine.UI;

/// <summary>Listeners of a widget event with a value (a toggle's flag, a slider's value, a field's text).</summary>
public sealed class UIEvent<T>
{
    private readonly List<Action<T>> _listeners = new();

    public int Count => _listeners.Count;

    public void AddListener(Action<T> listener) => _listeners.Add(listener);

    public void RemoveListener(Action<T> listener) => _listeners.Remove(listener);

    public void RemoveAllListeners() => _listeners.Clear();

    /// <summary>A separate list with the same listeners (a cloned widget keeps what its template was given).</summary>
    public UIEvent<T> Copy()
    {
        var copy = new UIEvent<T>();
        copy._listeners.AddRange(_listeners);
        return copy;
    }

    public void Invoke(T value)
    {
        foreach (var l in _listeners.ToArray())
        {
            try
            {
                l(value);
            }
            catch (Exception e)
            {
                EngineConsole.LogException(e);
            }
        }
    }
}
