/*
 * Checks the fraction a fetch reports, both with an announced length and without one.
 */
using Halberk.Engine.Web;

namespace Halberk.Engine.Tests.Web;

public sealed class WebFetchProgressTests
{
    [Theory]
    [InlineData(0, 1000, 0f)]
    [InlineData(250, 1000, 0.25f)]
    [InlineData(1000, 1000, 1f)]
    [InlineData(0, -1, 0f)]
    [InlineData(65536, -1, 0.5f)]
    public void Fraction_follows_the_announced_length_or_rises_without_one(long received, long total, float expected)
    {
        var progress = new WebFetchProgress();
        // Attributes cannot hold a nullable long, so -1 stands for no length; 250 of 1000 gives
        // 0.25.
        progress.Report(received, total < 0 ? null : total);
        Assert.Equal(expected, progress.Fraction, 3);
    }

    [Fact]
    public void Without_a_length_every_chunk_up_to_the_size_limit_moves_it_yet_it_never_reads_as_finished()
    {
        var progress = new WebFetchProgress();
        // Starts below zero so that the first report, 0 bytes, already counts as a rise; each step
        // then adds 262,144 bytes.
        var last = -1f;
        for (long received = 0; received <= WebRequestOptions.Default.MaxBytes; received += 256 << 10)
        {
            progress.Report(received, null);
            Assert.True(progress.Fraction > last);
            Assert.True(progress.Fraction < 1f);
            last = progress.Fraction;
        }
    }
}
