/*
 * Turns JSON values into typed ones and writes them onto tasks by member name, using reflection.
 * MemberType gives the type that TryConvert needs, and Set takes the converted value. MemberType
 * and Set share one cached lookup, so they agree on which members can be written.
 */
using System.Collections.Concurrent;
using System.Reflection;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Halberk.Engine.BehaviourTree;

/// <summary>Writes a node's field values from its asset onto the task's public fields and settable properties.</summary>
internal static class TaskFieldSetter
{
    private static readonly ConcurrentDictionary<(Type, string), MemberInfo?> Members = new();

    private static readonly JsonSerializerOptions Options = new()
    {
        Converters = { new JsonStringEnumConverter() },
        NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
    };

    public static Type? MemberType(Type taskType, string name) => Find(taskType, name) switch
    {
        FieldInfo f => f.FieldType,
        PropertyInfo p => p.PropertyType,
        _ => null,
    };

    /// <summary>Converts the value for the member; null with a reason when it does not fit.</summary>
    public static bool TryConvert(Type memberType, JsonElement value, out object? converted, out string? error)
    {
        try
        {
            // JSON null converts to null with a true result for a reference type, so the return
            // value, not a null, tells success from failure.
            converted = value.Deserialize(memberType, Options);
            error = null;
            return true;
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException or ArgumentException)
        {
            converted = null;
            error = e.Message;
            return false;
        }
    }

    /// <summary>
    /// Does no conversion, so the value must already fit the member; a name that Find rejects is
    /// ignored silently.
    /// </summary>
    public static void Set(TreeTask task, string name, object? value)
    {
        switch (Find(task.GetType(), name))
        {
            case FieldInfo f:
                f.SetValue(task, value);
                break;
            case PropertyInfo p:
                p.SetValue(task, value);
                break;
        }
    }

    /// <summary>
    /// Caches misses as null too, so reflection runs about once per type and name. Readonly fields,
    /// indexers and properties without a public setter count as misses.
    /// </summary>
    private static MemberInfo? Find(Type type, string name) => Members.GetOrAdd((type, name), static key =>
    {
        var (t, n) = key;
        var field = t.GetField(n, BindingFlags.Instance | BindingFlags.Public);
        if (field != null && !field.IsInitOnly)
        {
            return field;
        }
        var property = t.GetProperty(n, BindingFlags.Instance | BindingFlags.Public);
        return property is { CanWrite: true } && property.SetMethod!.IsPublic && property.GetIndexParameters().Length == 0 ? property : null;
    });
}
