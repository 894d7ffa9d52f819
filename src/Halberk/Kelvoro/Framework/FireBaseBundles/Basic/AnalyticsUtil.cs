using System.Globalization;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using Halberk.Engine.Host;

namespace Kelvoro.Framework.FireBaseBundles.Basic;

/// <summary>
/// Wraps each analytics event in its envelope (info, local_time, app_runtime and an optional ext,
/// all JSON strings, in that order) and hands it to the sender hook. Knows nothing of the game.
/// </summary>
public static class AnalyticsUtil
{
    // Standard JSON escaping only; the envelope never ends up inside HTML, so non-ASCII stays readable.
    private static readonly JsonWriterOptions WriterOptions = new()
    {
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        Indented = false,
    };

    public static Func<string>? BasicInfoGetter { get; set; }

    /// <summary>The "local_time" source; the game gives Unix milliseconds, UTC.</summary>
    public static Func<long>? ServerTimeGetter { get; set; }

    /// <summary>Delivers one finished event: name, envelope JSON.</summary>
    public static Action<string, string>? EventSender { get; set; }

    public static void SendEventBasicInfo(string eventName, string str) =>
        SendEvent(eventName, str, BasicInfoGetter?.Invoke() ?? string.Empty);

    public static void SendEvent(string eventName, string? ext, string? info)
    {
        if (EventSender == null)
        {
            EngineConsole.LogError("EventSender is null, please set it first!");
            return;
        }
        var envelope = BuildEnvelope(ext, info, ServerTimeGetter?.Invoke() ?? 0, Time.RealtimeSinceStartup);
        EventSender?.Invoke(eventName, envelope);
    }

    internal static string BuildEnvelope(string? ext, string? info, long localTime, float appRuntime)
    {
        using var stream = new MemoryStream();
        using (var writer = new Utf8JsonWriter(stream, WriterOptions))
        {
            writer.WriteStartObject();
            writer.WriteString(FireBaseParamsName.PARAMS_INFO, string.IsNullOrEmpty(info) ? string.Empty : info);
            writer.WriteString(FireBaseParamsName.LOCAL_TIME, localTime.ToString(CultureInfo.InvariantCulture));
            // Invariant digits: a device culture with a decimal comma must not change the data.
            writer.WriteString(FireBaseParamsName.APP_RUNTIME, appRuntime.ToString("G7", CultureInfo.InvariantCulture));
            if (!string.IsNullOrEmpty(ext))
            {
                writer.WriteString(FireBaseParamsName.PARAMS_EXT, ext);
            }
            writer.WriteEndObject();
        }
        return Encoding.UTF8.GetString(stream.GetBuffer(), 0, (int)stream.Length);
    }
}
