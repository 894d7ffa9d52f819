/*
 * Drives WebRequest against loopback servers and an injected fetcher, and checks the result,
 * error, bytes and image it ends with. Each test sets up its answers first, starts the requests,
 * then steps the host, because a request ends only as frames pass; refused addresses are the
 * exception and end at once. Limits count engine time while sockets run in real time, so the tests
 * either switch limits off or pace their frames. A replacement fetcher must be set on
 * WebService.Instance before the requests that use it are made.
 */
using Halberk.Engine.Host;
using Halberk.Engine.Web;

namespace Halberk.Engine.Tests.Web;

public sealed class WebRequestTests : WebHostTest
{
    /// <summary>Steps frames (virtual time) until the request ends, with a real-time guard for the sockets.</summary>
    private void Await(WebRequest request, double maxVirtualSeconds = 30)
    {
        // Two guards work together: virtual time allows 30 * 60 = 1800 frames by default, and the
        // clock allows 20 real seconds.
        var deadline = DateTime.UtcNow.AddSeconds(20);
        var frames = (int)(maxVirtualSeconds * 60);
        for (var i = 0; i < frames && !request.IsDone && DateTime.UtcNow < deadline; i++)
        {
            Host.Step();
            // Sleeping on every fourth frame gives the server and socket threads time to work;
            // without it the virtual frames could run out before any bytes arrive.
            if (i % 4 == 0)
            {
                Thread.Sleep(1);
            }
        }
        Assert.True(request.IsDone, $"{request.Url} did not end");
    }

    [Theory]
    [InlineData(".png", 64, 32, true)]
    [InlineData(".png", 64, 32, false)]
    [InlineData(".jpg", 24, 16, true)]
    public void Image_downloads_from_a_loopback_server_decode_and_keep_their_raw_bytes(string type, int width, int height, bool withLength)
    {
        var body = TestImages.Encode(type, width, height);
        Server.Answer("/img", 200, body, withLength);
        var request = WebRequest.GetImage(Server.Url("/img"));
        // Even a loopback answer is not there at once; the request has to go through frames.
        Assert.False(request.IsDone);
        Await(request);
        Assert.Equal(WebResult.Success, request.Result);
        Assert.Equal(200, request.ResponseCode);
        Assert.Equal(body, request.Bytes);
        Assert.NotNull(request.Image);
        Assert.Equal((width, height), (request.Image.Width, request.Image.Height));
        // Four bytes for each pixel: 64 by 32 gives 8192.
        Assert.Equal(width * height * 4, request.Image.Pixels.Length);
        var texture = request.Texture!;
        // The texture is made once and handed out again on later reads, so callers share one
        // object.
        Assert.Same(texture, request.Texture);
        Assert.Equal((width, height), (texture.Width, texture.Height));
        Assert.Equal(request.Image.Pixels, texture.Pixels);
        Assert.Equal(1f, request.Progress);
        // A finished request must have left the service's active count.
        Assert.Equal(0, WebService.Instance.ActiveCount);
    }

    [Fact]
    public void Error_status_time_out_stall_and_abort_are_told_apart()
    {
        Server.Answer("/missing", 404, "gone"u8.ToArray());
        Server.AnnounceOnly("/slow", 1000);
        var missing = WebRequest.Get(Server.Url("/missing"));
        // This request and the next have one limit each, the other being 0 for off, so the error
        // text shows which limit ended them.
        var hang = WebRequest.Get(Server.Url("/hang"), new WebRequestOptions { TimeoutSeconds = 2, StallSeconds = 0 });
        var stall = WebRequest.Get(Server.Url("/slow"), new WebRequestOptions { TimeoutSeconds = 0, StallSeconds = 1 });
        var aborted = WebRequest.Get(Server.Url("/hang"));
        // Lets the requests get under way, so the abort hits one that is running.
        Host.Step();
        aborted.Abort();
        Await(missing);
        Await(hang);
        Await(stall);
        Await(aborted);
        Assert.Equal((WebResult.ProtocolError, 404), (missing.Result, missing.ResponseCode));
        Assert.Contains("404", missing.Error);
        // The server did send a body with the 404, but the request does not hand it out.
        Assert.Null(missing.Bytes);
        Assert.Equal((WebResult.ConnectionError, "Request timeout"), (hang.Result, hang.Error));
        Assert.Equal((WebResult.ConnectionError, "Request stalled"), (stall.Result, stall.Error));
        Assert.Equal(WebResult.Aborted, aborted.Result);
        // the time-out counts engine time: two virtual seconds, however fast the frames ran
        Assert.True(Time.RealtimeSinceStartup >= 2f);
    }

    [Fact]
    public void Slow_bodies_without_a_length_and_redirects_arrive_and_only_silence_is_a_stall()
    {
        var png = TestImages.Encode(".png", 40, 40);
        // The gaps of 60 ms are well inside the stall limit of 0.4 s, so only the answer that
        // falls silent half way may stall.
        Server.Drip("/drip", png, pieces: 6, gapMs: 60, withLength: false);
        Server.Redirect("/moved", "/drip2");
        Server.Answer("/drip2", 200, png);
        Server.Stall("/half", png, png.Length / 2);
        var limits = new WebRequestOptions { TimeoutSeconds = 0, StallSeconds = 0.4 };
        var slow = WebRequest.GetImage(Server.Url("/drip"), limits);
        var moved = WebRequest.GetImage(Server.Url("/moved"), limits);
        var half = WebRequest.GetImage(Server.Url("/half"), limits);
        // frames at the pace of real time, so the stall limit means what it says against the server's gaps
        for (var i = 0; i < 300 && !(slow.IsDone && moved.IsDone && half.IsDone); i++)
        {
            Host.Step();
            // About one sixtieth of a second for each frame. The stall limit is then some 24
            // frames and a gap about 4; with the quick frames of Await, 24 of them could pass
            // within a single gap.
            Thread.Sleep(16);
        }
        Assert.Equal(WebResult.Success, slow.Result);
        Assert.Equal(40, slow.Image!.Width);
        Assert.Equal(WebResult.Success, moved.Result);
        Assert.Equal(png, moved.Bytes);
        Assert.Equal((WebResult.ConnectionError, "Request stalled"), (half.Result, half.Error));
    }

    [Fact]
    public void Redirects_lead_only_to_http_and_never_from_an_outside_address_to_a_loopback_one()
    {
        // the fetcher takes 127.0.0.2 for an outside address; every other address keeps its real kind
        var outsideAddress = System.Net.IPAddress.Parse("127.0.0.2");
        using var outside = new LoopbackServer(outsideAddress);
        using var fetcher = new HttpWebFetcher(a => !a.Equals(outsideAddress) && HttpWebFetcher.IsInsideAddress(a));
        WebService.Instance.Fetcher = fetcher;
        // A real listener on a port chosen by the system that never accepts, so a connection made
        // by mistake would be seen as pending at the end.
        using var ftp = new System.Net.Sockets.TcpListener(System.Net.IPAddress.Loopback, 0);
        ftp.Start();
        var ftpPort = ((System.Net.IPEndPoint)ftp.LocalEndpoint).Port;
        var png = TestImages.Encode(".png", 6, 6);
        Server.Answer("/inside.png", 200, png);
        Server.Redirect("/hop", "/inside.png");
        Server.RedirectTo("/to-ftp", $"ftp://127.0.0.1:{ftpPort}/x.png");
        Server.RedirectTo("/to-file", "file:///etc/passwd");
        Server.RedirectTo("/loop", "/loop");
        Server.RedirectTo("/to-outside", outside.Url("/relative"));
        // A relative target has to be resolved against the server that sent it; only the outside
        // server has /out.png.
        outside.RedirectTo("/relative", "/out.png");
        outside.Answer("/out.png", 200, png);
        outside.RedirectTo("/to-inside", Server.Url("/inside.png"));
        // The same target by name, so the rule must hold for host names as well as for written
        // addresses.
        outside.RedirectTo("/to-localhost", Server.Url("/inside.png").Replace("127.0.0.1", "localhost"));
        // Goes from outside to outside and only then inward, so the rule has to be checked on
        // later hops too.
        outside.RedirectTo("/back-in", outside.Url("/to-inside"));
        (string Url, WebResult Result, string Error)[] cases =
        [
            (Server.Url("/hop"), WebResult.Success, ""),
            (Server.Url("/to-outside"), WebResult.Success, ""),
            (Server.Url("/to-ftp"), WebResult.ConnectionError, "only http and https"),
            (Server.Url("/to-file"), WebResult.ConnectionError, "only http and https"),
            (Server.Url("/loop"), WebResult.ConnectionError, "More than 5 redirects"),
            (outside.Url("/to-inside"), WebResult.ConnectionError, "may not lead to a loopback or private address"),
            (outside.Url("/to-localhost"), WebResult.ConnectionError, "may not lead to a loopback or private address"),
            (outside.Url("/back-in"), WebResult.ConnectionError, "may not lead to a loopback or private address"),
        ];
        // no time limit: eight chains at once on a loaded machine may outlast ten virtual seconds of fast frames
        var unlimited = new WebRequestOptions { TimeoutSeconds = 0, StallSeconds = 0 };
        // All chains start before the first one is awaited, and the list keeps the order of the
        // cases so that the indexes below match.
        var requests = cases.Select(c => WebRequest.GetImage(c.Url, unlimited)).ToList();
        requests.ForEach(r => Await(r));
        for (var i = 0; i < cases.Length; i++)
        {
            Assert.True(cases[i].Result == requests[i].Result, $"{cases[i].Url}: {requests[i].Result} {requests[i].Error}");
            Assert.Contains(cases[i].Error, requests[i].Error);
        }
        // The second case went from the inside server to the outside one, which is allowed, and
        // ended at the outside picture.
        Assert.Equal(png, requests[1].Bytes);
        Assert.False(ftp.Pending(), "the redirect reached the ftp port");
        // only the chain that stayed inside reached the inside server's picture
        Assert.Equal(1, Server.RequestsOf("/inside.png"));
    }

    [Fact]
    public void A_proxy_on_the_local_network_still_carries_outside_addresses_but_no_redirect_from_them_inward()
    {
        // the proxy is the loopback server, which answers the absolute addresses it is asked for itself
        var outsideAddress = System.Net.IPAddress.Parse("127.0.0.2");
        // The proxy itself has a loopback address, and that alone must not block the outside
        // addresses sent through it.
        using var fetcher = new HttpWebFetcher(a => !a.Equals(outsideAddress) && HttpWebFetcher.IsInsideAddress(a),
            new System.Net.WebProxy(Server.Url("/")));
        WebService.Instance.Fetcher = fetcher;
        var png = TestImages.Encode(".png", 5, 5);
        // Keyed by the whole address, because a client asks a proxy for a plain http page by its
        // absolute address.
        Server.Answer("http://127.0.0.2/a.png", 200, png);
        Server.RedirectTo("http://127.0.0.2/in", "http://127.0.0.1/a.png");
        Server.Answer("http://127.0.0.1/a.png", 200, png);
        var unlimited = new WebRequestOptions { TimeoutSeconds = 0, StallSeconds = 0 };
        var through = WebRequest.GetImage("http://127.0.0.2/a.png", unlimited);
        var inward = WebRequest.GetImage("http://127.0.0.2/in", unlimited);
        Await(through);
        Await(inward);
        Assert.True(through.Result == WebResult.Success, through.Error);
        Assert.Equal(5, through.Image!.Width);
        Assert.Equal(WebResult.ConnectionError, inward.Result);
        Assert.Contains("may not lead to a loopback or private address", inward.Error);
        // The target does have an answer waiting, so a count of 0 shows the redirect was turned
        // down before the proxy was asked for it.
        Assert.Equal(0, Server.RequestsOf("http://127.0.0.1/a.png"));
    }

    [Theory]
    [InlineData("127.0.0.1", true)]
    [InlineData("127.9.9.9", true)]
    [InlineData("10.20.30.40", true)]
    [InlineData("172.16.0.1", true)]
    [InlineData("172.31.255.255", true)]
    [InlineData("172.32.0.1", false)]
    [InlineData("192.168.1.1", true)]
    [InlineData("169.254.169.254", true)]
    [InlineData("100.64.0.1", true)]
    [InlineData("0.0.0.0", true)]
    [InlineData("8.8.8.8", false)]
    [InlineData("::1", true)]
    [InlineData("::ffff:192.168.0.1", true)]
    [InlineData("::ffff:8.8.8.8", false)]
    [InlineData("fe80::1", true)]
    [InlineData("fd12:3456::1", true)]
    [InlineData("2a00:1450::1", false)]
    public void Loopback_private_and_link_local_addresses_are_inside(string address, bool inside)
    {
        Assert.Equal(inside, HttpWebFetcher.IsInsideAddress(System.Net.IPAddress.Parse(address)));
    }

    [Fact]
    public void Refused_connection_is_a_connection_error()
    {
        int port;
        // Borrows a free port and closes it again, so that nothing is listening there when the
        // request connects.
        using (var probe = new System.Net.Sockets.TcpListener(System.Net.IPAddress.Loopback, 0))
        {
            probe.Start();
            port = ((System.Net.IPEndPoint)probe.LocalEndpoint).Port;
        }
        var request = WebRequest.Get($"http://127.0.0.1:{port}/x");
        Await(request);
        Assert.Equal(WebResult.ConnectionError, request.Result);
        Assert.NotEmpty(request.Error);
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("ftp://127.0.0.1/x.png")]
    [InlineData("javascript:alert(1)")]
    [InlineData("not an address")]
    [InlineData("")]
    public void Addresses_other_than_http_or_the_cache_files_are_refused_at_once(string url)
    {
        var request = WebRequest.Get(url);
        // No frame has been stepped: a refusal is complete as soon as Get returns.
        Assert.True(request.IsDone);
        Assert.Equal(WebResult.Refused, request.Result);
        Assert.StartsWith("Refused", request.Error);
        Assert.Equal(0, Server.Requests);
    }

    [Fact]
    public void Bodies_past_the_limit_and_bodies_that_are_no_image_are_caught()
    {
        Server.Answer("/big", 200, new byte[300_000]);
        Server.Answer("/big-unannounced", 200, new byte[300_000], withLength: false);
        Server.Answer("/text", 200, "<html>not a picture</html>"u8.ToArray());
        Server.Answer("/huge", 200, TestImages.Encode(".png", 300, 10));
        // The L matters: 2 << 30 does not fit an int and would come out negative.
        Server.Endless("/endless", 2L << 30);
        // The bodies of 300,000 bytes break the byte limit, and the picture 300 wide breaks the
        // side limit of 256 although its file is small enough.
        var limits = new WebRequestOptions { MaxBytes = 100_000, MaxImageSide = 256 };
        var big = WebRequest.Get(Server.Url("/big"), limits);
        var unannounced = WebRequest.Get(Server.Url("/big-unannounced"), limits);
        var endless = WebRequest.Get(Server.Url("/endless"), new WebRequestOptions { MaxBytes = limits.MaxBytes, TimeoutSeconds = 0 });
        var text = WebRequest.GetImage(Server.Url("/text"), limits);
        var huge = WebRequest.GetImage(Server.Url("/huge"), limits);
        foreach (var r in new[] { big, unannounced, endless, text, huge })
        {
            Await(r);
        }
        Assert.Equal(WebResult.DataError, big.Result);
        Assert.Equal(WebResult.DataError, unannounced.Result);
        Assert.Null(big.Bytes);
        // two unannounced gigabytes are cut off as they arrive: what went out is the limit and the sockets' buffers
        Assert.Equal(WebResult.DataError, endless.Result);
        // The lower bound shows that the byte limit was really reached; the upper one is 64 MB,
        // far below the two gigabytes on offer.
        Assert.InRange(Server.SentBytes, 100_000, 64 << 20);
        // The fetch and the decoding are reported apart: Result stays Success while Image is null
        // and ImageError gives the reason.
        Assert.Equal(WebResult.Success, text.Result);
        Assert.Null(text.Image);
        Assert.Equal("not a PNG or JPEG image", text.ImageError);
        Assert.Null(huge.Image);
        Assert.Contains("300x10", huge.ImageError);
    }

    [Fact]
    public void Damaged_image_data_does_not_decode()
    {
        var png = TestImages.Encode(".png", 16, 16);
        // The PNG signature and header chunk take 33 bytes, so 40 keeps a whole header and breaks
        // off within the next chunk.
        var damaged = png[..40];
        Assert.False(ImageDecoder.TryDecode(damaged, 4096, out var image, out var error));
        Assert.Null(image);
        Assert.NotEmpty(error);
        // a header that claims a huge picture is refused before decoding
        var claim = (byte[])png.Clone();
        // Byte 16 is the top byte of the width, after 8 of signature, 4 of length and 4 of type.
        // The width goes from 16 to 2,130,706,448, far over the limit of 4096. The checksum is not
        // redone, yet the error must be the one about size.
        claim[16] = 0x7F;
        Assert.False(ImageDecoder.TryDecode(claim, 4096, out _, out error));
        Assert.Contains("outside", error);
    }

    [Fact]
    public void Png_that_inflates_past_its_header_is_damaged_and_holds_up_no_other_image()
    {
        // 16x16 RGBA allows 16 rows of 1 + 64 bytes; this asks for 128 MB
        var bomb = TestImages.InflatingPng(128 << 20);
        // Counts managed memory allocated by this thread, so it covers a decode that runs within
        // the call. The header allows 16 * 65 = 1040 bytes, and the check leaves 8 MB of room
        // against 128 MB of inflated data.
        var before = GC.GetAllocatedBytesForCurrentThread();
        Assert.False(ImageDecoder.TryDecode(bomb, 4096, out var image, out var error));
        Assert.True(GC.GetAllocatedBytesForCurrentThread() - before < 8 << 20, "the inflated data was kept");
        Assert.Null(image);
        Assert.Equal("the image data is damaged", error);
        // exactly what the header allows still decodes
        Assert.True(ImageDecoder.TryDecode(TestImages.Encode(".png", 16, 16), 4096, out image, out _));
        Assert.Equal(16, image!.Width);

        Server.Answer("/bomb.png", 200, bomb);
        Server.Answer("/fine.png", 200, TestImages.Encode(".png", 32, 32));
        // The damaged picture is requested first, so the good one would suffer if its decoding
        // held up the queue.
        var slow = WebRequest.GetImage(Server.Url("/bomb.png"));
        var fine = WebRequest.GetImage(Server.Url("/fine.png"));
        Await(slow);
        Await(fine);
        Assert.Equal((WebResult.Success, "the image data is damaged"), (slow.Result, slow.ImageError));
        Assert.Null(slow.Image);
        Assert.Equal(WebResult.Success, fine.Result);
        Assert.Equal(32, fine.Image!.Width);
    }

    [Fact]
    public void Injected_fetcher_answers_on_the_main_thread_between_frames()
    {
        var fetcher = new CannedFetcher();
        WebService.Instance.Fetcher = fetcher;
        var png = TestImages.Encode(".png", 8, 8);
        fetcher.Answers["http://game.invalid/a.png"] = () => Task.FromResult(new WebResponse(200, png));
        // A failed task becomes a ConnectionError that carries the exception's message.
        fetcher.Answers["http://game.invalid/down"] = () => Task.FromException<WebResponse>(new HttpRequestException("Name or service not known"));
        var ok = WebRequest.GetImage("http://game.invalid/a.png");
        var down = WebRequest.Get("http://game.invalid/down");
        var threads = new List<int>();
        // The scheduler posts to the context current on this thread and throws if there is none,
        // so this line relies on one being set.
        ok.Completion.ContinueWith(_ => threads.Add(Environment.CurrentManagedThreadId), TaskScheduler.FromCurrentSynchronizationContext());
        Await(ok);
        Await(down);
        Assert.Equal(WebResult.Success, ok.Result);
        Assert.Equal(8, ok.Image!.Width);
        Assert.Equal((WebResult.ConnectionError, "Name or service not known"), (down.Result, down.Error));
        // The continuation is posted and may still be waiting when the request is done; two more
        // frames let it run.
        Host.Step(2);
        // One entry with this thread's id: the continuation ran once, on the thread that steps the
        // host.
        Assert.Equal([Environment.CurrentManagedThreadId], threads);
    }

    /// <summary>
    /// Answers without sockets, from a table filled by the test. It ignores the byte limit, the
    /// progress and the cancellation, so it cannot serve to test those.
    /// </summary>
    private sealed class CannedFetcher : IWebFetcher
    {
        /// <summary>
        /// Holds functions and not tasks, so each task is made only when its address is fetched.
        /// </summary>
        public Dictionary<string, Func<Task<WebResponse>>> Answers { get; } = new();

        /// <summary>
        /// Looks up the address exactly as it was written, before any normalising. An unknown
        /// address gives a failed task, which ends the request the way a network error would.
        /// </summary>
        public Task<WebResponse> FetchAsync(Uri address, long maxBytes, WebFetchProgress progress, CancellationToken cancel) =>
            Answers.TryGetValue(address.OriginalString, out var answer) ? answer() : Task.FromException<WebResponse>(new HttpRequestException("no answer"));
    }
}
