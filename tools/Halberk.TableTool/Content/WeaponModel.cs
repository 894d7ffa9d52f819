/*
 * Defines the equipment in two arrays and writes from them the table of piece kinds, the piece
 * tables and the chest tables. Build writes Kinds first, then takes each table name found there,
 * selects the suits whose kind belongs to it and has PieceRow shape each one to that table's
 * columns. BuildChests runs last and picks the suits a chest may give. Row IDs are counted up in
 * the order of Suits, so a suit inserted in the middle shifts the IDs of the later rows in its
 * table.
 */
namespace Halberk.TableTool.Content;

/// <summary>One suit of one piece kind at suit level 1.</summary>
public sealed record Suit(int Kind, int SuitType, int Quality, int[] Skills);

/// <summary>A piece kind: its wearer, slot, damage type, designer name and which table holds it.</summary>
public sealed record PieceKind(int Kind, string Name, int HeroType, int Slot, int DamageType, string Table);

/// <summary>
/// The equipment: 26 piece kinds and their suits. Every hero's first piece carries the Defend
/// skill (1) and at most one active skill; armour carries passive skills only.
/// </summary>
public static class WeaponModel
{
    /// <summary>
    /// These values also serve as indexes into QualityNames, so a new quality needs a name there.
    /// </summary>
    public const int Common = 1, Uncommon = 2, Best = 3;

    /// <summary>
    /// Several kinds may share a table: 1, 2, 3 and 22 all go to Minerweapontable. Slots 2 and 3
    /// have damage type 0 throughout. Name is more than a label, since PieceRow builds resource
    /// paths from it; renaming a kind changes where its models are looked up.
    /// </summary>
    public static readonly PieceKind[] Kinds =
    [
        new(1, "MinerPickaxe", Ids.Miner, 1, 1, "Minerweapontable"),
        new(2, "MinerSack", Ids.Miner, 2, 0, "Minerweapontable"),
        new(3, "MinerHelmet", Ids.Miner, 3, 0, "Minerweapontable"),
        new(4, "SwordsmanShortSword", Ids.SwordsMan, 1, 1, "Swordsmanweapontable"),
        new(5, "SwordsmanClothes", Ids.SwordsMan, 2, 0, "Swordsmanweapontable"),
        new(6, "SwordsmanHelmet", Ids.SwordsMan, 3, 0, "Swordsmanweapontable"),
        new(7, "ArcherBowAndArrow", Ids.Archer, 1, 3, "Archerweapontable"),
        new(8, "ArcherClothes", Ids.Archer, 2, 0, "Archerweapontable"),
        new(9, "ArcherHelmet", Ids.Archer, 3, 0, "Archerweapontable"),
        new(10, "SpartanWarriorSpear", Ids.SpartanWarrior, 1, 1, "Spartanweapontable"),
        new(11, "SpartanWarriorClothes", Ids.SpartanWarrior, 2, 0, "Spartanweapontable"),
        new(12, "SpartanWarriorHelmet", Ids.SpartanWarrior, 3, 0, "Spartanweapontable"),
        new(13, "WizardScepter", Ids.Wizard, 1, 4, "Wizardweapontable"),
        new(14, "WizardClothes", Ids.Wizard, 2, 0, "Wizardweapontable"),
        new(15, "WizardHat", Ids.Wizard, 3, 0, "Wizardweapontable"),
        new(16, "GiantHand", Ids.Giant, 1, 2, "Giantweapontable"),
        new(17, "GiantClothes", Ids.Giant, 2, 0, "Giantweapontable"),
        new(18, "GiantHelmet", Ids.Giant, 3, 0, "Giantweapontable"),
        new(19, "BossTomahawk", Ids.EnemyBoss, 1, 2, "Bossweapontable"),
        new(20, "GarrisonArcher", Ids.GarrisonArcher, 1, 3, "Garrisonarcherweapontable"),
        new(21, "WizardSummonsSword", Ids.WizardSummons, 1, 1, "Wizardsummonsweapontable"),
        // Slot 0: the miner's fighting blow is no equipment slot, so no screen lists it.
        new(22, "MinerAttackWeapon", Ids.Miner, 0, 1, "Minerweapontable"),
        new(23, "PriestWeapon", Ids.Priest, 1, 1, "Priestweapontable"),
        new(24, "PlagueZombiesHaveWeapon", Ids.PlagueZombies, 1, 3, "Plaguezombiesweapontable"),
        new(25, "NormalZombiesWeapon", Ids.NormalZombies, 1, 1, "Normalzombiesweapontable"),
        new(26, "LordZombiesWeapon", Ids.LordZombies, 1, 4, "Lordzombiesweapontable"),
    ];

    /// <summary>
    /// Shorthand for the skill lists in Suits. A piece without skills is written S(0), not S(),
    /// because TableBuilder refuses an empty number list; skill IDs start at 1, so 0 matches no
    /// skill.
    /// </summary>
    private static int[] S(params int[] skills) => skills;

    /// <summary>
    /// Kind and SuitType together identify a suit: they form the resource number, the model path
    /// and the icon path, so a pair must not occur twice. The skill numbers are Ids from
    /// SkillModel.Skills; S(1, 2, 18) means Defend, JumpChop and Lifesteal. The miner's Defend sits
    /// on kind 22, the fighting blow, and not on the pickaxe (1). Because 22 comes first, it gets
    /// ID 1 in the miner's table.
    /// </summary>
    public static readonly Suit[] Suits =
    [
        new(22, 1, Common, S(1)),
        new(1, 1, Common, S(0)), new(1, 2, Uncommon, S(35)), new(1, 3, Uncommon, S(36)), new(1, 4, Best, S(38)),
        new(2, 1, Common, S(0)), new(2, 2, Uncommon, S(37, 40)),
        new(3, 1, Common, S(0)), new(3, 2, Uncommon, S(39)),
        new(4, 1, Common, S(1, 2)), new(4, 2, Uncommon, S(1, 2, 17)), new(4, 3, Uncommon, S(1, 2, 18)), new(4, 4, Best, S(1, 2, 19)),
        new(5, 1, Common, S(0)), new(5, 2, Uncommon, S(20)), new(5, 3, Best, S(23)),
        new(6, 1, Common, S(0)), new(6, 2, Uncommon, S(22)),
        new(7, 1, Common, S(1)), new(7, 2, Uncommon, S(1, 33)), new(7, 3, Uncommon, S(1, 31)), new(7, 4, Best, S(1, 32)),
        new(8, 1, Common, S(0)), new(8, 2, Uncommon, S(25)), new(8, 3, Best, S(30)),
        new(9, 1, Common, S(0)), new(9, 2, Uncommon, S(34)),
        new(10, 1, Common, S(1, 4)), new(10, 2, Uncommon, S(1, 4, 28)), new(10, 3, Uncommon, S(1, 4, 17)), new(10, 4, Best, S(1, 4, 23)),
        new(11, 1, Common, S(0)), new(11, 2, Uncommon, S(27)), new(11, 3, Best, S(26)),
        new(12, 1, Common, S(0)), new(12, 2, Uncommon, S(21)),
        new(13, 1, Common, S(1, 6)), new(13, 2, Uncommon, S(1, 7, 14)),
        // Type3 is the healer: its heal ball, its healing hit and the self heal mark that turns it to allies.
        new(13, 3, Uncommon, S(1, 8, 12, 13)), new(13, 4, Best, S(1, 8, 15, 16)),
        new(14, 1, Common, S(0)), new(14, 2, Uncommon, S(20)), new(14, 3, Best, S(25)),
        new(15, 1, Common, S(0)), new(15, 2, Uncommon, S(29)),
        // Type4 carries skill 3, the stun the ground knock spreads.
        new(16, 1, Common, S(1, 5)), new(16, 2, Uncommon, S(1, 5, 28)), new(16, 3, Uncommon, S(1, 5, 18)), new(16, 4, Best, S(1, 5, 3)),
        new(17, 1, Common, S(41)),
        new(18, 1, Common, S(0)),
        new(19, 1, Common, S(1, 10)), new(19, 2, Common, S(1, 10, 18)),
        new(20, 1, Common, S(1)),
        new(21, 1, Common, S(1)),
        new(23, 1, Common, S(1, 11)),
        new(24, 1, Common, S(1, 14)),
        new(25, 1, Common, S(1)), new(25, 2, Common, S(1, 19)),
        new(26, 1, Common, S(1, 9)),
    ];

    /// <summary>
    /// Indexed by SuitType, with an empty entry at 0 because suit types count from 1. A suit of
    /// type 5 would throw an index error until a fifth name is added.
    /// </summary>
    private static readonly string[] SuitNames = ["", "Recruit", "Veteran", "Champion", "Legend"];

    private static readonly string[] QualityNames = ["", "Common", "Uncommon", "Best"];

    /// <summary>
    /// Single throws both for an unknown kind and for a number listed twice in Kinds, so a suit
    /// with a bad Kind stops the build.
    /// </summary>
    public static PieceKind Kind(int kind) => Kinds.Single(k => k.Kind == kind);

    /// <summary>
    /// Kind 4 with suit 2 gives Images/Equip/4_2.
    /// </summary>
    public static string IconPath(int kind, int suit) => $"Images/Equip/{kind}_{suit}";

    public static void Build(ContentSet set, ResourceCatalogue res)
    {
        var weapons = set.Table("Weapontable", "Piece kinds: wearer, equipment slot and slot icon");
        foreach (var k in Kinds)
        {
            // Slots 1 to 3 get an icon path made from hero and slot; kind 22 with slot 0 gets an
            // empty string, which TableBuilder accepts in a string column.
            weapons.Add(k.Kind, new
            {
                WeaponType = k.Kind,
                HeroType = k.HeroType,
                Slot = k.Slot,
                WeaponTableName = k.Table,
                Name = k.Name,
                IconResourcePath = k.Slot is >= 1 and <= 3 ? $"Images/EquipSlot/{k.HeroType}_{k.Slot}" : "",
            });
        }

        // Distinct makes sure that a table shared by several kinds is requested and filled once.
        foreach (var table in Kinds.Select(k => k.Table).Distinct())
        {
            var t = set.Table(table, "Pieces by kind, suit and suit level");
            var id = 0;
            // The counter starts again for each table and follows the order of Suits. In the
            // miner's table, kind 22 gets ID 1, the four pickaxe suits get 2 to 5, the sacks 6 and
            // 7, and the helmets 8 and 9.
            foreach (var s in Suits.Where(s => Kind(s.Kind).Table == table))
            {
                t.Add(++id, PieceRow(table, Kind(s.Kind), s, res));
            }
        }

        BuildChests(set);
    }

    /// <summary>
    /// Builds the row object for one suit and registers its resources as a side effect. The caller
    /// passes a table that equals k.Table; it decides which columns the object carries.
    /// </summary>
    private static object PieceRow(string table, PieceKind k, Suit s, ResourceCatalogue res)
    {
        // The third argument of Ids.Piece tells the parts of one suit apart: 0 is the model, 1 the
        // second object, 2 the archer's quiver and 3 the miner's mustache. Two parts of a suit
        // must not share a number. The spear of suit 1 is registered as
        // Weapon/SpartanWarriorSpear_T1.
        var model = res.Add(Ids.Piece(k.Kind, s.SuitType, 0), $"Weapon/{k.Name}_T{s.SuitType}");
        var name = $"{SuitNames[s.SuitType]} {k.Name}";
        var describe = $"{SuitNames[s.SuitType]} suit of the {Ids.HeroNames[k.HeroType]}";
        // Registers the second object only when called, so a piece without one leaves no entry in
        // the catalogue. The shield that goes with the spear of suit 1 gets the path
        // Weapon/SpartanWarriorSpear_T1_Shield.
        int Second(string what) => res.Add(Ids.Piece(k.Kind, s.SuitType, 1), $"Weapon/{k.Name}_T{s.SuitType}_{what}");
        // The columns shared by all piece tables. The names are indexed by SuitType and Quality,
        // so both must lie within their name arrays; kind 8 with suit 2 becomes "Veteran
        // ArcherClothes".
        var common = new
        {
            WeaponType = k.Kind,
            WeaponSuitType = s.SuitType,
            WeaponSuitLevel = 1,
            Slot = k.Slot,
            WeaponSuitName = name,
            WeaponQuality = s.Quality,
            QualityName = QualityNames[s.Quality],
            SkillIDList = s.Skills,
            ResourceID = model,
            WeaponDamageType = k.DamageType,
            WeaponDescribe = describe,
        };
        var icon = IconPath(k.Kind, s.SuitType);
        // An anonymous object cannot be extended, so each arm lists the shared columns again and
        // adds its own. Where a piece has no extra object the cell is 0, since the column still
        // needs a value. In the group with Spartan, wizard and giant only slot 1 has a second
        // object: a shield for kind 10, a left hand for 16, and for the scepter a heal ball with
        // suit 3 or a mana ball otherwise. Tables that reach the last arm get the shared columns
        // alone, so a new table with more columns needs an arm, or Add throws.
        return table switch
        {
            "Minerweapontable" => new
            {
                common.WeaponType, common.WeaponSuitType, common.WeaponSuitLevel, common.Slot, common.WeaponSuitName,
                common.WeaponQuality, common.QualityName, common.SkillIDList, common.ResourceID,
                MustacheResourceID = k.Kind == 3 ? res.Add(Ids.Piece(3, s.SuitType, 3), $"Weapon/MinerMustache_T{s.SuitType}") : 0,
                common.WeaponDamageType, common.WeaponDescribe, IconResourcePath = icon,
            },
            "Archerweapontable" => new
            {
                common.WeaponType, common.WeaponSuitType, common.WeaponSuitLevel, common.Slot, common.WeaponSuitName,
                common.WeaponQuality, common.QualityName, common.SkillIDList,
                SecondResourceID = k.Kind == 7 ? Second("Arrow") : 0,
                common.ResourceID,
                BagResourceID = k.Kind == 7 ? res.Add(Ids.Piece(7, s.SuitType, 2), $"Weapon/ArcherQuiver_T{s.SuitType}") : 0,
                common.WeaponDamageType, common.WeaponDescribe, IconResourcePath = icon,
            },
            "Spartanweapontable" or "Wizardweapontable" or "Giantweapontable" => new
            {
                common.WeaponType, common.WeaponSuitType, common.WeaponSuitLevel, common.Slot, common.WeaponSuitName,
                common.WeaponQuality, common.QualityName, common.SkillIDList, common.ResourceID,
                SecondResourceID = k.Slot != 1 ? 0
                    : k.Kind == 10 ? Second("Shield")
                    : k.Kind == 16 ? Second("LeftHand")
                    : s.SuitType == 3 ? Second("HealBall") : Second("ManaBall"),
                common.WeaponDamageType, common.WeaponDescribe, IconResourcePath = icon,
            },
            "Swordsmanweapontable" => new
            {
                common.WeaponType, common.WeaponSuitType, common.WeaponSuitLevel, common.Slot, common.WeaponSuitName,
                common.WeaponQuality, common.QualityName, common.SkillIDList, common.ResourceID,
                common.WeaponDamageType, common.WeaponDescribe, IconResourcePath = icon,
            },
            "Garrisonarcherweapontable" or "Plaguezombiesweapontable" or "Lordzombiesweapontable" => new
            {
                common.WeaponType, common.WeaponSuitType, common.WeaponSuitLevel, common.Slot, common.WeaponSuitName,
                common.WeaponQuality, common.QualityName, common.SkillIDList,
                SecondResourceID = Second(k.Kind == 26 ? "ManaBall" : "Projectile"),
                common.ResourceID, common.WeaponDamageType, common.WeaponDescribe,
            },
            _ => common,
        };
    }

    /// <summary>
    /// Writes the table of suits to draw and the table of chest kinds. The image paths are written
    /// as plain text, so no ResourceCatalogue is needed.
    /// </summary>
    private static void BuildChests(ContentSet set)
    {
        var draw = set.Table("Drawweapontable", "Suits a chest can give: every suit but Type1 of the six player heroes");
        var id = 0;
        // The two tests leave 32 suits. Kinds up to 18 belong to the player heroes, which keeps
        // out the second suits of kinds 19 and 25. All the suits that remain are Uncommon or Best,
        // the two qualities for which the chest table below holds a probability. Giving a type
        // above 1 the quality Common would break that match.
        foreach (var s in Suits.Where(s => s.Kind <= 18 && s.SuitType > 1))
        {
            var k = Kind(s.Kind);
            // IDs run on across kinds: the pickaxe suits 2 to 4 get 1 to 3 and the sack's suit 2
            // gets 4. Slot is written twice, as EquipmentType and as Slot, because the table has
            // both columns.
            draw.Add(++id, new
            {
                WeaponType = s.Kind,
                WeaponSuitType = s.SuitType,
                WeaponSuitName = $"{SuitNames[s.SuitType]} {k.Name}",
                WeaponQuality = s.Quality,
                QualityName = QualityNames[s.Quality],
                ResourcePath = $"Images/EquipCard/{s.Kind}_{s.SuitType}",
                WeaponDescribe = $"{SuitNames[s.SuitType]} suit of the {Ids.HeroNames[k.HeroType]}",
                HeroType = k.HeroType,
                EquipmentType = k.Slot,
                Slot = k.Slot,
            });
        }

        // The two probabilities of a row must add up to 1, as in 0.8 + 0.2 and 0.4 + 0.6, so
        // changing one means changing the other. IDs start at 0 here, unlike the tables above.
        set.Table("Boxtypetable", "Chest kinds: ID is BoxType - 1; Best = 1 - Uncommon")
            .Add(0, new { BoxName = "Normal", BoxType = 1, UncommonProbability = 0.8, BestProbability = 0.2, Cost = 0 })
            .Add(1, new { BoxName = "Advanced", BoxType = 2, UncommonProbability = 0.4, BestProbability = 0.6, Cost = 0 });
    }
}
