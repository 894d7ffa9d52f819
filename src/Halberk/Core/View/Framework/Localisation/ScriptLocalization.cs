/*
 * Turns text names into C# members, so a mistyped name fails to compile at the call site. A nested
 * class stands for the category before the slash of a term and a property for the key after it;
 * reading the property hands the joined term to Get, which asks LocalisationManager.Instance.
 * Format takes the raw term instead, together with arguments. No text is stored here, so the
 * manager has to be ready before the first read. The compiler does not check the literals against
 * the texts, so a renamed term must be changed here by hand.
 */
using Halberk.Engine.Localisation;

namespace Core.View.Framework.Localisation;

/// <summary>
/// A typed name for every localised text: <c>ScriptLocalization.Toast.LackOfMoney</c> reads the term
/// "Toast/LackOfMoney" in the current language at the moment of reading. Term names are used
/// exactly as the texts name them, misspellings included; a family of terms whose key ends in an id is
/// also read by key where the id is known only at run time.
/// </summary>
public static class ScriptLocalization
{
    /// <summary>
    /// The result is not cached here: a string that a caller keeps stays in the old language after
    /// a switch until the property is read again. Nested classes may call this private method
    /// because C# lets a nested type use its enclosing type's private members. A member named Get
    /// inside one of them would hide it.
    /// </summary>
    private static string Get(string term) => LocalisationManager.Instance.GetTranslation(term);

    /// <summary>A term's text with its arguments; a text they do not fit shows unformatted (and is logged once).</summary>
    public static string Format(string term, params object?[] args) => LocalisationManager.Instance.Format(term, args);

    /// <summary>
    /// The category name occurs twice in these terms, once before the slash and once as the key's
    /// own prefix: ChapterUI_Barracks reads "ChapterUI/ChapterUI_Barracks". Dropping the prefix
    /// from the literal would ask for a different term, although the shorter name might look
    /// tidier.
    /// </summary>
    public static class ChapterUI
    {
        public static string ChapterUI_Barracks => Get("ChapterUI/ChapterUI_Barracks");

        public static string ChapterUI_Chapter => Get("ChapterUI/ChapterUI_Chapter");

        public static string ChapterUI_Chest => Get("ChapterUI/ChapterUI_Chest");

        /// <summary>
        /// Shares its subject word with the separate Endless class but not its category. A change
        /// to "Endless/Endless_EndlessWar" does not reach this term.
        /// </summary>
        public static string ChapterUI_Endless => Get("ChapterUI/ChapterUI_Endless");

        public static string ChapterUI_Equipment => Get("ChapterUI/ChapterUI_Equipment");

        /// <summary>
        /// The key is spelled Solider, as in HomeupgradeUI_SoliderLevel, while the Troop class uses
        /// Soldier, as in Troop_SoldierBuildingSpeed. A search for one spelling misses the terms
        /// with the other.
        /// </summary>
        public static string ChapterUI_Solider => Get("ChapterUI/ChapterUI_Solider");

        public static string ChapterUI_Troop => Get("ChapterUI/ChapterUI_Troop");
    }

    /// <summary>
    /// The category ends in UI but the key prefix does not: Confirm_OK reads
    /// "ConfirmUI/Confirm_OK". Code that builds such a term by hand has to keep the two parts apart
    /// rather than repeat the category.
    /// </summary>
    public static class ConfirmUI
    {
        public static string Confirm_Cancel => Get("ConfirmUI/Confirm_Cancel");

        public static string Confirm_ConfirmBattle => Get("ConfirmUI/Confirm_ConfirmBattle");

        /// <summary>
        /// Two terms here end in a quit wording, this one and Confirm_QuitGame. They are looked up
        /// separately, so changing the text of one leaves the other as it is.
        /// </summary>
        public static string Confirm_ConfirmQuit => Get("ConfirmUI/Confirm_ConfirmQuit");

        public static string Confirm_OK => Get("ConfirmUI/Confirm_OK");

        public static string Confirm_QuitGame => Get("ConfirmUI/Confirm_QuitGame");
    }

    /// <summary>
    /// Three key shapes meet in this category: bare words such as Career, a Chest_ group, and the
    /// numbered EquipmentType_ family. Only the last can be reached by joining a prefix and an id.
    /// </summary>
    public static class DrawCard
    {
        public static string Career => Get("DrawCard/Career");

        /// <summary>
        /// The property returns the text as the manager gives it, since Get passes no arguments. If
        /// a text has slots to fill, call Format with the same term, here
        /// "DrawCard/Chest_LegendaryProbability", and the values.
        /// </summary>
        public static string Chest_LegendaryProbability => Get("DrawCard/Chest_LegendaryProbability");

        public static string Chest_Normal => Get("DrawCard/Chest_Normal");

        public static string Chest_Open => Get("DrawCard/Chest_Open");

        public static string Chest_RareProbability => Get("DrawCard/Chest_RareProbability");

        public static string Chest_Rarity => Get("DrawCard/Chest_Rarity");

        /// <summary>
        /// A count that belongs in this text has to be supplied by the caller, because the property
        /// has no parameter for it.
        /// </summary>
        public static string Chest_RemainChestNum => Get("DrawCard/Chest_RemainChestNum");

        public static string Typology => Get("DrawCard/Typology");

        /// <summary>
        /// The family runs from 1 to 3 with no entry for 0. An id of 2 gives
        /// "DrawCard/EquipmentType_2"; an id of 0 or 4 would build a term that has no name here, so
        /// a zero-based index needs 1 added first.
        /// </summary>
        public static string EquipmentType_1 => Get("DrawCard/EquipmentType_1");

        public static string EquipmentType_2 => Get("DrawCard/EquipmentType_2");

        public static string EquipmentType_3 => Get("DrawCard/EquipmentType_3");
    }

    /// <summary>
    /// The key prefix equals the category, so terms read "Endless/Endless_...". A key consisting of
    /// the category's name alone could not be mirrored as a property, because C# forbids a member
    /// with the name of its enclosing type.
    /// </summary>
    public static class Endless
    {
        public static string Endless_EndlessDec => Get("Endless/Endless_EndlessDec");

        public static string Endless_EndlessWar => Get("Endless/Endless_EndlessWar");

        public static string Endless_KeepPlaying => Get("Endless/Endless_KeepPlaying");

        public static string Endless_NewGame => Get("Endless/Endless_NewGame");

        public static string Endless_PersonalBest => Get("Endless/Endless_PersonalBest");

        /// <summary>
        /// Like Chest_RemainChestNum, this is a plain lookup without arguments. The number itself
        /// is not part of what this class supplies.
        /// </summary>
        public static string Endless_RemainNum => Get("Endless/Endless_RemainNum");
    }

    /// <summary>
    /// Two families share one id range, EntryDesc_ and EntryName_, each running from 0 to 37
    /// without a gap, which makes 38 terms apiece and 76 in all. Id 12, for example, leads to
    /// EntryDesc_12 and EntryName_12. A new id needs a property in both families to keep the ranges
    /// equal.
    /// </summary>
    public static class Entry
    {
        /// <summary>
        /// Ids start at 0 here, unlike the Guide, Star and Quality families, which start at 1. Code
        /// shared between families must not assume a common first id.
        /// </summary>
        public static string EntryDesc_0 => Get("Entry/EntryDesc_0");

        public static string EntryDesc_1 => Get("Entry/EntryDesc_1");

        public static string EntryDesc_2 => Get("Entry/EntryDesc_2");

        public static string EntryDesc_3 => Get("Entry/EntryDesc_3");

        public static string EntryDesc_4 => Get("Entry/EntryDesc_4");

        public static string EntryDesc_5 => Get("Entry/EntryDesc_5");

        public static string EntryDesc_6 => Get("Entry/EntryDesc_6");

        public static string EntryDesc_7 => Get("Entry/EntryDesc_7");

        public static string EntryDesc_8 => Get("Entry/EntryDesc_8");

        public static string EntryDesc_9 => Get("Entry/EntryDesc_9");

        /// <summary>
        /// Ids are written without leading zeros, so the key after EntryDesc_9 is EntryDesc_10.
        /// Joining the prefix and a plain integer gives the right term, while a padded form such as
        /// "EntryDesc_09" would not match. Sorting the keys as text would also put 10 ahead of 2.
        /// </summary>
        public static string EntryDesc_10 => Get("Entry/EntryDesc_10");

        public static string EntryDesc_11 => Get("Entry/EntryDesc_11");

        public static string EntryDesc_12 => Get("Entry/EntryDesc_12");

        public static string EntryDesc_13 => Get("Entry/EntryDesc_13");

        public static string EntryDesc_14 => Get("Entry/EntryDesc_14");

        public static string EntryDesc_15 => Get("Entry/EntryDesc_15");

        public static string EntryDesc_16 => Get("Entry/EntryDesc_16");

        public static string EntryDesc_17 => Get("Entry/EntryDesc_17");

        public static string EntryDesc_18 => Get("Entry/EntryDesc_18");

        public static string EntryDesc_19 => Get("Entry/EntryDesc_19");

        public static string EntryDesc_20 => Get("Entry/EntryDesc_20");

        public static string EntryDesc_21 => Get("Entry/EntryDesc_21");

        public static string EntryDesc_22 => Get("Entry/EntryDesc_22");

        public static string EntryDesc_23 => Get("Entry/EntryDesc_23");

        public static string EntryDesc_24 => Get("Entry/EntryDesc_24");

        public static string EntryDesc_25 => Get("Entry/EntryDesc_25");

        public static string EntryDesc_26 => Get("Entry/EntryDesc_26");

        public static string EntryDesc_27 => Get("Entry/EntryDesc_27");

        public static string EntryDesc_28 => Get("Entry/EntryDesc_28");

        public static string EntryDesc_29 => Get("Entry/EntryDesc_29");

        public static string EntryDesc_30 => Get("Entry/EntryDesc_30");

        public static string EntryDesc_31 => Get("Entry/EntryDesc_31");

        public static string EntryDesc_32 => Get("Entry/EntryDesc_32");

        public static string EntryDesc_33 => Get("Entry/EntryDesc_33");

        public static string EntryDesc_34 => Get("Entry/EntryDesc_34");

        public static string EntryDesc_35 => Get("Entry/EntryDesc_35");

        public static string EntryDesc_36 => Get("Entry/EntryDesc_36");

        /// <summary>
        /// Last id of the descriptions. A loop over the family has to stop at 37 inclusive, which
        /// is 38 steps when it starts from 0.
        /// </summary>
        public static string EntryDesc_37 => Get("Entry/EntryDesc_37");

        /// <summary>
        /// Second half of the pair: the id is the same number as in the EntryDesc_ family and is
        /// not offset. EntryName_0 goes with EntryDesc_0.
        /// </summary>
        public static string EntryName_0 => Get("Entry/EntryName_0");

        public static string EntryName_1 => Get("Entry/EntryName_1");

        public static string EntryName_2 => Get("Entry/EntryName_2");

        public static string EntryName_3 => Get("Entry/EntryName_3");

        public static string EntryName_4 => Get("Entry/EntryName_4");

        public static string EntryName_5 => Get("Entry/EntryName_5");

        public static string EntryName_6 => Get("Entry/EntryName_6");

        public static string EntryName_7 => Get("Entry/EntryName_7");

        public static string EntryName_8 => Get("Entry/EntryName_8");

        public static string EntryName_9 => Get("Entry/EntryName_9");

        public static string EntryName_10 => Get("Entry/EntryName_10");

        public static string EntryName_11 => Get("Entry/EntryName_11");

        public static string EntryName_12 => Get("Entry/EntryName_12");

        public static string EntryName_13 => Get("Entry/EntryName_13");

        public static string EntryName_14 => Get("Entry/EntryName_14");

        public static string EntryName_15 => Get("Entry/EntryName_15");

        public static string EntryName_16 => Get("Entry/EntryName_16");

        public static string EntryName_17 => Get("Entry/EntryName_17");

        public static string EntryName_18 => Get("Entry/EntryName_18");

        public static string EntryName_19 => Get("Entry/EntryName_19");

        public static string EntryName_20 => Get("Entry/EntryName_20");

        public static string EntryName_21 => Get("Entry/EntryName_21");

        public static string EntryName_22 => Get("Entry/EntryName_22");

        public static string EntryName_23 => Get("Entry/EntryName_23");

        public static string EntryName_24 => Get("Entry/EntryName_24");

        public static string EntryName_25 => Get("Entry/EntryName_25");

        public static string EntryName_26 => Get("Entry/EntryName_26");

        public static string EntryName_27 => Get("Entry/EntryName_27");

        public static string EntryName_28 => Get("Entry/EntryName_28");

        public static string EntryName_29 => Get("Entry/EntryName_29");

        public static string EntryName_30 => Get("Entry/EntryName_30");

        public static string EntryName_31 => Get("Entry/EntryName_31");

        public static string EntryName_32 => Get("Entry/EntryName_32");

        public static string EntryName_33 => Get("Entry/EntryName_33");

        public static string EntryName_34 => Get("Entry/EntryName_34");

        public static string EntryName_35 => Get("Entry/EntryName_35");

        public static string EntryName_36 => Get("Entry/EntryName_36");

        /// <summary>
        /// Ends at the same id as the descriptions. If only one family were extended, a lookup by
        /// id would find a name without its description, or the reverse.
        /// </summary>
        public static string EntryName_37 => Get("Entry/EntryName_37");
    }

    /// <summary>
    /// Holds the Quality_ family alone, with ids 1 to 3. The EquipmentType_ terms are under
    /// DrawCard despite their name, so "Equipment/EquipmentType_1" is not a term named here.
    /// </summary>
    public static class Equipment
    {
        /// <summary>
        /// The lowest id is 1. A caller that holds a quality as a zero-based number would have to
        /// add 1, so that 0 becomes "Equipment/Quality_1".
        /// </summary>
        public static string Quality_1 => Get("Equipment/Quality_1");

        public static string Quality_2 => Get("Equipment/Quality_2");

        public static string Quality_3 => Get("Equipment/Quality_3");
    }

    /// <summary>
    /// One unnumbered term stands beside a numbered family that runs from 1 to 61 without a gap, 62
    /// properties together. The numbers are identifiers inside the term, so inserting a text in the
    /// middle by renumbering would shift the meaning of the later ids for code that builds the key
    /// at run time.
    /// </summary>
    public static class Guide
    {
        /// <summary>
        /// Has no id, so code that builds "Guide/Guide_" plus a number never reaches it. It has to
        /// be read through this property or by its full term.
        /// </summary>
        public static string ClickAnyPosition => Get("Guide/ClickAnyPosition");

        /// <summary>
        /// First id of the family. There is no Guide_0, so an id that defaults to 0 does not lead
        /// to a named text.
        /// </summary>
        public static string Guide_1 => Get("Guide/Guide_1");

        public static string Guide_2 => Get("Guide/Guide_2");

        public static string Guide_3 => Get("Guide/Guide_3");

        public static string Guide_4 => Get("Guide/Guide_4");

        public static string Guide_5 => Get("Guide/Guide_5");

        public static string Guide_6 => Get("Guide/Guide_6");

        public static string Guide_7 => Get("Guide/Guide_7");

        public static string Guide_8 => Get("Guide/Guide_8");

        public static string Guide_9 => Get("Guide/Guide_9");

        /// <summary>
        /// From here the id has two digits, with no padding in the one-digit keys before it: 9
        /// gives "Guide/Guide_9" and 10 gives "Guide/Guide_10".
        /// </summary>
        public static string Guide_10 => Get("Guide/Guide_10");

        public static string Guide_11 => Get("Guide/Guide_11");

        public static string Guide_12 => Get("Guide/Guide_12");

        public static string Guide_13 => Get("Guide/Guide_13");

        public static string Guide_14 => Get("Guide/Guide_14");

        public static string Guide_15 => Get("Guide/Guide_15");

        public static string Guide_16 => Get("Guide/Guide_16");

        public static string Guide_17 => Get("Guide/Guide_17");

        public static string Guide_18 => Get("Guide/Guide_18");

        public static string Guide_19 => Get("Guide/Guide_19");

        public static string Guide_20 => Get("Guide/Guide_20");

        public static string Guide_21 => Get("Guide/Guide_21");

        public static string Guide_22 => Get("Guide/Guide_22");

        public static string Guide_23 => Get("Guide/Guide_23");

        public static string Guide_24 => Get("Guide/Guide_24");

        public static string Guide_25 => Get("Guide/Guide_25");

        public static string Guide_26 => Get("Guide/Guide_26");

        public static string Guide_27 => Get("Guide/Guide_27");

        public static string Guide_28 => Get("Guide/Guide_28");

        public static string Guide_29 => Get("Guide/Guide_29");

        public static string Guide_30 => Get("Guide/Guide_30");

        /// <summary>
        /// Renaming this property, or any other numbered one, changes only the compile-time name.
        /// Run-time lookups use the text of the term, so they follow the literal's key in the texts
        /// and not the C# identifier.
        /// </summary>
        public static string Guide_31 => Get("Guide/Guide_31");

        public static string Guide_32 => Get("Guide/Guide_32");

        public static string Guide_33 => Get("Guide/Guide_33");

        public static string Guide_34 => Get("Guide/Guide_34");

        public static string Guide_35 => Get("Guide/Guide_35");

        public static string Guide_36 => Get("Guide/Guide_36");

        public static string Guide_37 => Get("Guide/Guide_37");

        public static string Guide_38 => Get("Guide/Guide_38");

        public static string Guide_39 => Get("Guide/Guide_39");

        public static string Guide_40 => Get("Guide/Guide_40");

        public static string Guide_41 => Get("Guide/Guide_41");

        public static string Guide_42 => Get("Guide/Guide_42");

        public static string Guide_43 => Get("Guide/Guide_43");

        public static string Guide_44 => Get("Guide/Guide_44");

        public static string Guide_45 => Get("Guide/Guide_45");

        public static string Guide_46 => Get("Guide/Guide_46");

        public static string Guide_47 => Get("Guide/Guide_47");

        public static string Guide_48 => Get("Guide/Guide_48");

        public static string Guide_49 => Get("Guide/Guide_49");

        public static string Guide_50 => Get("Guide/Guide_50");

        public static string Guide_51 => Get("Guide/Guide_51");

        public static string Guide_52 => Get("Guide/Guide_52");

        public static string Guide_53 => Get("Guide/Guide_53");

        public static string Guide_54 => Get("Guide/Guide_54");

        public static string Guide_55 => Get("Guide/Guide_55");

        public static string Guide_56 => Get("Guide/Guide_56");

        public static string Guide_57 => Get("Guide/Guide_57");

        public static string Guide_58 => Get("Guide/Guide_58");

        public static string Guide_59 => Get("Guide/Guide_59");

        public static string Guide_60 => Get("Guide/Guide_60");

        /// <summary>
        /// Highest id in the family. A further guide text needs the term in the localised data as
        /// well as a property here; the property alone would only ask for a term that nobody has
        /// supplied.
        /// </summary>
        public static string Guide_61 => Get("Guide/Guide_61");
    }

    /// <summary>
    /// Two families with different first ids: HeroDesc_ runs from 0 to 14 and HeroTable_ from 1 to
    /// 14, so there are 15 of the one and 14 of the other. The second family repeats the category's
    /// name as its prefix, as in "HeroTable/HeroTable_3".
    /// </summary>
    public static class HeroTable
    {
        /// <summary>
        /// Id 0 exists only in this family. Code that reads both families for one id has to treat 0
        /// apart, because there is no HeroTable_0 to go with it.
        /// </summary>
        public static string HeroDesc_0 => Get("HeroTable/HeroDesc_0");

        public static string HeroDesc_1 => Get("HeroTable/HeroDesc_1");

        public static string HeroDesc_2 => Get("HeroTable/HeroDesc_2");

        public static string HeroDesc_3 => Get("HeroTable/HeroDesc_3");

        public static string HeroDesc_4 => Get("HeroTable/HeroDesc_4");

        public static string HeroDesc_5 => Get("HeroTable/HeroDesc_5");

        public static string HeroDesc_6 => Get("HeroTable/HeroDesc_6");

        public static string HeroDesc_7 => Get("HeroTable/HeroDesc_7");

        public static string HeroDesc_8 => Get("HeroTable/HeroDesc_8");

        public static string HeroDesc_9 => Get("HeroTable/HeroDesc_9");

        public static string HeroDesc_10 => Get("HeroTable/HeroDesc_10");

        public static string HeroDesc_11 => Get("HeroTable/HeroDesc_11");

        public static string HeroDesc_12 => Get("HeroTable/HeroDesc_12");

        public static string HeroDesc_13 => Get("HeroTable/HeroDesc_13");

        /// <summary>
        /// Last description id, equal to the last HeroTable_ id. The two ranges differ at the lower
        /// end only.
        /// </summary>
        public static string HeroDesc_14 => Get("HeroTable/HeroDesc_14");

        /// <summary>
        /// Starts at 1 and uses the same numbers as HeroDesc_, without an offset: id 1 leads to
        /// HeroTable_1 and HeroDesc_1. Taking the position in the list as the id would be off by
        /// one here, though not in the description family.
        /// </summary>
        public static string HeroTable_1 => Get("HeroTable/HeroTable_1");

        public static string HeroTable_2 => Get("HeroTable/HeroTable_2");

        public static string HeroTable_3 => Get("HeroTable/HeroTable_3");

        public static string HeroTable_4 => Get("HeroTable/HeroTable_4");

        public static string HeroTable_5 => Get("HeroTable/HeroTable_5");

        public static string HeroTable_6 => Get("HeroTable/HeroTable_6");

        public static string HeroTable_7 => Get("HeroTable/HeroTable_7");

        public static string HeroTable_8 => Get("HeroTable/HeroTable_8");

        public static string HeroTable_9 => Get("HeroTable/HeroTable_9");

        public static string HeroTable_10 => Get("HeroTable/HeroTable_10");

        public static string HeroTable_11 => Get("HeroTable/HeroTable_11");

        public static string HeroTable_12 => Get("HeroTable/HeroTable_12");

        public static string HeroTable_13 => Get("HeroTable/HeroTable_13");

        /// <summary>
        /// Adding a hero id 15 would take two properties, HeroTable_15 and HeroDesc_15, for both
        /// families to go on ending at the same number.
        /// </summary>
        public static string HeroTable_14 => Get("HeroTable/HeroTable_14");
    }

    /// <summary>
    /// The category is Homeupgrade while the key prefix is HomeupgradeUI_, the reverse of
    /// ConfirmUI, where the category carries the UI. The full form is
    /// "Homeupgrade/HomeupgradeUI_Resource"; deriving the prefix from the class name gives the
    /// wrong key.
    /// </summary>
    public static class Homeupgrade
    {
        /// <summary>
        /// A different term from HomeupgradeUI_Population below, though the names overlap. Matching
        /// keys by a shared ending would confuse the two, so compare the whole key.
        /// </summary>
        public static string HomeupgradeUI_CurrentPopulation => Get("Homeupgrade/HomeupgradeUI_CurrentPopulation");

        public static string HomeupgradeUI_MinerCap => Get("Homeupgrade/HomeupgradeUI_MinerCap");

        public static string HomeupgradeUI_MinerCooling => Get("Homeupgrade/HomeupgradeUI_MinerCooling");

        public static string HomeupgradeUI_Population => Get("Homeupgrade/HomeupgradeUI_Population");

        /// <summary>
        /// PresenTrate, with its capital T, is the key as the literal has it. Changing the capitals
        /// in the property breaks its callers at compile time; changing them in the literal asks
        /// for another string, which the compiler cannot notice.
        /// </summary>
        public static string HomeupgradeUI_PresenTrate => Get("Homeupgrade/HomeupgradeUI_PresenTrate");

        public static string HomeupgradeUI_Resource => Get("Homeupgrade/HomeupgradeUI_Resource");

        /// <summary>
        /// Uses the spelling Solider, the same as ChapterUI_Solider. Keep the property and the
        /// literal alike, so that a search for the term also finds the member.
        /// </summary>
        public static string HomeupgradeUI_SoliderLevel => Get("Homeupgrade/HomeupgradeUI_SoliderLevel");
    }

    /// <summary>
    /// A category with a single term. It still has its own class, because the class name mirrors
    /// the part before the slash; moving the property to another class would break the rule that
    /// its path spells out the term.
    /// </summary>
    public static class Launch
    {
        public static string Launch_LogIn => Get("Launch/Launch_LogIn");
    }

    /// <summary>
    /// Largest category: two plain terms and four families, Goal, Hint, Info and Tip. Each family
    /// has the ids 1 to 51 and one Roguelike entry, so 52 terms, and the class has 210. One id
    /// selects a text in each family: 7 leads to LevelConfig_Goal_7, LevelConfig_Hint_7,
    /// LevelConfig_Info_7 and LevelConfig_Tip_7. A new id therefore means four properties and four
    /// terms.
    /// </summary>
    public static class LevelConfig
    {
        /// <summary>
        /// This and TaskGoal have neither the LevelConfig_ prefix nor an id. They are fixed texts,
        /// out of reach of the id lookups used for the families below.
        /// </summary>
        public static string EnemyLineup => Get("LevelConfig/EnemyLineup");

        public static string TaskGoal => Get("LevelConfig/TaskGoal");

        /// <summary>
        /// The full key has three parts after the slash: the category again, the family and the id.
        /// For id 1 that is "LevelConfig/LevelConfig_Goal_1". Code that builds it must repeat the
        /// category, since "LevelConfig/Goal_1" is another string.
        /// </summary>
        public static string LevelConfig_Goal_1 => Get("LevelConfig/LevelConfig_Goal_1");

        public static string LevelConfig_Goal_2 => Get("LevelConfig/LevelConfig_Goal_2");

        public static string LevelConfig_Goal_3 => Get("LevelConfig/LevelConfig_Goal_3");

        public static string LevelConfig_Goal_4 => Get("LevelConfig/LevelConfig_Goal_4");

        public static string LevelConfig_Goal_5 => Get("LevelConfig/LevelConfig_Goal_5");

        public static string LevelConfig_Goal_6 => Get("LevelConfig/LevelConfig_Goal_6");

        public static string LevelConfig_Goal_7 => Get("LevelConfig/LevelConfig_Goal_7");

        public static string LevelConfig_Goal_8 => Get("LevelConfig/LevelConfig_Goal_8");

        public static string LevelConfig_Goal_9 => Get("LevelConfig/LevelConfig_Goal_9");

        /// <summary>
        /// The id grows to two digits with no padding earlier in the family, so a plain integer can
        /// be appended for 9 and 10 alike.
        /// </summary>
        public static string LevelConfig_Goal_10 => Get("LevelConfig/LevelConfig_Goal_10");

        public static string LevelConfig_Goal_11 => Get("LevelConfig/LevelConfig_Goal_11");

        public static string LevelConfig_Goal_12 => Get("LevelConfig/LevelConfig_Goal_12");

        public static string LevelConfig_Goal_13 => Get("LevelConfig/LevelConfig_Goal_13");

        public static string LevelConfig_Goal_14 => Get("LevelConfig/LevelConfig_Goal_14");

        public static string LevelConfig_Goal_15 => Get("LevelConfig/LevelConfig_Goal_15");

        public static string LevelConfig_Goal_16 => Get("LevelConfig/LevelConfig_Goal_16");

        public static string LevelConfig_Goal_17 => Get("LevelConfig/LevelConfig_Goal_17");

        public static string LevelConfig_Goal_18 => Get("LevelConfig/LevelConfig_Goal_18");

        public static string LevelConfig_Goal_19 => Get("LevelConfig/LevelConfig_Goal_19");

        public static string LevelConfig_Goal_20 => Get("LevelConfig/LevelConfig_Goal_20");

        public static string LevelConfig_Goal_21 => Get("LevelConfig/LevelConfig_Goal_21");

        public static string LevelConfig_Goal_22 => Get("LevelConfig/LevelConfig_Goal_22");

        public static string LevelConfig_Goal_23 => Get("LevelConfig/LevelConfig_Goal_23");

        public static string LevelConfig_Goal_24 => Get("LevelConfig/LevelConfig_Goal_24");

        public static string LevelConfig_Goal_25 => Get("LevelConfig/LevelConfig_Goal_25");

        public static string LevelConfig_Goal_26 => Get("LevelConfig/LevelConfig_Goal_26");

        public static string LevelConfig_Goal_27 => Get("LevelConfig/LevelConfig_Goal_27");

        public static string LevelConfig_Goal_28 => Get("LevelConfig/LevelConfig_Goal_28");

        public static string LevelConfig_Goal_29 => Get("LevelConfig/LevelConfig_Goal_29");

        public static string LevelConfig_Goal_30 => Get("LevelConfig/LevelConfig_Goal_30");

        public static string LevelConfig_Goal_31 => Get("LevelConfig/LevelConfig_Goal_31");

        public static string LevelConfig_Goal_32 => Get("LevelConfig/LevelConfig_Goal_32");

        public static string LevelConfig_Goal_33 => Get("LevelConfig/LevelConfig_Goal_33");

        public static string LevelConfig_Goal_34 => Get("LevelConfig/LevelConfig_Goal_34");

        public static string LevelConfig_Goal_35 => Get("LevelConfig/LevelConfig_Goal_35");

        public static string LevelConfig_Goal_36 => Get("LevelConfig/LevelConfig_Goal_36");

        public static string LevelConfig_Goal_37 => Get("LevelConfig/LevelConfig_Goal_37");

        public static string LevelConfig_Goal_38 => Get("LevelConfig/LevelConfig_Goal_38");

        public static string LevelConfig_Goal_39 => Get("LevelConfig/LevelConfig_Goal_39");

        public static string LevelConfig_Goal_40 => Get("LevelConfig/LevelConfig_Goal_40");

        public static string LevelConfig_Goal_41 => Get("LevelConfig/LevelConfig_Goal_41");

        public static string LevelConfig_Goal_42 => Get("LevelConfig/LevelConfig_Goal_42");

        public static string LevelConfig_Goal_43 => Get("LevelConfig/LevelConfig_Goal_43");

        public static string LevelConfig_Goal_44 => Get("LevelConfig/LevelConfig_Goal_44");

        public static string LevelConfig_Goal_45 => Get("LevelConfig/LevelConfig_Goal_45");

        public static string LevelConfig_Goal_46 => Get("LevelConfig/LevelConfig_Goal_46");

        public static string LevelConfig_Goal_47 => Get("LevelConfig/LevelConfig_Goal_47");

        public static string LevelConfig_Goal_48 => Get("LevelConfig/LevelConfig_Goal_48");

        public static string LevelConfig_Goal_49 => Get("LevelConfig/LevelConfig_Goal_49");

        public static string LevelConfig_Goal_50 => Get("LevelConfig/LevelConfig_Goal_50");

        /// <summary>
        /// Upper end of the numbered goals. The next member is no id 52 but the Roguelike entry, so
        /// a loop by number ends here.
        /// </summary>
        public static string LevelConfig_Goal_51 => Get("LevelConfig/LevelConfig_Goal_51");

        /// <summary>
        /// Ends in a word instead of a number. Code that formats an integer id can never produce
        /// this key, so that case needs its own branch, or a suffix held as a string. Each of the
        /// other three families has the same exception.
        /// </summary>
        public static string LevelConfig_Goal_Roguelike => Get("LevelConfig/LevelConfig_Goal_Roguelike");

        /// <summary>
        /// Hints follow the goals' numbering from 1 to 51, and an id means the same number in both.
        /// Only the family word in the middle of the key changes, so the four terms for one id can
        /// be built from a single pattern.
        /// </summary>
        public static string LevelConfig_Hint_1 => Get("LevelConfig/LevelConfig_Hint_1");

        public static string LevelConfig_Hint_2 => Get("LevelConfig/LevelConfig_Hint_2");

        public static string LevelConfig_Hint_3 => Get("LevelConfig/LevelConfig_Hint_3");

        public static string LevelConfig_Hint_4 => Get("LevelConfig/LevelConfig_Hint_4");

        public static string LevelConfig_Hint_5 => Get("LevelConfig/LevelConfig_Hint_5");

        public static string LevelConfig_Hint_6 => Get("LevelConfig/LevelConfig_Hint_6");

        public static string LevelConfig_Hint_7 => Get("LevelConfig/LevelConfig_Hint_7");

        public static string LevelConfig_Hint_8 => Get("LevelConfig/LevelConfig_Hint_8");

        public static string LevelConfig_Hint_9 => Get("LevelConfig/LevelConfig_Hint_9");

        public static string LevelConfig_Hint_10 => Get("LevelConfig/LevelConfig_Hint_10");

        public static string LevelConfig_Hint_11 => Get("LevelConfig/LevelConfig_Hint_11");

        public static string LevelConfig_Hint_12 => Get("LevelConfig/LevelConfig_Hint_12");

        public static string LevelConfig_Hint_13 => Get("LevelConfig/LevelConfig_Hint_13");

        public static string LevelConfig_Hint_14 => Get("LevelConfig/LevelConfig_Hint_14");

        public static string LevelConfig_Hint_15 => Get("LevelConfig/LevelConfig_Hint_15");

        public static string LevelConfig_Hint_16 => Get("LevelConfig/LevelConfig_Hint_16");

        public static string LevelConfig_Hint_17 => Get("LevelConfig/LevelConfig_Hint_17");

        public static string LevelConfig_Hint_18 => Get("LevelConfig/LevelConfig_Hint_18");

        public static string LevelConfig_Hint_19 => Get("LevelConfig/LevelConfig_Hint_19");

        public static string LevelConfig_Hint_20 => Get("LevelConfig/LevelConfig_Hint_20");

        public static string LevelConfig_Hint_21 => Get("LevelConfig/LevelConfig_Hint_21");

        public static string LevelConfig_Hint_22 => Get("LevelConfig/LevelConfig_Hint_22");

        public static string LevelConfig_Hint_23 => Get("LevelConfig/LevelConfig_Hint_23");

        public static string LevelConfig_Hint_24 => Get("LevelConfig/LevelConfig_Hint_24");

        public static string LevelConfig_Hint_25 => Get("LevelConfig/LevelConfig_Hint_25");

        public static string LevelConfig_Hint_26 => Get("LevelConfig/LevelConfig_Hint_26");

        public static string LevelConfig_Hint_27 => Get("LevelConfig/LevelConfig_Hint_27");

        public static string LevelConfig_Hint_28 => Get("LevelConfig/LevelConfig_Hint_28");

        public static string LevelConfig_Hint_29 => Get("LevelConfig/LevelConfig_Hint_29");

        public static string LevelConfig_Hint_30 => Get("LevelConfig/LevelConfig_Hint_30");

        public static string LevelConfig_Hint_31 => Get("LevelConfig/LevelConfig_Hint_31");

        public static string LevelConfig_Hint_32 => Get("LevelConfig/LevelConfig_Hint_32");

        public static string LevelConfig_Hint_33 => Get("LevelConfig/LevelConfig_Hint_33");

        public static string LevelConfig_Hint_34 => Get("LevelConfig/LevelConfig_Hint_34");

        public static string LevelConfig_Hint_35 => Get("LevelConfig/LevelConfig_Hint_35");

        public static string LevelConfig_Hint_36 => Get("LevelConfig/LevelConfig_Hint_36");

        public static string LevelConfig_Hint_37 => Get("LevelConfig/LevelConfig_Hint_37");

        public static string LevelConfig_Hint_38 => Get("LevelConfig/LevelConfig_Hint_38");

        public static string LevelConfig_Hint_39 => Get("LevelConfig/LevelConfig_Hint_39");

        public static string LevelConfig_Hint_40 => Get("LevelConfig/LevelConfig_Hint_40");

        public static string LevelConfig_Hint_41 => Get("LevelConfig/LevelConfig_Hint_41");

        public static string LevelConfig_Hint_42 => Get("LevelConfig/LevelConfig_Hint_42");

        public static string LevelConfig_Hint_43 => Get("LevelConfig/LevelConfig_Hint_43");

        public static string LevelConfig_Hint_44 => Get("LevelConfig/LevelConfig_Hint_44");

        public static string LevelConfig_Hint_45 => Get("LevelConfig/LevelConfig_Hint_45");

        public static string LevelConfig_Hint_46 => Get("LevelConfig/LevelConfig_Hint_46");

        public static string LevelConfig_Hint_47 => Get("LevelConfig/LevelConfig_Hint_47");

        public static string LevelConfig_Hint_48 => Get("LevelConfig/LevelConfig_Hint_48");

        public static string LevelConfig_Hint_49 => Get("LevelConfig/LevelConfig_Hint_49");

        public static string LevelConfig_Hint_50 => Get("LevelConfig/LevelConfig_Hint_50");

        public static string LevelConfig_Hint_51 => Get("LevelConfig/LevelConfig_Hint_51");

        /// <summary>
        /// Counterpart of LevelConfig_Goal_Roguelike. A caller that chooses the Roguelike suffix
        /// for one family can use it unchanged for the others.
        /// </summary>
        public static string LevelConfig_Hint_Roguelike => Get("LevelConfig/LevelConfig_Hint_Roguelike");

        /// <summary>
        /// First id of the third family. As with the goals there is no entry 0, so an unset id of 0
        /// matches none of the four families.
        /// </summary>
        public static string LevelConfig_Info_1 => Get("LevelConfig/LevelConfig_Info_1");

        public static string LevelConfig_Info_2 => Get("LevelConfig/LevelConfig_Info_2");

        public static string LevelConfig_Info_3 => Get("LevelConfig/LevelConfig_Info_3");

        public static string LevelConfig_Info_4 => Get("LevelConfig/LevelConfig_Info_4");

        public static string LevelConfig_Info_5 => Get("LevelConfig/LevelConfig_Info_5");

        public static string LevelConfig_Info_6 => Get("LevelConfig/LevelConfig_Info_6");

        public static string LevelConfig_Info_7 => Get("LevelConfig/LevelConfig_Info_7");

        public static string LevelConfig_Info_8 => Get("LevelConfig/LevelConfig_Info_8");

        public static string LevelConfig_Info_9 => Get("LevelConfig/LevelConfig_Info_9");

        public static string LevelConfig_Info_10 => Get("LevelConfig/LevelConfig_Info_10");

        public static string LevelConfig_Info_11 => Get("LevelConfig/LevelConfig_Info_11");

        public static string LevelConfig_Info_12 => Get("LevelConfig/LevelConfig_Info_12");

        public static string LevelConfig_Info_13 => Get("LevelConfig/LevelConfig_Info_13");

        public static string LevelConfig_Info_14 => Get("LevelConfig/LevelConfig_Info_14");

        public static string LevelConfig_Info_15 => Get("LevelConfig/LevelConfig_Info_15");

        public static string LevelConfig_Info_16 => Get("LevelConfig/LevelConfig_Info_16");

        public static string LevelConfig_Info_17 => Get("LevelConfig/LevelConfig_Info_17");

        public static string LevelConfig_Info_18 => Get("LevelConfig/LevelConfig_Info_18");

        public static string LevelConfig_Info_19 => Get("LevelConfig/LevelConfig_Info_19");

        public static string LevelConfig_Info_20 => Get("LevelConfig/LevelConfig_Info_20");

        public static string LevelConfig_Info_21 => Get("LevelConfig/LevelConfig_Info_21");

        public static string LevelConfig_Info_22 => Get("LevelConfig/LevelConfig_Info_22");

        public static string LevelConfig_Info_23 => Get("LevelConfig/LevelConfig_Info_23");

        public static string LevelConfig_Info_24 => Get("LevelConfig/LevelConfig_Info_24");

        public static string LevelConfig_Info_25 => Get("LevelConfig/LevelConfig_Info_25");

        public static string LevelConfig_Info_26 => Get("LevelConfig/LevelConfig_Info_26");

        public static string LevelConfig_Info_27 => Get("LevelConfig/LevelConfig_Info_27");

        public static string LevelConfig_Info_28 => Get("LevelConfig/LevelConfig_Info_28");

        public static string LevelConfig_Info_29 => Get("LevelConfig/LevelConfig_Info_29");

        public static string LevelConfig_Info_30 => Get("LevelConfig/LevelConfig_Info_30");

        public static string LevelConfig_Info_31 => Get("LevelConfig/LevelConfig_Info_31");

        public static string LevelConfig_Info_32 => Get("LevelConfig/LevelConfig_Info_32");

        public static string LevelConfig_Info_33 => Get("LevelConfig/LevelConfig_Info_33");

        public static string LevelConfig_Info_34 => Get("LevelConfig/LevelConfig_Info_34");

        public static string LevelConfig_Info_35 => Get("LevelConfig/LevelConfig_Info_35");

        public static string LevelConfig_Info_36 => Get("LevelConfig/LevelConfig_Info_36");

        public static string LevelConfig_Info_37 => Get("LevelConfig/LevelConfig_Info_37");

        public static string LevelConfig_Info_38 => Get("LevelConfig/LevelConfig_Info_38");

        public static string LevelConfig_Info_39 => Get("LevelConfig/LevelConfig_Info_39");

        public static string LevelConfig_Info_40 => Get("LevelConfig/LevelConfig_Info_40");

        public static string LevelConfig_Info_41 => Get("LevelConfig/LevelConfig_Info_41");

        public static string LevelConfig_Info_42 => Get("LevelConfig/LevelConfig_Info_42");

        public static string LevelConfig_Info_43 => Get("LevelConfig/LevelConfig_Info_43");

        public static string LevelConfig_Info_44 => Get("LevelConfig/LevelConfig_Info_44");

        public static string LevelConfig_Info_45 => Get("LevelConfig/LevelConfig_Info_45");

        public static string LevelConfig_Info_46 => Get("LevelConfig/LevelConfig_Info_46");

        public static string LevelConfig_Info_47 => Get("LevelConfig/LevelConfig_Info_47");

        public static string LevelConfig_Info_48 => Get("LevelConfig/LevelConfig_Info_48");

        public static string LevelConfig_Info_49 => Get("LevelConfig/LevelConfig_Info_49");

        public static string LevelConfig_Info_50 => Get("LevelConfig/LevelConfig_Info_50");

        /// <summary>
        /// The numbered part stops at 51, as in the other families. Should one family be extended
        /// alone, ids above 51 would find some of a level's texts but not the rest.
        /// </summary>
        public static string LevelConfig_Info_51 => Get("LevelConfig/LevelConfig_Info_51");

        /// <summary>
        /// Third of the four entries with the word suffix. Parsing the part after the last
        /// underscore as an integer works for 1 to 51 and fails here.
        /// </summary>
        public static string LevelConfig_Info_Roguelike => Get("LevelConfig/LevelConfig_Info_Roguelike");

        /// <summary>
        /// Not to be confused with the LevelTip_ terms of the Main class, which are separate keys
        /// in another category and carry no id.
        /// </summary>
        public static string LevelConfig_Tip_1 => Get("LevelConfig/LevelConfig_Tip_1");

        public static string LevelConfig_Tip_2 => Get("LevelConfig/LevelConfig_Tip_2");

        public static string LevelConfig_Tip_3 => Get("LevelConfig/LevelConfig_Tip_3");

        public static string LevelConfig_Tip_4 => Get("LevelConfig/LevelConfig_Tip_4");

        public static string LevelConfig_Tip_5 => Get("LevelConfig/LevelConfig_Tip_5");

        public static string LevelConfig_Tip_6 => Get("LevelConfig/LevelConfig_Tip_6");

        public static string LevelConfig_Tip_7 => Get("LevelConfig/LevelConfig_Tip_7");

        public static string LevelConfig_Tip_8 => Get("LevelConfig/LevelConfig_Tip_8");

        public static string LevelConfig_Tip_9 => Get("LevelConfig/LevelConfig_Tip_9");

        public static string LevelConfig_Tip_10 => Get("LevelConfig/LevelConfig_Tip_10");

        public static string LevelConfig_Tip_11 => Get("LevelConfig/LevelConfig_Tip_11");

        public static string LevelConfig_Tip_12 => Get("LevelConfig/LevelConfig_Tip_12");

        public static string LevelConfig_Tip_13 => Get("LevelConfig/LevelConfig_Tip_13");

        public static string LevelConfig_Tip_14 => Get("LevelConfig/LevelConfig_Tip_14");

        public static string LevelConfig_Tip_15 => Get("LevelConfig/LevelConfig_Tip_15");

        public static string LevelConfig_Tip_16 => Get("LevelConfig/LevelConfig_Tip_16");

        public static string LevelConfig_Tip_17 => Get("LevelConfig/LevelConfig_Tip_17");

        public static string LevelConfig_Tip_18 => Get("LevelConfig/LevelConfig_Tip_18");

        public static string LevelConfig_Tip_19 => Get("LevelConfig/LevelConfig_Tip_19");

        public static string LevelConfig_Tip_20 => Get("LevelConfig/LevelConfig_Tip_20");

        public static string LevelConfig_Tip_21 => Get("LevelConfig/LevelConfig_Tip_21");

        public static string LevelConfig_Tip_22 => Get("LevelConfig/LevelConfig_Tip_22");

        public static string LevelConfig_Tip_23 => Get("LevelConfig/LevelConfig_Tip_23");

        public static string LevelConfig_Tip_24 => Get("LevelConfig/LevelConfig_Tip_24");

        public static string LevelConfig_Tip_25 => Get("LevelConfig/LevelConfig_Tip_25");

        public static string LevelConfig_Tip_26 => Get("LevelConfig/LevelConfig_Tip_26");

        public static string LevelConfig_Tip_27 => Get("LevelConfig/LevelConfig_Tip_27");

        public static string LevelConfig_Tip_28 => Get("LevelConfig/LevelConfig_Tip_28");

        public static string LevelConfig_Tip_29 => Get("LevelConfig/LevelConfig_Tip_29");

        public static string LevelConfig_Tip_30 => Get("LevelConfig/LevelConfig_Tip_30");

        public static string LevelConfig_Tip_31 => Get("LevelConfig/LevelConfig_Tip_31");

        public static string LevelConfig_Tip_32 => Get("LevelConfig/LevelConfig_Tip_32");

        public static string LevelConfig_Tip_33 => Get("LevelConfig/LevelConfig_Tip_33");

        public static string LevelConfig_Tip_34 => Get("LevelConfig/LevelConfig_Tip_34");

        public static string LevelConfig_Tip_35 => Get("LevelConfig/LevelConfig_Tip_35");

        public static string LevelConfig_Tip_36 => Get("LevelConfig/LevelConfig_Tip_36");

        public static string LevelConfig_Tip_37 => Get("LevelConfig/LevelConfig_Tip_37");

        public static string LevelConfig_Tip_38 => Get("LevelConfig/LevelConfig_Tip_38");

        public static string LevelConfig_Tip_39 => Get("LevelConfig/LevelConfig_Tip_39");

        public static string LevelConfig_Tip_40 => Get("LevelConfig/LevelConfig_Tip_40");

        public static string LevelConfig_Tip_41 => Get("LevelConfig/LevelConfig_Tip_41");

        public static string LevelConfig_Tip_42 => Get("LevelConfig/LevelConfig_Tip_42");

        public static string LevelConfig_Tip_43 => Get("LevelConfig/LevelConfig_Tip_43");

        public static string LevelConfig_Tip_44 => Get("LevelConfig/LevelConfig_Tip_44");

        public static string LevelConfig_Tip_45 => Get("LevelConfig/LevelConfig_Tip_45");

        public static string LevelConfig_Tip_46 => Get("LevelConfig/LevelConfig_Tip_46");

        public static string LevelConfig_Tip_47 => Get("LevelConfig/LevelConfig_Tip_47");

        public static string LevelConfig_Tip_48 => Get("LevelConfig/LevelConfig_Tip_48");

        public static string LevelConfig_Tip_49 => Get("LevelConfig/LevelConfig_Tip_49");

        public static string LevelConfig_Tip_50 => Get("LevelConfig/LevelConfig_Tip_50");

        public static string LevelConfig_Tip_51 => Get("LevelConfig/LevelConfig_Tip_51");

        /// <summary>
        /// Completes the set of four Roguelike entries, so that suffix is available in each family,
        /// just as the ids 1 to 51 are.
        /// </summary>
        public static string LevelConfig_Tip_Roguelike => Get("LevelConfig/LevelConfig_Tip_Roguelike");
    }

    /// <summary>
    /// Keys of three prefixes share this category: FightTip_, LevelTip_ and Main_. The prefix
    /// cannot be derived from the class name, so take the whole key from the literal.
    /// </summary>
    public static class Main
    {
        /// <summary>
        /// Ends in CountDown like LevelTip_CountDown below, but is a term of its own. The prefix
        /// decides which text is read.
        /// </summary>
        public static string FightTip_CountDown => Get("Main/FightTip_CountDown");

        public static string LevelTip_CountDown => Get("Main/LevelTip_CountDown");

        public static string LevelTip_LimitTime => Get("Main/LevelTip_LimitTime");

        /// <summary>
        /// The key ends in Wav, while Main_EndlessWave and Main_RunWave end in Wave. A search for
        /// "Wave" therefore misses this one.
        /// </summary>
        public static string LevelTip_Wav => Get("Main/LevelTip_Wav");

        public static string Main_Attack => Get("Main/Main_Attack");

        public static string Main_CancelHero => Get("Main/Main_CancelHero");

        public static string Main_Defence => Get("Main/Main_Defence");

        /// <summary>
        /// Belongs to the Main category even though its name mentions Endless. Look for it here,
        /// not in the Endless class.
        /// </summary>
        public static string Main_EndlessWave => Get("Main/Main_EndlessWave");

        public static string Main_Holding => Get("Main/Main_Holding");

        public static string Main_LevelInfo => Get("Main/Main_LevelInfo");

        /// <summary>
        /// The property gives only the text the manager returns. A count to be set into it goes
        /// through Format("Main/Main_MinerCount", ...), provided the text has a place for it.
        /// </summary>
        public static string Main_MinerCount => Get("Main/Main_MinerCount");

        public static string Main_Retreat => Get("Main/Main_Retreat");

        public static string Main_RunGoals => Get("Main/Main_RunGoals");

        public static string Main_RunWave => Get("Main/Main_RunWave");
    }

    /// <summary>
    /// These keys carry no prefix, so the class name is what keeps them apart: PlayPause.Retry
    /// reads "PlayPause/Retry", while ResultMsg has a ResultMsg_Retry of its own. With short names
    /// like Pause, refer to them through the class rather than by a using static.
    /// </summary>
    public static class PlayPause
    {
        /// <summary>
        /// Countinue is the spelling in both the member and the term. The two have to be kept in
        /// step with the localised texts: a change to the literal alone would ask for a key they do
        /// not name.
        /// </summary>
        public static string Countinue => Get("PlayPause/Countinue");

        public static string GiveUp => Get("PlayPause/GiveUp");

        public static string Pause => Get("PlayPause/Pause");

        public static string Retry => Get("PlayPause/Retry");
    }

    /// <summary>
    /// Short keys without a prefix, such as Info, Ok and Title. They are unambiguous only together
    /// with the category, so a log or search by the key alone says little; use the full form, for
    /// example "Privacy/Title".
    /// </summary>
    public static class Privacy
    {
        public static string Info => Get("Privacy/Info");

        /// <summary>
        /// Written Ok here and OK in Confirm_OK of the ConfirmUI class. The two are separate terms,
        /// and C# member names are case-sensitive, so Privacy.OK does not compile.
        /// </summary>
        public static string Ok => Get("Privacy/Ok");

        public static string PrivacyPolicy => Get("Privacy/PrivacyPolicy");

        public static string TermsOfService => Get("Privacy/TermsOfService");

        public static string Title => Get("Privacy/Title");
    }

    /// <summary>
    /// Keys repeat the category as their prefix. Most are one word after it, but the three reasons,
    /// Race, Statue and Time, have a further Why_ part, so splitting a key at its first underscore
    /// leaves "Why_Race" and not "Race".
    /// </summary>
    public static class ResultMsg
    {
        public static string ResultMsg_CampaignDone => Get("ResultMsg/ResultMsg_CampaignDone");

        public static string ResultMsg_Chest => Get("ResultMsg/ResultMsg_Chest");

        public static string ResultMsg_Go => Get("ResultMsg/ResultMsg_Go");

        public static string ResultMsg_Join => Get("ResultMsg/ResultMsg_Join");

        public static string ResultMsg_Lose => Get("ResultMsg/ResultMsg_Lose");

        public static string ResultMsg_Next => Get("ResultMsg/ResultMsg_Next");

        /// <summary>
        /// Separate from PlayPause.Retry. A new wording for retrying has to be entered under both
        /// terms if both places are to show it.
        /// </summary>
        public static string ResultMsg_Retry => Get("ResultMsg/ResultMsg_Retry");

        public static string ResultMsg_Reward => Get("ResultMsg/ResultMsg_Reward");

        public static string ResultMsg_Upgrade => Get("ResultMsg/ResultMsg_Upgrade");

        /// <summary>
        /// The suffix after Why_ is a word, not an id, so callers choose between the three
        /// properties by case instead of appending a number.
        /// </summary>
        public static string ResultMsg_Why_Race => Get("ResultMsg/ResultMsg_Why_Race");

        public static string ResultMsg_Why_Statue => Get("ResultMsg/ResultMsg_Why_Statue");

        public static string ResultMsg_Why_Time => Get("ResultMsg/ResultMsg_Why_Time");

        public static string ResultMsg_Win => Get("ResultMsg/ResultMsg_Win");
    }

    /// <summary>
    /// The category has the UI ending and the keys use the prefix Settings_, except for
    /// HightQuality, which has none. The class name is therefore no guide to the key.
    /// </summary>
    public static class SettingsUI
    {
        /// <summary>
        /// Spelled HightQuality in the term and so in the member. It is the one key in this class
        /// without the Settings_ prefix, and a filter on that prefix leaves it out.
        /// </summary>
        public static string HightQuality => Get("SettingsUI/HightQuality");

        public static string Settings_Back => Get("SettingsUI/Settings_Back");

        public static string Settings_Language => Get("SettingsUI/Settings_Language");

        public static string Settings_Settings => Get("SettingsUI/Settings_Settings");

        /// <summary>
        /// UnLock has a capital L here, whereas the Toast class has UnlockLevel_4 and
        /// UnlockStage_1. A case-sensitive search for one form does not find the other.
        /// </summary>
        public static string Settings_UnLockLevels => Get("SettingsUI/Settings_UnLockLevels");
    }

    /// <summary>
    /// All fourteen keys end in _1, and no other number occurs. The name before it tells them
    /// apart: two general ones, six containing Table, and six ending in Strike_1. Building a key
    /// from a name and an id finds a member here only for id 1.
    /// </summary>
    public static class SkillUI
    {
        public static string Attack_1 => Get("SkillUI/Attack_1");

        public static string Defense_1 => Get("SkillUI/Defense_1");

        /// <summary>
        /// The Table ending is part of the key, not a category. The full term is
        /// "SkillUI/GiantManKnockSkillTable_1", and this entry differs from GiantStrike_1 in its
        /// unit word too: GiantMan against Giant.
        /// </summary>
        public static string GiantManKnockSkillTable_1 => Get("SkillUI/GiantManKnockSkillTable_1");

        public static string LordZombiesSummonTable_1 => Get("SkillUI/LordZombiesSummonTable_1");

        public static string MinerMiningSkillTable_1 => Get("SkillUI/MinerMiningSkillTable_1");

        public static string SpartanWarriorSpearSkillTable_1 => Get("SkillUI/SpartanWarriorSpearSkillTable_1");

        public static string SwordsManJumpingChopSkillTable_1 => Get("SkillUI/SwordsManJumpingChopSkillTable_1");

        public static string WizardSkillSummonTable_1 => Get("SkillUI/WizardSkillSummonTable_1");

        /// <summary>
        /// The six Strike entries do not line up with the six Table entries: Archer occurs only
        /// among the strikes and LordZombies only among the tables. One list of unit names cannot
        /// serve both groups.
        /// </summary>
        public static string ArcherStrike_1 => Get("SkillUI/ArcherStrike_1");

        public static string GiantStrike_1 => Get("SkillUI/GiantStrike_1");

        public static string MinerStrike_1 => Get("SkillUI/MinerStrike_1");

        public static string SpartanWarriorStrike_1 => Get("SkillUI/SpartanWarriorStrike_1");

        public static string SwordsManStrike_1 => Get("SkillUI/SwordsManStrike_1");

        public static string WizardStrike_1 => Get("SkillUI/WizardStrike_1");
    }

    /// <summary>
    /// A single numbered family, from 1 to 27 without a gap. The prefix is StarId_ and not the
    /// category's name, so id 5 gives "Star/StarId_5".
    /// </summary>
    public static class Star
    {
        /// <summary>
        /// The number is the id of the text, starting at 1. It is not shown to be an amount of
        /// stars, so do not pass a star count in its place without checking what the caller holds.
        /// </summary>
        public static string StarId_1 => Get("Star/StarId_1");

        public static string StarId_2 => Get("Star/StarId_2");

        public static string StarId_3 => Get("Star/StarId_3");

        public static string StarId_4 => Get("Star/StarId_4");

        public static string StarId_5 => Get("Star/StarId_5");

        public static string StarId_6 => Get("Star/StarId_6");

        public static string StarId_7 => Get("Star/StarId_7");

        public static string StarId_8 => Get("Star/StarId_8");

        public static string StarId_9 => Get("Star/StarId_9");

        public static string StarId_10 => Get("Star/StarId_10");

        public static string StarId_11 => Get("Star/StarId_11");

        public static string StarId_12 => Get("Star/StarId_12");

        public static string StarId_13 => Get("Star/StarId_13");

        public static string StarId_14 => Get("Star/StarId_14");

        public static string StarId_15 => Get("Star/StarId_15");

        public static string StarId_16 => Get("Star/StarId_16");

        public static string StarId_17 => Get("Star/StarId_17");

        public static string StarId_18 => Get("Star/StarId_18");

        public static string StarId_19 => Get("Star/StarId_19");

        public static string StarId_20 => Get("Star/StarId_20");

        public static string StarId_21 => Get("Star/StarId_21");

        public static string StarId_22 => Get("Star/StarId_22");

        public static string StarId_23 => Get("Star/StarId_23");

        public static string StarId_24 => Get("Star/StarId_24");

        public static string StarId_25 => Get("Star/StarId_25");

        public static string StarId_26 => Get("Star/StarId_26");

        /// <summary>
        /// Highest id in the family. An id of 28 would need both a term in the texts and a property
        /// after this one.
        /// </summary>
        public static string StarId_27 => Get("Star/StarId_27");
    }

    /// <summary>
    /// Keys have no prefix, and two of the nine end in a number. These properties only fetch the
    /// text; showing it is up to the caller.
    /// </summary>
    public static class Toast
    {
        public static string BattleSetUpFailed => Get("Toast/BattleSetUpFailed");

        public static string LackOfBox => Get("Toast/LackOfBox");

        public static string LackOfMoney => Get("Toast/LackOfMoney");

        public static string NoWeaponToDraw => Get("Toast/NoWeaponToDraw");

        public static string PageNotOpened => Get("Toast/PageNotOpened");

        /// <summary>
        /// One of several terms about the population limit: the Troop class has
        /// Troop_PopulationLimit and Troop_SoldierPopulationLimit. They are independent keys, so a
        /// changed wording here does not carry over.
        /// </summary>
        public static string PopulationLimit => Get("Toast/PopulationLimit");

        public static string SteeredHeroFell => Get("Toast/SteeredHeroFell");

        /// <summary>
        /// The only UnlockLevel_ member, with the number 4; there is no run from 1 to 3 before it.
        /// It cannot be treated as a family, because an appended id finds a member for this single
        /// value.
        /// </summary>
        public static string UnlockLevel_4 => Get("Toast/UnlockLevel_4");

        /// <summary>
        /// Likewise a single numbered key, but with the number 1 and the word Stage. An id valid
        /// for this one is not valid for UnlockLevel_4.
        /// </summary>
        public static string UnlockStage_1 => Get("Toast/UnlockStage_1");
    }

    /// <summary>
    /// Repeats the category as the key prefix, in the form "Troop/Troop_Equip". None of the keys
    /// has an id, so this class offers no pattern for building a term from a number.
    /// </summary>
    public static class Troop
    {
        public static string Troop_AttackSpeed => Get("Troop/Troop_AttackSpeed");

        public static string Troop_AttackValue => Get("Troop/Troop_AttackValue");

        public static string Troop_AutoGold => Get("Troop/Troop_AutoGold");

        public static string Troop_CreateMinerLimit => Get("Troop/Troop_CreateMinerLimit");

        public static string Troop_Equip => Get("Troop/Troop_Equip");

        /// <summary>
        /// Returns the text alone. When a level has to be placed inside it, the caller uses Format
        /// with "Troop/Troop_HeroLevel" and the value, so the order of words can stay with the
        /// translation.
        /// </summary>
        public static string Troop_HeroLevel => Get("Troop/Troop_HeroLevel");

        public static string Troop_LevelUp => Get("Troop/Troop_LevelUp");

        /// <summary>
        /// Troop_LifeValue and Troop_MaxHp are two terms, and a screen that means one must not read
        /// the other because the names seem close.
        /// </summary>
        public static string Troop_LifeValue => Get("Troop/Troop_LifeValue");

        public static string Troop_MaxHp => Get("Troop/Troop_MaxHp");

        public static string Troop_MiningCapacity => Get("Troop/Troop_MiningCapacity");

        public static string Troop_MiningSpeed => Get("Troop/Troop_MiningSpeed");

        public static string Troop_NeedHome => Get("Troop/Troop_NeedHome");

        public static string Troop_Play => Get("Troop/Troop_Play");

        public static string Troop_PopulationLimit => Get("Troop/Troop_PopulationLimit");

        /// <summary>
        /// Spelled Soldier here and in Troop_SoldierPopulationLimit, in contrast to Solider in
        /// ChapterUI and Homeupgrade. The literals decide, so the spelling cannot be copied from
        /// one class to another.
        /// </summary>
        public static string Troop_SoldierBuildingSpeed => Get("Troop/Troop_SoldierBuildingSpeed");

        /// <summary>
        /// Longer sibling of Troop_PopulationLimit. A test such as EndsWith("PopulationLimit")
        /// matches both keys, so compare them whole.
        /// </summary>
        public static string Troop_SoldierPopulationLimit => Get("Troop/Troop_SoldierPopulationLimit");

        public static string Troop_Speed => Get("Troop/Troop_Speed");

        public static string Troop_Statue => Get("Troop/Troop_Statue");

        public static string Troop_SummonLimit => Get("Troop/Troop_SummonLimit");
    }

    /// <summary>
    /// Two families with a two-part id, WeaponDec_a_b and WeaponName_a_b. The first number runs
    /// from 1 to 18 and the second from 1 to a limit that depends on the first, between 1 and 4.
    /// That makes 50 pairs, each present in both families. For 13 and 4 the terms are
    /// "WeaponTable/WeaponDec_13_4" and "WeaponTable/WeaponName_13_4".
    /// </summary>
    public static class WeaponTable
    {
        /// <summary>
        /// Both numbers start at 1. The underscore between them is needed: without it, 1 and 11
        /// would build the same digits as 11 and 1.
        /// </summary>
        public static string WeaponDec_1_1 => Get("WeaponTable/WeaponDec_1_1");

        public static string WeaponDec_1_2 => Get("WeaponTable/WeaponDec_1_2");

        public static string WeaponDec_1_3 => Get("WeaponTable/WeaponDec_1_3");

        public static string WeaponDec_1_4 => Get("WeaponTable/WeaponDec_1_4");

        /// <summary>
        /// The second number starts again at 1 for each first number. It stops at 2 here after
        /// reaching 4 in the group before, so a nested loop with one fixed upper limit would ask
        /// for keys that have no member.
        /// </summary>
        public static string WeaponDec_2_1 => Get("WeaponTable/WeaponDec_2_1");

        public static string WeaponDec_2_2 => Get("WeaponTable/WeaponDec_2_2");

        public static string WeaponDec_3_1 => Get("WeaponTable/WeaponDec_3_1");

        public static string WeaponDec_3_2 => Get("WeaponTable/WeaponDec_3_2");

        public static string WeaponDec_4_1 => Get("WeaponTable/WeaponDec_4_1");

        public static string WeaponDec_4_2 => Get("WeaponTable/WeaponDec_4_2");

        public static string WeaponDec_4_3 => Get("WeaponTable/WeaponDec_4_3");

        public static string WeaponDec_4_4 => Get("WeaponTable/WeaponDec_4_4");

        public static string WeaponDec_5_1 => Get("WeaponTable/WeaponDec_5_1");

        public static string WeaponDec_5_2 => Get("WeaponTable/WeaponDec_5_2");

        public static string WeaponDec_5_3 => Get("WeaponTable/WeaponDec_5_3");

        public static string WeaponDec_6_1 => Get("WeaponTable/WeaponDec_6_1");

        public static string WeaponDec_6_2 => Get("WeaponTable/WeaponDec_6_2");

        public static string WeaponDec_7_1 => Get("WeaponTable/WeaponDec_7_1");

        public static string WeaponDec_7_2 => Get("WeaponTable/WeaponDec_7_2");

        public static string WeaponDec_7_3 => Get("WeaponTable/WeaponDec_7_3");

        public static string WeaponDec_7_4 => Get("WeaponTable/WeaponDec_7_4");

        public static string WeaponDec_8_1 => Get("WeaponTable/WeaponDec_8_1");

        public static string WeaponDec_8_2 => Get("WeaponTable/WeaponDec_8_2");

        public static string WeaponDec_8_3 => Get("WeaponTable/WeaponDec_8_3");

        public static string WeaponDec_9_1 => Get("WeaponTable/WeaponDec_9_1");

        public static string WeaponDec_9_2 => Get("WeaponTable/WeaponDec_9_2");

        /// <summary>
        /// The first number reaches two digits and, like the one-digit groups, has no padding.
        /// Split the key at its underscores and not at fixed positions to get the two numbers back.
        /// </summary>
        public static string WeaponDec_10_1 => Get("WeaponTable/WeaponDec_10_1");

        public static string WeaponDec_10_2 => Get("WeaponTable/WeaponDec_10_2");

        public static string WeaponDec_10_3 => Get("WeaponTable/WeaponDec_10_3");

        public static string WeaponDec_10_4 => Get("WeaponTable/WeaponDec_10_4");

        public static string WeaponDec_11_1 => Get("WeaponTable/WeaponDec_11_1");

        public static string WeaponDec_11_2 => Get("WeaponTable/WeaponDec_11_2");

        public static string WeaponDec_11_3 => Get("WeaponTable/WeaponDec_11_3");

        public static string WeaponDec_12_1 => Get("WeaponTable/WeaponDec_12_1");

        public static string WeaponDec_12_2 => Get("WeaponTable/WeaponDec_12_2");

        public static string WeaponDec_13_1 => Get("WeaponTable/WeaponDec_13_1");

        public static string WeaponDec_13_2 => Get("WeaponTable/WeaponDec_13_2");

        public static string WeaponDec_13_3 => Get("WeaponTable/WeaponDec_13_3");

        public static string WeaponDec_13_4 => Get("WeaponTable/WeaponDec_13_4");

        public static string WeaponDec_14_1 => Get("WeaponTable/WeaponDec_14_1");

        public static string WeaponDec_14_2 => Get("WeaponTable/WeaponDec_14_2");

        public static string WeaponDec_14_3 => Get("WeaponTable/WeaponDec_14_3");

        public static string WeaponDec_15_1 => Get("WeaponTable/WeaponDec_15_1");

        public static string WeaponDec_15_2 => Get("WeaponTable/WeaponDec_15_2");

        public static string WeaponDec_16_1 => Get("WeaponTable/WeaponDec_16_1");

        public static string WeaponDec_16_2 => Get("WeaponTable/WeaponDec_16_2");

        public static string WeaponDec_16_3 => Get("WeaponTable/WeaponDec_16_3");

        public static string WeaponDec_16_4 => Get("WeaponTable/WeaponDec_16_4");

        /// <summary>
        /// Groups 17 and 18 have one entry each, the smallest size in the table. Even so the key
        /// keeps its second number, so "WeaponDec_17" without the _1 is not a term named here.
        /// </summary>
        public static string WeaponDec_17_1 => Get("WeaponTable/WeaponDec_17_1");

        public static string WeaponDec_18_1 => Get("WeaponTable/WeaponDec_18_1");

        /// <summary>
        /// The names repeat exactly the number pairs of the descriptions, in the same order. A new
        /// weapon takes one property in each family, with the same two numbers in both.
        /// </summary>
        public static string WeaponName_1_1 => Get("WeaponTable/WeaponName_1_1");

        public static string WeaponName_1_2 => Get("WeaponTable/WeaponName_1_2");

        public static string WeaponName_1_3 => Get("WeaponTable/WeaponName_1_3");

        public static string WeaponName_1_4 => Get("WeaponTable/WeaponName_1_4");

        public static string WeaponName_2_1 => Get("WeaponTable/WeaponName_2_1");

        public static string WeaponName_2_2 => Get("WeaponTable/WeaponName_2_2");

        public static string WeaponName_3_1 => Get("WeaponTable/WeaponName_3_1");

        public static string WeaponName_3_2 => Get("WeaponTable/WeaponName_3_2");

        public static string WeaponName_4_1 => Get("WeaponTable/WeaponName_4_1");

        public static string WeaponName_4_2 => Get("WeaponTable/WeaponName_4_2");

        public static string WeaponName_4_3 => Get("WeaponTable/WeaponName_4_3");

        public static string WeaponName_4_4 => Get("WeaponTable/WeaponName_4_4");

        public static string WeaponName_5_1 => Get("WeaponTable/WeaponName_5_1");

        public static string WeaponName_5_2 => Get("WeaponTable/WeaponName_5_2");

        public static string WeaponName_5_3 => Get("WeaponTable/WeaponName_5_3");

        public static string WeaponName_6_1 => Get("WeaponTable/WeaponName_6_1");

        public static string WeaponName_6_2 => Get("WeaponTable/WeaponName_6_2");

        public static string WeaponName_7_1 => Get("WeaponTable/WeaponName_7_1");

        public static string WeaponName_7_2 => Get("WeaponTable/WeaponName_7_2");

        public static string WeaponName_7_3 => Get("WeaponTable/WeaponName_7_3");

        public static string WeaponName_7_4 => Get("WeaponTable/WeaponName_7_4");

        public static string WeaponName_8_1 => Get("WeaponTable/WeaponName_8_1");

        public static string WeaponName_8_2 => Get("WeaponTable/WeaponName_8_2");

        public static string WeaponName_8_3 => Get("WeaponTable/WeaponName_8_3");

        public static string WeaponName_9_1 => Get("WeaponTable/WeaponName_9_1");

        public static string WeaponName_9_2 => Get("WeaponTable/WeaponName_9_2");

        public static string WeaponName_10_1 => Get("WeaponTable/WeaponName_10_1");

        public static string WeaponName_10_2 => Get("WeaponTable/WeaponName_10_2");

        public static string WeaponName_10_3 => Get("WeaponTable/WeaponName_10_3");

        /// <summary>
        /// The second number goes up to 4 here, as for 1, 4, 7, 13 and 16. The limits follow no
        /// formula that could replace the list, so check the members before assuming a size for a
        /// group.
        /// </summary>
        public static string WeaponName_10_4 => Get("WeaponTable/WeaponName_10_4");

        public static string WeaponName_11_1 => Get("WeaponTable/WeaponName_11_1");

        public static string WeaponName_11_2 => Get("WeaponTable/WeaponName_11_2");

        public static string WeaponName_11_3 => Get("WeaponTable/WeaponName_11_3");

        public static string WeaponName_12_1 => Get("WeaponTable/WeaponName_12_1");

        public static string WeaponName_12_2 => Get("WeaponTable/WeaponName_12_2");

        public static string WeaponName_13_1 => Get("WeaponTable/WeaponName_13_1");

        public static string WeaponName_13_2 => Get("WeaponTable/WeaponName_13_2");

        public static string WeaponName_13_3 => Get("WeaponTable/WeaponName_13_3");

        public static string WeaponName_13_4 => Get("WeaponTable/WeaponName_13_4");

        public static string WeaponName_14_1 => Get("WeaponTable/WeaponName_14_1");

        public static string WeaponName_14_2 => Get("WeaponTable/WeaponName_14_2");

        public static string WeaponName_14_3 => Get("WeaponTable/WeaponName_14_3");

        public static string WeaponName_15_1 => Get("WeaponTable/WeaponName_15_1");

        public static string WeaponName_15_2 => Get("WeaponTable/WeaponName_15_2");

        public static string WeaponName_16_1 => Get("WeaponTable/WeaponName_16_1");

        public static string WeaponName_16_2 => Get("WeaponTable/WeaponName_16_2");

        public static string WeaponName_16_3 => Get("WeaponTable/WeaponName_16_3");

        public static string WeaponName_16_4 => Get("WeaponTable/WeaponName_16_4");

        public static string WeaponName_17_1 => Get("WeaponTable/WeaponName_17_1");

        /// <summary>
        /// Last pair, 18 and 1, matching WeaponDec_18_1. The two families end together, which a
        /// later addition should preserve.
        /// </summary>
        public static string WeaponName_18_1 => Get("WeaponTable/WeaponName_18_1");
    }
}
