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
/// unknown members are left out, a number is read whatever its spelling, a member of the wrong kind
/// keeps the constructor's value and a map or list leaves out only its faulty entries; what was not
/// taken over as it stood (an unknown member included) is reported to the caller. Only a syntax error or a document that is not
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
        where T : class, new() => LoadJsonText<T>(text, out _);

    /// <summary>
    /// As <see cref="LoadJsonText{T}(string?)"/>; <paramref name="changes"/> names each value the record does not
    /// hold as the document had it (an unknown member or an entry left out, a number clamped or cut to a whole one), so a caller can
    /// keep the document before the record is written back shorter.
    /// </summary>
    public static T? LoadJsonText<T>(string? text, out IReadOnlyList<string> changes)
        where T : class, new()
    {
        changes = [];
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
        var reading = new Reading();
        ReadObjectInto(record, document.RootElement, reading, string.Empty);
        changes = reading.Changes;
        return record;
    }

    /// <summary>What one read could not take over as it stood: "where: what" per place, in document order.</summary>
    private sealed class Reading
    {
        private const int ShownText = 40;

        public List<string> Changes { get; } = [];

        public void Lost(string path, JsonElement element, string what)
        {
            var text = element.GetRawText();
            if (text.Length > ShownText)
            {
                text = text[..ShownText] + "...";
            }

            Changes.Add($"{path} {text} {what}");
        }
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

    private static void ReadObjectInto(object target, JsonElement element, Reading reading, string path)
    {
        var fields = FieldsOf(target.GetType());
        foreach (var member in element.EnumerateObject())
        {
            var field = Array.Find(fields, f => string.Equals(f.Name, member.Name, StringComparison.Ordinal));
            var at = path.Length == 0 ? member.Name : path + "." + member.Name;
            if (field == null)
            {
                // another version's member: the record is written back without it, so its text is kept by the caller
                reading.Lost(at, member.Value, "is not known to this version; left out");
                continue;
            }

            // maps fill the constructor's map in place
            if (TryGetMapTypes(field.FieldType, out _, out _) && field.GetValue(target) is IDictionary existing)
            {
                if (!FillMap(existing, field.FieldType, member.Value, reading, at))
                {
                    reading.Lost(at, member.Value, "is not a map");
                }

                continue;
            }

            if (TryRead(field.FieldType, member.Value, reading, at, out var value))
            {
                field.SetValue(target, value);
            }
            else if (member.Value.ValueKind != JsonValueKind.Null || field.FieldType.IsValueType)
            {
                // a null where a text, a list or a record goes is how such a member is written: nothing is lost
                reading.Lost(at, member.Value, "cannot be read");
            }
        }
    }

    private static bool TryRead(Type type, JsonElement element, Reading reading, string path, out object? value)
    {
        value = null;
        if (type == typeof(int) || type.IsEnum)
        {
            if (!TryReadWhole(element, int.MinValue, int.MaxValue, reading, path, out var i))
            {
                return false;
            }

            value = type.IsEnum ? Enum.ToObject(type, (int)i) : (int)i;
            return true;
        }

        if (type == typeof(long))
        {
            if (!TryReadWhole(element, long.MinValue, long.MaxValue, reading, path, out var l))
            {
                return false;
            }

            value = l;
            return true;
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
            var map = (IDictionary)Activator.CreateInstance(type)!;
            if (!FillMap(map, type, element, reading, path))
            {
                return false;
            }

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
            var index = 0;
            foreach (var item in element.EnumerateArray())
            {
                var at = $"{path}[{index++}]";
                if (TryRead(elementType, item, reading, at, out var read))
                {
                    list.Add(read);
                }
                else
                {
                    reading.Lost(at, item, "cannot be read; left out");
                }
            }

            value = list;
            return true;
        }

        if (type.IsClass && element.ValueKind == JsonValueKind.Object)
        {
            var record = Activator.CreateInstance(type)!;
            ReadObjectInto(record, element, reading, path);
            value = record;
            return true;
        }

        return false;
    }

    /// <summary>
    /// A whole number in any spelling ("1", "1.0", "1e0"); one that does not fit the field is clamped to it and a
    /// fraction cut off, both noted. False for anything that is not a number.
    /// </summary>
    private static bool TryReadWhole(JsonElement element, long min, long max, Reading reading, string path, out long value)
    {
        value = 0;
        if (element.ValueKind != JsonValueKind.Number)
        {
            return false;
        }

        if (element.TryGetInt64(out var exact) && exact >= min && exact <= max)
        {
            value = exact;
            return true;
        }

        string change;
        if (element.TryGetDecimal(out var d))
        {
            var whole = decimal.Truncate(d);
            change = whole != d ? "is not a whole number" : "does not fit";
            value = whole < min ? min : whole > max ? max : (long)whole;
            if (whole == d && value == whole)
            {
                return true;
            }
        }
        else
        {
            // beyond even a decimal's range (1e308): only its sign counts
            change = "does not fit";
            value = element.GetRawText().TrimStart().StartsWith('-') ? min : max;
        }

        reading.Lost(path, element, $"{change}; read as {value.ToString(System.Globalization.CultureInfo.InvariantCulture)}");
        return true;
    }

    /// <summary>
    /// Adds the entries in document order, leaving out (and noting) each one that cannot be read. False when the
    /// element is not a map at all.
    /// </summary>
    private static bool FillMap(IDictionary map, Type mapType, JsonElement element, Reading reading, string path)
    {
        TryGetMapTypes(mapType, out var keyType, out var valueType);
        if (keyType == typeof(string))
        {
            if (element.ValueKind != JsonValueKind.Object)
            {
                return false;
            }

            foreach (var member in element.EnumerateObject())
            {
                var at = $"{path}[{member.Name}]";
                if (TryRead(valueType, member.Value, reading, at, out var read))
                {
                    map[member.Name] = read;
                }
                else
                {
                    reading.Lost(at, member.Value, "cannot be read; left out");
                }
            }

            return true;
        }

        if (element.ValueKind != JsonValueKind.Array)
        {
            return false;
        }

        var index = 0;
        foreach (var item in element.EnumerateArray())
        {
            var at = $"{path}[{index++}]";
            if (item.ValueKind != JsonValueKind.Object
                || !item.TryGetProperty("Key", out var keyElement)
                || !item.TryGetProperty("Value", out var valueElement)
                || !TryRead(keyType, keyElement, reading, at + ".Key", out var key)
                || !TryRead(valueType, valueElement, reading, at + ".Value", out var read))
            {
                reading.Lost(at, item, "cannot be read; left out");
                continue;
            }

            map[key!] = read;
        }

        return true;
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
