using Halberk.Engine.Web;

namespace Halberk.Engine.Tests.Web;

public sealed class ImageDecoderTests : WebHostTest
{
    private static readonly byte[] Baseline = TestImages.Encode(".jpg", 24, 16);

    private static byte[] Build(string name) => name switch
    {
        // on a decoder that takes it, each repeat is another pass over 262,144 blocks: minutes of work from 800 KB
        "4096x4096 with its last refinement sent 20000 more times" => TestImages.FlatProgressiveJpeg(4096, acRefinements: 1, repeats: 20000),
        "4096x4096 whose AC values come in 13 refinement steps" => TestImages.FlatProgressiveJpeg(4096, acRefinements: 13),
        "progressive with its last refinement sent twice" => TestImages.WithLastScanRepeated(TestImages.ProgressiveJpeg, 1),
        "a header that claims 2048x2048 over 24x16 of data" => TestImages.WithFrame(Baseline, width: 2048, height: 2048),
        "progressive claiming 4096x4096" => TestImages.WithFrame(TestImages.ProgressiveJpeg, width: 4096, height: 4096),
        "scan headers without their entropy data" => TestImages.WithoutEntropyData(Baseline),
        "cut before its end marker" => Baseline[..^2],
        "arithmetic-coded" => TestImages.WithFrame(Baseline, marker: 0xC9),
        "lossless" => TestImages.WithFrame(Baseline, marker: 0xC3),
        "12-bit" => TestImages.WithFrame(Baseline, precision: 12),
        "a JPEG wider than the side limit" => Baseline,
        "a PNG whose pixel data fails its check sum" => WithBadChecksum(TestImages.Encode(".png", 8, 8), "IDAT"),
        "a PNG whose header fails its check sum" => WithBadChecksum(TestImages.Encode(".png", 8, 8), "IHDR"),
        // 16x16 RGBA is 16 rows of a filter byte and 64 bytes
        "a PNG whose pixel data ends a row short" => TestImages.InflatingPng(15 * 65),
        "a PNG whose rows name a filter there is not" => TestImages.InflatingPng(16 * 65, fill: 5),
        _ => throw new ArgumentException(name),
    };

    private static byte[] WithBadChecksum(byte[] png, string chunk)
    {
        var copy = (byte[])png.Clone();
        var type = copy.AsSpan().IndexOf(System.Text.Encoding.ASCII.GetBytes(chunk));
        var length = copy[type - 4] << 24 | copy[type - 3] << 16 | copy[type - 2] << 8 | copy[type - 1];
        copy[type + 4 + length] ^= 0x5A;
        return copy;
    }

    [Theory]
    [InlineData("4096x4096 with its last refinement sent 20000 more times", 4096, "the image data is damaged")]
    [InlineData("4096x4096 whose AC values come in 13 refinement steps", 4096, "the image asks for more decoding passes than a picture needs")]
    [InlineData("progressive with its last refinement sent twice", 4096, "the image data is damaged")]
    [InlineData("a header that claims 2048x2048 over 24x16 of data", 4096, "the image data is damaged")]
    [InlineData("progressive claiming 4096x4096", 4096, "the image data is damaged")]
    [InlineData("scan headers without their entropy data", 4096, "the image data is damaged")]
    [InlineData("cut before its end marker", 4096, "the image data is damaged")]
    [InlineData("arithmetic-coded", 4096, "arithmetic-coded JPEG is not supported")]
    [InlineData("lossless", 4096, "lossless JPEG is not supported")]
    [InlineData("12-bit", 4096, "12-bit JPEG is not supported")]
    [InlineData("a JPEG wider than the side limit", 20, "image of 24x16 is outside 1..20 pixels a side")]
    [InlineData("a PNG whose pixel data fails its check sum", 4096, "the image data is damaged")]
    [InlineData("a PNG whose header fails its check sum", 4096, "the image data is damaged")]
    [InlineData("a PNG whose pixel data ends a row short", 4096, "the image data is damaged")]
    [InlineData("a PNG whose rows name a filter there is not", 4096, "the image data is damaged")]
    public void Images_the_decoder_would_guess_at_or_labour_over_are_refused_before_decoding(string name, int maxSide, string reason)
    {
        var data = Build(name);
        var before = GC.GetAllocatedBytesForCurrentThread();
        Assert.False(ImageDecoder.TryDecode(data, maxSide, out var image, out var error));
        Assert.Null(image);
        Assert.Equal(reason, error);
        // refused from the markers: no picture's worth of memory was touched
        Assert.True(GC.GetAllocatedBytesForCurrentThread() - before < 4 << 20, name);
    }

    [Fact]
    public void The_sound_originals_decode_and_a_cancelled_decode_stops_at_the_read_it_was_cancelled_at()
    {
        Assert.True(ImageDecoder.TryDecode(TestImages.ProgressiveJpeg, 4096, out var progressive, out _));
        Assert.Equal((16, 16), (progressive!.Width, progressive.Height));
        Assert.True(ImageDecoder.TryDecode(Baseline, 24, out var baseline, out _));
        Assert.Equal((24, 16), (baseline!.Width, baseline.Height));
        // three refinement steps, as real encoders write at most
        Assert.True(ImageDecoder.TryDecode(TestImages.FlatProgressiveJpeg(1024, acRefinements: 3), 4096, out var flat, out var flatError), flatError);
        Assert.Equal((1024, 128), (flat!.Width, flat.Pixels[4 * 1000]));

        var data = TestImages.ProgressiveJpeg;
        using var cancel = new CancellationTokenSource();
        var reads = 0;
        var readsAtCancel = -1;
        var decoded = ImageDecoder.TryDecode(data, 4096, cancel.Token, position =>
        {
            reads++;
            if (position > data.Length / 2 && !cancel.IsCancellationRequested)
            {
                cancel.Cancel();
                readsAtCancel = reads;
            }
        }, out var image, out var error);
        Assert.False(decoded);
        Assert.Null(image);
        Assert.Equal(ImageDecoder.Stopped, error);
        Assert.Equal(readsAtCancel, reads);
    }

    /// <summary>Every colour type at each depth it has, interlaced or not, grey and colour with and without a transparent value.</summary>
    public static TheoryData<int, int, bool, bool> PngKinds()
    {
        var kinds = new TheoryData<int, int, bool, bool>();
        foreach (var (colourType, depths) in new[] { (0, new[] { 1, 2, 4, 8, 16 }), (2, [8, 16]), (3, [1, 2, 4, 8]), (4, [8, 16]), (6, [8, 16]) })
        {
            foreach (var depth in depths)
            {
                foreach (var interlaced in new[] { false, true })
                {
                    kinds.Add(colourType, depth, interlaced, false);
                    if (colourType is 0 or 2)
                    {
                        kinds.Add(colourType, depth, interlaced, true);
                    }
                }
            }
        }
        return kinds;
    }

    [Theory]
    [MemberData(nameof(PngKinds))]
    public void Every_kind_of_PNG_decodes_to_the_pixels_the_reference_decoder_reads(int colourType, int depth, bool interlaced, bool transparentKey)
    {
        // odd sizes leave every interlace pass part-filled; one pixel leaves six passes empty
        foreach (var (width, height) in new[] { (13, 9), (1, 1), (3, 17) })
        {
            var png = TestImages.RandomPng(width, height, depth, colourType, interlaced, transparentKey, seed: width * 1000 + colourType * 100 + depth);
            Assert.True(ImageDecoder.TryDecode(png, 4096, out var image, out var error), error);
            var reference = StbImageSharp.ImageResult.FromMemory(png, StbImageSharp.ColorComponents.RedGreenBlueAlpha);
            Assert.Equal((reference.Width, reference.Height), (image!.Width, image.Height));
            Assert.Equal(reference.Data, image.Pixels);
            if (transparentKey)
            {
                Assert.Equal(0, image.Pixels[3]);
            }
        }
    }

    /// <summary>
    /// A request's abort or time-out cancels its decode's token. The inflate of a 4096x4096 PNG looks at it between steps
    /// of 64 KB, so a cancelled decode stops within a step; random grey hardly compresses, so the read position shows how
    /// much of the pixel data was inflated.
    /// </summary>
    [Fact]
    public void A_large_PNG_decode_looks_at_its_token_between_bounded_steps_and_stops_within_one_when_cancelled()
    {
        var png = TestImages.RandomPng(4096, 4096, 8, 0, false, false, seed: 7);
        var inflated = 4096L * (1 + 4096);
        var positions = new List<long>();
        Assert.True(ImageDecoder.TryDecode(png, 4096, CancellationToken.None, positions.Add, out var whole, out var wholeError), wholeError);
        Assert.Equal(4096, whole!.Width);
        // a look at the token before every step of at most 64 KB, the compressed data read a little at a time
        Assert.True(positions.Count >= inflated / (64 * 1024), positions.Count + " looks");
        Assert.All(positions.Zip(positions.Skip(1)), p => Assert.InRange(p.Second - p.First, 0, 256 * 1024));

        using var cancel = new CancellationTokenSource();
        positions.Clear();
        var decoded = ImageDecoder.TryDecode(png, 4096, cancel.Token, position =>
        {
            positions.Add(position);
            if (positions.Count == 3)
            {
                cancel.Cancel();
            }
        }, out var image, out var error);
        Assert.False(decoded);
        Assert.Null(image);
        Assert.Equal(ImageDecoder.Stopped, error);
        // stopped at the look it was cancelled before: two steps inflated, well under a hundredth read
        Assert.Equal(3, positions.Count);
        Assert.True(positions[^1] < png.Length / 100, $"{positions[^1]} of {png.Length} bytes read");
    }

    private void Await(params WebRequest[] requests)
    {
        var deadline = DateTime.UtcNow.AddSeconds(20);
        for (var i = 0; i < 1800 && requests.Any(r => !r.IsDone) && DateTime.UtcNow < deadline; i++)
        {
            Host.Step();
            Thread.Sleep(1);
        }
        Assert.All(requests, r => Assert.True(r.IsDone, r.Url + " did not end"));
    }

    [Fact]
    public async Task Decodes_at_once_stay_within_their_memory_budget_and_one_waiting_for_room_ends_with_its_request()
    {
        var png = TestImages.Encode(".png", 64, 64);
        Server.Answer("/a.png", 200, png);
        var budget = new DecodeBudget(DecodeBudget.EstimateFor(64, 64) * 2);
        WebService.Instance.Decodes = budget;
        // no time limit, so a loaded machine cannot turn the frames' virtual seconds into a time-out
        var unlimited = new WebRequestOptions { TimeoutSeconds = 0, StallSeconds = 0 };
        var many = Enumerable.Range(0, 8).Select(_ => WebRequest.GetImage(Server.Url("/a.png"), unlimited)).ToArray();
        Await(many);
        Assert.All(many, r => Assert.Equal(64, r.Image!.Width));
        Assert.InRange(budget.Peak, DecodeBudget.EstimateFor(64, 64), budget.Capacity);

        // all the room taken: a request times out while it waits, and leaves the room as it found it
        // free room is given at once, so this await does not leave the host's thread
        var hold = await budget.TakeAsync(budget.Capacity, CancellationToken.None);
        var waiting = WebRequest.GetImage(Server.Url("/a.png"), new WebRequestOptions { TimeoutSeconds = 1 });
        Await(waiting);
        Assert.Equal((WebResult.ConnectionError, "Request timeout"), (waiting.Result, waiting.Error));
        Assert.Null(waiting.Image);
        hold.Dispose();
        var after = WebRequest.GetImage(Server.Url("/a.png"), unlimited);
        Await(after);
        Assert.Equal(64, after.Image!.Width);
        Assert.Equal(budget.Capacity, budget.Peak);
    }
}
