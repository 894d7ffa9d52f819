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
