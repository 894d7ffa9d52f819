using Core.Logic;

namespace Halberk.Logic.Tests.Core.Logic;

[Collection(LogSinkCollection.Name)]
public class DDebugTests
{
    [Fact]
    public void EachSeverityReachesItsOwnSink()
    {
        using var log = new LogCapture();
        DDebug.LogInfo("i");
        DDebug.LogDebug("d");
        DDebug.LogWarning("w");
        DDebug.LogError("e");
        Assert.Equal([("Info", "i"), ("Debug", "d"), ("Warning", "w"), ("Error", "e")], log.Lines);
    }

    [Fact]
    public void LinesWithoutSinksAreDroppedQuietly()
    {
        DDebug.Release();
        DDebug.LogError("before");
        var log = new LogCapture();
        log.Dispose();
        DDebug.LogError("after release");
        DDebug.LogDebug("after release");
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void FlagIsSetByRegistrationAndSurvivesRelease()
    {
        using (new LogCapture(isPrintDebug: true))
        {
            Assert.True(DDebug.IsPrintDebug);
        }
        Assert.True(DDebug.IsPrintDebug);
        using (new LogCapture(isPrintDebug: false))
        {
            Assert.False(DDebug.IsPrintDebug);
        }
    }

    [Fact]
    public void DebugLineIsForwardedWhateverTheFlag()
    {
        // The view sink filters debug lines itself; this facade only forwards.
        using var log = new LogCapture(isPrintDebug: false);
        DDebug.LogDebug("d");
        Assert.Equal(["d"], log.Of("Debug"));
    }

    [Fact]
    public void RegisteringAgainReplacesAllSinks()
    {
        using var first = new LogCapture();
        using var second = new LogCapture();
        DDebug.LogWarning("w");
        Assert.Empty(first.Lines);
        Assert.Equal(["w"], second.Of("Warning"));
    }
}
