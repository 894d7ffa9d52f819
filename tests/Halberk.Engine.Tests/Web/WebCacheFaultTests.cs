/*
 * Runs image downloads while the cache folder sits on a full or read-only disk, or while its path
 * is taken by the wrong kind of entry. Download serves a 9 by 7 PNG, steps the host until the
 * download ends and lets each ending add itself to the caller's list. CacheWarnings then picks the
 * console warnings that name the cache folder. A fault must be in place before Download is called,
 * because the fetch and the write both happen inside it.
 */
using Halberk.Engine.Host;
using Halberk.Engine.Web;

namespace Halberk.Engine.Tests.Web;

/// <summary>Disks and folders that refuse the cache's files: the frame goes on and every download is answered.</summary>
public sealed class WebCacheFaultTests : WebHostTest
{
    private readonly WebCache _cache;

    public WebCacheFaultTests() => _cache = new WebCache("HttpCache");

    /// <summary>Runs one download as a routine, as the loaders do, to its single ending.</summary>
    private WebImageDownload Download(string path, List<WebImageDownload> ends)
    {
        Server.Answer(path, 200, TestImages.Encode(".png", 9, 7));
        var owner = new SceneObject("owner " + path).AddComponent<Recorder>();
        // no time limit: the real-time guard below ends a test that hangs
        var unlimited = new WebRequestOptions { TimeoutSeconds = 0, StallSeconds = 0 };
        var download = WebImageDownload.Run(owner, Server.Url(path), _cache, true, unlimited, ends.Add);
        var deadline = DateTime.UtcNow.AddSeconds(20);
        while (!download.IsDone && DateTime.UtcNow < deadline)
        {
            Host.Step();
            Thread.Sleep(1);
        }
        // One more frame before the checks: the routine count must have fallen to 0, and a second
        // ending would show up in the list.
        Host.Step();
        Assert.True(download.IsDone, path + " did not end");
        Assert.Equal(0, Host.RunningRoutines);
        return download;
    }

    private List<string> CacheWarnings(ConsoleLines lines) =>
        lines.Of(LogKind.Warning).Where(l => l.Contains(_cache.Folder, StringComparison.Ordinal)).ToList();

    [SmallDiskTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_full_or_read_only_disk_delivers_from_memory_and_says_so_once(bool readOnly)
    {
        using var lines = new ConsoleLines();
        using var disk = new SmallDisk(_cache.Folder, readOnly);
        if (!readOnly)
        {
            disk.Fill();
        }
        var ends = new List<WebImageDownload>();
        var first = Download("/first.png", ends);
        var second = Download("/second.png", ends);
        // Compares references in order, so each download must have ended exactly once, the first
        // before the second.
        Assert.Equal([first, second], ends);
        Assert.All(ends, d => Assert.Equal((false, 9), (d.Failed, d.Texture!.Width)));
        Assert.False(_cache.Exists(Server.Url("/first.png")));
        Assert.Empty(Directory.GetFiles(_cache.Folder, "*.tmp"));
        // Two downloads failed to write, yet only one warning may name the folder.
        var warning = Assert.Single(CacheWarnings(lines));
        Assert.Contains(readOnly ? "Read-only file system" : "No space left on device", warning);
        Assert.Empty(lines.Of(LogKind.Error).Concat(lines.Of(LogKind.Exception)));

        if (!readOnly)
        {
            // room again: the next copy is written, and a later failure would be news again
            disk.Free();
            Download("/third.png", ends);
            Assert.True(_cache.Exists(Server.Url("/third.png")));
        }

        // emptying the cache (the first start does) meets the same disk: a warning, no throw
        Assert.False(_cache.DeleteAll());
        // The earlier write warning is still in the list, so the prefix picks out this one.
        Assert.Single(lines.Of(LogKind.Warning), l => l.StartsWith($"Could not empty the image cache '{_cache.Folder}'", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("a folder where the file goes", false)]
    [InlineData("a file where the folder goes", true)]
    public void A_cache_path_taken_by_the_wrong_kind_never_throws_out_of_the_frame(string fault, bool failed)
    {
        using var lines = new ConsoleLines();
        if (failed)
        {
            // Works only while no folder stands at this path, so PathFor must not be called first:
            // the folder exists after it.
            File.WriteAllText(_cache.Folder, "not a folder");
        }
        else
        {
            // A folder under the exact name of the cache file: the cache folder stays usable and
            // only this entry cannot be written.
            Directory.CreateDirectory(_cache.PathFor(Server.Url("/taken.png")));
        }
        var ends = new List<WebImageDownload>();
        var download = Download("/taken.png", ends);
        Assert.Equal([download], ends);
        Assert.Equal(failed, download.Failed);
        if (failed)
        {
            Assert.Contains($"the image cache folder '{_cache.Folder}' cannot be used", download.Error);
            // An unusable cache folder ends the download before anything is asked of the server.
            Assert.Equal(0, Server.Requests);
            Assert.Empty(CacheWarnings(lines));
        }
        else
        {
            Assert.Equal(9, download.Texture!.Width);
            // Here only the write fails, so the picture still arrives and the fault is a warning.
            Assert.Single(CacheWarnings(lines));
        }
        Assert.False(_cache.Exists(Server.Url("/taken.png")), fault);
        Assert.Null(_cache.LocalUrlFor(Server.Url("/taken.png")));
        Assert.Empty(lines.Of(LogKind.Error).Concat(lines.Of(LogKind.Exception)));
    }
}
