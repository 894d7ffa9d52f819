/*
 * Fetches skill and skill-unit rows through two static dictionaries, filled on the first
 * successful lookup of an ID, so a repeated trigger costs a dictionary read instead of a call to
 * TemplateManager. A miss is logged and answers null without being cached, so it is looked up
 * again next time. ResetCache empties both dictionaries, which otherwise keep rows of the earlier
 * load.
 */
using Core.Logic.Game.Managers;
using Core.Model.ExcelConfiguration;

namespace Core.Logic.Game.TableUtils;

/// <summary>Cached lookups of skills and skill units by ID; they run whenever a skill triggers.</summary>
public static class NewSkillTableUtil
{
    /// <summary>
    /// Two dictionaries keep the ID ranges apart: skill 10 and skill unit 10 are different rows.
    /// </summary>
    private static readonly Dictionary<int, Skilltable> CacheSkillDict = new();
    private static readonly Dictionary<int, Skillunittable> CacheSkillUnitDict = new();

    public static Skilltable? GetAssetPathBySkillId(int info)
    {
        if (CacheSkillDict.TryGetValue(info, out var cached))
        {
            return cached;
        }

        var row = TemplateManager.Instance.GetSkilltableByID(info);
        if (row == null)
        {
            DDebug.LogError($"NewSkillTableUtil GetAssetPath error, list count == 0, skillId is: {info}");
            return null;
        }

        CacheSkillDict[info] = row;
        return row;
    }

    public static Skillunittable? GetAssetPathBySkillUnitId(int info)
    {
        if (CacheSkillUnitDict.TryGetValue(info, out var cached))
        {
            return cached;
        }

        var row = TemplateManager.Instance.GetSkillunittableByID(info);
        if (row == null)
        {
            DDebug.LogError("NewSkillTableUtil GetAssetPath error, list count == 0");
            return null;
        }

        CacheSkillUnitDict[info] = row;
        return row;
    }

    internal static void ResetCache()
    {
        CacheSkillDict.Clear();
        CacheSkillUnitDict.Clear();
    }
}
