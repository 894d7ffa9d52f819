/*
 * Gathers the path strings that identify the home screens when they are opened or closed, so
 * callers such as TroopUI share one spelling; each is a folder name, a slash and a screen name.
 */
namespace Core.View.Game.UI;

/// <summary>The paths the home screens are opened by.</summary>
public static class UIPathConst
{
    public const string LoginUI = "Login/LoginUI";
    public const string PrivacyUI = "Privacy/PrivacyUI";
    public const string CustomConfigUI = "Login/CustomConfigUI";
    public const string LoadingUI = "Loading/LoadingUI";
    /// <summary>
    /// The path ends in "LevelSelectUINew", unlike the constant's name, so it cannot be derived
    /// from it.
    /// </summary>
    public const string LevelSelectUI = "Level/LevelSelectUINew";
    public const string EndlessReadyUI = "Level/EndlessReadyUI";
    public const string SelectBattleModelUI = "Level/SelectBattleModelUI";
    public const string StageSelectUI = "Level/StageSelectUI";
    public const string SettingsUI = "Settings/SettingsUI";
    public const string TroopUI = "Troop/TroopUI";
    public const string HomeUpgradeUI = "HomeUpgrade/HomeUpgradeUI";
    public const string EquipmentUI = "Weapon/EquipmentUI";
    public const string DrawCardUI = "DrawCard/DrawCardUI";
}
