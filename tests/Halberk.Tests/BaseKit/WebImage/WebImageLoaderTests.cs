/*
 * Runs WebImageLoader against the loopback server and checks what reaches the target, in which
 * order the actions fire and what stays in the caches. A test builds a loader, often through
 * Traced, which writes each action to the journal, then calls Start and either pumps frames until
 * an expected entry or result appears or asserts at once, where Start must settle everything
 * itself. The caches, the download manager and the loader table outlive a test, so each case needs
 * an address that no other case has loaded.
 */
using System.Numerics;
using Com.Kelvoro.AppBase;
using Halberk.Engine.Host;
using Halberk.Engine.Rendering;
using Image = Halberk.Engine.UI.Image;
using RawImage = Halberk.Engine.UI.RawImage;

namespace Halberk.Tests.BaseKit.WebImage;

public sealed class WebImageLoaderTests : WebImageKitTest
{
    /// <summary>
    /// xUnit makes a new instance for each case, so the journal starts empty and tests can compare
    /// it whole, which proves order and number of calls together.
    /// </summary>
    private readonly List<string> _journal = new();

    /// <summary>
    /// The base constructor and its field initialisers have already run here, so the host exists
    /// before the download manager's load hook is called.
    /// </summary>
    public WebImageLoaderTests() => WebImageDownloadManager.OnRuntimeMethodLoad();

    /// <summary>A loader whose actions write to the journal.</summary>
    private WebImageLoader Traced(string url, string tag = "") => WebImageLoader.Get().SetUrl(url)
        .WithDownloadedAction(() => _journal.Add(tag + "downloaded"))
        .WithLoadedSpriteAction(s => _journal.Add(tag + "loaded " + (s == null ? "null" : $"{s.Texture.Width}x{s.Texture.Height}")))
        .WithLoadedTextureAction(t => _journal.Add(tag + "loaded " + (t == null ? "null" : $"{t.Width}x{t.Height}")))
        .WithErrorAction(m => _journal.Add(tag + "error " + m))
        .WithCancelAction(() => _journal.Add(tag + "cancel"))
        .WithEndAction(() => _journal.Add(tag + "end"));

    /// <summary>
    /// The sides used are 2 and 3, while the served pictures are 20 and 24 wide, so a texture's
    /// width alone tells which picture a target shows.
    /// </summary>
    private static Sprite Placeholder(int side) => Sprite.Create(new Texture2D(side, side));

    /// <summary>
    /// The second value picks both the picture and the way it is served: "no length" and "redirect"
    /// are not extensions, and both fall back to the PNG.
    /// </summary>
    public static TheoryData<string, string> Targets => new()
    {
        { "ui image", ".png" },
        { "ui image", "no length" },
        { "ui image", "redirect" },
        { "ui image", ".jpg" },
        { "raw image", ".png" },
        { "sprite renderer", ".png" },
        { "renderer", ".jpg" },
        { "sprite callback", ".png" },
        { "texture callback", ".png" },
    };

    [Theory]
    [MemberData(nameof(Targets))]
    public void Every_target_receives_the_image(string target, string type)
    {
        var body = type == ".jpg" ? Jpeg : Png;
        var size = type == ".jpg" ? "24x16" : "20x10";
        // Target and type both go into the path, so "ui image" with "no length" gives
        // /ui-imageno-length. Cases with the same target then cannot answer each other from the
        // shared caches.
        var path = "/" + target.Replace(' ', '-') + type.Replace(' ', '-');
        var url = Serve(path, body);
        if (type == "no length")
        {
            // Answers the path that Serve has just registered, now without a length, so the loader
            // has to accept a body whose size it is not told in advance.
            Server.Answer(path, 200, body, withLength: false);
        }
        else if (type == "redirect")
        {
            // The loader is given only the old address and has to follow the redirect to the path
            // that holds the picture.
            Server.Redirect(path + "/old", path);
            url = Server.Url(path + "/old");
        }
        var loader = Traced(url);
        // Reads the target's current texture on each call, so the same check works before the
        // download and after it, whatever the target's type.
        Func<Texture?> shown;
        switch (target)
        {
            case "ui image":
                var image = NewUi<Image>();
                loader.Into(image, setNativeSize: true);
                shown = () => image.Sprite?.Texture;
                break;
            case "raw image":
                var raw = NewUi<RawImage>();
                loader.Into(raw);
                shown = () => raw.Texture;
                break;
            case "sprite renderer":
                var spriteRenderer = new SceneObject("s").AddComponent<SpriteRenderer>();
                loader.Into(spriteRenderer);
                shown = () => spriteRenderer.Sprite?.Texture;
                break;
            case "renderer":
                var renderer = new SceneObject("m").AddComponent<MeshRenderer>();
                var shared = new Material("shared", Vector4.One);
                // The renderer gets its own shared material first, and the result is read through
                // Material, so the texture is looked for on the renderer's own material.
                renderer.SharedMaterial = shared;
                loader.Into(renderer);
                shown = () => renderer.Material.MainTexture;
                break;
            case "sprite callback":
                Sprite? got = null;
                loader.Load(s => got = s);
                shown = () => got?.Texture;
                break;
            default:
                Texture2D? gotTexture = null;
                loader.Load(t => gotTexture = t);
                shown = () => gotTexture;
                break;
        }
        loader.Start();
        // No frame has been stepped since Start, so the image must not be there yet.
        Assert.Null(shown());
        Pump(() => _journal.Contains("end"), "the image");
        Assert.Equal(size, $"{shown()!.Width}x{shown()!.Height}");
        // Comparing the whole list also proves that neither an error nor a cancel came, and that
        // no action ran twice.
        Assert.Equal(["downloaded", "loaded " + size, "end"], _journal);
        if (target == "renderer")
        {
            // A newly made renderer must not carry the picture, as it would if the loader had
            // written it to a material that new renderers share.
            Assert.Null(new SceneObject("other").AddComponent<MeshRenderer>().SharedMaterial?.MainTexture);
        }
        if (loader.LoaderDetails is UiImageLoaderDetails { UiImage: var native })
        {
            // asked for its native size
            Assert.Equal(size, $"{native.RectTransform.SizeDelta.X}x{native.RectTransform.SizeDelta.Y}");
        }
    }

    [Theory]
    [InlineData("", true, "Url has not been set. Use 'load' function to set image url.")]
    [InlineData("/ok.png", false, "WebLoaderType has not been set. Use 'into/download' function to set WebLoaderType.")]
    [InlineData("not an address", true, "Url is not correct.")]
    [InlineData("file:///etc/passwd", true, "Url is not correct.")]
    [InlineData("ftp://127.0.0.1/a.png", true, "Url is not correct.")]
    public void Requests_that_cannot_start_fail_at_once_and_track_nothing(string url, bool withTarget, string message)
    {
        // Only the case without a target uses a path. It becomes a real server address, so the
        // missing target is the sole reason left for the failure.
        if (url.StartsWith('/'))
        {
            url = Serve(url);
        }
        var image = NewUi<Image>();
        var loader = Traced(url).SetErrorImage(Placeholder(3));
        if (withTarget)
        {
            loader.Into(image);
        }
        loader.Start();
        // There is no pumping before this check: the error and the end must both have been
        // reported by the time Start returns.
        Assert.Equal(["error " + message, "end"], _journal);
        Assert.DoesNotContain(image.InstanceId, WebImageLoaderManager._dict.Keys);
        // With a target the error placeholder, 3 wide, is shown even for a request that never
        // began. Without one the image keeps no sprite, and the null falls back to 0.
        Assert.Equal(withTarget ? 3 : 0, image.Sprite?.Texture.Width ?? 0);
        Assert.Equal(0, Server.Requests);
    }

    [Theory]
    [InlineData("missing", "HTTP/1.1 404 Not Found")]
    [InlineData("stall", "Request timeout")]
    [InlineData("refused", "")]
    public void A_failed_download_gives_its_reason_and_shows_the_error_placeholder(string kind, string reason)
    {
        string url;
        switch (kind)
        {
            case "missing":
                Server.Answer("/missing.png", 404, "gone"u8.ToArray());
                url = Server.Url("/missing.png");
                break;
            case "stall":
                // The answer never completes, so the loader's own timeout has to end the request.
                // That time passes in stepped frames, which is why Pump reaches it before its
                // real-time limit.
                Server.Stall("/stall.png", Png, 100);
                url = Server.Url("/stall.png");
                break;
            default:
                // Port 0 lets the system choose a free port. Stopping the listener leaves nobody
                // on it, so the connection is refused. The wording differs between systems, hence
                // the empty expected reason, which matches any text.
                var probe = new System.Net.Sockets.TcpListener(System.Net.IPAddress.Loopback, 0);
                probe.Start();
                url = $"http://127.0.0.1:{((System.Net.IPEndPoint)probe.LocalEndpoint).Port}/x.png";
                probe.Stop();
                break;
        }
        var image = NewUi<Image>();
        Traced(url).Into(image).SetErrorImage(Placeholder(3)).Start();
        Pump(() => _journal.Contains("end"), "the failure");
        var error = Assert.Single(_journal, j => j.StartsWith("error "));
        Assert.StartsWith("error Error while downloading the image : " + reason, error);
        Assert.Equal("end", _journal[^1]);
        Assert.Equal(3, image.Sprite!.Texture.Width);
        Assert.Contains(Console, line => line.StartsWith("Error while Receiving: " + reason));
        // A failure must leave nothing in memory under this address, or a later request could be
        // answered from it.
        Assert.Null(WebImageCacheManager.Instance.LoadCacheSprite(url, null));
    }

    [Fact]
    public void Transparency_hides_the_target_while_loading_and_the_image_or_placeholder_brings_the_alpha_back()
    {
        Server.Stall("/never.png", Png, 10);
        var plain = NewUi<Image>();
        var withPlaceholder = NewUi<Image>();
        var failing = NewUi<Image>();
        WebImageLoader.Get().SetUrl(Serve("/fade.png")).Into(plain).SetLoadingTransparent(true, 0.8f).Start();
        WebImageLoader.Get().SetUrl(Server.Url("/never.png")).Into(withPlaceholder).SetLoadingTransparent(true, 0.8f).SetLoadingImage(Placeholder(2)).Start();
        Server.Answer("/gone.png", 404, []);
        WebImageLoader.Get().SetUrl(Server.Url("/gone.png")).Into(failing).SetLoadingTransparent(true, 0.8f).WithEndAction(() => _journal.Add("failed")).Start();
        // Both checks come before any frame: Start itself sets the alpha to 0, or, where a loading
        // image is given, shows that image at the requested 0.8.
        Assert.Equal(0f, plain.Color.W);
        Assert.Equal((2, 0.8f), (withPlaceholder.Sprite!.Texture.Width, withPlaceholder.Color.W));
        Pump(() => plain.Sprite != null && _journal.Contains("failed"), "the image and the failure");
        Assert.Equal((20, 0.8f), (plain.Sprite!.Texture.Width, plain.Color.W));
        // no error placeholder: the failed target stays invisible
        Assert.Equal(0f, failing.Color.W);
        Assert.Null(failing.Sprite);
    }

    [Fact]
    public void A_new_request_cancels_the_running_one_and_a_request_that_fails_at_once_untracks_only_itself()
    {
        Server.Stall("/slow-a.png", Jpeg, 10);
        Server.Stall("/slow-b.png", Jpeg, 10);
        var image = NewUi<Image>();
        var first = Traced(Server.Url("/slow-a.png"), "a:").Into(image).Start();
        var second = Traced(Server.Url("/slow-b.png"), "b:").Into(image).Start();
        // Starting the second request on the same image cancels the first inside that call, and
        // the cancelled loader still reports its end.
        Assert.Equal(["a:cancel", "a:end"], _journal);
        Assert.Same(second, WebImageLoaderManager._dict[image.InstanceId]);
        // fails at once on its empty address: the running request stays the target's
        Traced("", "c:").Into(image).Start();
        Assert.Same(second, WebImageLoaderManager._dict[image.InstanceId]);
        Traced(Serve("/fast.png"), "d:").Into(image).Start();
        Pump(() => _journal.Contains("d:end"), "the last request");
        // The c entries stand before b:cancel because the failing request left b running; only d,
        // which could really start, cancelled it.
        Assert.Equal(["a:cancel", "a:end", "c:error Url has not been set. Use 'load' function to set image url.", "c:end", "b:cancel", "b:end",
            "d:downloaded", "d:loaded 20x10", "d:end"], _journal);
        Assert.Equal(20, image.Sprite!.Texture.Width);
        // A finished request removes its entry, so the table holds no loader for a target that is
        // done.
        Assert.DoesNotContain(image.InstanceId, WebImageLoaderManager._dict.Keys);
        Assert.NotNull(first);
    }

    [Fact]
    public void Callback_loaders_of_one_address_share_one_download_and_a_memory_hit_ends_inside_start()
    {
        var url = Serve("/shared.png");
        Sprite? one = null;
        Texture2D? two = null;
        WebImageLoader.Get().SetUrl(url).Load(s => one = s).Start();
        // Starts before any frame has been stepped, while the first request is still open, so it
        // has to join that download. The server counts one request for the two loaders.
        WebImageLoader.Get().SetUrl(url).Load(t => two = t).Start();
        Pump(() => one != null && two != null, "both callbacks");
        Assert.Equal(1, Server.RequestsOf("/shared.png"));
        Assert.Same(one!.Texture, two);

        var image = NewUi<Image>();
        Traced(url).Into(image).Start();
        // The picture is in memory by now, so the full journal is there without a pump, and the
        // request count below stays at 1.
        Assert.Equal(["downloaded", "loaded 20x10", "end"], _journal);
        Assert.Same(two, image.Sprite!.Texture);
        Assert.Equal(1, Server.Requests);
    }

    [Fact]
    public void A_disk_copy_is_read_with_the_network_off_and_found_in_memory_under_its_file_address()
    {
        // nothing listens on this address: only the disk copy can answer
        const string url = "http://127.0.0.1:9/only-on-disk.png";
        var cache = WebImageCacheManager.Instance;
        cache.SaveToLocal(url, Jpeg);
        var image = NewUi<Image>();
        Traced(url).Into(image).Start();
        Pump(() => _journal.Contains("end"), "the disk copy");
        Assert.Equal(["downloaded", "loaded 24x16", "end"], _journal);
        var local = cache.GetLocalCacheUrl(url)!;
        // A picture read from disk is kept in memory under the file's address, not the web one, so
        // a lookup needs the local address as well.
        Assert.Null(cache.SpriteCacheHandler.GetMemoryCache(url));
        Assert.Same(image.Sprite, cache.LoadCacheSprite(url, local));
        Assert.Equal(Jpeg, File.ReadAllBytes(cache.GetCachePath(url)));
    }

    [Fact]
    public void A_cut_off_disk_copy_is_replaced_from_the_network()
    {
        var url = Serve("/cut.png");
        var cache = WebImageCacheManager.Instance;
        // Only the first third of the PNG is written, so the file exists but cannot be decoded.
        // The loader must then fetch the address once and overwrite the file with the full bytes.
        File.WriteAllBytes(cache.GetCachePath(url), Png[..(Png.Length / 3)]);
        var image = NewUi<Image>();
        Traced(url).Into(image).Start();
        Pump(() => _journal.Contains("end"), "the image");
        Assert.Equal(20, image.Sprite!.Texture.Width);
        Assert.Equal(Png, File.ReadAllBytes(cache.GetCachePath(url)));
        Assert.Equal(1, Server.RequestsOf("/cut.png"));
    }

    [Fact]
    public void A_target_destroyed_while_waiting_drops_the_image_but_the_actions_run()
    {
        var image = NewUi<Image>();
        Traced(Serve("/late.png")).Into(image).SetLoadingTransparent(true).Start();
        // Destroyed after Start and before the first frame, so the download finishes for a target
        // that no longer exists.
        SceneObject.Destroy(image.SceneObject);
        Pump(() => _journal.Contains("end"), "the end");
        Assert.Equal(["downloaded", "loaded 20x10", "end"], _journal);
        Assert.Null(image.Sprite);
    }

    [Fact]
    public void With_logging_the_loader_traces_its_steps_to_the_console()
    {
        var url = Serve("/traced.png");
        var ended = false;
        // Logging is switched on first because the setters write their lines as they are called.
        // The typed lambda parameter selects the sprite overload of Load, which an untyped one
        // would leave ambiguous.
        WebImageLoader.Get().SetEnableLog(true).SetUrl(url).SetCached(false).Load((Sprite? _) => { }).WithEndAction(() => ended = true).Start();
        Pump(() => ended, "the end");
        Assert.Contains("[WebImageLoader] Logging enabled : True", Console);
        Assert.Contains("[WebImageLoader] Url set : " + url, Console);
        Assert.Contains("[WebImageLoader] Cache enabled : False", Console);
        Assert.Contains("[WebImageLoader] Start Working. Url = " + Environment.NewLine + url, Console);
        Assert.Contains("[WebImageLoader] Operation has been finished.", Console);
        // SetCached(false) must also keep the picture off the disk, so no local address exists for
        // it.
        Assert.Null(WebImageCacheManager.Instance.GetLocalCacheUrl(url));
    }
}
