/*
 * Checks the JSON envelope AnalyticsUtil builds for an event and how it uses its three static
 * hooks. The constructor puts a recording sender in place and clears the other two, so each test
 * starts from the same state and sets only the hooks it needs. Dispose clears all three, because
 * they would otherwise outlive the test. Most tests send one event, then read the recorded text
 * back through Fields.
 */
using System.Globalization;
using System.Text.Json;
using Kelvoro.Framework.FireBaseBundles.Basic;

namespace Halberk.Tests.Analytics;

public sealed class AnalyticsUtilTests : IDisposable
{
    private readonly List<(string Name, string Json)> _sent = new();

    public AnalyticsUtilTests()
    {
        AnalyticsUtil.EventSender = (name, json) => _sent.Add((name, json));
        AnalyticsUtil.ServerTimeGetter = null;
        AnalyticsUtil.BasicInfoGetter = null;
    }

    public void Dispose()
    {
        AnalyticsUtil.EventSender = null;
        AnalyticsUtil.ServerTimeGetter = null;
        AnalyticsUtil.BasicInfoGetter = null;
    }

    /// <summary>
    /// Keeps the properties in document order, so tests can check key order and index by position.
    /// GetString throws on a JSON number, so a value written without quotes fails the test here.
    /// </summary>
    private static List<KeyValuePair<string, string>> Fields(string json) =>
        JsonDocument.Parse(json).RootElement.EnumerateObject()
            .Select(p => new KeyValuePair<string, string>(p.Name, p.Value.GetString()!)).ToList();

    [Fact]
    public void The_envelope_holds_its_keys_in_order_as_strings()
    {
        // A negative time shows that the hook's value is passed on as it is, sign included.
        AnalyticsUtil.ServerTimeGetter = () => -1_700_000_000_123L;
        AnalyticsUtil.SendEvent("JoinPveFight", "1@3@0", "v1");

        var (name, json) = Assert.Single(_sent);
        Assert.Equal("JoinPveFight", name);
        var fields = Fields(json);
        Assert.Equal(new[] { "info", "local_time", "app_runtime", "ext" }, fields.Select(f => f.Key));
        Assert.Equal("v1", fields[0].Value);
        Assert.Equal("-1700000000123", fields[1].Value);
        Assert.Equal("1@3@0", fields[3].Value);
        Assert.DoesNotContain(' ', json);
    }

    [Theory]
    [InlineData(null, null)]
    [InlineData("", "")]
    public void Missing_info_is_empty_and_missing_ext_leaves_the_key_out(string? info, string? ext)
    {
        // The extension comes before the info in the argument list, though info is the first key
        // in the envelope.
        AnalyticsUtil.SendEvent("E", ext, info);

        var fields = Fields(_sent.Single().Json);
        Assert.Equal(new[] { "info", "local_time", "app_runtime" }, fields.Select(f => f.Key));
        Assert.Equal(string.Empty, fields[0].Value);
        Assert.Equal("0", fields[1].Value); // no time hook
    }

    [Fact]
    public void Numbers_are_written_the_same_under_a_decimal_comma_culture()
    {
        var saved = CultureInfo.CurrentCulture;
        try
        {
            // German formatting would turn 12.5 into "12,5". The culture belongs to the thread, so
            // the finally block puts it back for whatever runs there next.
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");
            var json = AnalyticsUtil.BuildEnvelope(null, null, 1234567, 12.5f);
            var fields = Fields(json);
            Assert.Equal("1234567", fields[1].Value);
            Assert.Equal("12.5", fields[2].Value);
        }
        finally
        {
            CultureInfo.CurrentCulture = saved;
        }
    }

    [Fact]
    public void Quotes_and_backslashes_in_the_extension_arrive_escaped()
    {
        const string ext = "a\"b\\c\n";
        AnalyticsUtil.SendEvent("E", ext, null);

        var json = _sent.Single().Json;
        // The text holds each escape as two characters, a backslash and then the quote, backslash
        // or n; parsing it must give the extension back unchanged.
        Assert.Contains("a\\\"b\\\\c\\n", json);
        Assert.Equal(ext, Fields(json)[3].Value);
    }

    [Fact]
    public void Without_a_sender_only_the_error_line_happens()
    {
        // Stays false only if the missing sender is noticed before the time hook is called.
        var timeAsked = false;
        AnalyticsUtil.EventSender = null;
        AnalyticsUtil.ServerTimeGetter = () =>
        {
            timeAsked = true;
            return 1;
        };
        using var console = new ConsoleCapture();

        AnalyticsUtil.SendEvent("E", "x", null);

        Assert.Equal("EventSender is null, please set it first!", Assert.Single(console.Errors));
        Assert.False(timeAsked);
    }

    [Fact]
    public void Basic_info_goes_to_info_and_the_text_to_ext()
    {
        AnalyticsUtil.BasicInfoGetter = () => "0.1.0";
        AnalyticsUtil.SendEventBasicInfo("E", "payload");

        var fields = Fields(_sent.Single().Json);
        Assert.Equal("0.1.0", fields[0].Value);
        Assert.Equal("payload", fields[3].Value);
    }

    /// <summary>
    /// SendEvent lets the sender's exception through, so callers have to expect one from the hook
    /// they installed.
    /// </summary>
    [Fact]
    public void A_failing_sender_reaches_the_caller()
    {
        AnalyticsUtil.EventSender = (_, _) => throw new InvalidOperationException("bridge down");
        Assert.Throws<InvalidOperationException>(() => AnalyticsUtil.SendEvent("E", null, null));
    }
}
