/*
 * Uses reflection to hold the static fields of EventKeys against the EventEnum values: each field
 * must be a readonly key, and each id must have exactly one key that bears its name. A new id
 * therefore needs a key field of the same name.
 */
using System.Reflection;
using Core.View.Framework.Event;

namespace Halberk.Tests.Core.View.Framework.Event;

public class EventKeysTests
{
    [Fact]
    public void Every_id_has_exactly_one_key_named_as_the_id()
    {
        var fields = typeof(EventKeys).GetFields(BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Static);
        Assert.All(fields, f =>
        {
            Assert.True(f.IsInitOnly, f.Name + " must be readonly");
            Assert.True(typeof(EventKeyBase).IsAssignableFrom(f.FieldType), f.Name + " is not a key");
        });
        var keys = fields.Select(f => (f.Name, Key: (EventKeyBase)f.GetValue(null)!)).ToList();

        // Lists the field names behind a doubled id, so that a failure says which keys collide.
        var shared = keys.GroupBy(k => k.Key.Id).Where(g => g.Count() > 1).Select(g => g.Key + ": " + string.Join(", ", g.Select(k => k.Name)));
        Assert.Empty(shared);
        var missing = Enum.GetValues<EventEnum>().Except(keys.Select(k => k.Key.Id));
        Assert.Empty(missing);
        // Two keys with their ids swapped pass the checks above; only the names catch them.
        Assert.All(keys, k => Assert.Equal(k.Key.Id.ToString(), k.Name));
    }
}
