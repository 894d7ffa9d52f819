/*
 * Finds weapon rows in two ways: piece kinds and slot icons come from the shared weapon table,
 * while per-hero rows come from the table named by the type argument, through an accessor that
 * TemplateManager finds by a built method name. GetHeroWeaponTableByType tries the nested cache
 * first, then fetches the weapon type's list and passes it to GetTargetWeaponTable, which picks
 * the row and fills the cache. Both caches are static and last until ResetCache. Failed row
 * lookups are logged and answer null.
 */
using Core.Logic.Game.Managers;
using Core.Model.ExcelConfiguration;

namespace Core.Logic.Game.TableUtils;

/// <summary>Lookups over the piece-kind table and the thirteen per-hero weapon tables.</summary>
public static class WeaponTableUtil
{
    /// <summary>WeaponType to suit to suit level to row; rows of every per-hero table share it.</summary>
    private static readonly Dictionary<int, Dictionary<int, Dictionary<int, BaseTable>>> _cacheDict = new();

    // the first row of each piece kind: every piece of every hero that joins asks, and the table's lookup makes a list
    private static readonly Dictionary<int, Weapontable> _kindRows = new();

    public static Weapontable? GetWeaponTableByWeaponType(int weaponType)
    {
        if (_kindRows.TryGetValue(weaponType, out var cached))
        {
            return cached;
        }
        var list = TemplateManager.Instance.GetWeapontableListByWeaponType(weaponType);
        if (list.Count == 0)
        {
            DDebug.LogError("GetWeaponTableByWeaponType error, list count == 0");
            return null;
        }

        // Stored once a row is known to exist, so an unknown kind is looked up and logged again on
        // the next call.
        _kindRows[weaponType] = list[0];
        return list[0];
    }

    /// <summary>The slot button's sprite path; empty when the hero has rows but none in that slot.</summary>
    public static string? GetSlotIconByHero(int heroType, int equipSlot)
    {
        var list = TemplateManager.Instance.GetWeapontableListByHeroType(heroType);
        if (list.Count == 0)
        {
            DDebug.LogError($"GetSlotIconByHero Error , {TableLogNames.HeroType(heroType)} list count == 0");
            return null;
        }

        foreach (var row in list)
        {
            if (row.Slot == equipSlot)
            {
                return row.IconResourcePath;
            }
        }

        return string.Empty;
    }

    /// <summary>The per-hero row of table T for a weapon type, suit and suit level.</summary>
    public static T? GetHeroWeaponTableByType<T>(int weaponType, int suitType, int level)
        where T : BaseTable
    {
        // T must be the type the row was stored under: the keys do not include it, so the cast
        // below turns a cached row of another type into null.
        if (_cacheDict.TryGetValue(weaponType, out var bySuit)
            && bySuit.TryGetValue(suitType, out var byLevel)
            && byLevel.TryGetValue(level, out var cached))
        {
            return cached as T;
        }

        // The name follows the row class: for a class Foo it is GetFooListByWeaponType, so
        // renaming a table class changes the accessor asked for here.
        var methodName = "Get" + typeof(T).Name + "ListByWeaponType";
        var accessor = TemplateManager.Instance.GetListAccessor(methodName);
        if (accessor == null)
        {
            DDebug.LogError("GetHeroWeaponTableByType 没有找到方法：" + methodName);
            return null;
        }

        // The list must have exactly T as its element type, since a List of any other type fails
        // this cast with an exception.
        var list = (List<T>)accessor(weaponType);
        if (list.Count == 0)
        {
            DDebug.LogError("GetHeroWeaponTableByType error, list count == 0. 方法名为: " + methodName);
            return null;
        }

        return GetTargetWeaponTable(list, weaponType, suitType, level);
    }

    /// <summary>
    /// Picks by suit and level alone; weaponType serves as the cache key and is not compared with
    /// the rows, so callers must pass the list that belongs to that weapon type.
    /// </summary>
    public static T? GetTargetWeaponTable<T>(List<T> list, int weaponType, int suitType, int level)
        where T : BaseTable
    {
        foreach (var row in list)
        {
            var rowSuit = GetSuitType(row);
            var rowLevel = GetSuitLevel(row);
            if (rowSuit != suitType || rowLevel != level)
            {
                continue;
            }

            // Inner maps are made on demand. A first find for weapon type 3, suit 2, level 4
            // creates the maps for 3 and 2 and stores the row under 4; a later find at level 5
            // reuses both.
            if (!_cacheDict.TryGetValue(weaponType, out var bySuit))
            {
                bySuit = new Dictionary<int, Dictionary<int, BaseTable>>();
                _cacheDict[weaponType] = bySuit;
            }

            if (!bySuit.TryGetValue(suitType, out var byLevel))
            {
                byLevel = new Dictionary<int, BaseTable>();
                bySuit[suitType] = byLevel;
            }

            // An entry cached earlier stays, yet the caller still gets the row found in the list
            // it passed.
            byLevel.TryAdd(level, row);
            return row;
        }

        DDebug.LogError("GetHeroWeaponTableByType error, 没找到对应数据");
        return null;
    }

    /// <summary>
    /// Reads the suit through IWeaponSuitRow, so rows of different tables need no common class for
    /// it. A row without that interface is logged and counts as suit 1, which means it can still
    /// match a request for suit 1.
    /// </summary>
    public static int GetSuitType<T>(T row)
    {
        if (row is IWeaponSuitRow suit)
        {
            return suit.WeaponSuitType;
        }

        DDebug.LogError("GetSuitType error, WeaponSuitType not find.");
        return 1;
    }

    /// <summary>
    /// Falls back like GetSuitType: a row without the interface is logged and counts as level 1.
    /// </summary>
    public static int GetSuitLevel<T>(T row)
    {
        if (row is IWeaponSuitRow suit)
        {
            return suit.WeaponSuitLevel;
        }

        DDebug.LogError("GetHeroWeaponTableByType error, WeaponSuitLevel not find.");
        return 1;
    }

    /// <summary>Every row of table T in that slot, in file order (levels included); null when none.</summary>
    public static List<T>? GetWeaponTableListBySlotType<T>(int equipSlot)
        where T : BaseTable
    {
        // Built like the weapon-type name but with another ending: a class Foo asks for
        // GetFooListBySlot.
        var methodName = "Get" + typeof(T).Name + "ListBySlot";
        var accessor = TemplateManager.Instance.GetListAccessor(methodName);
        if (accessor == null)
        {
            DDebug.LogError("GetWeaponTableBySlotType 没有找到方法：" + methodName);
            return null;
        }

        var list = (List<T>)accessor(equipSlot);
        if (list.Count == 0)
        {
            DDebug.LogError("GetWeaponTableBySlotType error, list count == 0. 方法名为: " + methodName);
            return null;
        }

        // Handed on as received, with no copy made here, so callers should treat it as read-only.
        return list;
    }

    internal static void ResetCache()
    {
        _cacheDict.Clear();
        _kindRows.Clear();
    }
}
