using Halberk.Engine.Host;
using Halberk.Engine.Web;

namespace Halberk.Engine.Tests.Web;

public sealed class WebCacheTests : WebHostTest
{
    [Theory]
    [InlineData("", "d41d8cd98f00b204e9800998ecf8427e")]
    [InlineData("abc", "900150983cd24fb0d6963f7d28e17f72")]
    public void File_names_are_the_md5_of_the_address(string url, string md5)
    {
        // The expected value fixes the form of the name too: 32 hex digits in lower case.
        Assert.Equal(md5, WebCache.Md5Hex(url));
        var cache = new WebCache("HttpCache");
        var path = cache.PathFor(url);
        Assert.Equal(Path.Combine(Application.PersistentDataPath, "HttpCache", md5), path);
        Assert.True(Directory.Exists(cache.Folder));
        // whatever the address holds, its file is a plain name in the folder
        Assert.Equal(cache.Folder, Path.GetDirectoryName(cache.PathFor("http://x/../../etc/passwd")));
    }

    [Fact]
    public void Save_replaces_the_file_and_leaves_no_temporary_files()
    {
        var cache = new WebCache("HttpPicCache");
        const string url = "https://example.invalid/pic.png";
        // Before the first save both lookups answer null and do not throw.
        Assert.Null(cache.LocalUrlFor(url));
        Assert.Null(cache.LastWriteUtc(url));
        cache.Save(url, [1, 2, 3]);
        cache.Save(url, [4, 5]);
        // Null bytes and an empty address are both ignored: the file must still hold 4, 5 from the
        // second save.
        cache.Save(url, null);
        cache.Save("", [9]);
        Assert.Equal([4, 5], File.ReadAllBytes(cache.PathFor(url)));
        // A temporary file left by a save, or a file for the empty address, would make this two.
        Assert.Single(Directory.GetFiles(cache.Folder));
        Assert.Equal("file://" + cache.PathFor(url), cache.LocalUrlFor(url));
        Assert.InRange(cache.LastWriteUtc(url)!.Value, DateTime.UtcNow.AddMinutes(-5), DateTime.UtcNow.AddMinutes(5));
        // Removes the folder itself and not just its files; the second call below meets a missing
        // folder and must not throw.
        cache.DeleteAll();
        Assert.False(Directory.Exists(cache.Folder));
        cache.DeleteAll();
    }

    [Fact]
    public void Cache_files_read_back_through_their_file_address_but_nothing_else_on_disk()
    {
        var cache = new WebCache("HttpCache");
        const string url = "https://example.invalid/a.png";
        var png = TestImages.Encode(".png", 4, 4);
        cache.Save(url, png);
        var back = WebRequest.GetImage(cache.LocalUrlFor(url)!);
        var outside = Path.Combine(Dir, "secret.txt");
        File.WriteAllText(outside, "secret");
        var escape = WebRequest.Get("file://" + Path.Combine(cache.Folder, "..", "secret.txt"));
        var other = WebRequest.Get("file://" + outside);
        // Waits for the cache file alone; the two refused requests are simply read after the loop.
        for (var i = 0; i < 600 && !back.IsDone; i++)
        {
            Host.Step();
            Thread.Sleep(1);
        }
        Assert.Equal(WebResult.Success, back.Result);
        Assert.Equal(png, back.Bytes);
        Assert.Equal(4, back.Image!.Width);
        Assert.Equal(WebResult.Refused, escape.Result);
        Assert.Equal(WebResult.Refused, other.Result);
    }

    /// <summary>
    /// The cases cover encoded dots and slashes in both letter cases, plain dots, a file in the
    /// folder whose name is no hash, a hash name one folder too deep, and an address with a host
    /// name.
    /// </summary>
    [Theory]
    [InlineData("{cache}/%2e%2e/%2e%2e/secret.txt")]
    [InlineData("{cache}/%2E%2E%2F%2E%2E%2Fsecret.txt")]
    [InlineData("{cache}/..%2f..%2fsecret.txt")]
    [InlineData("{cache}/../../secret.txt")]
    [InlineData("{cache}/notes.txt")]
    [InlineData("{cache}/sub/900150983cd24fb0d6963f7d28e17f72")]
    [InlineData("file://localhost{data}/secret.txt")]
    public void File_addresses_that_leave_the_cache_files_are_refused(string pattern)
    {
        var cache = new WebCache("HttpCache");
        Directory.CreateDirectory(Path.Combine(cache.Folder, "sub"));
        // These files really exist, so notes.txt, the nested file and the localhost address cannot
        // fail merely because nothing is there.
        File.WriteAllText(Path.Combine(Dir, "secret.txt"), "secret");
        File.WriteAllText(Path.Combine(cache.Folder, "notes.txt"), "not a cache file");
        File.WriteAllText(Path.Combine(cache.Folder, "sub", "900150983cd24fb0d6963f7d28e17f72"), "nested");
        // Attribute arguments must be constants, while the data folder gets a new name for each
        // test, so the paths are filled in here.
        var url = pattern.Replace("{cache}", "file://" + cache.Folder).Replace("{data}", Dir);
        var request = WebRequest.Get(url);
        for (var i = 0; i < 300 && !request.IsDone; i++)
        {
            Host.Step();
            Thread.Sleep(1);
        }
        Assert.Equal(WebResult.Refused, request.Result);
        Assert.Null(request.Bytes);
    }

    [Theory]
    [InlineData("")]
    [InlineData("..")]
    [InlineData("a/b")]
    [InlineData("../HttpCache")]
    public void Cache_folder_names_cannot_leave_the_data_folder(string name)
    {
        // Assert.Throws wants exactly this type, so a derived exception such as
        // ArgumentNullException would fail.
        Assert.Throws<ArgumentException>(() => new WebCache(name));
    }
}

/// <summary>A data folder whose name holds what addresses escape.</summary>
public sealed class OddDataFolderWebCacheTests() : WebHostTest(" 100% #1?")
{
    [Fact]
    public void Cache_files_read_back_from_a_folder_whose_name_holds_percent_hash_and_question_marks()
    {
        var cache = new WebCache("HttpPicCache");
        const string url = "https://example.invalid/odd.png";
        cache.Save(url, TestImages.Encode(".png", 5, 3));
        var local = cache.LocalUrlFor(url)!;
        // LocalPath undoes the escaping. With a bare # or ? in the address, the rest of the path
        // would be taken for a fragment or a query and this comparison would fail.
        Assert.Equal(cache.PathFor(url), new Uri(local).LocalPath);
        var download = WebImageDownload.Start(local, cache, false, WebRequestOptions.Default);
        for (var i = 0; i < 600 && !download.IsDone; i++)
        {
            Host.Step();
            // A download begun with Start has no routine behind it here, so the test polls it
            // after each frame.
            download.Poll();
            Thread.Sleep(1);
        }
        Assert.False(download.Failed, download.Error);
        Assert.Equal(5, download.Texture!.Width);
        Assert.Equal(0, Server.Requests);
    }
}
