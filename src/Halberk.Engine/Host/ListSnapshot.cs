using System.Buffers;

namespace Halberk.Engine.Host;

/// <summary>
/// A copy of a list to walk while the hooks it calls change the list. The copy is rented, not made: objects are
/// switched on and off every frame in a battle.
/// </summary>
internal readonly struct ListSnapshot<T> : IDisposable where T : class
{
    private readonly T[] _items;

    public ListSnapshot(IReadOnlyList<T> list)
    {
        Count = list.Count;
        _items = Count == 0 ? [] : ArrayPool<T>.Shared.Rent(Count);
        for (var i = 0; i < Count; i++)
        {
            _items[i] = list[i];
        }
    }

    public int Count { get; }

    public T this[int index] => _items[index];

    public void Dispose()
    {
        if (Count > 0)
        {
            Array.Clear(_items, 0, Count);
            ArrayPool<T>.Shared.Return(_items);
        }
    }
}
