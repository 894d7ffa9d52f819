/*
 * Checks DefaultAPI, the platform layer that answers locally when there is no phone underneath.
 * The tests run on a headless TestHost, which supplies in-memory settings and a temporary data
 * folder, and read results from return values, captured console lines, the clipboard or the
 * analytics file. The device id is cached in a static field, so the constructor and Dispose both
 * empty it around a test.
 */
using System.Text;
using System.Text.Json;
using AppSDK.PlatformAPI;
using Halberk.Engine.Host;
using Halberk.Engine.Storage;

namespace Halberk.Tests.Platform;

public sealed class DefaultAPITests : IDisposable
{
    private readonly TestHost _host = new();
    private readonly DefaultAPI _api = new();

    public DefaultAPITests()
    {
        // The cached id is static and outlives the instance; a value left by an earlier test would
        // be returned without a look at this host's settings.
        DefaultAPI.DefaultTestDeviceId = string.Empty;
    }

    public void Dispose()
    {
        DefaultAPI.DefaultTestDeviceId = string.Empty;
        _host.Dispose();
    }

    [Fact]
    public void The_device_id_is_made_once_and_found_again_in_stored_settings()
    {
        var first = DefaultAPI.TestDeviceId;
        Assert.StartsWith("-0000-0000-0000-000", first);
        Assert.Equal(first, StoredSettings.GetString("DeviceIdKey"));

        // Storing an id that differs from the first one proves the next read comes from the
        // settings and is not made again by the same computation.
        StoredSettings.SetString("DeviceIdKey", "-0000-0000-0000-000123456789");
        DefaultAPI.DefaultTestDeviceId = string.Empty; // a second run: nothing cached yet
        Assert.Equal("-0000-0000-0000-000123456789", DefaultAPI.TestDeviceId);
        Assert.Contains("\"deviceId\":\"-0000-0000-0000-000123456789\"", _api.GetDeviceId());
    }

    [Fact]
    public void The_device_id_hash_is_stable_unsigned_and_padded()
    {
        Assert.EndsWith("0000000" + "42", DefaultAPI.DeviceIdFromHash(42));
        // The last group is filled to twelve digits, so 42 becomes 000000000042.
        Assert.Equal("-0000-0000-0000-000000000042", DefaultAPI.DeviceIdFromHash(42));
        // the FNV-1a offset basis: the empty text hashes the same on every run
        Assert.Equal(14695981039346656037UL, DefaultAPI.StableHash(string.Empty));
        // Both calls run in one process, so this line alone would also pass for a hash seeded per
        // process, as string.GetHashCode is.
        Assert.Equal(DefaultAPI.StableHash("00:11:22:33:44:55"), DefaultAPI.StableHash("00:11:22:33:44:55"));
        Assert.NotEqual(DefaultAPI.StableHash("a"), DefaultAPI.StableHash("b"));
    }

    [Fact]
    public void Local_answers_match_a_desktop_without_a_phone_layer()
    {
        Assert.Equal(Application.Version + "-", _api.GetVersionName());
        Assert.Equal(9999, _api.GetVersionCode());
        Assert.Equal(0, _api.GetInstallTime());
        Assert.True(_api.GetNotifyPermissionState());
        Assert.Equal(string.Empty, _api.GetNotifyData());
        Assert.False(_api.OpenInMarket("x"));

        // The HTTP header is Base64 around UTF-8 JSON, while the socket header below is parsed as
        // plain JSON. EnumerateObject keeps document order, so the order of the keys is checked
        // too.
        var header = Encoding.UTF8.GetString(Convert.FromBase64String(_api.GetHttpHeader()!));
        var keys = JsonDocument.Parse(header).RootElement.EnumerateObject().Select(p => p.Name);
        Assert.Equal(new[] { "svc", "cvc", "device", "uid", "chan", "adid", "gaid", "network", "lang" }, keys);
        var socket = JsonDocument.Parse(_api.GetSocketHeader()!).RootElement;
        Assert.Equal(DefaultAPI.TestDeviceId, socket.GetProperty("gaid").GetString());
        Assert.Equal(9999, socket.GetProperty("cvc").GetInt32());
    }

    [Fact]
    public void Console_lines_follow_the_stub_formats()
    {
        // Declared up front because PrintLog writes this text as LogKind.Error, unlike the other
        // calls here.
        _host.AllowErrors("=== socket === down");
        using var console = new ConsoleCapture();
        _api.ReportEvent("cat", 5, null);
        _api.ReportRealTimeEvent("cat", null, "l");
        _api.ReportBasicAnalytics("t");
        // Empty text writes no line, which is why six calls give five entries below.
        _api.PrintLog("");
        _api.PrintLog("=== socket === down");
        _api.ContactUs();

        Assert.Equal(new[]
        {
            (LogKind.Log, "ReportEvent,cat,5,"),
            (LogKind.Log, "ReportRealTimeEvent,cat,,l"),
            (LogKind.Log, "ReportBasicAnalytics type:t"),
            (LogKind.Error, "=== socket === down"),
            (LogKind.Log, "ContactUs"),
        }, console.Lines);
    }

    [Fact]
    public void Analytics_events_are_logged_and_appended_as_json_lines()
    {
        using var console = new ConsoleCapture();
        _api.ReportEventByFireBase("CurrencyInfo", "{\"info\":\"\",\"ext\":\"5\"}");
        // Text that does not parse is stored as a JSON string under params, where valid JSON
        // becomes a nested object, so the line in the file stays readable as JSON.
        _api.ReportEventByFireBase("Odd", "not json");

        Assert.Contains(console.Lines, l => l.Text == "=========>CurrencyInfo     {\"info\":\"\",\"ext\":\"5\"}");
        var lines = File.ReadAllLines(Path.Combine(_host.DataDir, "Logs", "analytics.jsonl"));
        Assert.Equal(2, lines.Length);
        var first = JsonDocument.Parse(lines[0]).RootElement;
        Assert.Equal("CurrencyInfo", first.GetProperty("event").GetString());
        Assert.Equal("5", first.GetProperty("params").GetProperty("ext").GetString());
        Assert.Equal("not json", JsonDocument.Parse(lines[1]).RootElement.GetProperty("params").GetString());
    }

    [Fact]
    public void Copy_to_clipboard_keeps_the_text_on_the_headless_host()
    {
        _api.CopyToClipboard("invite code");
        Assert.Equal("invite code", Clipboard.Text);
    }
}
