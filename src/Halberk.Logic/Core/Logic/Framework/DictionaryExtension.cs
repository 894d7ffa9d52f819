namespace Core.Logic.Framework;

/// <summary>
/// Chainable dictionary helpers. Dictionary's own TryAdd wins over an extension of that
/// name, so call <see cref="TryAdd{TKey, TValue}"/> as DictionaryExtension.TryAdd(...).
/// </summary>
public static class DictionaryExtension
{
    /// <summary>Sets the value unless the stored one is already equal to it.</summary>
    public static Dictionary<TKey, TValue> AddOrReplace<TKey, TValue>(this Dictionary<TKey, TValue> target, TKey key, TValue value)
        where TKey : notnull
    {
        if (target.TryGetValue(key, out var stored) && EqualityComparer<TValue>.Default.Equals(stored, value))
        {
            return target;
        }
        target[key] = value;
        return target;
    }

    /// <summary>Adds the pair only when the key is absent.</summary>
    public static Dictionary<TKey, TValue> TryAdd<TKey, TValue>(this Dictionary<TKey, TValue> target, TKey key, TValue value)
        where TKey : notnull
    {
        target.TryAdd(key, value);
        return target;
    }
}
