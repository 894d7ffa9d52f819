namespace Com.Kelvoro.AppBase;

/// <summary>The base kit's own singleton: made eagerly when the type is first used, without a lock.</summary>
public class Singleton<T> where T : class, new()
{
    public static T Instance { get; } = new();
}
