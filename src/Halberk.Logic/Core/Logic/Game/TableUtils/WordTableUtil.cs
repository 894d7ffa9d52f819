/*
 * Passes Roguelike word lookups straight to TemplateManager, with no caching or logging, so a
 * caller asking for an unknown ID must handle null itself.
 */
using Core.Logic.Game.Managers;
using Core.Model.ExcelConfiguration;

namespace Core.Logic.Game.TableUtils;

/// <summary>The Roguelike words.</summary>
public static class WordTableUtil
{
    public static Dictionary<int, Wordtable> GetWordTableDic() => TemplateManager.Instance.GetWordtable();

    public static Wordtable? GetWordTableByID(int id) => TemplateManager.Instance.GetWordtableByID(id);

    public static int GetWordTableLength() => TemplateManager.Instance.GetWordtable().Count;
}
