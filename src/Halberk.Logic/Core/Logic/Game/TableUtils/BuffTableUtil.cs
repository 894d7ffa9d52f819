/*
 * Looks up buff rows through a dictionary kept for the life of the process, asking the template
 * store on a miss.
 */
using Core.Logic.Game.Managers;
using Core.Model.ExcelConfiguration;

namespace Core.Logic.Game.TableUtils;

/// <summary>Cached lookup of buffs by ID.</summary>
public static class BuffTableUtil
{
    private static readonly Dictionary<int, Bufftable> CacheDict = new();

    public static Bufftable? GetAssetPathById(int info)
    {
        if (CacheDict.TryGetValue(info, out var cached))
        {
            return cached;
        }

        var row = TemplateManager.Instance.GetBufftableByID(info);
        // A missing row is not cached, so each call with that ID asks the store and logs again.
        if (row == null)
        {
            DDebug.LogError("BuffTableUtil GetAssetPath error, list count == 0");
            return null;
        }

        CacheDict[info] = row;
        return row;
    }

    /// <summary>
    /// Needed when the tables are reloaded, as cached rows would otherwise still be returned.
    /// </summary>
    internal static void ResetCache() => CacheDict.Clear();
}
