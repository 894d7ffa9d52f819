/*
 * Reads enemy equipment rows from the template store by ID, logging an error when one is missing.
 * Nothing is cached or thrown, so callers must handle null.
 */
using Core.Logic.Game.Managers;
using Core.Model.ExcelConfiguration;

namespace Core.Logic.Game.TableUtils;

/// <summary>Enemy equipment sets and their suit rows.</summary>
public static class EnemyWeaponSuitInfoTableUtil
{
    public static Enemyweaponsuitinfotable? GetEnemyWeaponSuitInfoTableById(int id)
    {
        var row = TemplateManager.Instance.GetEnemyweaponsuitinfotableByID(id);
        if (row == null)
        {
            DDebug.LogError("EnemyWeaponSuitInfoTableUtil GetEnemyWeaponSuitInfoTableById error, enemyWeaponSuitInfoTable == null");
        }

        return row;
    }

    /// <summary>
    /// BeginSoliderTableUtil.GetEnemySuitTableBySoliderEquipId reads the same row without logging;
    /// use this one where a missing suit is an error.
    /// </summary>
    public static Enemysuittable? GetEnemySuitTableByID(int id)
    {
        var row = TemplateManager.Instance.GetEnemysuittableByID(id);
        if (row == null)
        {
            DDebug.LogError("EnemyWeaponSuitInfoTableUtil GetEnemySuitTableByID error, enemySuitTable == null");
        }

        return row;
    }
}
