using System.Globalization;
using System.Reflection;
using Core.Logic.Game.Managers;
using Core.Model.ExcelConfiguration;

namespace Core.Logic.Game.TableUtils;

/// <summary>Lookups over the hero tables.</summary>
public static class HeroTableUtil
{
    /// <summary>Hero type to its rows in file order; only types that have rows.</summary>
    private static readonly Dictionary<int, List<Herotable>> CacheDict = new();

    public static Dictionary<int, Herotable> GetAllHero() => TemplateManager.Instance.GetHerotable();

    /// <summary>The type's first row in file order.</summary>
    public static Herotable? GetHeroTableByHeroType(int heroType)
    {
        var list = RowsOf(heroType);
        if (list == null)
        {
            DDebug.LogError($"GetHeroTableByHeroType error, list count == 0, heroType: {TableLogNames.HeroType(heroType)}");
            return null;
        }

        return list[0];
    }

    public static Herotable? GetHeroByHeroAndLevel(int heroType, int level)
    {
        var list = RowsOf(heroType);
        if (list == null)
        {
            DDebug.LogError($"GetHeroByHeroAndLevel error, list count == 0, heroType: {TableLogNames.HeroType(heroType)}");
            return null;
        }

        foreach (var row in list)
        {
            if (row.Level == level)
            {
                return row;
            }
        }

        DDebug.LogError($"GetHeroByHeroAndLevel not found data, heroType: {TableLogNames.HeroType(heroType)}, level:{level}");
        return null;
    }

    /// <summary>
    /// The type's highest level. Taken from the rows' levels rather than their count, so a
    /// gap or a repeated level cannot make the answer point at a level that has no row.
    /// </summary>
    public static int GetHeroMaxLevelByHeroType(int heroType)
    {
        var list = RowsOf(heroType);
        if (list == null)
        {
            DDebug.LogError($"Not Have This Hero: {TableLogNames.HeroType(heroType)}");
            return 0;
        }

        var max = 0;
        foreach (var row in list)
        {
            max = Math.Max(max, row.Level);
        }

        return max;
    }

    public static Heroshowpropertytag? GetHeroShowPropertyTagByHeroType(int heroType)
    {
        var list = TemplateManager.Instance.GetHeroshowpropertytagListByHeroType(heroType);
        if (list.Count == 0)
        {
            DDebug.LogError($"GetHeroShowPropertyTagByHeroType error, list count == 0, heroType: {TableLogNames.HeroType(heroType)}");
            return null;
        }

        return list[0];
    }

    public static Heroteamformation? GetHeroSortTeamFormation() => TemplateManager.Instance.GetHeroteamformationByID(1);

    /// <summary>Column name to the text of its value, the ID included; the screens read stat columns by name.</summary>
    public static Dictionary<string, string> GetPropertiesValue<T>(T? obj)
    {
        var map = new Dictionary<string, string>(StringComparer.Ordinal);
        if (obj == null)
        {
            return map;
        }

        var type = obj.GetType();
        foreach (var field in type.GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            map[field.Name] = Text(field.GetValue(obj));
        }

        foreach (var property in type.GetProperties(BindingFlags.Public | BindingFlags.Instance))
        {
            if (property.GetIndexParameters().Length == 0)
            {
                map[property.Name] = Text(property.GetValue(obj));
            }
        }

        return map;
    }

    private static string Text(object? value) => value switch
    {
        null => string.Empty,
        string s => s,
        System.Collections.IEnumerable list => string.Join(",", list.Cast<object?>().Select(Text)),
        IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
        _ => value.ToString() ?? string.Empty,
    };

    /// <summary>
    /// The type's rows in file order, cached after the first scan so the build buttons and the
    /// power estimates allocate nothing; null (and not cached) when the type has no rows.
    /// </summary>
    private static List<Herotable>? RowsOf(int heroType)
    {
        if (CacheDict.TryGetValue(heroType, out var list))
        {
            return list;
        }

        list = TemplateManager.Instance.GetHerotableListByHeroType(heroType);
        if (list.Count == 0)
        {
            return null;
        }

        CacheDict[heroType] = list;
        return list;
    }

    internal static void ResetCache() => CacheDict.Clear();
}
