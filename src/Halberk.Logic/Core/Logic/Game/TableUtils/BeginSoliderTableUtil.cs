using Core.Logic.Game.Managers;
using Core.Model.ExcelConfiguration;

namespace Core.Logic.Game.TableUtils;

/// <summary>Soldier groups and enemy suit rows by ID, passed through from the store.</summary>
public static class BeginSoliderTableUtil
{
    public static Beginsolider? GetBeginsoliderTableById(int id) => TemplateManager.Instance.GetBeginsoliderByID(id);

    public static Enemysuittable? GetEnemySuitTableBySoliderEquipId(int id) => TemplateManager.Instance.GetEnemysuittableByID(id);
}
