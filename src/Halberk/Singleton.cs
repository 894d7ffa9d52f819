using Core.Logic.Framework;

/// <summary>
/// View object made on first use and kept for the run (see <see cref="Core.Logic.Framework.RunSingletons"/>). Derive as <c>X : Singleton&lt;X&gt;</c>; the
/// constructor may be private, the accessor reaches it anyway.
/// </summary>
public abstract class Singleton<T> where T : class
{
    private static T? _instance;
    // the instance once its InitInstance has run: other threads never see one half made
    private static T? _ready;
    private static readonly object _lock = new();

    public static T Instance
    {
        get
        {
            // read without the lock once made: a crowded battle's trees ask for managers tens of thousands of times a frame
            if (Volatile.Read(ref _ready) is { } made)
            {
                return made;
            }
            // Monitor is re-entrant: InitInstance may read Instance and gets the new object.
            lock (_lock)
            {
                if (_instance is null)
                {
                    var created = (T)Activator.CreateInstance(typeof(T), nonPublic: true)!;
                    _instance = created;
                    RunSingletons.Record(Forget);
                    (created as Singleton<T>)?.InitInstance();
                    Volatile.Write(ref _ready, created);
                }
                return _instance;
            }
        }
    }

    private static void Forget()
    {
        lock (_lock)
        {
            Volatile.Write(ref _ready, null);
            _instance = null;
        }
    }

    /// <summary>Runs once, right after the instance is made.</summary>
    protected virtual void InitInstance()
    {
    }
}
