/*
 * Checks how AndroidAPI turns its calls into static Java calls, with RecordingJavaBridge standing
 * where a Java runtime would be. Opened tells the bridge which classes exist, runs Initialize and
 * returns both objects. A test then fills Answers, calls the API, and compares the returned values
 * and the journal text. Leaving out a class name is how a test gets an API with missing handles.
 */
using System.Text;
using AppSDK.PlatformAPI;

namespace Halberk.Tests.Platform;

public class AndroidAPITests
{
    /// <summary>
    /// The first test compares this whole sequence with the order in which Initialize opens the
    /// classes, so moving an entry makes it fail.
    /// </summary>
    private static readonly string[] AllClasses =
    {
        AndroidAPI.HostActivityClass, AndroidAPI.UtilityClass, AndroidAPI.AppBridgeClass,
        AndroidAPI.AnalyticsHelperClass, AndroidAPI.NotificationUtilClass, AndroidAPI.FirebaseAnalyticsHelperClass,
    };

    private static (AndroidAPI Api, RecordingJavaBridge Java) Opened(params string[] known)
    {
        var java = new RecordingJavaBridge(known);
        var api = new AndroidAPI(java);
        api.Initialize();
        // Initialize leaves a debug entry in the journal through SetDebugLogging; without this
        // clear, the exact journal comparisons would start with it.
        java.Journal.Clear();
        return (api, java);
    }

    [Fact]
    public void Initialize_turns_debug_logging_off_and_opens_the_six_classes_in_order_under_the_app_package()
    {
        var java = new RecordingJavaBridge(AllClasses);
        using var console = new ConsoleCapture();

        new AndroidAPI(java).Initialize();

        // DebugLogging is nullable and Assert.False rejects null, so this also fails if Initialize
        // never sets it.
        Assert.False(java.DebugLogging);
        Assert.Equal(AllClasses.Select(c => RecordingJavaBridge.AppId + "." + c), java.Opened);
        Assert.DoesNotContain(console.Lines, l => l.Text == "API initialize failed!");
    }

    [Fact]
    public void A_missing_class_stops_opening_and_later_handles_fall_back_to_their_defaults()
    {
        using var console = new ConsoleCapture();
        using var host = new TestHost();
        // The console capture must exist before this call, because the failure line is written
        // during Initialize inside Opened.
        var (api, java) = Opened(AndroidAPI.HostActivityClass); // the utility class is missing

        Assert.Contains(console.Lines, l => l.Text == "API initialize failed!");
        java.Answers["HostActivity.getVersionName"] = "2.3";

        Assert.Equal("2.3-", api.GetVersionName());
        api.PerformHapticFeedback();
        api.HidePlatformSplash();
        api.PrintLog("hello");

        // None of the calls from here on reaches the journal: strings come back null, except the
        // app id "0", numbers are 0 and flags are false.
        Assert.Null(api.GetDeviceId());
        Assert.Null(api.GetHttpHeader());
        Assert.Equal("0", api.GetAppId());
        Assert.Equal(0, api.GetInstallTime());
        Assert.Equal(0, api.GetVersionCode());
        Assert.False(api.IsAppInstalled("x"));
        Assert.False(api.GetNotifyPermissionState());
        Assert.Null(api.GetOfflineNotifyToken());
        api.ContactUs();
        api.ReportEventByFireBase("E", "{}");
        api.ReportEvent("c", 1, 2);
        api.ClearNotifyData();

        Assert.Equal(new[]
        {
            "HostActivity.getVersionName()", "HostActivity.performHapticFeedback()",
            "HostActivity.hideAndroidSplash()", "HostActivity.logMsg(hello)",
        }, java.Journal);
    }

    [Fact]
    public void With_no_class_at_all_the_version_name_is_the_engine_version_and_a_dash()
    {
        using var host = new TestHost();
        var (api, java) = Opened();

        Assert.Equal(global::Halberk.Engine.Host.Application.Version + "-", api.GetVersionName());
        Assert.Null(api.eud("AAEC"));
        Assert.Empty(java.Journal);
    }

    [Fact]
    public void Calls_reach_their_class_and_method_with_their_arguments()
    {
        var (api, java) = Opened(AllClasses);
        // Cutting 1999 ms down to whole seconds gives 1, where rounding would give 2. The L
        // matters because the bridge casts the boxed answer, and a boxed int does not unbox to
        // long.
        java.Answers["util.Utility.getInstallTime"] = 1999L;
        java.Answers["util.Utility.openInMarket"] = true;
        java.Answers["notification.NotificationUtil.getNotifyPermissionState"] = 1;

        api.ReportEventByFireBase("HeroAssets", "{\"info\":\"\"}");
        api.ReportEvent("cat", 7, null);
        api.ReportRealTimeEvent("cat", null, "lbl");
        api.Vibrate(40);
        api.CopyToClipboard("text");
        api.ContactUs();
        api.RecordFbAppEvent("n", "1", "p");
        Assert.Equal(1, api.GetInstallTime()); // milliseconds to whole seconds
        Assert.True(api.OpenInMarket("store"));
        Assert.True(api.GetNotifyPermissionState());
        // Expected to leave no journal entry: the list below ends with the permission call made
        // just before.
        api.LoginGameCenter();

        Assert.Equal(new[]
        {
            "analytics.FirebaseAnalyticsHelper.sendEvent(HeroAssets,{\"info\":\"\"})",
            "analytics.AnalyticsHelper.sendEvents(cat,7,null)",
            "analytics.AnalyticsHelper.sendRealTimeEvents(cat,null,lbl)",
            "HostActivity.vibrate(40)",
            "util.Utility.copyToClipboard(text)",
            "bridgeInterface.AppBridge.sendFeedback()",
            "HostActivity.logEvent(n,1,p)",
            "util.Utility.getInstallTime()",
            "util.Utility.openInMarket(store)",
            "notification.NotificationUtil.getNotifyPermissionState()",
        }, java.Journal);
    }

    /// <summary>
    /// The row with 2 tells a comparison with 1 apart from a test for any nonzero answer.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(2, false)]
    public void Notify_permission_is_granted_only_for_an_answer_of_one(int answer, bool expected)
    {
        var (api, java) = Opened(AllClasses);
        java.Answers["notification.NotificationUtil.getNotifyPermissionState"] = answer;
        Assert.Equal(expected, api.GetNotifyPermissionState());
    }

    [Fact]
    public void Byte_exchanges_decode_base64_in_and_read_utf8_out()
    {
        var (api, java) = Opened(AllClasses);
        // The é takes two bytes in UTF-8, so reading the answer with a single-byte encoding would
        // not give this text back.
        java.Answers["HostActivity.EUD"] = Encoding.UTF8.GetBytes("héllo");
        java.Answers["HostActivity.EUDD"] = Encoding.UTF8.GetBytes("ok");

        Assert.Equal("héllo", api.eud(Convert.ToBase64String(new byte[] { 1, 2, 255 })));
        // This call takes plain text: "A" arrives as its byte 41, while the call above arrives as
        // decoded Base64, 0102FF.
        Assert.Equal("ok", api.eudd("A"));
        Assert.Equal(new[] { "HostActivity.EUD(bytes:0102FF)", "HostActivity.EUDD(bytes:41)" }, java.Journal);
    }

    [Fact]
    public void User_ids_are_saved_only_on_android()
    {
        using var host = new TestHost();
        var (api, java) = Opened(AllClasses);
        // All six classes are open, so a missing handle cannot explain the empty journal; the
        // saves are skipped because the test does not run on Android.
        api.SaveUserId("u");
        api.SaveUserInfo("u", "t");
        Assert.Empty(java.Journal);
    }

    [Fact]
    public void A_java_exception_is_not_swallowed_by_the_bridge()
    {
        var (api, java) = Opened(AllClasses);
        java.Answers["util.Utility.getAppId"] = 5; // wrong type: the cast fails like a bad Java answer
        Assert.ThrowsAny<InvalidCastException>(() => api.GetAppId());
    }
}
