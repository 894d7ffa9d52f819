using Halberk.Engine.Host;

/// <summary>
/// A component singleton that may sit in a scene or be made on demand. A duplicate destroys
/// itself when it wakes; once the instance is destroyed none is made again in that run.
/// </summary>
public abstract class SingletonBehaviour<T> : Behaviour where T : Behaviour, new()
{
    private static T? _instance;
    private static readonly object _lock = new();
    // The run (host) in which the instance was destroyed; a new host is a new run.
    private static EngineHost? _quittingHost;

    private static bool ApplicationIsQuitting => _quittingHost != null && ReferenceEquals(_quittingHost, EngineHost.Current);

    public static T? Instance
    {
        get
        {
            var typeName = typeof(T).FullName;
            if (ApplicationIsQuitting)
            {
                EngineConsole.LogWarning("[Singleton] Instance '" + typeName +
                                         "' already destroyed on application quit. Won't create again - returning null.");
                return null;
            }
            lock (_lock)
            {
                if (!EngineObject.IsMissing(_instance))
                {
                    return _instance;
                }
                _instance = SceneObject.FindFirstComponent<T>();
                if (SceneObject.CountActiveComponents<T>() > 1)
                {
                    EngineConsole.LogError("[Singleton] Something went really wrong  - there should never be more than 1 singleton! Reopening the scene might fix it.");
                    return _instance;
                }
                if (_instance == null)
                {
                    var singleton = new SceneObject("(singleton) " + typeName);
                    // its wake-up makes it the instance
                    _instance = singleton.AddComponent<T>();
                    EngineConsole.Log("[Singleton] An instance of " + typeName + " is needed in the scene, so '" +
                                      singleton.Name + "' was created with DontDestroyOnLoad.");
                }
                return _instance;
            }
        }
    }

    protected override void Awake()
    {
        // A component waking while no instance lives is the instance (found in the scene or being made).
        if (EngineObject.IsMissing(_instance) && !ApplicationIsQuitting)
        {
            _instance = (T)(object)this;
        }
        if (!ReferenceEquals(_instance, this))
        {
            SceneObject.Destroy(SceneObject);
            return;
        }
        SceneObject.DontDestroyOnLoad(SceneObject);
        InitInstance();
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(_instance, this))
        {
            _quittingHost = EngineHost.Current;
        }
    }

    /// <summary>Runs once, when the instance wakes.</summary>
    protected virtual void InitInstance()
    {
    }
}
