namespace Core.Logic.Framework;

/// <summary>
/// Logic object made on first use and kept for the run (see <see cref="RunSingletons"/>). Derive as <c>X : LogicSingleton&lt;X&gt;</c>;
/// the constructor may be private, the accessor reaches it anyway.
/// </summary>
public class LogicSingleton<T> where T : class
{
    private static T? _instance;
    private static readonly object Lock = new();

    public static T Instance
    {
        get
        {
            // Monitor is re-entrant: InitInstance may read Instance and gets the new object.
            lock (Lock)
            {
                if (_instance is null)
                {
                    var made = (T)Activator.CreateInstance(typeof(T), nonPublic: true)!;
                    _instance = made;
                    RunSingletons.Record(Forget);
                    (made as LogicSingleton<T>)?.InitInstance();
                }
                return _instance;
            }
        }
    }

    private static void Forget()
    {
        lock (Lock)
        {
            _instance = null;
        }
    }

    /// <summary>Runs once, right after the instance is made.</summary>
    protected virtual void InitInstance()
    {
    }
}
