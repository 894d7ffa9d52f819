/*
 * Turns anonymous objects into the text of one table. Defaults and Add read an object's public
 * properties by reflection, match them by name to the columns of the TableDef, and Add stores one
 * cell array per row in column order. ToText then writes header and rows, passing each cell
 * through Cell and Scalar, where types are checked. A missing column or a repeated ID therefore
 * fails at Add, but a value of the wrong type only at ToText.
 */
using System.Collections;
using System.Globalization;
using System.Reflection;
using System.Text;

namespace Halberk.TableTool.Content;

/// <summary>
/// Collects the rows of one table by column name and writes the table text. Every column
/// must get a value, from the row or from the table's declared defaults, so nothing is
/// left out by accident; a value that the loader would reject fails here first.
/// </summary>
public sealed class TableBuilder
{
    private readonly TableDef _def;
    private readonly Dictionary<string, object> _defaults = new(StringComparer.Ordinal);
    /// <summary>
    /// Kept in the order of the Add calls, which is also the order in the text; nothing sorts by
    /// ID.
    /// </summary>
    private readonly List<(int Id, object?[] Cells)> _rows = [];

    public TableBuilder(TableDef def, string meaning)
    {
        _def = def;
        Meaning = meaning;
    }

    public string Name => _def.Name;

    public string Meaning { get; }

    public IReadOnlyList<(int Id, object?[] Cells)> Rows => _rows;

    /// <summary>Values for columns that rows may leave out (mostly columns no code reads).</summary>
    public TableBuilder Defaults(object values)
    {
        // Only rows added afterwards see these values, and a later call overwrites an earlier
        // default of the same name.
        foreach (var (name, value) in Properties(values))
        {
            _ = _def.Column(name);
            _defaults[name] = value!;
        }

        return this;
    }

    public TableBuilder Add(int id, object values)
    {
        if (_rows.Any(r => r.Id == id))
        {
            throw new InvalidOperationException($"{Name}: ID {id} twice");
        }

        var given = Properties(values).ToDictionary(p => p.Name, p => p.Value, StringComparer.Ordinal);
        // The looked-up column is dropped; the call matters only for how Column treats an unknown
        // name. The loop below walks the table's columns and would pass over a misspelt property.
        foreach (var name in given.Keys)
        {
            _ = _def.Column(name);
        }

        var cells = new object?[_def.Columns.Count];
        for (var i = 0; i < cells.Length; i++)
        {
            var column = _def.Columns[i];
            // The row's own value wins over the default. A null counts as given, is stored, and is
            // refused later by Cell or Scalar.
            if (given.TryGetValue(column.Name, out var value) || _defaults.TryGetValue(column.Name, out value))
            {
                cells[i] = value;
            }
            else
            {
                throw new InvalidOperationException($"{Name} row {id}: no value for {column.Name}");
            }
        }

        _rows.Add((id, cells));
        return this;
    }

    public string ToText()
    {
        var sb = new StringBuilder();
        // The ID column is not among _def.Columns, so its name, type and value are put in front by
        // hand.
        sb.Append("ID|").Append(string.Join("|", _def.Columns.Select(c => c.Name))).Append('\n');
        sb.Append("int|").Append(string.Join("|", _def.Columns.Select(c => c.Type))).Append('\n');
        sb.Append(Meaning).Append('\n');
        foreach (var (id, cells) in _rows)
        {
            sb.Append(id.ToString(CultureInfo.InvariantCulture));
            for (var i = 0; i < cells.Length; i++)
            {
                sb.Append('|').Append(Cell(_def.Columns[i], cells[i], id));
            }

            sb.Append('\n');
        }

        return sb.ToString();
    }

    private string Cell(ColumnDef column, object? value, int id)
    {
        // Declared to return a string so that it fits into expressions, though it always throws.
        string Fail(string why) => throw new InvalidOperationException($"{Name} row {id} column {column.Name}: {why}");

        if (column.IsList)
        {
            // A string is itself a sequence of characters, so it has to be ruled out by name.
            if (value is not IEnumerable list || value is string)
            {
                return Fail("needs a list");
            }

            var items = list.Cast<object?>().Select(v => Scalar(column.ElementType, v, Fail)).ToList();
            // An empty string list passes and gives an empty cell.
            if (column.ElementType != "string" && items.Count == 0)
            {
                return Fail("a number list needs at least one element (write 0 or -1)");
            }

            // The comma separates elements, so "a,b" would read back as two. Plain string cells
            // may contain commas.
            if (items.Any(s => s.Contains(',')))
            {
                return Fail("a list element cannot hold ','");
            }

            return string.Join(",", items);
        }

        return Scalar(column.Type, value, Fail);
    }

    private static string Scalar(string type, object? value, Func<string, string> fail)
    {
        // A float column takes an int, but an int column takes no float or double. As a double
        // 0.45f is about 0.44999999 and rounds to 0.45; 0.00004 would be written as 0.
        var text = type switch
        {
            "int" => value is int i ? i.ToString(CultureInfo.InvariantCulture) : fail("needs an int"),
            "float" => value switch
            {
                // Four decimals at most: the model's arithmetic must not leak float noise such as 7.7999997.
                float f => Math.Round((double)f, 4).ToString("0.####", CultureInfo.InvariantCulture),
                double d => Math.Round(d, 4).ToString("0.####", CultureInfo.InvariantCulture),
                int i => i.ToString(CultureInfo.InvariantCulture),
                _ => fail("needs a number"),
            },
            "bool" => value is bool b ? (b ? "true" : "false") : fail("needs a bool"),
            "string" => value as string ?? fail("needs a string"),
            _ => fail("unknown type " + type),
        };
        if (text.Contains('|') || text.Contains('\n') || text.Contains('\r'))
        {
            return fail("a cell cannot hold '|' or a line break");
        }

        return text;
    }

    private static IEnumerable<(string Name, object? Value)> Properties(object values) =>
        values.GetType().GetProperties(BindingFlags.Public | BindingFlags.Instance)
            .Select(p => (p.Name, p.GetValue(values)));
}
