using Core.Logic.Game.Managers;
using Core.Model.ExcelConfiguration;

namespace Core.Logic.Game.TableUtils;

/// <summary>Forced guides and their steps.</summary>
public static class ForceGuideTableUtil
{
    public static Forceguideconfig? GetForceGuideById(int info) => TemplateManager.Instance.GetForceguideconfigByID(info);

    public static int GetGuideTypeNum() => TemplateManager.Instance.GetForceguideconfig().Count;

    public static Forceguideunit? GetForceGuideUnitById(int id) => TemplateManager.Instance.GetForceguideunitByID(id);

    /// <summary>The step's wait; a missing step is logged and waits nothing.</summary>
    public static float GetIntervalTimeById(int id)
    {
        var row = TemplateManager.Instance.GetForceguideunitByID(id);
        if (row == null)
        {
            DDebug.LogError($"GetIntervalTimeById error, forceguideunit == null, id: {id}");
            return 0f;
        }

        return row.IntervalTime;
    }

    /// <summary>The first step whose Name equals the name exactly (case-sensitive); null without a log.</summary>
    public static Forceguideunit? GetForceGuideUnitByName(string name)
    {
        foreach (var row in TemplateManager.Instance.GetForceguideunit().Values)
        {
            if (string.Equals(row.Name, name, StringComparison.Ordinal))
            {
                return row;
            }
        }

        return null;
    }
}
