/*
 * Forwards platform requests to static Java methods through the IJavaBridge given to the
 * constructor. Initialize opens the classes and keeps their handles in fields that the operations
 * read, so it has to run first. While a handle is null, Call does nothing and Get returns the
 * fallback its caller passed; GetVersionName and Exchange test the activity handle themselves.
 * Exceptions are caught only while the classes are being opened, so one thrown by a later Java
 * call reaches the caller.
 */
using System.Text;
using Halberk.Engine.Host;

namespace AppSDK.PlatformAPI;

/// <summary>
/// The bridge over the maker's Java layer: every operation is one static call on a class of the
/// application's own package. A class that failed to open leaves its handle empty, and the
/// operations on it fall back to their defaults, so the game runs on without the platform.
/// </summary>
public class AndroidAPI : IPlatformAPI
{
    /// <summary>
    /// These names are relative: GetJavaClassName must add the application identifier before the
    /// bridge can open them.
    /// </summary>
    public const string HostActivityClass = "HostActivity";
    public const string UtilityClass = "util.Utility";
    public const string AppBridgeClass = "bridgeInterface.AppBridge";
    public const string AnalyticsHelperClass = "analytics.AnalyticsHelper";
    public const string NotificationUtilClass = "notification.NotificationUtil";
    public const string FirebaseAnalyticsHelperClass = "analytics.FirebaseAnalyticsHelper";

    private readonly IJavaBridge _java;

    private IJavaClass? activityClass;
    private IJavaClass? androidUtility;
    private IJavaClass? bridgeClass;
    private IJavaClass? analyticsHelperClass;
    private IJavaClass? notificationUtil;
    private IJavaClass? firebaseAnalyticsHelperClass;

    public AndroidAPI(IJavaBridge java)
    {
        _java = java;
    }

    /// <summary>
    /// With the identifier "a.b", "util.Utility" becomes "a.b.util.Utility".
    /// </summary>
    public string GetJavaClassName(string className) => string.Format("{0}.{1}", _java.ApplicationIdentifier, className);

    public void Initialize()
    {
        // Clearing first means a repeated call that fails part way cannot leave handles from an
        // earlier run beside new ones.
        activityClass = androidUtility = bridgeClass = null;
        analyticsHelperClass = notificationUtil = firebaseAnalyticsHelperClass = null;
        try
        {
            _java.SetDebugLogging(false);
            // The order decides what survives a failure: if AppBridgeClass throws, activityClass
            // and androidUtility are set, while the analytics and notification classes are not
            // even tried.
            activityClass = Open(HostActivityClass);
            androidUtility = Open(UtilityClass);
            bridgeClass = Open(AppBridgeClass);
            analyticsHelperClass = Open(AnalyticsHelperClass);
            notificationUtil = Open(NotificationUtilClass);
            firebaseAnalyticsHelperClass = Open(FirebaseAnalyticsHelperClass);
        }
        catch (Exception)
        {
            // the classes opened so far stay usable; the rest stay empty
            EngineConsole.Log("API initialize failed!");
        }
    }

    private IJavaClass Open(string relativeName) => _java.OpenClass(GetJavaClassName(relativeName));

    public string? GetHttpHeader() => Get<string>(androidUtility, "getHttpHeader", null);

    public string? GetHttpPowerByHeader() => Get<string>(androidUtility, "getHttpPowerByHeader", null);

    public string? GetSocketHeader() => Get<string>(androidUtility, "getSocketHeader", null);

    public string? GetDeviceId() => Get<string>(androidUtility, "getDeviceId", null);

    /// <summary>
    /// Without the utility class the answer is the text "0", not null as for the device id.
    /// </summary>
    public string? GetAppId() => Get(androidUtility, "getAppId", "0");

    /// <summary>
    /// Integer division drops the remainder, so a Java value of 1999 gives 1; the fallback stays 0.
    /// </summary>
    public long GetInstallTime() => Get(androidUtility, "getInstallTime", 0L) / 1000;

    /// <summary>
    /// The build number is appended whichever source supplies the name, so the result is never the
    /// bare version.
    /// </summary>
    public string GetVersionName()
    {
        var name = activityClass == null ? Application.Version : activityClass.CallStatic<string>("getVersionName");
        return name + "-" + PlatformAPI.BuildNo;
    }

    public int GetVersionCode() => Get(androidUtility, "getVersionCode", 0);

    public void PerformHapticFeedback() => Call(activityClass, "performHapticFeedback");

    public void ContactUs() => Call(bridgeClass, "sendFeedback");

    public void RateUs() => Call(activityClass, "rateUs");

    /// <summary>
    /// False also comes back when the utility class is not open, so it does not prove that the app
    /// is absent.
    /// </summary>
    public bool IsAppInstalled(string appStoreId) => Get(androidUtility, "isAppInstalled", false, appStoreId);

    public bool OpenInMarket(string appStoreId) => Get(androidUtility, "openInMarket", false, appStoreId);

    public void PrintLog(string msg) => Call(activityClass, "logMsg", msg);

    public void Vibrate(int vibrateTime) => Call(activityClass, "vibrate", vibrateTime);

    public void FollowSocialPlatform(string url) => Call(activityClass, "followSocialPlatform", url);

    public void SetLanguage(string language) => Call(activityClass, "setLanguage", language);

    public void CopyToClipboard(string input) => Call(androidUtility, "copyToClipboard", input);

    /// <summary>
    /// The objects become text here, so Java receives strings; a null action or label stays null
    /// instead of turning into an empty string.
    /// </summary>
    public void ReportEvent(string category, object? action, object? label) =>
        Call(analyticsHelperClass, "sendEvents", category, action?.ToString(), label?.ToString());

    public void ReportRealTimeEvent(string category, object? action, string? label) =>
        Call(analyticsHelperClass, "sendRealTimeEvents", category, action?.ToString(), label);

    public void ReportBasicAnalytics(string type) => Call(analyticsHelperClass, "sendBasicEvents", type);

    public void ReportEventByFireBase(string eventName, string paramsJson) =>
        Call(firebaseAnalyticsHelperClass, "sendEvent", eventName, paramsJson);

    public void RecordFbAppEvent(string name) => Call(activityClass, "logEvent", name);

    public void RecordFbAppEvent(string name, string valueToSumString, string paramsString) =>
        Call(activityClass, "logEvent", name, valueToSumString, paramsString);

    public void RecordPurchaseSuccess(string valueToSumString, string paramsString) =>
        Call(activityClass, "purchaseSuccess", valueToSumString, paramsString);

    /// <summary>
    /// The platform test comes on top of the null test in Call, so nothing is sent off Android even
    /// with an open activity handle.
    /// </summary>
    public void SaveUserId(string userId)
    {
        if (IsAndroid)
        {
            Call(activityClass, "saveUserId", userId);
        }
    }

    public void SaveUserInfo(string userId, string token)
    {
        if (IsAndroid)
        {
            Call(activityClass, "saveUserInfo", userId, token);
        }
    }

    public void HidePlatformSplash() => Call(activityClass, "hideAndroidSplash");

    public void RestartShowSplash() => Call(activityClass, "restartShowSplash");

    public void EndPreLoadingAnim() => Call(activityClass, "endPreLoadingAnim");

    /// <summary>
    /// Java answers with an int and only 1 counts as true, so the fallback 0 reads as no
    /// permission.
    /// </summary>
    public bool GetNotifyPermissionState() => Get(notificationUtil, "getNotifyPermissionState", 0) == 1;

    public void CheckPermissionNotify() => Call(notificationUtil, "checkPermissionToNotify");

    public void UploadOfflineNotifyToken() => Call(notificationUtil, "uploadOfflineNotifyToken");

    public string? GetOfflineNotifyToken() => Get<string>(notificationUtil, "getOfflineNotifyToken", null);

    public string? GetNotifyData() => Get<string>(notificationUtil, "getOfflineNotifyData", null);

    public void ClearNotifyData() => Call(notificationUtil, "clearNotifyData");

    public void LoginGameCenter()
    {
        // there is no game centre on this platform
    }

    /// <summary>Exchanges Base64-decoded bytes with the activity; the answer is read as UTF-8.</summary>
    public string? eud(string str) => eud(Convert.FromBase64String(str));

    /// <summary>
    /// The string overload decodes before it gets here, so text that is not Base64 throws
    /// FormatException even when the activity handle is null.
    /// </summary>
    public string? eud(byte[] bytes) => Exchange("EUD", bytes);

    /// <summary>
    /// No Base64 step here: "QUJD" is sent as its own four bytes, while eud would send the three
    /// bytes of "ABC".
    /// </summary>
    public string? eudd(string str) => Exchange("EUDD", Encoding.UTF8.GetBytes(str));

    /// <summary>
    /// Null means either a missing activity handle or a null answer from Java, and callers cannot
    /// tell which; an empty array gives an empty string.
    /// </summary>
    private string? Exchange(string method, byte[] bytes)
    {
        if (activityClass == null)
        {
            return null;
        }
        var answer = activityClass.CallStatic<byte[]>(method, bytes);
        return answer == null ? null : Encoding.UTF8.GetString(answer);
    }

    private static bool IsAndroid => Application.Platform == PlatformKind.Android;

    /// <summary>
    /// A null handle makes this a silent no-op, so callers get no sign that nothing was sent.
    /// </summary>
    private static void Call(IJavaClass? cls, string method, params object?[] args) => cls?.CallStatic(method, args);

    /// <summary>
    /// The fallback replaces only a missing handle; a null or zero answered by Java is returned as
    /// it is. T follows the fallback's type, so 0L asks Java for a long, and callers passing a bare
    /// null must name T themselves.
    /// </summary>
    private static T? Get<T>(IJavaClass? cls, string method, T? fallback, params object?[] args) =>
        cls == null ? fallback : cls.CallStatic<T>(method, args);
}
