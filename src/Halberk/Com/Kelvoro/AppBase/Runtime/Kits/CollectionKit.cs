using Core.Logic.Game.BattleSystem;

namespace Com.Kelvoro.AppBase;

/// <summary>List helpers: safe access, random picks, sampling, shuffling, selection by key, copies.</summary>
public static class CollectionKit
{
    public delegate TKey SelectHandler<in T, out TKey>(T element);

    private static Random GlobalRandom => RandomManager.Instance.GlobalRandom;

    public static void AddNoNull<T>(IList<T> list, T value)
    {
        if (value is not null)
        {
            list.Add(value);
        }
    }

    public static void AddNoContains<T>(List<T> list, T t)
    {
        if (!list.Contains(t))
        {
            list.Add(t);
        }
    }

    public static bool IsNullOrEmpty<T>(ICollection<T>? collection) => collection == null || collection.Count == 0;

    public static bool IsSafeRange<T>(IList<T>? collection, int index) =>
        collection != null && index >= 0 && index < collection.Count;

    public static T? GetElementByIndex<T>(IList<T>? collection, int index) =>
        IsSafeRange(collection, index) ? collection![index] : default;

    /// <summary>The element at the index clamped into the list.</summary>
    public static T? GetElementSafe<T>(IList<T>? collection, int index)
    {
        if (collection == null || collection.Count == 0)
        {
            return default;
        }
        return collection[Math.Clamp(index, 0, collection.Count - 1)];
    }

    /// <summary>A uniform pick; the default value for an empty list.</summary>
    public static T? GetRandomValue<T>(IList<T>? list)
    {
        if (list == null || list.Count == 0)
        {
            return default;
        }
        return list[GlobalRandom.Next(list.Count)];
    }

    /// <summary>A uniform pick among the elements that meet the condition (all of them when it is null).</summary>
    public static T? GetRandomValue<T>(IList<T>? list, Func<T, bool>? cond)
    {
        if (list == null)
        {
            return default;
        }
        var indices = new List<int>();
        for (var i = 0; i < list.Count; i++)
        {
            if (cond == null || cond(list[i]))
            {
                indices.Add(i);
            }
        }
        return indices.Count == 0 ? default : list[GetRandomValue(indices)];
    }

    /// <summary>Sequential selection without repeats, from the end of the list; the result runs from the highest index down.</summary>
    public static List<T> GetRandomValues<T>(IList<T> list, int numRequired)
    {
        var result = new List<T>(Math.Max(0, numRequired));
        var need = numRequired;
        if (need <= 0)
        {
            return result;
        }
        for (var count = list.Count; count >= 1; count--)
        {
            var r = GlobalRandom.NextSingle();
            if (r <= (float)need / count)
            {
                result.Add(list[count - 1]);
                if (need == 1)
                {
                    break;
                }
                need--;
            }
        }
        return result;
    }

    /// <summary>Shuffles in place with its own generator, so a seed gives the same order every time.</summary>
    public static void Shuffle<T>(IList<T> list, int? seed = null)
    {
        var random = seed.HasValue ? new Random(seed.Value) : new Random();
        for (var n = list.Count; n > 1; n--)
        {
            var k = random.Next(n);
            (list[k], list[n - 1]) = (list[n - 1], list[k]);
        }
    }

    /// <summary>The element with the greatest key; ties keep the earliest; the default value for an empty list.</summary>
    public static T? Max<T, TKey>(IList<T>? list, SelectHandler<T, TKey> handler) where TKey : IComparable<TKey> =>
        Best(list, handler, 1);

    /// <summary>The element with the smallest key; ties keep the earliest; the default value for an empty list.</summary>
    public static T? Min<T, TKey>(IList<T>? list, SelectHandler<T, TKey> handler) where TKey : IComparable<TKey> =>
        Best(list, handler, -1);

    private static T? Best<T, TKey>(IList<T>? list, SelectHandler<T, TKey> handler, int sign) where TKey : IComparable<TKey>
    {
        if (list == null || list.Count == 0)
        {
            return default;
        }
        var best = list[0];
        for (var i = 1; i < list.Count; i++)
        {
            if (Math.Sign(handler(list[i]).CompareTo(handler(best))) == sign)
            {
                best = list[i];
            }
        }
        return best;
    }

    public static List<T> Clone<T>(List<T> cloneList) => new(cloneList);

    /// <summary>Each element's own copy, in the same order.</summary>
    public static List<T> DeepClone<T>(List<T> cloneList) where T : ICloneable
    {
        var result = new List<T>(cloneList.Count);
        foreach (var item in cloneList)
        {
            result.Add((T)item.Clone());
        }
        return result;
    }

    public static void ForEach<T>(IEnumerable<T>? list, Action<T>? action)
    {
        if (list == null || action == null)
        {
            return;
        }
        foreach (var item in list)
        {
            action(item);
        }
    }
}
