/*
 * Fetches guide rows by ID straight from TemplateManager and caches nothing; both lookups can
 * answer null, but the tip lookup logs the miss while the weak-guide lookup stays silent.
 */
using Core.Logic.Game.Managers;
using Core.Model.ExcelConfiguration;

namespace Core.Logic.Game.TableUtils;

/// <summary>Tip texts and weak-guide settings.</summary>
public static class GuideTableUtil
{
    public static Guidetable? GetAssetPathByID(int id)
    {
        var row = TemplateManager.Instance.GetGuidetableByID(id);
        if (row == null)
        {
            DDebug.LogError($"GuideTableUtil GetAssetPathByID error, guidetable == null, id: {id}");
        }

        return row;
    }

    public static Weakguidetable? GetWeakGuideConfigById(int id) => TemplateManager.Instance.GetWeakguidetableByID(id);
}
