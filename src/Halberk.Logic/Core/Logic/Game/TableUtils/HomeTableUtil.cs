/*
 * Answers questions about the home tables by asking TemplateManager afresh on every call, with no
 * state of its own. The single-row lookups log an error and answer null on a miss, while the
 * highest-level and row-count methods answer plain numbers without logging.
 */
using Core.Logic.Game.Managers;
using Core.Model.ExcelConfiguration;

namespace Core.Logic.Game.TableUtils;

/// <summary>Lookups over the home tables.</summary>
public static class HomeTableUtil
{
    public static Hometable? GetHomeTableByTypeAndLevel(int homeType, int level)
    {
        var list = TemplateManager.Instance.GetHometableListByLevel(level);
        if (list.Count == 0)
        {
            DDebug.LogError("HomeTableUtil GetAssetPath error, list count == 0");
            return null;
        }

        // The list was fetched by level alone and can mix home types, so the type is matched here
        // and the first match in list order wins.
        foreach (var row in list)
        {
            if (row.HomeType == homeType)
            {
                return row;
            }
        }

        DDebug.LogError("HomeTableUtil GetAssetPath error, not found homeTable");
        return null;
    }

    /// <summary>The home type's highest level (0 without rows), from the rows' levels so gaps cannot mislead it.</summary>
    public static int GetHomeMaxLevel(int homeType)
    {
        var max = 0;
        // Rows at levels 1, 2 and 5 give 5, although there are three of them; without rows the
        // loop is skipped and the starting 0 is the answer.
        foreach (var row in TemplateManager.Instance.GetHometableListByHomeType(homeType))
        {
            max = Math.Max(max, row.Level);
        }

        return max;
    }

    public static int GetHomeResTableMaxLength() => TemplateManager.Instance.GetHomerestable().Count;

    public static int GetHomeHeroLevelTableMaxLength() => TemplateManager.Instance.GetHomeheroleveltable().Count;

    public static int GetHomePopTableMaxLength() => TemplateManager.Instance.GetHomepopulationtable().Count;

    public static Homeshowpropertytag? GetHomeShowPropertyTagByHeroType(int homeType)
    {
        var list = TemplateManager.Instance.GetHomeshowpropertytagListByHomeType(homeType);
        if (list.Count == 0)
        {
            DDebug.LogError($"GetHomeShowPropertyTagByHeroType error, list count == 0, homeType: {homeType}");
            return null;
        }

        return list[0];
    }
}
