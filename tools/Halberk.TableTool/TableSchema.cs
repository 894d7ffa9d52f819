/*
 * Turns the embedded Columns.txt into an in-memory model of tables and their columns. LoadEmbedded
 * reads the resource and hands its text to Parse, which builds one table per meaningful line and
 * stops with a FormatException at the first malformed one. The private constructor makes these two
 * methods the way for other code to get a schema.
 */
using System.Reflection;

namespace Halberk.TableTool;

/// <summary>One column of a configuration table, as the column list names it.</summary>
public sealed record ColumnDef(string Name, string Type, bool HasListAccessor)
{
    public bool IsList => Type.EndsWith("[]", StringComparison.Ordinal);

    /// <summary>
    /// Cuts the two bracket characters: "int[]" gives "int", while "int" is returned as it is.
    /// </summary>
    public string ElementType => IsList ? Type[..^2] : Type;
}

/// <summary>One configuration table: its record class name and its columns after ID.</summary>
public sealed record TableDef(string Name, bool Loaded, IReadOnlyList<ColumnDef> Columns)
{
    /// <summary>Cells a row must have: ID plus every column.</summary>
    public int CellCount => Columns.Count + 1;

    /// <summary>
    /// Matches case-sensitively and throws on an unknown name, so a caller never gets null.
    /// </summary>
    public ColumnDef Column(string name) =>
        Columns.FirstOrDefault(c => c.Name == name)
        ?? throw new InvalidOperationException($"{Name} has no column {name}");
}

/// <summary>The parsed column list that both the record classes and the table texts come from.</summary>
public sealed class TableSchema
{
    private static readonly HashSet<string> KnownTypes =
        ["int", "float", "bool", "string", "int[]", "float[]", "string[]"];

    public IReadOnlyList<TableDef> Tables { get; }

    public IEnumerable<TableDef> LoadedTables => Tables.Where(t => t.Loaded);

    private TableSchema(IReadOnlyList<TableDef> tables) => Tables = tables;

    public TableDef this[string name] =>
        Tables.FirstOrDefault(t => t.Name == name) ?? throw new KeyNotFoundException($"No table {name}");

    public static TableSchema LoadEmbedded()
    {
        using var stream = Assembly.GetExecutingAssembly().GetManifestResourceStream("Columns.txt")
            ?? throw new InvalidOperationException("Columns.txt is not embedded");
        using var reader = new StreamReader(stream);
        return Parse(reader.ReadToEnd());
    }

    /// <summary>
    /// Reads lines of the form "Name: column:type column:type". For example, "!Foo: Cost:int*
    /// Tags:string[]" gives table Foo with Loaded false, Cost as an int with a list accessor and
    /// Tags as a string list; its CellCount is 3.
    /// </summary>
    public static TableSchema Parse(string text)
    {
        var tables = new List<TableDef>();
        var lineNumber = 0;
        foreach (var raw in text.Split('\n'))
        {
            // Counted before blank and # lines are skipped, so error messages give the true
            // position in the text.
            lineNumber++;
            var line = raw.TrimEnd('\r').Trim();
            if (line.Length == 0 || line.StartsWith('#'))
            {
                continue;
            }

            var colon = line.IndexOf(':');
            // Zero is refused as well as -1, because a line that starts with a colon has no table
            // name.
            if (colon <= 0)
            {
                throw new FormatException($"Columns.txt line {lineNumber}: missing 'Name:'");
            }

            var name = line[..colon].Trim();
            // Must be read before the next statement strips the mark from the name.
            var loaded = !name.StartsWith('!');
            name = name.TrimStart('!');
            var columns = new List<ColumnDef>();
            // Only spaces separate columns, so none may stand around a column's own colon. A table
            // with nothing after its colon is accepted with no columns.
            foreach (var token in line[(colon + 1)..].Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                var parts = token.Split(':');
                if (parts.Length != 2)
                {
                    throw new FormatException($"Columns.txt line {lineNumber}: bad column '{token}'");
                }

                var type = parts[1];
                var listed = type.EndsWith('*');
                type = type.TrimEnd('*');
                if (!KnownTypes.Contains(type))
                {
                    throw new FormatException($"Columns.txt line {lineNumber}: unknown type '{type}'");
                }

                // The star is already stripped here, so "int[]*" arrives as "int[]" and is refused
                // like "float*".
                if (listed && type != "int")
                {
                    throw new FormatException($"Columns.txt line {lineNumber}: only int columns get list accessors");
                }

                columns.Add(new ColumnDef(parts[0], type, listed));
            }

            tables.Add(new TableDef(name, loaded, columns));
        }

        return new TableSchema(tables);
    }
}
