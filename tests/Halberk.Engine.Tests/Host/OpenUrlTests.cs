/*
 * Checks which addresses Application.OpenUrl accepts: web pages over http or https, and existing
 * files that really lie inside the shipped assets folder. The test lays out one shipped page and
 * several decoys on disk, runs a table of addresses through the call, and then reads the fixture's
 * console for the outcome.
 */
using Halberk.Engine.Host;

namespace Halberk.Engine.Tests.Host;

public sealed class OpenUrlTests
{
    [Fact]
    public void Web_addresses_and_shipped_pages_open_and_anything_else_is_refused_with_a_warning()
    {
        using var f = new HostFixture();
        var assets = Application.AssetsPath;
        var page = Path.Combine(assets, "Legal", "page.html");
        Directory.CreateDirectory(Path.GetDirectoryName(page)!);
        File.WriteAllText(page, "<p>hi</p>");
        // files a player has, which the desktop's opener would run or show: never through this door
        var outside = Path.Combine(f.DataDir, "page.html");
        File.WriteAllText(outside, "<p>not ours</p>");
        var launcher = Path.Combine(f.DataDir, "run.desktop");
        File.WriteAllText(launcher, "[Desktop Entry]\nExec=id\n");
        var link = Path.Combine(assets, "Legal", "link.html");
        // The link's own path is inside the assets folder but its target is not, so comparing the
        // path text would wrongly let it through.
        File.CreateSymbolicLink(link, outside);
        var cases = new (string Url, bool Opens)[]
        {
            ("https://example.org/terms", true),
            ("http://example.org/terms", true),
            (new Uri(page).AbsoluteUri, true),
            (new Uri(outside).AbsoluteUri, false),
            (new Uri(launcher).AbsoluteUri, false),
            ("file:///etc/passwd", false),
            ("file://" + assets + "/Legal/../../page.html", false),
            (new Uri(link).AbsoluteUri, false),
            (new Uri(Path.Combine(assets, "Legal", "missing.html")).AbsoluteUri, false),
            ("javascript:alert(1)", false),
            ("Legal/terms-of-service.html", false),
            ("ftp://example.org/x", false),
        };
        foreach (var (url, opens) in cases)
        {
            // The address is passed as the failure message, so a failing row names itself.
            Assert.True(opens == Application.OpenUrl(url), url);
        }
        // the headless host opens nothing; it says what it would have opened
        Assert.Contains(f.Console, c => c.Text.Contains(new Uri(page).AbsoluteUri, StringComparison.Ordinal) && c.Kind == LogKind.Log);
        // Each of the nine refused addresses must leave exactly one warning.
        Assert.Equal(cases.Count(c => !c.Opens), f.Console.Count(c => c.Kind == LogKind.Warning && c.Text.StartsWith("Refused to open", StringComparison.Ordinal)));
    }
}
