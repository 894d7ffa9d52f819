/*
 * Carries the numbers a hero fights with, filled from a configuration row or from another record.
 * CreateHeroData and Clone both take a record from the one static pool and write over its fields,
 * and Release hands it back. After Release the holder must drop its reference, because a later Get
 * may give the same object to another hero. Each record has its own skill array, so changing one
 * hero's stats leaves the table row and the other records alone.
 */
using Core.Logic.Framework;
using Core.Model;
using Core.Model.ExcelConfiguration;

namespace Core.View.Game.BattleSystem.Hero;

/// <summary>
/// The runtime stats of one hero. Pooled: a released record comes back with its old values, so
/// every creation overwrites what the table fills and leaves the rest (the radius) as it was.
/// </summary>
public sealed class HeroData
{
    internal static readonly SampleObjectPool<HeroData> Pool = new(1);

    public int maxHp;
    public int LifeValue;
    public float SightDistance;
    public float MoveSpeed = 1f;
    public int AttackValue;
    public float AttackSpeed = 1f;
    public float AttackDistance = 1f;
    public int BlockDamage;
    public int MiningCapacity;
    public float MiningSpeed = 1f;
    public int DigValue;
    private int _controlBloodReturning;
    private float _bloodInterval = 1f;
    public HeroType HeroType;
    internal bool isCleanseEffect;
    public bool IsDefenseMoveSlowDown = true;
    public TeamType TeamType;
    internal int[]? SkillList;
    /// <summary>
    /// The 0.35 holds for a newly constructed record; a reused one keeps the radius last written to
    /// it.
    /// </summary>
    public float Radius = 0.35f;
    public int Level;

    public static HeroData CreateHeroData(Herotable heroTable, TeamType teamType)
    {
        var data = Pool.Get();
        // Both life fields start from the same table value, so a created hero begins at full life.
        data.maxHp = heroTable.LifeValue;
        data.LifeValue = heroTable.LifeValue;
        data.SightDistance = heroTable.SightDistance;
        data.MoveSpeed = heroTable.Speed;
        data.AttackValue = heroTable.AttackValue;
        data.AttackSpeed = heroTable.AttackSpeed;
        data.AttackDistance = heroTable.AttackDistance;
        data.BlockDamage = heroTable.BlockDamage;
        data.MiningCapacity = heroTable.MiningCapacity;
        data.MiningSpeed = heroTable.MiningSpeed;
        data.DigValue = heroTable.DigValue;
        data._controlBloodReturning = heroTable.ControlBloodReturning;
        data._bloodInterval = heroTable.BloodInterval;
        // The cast does not check the number: one without a matching enum member is stored as it
        // is, with no exception.
        data.HeroType = (HeroType)heroTable.HeroType;
        // The table has no part in this flag or the next; both are reset because a reused record
        // may still hold its last hero's state.
        data.isCleanseEffect = false;
        data.IsDefenseMoveSlowDown = true;
        data.TeamType = teamType;
        // A row without skills reads as an empty list; the record then carries an empty array.
        data.SkillList = heroTable.Skills is null ? [] : [.. heroTable.Skills];
        data.Level = heroTable.Level;
        return data;
    }

    /// <summary>
    /// Copies Radius as well, so nothing of the pooled record's earlier life survives. A new field
    /// has to be added here and in CreateHeroData, or reused records will carry stale values.
    /// </summary>
    public HeroData Clone()
    {
        var copy = Pool.Get();
        copy.maxHp = maxHp;
        copy.LifeValue = LifeValue;
        copy.SightDistance = SightDistance;
        copy.MoveSpeed = MoveSpeed;
        copy.AttackValue = AttackValue;
        copy.AttackSpeed = AttackSpeed;
        copy.AttackDistance = AttackDistance;
        copy.BlockDamage = BlockDamage;
        copy.MiningCapacity = MiningCapacity;
        copy.MiningSpeed = MiningSpeed;
        copy.DigValue = DigValue;
        copy._controlBloodReturning = _controlBloodReturning;
        copy._bloodInterval = _bloodInterval;
        copy.HeroType = HeroType;
        copy.isCleanseEffect = isCleanseEffect;
        copy.IsDefenseMoveSlowDown = IsDefenseMoveSlowDown;
        copy.TeamType = TeamType;
        // The ints are duplicated so that a change to one record's skills does not reach the
        // other; null stays null.
        copy.SkillList = SkillList is null ? null : (int[])SkillList.Clone();
        copy.Radius = Radius;
        copy.Level = Level;
        return copy;
    }

    public static void Release(HeroData? heroData) => Pool.Release(heroData);
}
