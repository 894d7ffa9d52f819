using Core.Logic.Framework;

namespace Com.Kelvoro.AppBase;

/// <summary>The base kit's own singleton: made on first use and kept for the run (see <see cref="RunSingletons"/>).</summary>
public class Singleton<T> where T : class, new()
{
    private static readonly object Lock = new();
    private static T? _instance;

    public static T Instance
    {
        get
        {
            lock (Lock)
            {
                if (_instance is null)
                {
                    _instance = new T();
                    RunSingletons.Record(Forget);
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
}
