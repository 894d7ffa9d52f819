/*
 * Lets game code call device features without knowing which platform answers; PlatformAPI.API
 * holds the instance in use, a DefaultAPI. Getters return their answer directly, while the void
 * calls give no result, so a caller cannot tell whether anything happened. A new member here must
 * also be added to each implementing class.
 */
namespace AppSDK.PlatformAPI;

/// <summary>The game's one door to the device platform.</summary>
public interface IPlatformAPI
{
    void Initialize();

    /// <summary>
    /// Null is an allowed answer, so callers must handle it. DefaultAPI returns Base64 of a JSON
    /// object here, but plain JSON from GetSocketHeader.
    /// </summary>
    string? GetHttpHeader();

    string? GetHttpPowerByHeader();

    string? GetSocketHeader();

    string? GetDeviceId();

    string? GetAppId();

    /// <summary>Install time in seconds.</summary>
    long GetInstallTime();

    string GetVersionName();

    int GetVersionCode();

    void PerformHapticFeedback();

    void ContactUs();

    void RateUs();

    bool IsAppInstalled(string appStoreId);

    bool OpenInMarket(string appStoreId);

    void PrintLog(string msg);

    void Vibrate(int vibrateTime);

    void FollowSocialPlatform(string url);

    void SetLanguage(string language);

    void CopyToClipboard(string input);

    /// <summary>
    /// Action and label may be null or of any type; DefaultAPI joins them into text.
    /// </summary>
    void ReportEvent(string category, object? action, object? label);

    void ReportRealTimeEvent(string category, object? action, string? label);

    void ReportBasicAnalytics(string type);

    /// <summary>Delivers one analytics event: its name and the envelope JSON, unchanged.</summary>
    void ReportEventByFireBase(string eventName, string paramsJson);

    void RecordFbAppEvent(string name);

    void RecordFbAppEvent(string name, string valueToSumString, string paramsString);

    void RecordPurchaseSuccess(string valueToSumString, string paramsString);

    void SaveUserId(string userId);

    void SaveUserInfo(string userId, string token);

    void HidePlatformSplash();

    void RestartShowSplash();

    void EndPreLoadingAnim();

    bool GetNotifyPermissionState();

    void CheckPermissionNotify();

    void UploadOfflineNotifyToken();

    string? GetOfflineNotifyToken();

    string? GetNotifyData();

    void ClearNotifyData();

    void LoginGameCenter();
}
