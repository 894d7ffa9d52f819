/*
 * Turns the kind number on a skill-unit row into a fresh skill unit object. RegisterSkill passes
 * the number to GetBuilder, which checks its range and looks in a static table of builders; an
 * empty slot is filled from the switch in MakeBuilder. The builder found is then run once per
 * call, so callers share builders but not units. The unit comes back without its row attached, and
 * SkillUnit.Init has to run on it before it is started.
 */
using Core.Model;
using Core.Model.ExcelConfiguration;
using Core.View.Game.BattleSystem.Skill.Units;

namespace Core.View.Game.BattleSystem.Skill;

/// <summary>Makes the live unit of a skill-unit row by the row's kind.</summary>
public sealed class SkillFactory
{
    /// <summary>
    /// Highest kind number accepted, used both as the range limit in GetBuilder and to size the
    /// table. A kind numbered above it is refused before the switch is reached, so adding one means
    /// raising this value as well as adding an arm.
    /// </summary>
    private const int KindCount = 45;

    // one builder per kind for the whole run, made when the kind is first asked for and shared by every factory
    private static readonly Func<SkillUnit>?[] Builders = new Func<SkillUnit>?[KindCount + 1];
    /// <summary>
    /// Guards both the read and the fill of a slot, since the table is static and factories on
    /// different threads could ask for the same kind together.
    /// </summary>
    private static readonly Lock BuildersLock = new();

    /// <summary>A new unit of the row's kind, not yet initialised; null (logged) for a kind without a unit.</summary>
    public SkillUnit? RegisterSkill(Skillunittable skillUnitTable)
    {
        var builder = GetBuilder(skillUnitTable.SkillType);
        if (builder == null)
        {
            // Both causes end here: a number outside the range and a number the switch has no arm
            // for. Callers must handle the null.
            DDebug.LogError("Not found this SkillUnit, SkillUnitName is " + skillUnitTable.Name);
            return null;
        }
        return CreateSKillUnit(builder);
    }

    /// <summary>
    /// Runs the builder on each call, so two calls with the same builder give two separate units.
    /// The builder must not be null; RegisterSkill checks that first.
    /// </summary>
    public SkillUnit CreateSKillUnit(Func<SkillUnit> builder) => builder();

    private static Func<SkillUnit>? GetBuilder(int kind)
    {
        // Has to come before the array access. The table has 46 slots, so kind 46 or -1 would
        // throw there, while 0 is a real slot that is deliberately left out of use.
        if (kind < 1 || kind > KindCount)
        {
            return null;
        }
        lock (BuildersLock)
        {
            // The first request for a kind stores its builder and later ones return the stored
            // one. A null result leaves the slot empty, so a kind without an arm goes through the
            // switch again each time.
            return Builders[kind] ??= MakeBuilder((SkillType)kind);
        }
    }

    /// <summary>
    /// The lambdas are static and capture nothing from a row or a factory, which is what lets one
    /// builder serve all callers.
    /// </summary>
    private static Func<SkillUnit>? MakeBuilder(SkillType kind) => kind switch
    {
        SkillType.Vampire => static () => new VampireSkillUnit(),
        SkillType.Dizzy => static () => new DizzySkillUnit(),
        SkillType.Critical => static () => new CriticalSkillUnit(),
        SkillType.Bounty => static () => new BountySkillUnit(),
        SkillType.Invincibility => static () => new InvincibilitySkillUnit(),
        SkillType.Reflect => static () => new ReflectSkillUnit(),
        SkillType.DefenseDontSlowDown => static () => new DefenseDontSlowDownSkillUnit(),
        SkillType.Poisoned => static () => new PoisonSkillUnit(),
        SkillType.EasilyInjured => static () => new EasilyInjuredSkillUnit(),
        SkillType.Heal => static () => new HealSkillUnit(),
        SkillType.MoveSpeed => static () => new MoveSpeedCutSkillUnit(),
        SkillType.AttackSpeed => static () => new AttackSpeedCutSkillUnit(),
        SkillType.SummonSword => static () => new SummonSwordSkillUnit(),
        SkillType.SummonArchSword => static () => new SummonArcherSkillUnit(),
        SkillType.AddAOERange => static () => new IncreaseAOERangeSkillUnit(),
        SkillType.SummonSpearMan => static () => new SummonSpearManSkillUnit(),
        SkillType.NextAttackValue => static () => new NextAttackValueSkillUnit(),
        SkillType.BlockDamage => static () => new BlockDamageSkillUnit(),
        SkillType.RestoreHealth => static () => new RestoreHealthSkillUnit(),
        SkillType.ImmunityBlowUp => static () => new ImmunityBlowUpSkillUnit(),
        SkillType.IncreaseMovementSpeed => static () => new IncreaseMovementSpeedSkillUnit(),
        SkillType.BurstShots => static () => new BurstShotsSkillUnit(),
        SkillType.Penetrate => static () => new PenetrateSkillUnit(),
        SkillType.CrystalDraft => static () => new CrystalMineDraftSkillUnit(),
        SkillType.AddDamageWithHealth => static () => new AddDamageWithHealthSkillUnit(),
        SkillType.RepairDraft => static () => new RepairDraftSkillUnit(),
        // both blow-up kinds build one class; the unit is pooled under its row's kind
        SkillType.BeBlowUpWithHero => static () => new BeBlowUpWithHeroPaSkillUnit(),
        SkillType.BeBlowUpWithWeapon => static () => new BeBlowUpWithHeroPaSkillUnit(),
        SkillType.AttackValue => static () => new AttackValueSkillUnit(),
        SkillType.HealthLimit => static () => new HealthAddSkillUnit(),
        SkillType.MiningSpeed => static () => new MiningSpeedSkillUnit(),
        SkillType.TeleportDraft => static () => new TeleportDraftSkillUnit(),
        SkillType.MineCapacity => static () => new MineCapacitySkillUnit(),
        SkillType.DigValue => static () => new DigValueSkillUnit(),
        SkillType.Evasive => static () => new EvasiveSkillUnit(),
        SkillType.Invisibility => static () => new InvisibilitySkillUnit(),
        SkillType.IncreasedAttackRange => static () => new IncreasedAttackRangeSkillUnit(),
        SkillType.CanNotBeSelected => static () => new CannotSelectSkillUnit(),
        SkillType.GiantKnock => static () => new GiantKnockSkillUnit(),
        SkillType.Defense => static () => new HeroDefenseSkillUnit(),
        SkillType.BossKnock => static () => new EnemyBossSkillUnit(),
        SkillType.LordSummon => static () => new LordZombiesSkillUnit(),
        SkillType.DaggerThrowing => static () => new SpartanWarriorSpearSkillUnit(),
        SkillType.SwordJump1 => static () => new SwordsManJumpingChooseSkillUnit(),
        SkillType.SwordJump2 => static () => new SwordsManJumpingChopSkillUnit(),
        _ => null,
    };
}
