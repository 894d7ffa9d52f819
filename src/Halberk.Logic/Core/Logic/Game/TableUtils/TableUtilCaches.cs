namespace Core.Logic.Game.TableUtils;

/// <summary>
/// The utilities' caches live for the run, as the store loads once. Tests that load
/// several fixtures into the one store empty them between loads.
/// </summary>
internal static class TableUtilCaches
{
    internal static void Reset()
    {
        HeroTableUtil.ResetCache();
        WeaponTableUtil.ResetCache();
        NewSkillTableUtil.ResetCache();
        BuffTableUtil.ResetCache();
        DrawWeaponTableUtil.ResetPools();
        LevelTableUtil.ResetCache();
        NewLevelTableUtil.ResetCache();
        ResourceTableUtil.ResetCache();
    }
}
