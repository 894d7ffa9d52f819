/*
 * Answers the platform calls locally, mostly with constants or empty methods, so game code runs
 * the same without a device. The HTTP, socket and device id answers are built by passing a lambda
 * that writes properties to WriteJson, which supplies the enclosing object; the HTTP ones are then
 * Base64 encoded. The device id lives in a static cache backed by StoredSettings and is made from
 * a hash of a network adapter address when neither holds one. Log and report calls go to the
 * engine console, and ReportEventByFireBase also appends to the analytics file. No method depends
 * on Initialize having run.
 */
using System.Globalization;
using System.Net.NetworkInformation;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using Halberk.Engine.Host;
using Halberk.Engine.Storage;

namespace AppSDK.PlatformAPI;

/// <summary>
/// The platform bridge where there is no phone layer: fixed test answers, the engine console, a
/// synthetic device id kept in stored settings, and analytics events appended as JSON lines to
/// "Logs/analytics.jsonl" in the persistent data folder so a person can read what the game reports.
/// </summary>
public class DefaultAPI : IPlatformAPI
{
    public const int DefaultVersion = 9999;
    public const string AnalyticsLogFolder = "Logs";
    public const string AnalyticsLogFile = "analytics.jsonl";

    private const string deviceIdKey = "DeviceIdKey";
    private const string SocketMarker = "=== socket ===";
    private const string TestAppId = "10001";
    private const string TestDevice = "Desktop";
    private const string TestNetwork = "wifi";
    private const string TestLanguage = "en";

    private static readonly JsonWriterOptions WriterOptions = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    /// <summary>
    /// Encoding.UTF8 would put a byte order mark at the start of a newly created log, in front of
    /// the first JSON object.
    /// </summary>
    private static readonly UTF8Encoding NoBom = new(false);

    /// <summary>
    /// Static, so shared by every instance. A non-empty value assigned here wins over the stored id
    /// and is not itself stored; clearing it makes the next read go back to the settings.
    /// </summary>
    public static string DefaultTestDeviceId { get; set; } = string.Empty;

    /// <summary>The synthetic device id: cached, else stored, else made and stored.</summary>
    public static string TestDeviceId
    {
        get
        {
            if (!string.IsNullOrEmpty(DefaultTestDeviceId))
            {
                return DefaultTestDeviceId;
            }
            // The stored id is tried before the hardware, so an id once made stays the same when
            // the network adapters change.
            var stored = StoredSettings.GetString(deviceIdKey);
            if (!string.IsNullOrEmpty(stored))
            {
                DefaultTestDeviceId = stored;
                return stored;
            }
            DefaultTestDeviceId = GenerateDeviceId();
            StoredSettings.SetString(deviceIdKey, DefaultTestDeviceId);
            return DefaultTestDeviceId;
        }
    }

    public void Initialize()
    {
    }

    public string? GetHttpHeader() => Base64(WriteJson(w =>
    {
        w.WriteNumber("svc", 1);
        w.WriteNumber("cvc", DefaultVersion);
        WriteHeaderTail(w);
    }));

    public string? GetHttpPowerByHeader() => Base64(WriteJson(w =>
    {
        w.WriteNumber("svc", 1);
        w.WriteNumber("cvc", DefaultVersion);
        w.WriteString("userid", "0");
        WriteHeaderTail(w);
    }));

    /// <summary>
    /// Ends both HTTP headers with the same properties in the same order. It needs a writer already
    /// inside an open object, which WriteJson provides.
    /// </summary>
    private static void WriteHeaderTail(Utf8JsonWriter w)
    {
        w.WriteString("device", TestDevice);
        w.WriteString("uid", "test-uid");
        w.WriteString("chan", "desktop");
        w.WriteString("adid", string.Empty);
        w.WriteString("gaid", "test-gaid");
        w.WriteString("network", TestNetwork);
        w.WriteString("lang", TestLanguage);
    }

    /// <summary>
    /// Returned as plain JSON, not Base64. Its gaid is the synthetic device id, where the HTTP
    /// headers carry a fixed text, so the first call may create and store that id.
    /// </summary>
    public string? GetSocketHeader() => WriteJson(w =>
    {
        w.WriteString("gaid", TestDeviceId);
        w.WriteNumber("cvc", DefaultVersion);
        w.WriteString("device", TestDevice);
        w.WriteString("simcode", "00000");
        w.WriteString("network", TestNetwork);
        w.WriteString("lang", TestLanguage);
        w.WriteString("platform", "desktop");
        w.WriteNumber("systemver", 1);
    });

    /// <summary>
    /// Gives a JSON object with one property, not the bare id, so a caller has to parse it.
    /// </summary>
    public string? GetDeviceId() => WriteJson(w => w.WriteString("deviceId", TestDeviceId));

    public string? GetAppId() => TestAppId;

    public long GetInstallTime() => 0;

    /// <summary>
    /// BuildNo is read on each call, so it must be set before the name is used. Version "1.2.0"
    /// with build "57" gives "1.2.0-57".
    /// </summary>
    public string GetVersionName() => Application.Version + "-" + PlatformAPI.BuildNo;

    public int GetVersionCode() => DefaultVersion;

    public void PerformHapticFeedback()
    {
    }

    public void ContactUs() => EngineConsole.Log("ContactUs");

    public void RateUs()
    {
    }

    public bool IsAppInstalled(string appStoreId) => false;

    public bool OpenInMarket(string appStoreId) => false;

    public void PrintLog(string msg)
    {
        if (string.IsNullOrEmpty(msg))
        {
            return;
        }
        // The marker may stand anywhere in the message; a match sends the text to the error log
        // instead of the normal one.
        if (msg.Contains(SocketMarker, StringComparison.Ordinal))
        {
            EngineConsole.LogError(msg);
        }
        else
        {
            EngineConsole.Log(msg);
        }
    }

    public void Vibrate(int vibrateTime)
    {
    }

    public void FollowSocialPlatform(string url)
    {
    }

    public void SetLanguage(string language)
    {
    }

    public void CopyToClipboard(string input) => Clipboard.Text = input;

    /// <summary>
    /// A null action or label becomes empty text but keeps its comma: "shop", null, 3 logs
    /// "ReportEvent,shop,,3".
    /// </summary>
    public void ReportEvent(string category, object? action, object? label) =>
        EngineConsole.Log("ReportEvent," + category + "," + action + "," + label);

    public void ReportRealTimeEvent(string category, object? action, string? label) =>
        EngineConsole.Log("ReportRealTimeEvent," + category + "," + action + "," + label);

    public void ReportBasicAnalytics(string type) => EngineConsole.Log("ReportBasicAnalytics type:" + type);

    public void ReportEventByFireBase(string eventName, string paramsJson)
    {
        EngineConsole.Log("=========>" + eventName + "     " + paramsJson);
        AppendAnalyticsLine(eventName, paramsJson);
    }

    public void RecordFbAppEvent(string name)
    {
    }

    public void RecordFbAppEvent(string name, string valueToSumString, string paramsString)
    {
    }

    public void RecordPurchaseSuccess(string valueToSumString, string paramsString)
    {
    }

    public void SaveUserId(string userId)
    {
    }

    public void SaveUserInfo(string userId, string token)
    {
    }

    public void HidePlatformSplash()
    {
    }

    public void RestartShowSplash()
    {
    }

    public void EndPreLoadingAnim()
    {
    }

    public bool GetNotifyPermissionState() => true;

    public void CheckPermissionNotify()
    {
    }

    public void UploadOfflineNotifyToken()
    {
    }

    public string? GetOfflineNotifyToken() => string.Empty;

    public string? GetNotifyData() => string.Empty;

    public void ClearNotifyData()
    {
    }

    public void LoginGameCenter()
    {
    }

    /// <summary>
    /// From here to RecordUserToken the members are not on IPlatformAPI, so code holding
    /// PlatformAPI.API needs a cast to DefaultAPI to reach them.
    /// </summary>
    public string GetPushToken() => "Token is false";

    public bool IsNotificationOn() => false;

    public bool IsLaunchFromNotification() => false;

    public bool IsFromPVPAtkNotification() => false;

    public int GetUpdateState() => 0;

    public void SetIsNotificationOn(bool isOn)
    {
    }

    public void RequestNotification()
    {
    }

    public void RecordOfflineRewardsStatus(int remainCoins, int maxCoins, int nextFullTime)
    {
    }

    public void RecordDailyTaskStatus(bool isTaskFinished, bool isHasTaskReward)
    {
    }

    public void RecordChestStatus(bool isHasLockingChest, bool isChestCanOpen, int nextOpenTime)
    {
    }

    public void RecordMaxPassedLevel(int level)
    {
    }

    public void RecordPVPHistoryRecordLastShowTime(int lastShowTime)
    {
    }

    public void RecordUserToken(string userToken)
    {
    }

    /// <summary>The first interface named "en0", else the first with a hardware address; empty without one.</summary>
    public static string GetMacAddress()
    {
        NetworkInterface[] interfaces;
        try
        {
            interfaces = NetworkInterface.GetAllNetworkInterfaces();
        }
        catch (NetworkInformationException)
        {
            return string.Empty;
        }
        foreach (var nic in interfaces)
        {
            // The address text is plain hex digits without separators, and empty for adapters that
            // have none, such as a loopback.
            var address = nic.GetPhysicalAddress().ToString();
            // Either test ends the single pass, so the system's listing order decides: an adapter
            // with an address listed before "en0" is returned, and "en0" is returned even if its
            // address is empty.
            if (nic.Description == "en0" || !string.IsNullOrEmpty(address))
            {
                return address;
            }
        }
        return string.Empty;
    }

    public static string GenerateDeviceId() => DeviceIdFromHash(StableHash(GetMacAddress()));

    /// <summary>
    /// 64-bit FNV-1a of the UTF-8 text: the same on every run and machine, and never negative,
    /// unlike the framework's per-process string hash.
    /// </summary>
    internal static ulong StableHash(string text)
    {
        var hash = 14695981039346656037UL;
        foreach (var b in Encoding.UTF8.GetBytes(text))
        {
            hash ^= b;
            // The product is meant to wrap modulo 2^64. Changing the constants or doing this
            // before the XOR gives different ids wherever none is stored yet.
            hash *= 1099511628211UL;
        }
        return hash;
    }

    /// <summary>
    /// Padding sets a minimum of nine digits and cuts nothing: 42 gives
    /// "-0000-0000-0000-000000000042", while a hash of up to 20 digits is kept whole, so the length
    /// varies.
    /// </summary>
    internal static string DeviceIdFromHash(ulong hash) =>
        "-0000-0000-0000-000" + hash.ToString(CultureInfo.InvariantCulture).PadLeft(9, '0');

    private static void AppendAnalyticsLine(string eventName, string paramsJson)
    {
        string folder;
        try
        {
            folder = Path.Combine(Application.PersistentDataPath, AnalyticsLogFolder);
        }
        catch (InvalidOperationException)
        {
            return; // no running host, so no data folder
        }
        var line = WriteJson(w =>
        {
            w.WriteString("event", eventName);
            w.WritePropertyName("params");
            try
            {
                // The text is checked before anything is written, so after a failure the writer
                // still waits for the value and the catch can supply it. {"level":3} is embedded
                // as an object, level=3 becomes a JSON string, and null ends up as a JSON null.
                // Raw text keeps its own line breaks, so one event per line holds only for params
                // without them.
                w.WriteRawValue(paramsJson);
            }
            catch (Exception e) when (e is JsonException or ArgumentException)
            {
                w.WriteStringValue(paramsJson);
            }
        });
        try
        {
            Directory.CreateDirectory(folder);
            // Opens and closes the file for each event, so earlier lines can be read while the
            // game runs.
            File.AppendAllText(Path.Combine(folder, AnalyticsLogFile), line + "\n", NoBom);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A failed write costs only this line in the file; the event is already on the console
            // and the caller sees no exception.
            EngineConsole.LogWarning($"Could not append to {AnalyticsLogFile}: {e.Message}");
        }
    }

    /// <summary>
    /// The body must write properties only and close whatever it opens, because the outer braces
    /// are written here.
    /// </summary>
    private static string WriteJson(Action<Utf8JsonWriter> body)
    {
        using var stream = new MemoryStream();
        // The writer buffers its output, so this inner block must end, disposing and flushing it,
        // before the stream is read.
        using (var writer = new Utf8JsonWriter(stream, WriterOptions))
        {
            writer.WriteStartObject();
            body(writer);
            writer.WriteEndObject();
        }
        // GetBuffer returns the whole backing array, which can be longer than the content, so the
        // count must come from Length.
        return Encoding.UTF8.GetString(stream.GetBuffer(), 0, (int)stream.Length);
    }

    private static string Base64(string text) => Convert.ToBase64String(Encoding.UTF8.GetBytes(text));
}
