/*
 * Lends out a thread's spare StringBuilder through Acquire and takes it back through Release or
 * GetStringAndRelease, after which the caller must not touch the builder.
 */
using System.Text;

namespace Core.View.Framework.Log;

/// <summary>One reusable builder per thread, so formatting a line allocates no builder.</summary>
public static class StringBuilderCache
{
    public const int MaxBuilderSize = 512;

    [ThreadStatic]
    private static StringBuilder? _cache;

    public static StringBuilder Acquire(int capacity)
    {
        var cached = _cache;
        if (cached != null && cached.Capacity >= capacity)
        {
            // Emptying the slot stops a nested Acquire on this thread from getting the same
            // builder.
            _cache = null;
            cached.Clear();
            return cached;
        }
        return new StringBuilder(capacity);
    }

    public static void Release(StringBuilder builder)
    {
        // Larger builders are left to the garbage collector.
        if (builder.Capacity <= MaxBuilderSize)
        {
            _cache = builder;
        }
    }

    public static string GetStringAndRelease(StringBuilder builder)
    {
        var text = builder.ToString();
        Release(builder);
        return text;
    }
}
