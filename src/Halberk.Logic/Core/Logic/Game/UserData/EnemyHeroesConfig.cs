namespace Core.Logic.Game.UserData;

using Core.Logic.Framework;
using Core.Logic.Game.TableUtils;
using Core.Model;
using Core.Model.UserData;

/// <summary>
/// The enemy side's hero levels and weapon suits for the battle or wave in progress, from the
/// current level's enemy suit rows. Rebuilt per battle and wave; not stored.
/// </summary>
public static class EnemyHeroesConfig
{
    private static Dictionary<int, int> _enemyHeroDict => RunState.Instance.EnemyHeroLevels;
    private static Dictionary<int, WeaponInfo> _enemyWeaponSuitTypes => RunState.Instance.EnemyWeaponSuits;
    private static List<int> _heroTypeList => RunState.Instance.EnemyHeroTypes;

    /// <summary>Sets the enemy side up for a wave (0 for a battle's start) with the enemy home's hero level.</summary>
    public static void InitEnemyWeaponSuitTypesDict(int enemyWaveNumber, int level)
    {
        DDebug.LogInfo($"InitEnemyWeaponSuitTypesDict enemyWaveNumber: {enemyWaveNumber}");
        _enemyHeroDict.Clear();
        _enemyWeaponSuitTypes.Clear();
        // every hero type starts at level 1; weapon types without a row answer suit 1, level 1
        foreach (var type in Enum.GetValues<HeroType>())
        {
            _enemyHeroDict[(int)type] = 1;
        }

        var levelRow = LevelTableUtil.GetLevelTableByLevelId(
            UserLevelDataManager.GetCurGameModel(), UserLevelDataManager.GetCurChapter(), UserLevelDataManager.GetCurLevelId());
        var suitInfo = levelRow?.EnemyWeaponSuitInfo;
        if (suitInfo == null || suitInfo.Count == 0)
        {
            DDebug.LogError("InitEnemyWeaponSuitTypesDict the level has no enemy weapon suit info, the enemy side uses level 1 and suit 1");
            return;
        }

        var index = enemyWaveNumber;
        if (index < 0)
        {
            DDebug.LogError($"InitEnemyWeaponSuitTypesDict enemyWaveNumber: {enemyWaveNumber}");
            index = 0;
        }
        else if (index >= suitInfo.Count)
        {
            DDebug.LogError($"InitEnemyWeaponSuitTypesDict enemyWaveNumber: {enemyWaveNumber} enemyWeaponSuitInfo.Lenght: {suitInfo.Count}");
            index = suitInfo.Count - 1;
        }

        var infoRow = EnemyWeaponSuitInfoTableUtil.GetEnemyWeaponSuitInfoTableById(suitInfo[index]);
        if (infoRow == null)
        {
            return;
        }

        foreach (var suitId in infoRow.WeaponSuitInfoList)
        {
            var row = BeginSoliderTableUtil.GetEnemySuitTableBySoliderEquipId(suitId);
            if (row == null)
            {
                DDebug.LogError($"InitEnemyWeaponSuitTypesDict no enemy suit row: {suitId}");
                continue;
            }

            _enemyHeroDict[row.HeroType] = _enemyHeroDict.ContainsKey(row.HeroType) ? level : row.HeroLevel;
            var count = Math.Min(row.WeaponType.Count, Math.Min(row.WeaponSuitType.Count, row.WeaponSuitLevel.Count));
            if (count != row.WeaponType.Count || count != row.WeaponSuitType.Count || count != row.WeaponSuitLevel.Count)
            {
                // a short list: the pieces it cannot describe keep suit 1, level 1
                DDebug.LogError($"InitEnemyWeaponSuitTypesDict enemy suit row {suitId}: WeaponType, WeaponSuitType and WeaponSuitLevel differ in length, only the first {count} pieces are used");
            }

            for (var j = 0; j < count; j++)
            {
                _enemyWeaponSuitTypes[row.WeaponType[j]] = new WeaponInfo { SuitType = row.WeaponSuitType[j], WeaponLevel = row.WeaponSuitLevel[j] };
            }
        }
    }

    public static int GetEnemyHeroLevel(int heroType) => _enemyHeroDict.GetValueOrDefault(heroType, 1);

    public static int GetEnemyWeaponSuitType(int weaponType) =>
        _enemyWeaponSuitTypes.TryGetValue(weaponType, out var info) ? info.SuitType : 1;

    public static int GetEnemyWeaponLevel(int weaponType) =>
        _enemyWeaponSuitTypes.TryGetValue(weaponType, out var info) ? info.WeaponLevel : 1;

    /// <summary>Battle tear-down; the hero levels stay until the next set-up.</summary>
    public static void Destroy()
    {
        _heroTypeList.Clear();
        _enemyWeaponSuitTypes.Clear();
    }
}
