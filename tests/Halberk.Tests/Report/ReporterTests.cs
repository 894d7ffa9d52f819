/*
 * Checks the names and extension texts that Reporter gives its analytics events. ReporterTests
 * swaps AnalyticsUtil.EventSender for a recorder that keeps the name and the "ext" value, so a
 * test calls Reporter and compares the _sent list; two of its tests replace that sender again to
 * cover a failure and the desktop file. ReporterSnapshotTests leaves the sender alone and follows
 * stored player data into the analytics file. The sender and the getters are static, so both
 * classes clear them in Dispose.
 */
using System.Globalization;
using System.Text.Json;
using Core.Model;
using Core.View;
using Kelvoro.Framework.FireBaseBundles.Basic;

namespace Halberk.Tests.Report;

public sealed class ReporterTests : IDisposable
{
    private readonly TestHost _host = new();
    private readonly List<(string Name, string Ext)> _sent = new();

    public ReporterTests()
    {
        // Must come before the assignment below: Initialization installs its own sender, which
        // would replace the recorder.
        Reporter.Initialization();
        // An event without "ext" is recorded with an empty string, so it still counts as sent.
        AnalyticsUtil.EventSender = (name, json) =>
            _sent.Add((name, JsonDocument.Parse(json).RootElement.TryGetProperty("ext", out var ext) ? ext.GetString()! : string.Empty));
    }

    public void Dispose()
    {
        // Cleared before the host goes away, so no later test sends through delegates set up for
        // this one.
        AnalyticsUtil.EventSender = null;
        AnalyticsUtil.ServerTimeGetter = null;
        AnalyticsUtil.BasicInfoGetter = null;
        _host.Dispose();
    }

    /// <summary>
    /// Each row holds its call as a delegate, so it runs in the test body, once the constructor has
    /// installed the recorder. Values are joined with "@" and enums are mostly written as numbers:
    /// Archer, level 4, 120 and 30 give "3@4@120@30". The game-over rows differ: they write the
    /// mode and heroes by name, leave out the last argument, and end without a trailing "@" when
    /// the dictionary is empty.
    /// </summary>
    public static TheoryData<string, Action, string, string> Moments => new()
    {
        { "battle set up", () => Reporter.ReportJoinPveFight(1, 3, 2), "JoinPveFight", "1@3@2" },
        { "endless run", () => Reporter.ReportClickEndlessFight(1), "ClickEndlessFight", "1" },
        { "troop screen", () => Reporter.ReportOpenHeroLevelUpUI(4), "OpenHeroLevelUpUI", "4" },
        { "equipment screen", () => Reporter.ReportOpenEquipmentUI(3), "OpenEquipmentUI", "3" },
        { "hero upgrade", () => Reporter.ReportHeroLevelUp(HeroType.Archer, 4, 120, 30), "HeroLevelUp", "3@4@120@30" },
        { "equipment pick", () => Reporter.ReportClickChangeEquipment(HeroType.Wizard, (int)EquipSlot.Helmet, WeaponSuitType.Type5, 2), "ClickChangeEquipment", "6@3@5@2" },
        { "equipment exit", () => Reporter.ReportQuitEquipmentUIState(HeroType.SwordsMan, WeaponType.SwordsmanHelmet, WeaponSuitType.Type2), "QuitEquipmentUIState", "2@6@2" },
        { "chest screen", () => Reporter.ReportOpenBoxUI(3), "OpenBoxUI", "3" },
        { "chest exit, normal", () => Reporter.ReportQuitBoxUI(BoxType.Normal, 4), "QuitBoxUI", "2@4" },
        { "chest exit, advanced", () => Reporter.ReportQuitBoxUI(BoxType.Advanced, 0), "QuitBoxUI", "3@0" },
        { "chest opened", () => Reporter.ReportOpenBox(BoxType.Advanced, HeroType.Giant, 1, WeaponSuitType.Type8), "OpenBox", "3@5@1@8" },
        { "army order", () => Reporter.ReportPveUserOperateBehavior(42, ConductorState.Attack), "PveUserConductorBehavior", "42@1" },
        { "miner bought", () => Reporter.ReportPveUserCreateBehavior(7, HeroType.Miner), "PveUserCreateBehavior", "7@0" },
        { "camera button", () => Reporter.ReportCameraButtonClickInfo(12), "PveCameraButtonClicked", "12" },
        { "home upgrade", () => Reporter.ReportUpgradeBaseCamp(300, 5, 6), "BaseCampLevelUp", "300@5@6" },
        { "old upgrade form", () => Reporter.ReportUpgradeHero(3), "HeroLevelUp", "3" },
        { "population form", () => Reporter.ReportUpgradePopulation(2), "PopulationLevelUp", "2" },
        { "miner form", () => Reporter.ReportUpgradeMiner(9), "MinerLevelUp", "9" },
        {
            "won classic level",
            () => Reporter.ReportPveGameOverInfo(GameModelType.Classic, 1, 3, 95, 1,
                new Dictionary<HeroType, int> { [HeroType.SwordsMan] = 2, [HeroType.Archer] = 1 }, 3),
            "PveGameOverInfo", "Classic@1@3@95@1@SwordsMan@2@Archer@1"
        },
        {
            "lost with no survivors",
            () => Reporter.ReportPveGameOverInfo(GameModelType.Endless, 1, 2, 30, 2, new Dictionary<HeroType, int>(), 0),
            "PveGameOverInfo", "Endless@1@2@30@2"
        },
        { "snapshot chapter", () => Reporter.SendChapterLevelInfo(2, 7), "ChapterLevelInfo", "2@7" },
        { "snapshot endless", () => Reporter.SendEndlessInfo(1500, 80, 6, 12), "EndlessInfo", "1500@80@6@12" },
        { "snapshot currency", () => Reporter.SendCurrencyInfo(-5), "CurrencyInfo", "-5" },
        { "snapshot home", () => Reporter.SendHomeData(4), "HeroHomeAssets", "4" },
    };

    [Theory]
    [MemberData(nameof(Moments))]
    public void Each_moment_sends_its_name_and_extension(string moment, Action report, string name, string ext)
    {
        report();
        // The count comes first so that a failure names the row, where indexing an empty list
        // would only throw.
        Assert.True(_sent.Count == 1, moment);
        Assert.Equal((name, ext), _sent[0]);
    }

    [Fact]
    public void The_hero_snapshot_stops_at_the_wizard_and_chests_are_written_one_up()
    {
        // Only Archer gets 4, which must land at its own number, as "3:4". The list runs from 1 to
        // 6, so Miner, written as 0 in the rows above, is left out too.
        Reporter.SendHeroAssets(t => t == HeroType.Archer ? 4 : 1);
        // Normal is written under 2 and Advanced under 3, so these counts give "2:2@3:5".
        Reporter.SendBoxAssets(b => b == BoxType.Normal ? 2 : 5);

        Assert.Equal(("HeroAssets", "1:1@2:1@3:4@4:1@5:1@6:1"), _sent[0]);
        Assert.Equal(("BoxAssets", "2:2@3:5"), _sent[1]);
    }

    [Fact]
    public void Extensions_ignore_the_device_culture()
    {
        var saved = CultureInfo.CurrentCulture;
        try
        {
            // this culture writes negative numbers with a different minus sign
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("sv-SE");
            Reporter.SendCurrencyInfo(-1234);
        }
        finally
        {
            // Restored even when the send fails, so the rest of the thread's work does not run
            // under the Swedish culture.
            CultureInfo.CurrentCulture = saved;
        }
        Assert.Equal("-1234", _sent.Single().Ext);
    }

    [Fact]
    public void Origin_records_keep_their_last_code()
    {
        // Each setter has its own getter, and the values differ in places (4 for equipment, 2 for
        // endless), so the checks would notice some mix-ups between records.
        Reporter.SetBattleSceneSource(BattleSceneSourcePath.LoseRes);
        Reporter.SetEquipmentSource(EquipmentSourcePath.ChestUI);
        Reporter.SetDrawCardSource(DrawCardSourcePath.ResultMes);
        Reporter.SetTroopUISource(TroopUISourcePath.WinRes);
        Reporter.SetEndlessClick(EndlessClick.Continue);

        Assert.Equal(3, Reporter.GetBattleSceneSource());
        Assert.Equal(4, Reporter.GetEquipmentSource());
        Assert.Equal(3, Reporter.GetDrawCardSource());
        Assert.Equal(3, Reporter.GetTroopUIPath());
        Assert.Equal(2, Reporter.GetEndlessClick());

        // a restart from the pause dialog sets nothing, so the repeat carries the same origin
        Reporter.ReportJoinPveFight(1, 1, Reporter.GetBattleSceneSource());
        // Reading the origin must not clear it: this second read has to give 3 again for both
        // events to carry "1@1@3".
        Reporter.ReportJoinPveFight(1, 1, Reporter.GetBattleSceneSource());
        Assert.All(_sent, s => Assert.Equal("1@1@3", s.Ext));
    }

    [Fact]
    public void A_failing_bridge_is_logged_and_never_reaches_the_caller()
    {
        _host.AllowErrors("Reporter SendEvent err");
        // Replaces the recorder with a sender that throws; the test passes only if
        // SendCurrencyInfo returns normally and the exception text is in the log.
        AnalyticsUtil.EventSender = (_, _) => throw new InvalidOperationException("bridge down");
        // LogText returns an empty string while DDebug has no log file, so logging is started
        // before the failing send.
        DDebug.Initialization();

        Reporter.SendCurrencyInfo(1);

        Assert.Contains("Reporter SendEvent err: System.InvalidOperationException: bridge down", _host.LogText());
    }

    [Fact]
    public void Initialization_sends_through_the_desktop_bridge_into_the_analytics_file()
    {
        // Called a second time to put the desktop sender back in place of the constructor's
        // recorder; otherwise nothing would reach the file.
        Reporter.Initialization();
        Reporter.ReportCameraButtonClickInfo(8);

        // The data folder is new for this host, so a single line means the event was written
        // exactly once.
        var line = Assert.Single(File.ReadAllLines(Path.Combine(_host.DataDir, "Logs", "analytics.jsonl")));
        var root = JsonDocument.Parse(line).RootElement;
        Assert.Equal("PveCameraButtonClicked", root.GetProperty("event").GetString());
        var envelope = root.GetProperty("params");
        Assert.Equal(string.Empty, envelope.GetProperty("info").GetString());
        Assert.Equal("8", envelope.GetProperty("ext").GetString());
        // The time travels as text, so it is parsed with the invariant culture and only checked to
        // be positive.
        Assert.True(long.Parse(envelope.GetProperty("local_time").GetString()!, CultureInfo.InvariantCulture) > 0);
    }
}

/// <summary>
/// Uses no TestHost: SaveStoreRun works on _dir, and the test class owns that folder and deletes it
/// at the end.
/// </summary>
public sealed class ReporterSnapshotTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("halberk-snapshot-").FullName;

    public void Dispose()
    {
        AnalyticsUtil.EventSender = null;
        AnalyticsUtil.ServerTimeGetter = null;
        AnalyticsUtil.BasicInfoGetter = null;
        try
        {
            // An IOException, such as from a file still open, is ignored so that a leftover folder
            // does not turn a passed test into a failure.
            Directory.Delete(_dir, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    [Fact]
    public void The_quit_snapshot_reads_the_player_data_and_lands_in_the_analytics_file()
    {
        using var run = new Halberk.Tests.Core.View.Game.UserData.SaveStoreRun(_dir);
        // These two changes show up below as "25" and as the 2 in "3:2"; the other values are what
        // a new player starts with.
        global::Core.Logic.Game.UserData.UserAssetDataManager.AddDiamond(25);
        global::Core.Logic.Game.UserData.UserBoxDataManager.AddBox((int)BoxType.Advanced, 2);
        // No recorder is installed here, so the events go through the sender that Initialization
        // sets and into the file.
        Reporter.Initialization();

        Reporter.ReportHeroAssets();
        Reporter.ReportBoxAssets();
        Reporter.ReportChapterLevelInfo();
        Reporter.ReportEndlessInfo();
        Reporter.ReportCurrencyInfo();
        Reporter.ReportHomeData();
        // The run is ended before the file is read, and the expected list follows the order of the
        // six report calls above.
        run.Quit();

        var events = File.ReadAllLines(Path.Combine(_dir, "Logs", "analytics.jsonl"))
            .Select(l => JsonDocument.Parse(l).RootElement)
            .Select(e => (e.GetProperty("event").GetString(), e.GetProperty("params").GetProperty("ext").GetString()))
            .ToList();
        Assert.Equal(new (string?, string?)[]
        {
            ("HeroAssets", "1:1@2:1@3:1@4:1@5:1@6:1"),
            ("BoxAssets", "2:0@3:2"),
            ("ChapterLevelInfo", "1@1"),
            ("EndlessInfo", "0@0@1@0"), // a new endless record starts at wave 1
            ("CurrencyInfo", "25"),
            ("HeroHomeAssets", "1"),
        }, events);
    }
}
