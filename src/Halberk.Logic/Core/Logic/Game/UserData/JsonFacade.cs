using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;
using System.Text;
using System.Text.Json;

namespace Core.Logic.Game.UserData;

/// <summary>
/// Reads and writes the player's records in their stored layout: an object of the record's public
/// fields in declaration order; integer-keyed maps as arrays of {"Key","Value"} objects, text-keyed
/// maps as objects. Reading is lenient member by member, so a document from another version loads:
/// unknown members are ignored, and a member of the wrong kind keeps the constructor's value (a map
/// keeps the entries read before its faulty element). Only a syntax error or a document that is not
/// an object fails as a whole.
/// </summary>
public static class JsonFacade
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> FieldCache = new();

    /// <summary>The record's document; compact when <paramref name="isCompressed"/>, else indented.</summary>
    public static string ConvertToJson<T>(T record, bool isCompressed)
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = !isCompressed }))
        {
            WriteValue(writer, typeof(T), record);
        }

        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    /// <summary>
    /// A new record filled from the document, or null for an empty text.
    /// Throws <see cref="JsonException"/> on a syntax error or a document that is not an object.
    /// </summary>
    public static T? LoadJsonText<T>(string? text)
        where T : class, new()
    {
        if (string.IsNullOrEmpty(text))
        {
            return null;
        }

        using var document = JsonDocument.Parse(text);
        if (document.RootElement.ValueKind != JsonValueKind.Object)
        {
            throw new JsonException($"the document is a JSON {document.RootElement.ValueKind}, not an object");
        }

        var record = new T();
        ReadObjectInto(record, document.RootElement);
        return record;
    }

    private static FieldInfo[] FieldsOf(Type type) => FieldCache.GetOrAdd(type, t =>
        t.GetFields(BindingFlags.Public | BindingFlags.Instance).OrderBy(f => f.MetadataToken).ToArray());

    private static void WriteValue(Utf8JsonWriter writer, Type type, object? value)
    {
        if (value == null)
        {
            writer.WriteNullValue();
            return;
        }

        if (type.IsEnum)
        {
            writer.WriteNumberValue(Convert.ToInt64(value, System.Globalization.CultureInfo.InvariantCulture));
            return;
        }

        switch (value)
        {
            case int i:
                writer.WriteNumberValue(i);
                return;
            case long l:
                writer.WriteNumberValue(l);
                return;
            case bool b:
                writer.WriteBooleanValue(b);
                return;
            case string s:
                writer.WriteStringValue(s);
                return;
        }

        if (TryGetMapTypes(type, out var keyType, out var valueType))
        {
            var map = (IDictionary)value;
            if (keyType == typeof(string))
            {
                writer.WriteStartObject();
                foreach (DictionaryEntry entry in map)
                {
                    writer.WritePropertyName((string)entry.Key);
                    WriteValue(writer, valueType, entry.Value);
                }

                writer.WriteEndObject();
                return;
            }

            writer.WriteStartArray();
            foreach (DictionaryEntry entry in map)
            {
                writer.WriteStartObject();
                writer.WritePropertyName("Key");
                WriteValue(writer, keyType, entry.Key);
                writer.WritePropertyName("Value");
                WriteValue(writer, valueType, entry.Value);
                writer.WriteEndObject();
            }

            writer.WriteEndArray();
            return;
        }

        if (TryGetListType(type, out var elementType))
        {
            writer.WriteStartArray();
            foreach (var item in (IList)value)
            {
                WriteValue(writer, elementType, item);
            }

            writer.WriteEndArray();
            return;
        }

        if (type.IsClass)
        {
            writer.WriteStartObject();
            foreach (var field in FieldsOf(type))
            {
                writer.WritePropertyName(field.Name);
                WriteValue(writer, field.FieldType, field.GetValue(value));
            }

            writer.WriteEndObject();
            return;
        }

        throw new NotSupportedException($"JsonFacade cannot write a {type.Name}");
    }

    private static void ReadObjectInto(object target, JsonElement element)
    {
        var fields = FieldsOf(target.GetType());
        foreach (var member in element.EnumerateObject())
        {
            var field = Array.Find(fields, f => string.Equals(f.Name, member.Name, StringComparison.Ordinal));
            if (field == null)
            {
                continue;
            }

            // maps fill the constructor's map in place, so entries read before a fault stay
            if (TryGetMapTypes(field.FieldType, out _, out _) && field.GetValue(target) is IDictionary existing)
            {
                FillMap(existing, field.FieldType, member.Value);
                continue;
            }

            if (TryRead(field.FieldType, member.Value, out var value))
            {
                field.SetValue(target, value);
            }
        }
    }

    private static bool TryRead(Type type, JsonElement element, out object? value)
    {
        value = null;
        if (type == typeof(int) || type.IsEnum)
        {
            if (element.ValueKind == JsonValueKind.Number && element.TryGetInt32(out var i))
            {
                value = type.IsEnum ? Enum.ToObject(type, i) : i;
                return true;
            }

            return false;
        }

        if (type == typeof(long))
        {
            if (element.ValueKind == JsonValueKind.Number && element.TryGetInt64(out var l))
            {
                value = l;
                return true;
            }

            return false;
        }

        if (type == typeof(bool))
        {
            if (element.ValueKind is JsonValueKind.True or JsonValueKind.False)
            {
                value = element.GetBoolean();
                return true;
            }

            return false;
        }

        if (type == typeof(string))
        {
            if (element.ValueKind == JsonValueKind.String)
            {
                value = element.GetString();
                return true;
            }

            return false;
        }

        if (TryGetMapTypes(type, out _, out _))
        {
            if (element.ValueKind is not (JsonValueKind.Array or JsonValueKind.Object))
            {
                return false;
            }

            var map = (IDictionary)Activator.CreateInstance(type)!;
            FillMap(map, type, element);
            value = map;
            return true;
        }

        if (TryGetListType(type, out var elementType))
        {
            if (element.ValueKind != JsonValueKind.Array)
            {
                return false;
            }

            var list = (IList)Activator.CreateInstance(type)!;
            foreach (var item in element.EnumerateArray())
            {
                if (!TryRead(elementType, item, out var read))
                {
                    return false;
                }

                list.Add(read);
            }

            value = list;
            return true;
        }

        if (type.IsClass && element.ValueKind == JsonValueKind.Object)
        {
            var record = Activator.CreateInstance(type)!;
            ReadObjectInto(record, element);
            value = record;
            return true;
        }

        return false;
    }

    /// <summary>Adds entries in document order and stops at the first one that cannot be read.</summary>
    private static void FillMap(IDictionary map, Type mapType, JsonElement element)
    {
        TryGetMapTypes(mapType, out var keyType, out var valueType);
        if (keyType == typeof(string))
        {
            if (element.ValueKind != JsonValueKind.Object)
            {
                return;
            }

            foreach (var member in element.EnumerateObject())
            {
                if (!TryRead(valueType, member.Value, out var read))
                {
                    return;
                }

                map[member.Name] = read;
            }

            return;
        }

        if (element.ValueKind != JsonValueKind.Array)
        {
            return;
        }

        foreach (var item in element.EnumerateArray())
        {
            if (item.ValueKind != JsonValueKind.Object
                || !item.TryGetProperty("Key", out var keyElement)
                || !item.TryGetProperty("Value", out var valueElement)
                || !TryRead(keyType, keyElement, out var key)
                || !TryRead(valueType, valueElement, out var read))
            {
                return;
            }

            map[key!] = read;
        }
    }

    private static bool TryGetMapTypes(Type type, out Type keyType, out Type valueType)
    {
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(Dictionary<,>))
        {
            var args = type.GetGenericArguments();
            keyType = args[0];
            valueType = args[1];
            return true;
        }

        keyType = valueType = typeof(object);
        return false;
    }

    private static bool TryGetListType(Type type, out Type elementType)
    {
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            elementType = type.GetGenericArguments()[0];
            return true;
        }

        elementType = typeof(object);
        return false;
    }
}
