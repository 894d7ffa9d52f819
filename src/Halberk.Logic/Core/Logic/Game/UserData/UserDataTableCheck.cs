namespace Core.Logic.Game.UserData;

using Core.Logic.Game.Managers;
using Core.Logic.Game.TableUtils;

/// <summary>
/// Brings the loaded hero and home records within what the tables hold: a level beyond the rows is
/// clamped to the nearest level that has one, and a type no table knows is dropped, each with one log
/// line; everything else in the records stays. A hand-edited or foreign save must not leave a hero
/// that can never be bought or a statue that cannot load.
/// </summary>
public static class UserDataTableCheck
{
    /// <summary>Runs after the tables and the records are loaded; true when a record was changed.</summary>
    public static bool Apply() => CheckHeroes() | CheckHomes();

    private static bool CheckHeroes()
    {
        var changed = false;
        var heroes = UserDataManager.GetHeroLocalData().HeroLocalDataDict;
        foreach (var (type, hero) in heroes.ToList())
        {
            var rows = TemplateManager.Instance.GetHerotableListByHeroType(type);
            if (rows.Count == 0)
            {
                heroes.Remove(type);
                DDebug.LogWarning($"UserDataTableCheck hero type {type} is in no table; dropped from the save");
                changed = true;
                continue;
            }

            var level = Math.Clamp(hero.HeroCurrentLevel, rows.Min(r => r.Level), rows.Max(r => r.Level));
            if (level != hero.HeroCurrentLevel)
            {
                DDebug.LogWarning($"UserDataTableCheck hero {TableLogNames.HeroType(type)} level {hero.HeroCurrentLevel} is outside the table; set to {level}");
                hero.HeroCurrentLevel = level;
                changed = true;
            }
        }

        return changed;
    }

    private static bool CheckHomes()
    {
        var changed = false;
        var record = UserDataManager.GetUserHomeData();
        var levels = record.UserHomeLevelDataDic;
        foreach (var (home, stored) in levels.ToList())
        {
            var rows = TemplateManager.Instance.GetHometableListByHomeType(home);
            if (rows.Count == 0)
            {
                levels.Remove(home);
                DDebug.LogWarning($"UserDataTableCheck home type {home} is in no table; dropped from the save");
                changed = true;
                continue;
            }

            var level = Math.Clamp(stored, rows.Min(r => r.Level), rows.Max(r => r.Level));
            if (level != stored)
            {
                DDebug.LogWarning($"UserDataTableCheck home type {home} level {stored} is outside the table; set to {level}");
                levels[home] = level;
                changed = true;
            }
        }

        // 0 is "unset", which the home manager answers with the first home
        if (record.CurHomeId != 0 && TemplateManager.Instance.GetHometableListByHomeType(record.CurHomeId).Count == 0)
        {
            DDebug.LogWarning($"UserDataTableCheck current home type {record.CurHomeId} is in no table; back to the first home");
            record.CurHomeId = 0;
            changed = true;
        }

        return changed;
    }
}
