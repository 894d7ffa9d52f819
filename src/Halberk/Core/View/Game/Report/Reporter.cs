using System.Globalization;
using System.Text;
using AppSDK.PlatformAPI;
using Core.Logic.Framework;
using Core.Logic.Game.UserData;
using Core.Model;
using Halberk.Engine.Host;
using Kelvoro.Framework.FireBaseBundles.Basic;

namespace Core.View;

/// <summary>
/// The game's analytics front: one operation per event, each formatting its values into the
/// extension text ("@" between fields, ":" inside pairs) and sending it through the platform
/// bridge; and the origin records that tell from where the player reached a screen or battle.
/// Numbers are written in the invariant culture, so the data reads the same on every device.
/// </summary>
public static class Reporter
{
    private static readonly BattleSceneSource _battleSceneSource = new();
    private static readonly BattleSceneSource _equipmentSource = new();
    private static readonly BattleSceneSource _drawcardSource = new();
    private static readonly TroopUISource _troopUISource = new();
    private static readonly EndlessPathSource _endlessPathSource = new();

    private const int SnapshotHeroTypes = 6;

    /// <summary>Wires the analytics hooks to the version, the device clock and the platform bridge.</summary>
    public static void Initialization()
    {
        try
        {
            AnalyticsUtil.BasicInfoGetter = GetBasicInfo;
            AnalyticsUtil.ServerTimeGetter = GetServerTime;
            AnalyticsUtil.EventSender = PlatformAPI.API.ReportEventByFireBase;
        }
        catch (Exception e)
        {
            DDebug.LogError(string.Format("Reporter Initialize error: {0}", e));
        }
    }

    public static string GetBasicInfo() => Application.Version ?? string.Empty;

    /// <summary>UTC Unix milliseconds.</summary>
    public static long GetServerTime() => DateUtil.GetTimeStampMS();

    /// <summary>Every game event carries an empty "info"; a failure anywhere on the way is logged, never thrown.</summary>
    public static void SendEvent(string eventName, string ext)
    {
        try
        {
            AnalyticsUtil.SendEvent(eventName, ext, null);
        }
        catch (Exception e)
        {
            DDebug.LogError(string.Format("Reporter SendEvent err: {0}", e));
        }
    }

    public static void SetBattleSceneSource(BattleSceneSourcePath source) => _battleSceneSource.SetSource((int)source);

    public static int GetBattleSceneSource() => _battleSceneSource.GetSource();

    public static void SetEquipmentSource(EquipmentSourcePath source) => _equipmentSource.SetSource((int)source);

    public static int GetEquipmentSource() => _equipmentSource.GetSource();

    public static void SetDrawCardSource(DrawCardSourcePath source) => _drawcardSource.SetSource((int)source);

    public static int GetDrawCardSource() => _drawcardSource.GetSource();

    public static void SetTroopUISource(TroopUISourcePath sourcePath) => _troopUISource.Source = (int)sourcePath;

    public static int GetTroopUIPath() => _troopUISource.Source;

    public static void SetEndlessClick(EndlessClick endlessClick) => _endlessPathSource.Source = (int)endlessClick;

    public static int GetEndlessClick() => _endlessPathSource.Source;

    public static void ReportJoinPveFight(int chapterId, int levelId, int origin) =>
        SendEvent("JoinPveFight", Ext("{0}@{1}@{2}", chapterId, levelId, origin));

    public static void ReportClickEndlessFight(int clickType) => SendEvent("ClickEndlessFight", Ext("{0}", clickType));

    public static void ReportOpenHeroLevelUpUI(int origin) => SendEvent("OpenHeroLevelUpUI", Ext("{0}", origin));

    public static void ReportOpenEquipmentUI(int origin) => SendEvent("OpenEquipmentUI", Ext("{0}", origin));

    public static void ReportHeroLevelUp(HeroType heroType, int heroLevel, int diamondCost, int diamondBalance) =>
        SendEvent("HeroLevelUp", Ext("{0}@{1}@{2}@{3}", (int)heroType, heroLevel, diamondCost, diamondBalance));

    public static void ReportClickChangeEquipment(HeroType heroType, int slotId, WeaponSuitType weaponSuitType, int isUnlock) =>
        SendEvent("ClickChangeEquipment", Ext("{0}@{1}@{2}@{3}", (int)heroType, slotId, (int)weaponSuitType, isUnlock));

    public static void ReportQuitEquipmentUIState(HeroType heroType, WeaponType weaponType, WeaponSuitType weaponSuitType) =>
        SendEvent("QuitEquipmentUIState", Ext("{0}@{1}@{2}", (int)heroType, (int)weaponType, (int)weaponSuitType));

    public static void ReportOpenBoxUI(int origin) => SendEvent("OpenBoxUI", Ext("{0}", origin));

    /// <summary>Chest kinds are written one above their number: Normal 2, Advanced 3.</summary>
    public static void ReportQuitBoxUI(BoxType boxType, int remainingCount) =>
        SendEvent("QuitBoxUI", Ext("{0}@{1}", (int)boxType + 1, remainingCount));

    public static void ReportOpenBox(BoxType boxType, HeroType heroType, int slotId, WeaponSuitType weaponSuitType) =>
        SendEvent("OpenBox", Ext("{0}@{1}@{2}@{3}", (int)boxType + 1, (int)heroType, slotId, (int)weaponSuitType));

    public static void ReportPveUserOperateBehavior(int beginSeconds, ConductorState conductorState) =>
        SendEvent("PveUserConductorBehavior", Ext("{0}@{1}", beginSeconds, (int)conductorState));

    /// <summary>Hero types are written one below their number: Miner 0.</summary>
    public static void ReportPveUserCreateBehavior(int beginSeconds, HeroType heroType) =>
        SendEvent("PveUserCreateBehavior", Ext("{0}@{1}", beginSeconds, (int)heroType - 1));

    /// <summary>The mode and hero types by name; the survivors, when there are any, as a sixth field. The stars are not sent.</summary>
    public static void ReportPveGameOverInfo(GameModelType gameModelType, int chapterId, int levelId, int gameDuration,
        int winOrLose, Dictionary<HeroType, int> soldiers, int startsNum)
    {
        var survivors = new StringBuilder();
        foreach (var (heroType, count) in soldiers)
        {
            if (survivors.Length > 0)
            {
                survivors.Append('@');
            }
            survivors.Append(Ext("{0}@{1}", heroType.ToString(), count));
        }
        var ext = survivors.Length == 0
            ? Ext("{0}@{1}@{2}@{3}@{4}", gameModelType.ToString(), chapterId, levelId, gameDuration, winOrLose)
            : Ext("{0}@{1}@{2}@{3}@{4}@{5}", gameModelType.ToString(), chapterId, levelId, gameDuration, winOrLose, survivors.ToString());
        SendEvent("PveGameOverInfo", ext);
    }

    public static void ReportCameraButtonClickInfo(int time) => SendEvent("PveCameraButtonClicked", Ext("{0}", time));

    public static void ReportUpgradeBaseCamp(int cost, int formLv, int toLv) =>
        SendEvent("BaseCampLevelUp", Ext("{0}@{1}@{2}", cost, formLv, toLv));

    public static void ReportUpgradeHero(int curGrade) => SendEvent("HeroLevelUp", Ext("{0}", curGrade));

    public static void ReportUpgradePopulation(int curGrade) => SendEvent("PopulationLevelUp", Ext("{0}", curGrade));

    public static void ReportUpgradeMiner(int curGrade) => SendEvent("MinerLevelUp", Ext("{0}", curGrade));

    /// <summary>Quit snapshot: the first six hero types with the player's level of each.</summary>
    public static void ReportHeroAssets() =>
        Snapshot(() => SendHeroAssets(t => UserHeroDataManager.GetHeroCurLevel((int)t, TeamType.Myself)));

    /// <summary>Quit snapshot: the chests held of each kind.</summary>
    public static void ReportBoxAssets() => Snapshot(() => SendBoxAssets(b => UserBoxDataManager.GetBoxNumByBoxType((int)b)));

    /// <summary>Quit snapshot: the highest chapter and level reached in the Classic model.</summary>
    public static void ReportChapterLevelInfo() => Snapshot(() => SendChapterLevelInfo(
        UserLevelDataManager.GetGameModelChapterMax((int)GameModelType.Classic),
        UserLevelDataManager.GetGameModelLevelMax((int)GameModelType.Classic)));

    /// <summary>Quit snapshot: best score, most kills, wave and kills of the endless mode.</summary>
    public static void ReportEndlessInfo() => Snapshot(() => SendEndlessInfo(UserEndlessDataManager.GetHighestScore(),
        UserEndlessDataManager.GetHighestKilledEnemy(), UserEndlessDataManager.GetEndlessWave(), UserEndlessDataManager.GetKilledEnemy()));

    /// <summary>Quit snapshot: the diamond balance.</summary>
    public static void ReportCurrencyInfo() => Snapshot(() => SendCurrencyInfo(UserAssetDataManager.GetDiamond()));

    /// <summary>Quit snapshot: the current home level.</summary>
    public static void ReportHomeData() => Snapshot(() => SendHomeData(UserHomeDataManager.GetCurHomeLevel()));

    // reading the player's data belongs to building the event: a failure there is logged like a failed send
    private static void Snapshot(Action send)
    {
        try
        {
            send();
        }
        catch (Exception e)
        {
            DDebug.LogError(string.Format("Reporter SendEvent err: {0}", e));
        }
    }

    /// <summary>"HeroAssets": the first six hero types with the player's level of each; sent only when not empty.</summary>
    internal static void SendHeroAssets(Func<HeroType, int> heroLevel)
    {
        var ext = string.Join("@", Enum.GetValues<HeroType>().Order().Take(SnapshotHeroTypes)
            .Select(t => Ext("{0}:{1}", (int)t, heroLevel(t))));
        if (ext.Length > 0)
        {
            SendEvent("HeroAssets", ext);
        }
    }

    /// <summary>"BoxAssets": every chest kind (written one above its number) with the chests held; sent only when not empty.</summary>
    internal static void SendBoxAssets(Func<BoxType, int> boxCount)
    {
        var ext = string.Join("@", Enum.GetValues<BoxType>().Order().Select(b => Ext("{0}:{1}", (int)b + 1, boxCount(b))));
        if (ext.Length > 0)
        {
            SendEvent("BoxAssets", ext);
        }
    }

    internal static void SendChapterLevelInfo(int chapter, int level) =>
        SendEvent("ChapterLevelInfo", Ext("{0}@{1}", chapter, level));

    internal static void SendEndlessInfo(int highestScore, int highestKilledEnemy, int wave, int killedEnemy) =>
        SendEvent("EndlessInfo", Ext("{0}@{1}@{2}@{3}", highestScore, highestKilledEnemy, wave, killedEnemy));

    internal static void SendCurrencyInfo(int diamonds) => SendEvent("CurrencyInfo", Ext("{0}", diamonds));

    internal static void SendHomeData(int homeLevel) => SendEvent("HeroHomeAssets", Ext("{0}", homeLevel));

    private static string Ext(string format, params object[] args) => string.Format(CultureInfo.InvariantCulture, format, args);
}
