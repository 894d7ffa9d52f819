using Core.Logic.Game.Managers;
using Core.Model.ExcelConfiguration;

namespace Core.Logic.Game.TableUtils;

/// <summary>Lookups over the hero-skill index and the per-skill level tables.</summary>
public static class SkillTableUtil
{
    public static Heroskilltable? GetHeroSkillTable(int id)
    {
        var row = TemplateManager.Instance.GetHeroskilltableByID(id);
        if (row == null)
        {
            DDebug.LogError($"GetHeroSkillTable error, skillTable is null, id = {id}");
        }

        return row;
    }

    /// <summary>
    /// The first row of per-skill table T at that skill level. Every level answers its own first
    /// row: picking the element at position level − 1 would answer the wrong row or none.
    /// </summary>
    public static T? GetHeroSkillTableBySkillLevel<T>(int skillLevel)
        where T : BaseTable
    {
        var methodName = "Get" + typeof(T).Name + "ListBySkillLevel";
        var accessor = TemplateManager.Instance.GetListAccessor(methodName);
        if (accessor == null)
        {
            DDebug.LogError("GetHeroSkillTableBySkillLevel 没有找到方法：" + methodName);
            return null;
        }

        var list = (List<T>)accessor(skillLevel);
        if (list.Count == 0)
        {
            DDebug.LogError("GetHeroSkillTableBySkillLevel error, list count == 0. 方法名为: " + methodName);
            return null;
        }

        return list[0];
    }
}
