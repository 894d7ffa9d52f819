/*
 * Looks up a mine's position row by its ID; when the table has none, it logs the ID and answers
 * null for the caller to handle.
 */
using Core.Logic.Game.Managers;
using Core.Model.ExcelConfiguration;

namespace Core.Logic.Game.TableUtils;

public static class MinePositionTableUtil
{
    public static Minepositions? GetMinePositionByMineId(int mineId)
    {
        var row = TemplateManager.Instance.GetMinepositionsByID(mineId);
        if (row == null)
        {
            DDebug.LogError($"GetMinePositionByMineId error, minepositions == null, mineId: {mineId}");
        }

        return row;
    }
}
