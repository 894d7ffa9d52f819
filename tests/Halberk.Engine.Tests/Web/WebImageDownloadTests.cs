/*
 * Follows a WebImageDownload from its address to a texture and checks when the cache file is read,
 * written, replaced or left alone. Most tests call Start and then Await, which steps the host and
 * polls the download; the abort test uses Run with an owner object instead. A download that begins
 * at a cache file's address falls back to the network address when that file is unusable, and the
 * request counts of the loopback server show which way was taken.
 */
using Halberk.Engine.Host;
using Halberk.Engine.Web;

namespace Halberk.Engine.Tests.Web;

public sealed class WebImageDownloadTests : WebHostTest
{
    private void Await(WebImageDownload download)
    {
        // Start leaves the polling to the caller, so each pass steps a frame and then polls. At
        // most 1200 passes keep a download that never ends from hanging the run.
        for (var i = 0; i < 1200 && !download.IsDone; i++)
        {
            Host.Step();
            download.Poll();
            Thread.Sleep(1);
        }
        Assert.True(download.IsDone, $"{download.Url} did not end");
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void A_network_copy_that_decodes_is_written_only_when_asked(bool save, bool written)
    {
        var png = TestImages.Encode(".png", 8, 8);
        Server.Answer("/a.png", 200, png);
        var cache = new WebCache("HttpCache");
        var download = WebImageDownload.Start(Server.Url("/a.png"), cache, save, WebRequestOptions.Default);
        Await(download);
        Assert.False(download.Failed);
        Assert.Equal(8, download.Texture!.Width);
        // LocalUrlFor is null while no file exists, so it tells whether the copy was written.
        Assert.Equal(written, cache.LocalUrlFor(Server.Url("/a.png")) != null);
    }

    [Fact]
    public void Bodies_that_are_no_image_and_failures_are_never_written()
    {
        Server.Answer("/text", 200, "<html>"u8.ToArray());
        Server.Answer("/missing", 404, "gone"u8.ToArray());
        var cache = new WebCache("HttpCache");
        var text = WebImageDownload.Start(Server.Url("/text"), cache, true, WebRequestOptions.Default);
        var missing = WebImageDownload.Start(Server.Url("/missing"), cache, true, WebRequestOptions.Default);
        Await(text);
        Await(missing);
        // A body that is no image does not count as a failure: Failed stays false and only the
        // texture is missing. The 404 does fail, with the status line as its error.
        Assert.Equal((false, null), (text.Failed, text.Texture));
        Assert.Equal((true, "HTTP/1.1 404 Not Found"), (missing.Failed, missing.Error));
        // Either no cache folder at all or an empty one will do.
        Assert.False(Directory.Exists(cache.Folder) && Directory.GetFiles(cache.Folder).Length > 0);
    }

    [Fact]
    public void A_cut_off_cache_file_is_deleted_and_its_address_fetched_and_written_again()
    {
        var png = TestImages.Encode(".png", 12, 12);
        Server.Answer("/b.png", 200, png);
        var url = Server.Url("/b.png");
        var cache = new WebCache("HttpCache");
        // what a write killed half way used to leave behind
        File.WriteAllBytes(cache.PathFor(url), png[..(png.Length / 2)]);
        // The half file still gets an address, so LocalUrlFor does not look at the content; the
        // damage only shows when the download decodes it.
        var local = cache.LocalUrlFor(url)!;
        // Saving is off, yet the file must be written again, because the download started from a
        // cache address.
        var download = WebImageDownload.Start(local, cache, false, WebRequestOptions.Default);
        Await(download);
        Assert.False(download.Failed);
        Assert.Equal(12, download.Texture!.Width);
        Assert.Equal(1, Server.RequestsOf("/b.png"));
        Assert.Equal(png, File.ReadAllBytes(cache.PathFor(url)));
        Assert.Empty(Directory.GetFiles(cache.Folder, "*.tmp"));
    }

    [Theory]
    [InlineData("link", "is a link")]
    [InlineData("pipe", "is a named pipe, not a plain file")]
    public void What_is_not_a_plain_file_in_the_cache_folder_is_never_read_but_replaced_from_the_network(string kind, string reason)
    {
        var png = TestImages.Encode(".png", 12, 12);
        Server.Answer("/c.png", 200, png);
        var url = Server.Url("/c.png");
        var cache = new WebCache("HttpCache");
        var secret = Path.Combine(Dir, "secret.png");
        // A valid picture of another size: if the link were followed, the texture would be 3 wide
        // and not 12.
        File.WriteAllBytes(secret, TestImages.Encode(".png", 3, 3));
        if (kind == "link")
        {
            File.CreateSymbolicLink(cache.PathFor(url), secret);
        }
        else
        {
            // opening a pipe for reading would wait for a writer for ever
            using var mkfifo = System.Diagnostics.Process.Start("mkfifo", cache.PathFor(url));
            // The pipe must exist before LocalUrlFor looks for it.
            mkfifo.WaitForExit();
        }
        var local = cache.LocalUrlFor(url)!;

        var direct = WebRequest.GetImage(local);
        for (var i = 0; i < 600 && !direct.IsDone; i++)
        {
            Host.Step();
            Thread.Sleep(1);
        }
        // A bare WebRequest has no way back to the network, so it ends with the reason; only
        // WebImageDownload below fetches the picture again.
        Assert.Equal(WebResult.ConnectionError, direct.Result);
        Assert.Contains(reason, direct.Error);

        var download = WebImageDownload.Start(local, cache, false, WebRequestOptions.Default);
        Await(download);
        Assert.False(download.Failed, download.Error);
        Assert.Equal(12, download.Texture!.Width);
        Assert.Equal(1, Server.RequestsOf("/c.png"));
        // The entry itself must have been replaced: no link is left, and the last check shows that
        // the new bytes did not go through it into its target.
        Assert.Null(new FileInfo(cache.PathFor(url)).LinkTarget);
        Assert.Equal(png, File.ReadAllBytes(cache.PathFor(url)));
        Assert.Equal(TestImages.Encode(".png", 3, 3), File.ReadAllBytes(secret));
    }

    [Fact]
    public void A_good_cache_file_is_read_without_the_network_and_not_written_back()
    {
        var png = TestImages.Encode(".png", 6, 6);
        const string url = "http://127.0.0.1:9/never-served.png";
        var cache = new WebCache("HttpCache");
        cache.Save(url, png);
        // Taken before the download, which runs with saving on; an equal time afterwards shows the
        // file was not written back.
        var written = File.GetLastWriteTimeUtc(cache.PathFor(url));
        var download = WebImageDownload.Start(cache.LocalUrlFor(url)!, cache, true, WebRequestOptions.Default);
        Await(download);
        Assert.False(download.Failed);
        Assert.Equal(6, download.Texture!.Width);
        Assert.Equal(0, Server.Requests);
        Assert.Equal(written, File.GetLastWriteTimeUtc(cache.PathFor(url)));
    }

    [Fact]
    public void An_abort_ends_it_once_as_failed()
    {
        var cache = new WebCache("HttpCache");
        var ends = 0;
        var owner = new SceneObject("owner").AddComponent<Recorder>();
        var download = WebImageDownload.Run(owner, Server.Url("/hang"), cache, true, WebRequestOptions.Default, _ => ends++);
        // One frame first, so that the abort meets a download that is already running.
        Host.Step();
        download.Abort();
        download.Abort();
        // Three more frames give a second ending time to appear; the count must stay at 1 although
        // Abort was called twice.
        Host.Step(3);
        Assert.Equal((true, "Request aborted", 1), (download.Failed, download.Error, ends));
    }
}
