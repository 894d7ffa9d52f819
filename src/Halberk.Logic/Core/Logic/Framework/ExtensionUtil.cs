using System.Diagnostics.CodeAnalysis;

namespace Core.Logic.Framework;

/// <summary>
/// Null tests that also treat an object reporting itself equal to null as missing; a
/// destroyed engine object does that, so logic code can test one without knowing the engine.
/// </summary>
public static class ExtensionUtil
{
    public static bool IsNull([NotNullWhen(false)] this object? o) => o is null || o.Equals(null);

    public static bool IsNullOrException([NotNullWhen(false)] this object? o) => o.IsNull();

    public static bool IsNotNullOrException([NotNullWhen(true)] this object? o) => !o.IsNull();

    public static bool IsNullOrEmpty<T>([NotNullWhen(false)] this ICollection<T>? collection) =>
        collection is null || collection.Count == 0;
}
