namespace Core.Logic.Framework;

/// <summary>A last-in first-out pool; released objects are not reset.</summary>
public class SampleObjectPool<T> where T : class, new()
{
    private readonly Stack<T> pool = new();

    public SampleObjectPool(int count)
    {
        for (var i = 0; i < count; i++)
        {
            pool.Push(new T());
        }
    }

    public T Get() => pool.Count > 0 ? pool.Pop() : new T();

    /// <summary>A null is not kept: it would be handed out later as an object.</summary>
    public void Release(T? obj)
    {
        if (obj is not null)
        {
            pool.Push(obj);
        }
    }
}
