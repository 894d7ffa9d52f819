using Halberk.Engine.Host;

namespace Core.View;

/// <summary>
/// A process-wide manager that is a component on its own object and survives scene loads.
/// Found in the scene or made on first use; after the quit notice none is made.
/// </summary>
public abstract class DontDestroyMSingleton<T> : Behaviour where T : Behaviour, new()
{
    private static readonly object LockObj = new();
    private static T? _instance;
    // The run (host) that sent the quit notice; a new host is a new run.
    private static EngineHost? _quitHost;

    private static bool IsQuit => _quitHost != null && ReferenceEquals(_quitHost, EngineHost.Current);

    public static T? Instance
    {
        get
        {
            if (!EngineObject.IsMissing(_instance))
            {
                return _instance;
            }
            if (IsQuit)
            {
                return null;
            }
            lock (LockObj)
            {
                if (EngineObject.IsMissing(_instance))
                {
                    _instance = SceneObject.FindFirstComponent<T>();
                }
                if (EngineObject.IsMissing(_instance))
                {
                    _instance = null;
                    // Adding the component wakes it at once, and the wake-up makes it the instance.
                    var made = new SceneObject(typeof(T).FullName!).AddComponent<T>();
                    _instance ??= made;
                }
                return _instance;
            }
        }
    }

    /// <summary>True while an instance lives (reading <see cref="Instance"/> would make one).</summary>
    public static bool HasInstance => !EngineObject.IsMissing(_instance);

    protected override void Awake()
    {
        if (!EngineObject.IsMissing(_instance) && !ReferenceEquals(_instance, this))
        {
            // The first one keeps running (a reloaded scene brings its own copy): the newcomer goes.
            DDebug.LogError("已经存在不销毁单例对象: " + _instance!.SceneObject.Name);
            SceneObject.Destroy(this);
            return;
        }
        _instance = (T)(object)this;
        SceneObject.DontDestroyOnLoad(SceneObject);
    }

    protected override void OnApplicationQuit() => _quitHost = EngineHost.Current;

    /// <summary>Destroys the instance's object; the next <see cref="Instance"/> makes a new one.</summary>
    public virtual void Destroy()
    {
        if (!EngineObject.IsMissing(_instance))
        {
            SceneObject.Destroy(_instance!.SceneObject);
        }
        _instance = null;
    }
}
