/*
 * Turns a resource id into its asset path, keeping the row it found so that later calls skip the
 * list lookup; an unknown id is logged, answers null and is looked up again next time.
 */
using Core.Logic.Game.Managers;
using Core.Model.ExcelConfiguration;

namespace Core.Logic.Game.TableUtils;

/// <summary>Resource id (the ResourceID column, not ID) to asset path, cached per found id.</summary>
public static class ResourceTableUtil
{
    private static readonly Dictionary<int, Resourcetable> CacheDict = new();

    public static string? GetAssetPathByID(int id)
    {
        if (CacheDict.TryGetValue(id, out var cached))
        {
            return cached.ResourcePath;
        }

        var list = TemplateManager.Instance.GetResourcetableListByResourceID(id);
        if (list.Count == 0)
        {
            DDebug.LogError("ResourceTableUtil GetAssetPath error, list count == 0");
            return null;
        }

        // Should several rows share a ResourceID, the first in the list supplies the path.
        CacheDict[id] = list[0];
        return list[0].ResourcePath;
    }

    internal static void ResetCache() => CacheDict.Clear();
}
