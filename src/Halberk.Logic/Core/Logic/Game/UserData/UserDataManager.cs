namespace Core.Logic.Game.UserData;

using Core.Model.UserData;

/// <summary>
/// Holds the one in-memory root of the player's data for the whole run. Managers ask for their
/// record on every call, so a record replaced by the loader is seen at once.
/// </summary>
public static class UserDataManager
{
    /// <summary>The run's records (see <see cref="global::Core.Logic.Framework.RunState"/>).</summary>
    public static global::Core.Model.UserData.UserData UserData => global::Core.Logic.Framework.RunState.Instance.UserData;

    public static GameLevelData GetGameLevelData() => UserData.LevelData;

    public static void SetGameLevelData(GameLevelData data) => UserData.LevelData = Checked(data);

    public static HeroWeaponSuitData GetWeaponSuitData() => UserData.WeaponSuitData;

    public static void SetWeaponSuitData(HeroWeaponSuitData data) => UserData.WeaponSuitData = Checked(data);

    public static HeroLocalData GetHeroLocalData() => UserData.HeroLocalData;

    public static void SetHeroLocalData(HeroLocalData data) => UserData.HeroLocalData = Checked(data);

    public static BoxData GetBoxData() => UserData.BoxData;

    public static void SetBoxData(BoxData data) => UserData.BoxData = Checked(data);

    public static AssetsData GetAssetsData() => UserData.AssetsData;

    public static void SetAssetsData(AssetsData data) => UserData.AssetsData = Checked(data);

    public static GameFirstBeginData GetGameFirstBeginData() => UserData.GameFirstBeginData;

    public static void SetGameFirstBeginData(GameFirstBeginData data) => UserData.GameFirstBeginData = Checked(data);

    public static EndlessModeData GetEndlessModeData() => UserData.EndlessModeData;

    public static void SetEndlessModeData(EndlessModeData data) => UserData.EndlessModeData = Checked(data);

    public static UserHomeData GetUserHomeData() => UserData.UserHomeData;

    public static void SetUserHomeData(UserHomeData data) => UserData.UserHomeData = Checked(data);

    public static UserAchievementData GetUserAchievementData() => UserData.UserAchievementData;

    public static void SetUserAchievementData(UserAchievementData data) => UserData.UserAchievementData = Checked(data);

    public static RedDotData GetRedDotData() => UserData.RedDotData;

    public static void SetRedDotData(RedDotData data) => UserData.RedDotData = Checked(data);

    // the managers never check for a missing record, so the root must always hold one
    private static T Checked<T>(T data)
        where T : class => data ?? throw new ArgumentNullException(nameof(data));
}
