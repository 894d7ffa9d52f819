/*
 * Gathers the asset paths and one settings key that view code refers to by name. Being
 * compile-time constants, the values are copied into the assemblies that use them, so those must
 * be rebuilt after a change.
 */
namespace Core.View;

/// <summary>
/// Asset paths below the project resources root: templates by their path without extension,
/// data assets without extension, images by their sprite path; and the privacy settings key.
/// </summary>
public static class ResConst
{
    public const string VFXDatabasePath = "Effects/FX/ParticleDatabase";
    public const string EnemyAIBrainAssetPath = "EnemyAI/EnemyAIBrain";
    public const string EnemyAIBrainForSurvivalAssetPath = "EnemyAI/EnemyAIBrainForSurvival";
    public const string DamageNumberDatabaseAssetPath = "Effects/DamageNumber/DamageNumberDatabase";
    public const string HpBarAssetPath = "HPBarUI/HpBarUINoIcon";
    public const string MinerBuilderBarAssetPath = "HPBarUI/MinerBuilderBar";
    public const string GuildTipItem = "TaskGuide/GuildTipItem";
    /// <summary>
    /// The hero frame lies under MainUISprit, while the other shop frames lie under Images/Frame,
    /// so one path cannot be made from another by swapping the colour.
    /// </summary>
    public const string HeroShopSelectImage = "Images/MainUISprit/Frame_ItemFrame01_Color_Blue";
    public const string CurShopSelectImage = "Images/Frame/Frame_ItemFrame01_f";
    public const string NormalShopSelectImage = "Images/Frame/Frame_ItemFrame01_Color_Brown";
    public const string RareShopSelectImage = "Images/Frame/Frame_ItemFrame01_Color_Purple";
    public const string EpicShopSelectImage = "Images/Frame/Frame_ItemFrame01_Color_Yellow";
    public const string LevelItem = "Level/LevelItem";
    public const string BossFrameImage = "Images/LevelSelectUISprit/set_icon_menu02_boss";
    /// <summary>
    /// The space and the final 1 belong to the sprite path; trimming them would name a different
    /// asset.
    /// </summary>
    public const string CurLevelImage = "Images/LevelSelectUISprit/Frame_StageFrame_n_Blue 1";
    public const string LevelItemFrameImage = "Images/LevelSelectUISprit/Frame_StageFrame_n 1";
    public const string LockLevelItemFrameImage = "Images/LevelSelectUISprit/Frame_StageFrame_d 1";
    public const string SelfLevelIcon = "Images/HPLevel/selfIcon";
    public const string EnemyLevelIcon = "Images/HPLevel/enemyIcon";
    public const string YellowButtonImg = "Images/Button/Btn_MainButton_Blue1";
    public const string GreenButtonImg = "Images/Button/Btn_MainButton_Green1";
    /// <summary>
    /// Ends with a slash while the relative paths start without one, so plain joining works: with
    /// LevelItem it gives Assets/ProjectResources/Level/LevelItem.
    /// </summary>
    public const string BasePath = "Assets/ProjectResources/";
    public const string HeroInfoItem = "TaskGuide/HeroInfoItem";
    public const string PopulationIcon = "Images/LevelSelectUISprit/icon_equip_helmet_1 1";
    public const string GoldIcon = "Images/MainUISprit/Icon_Gold";
    public const string EnemyIcon = "Images/MainUISprit/icon_skull";
    public const string TimeLimitIcon = "Images/MainUISprit/icon_stopwatch";
    /// <summary>
    /// Not a path, so it must not be joined to BasePath.
    /// </summary>
    public const string PrivacyKey = "privacy_key";
    /// <summary>
    /// Here the normal state takes the _d sprite and the pressed state _n, whereas the level frames
    /// use _d for locked; choose by constant, not by suffix.
    /// </summary>
    public const string AttackButtonNormal = "Images/MainUISprit/Btn_OtherButton_Circle01_d";
    public const string AttackButtonPressed = "Images/MainUISprit/Btn_OtherButton_Circle01_n";
}
