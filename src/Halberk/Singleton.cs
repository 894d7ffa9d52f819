using Core.Logic.Framework;

/// <summary>
/// View object made on first use and kept for the run (see <see cref="Core.Logic.Framework.RunSingletons"/>). Derive as <c>X : Singleton&lt;X&gt;</c>; the
/// constructor may be private, the accessor reaches it anyway.
/// </summary>
public abstract class Singleton<T> where T : class
{
    private static T? _instance;
    private static readonly object _lock = new();

    public static T Instance
    {
        get
        {
            // Monitor is re-entrant: InitInstance may read Instance and gets the new object.
            lock (_lock)
            {
                if (_instance is null)
                {
                    var made = (T)Activator.CreateInstance(typeof(T), nonPublic: true)!;
                    _instance = made;
                    RunSingletons.Record(Forget);
                    (made as Singleton<T>)?.InitInstance();
                }
                return _instance;
            }
        }
    }

    private static void Forget()
    {
        lock (_lock)
        {
            _instance = null;
        }
    }

    /// <summary>Runs once, right after the instance is made.</summary>
    protected virtual void InitInstance()
    {
    }
}
