/*
 * Holds the leading part of text keys, each ending in an underscore so that an id joins on
 * directly: GuideLocal with 3 gives Guide/Guide_3.
 */
namespace Core.View;

/// <summary>Localisation term prefixes; callers append an id.</summary>
public static class LocalizationConst
{
    public const string GuideLocal = "Guide/Guide_";
    public const string LevelConfig_Goal = "LevelConfig/LevelConfig_Goal_";
    public const string LevelConfig_Tip = "LevelConfig/LevelConfig_Tip_";
    public const string LevelConfig_Info = "LevelConfig/LevelConfig_Info_";
    public const string LevelConfig_Hint = "LevelConfig/LevelConfig_Hint_";
    public const string HeroTable = "HeroTable/HeroTable_";
    /// <summary>
    /// Spelled Dec, unlike the Desc in the hero and entry terms; lookups depend on the exact
    /// spelling.
    /// </summary>
    public const string WeaponDec = "WeaponTable/WeaponDec_";
    public const string WeaponName = "WeaponTable/WeaponName_";
    public const string ChestEquipType = "DrawCard/EquipmentType_";
    public const string TroopPropName = "Troop/Troop_";
    /// <summary>
    /// The prefix has a lower-case u in Homeupgrade, unlike the constant's name.
    /// </summary>
    public const string HomeUpgrade = "Homeupgrade/HomeupgradeUI_";
    public const string HeroDesc = "HeroTable/HeroDesc_";
    public const string StarId = "Star/StarId_";
    public const string EquipmentQuality = "Equipment/Quality_";
    public const string EntryName = "Entry/EntryName_";
    public const string EntryDesc = "Entry/EntryDesc_";
}
