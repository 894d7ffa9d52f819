using Core.Logic.Framework;
using Core.Model;
using Core.Model.ExcelConfiguration;

namespace Core.View.Game.BattleSystem.Hero;

/// <summary>
/// The runtime stats of one weapon, armour piece or projectile. Pooled like <see cref="HeroData"/>:
/// the attack value, ratio and dig value survive a release until someone sets them.
/// </summary>
public sealed class WeaponData
{
    internal static readonly SampleObjectPool<WeaponData> Pool = new(1);

    public WeaponDamageType WeaponDamageType;
    public int AttackValue;
    public float HeroAttackRatio = 1f;
    public int DigValue;
    public TeamType TeamType;
    public WeaponSuitType SuitType = WeaponSuitType.Type1;
    internal WeaponType WeaponType;
    internal int Level = 1;
    public int ResourceID;
    public int[]? SkillIDList { get; private set; }

    public static WeaponData CreateWeaponData(Weapontable weaponTable, TeamType teamType, WeaponSuitType suitType,
        int weaponLevel, int weaponDamageType, int resId, int[]? skillIDList)
    {
        var data = Pool.Get();
        data.WeaponDamageType = (WeaponDamageType)weaponDamageType;
        data.TeamType = teamType;
        data.SuitType = suitType;
        data.WeaponType = (WeaponType)weaponTable.WeaponType;
        data.Level = weaponLevel;
        data.ResourceID = resId;
        data.SkillIDList = skillIDList is null ? [] : (int[])skillIDList.Clone();
        return data;
    }

    public static WeaponData CreateWeaponData(Weapontable weaponTable, TeamType teamType, int suitType,
        int weaponLevel, WeaponDamageType weaponDamageType, int resId, int[]? skillIDList) =>
        CreateWeaponData(weaponTable, teamType, (WeaponSuitType)suitType, weaponLevel, (int)weaponDamageType, resId, skillIDList);

    /// <summary>The form table rows call with: every number as the table holds it.</summary>
    public static WeaponData CreateWeaponData(Weapontable weaponTable, TeamType teamType, int suitType,
        int weaponLevel, int weaponDamageType, int resId, int[]? skillIDList) =>
        CreateWeaponData(weaponTable, teamType, (WeaponSuitType)suitType, weaponLevel, weaponDamageType, resId, skillIDList);

    /// <summary>A pooled copy for a projectile or area effect, with its own skill list.</summary>
    public WeaponData Clone()
    {
        var copy = Pool.Get();
        copy.WeaponDamageType = WeaponDamageType;
        copy.AttackValue = AttackValue;
        // a pooled copy would otherwise keep the ratio and dig value of whatever record it was before
        copy.HeroAttackRatio = HeroAttackRatio;
        copy.DigValue = DigValue;
        copy.TeamType = TeamType;
        copy.SuitType = SuitType;
        copy.WeaponType = WeaponType;
        copy.Level = Level;
        copy.ResourceID = ResourceID;
        copy.SkillIDList = SkillIDList is null ? null : (int[])SkillIDList.Clone();
        return copy;
    }

    public static void Release(WeaponData? weaponData) => Pool.Release(weaponData);
}
