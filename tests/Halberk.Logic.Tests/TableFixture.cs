using Core.Logic.Game.Managers;
using Core.Logic.Game.TableUtils;

namespace Halberk.Logic.Tests;

/// <summary>Loads small table texts into the store; every other table loads empty.</summary>
public static class TableFixture
{
    public const string Header = "Name|...\nType|...\nMeaning|...\n";

    /// <summary>Loads each table from its header-less rows (LF line ends), with the three header rows put in front.</summary>
    public static void Load(params (string Table, string Rows)[] tables)
    {
        var texts = tables.ToDictionary(t => "Template/" + t.Table, t => Header + t.Rows);
        LoadTexts(texts);
    }

    /// <summary>
    /// One row of the table with the given cells, every other cell a well-formed default
    /// (0, false, empty, or a list of one 0), so fixtures name only what a test is about.
    /// </summary>
    public static string Row(string table, int id, params (string Column, object Value)[] cells)
    {
        var def = Halberk.TableTool.TableSchema.LoadEmbedded()[table];
        var values = def.Columns.Select(c => c.Type switch
        {
            "bool" => "false",
            "string" or "string[]" => "",
            _ => "0",
        }).ToArray();
        foreach (var (column, value) in cells)
        {
            var index = def.Columns.ToList().FindIndex(c => c.Name == column);
            if (index < 0)
            {
                throw new ArgumentException($"{table} has no column {column}");
            }

            values[index] = Convert.ToString(value, System.Globalization.CultureInfo.InvariantCulture)!;
        }

        return id.ToString(System.Globalization.CultureInfo.InvariantCulture) + "|" + string.Join("|", values) + "\n";
    }

    public static void LoadTexts(IReadOnlyDictionary<string, string> textsByPath)
    {
        TableUtilCaches.Reset();
        var store = TemplateManager.Instance;
        store.OnLoadTableFunction = path => textsByPath.GetValueOrDefault(path);
        try
        {
            store.Init();
        }
        finally
        {
            store.OnLoadTableFunction = null;
        }
    }
}
