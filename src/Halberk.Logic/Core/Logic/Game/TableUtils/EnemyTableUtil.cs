using Core.Logic.Game.Managers;
using Core.Model.ExcelConfiguration;

namespace Core.Logic.Game.TableUtils;

/// <summary>The enemy AI's tuning row of a level (its EnemyAIID).</summary>
public static class EnemyTableUtil
{
    public static Enemyaitable? GetAssetPathByID(int id)
    {
        var row = TemplateManager.Instance.GetEnemyaitableByID(id);
        if (row == null)
        {
            DDebug.LogError($"EnemyTableUtil GetAssetPathByID error, enemyaitable == null, id: {id}");
        }

        return row;
    }
}
