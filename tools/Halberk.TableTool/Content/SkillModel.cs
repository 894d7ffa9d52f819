/*
 * Holds the skill content as typed rows and writes it out as tables. Three levels are linked by
 * number: a suit in WeaponModel lists skill IDs, a Skill lists unit IDs, and a Unit may list IDs
 * of the buffs written in Build. Build turns the two arrays into tables, then adds the buff,
 * per-skill level and sound tables from literals. Resource paths are registered along the way, and
 * the level tables reuse numbers that the units have registered. The links are plain numbers, so a
 * renumbered row has to be followed through its users by hand.
 */
namespace Halberk.TableTool.Content;

/// <summary>
/// Skills, their units and buffs. Hit effects are imposed on the hit hero (Other) and ride an
/// attack or active skill; defender effects sit on the defender (Myself); passive buff givers
/// run once at set-up; markers only need to be present.
/// </summary>
public static class SkillModel
{
    // Input types
    public const int Passive = 1, FlatA = 2, Active = 3, OtherActive = 4, Defense = 5;

    // Imposed types
    public const int Myself = 1, Other = 2;

    /// <summary>
    /// One row of Skillunittable. The optional values default to 0 and are still written, because
    /// TableBuilder wants a value for each column. Resource 0 means nothing is registered, and a
    /// null Buffs is written as a list holding 0. Durations and factors are floats, so 0.45f is
    /// stored slightly off and becomes 0.45 again only when TableBuilder rounds it to four
    /// decimals.
    /// </summary>
    public sealed record Unit(int Id, string Name, int Kind, int Trigger, int Imposed, int DurationType, int Fade, int Combine,
        float Duration = 0, float Frequency = 0, int Probability = 0, float Factor = 0, float Distance = 0, int Resource = 0, int[]? Buffs = null);

    /// <summary>
    /// One row of Skilltable; Units holds Ids from the Units array. Cd is above 0 for every Active
    /// skill and 0 for all other inputs.
    /// </summary>
    public sealed record Skill(int Id, string Name, int Input, int[] Units, float Cd);

    /// <summary>
    /// Array order becomes row order, and an Id used twice makes TableBuilder.Add throw. Buffs
    /// holds IDs from the buff table in Build: Frost (19) carries 4 and 7, Chilled and Numbed, the
    /// only two buffs with a negative factor and a duration.
    /// </summary>
    public static readonly Unit[] Units =
    [
        new(1, "DefenseHold", 40, 14, Myself, 1, 1, 1),
        new(2, "SwordJump", 44, 3, Myself, 1, 1, 1, Duration: 0.45f, Factor: 1.5f, Distance: 3),
        new(3, "SwordChop", 45, 7, Myself, 1, 1, 1),
        new(4, "ChopBonus", 23, 11, Other, 1, 1, 1, Probability: 100, Factor: 1.8f),
        new(5, "QuakeStun", 2, 13, Other, 4, 1, 2, Duration: 2),
        new(6, "SpearThrow", 43, 7, Myself, 1, 1, 1, Factor: 2, Distance: 6, Resource: Ids.ThrownSpear),
        new(7, "SpearStun", 2, 4, Other, 4, 1, 2, Duration: 1.2f),
        new(8, "GroundKnock", 39, 7, Myself, 1, 1, 1, Resource: Ids.GiantShockWave),
        new(9, "KnockUp", 18, 4, Other, 4, 1, 2, Duration: 0.6f),
        new(10, "SummonSword", 31, 7, Myself, 3, 1, 2, Duration: 1.5f),
        new(11, "SummonArcher", 28, 7, Myself, 3, 1, 2, Duration: 1.5f),
        new(12, "SummonPair", 29, 7, Myself, 3, 1, 2, Duration: 1.5f),
        new(13, "LordSummon", 42, 7, Myself, 1, 1, 1),
        new(14, "BossKnock", 41, 7, Myself, 1, 1, 1, Resource: Ids.BossShockWave),
        new(15, "HealTouch", 15, 12, Other, 1, 1, 5, Factor: 25),
        new(16, "HealBall", 15, 12, Other, 1, 1, 5, Factor: 35),
        new(17, "HealerMark", 15, 12, Myself, 3, 3, 1, Factor: 5),
        new(18, "Poison", 13, 4, Other, 2, 1, 2, Duration: 4, Frequency: 1, Factor: 0.02f),
        new(19, "Frost", 16, 4, Other, 1, 1, 5, Buffs: [4, 7]),
        new(20, "BigBall", 30, 2, Myself, 3, 3, 1, Factor: 3),
        new(21, "Critical", 3, 11, Other, 1, 1, 5, Probability: 20, Factor: 2),
        new(22, "Lifesteal", 1, 4, Other, 1, 1, 5, Factor: 0.3f),
        new(23, "Sunder", 14, 10, Other, 3, 1, 2, Duration: 4, Factor: 0.2f),
        new(24, "Vitality1", 20, 1, Myself, 1, 1, 1, Buffs: [1]),
        new(25, "Vitality2", 20, 1, Myself, 1, 1, 1, Buffs: [2]),
        new(26, "IronGuard", 27, 1, Myself, 1, 1, 1, Probability: 100, Buffs: [10]),
        new(27, "Thorns", 6, 4, Myself, 3, 3, 1, Factor: 0.3f),
        new(28, "Swiftness", 38, 1, Myself, 1, 1, 1, Probability: 100, Buffs: [3]),
        new(29, "Evasion", 32, 11, Myself, 3, 3, 1, Factor: 100),
        new(30, "Steadfast", 10, 1, Myself, 1, 1, 1, Probability: 100),
        new(31, "SecondWind", 35, 1, Myself, 2, 3, 1, Frequency: 2, Factor: 0.03f),
        new(32, "Might", 19, 1, Myself, 1, 1, 1, Buffs: [5]),
        new(33, "Fury", 17, 1, Myself, 1, 1, 1, Buffs: [6]),
        new(34, "LongShot", 34, 1, Myself, 1, 1, 1, Buffs: [11]),
        new(35, "Piercing", 8, 1, Myself, 3, 3, 1),
        new(36, "TripleShot", 7, 1, Myself, 3, 3, 1, Factor: 3),
        new(37, "GiantSlayer", 11, 11, Other, 1, 1, 5, Factor: 0.03f),
        new(38, "Vanish", 33, 4, Myself, 4, 1, 1, Duration: 60, Factor: 3),
        new(39, "CrystalFind", 9, 2, Myself, 3, 3, 1, Probability: 10, Factor: 10),
        new(40, "DeepDig", 26, 1, Myself, 1, 1, 1, Buffs: [9]),
        new(41, "BigSack", 25, 1, Myself, 1, 1, 1, Buffs: [8]),
        new(42, "Teleport", 24, 1, Myself, 3, 3, 1),
        new(43, "Repair", 12, 8, Myself, 3, 3, 1, Factor: 0.01f),
        new(44, "Sneaky", 36, 1, Myself, 2, 3, 1, Frequency: 0.5f),
        new(45, "Unshakeable", 37, 1, Myself, 3, 3, 1),
    ];

    /// <summary>
    /// Skill and unit numbers are separate series. From skill 6 on, each skill has a single unit
    /// whose Id is the skill's plus 4, so Lifesteal is skill 18 but unit 22, while unit 18 is
    /// Poison. WeaponModel.Suits refers to the skill number.
    /// </summary>
    public static readonly Skill[] Skills =
    [
        new(1, "Defend", Defense, [1], 0),
        new(2, "JumpChop", Active, [2, 3, 4], 6),
        new(3, "QuakeStun", OtherActive, [5], 0),
        new(4, "SpearThrow", Active, [6, 7], 8),
        new(5, "GroundKnock", Active, [8, 9], 12),
        new(6, "SummonSwordsman", Active, [10], 15),
        new(7, "SummonArcher", Active, [11], 15),
        new(8, "SummonPair", Active, [12], 18),
        new(9, "LordSummon", Active, [13], 12),
        new(10, "BossKnock", Active, [14], 10),
        new(11, "PriestHeal", FlatA, [15], 0),
        new(12, "HealBall", FlatA, [16], 0),
        new(13, "HealerMark", Passive, [17], 0),
        new(14, "PoisonHit", FlatA, [18], 0),
        new(15, "FrostHit", FlatA, [19], 0),
        new(16, "BigBall", Passive, [20], 0),
        new(17, "CriticalHit", FlatA, [21], 0),
        new(18, "Lifesteal", FlatA, [22], 0),
        new(19, "Sunder", FlatA, [23], 0),
        new(20, "Vitality I", Passive, [24], 0),
        new(21, "Vitality II", Passive, [25], 0),
        new(22, "IronGuard", Passive, [26], 0),
        new(23, "Thorns", Passive, [27], 0),
        new(24, "Swiftness", Passive, [28], 0),
        new(25, "Evasion", Passive, [29], 0),
        new(26, "Steadfast", Passive, [30], 0),
        new(27, "SecondWind", Passive, [31], 0),
        new(28, "Might", Passive, [32], 0),
        new(29, "Fury", Passive, [33], 0),
        new(30, "LongShot", Passive, [34], 0),
        new(31, "Piercing", Passive, [35], 0),
        new(32, "TripleShot", Passive, [36], 0),
        new(33, "GiantSlayer", FlatA, [37], 0),
        new(34, "Vanish", Passive, [38], 0),
        new(35, "CrystalFind", Passive, [39], 0),
        new(36, "DeepDig", Passive, [40], 0),
        new(37, "BigSack", Passive, [41], 0),
        new(38, "Teleport", Passive, [42], 0),
        new(39, "Repair", Passive, [43], 0),
        new(40, "Sneaky", Passive, [44], 0),
        new(41, "Unshakeable", Passive, [45], 0),
    ];

    /// <summary>
    /// Each row is an anonymous object whose property names must equal the column names exactly,
    /// letter case included. The order of the properties is free, because TableBuilder arranges the
    /// cells by the table definition; leaving out a column without a default throws.
    /// </summary>
    public static void Build(ContentSet set, ResourceCatalogue res)
    {
        var skills = set.Table("Skilltable", "Skills the pieces bring; one active skill per hero");
        foreach (var s in Skills)
        {
            // Passive and OtherActive skills get an empty AnimName. The target test looks at IDs
            // first, because 11 and 12 are FlatA and would otherwise get 2, while 13 is Passive
            // and would get 1. So PriestHeal (11) is written with 3, PoisonHit (14) with 2 and
            // JumpChop (2) with 1. A further skill that needs 3 has to join the ID list, since its
            // Input alone cannot give that value.
            skills.Add(s.Id, new
            {
                Name = s.Name,
                AnimName = s.Input switch { Active => "Skill", FlatA => "Attack", Defense => "Skill2", _ => "" },
                SkillInputType = s.Input,
                SkillUnitList = s.Units,
                SkillTargetType = s.Id is 11 or 12 or 13 ? 3 : s.Input == FlatA ? 2 : 1,
                CD = s.Cd,
            });
        }

        var units = set.Table("Skillunittable", "Skill units: kind, trigger, where they sit and their strength");
        foreach (var u in Units)
        {
            // A nonzero Resource is registered with its path, and the cell takes what res.Add
            // returns; 0 skips the call. The inner switch names two resources and gives the boss
            // path to whatever else arrives, which is only unit 14, so a unit with a new resource
            // needs its own arm. Missing Buffs become a list holding 0 because TableBuilder
            // refuses an empty number list; buff IDs start at 1, so 0 matches no buff row.
            units.Add(u.Id, new
            {
                SkillType = u.Kind,
                Name = u.Name,
                SkillTriggerType = u.Trigger,
                SkillImposedType = u.Imposed,
                SkillDurationType = u.DurationType,
                SkillFadeType = u.Fade,
                SkillCombineType = u.Combine,
                Duration = u.Duration,
                Frequency = u.Frequency,
                SkillProbability = u.Probability,
                SkillFactor = u.Factor,
                SkillDistance = u.Distance,
                Priority = 0,
                ResourceID = u.Resource == 0 ? 0 : res.Add(u.Resource, u.Resource switch
                {
                    Ids.ThrownSpear => "Projectiles/SpartanSpear",
                    Ids.GiantShockWave => "Effects/Skill/GiantShockWave",
                    _ => "Effects/Skill/BossShockWave",
                }),
                BuffIDList = u.Buffs ?? [0],
            });
        }

        // Defaults has to come before the Add calls, because Add fills the missing columns at once
        // from the defaults known at that moment. Factors are fractions, so -0.3 stands for 30
        // percent less of the base stat. BlockUp's whole number 3 can stand beside the doubles
        // because TableBuilder takes an int in a float column.
        set.Table("Bufftable", "Buffs: a share of the base stat (flat for BlockDamage); fade 1 One, 2 All, 3 Never")
            .Defaults(new { Priority = 1, Frequency = 0, BuffImposedType = 1, BuffTriggerType = 1, BuffDurationType = 1, BuffExecuteType = 1 })
            .Add(1, new { BuffType = 1, Name = "HealthUp10", Duration = 0, BuffFactor = 0.1, BuffStackType = 2, BuffFadeType = 3 })
            .Add(2, new { BuffType = 1, Name = "HealthUp20", Duration = 0, BuffFactor = 0.2, BuffStackType = 2, BuffFadeType = 3 })
            .Add(3, new { BuffType = 2, Name = "SpeedUp", Duration = 0, BuffFactor = 0.1, BuffStackType = 2, BuffFadeType = 3 })
            .Add(4, new { BuffType = 2, Name = "Chilled", Duration = 3, BuffFactor = -0.3, BuffStackType = 2, BuffFadeType = 1 })
            .Add(5, new { BuffType = 3, Name = "AttackUp", Duration = 0, BuffFactor = 0.1, BuffStackType = 2, BuffFadeType = 3 })
            .Add(6, new { BuffType = 4, Name = "AttackSpeedUp", Duration = 0, BuffFactor = 0.15, BuffStackType = 2, BuffFadeType = 3 })
            .Add(7, new { BuffType = 4, Name = "Numbed", Duration = 3, BuffFactor = -0.25, BuffStackType = 2, BuffFadeType = 1 })
            .Add(8, new { BuffType = 6, Name = "SackUp", Duration = 0, BuffFactor = 0.5, BuffStackType = 2, BuffFadeType = 3 })
            .Add(9, new { BuffType = 7, Name = "DigUp", Duration = 0, BuffFactor = 0.5, BuffStackType = 2, BuffFadeType = 3 })
            .Add(10, new { BuffType = 8, Name = "BlockUp", Duration = 0, BuffFactor = 3, BuffStackType = 2, BuffFadeType = 3 })
            .Add(11, new { BuffType = 9, Name = "ReachUp", Duration = 0, BuffFactor = 0.15, BuffStackType = 2, BuffFadeType = 3 });

        // Each name here matches, apart from letter case, one of the level tables written below,
        // so renaming a table means changing its row too.
        set.Table("Heroskilltable", "Per-skill level tables by hero skill")
            .Add(1, new { SkillTableName = "MinerMiningSkillTable" })
            .Add(2, new { SkillTableName = "SwordsManJumpingChopSkillTable" })
            .Add(3, new { SkillTableName = "SpartanWarriorSpearSkillTable" })
            .Add(4, new { SkillTableName = "WizardSkillSummonTable" })
            .Add(5, new { SkillTableName = "GiantManKnockSkillTable" })
            .Add(6, new { SkillTableName = "LordZombiesSummonTable" })
            .Add(7, new { SkillTableName = "EnemyBossSkillTable" });

        // Mining has no entry in Skills; this level row is its only data in this class.
        set.Table("Minerminingskilltable", "Miner mining skill by level")
            .Add(1, new { SkillLevel = 1, SkillName = "Mining", CDTime = 0 });
        // CDTime repeats the Cd of skill 5, so a change to one has to be made in both for the
        // tables to agree. ResourceID is the bare number: its path was registered when the unit
        // loop above reached unit 8, and the spear and boss rows lean on units 6 and 14 in the
        // same way.
        set.Table("Giantmanknockskilltable", "Giant ground knock by level")
            .Add(1, new { SkillLevel = 1, SkillName = "GroundKnock", CDTime = 12, Coefficient = 1.0, ResourceID = Ids.GiantShockWave });
        // CDTime 8 and ThrowDistance 6 repeat the Cd of skill 4 and the Distance of unit 6; keep
        // them in step.
        set.Table("Spartanwarriorspearskilltable", "Spartan spear throw by level")
            .Add(1, new { SkillLevel = 1, SkillName = "SpearThrow", CDTime = 8, Coefficient = 1.0, ThrowDistance = 6.0, ThrowHeight = 2.0, ResourceID = Ids.ThrownSpear });
        // CDTime 6, JumpDistance 3 and JumpDuration 0.45 repeat skill 2 and unit 2; keep them in
        // step.
        set.Table("Swordsmanjumpingchopskilltable", "Swordsman jumping chop by level")
            .Add(1, new { SkillLevel = 1, SkillName = "JumpChop", CDTime = 6, BuffIDList = new[] { 0 }, JumpDistance = 3, JumpHigh = 1.5, JumpDuration = 0.45 });
        // CDTime 15 equals the Cd of skills 6 and 7, while SummonPair (8) has 18. SummonHeroID is
        // a double, which TableBuilder accepts only in a float column, and it is written as 7.
        set.Table("Wizardskillsummontable", "Wizard summon by level")
            .Add(1, new { SkillLevel = 1, SkillName = "Summon", CDTime = 15, SummonHeroID = 7.0, SummonHeroNum = 1, Coefficient = 1.0, SummonLimit = 2, ResourceID = 0 });
        // Read in battle: a lord keeps up to 2 x 2 normal and 1 x 2 plague zombies.
        set.Table("Lordzombiessummontable", "Lord zombie summon by level; limit of type i = SummonHeroNum[i] x SummonLimit")
            .Add(1, new { SkillLevel = 1, SkillName = "LordSummon", CDTime = 12, SummonHeroID = new[] { Ids.NormalZombies, Ids.PlagueZombies }, SummonHeroNum = new[] { 2, 1 }, Coefficient = 1.0, SummonLimit = 2, ResourceID = new[] { 0 } });
        // Read in battle: Correct is the boss knock's damage, for both bosses.
        set.Table("Enemybossskilltable", "Boss knock by level; Correct is the knock's damage")
            .Add(1, new { SkillLevel = 1, SkillName = "BossKnock", CDTime = 10, Correct = 80, ResourceID = Ids.BossShockWave });

        // SkillID refers to the Skills array: 4 is SpearThrow and 5 is GroundKnock. The sound
        // paths are registered by these res.Add calls, whose results fill ResourceID.
        set.Table("Skillaudiotable", "Skill sounds (designer reference)")
            .Add(1, new { ResourceID = res.Add(30003, "Audios/Spear_Throw.wav"), SkillID = 4, Desc = "spear throw" })
            .Add(2, new { ResourceID = res.Add(30007, "Audios/Giant_Knock.wav"), SkillID = 5, Desc = "ground knock" });
    }
}
