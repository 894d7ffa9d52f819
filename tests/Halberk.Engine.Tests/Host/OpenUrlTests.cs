using Halberk.Engine.Host;

namespace Halberk.Engine.Tests.Host;

public sealed class OpenUrlTests
{
    [Fact]
    public void Web_addresses_and_existing_files_open_and_anything_else_is_refused_with_a_warning()
    {
        using var f = new HostFixture();
        var page = Path.Combine(f.DataDir, "page.html");
        File.WriteAllText(page, "<p>hi</p>");
        var cases = new (string Url, bool Opens)[]
        {
            ("https://example.org/terms", true),
            (new Uri(page).AbsoluteUri, true),
            (new Uri(Path.Combine(f.DataDir, "missing.html")).AbsoluteUri, false),
            ("javascript:alert(1)", false),
            ("Legal/terms-of-service.html", false),
            ("ftp://example.org/x", false),
        };
        foreach (var (url, opens) in cases)
        {
            Assert.True(opens == Application.OpenUrl(url), url);
        }
        // the headless host opens nothing; it says what it would have opened
        Assert.Contains(f.Console, c => c.Text.Contains(new Uri(page).AbsoluteUri, StringComparison.Ordinal) && c.Kind == LogKind.Log);
        Assert.Equal(4, f.Console.Count(c => c.Kind == LogKind.Warning && c.Text.StartsWith("Refused to open", StringComparison.Ordinal)));
    }
}
