namespace Com.Kelvoro.AppBase;

/// <summary>A map from keys to integer counts with add and subtract.</summary>
public class DictCounter<TKey> : Dictionary<TKey, int> where TKey : notnull
{
    public DictCounter()
    {
    }

    public DictCounter(IDictionary<TKey, int> counts) : base(counts)
    {
    }

    /// <summary>Adds to the count (0 when absent); no floor.</summary>
    public int AddValue(TKey key, int addValue)
    {
        TryGetValue(key, out var stored);
        var value = stored + addValue;
        this[key] = value;
        return value;
    }

    /// <summary>Subtracts from a present count, never below 0; an absent key stays absent and gives 0.</summary>
    public int SubValue(TKey key, int subValue)
    {
        if (!TryGetValue(key, out var stored))
        {
            return 0;
        }
        var value = Math.Max(0, stored - subValue);
        this[key] = value;
        return value;
    }
}
