using System.Collections;
using Core.Logic.Game.TableUtils;
using Core.Model.ExcelConfiguration;

namespace Core.Logic.Game.Managers;

/// <summary>
/// The table store: one dictionary from ID to record per configuration table, filled once at
/// start-up. It does not know where texts come from; <see cref="OnLoadTableFunction"/> supplies them.
/// The per-table dictionaries and accessors are generated in TemplateManager.Tables.cs.
/// </summary>
public sealed partial class TemplateManager
{
    /// <summary>Rows 0 to 2 of every table are headers.</summary>
    private const int FirstDataRow = 3;

    private readonly Dictionary<string, Func<int, IList>> _listAccessors;

    public static TemplateManager Instance { get; } = new();

    /// <summary>
    /// Given "Template/" plus a table name (no extension), answers the table's whole text,
    /// or null or empty when the table has none.
    /// </summary>
    public Func<string, string?>? OnLoadTableFunction { get; set; }

    private TemplateManager() => _listAccessors = CreateListAccessors();

    /// <summary>
    /// Loads every table in load order. A fatal table error stops loading with a
    /// <see cref="TableFormatException"/>: rows read before it stay, later tables stay empty.
    /// The table utilities' caches are emptied first: rows kept from tables loaded before would answer for the new ones.
    /// </summary>
    public void Init()
    {
        TableUtilCaches.Reset();
        LoadTables();
    }

    public void InitTableData<T>(string filePath, Dictionary<int, T> table)
        where T : BaseTable, new()
    {
        table.Clear();
        var rows = GetTableArrData(filePath);
        if (rows == null)
        {
            return;
        }

        var tableName = filePath[(filePath.LastIndexOf('/') + 1)..];
        for (var i = FirstDataRow; i < rows.Length; i++)
        {
            if (CheckDataContinue(rows[i]))
            {
                continue;
            }

            var line = rows[i].Replace("\r", string.Empty, StringComparison.Ordinal);
            var record = new T();
            try
            {
                record.ReadData(line);
            }
            catch (TableFormatException e)
            {
                throw e.At(tableName, i + 1);
            }

            if (!table.TryAdd(record.ID, record))
            {
                throw new TableFormatException(tableName, i + 1, "ID", record.ID.ToString(System.Globalization.CultureInfo.InvariantCulture),
                    "the ID is used by an earlier row");
            }
        }
    }

    /// <summary>The table's text split into rows, or null when it has no text.</summary>
    public string[]? GetTableArrData(string filePath)
    {
        var text = OnLoadTableFunction?.Invoke(filePath);
        if (string.IsNullOrEmpty(text))
        {
            return null;
        }

        var crlf = text.Contains("\r\n", StringComparison.Ordinal);
        if (text.EndsWith('\n'))
        {
            text = text[..^1];
        }

        return crlf ? text.Split("\r\n") : text.Split('\n');
    }

    /// <summary>True when the row is not data: empty, a lone carriage return, an empty ID, or a comment.</summary>
    public static bool CheckDataContinue(string? dataStr)
    {
        if (string.IsNullOrEmpty(dataStr))
        {
            return true;
        }

        return string.Equals(dataStr, "\r", StringComparison.Ordinal)
            || dataStr[0] == '|'
            || dataStr.StartsWith("//", StringComparison.Ordinal)
            || dataStr.StartsWith("##", StringComparison.Ordinal);
    }

    /// <summary>
    /// The list accessor of the given name ("Get" + table + "ListBy" + column) as an operation
    /// taking one int, or null when the store has no accessor of that name.
    /// </summary>
    public Func<int, IList>? GetListAccessor(string name) =>
        _listAccessors.GetValueOrDefault(name);

    /// <summary>Every list accessor name, for checks.</summary>
    public IEnumerable<string> ListAccessorNames => _listAccessors.Keys;
}
