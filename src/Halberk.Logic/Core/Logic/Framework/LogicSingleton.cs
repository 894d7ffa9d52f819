namespace Core.Logic.Framework;

/// <summary>
/// Process-wide logic object made on first use. Derive as <c>X : LogicSingleton&lt;X&gt;</c>;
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
                    (made as LogicSingleton<T>)?.InitInstance();
                }
                return _instance;
            }
        }
    }

    /// <summary>Runs once, right after the instance is made.</summary>
    protected virtual void InitInstance()
    {
    }
}
