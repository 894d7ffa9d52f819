/*
 * Reads and edits two maps in the weapon record that UserDataManager supplies: the suits unlocked
 * per weapon type, and the one suit and level chosen for it. Missing entries are filled in on
 * demand, so asking for a choice can itself add one to the record. Only UnlockHeroWeaponSuit and
 * SetHeroWeaponSuitData invoke the save callback given to RegisterEvent; callers of the other
 * methods must see to saving themselves. A choice is stored without being checked against the
 * unlocked suits.
 */
namespace Core.Logic.Game.UserData;

using Core.Model;
using Core.Model.UserData;

/// <summary>
/// The player's weapon suits. Suit 1 is every weapon type's basic suit: always unlocked, and the
/// choice of a weapon type with nothing chosen (at weapon level 1).
/// </summary>
public static class UserWeaponDataManager
{
    public const int NormalSuit = 1;

    /// <summary>
    /// Null before RegisterEvent and after Release; changes still reach the record then, but no
    /// save is requested.
    /// </summary>
    private static Action? _OnSaveDate;

    public static void RegisterEvent(Action? onSaveData) => _OnSaveDate = onSaveData;

    public static void Release() => _OnSaveDate = null;

    public static void CreateWeaponData()
    {
        Record.UnlockWeaponInfo.UnlockWeaponSuitDict.Clear();
        Record.CurrentSelectWeaponSuitInfo.CurSelectWeaponSuitDict.Clear();
    }

    /// <summary>
    /// The basic suit is answered before the map is read, so it counts as unlocked even for a
    /// weapon type without an entry.
    /// </summary>
    public static bool IsUnlockWeaponSuit(int weaponType, int suitType) =>
        suitType == NormalSuit
        || (Unlocked.TryGetValue(weaponType, out var suits) && suits.Contains(suitType));

    public static void TryInitNormalWeaponSuit(int weaponType)
    {
        // An existing list is left alone, since replacing it would drop the suits already
        // unlocked.
        if (!Unlocked.ContainsKey(weaponType))
        {
            Unlocked[weaponType] = [NormalSuit];
        }
    }

    public static void AddUnlockWeaponSuit(int weaponType, int suitType)
    {
        // The list must exist before the indexer reads it, or a first unlock would throw.
        // Unlocking suit 3 on a new weapon type gives [1, 3], and repeating the call changes
        // nothing.
        TryInitNormalWeaponSuit(weaponType);
        var suits = Unlocked[weaponType];
        if (!suits.Contains(suitType))
        {
            suits.Add(suitType);
        }
    }

    /// <summary>Unlocks the suit, saves, and marks it new on the equipment screen.</summary>
    public static void UnlockHeroWeaponSuit(int weaponType, int suitType)
    {
        AddUnlockWeaponSuit(weaponType, suitType);
        _OnSaveDate?.Invoke();
        // AddWeapon invokes the red-dot manager's own save callback, separate from the one above.
        // A suit that was already unlocked is marked new again too.
        UserRedDotDataManager.AddWeapon(weaponType, suitType);
    }

    public static void TrySelectDefaultWeapon(int weaponType)
    {
        if (!Selected.ContainsKey(weaponType))
        {
            Selected[weaponType] = new WeaponInfo { SuitType = NormalSuit, WeaponLevel = 1 };
        }
    }

    /// <summary>Not saved on its own.</summary>
    public static void SetWeaponSuitLevel(int weaponType, int suitType, int weaponLevel)
    {
        // Creates the entry that the next line indexes; its default suit and level are then
        // overwritten in place.
        TrySelectDefaultWeapon(weaponType);
        var info = Selected[weaponType];
        info.SuitType = suitType;
        info.WeaponLevel = weaponLevel;
    }

    public static void SetHeroWeaponSuitData(int weaponType, int suitType, int weaponLevel)
    {
        SetWeaponSuitLevel(weaponType, suitType, weaponLevel);
        _OnSaveDate?.Invoke();
    }

    public static int GetWeaponSuitType(int weaponType)
    {
        // Guarantees the entry, so a weapon type never chosen before answers the basic suit
        // instead of throwing.
        TrySelectDefaultWeapon(weaponType);
        return Selected[weaponType].SuitType;
    }

    public static int GetHeroWeaponSuitType(int weaponType) => GetWeaponSuitType(weaponType);

    public static int GetWeaponSuitLevel(int weaponType)
    {
        TrySelectDefaultWeapon(weaponType);
        return Selected[weaponType].WeaponLevel;
    }

    public static int GetHeroWeaponSuitLevel(int weaponType) => GetWeaponSuitLevel(weaponType);

    /// <summary>The player's choice for <see cref="TeamType.Myself"/>, the enemy side's for any other team.</summary>
    public static (int SuitType, int WeaponLevel) GetWeaponSuitTypeAndLevel(int weaponType, TeamType teamType)
    {
        if (teamType == TeamType.Myself)
        {
            return (GetWeaponSuitType(weaponType), GetWeaponSuitLevel(weaponType));
        }

        return (EnemyHeroesConfig.GetEnemyWeaponSuitType(weaponType), EnemyHeroesConfig.GetEnemyWeaponLevel(weaponType));
    }

    public static HeroWeaponSuitData GetHeroWeaponSuitData() => Record;

    /// <summary>
    /// Asked for on each access and not cached here, so the two maps below come from whatever
    /// record UserDataManager returns at that moment.
    /// </summary>
    private static HeroWeaponSuitData Record => UserDataManager.GetWeaponSuitData();

    private static Dictionary<int, List<int>> Unlocked => Record.UnlockWeaponInfo.UnlockWeaponSuitDict;

    private static Dictionary<int, WeaponInfo> Selected => Record.CurrentSelectWeaponSuitInfo.CurSelectWeaponSuitDict;
}
