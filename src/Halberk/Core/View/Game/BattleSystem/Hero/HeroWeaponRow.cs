/*
 * Flattens a row from any of thirteen weapon tables into one common value, so code that sets up a
 * piece need not know which table the row came from. A type switch picks the columns and puts 0
 * where an arm has no second or extra resource to pass on.
 */
using Core.Model.ExcelConfiguration;

namespace Core.View.Game.BattleSystem.Hero;

/// <summary>
/// The columns a piece's set-up reads from any of the per-hero weapon tables. <c>ExtraResourceID</c>
/// is the quiver of a bow row and the mustache of a miner row; 0 elsewhere.
/// </summary>
public readonly record struct HeroWeaponRow(int WeaponDamageType, int ResourceID, int SecondResourceID, int ExtraResourceID, List<int> SkillIDList)
{
    /// <summary>
    /// The row's runtime type picks the arm. A null row and a table type not listed here both fall
    /// through to null, so callers must check the result, and a new weapon table needs its own arm.
    /// The skill list is passed on without being copied here.
    /// </summary>
    public static HeroWeaponRow? From(BaseTable? row) => row switch
    {
        Archerweapontable r => new(r.WeaponDamageType, r.ResourceID, r.SecondResourceID, r.BagResourceID, r.SkillIDList),
        Bossweapontable r => new(r.WeaponDamageType, r.ResourceID, 0, 0, r.SkillIDList),
        Garrisonarcherweapontable r => new(r.WeaponDamageType, r.ResourceID, r.SecondResourceID, 0, r.SkillIDList),
        Giantweapontable r => new(r.WeaponDamageType, r.ResourceID, r.SecondResourceID, 0, r.SkillIDList),
        Lordzombiesweapontable r => new(r.WeaponDamageType, r.ResourceID, r.SecondResourceID, 0, r.SkillIDList),
        Minerweapontable r => new(r.WeaponDamageType, r.ResourceID, 0, r.MustacheResourceID, r.SkillIDList),
        Normalzombiesweapontable r => new(r.WeaponDamageType, r.ResourceID, 0, 0, r.SkillIDList),
        Plaguezombiesweapontable r => new(r.WeaponDamageType, r.ResourceID, r.SecondResourceID, 0, r.SkillIDList),
        Priestweapontable r => new(r.WeaponDamageType, r.ResourceID, 0, 0, r.SkillIDList),
        Spartanweapontable r => new(r.WeaponDamageType, r.ResourceID, r.SecondResourceID, 0, r.SkillIDList),
        Swordsmanweapontable r => new(r.WeaponDamageType, r.ResourceID, 0, 0, r.SkillIDList),
        Wizardsummonsweapontable r => new(r.WeaponDamageType, r.ResourceID, 0, 0, r.SkillIDList),
        Wizardweapontable r => new(r.WeaponDamageType, r.ResourceID, r.SecondResourceID, 0, r.SkillIDList),
        _ => null,
    };
}
