/*
 * Drives the AppBase image components as a screen would: set an address, wait, then look at the
 * picture, the callbacks and the server's request count. A component remembers its address and its
 * callback, so later calls without a callback still report to the first one. The tests follow that
 * state through success, failure, a change of address, an empty address and destruction. Aspect
 * fitting is checked without a download.
 */
using Com.Kelvoro.AppBase;
using Halberk.Engine.Host;
using Halberk.Engine.Rendering;

namespace Halberk.Tests.BaseKit.WebImage;

public sealed class WebImageComponentTests : WebImageKitTest
{
    private readonly List<bool> _calls = new();

    /// <summary>
    /// Starts the download manager the components rely on; the tests also read it through Live.
    /// </summary>
    public WebImageComponentTests() => WebImageDownloadManager.OnRuntimeMethodLoad();

    private static Sprite Default() => Sprite.Create(new Texture2D(5, 5));

    [Fact]
    public void A_new_address_shows_the_default_downloads_once_and_repeats_are_ignored_while_it_runs()
    {
        var url = Serve("/component.png");
        var image = NewUi<Com.Kelvoro.AppBase.WebImage>();
        var fallback = Default();
        image.SetWebSprite(url, _calls.Add, fallback);
        // The default is shown as soon as the call returns, before any data has arrived.
        Assert.Same(fallback, image.Sprite);
        image.SetWebSprite(url, fallback);
        Pump(() => _calls.Count > 0, "the download");
        // Gives a wrongly repeated callback time to show up before the list is checked.
        Settle(5);
        Assert.Equal([true], _calls);
        Assert.Equal(20, image.Sprite!.Texture.Width);
        Assert.False(image.isInRequest);
        // shown: the same address calls back at once
        image.SetWebSprite(url, fallback);
        // The second true comes from the callback given in the first call, as the later calls pass
        // none. The server still counts one request.
        Assert.Equal([true, true], _calls);
        Assert.Equal(1, Server.Requests);
    }

    [Fact]
    public void A_retry_from_the_failure_callback_starts_a_new_download_and_is_answered()
    {
        Server.Answer("/flaky.png", 503, []);
        var url = Server.Url("/flaky.png");
        var image = NewUi<Com.Kelvoro.AppBase.WebImage>();
        // The callback re-enters SetWebSprite for the same address. That works only if the
        // component has dropped its failed request before calling back; otherwise the retry would
        // be ignored as a repeat.
        image.SetWebSprite(url, ok =>
        {
            _calls.Add(ok);
            if (!ok)
            {
                Server.Answer("/flaky.png", 200, Png);
                // Passes no callback, so the second answer has to reach the one already stored.
                image.SetWebSprite(url, null);
            }
        }, null);
        Pump(() => _calls.Count == 2, "the retry");
        Assert.Equal([false, true], _calls);
        Assert.False(image.isInRequest);
        Assert.Equal(20, image.Sprite!.Texture.Width);
        Assert.Equal(2, Server.RequestsOf("/flaky.png"));
        Assert.Empty(WebImageDownloadManager.Live!.DownloaderDict);
    }

    [Fact]
    public void A_memory_hit_shows_at_once_and_a_failure_forgets_the_address_so_it_is_asked_again()
    {
        var url = Serve("/memory.png");
        // Width 7 differs from the server's 20, so the picture shown must be the one from memory.
        WebImageCacheManager.Instance.CacheTexture2D(url, new Texture2D(7, 3));
        var image = NewUi<Com.Kelvoro.AppBase.WebImage>();
        image.SetWebSprite(url, _calls.Add, null);
        Assert.Equal([true], _calls);
        Assert.Equal(7, image.Sprite!.Texture.Width);
        // still "in request" with no download: the same address gives no callback
        image.SetWebSprite(url, null);
        Assert.Equal([true], _calls);

        Server.Answer("/broken.png", 500, []);
        var broken = Server.Url("/broken.png");
        var fallback = Default();
        image.SetWebSprite(broken, fallback);
        Pump(() => _calls.Count == 2, "the failure");
        Assert.False(_calls[1]);
        // Here the address becomes null after a failure. Without that reset the next call would
        // count as a repeat and the server would see one request, not two.
        Assert.Null(image.url);
        Assert.Same(fallback, image.Sprite);
        image.SetWebSprite(broken, fallback);
        Pump(() => _calls.Count == 3, "the second failure");
        Assert.Equal(2, Server.RequestsOf("/broken.png"));
    }

    [Fact]
    public void Switching_address_tells_only_about_the_second_while_the_first_still_fills_the_caches()
    {
        // The first address serves the slower, 24 wide Jpeg and the second the 20 wide Png, so the
        // final width tells which one was shown.
        Server.Drip("/first.png", Jpeg, 3, 20);
        var first = Server.Url("/first.png");
        var second = Serve("/second.png");
        var image = NewUi<Com.Kelvoro.AppBase.WebImage>();
        image.SetWebSprite(first, _calls.Add, null);
        image.SetWebSprite(second, null);
        // Waits for both downloads, not for the callback, so that a late answer for the first
        // address would have had its chance to overwrite the second.
        Pump(() => WebImageDownloadManager.Live!.DownloaderDict.Count == 0, "both downloads");
        Assert.Equal([true], _calls);
        Assert.Equal(20, image.Sprite!.Texture.Width);
        Assert.NotNull(WebImageCacheManager.Instance.LoadCacheSprite(first, null));
    }

    [Fact]
    public void An_empty_address_clears_the_pending_request_and_shows_the_default()
    {
        Server.Stall("/pending.png", Png, 10);
        var image = NewUi<Com.Kelvoro.AppBase.WebImage>();
        image.SetWebSprite(Server.Url("/pending.png"), _calls.Add, null);
        Settle(5);
        var fallback = Default();
        image.SetWebSprite("", fallback);
        // The empty address reports false for the pending request and withdraws the component from
        // the downloader, so the stalled answer can no longer reach it.
        Assert.Equal([false], _calls);
        Assert.Same(fallback, image.Sprite);
        Assert.False(image.isInRequest);
        Assert.DoesNotContain(WebImageDownloadManager.Live!.DownloaderDict.Values, d => d.SpriteLoadingCallbacks.Contains(image));
        image.SetWebSprite(null, null);
        // A null address is treated like an empty one, and a null default leaves no picture at
        // all.
        Assert.Null(image.Sprite);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Aspect_fit_keeps_the_width_and_takes_the_height_from_the_image(bool raw)
    {
        // Twice as wide as high, so a width of 300 gives a height of 300 * 100 / 200 = 150 in
        // place of the initial 80.
        var texture = new Texture2D(200, 100);
        if (raw)
        {
            var image = NewUi<WebRawImage>(300, 80);
            image.SetAspectFitWidth(true);
            image.SetImageTexture(texture);
            Assert.Equal((300f, 150f), (image.RectTransform.SizeDelta.X, image.RectTransform.SizeDelta.Y));
        }
        else
        {
            var image = NewUi<Com.Kelvoro.AppBase.WebImage>(300, 80);
            image.SetAspectFitWidth(true);
            image.SetImageSprite(Sprite.Create(texture));
            Assert.Equal((300f, 150f), (image.RectTransform.SizeDelta.X, image.RectTransform.SizeDelta.Y));
        }
    }

    [Fact]
    public void The_raw_image_shows_a_texture_and_a_component_destroyed_while_waiting_is_never_called()
    {
        var url = Serve("/raw.png");
        var raw = NewUi<WebRawImage>();
        Assert.Equal(string.Empty, raw.url);
        raw.SetWebTexture(url, _calls.Add, null);
        var doomed = NewUi<WebRawImage>();
        var doomedCalls = new List<bool>();
        // Both components wait on the same address, so the destroyed one has to be taken out
        // without stopping the answer to the other.
        doomed.SetWebTexture(url, doomedCalls.Add, null);
        SceneObject.Destroy(doomed.SceneObject);
        Pump(() => _calls.Count == 1, "the download");
        // The survivor has been answered by now; the extra wait would expose a late call to the
        // destroyed component.
        Settle(5);
        Assert.Equal(20, raw.Texture!.Width);
        Assert.Empty(doomedCalls);
        Assert.Null(doomed.Texture);
    }
}
