using Core.Logic.Game.Managers;
using Core.Logic.Game.UserData;
using Core.Model.ExcelConfiguration;

namespace Core.Logic.Game.TableUtils;

/// <summary>The chest tables and the two draw pools (Uncommon and Best suits not yet unlocked).</summary>
public static class DrawWeaponTableUtil
{
    public const int QualityUncommon = 2;
    public const int QualityBest = 3;

    private const int SuitType1 = 1;

    private static readonly List<Drawweapontable> UncommonWeaponList = [];
    private static readonly List<Drawweapontable> BestWeaponList = [];

    /// <summary>Adds to the pools every row of a hero the player has unlocked whose suit the player does not own yet.</summary>
    public static void InitDrawWeaponList() =>
        InitDrawWeaponList(UserHeroDataManager.GetUnLockedHero(), UserWeaponDataManager.IsUnlockWeaponSuit);

    /// <summary>
    /// The same with the unlock state given: the unlocked hero types and whether a suit is owned.
    /// Suit Type1 always counts as owned.
    /// </summary>
    public static void InitDrawWeaponList(IReadOnlyCollection<int> unlockedHeroTypes, Func<int, int, bool> isUnlockWeaponSuit)
    {
        foreach (var row in TemplateManager.Instance.GetDrawweapontable().Values)
        {
            if (!unlockedHeroTypes.Contains(row.HeroType)
                || row.WeaponSuitType == SuitType1
                || isUnlockWeaponSuit(row.WeaponType, row.WeaponSuitType))
            {
                continue;
            }

            var pool = PoolOf(row.WeaponQuality);
            if (pool != null && !pool.Contains(row))
            {
                pool.Add(row);
            }
        }
    }

    public static Dictionary<int, Drawweapontable> GetAllDrawWeapon() => TemplateManager.Instance.GetDrawweapontable();

    public static List<Drawweapontable> GetUncommonWeaponList() => UncommonWeaponList;

    public static List<Drawweapontable> GetBestWeaponList() => BestWeaponList;

    /// <summary>The chance (0 to 1) of a quality for a chest kind: Normal 1 reads row 0, Advanced 2 row 1.</summary>
    public static float GetDrawWeaponProbability(int boxType, int weaponQuality)
    {
        var row = TemplateManager.Instance.GetBoxtypetableByID(boxType - 1);
        if (row == null)
        {
            DDebug.LogError($"GetDrawWeaponProbability error, boxtypetable == null, boxType: {boxType}");
            return 0f;
        }

        return weaponQuality switch
        {
            QualityBest => row.BestProbability,
            QualityUncommon => row.UncommonProbability,
            _ => 0f,
        };
    }

    public static void RemoveWeapon(int weaponQuality, Drawweapontable weapon) => PoolOf(weaponQuality)?.Remove(weapon);

    /// <summary>
    /// Draws one suit for a chest of the given kind, or null when nothing is left to win.
    /// Suits the player gained meanwhile (another chest, the unlock-all control) are pruned
    /// first, so a chest never hands out a suit already owned; on null the caller keeps the chest.
    /// The drawn row leaves its pool; unlocking it is the caller's.
    /// </summary>
    public static Drawweapontable? DrawWeapon(int boxType, Random random) =>
        DrawWeapon(boxType, UserWeaponDataManager.IsUnlockWeaponSuit, random);

    /// <summary>The same with the suit ownership given.</summary>
    public static Drawweapontable? DrawWeapon(int boxType, Func<int, int, bool> isUnlockWeaponSuit, Random random)
    {
        UncommonWeaponList.RemoveAll(r => isUnlockWeaponSuit(r.WeaponType, r.WeaponSuitType));
        BestWeaponList.RemoveAll(r => isUnlockWeaponSuit(r.WeaponType, r.WeaponSuitType));

        var uncommon = random.NextDouble() <= GetDrawWeaponProbability(boxType, QualityUncommon);
        var pool = uncommon ? UncommonWeaponList : BestWeaponList;
        if (pool.Count == 0)
        {
            pool = uncommon ? BestWeaponList : UncommonWeaponList;
        }

        if (pool.Count == 0)
        {
            return null;
        }

        var drawn = pool[random.Next(pool.Count)];
        pool.Remove(drawn);
        return drawn;
    }

    private static List<Drawweapontable>? PoolOf(int weaponQuality) => weaponQuality switch
    {
        QualityUncommon => UncommonWeaponList,
        QualityBest => BestWeaponList,
        _ => null,
    };

    internal static void ResetPools()
    {
        UncommonWeaponList.Clear();
        BestWeaponList.Clear();
    }
}
