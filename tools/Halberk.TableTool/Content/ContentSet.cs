/*
 * Collects the table builders of one play mode by name and hands out their texts in the caller's
 * order. A table must be made through Table before the indexer can return it, and a second Table
 * call for the same name throws.
 */
namespace Halberk.TableTool.Content;

/// <summary>The 62 tables of one play-mode folder, built by the balance model.</summary>
public sealed class ContentSet
{
    private readonly TableSchema _schema;
    private readonly Dictionary<string, TableBuilder> _tables = new(StringComparer.Ordinal);

    public ContentSet(TableSchema schema) => _schema = schema;

    public TableBuilder Table(string name, string meaning)
    {
        if (_tables.ContainsKey(name))
        {
            throw new InvalidOperationException($"{name} built twice");
        }

        var table = new TableBuilder(_schema[name], meaning);
        _tables[name] = table;
        return table;
    }

    public TableBuilder this[string name] => _tables[name];

    public bool Has(string name) => _tables.ContainsKey(name);

    /// <summary>Replaces a table that a play mode shapes differently.</summary>
    public TableBuilder Replace(string name, string meaning)
    {
        // Removing the old builder first gets past the duplicate check in Table; its rows are
        // lost, and a name not built before is accepted too.
        _tables.Remove(name);
        return Table(name, meaning);
    }

    /// <summary>
    /// Runs lazily, so a missing table throws only when enumeration reaches it; a built table
    /// absent from order is left out silently.
    /// </summary>
    public IEnumerable<(string Name, string Text)> Texts(IEnumerable<string> order)
    {
        foreach (var name in order)
        {
            if (!_tables.TryGetValue(name, out var table))
            {
                throw new InvalidOperationException($"The balance model builds no {name}");
            }

            yield return (name, table.ToText());
        }
    }
}
