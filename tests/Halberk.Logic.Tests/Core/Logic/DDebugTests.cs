/*
 * Checks how the static DDebug facade routes each severity to its registered sink and what it
 * keeps while no sink is there. The sinks, the print flag and the kept error lines are shared by
 * the whole process, so the class joins the log sink collection and its tests never run beside
 * others that swap sinks. A test either registers sinks by making a LogCapture or calls Release
 * first to start without sinks.
 */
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
        // The expected error is declared before the capture is disposed, because an undeclared
        // error line fails the test there.
        log.AllowErrors("e");
        DDebug.LogError("e");
        Assert.Equal([("Info", "i"), ("Debug", "d"), ("Warning", "w"), ("Error", "e")], log.Lines);
    }

    [Fact]
    public void WithoutSinksOnlyErrorLinesAreKeptAndTheNextSinkHearsThem()
    {
        DDebug.Release();
        DDebug.LogError("before");
        DDebug.LogWarning("lost warning");
        DDebug.LogDebug("lost debug");
        using var log = new LogCapture(allowedErrors: ["before"]);
        Assert.Equal([("Error", "before")], log.Lines);
        // handed over once: the next sink does not hear it again
        Assert.Empty(DDebug.TakeUnheardErrors());
    }

    [Fact]
    public void KeptErrorLinesAreBoundedAndTheRestCounted()
    {
        DDebug.Release();
        for (var i = 0; i < DDebug.KeptErrorLimit + 5; i++)
        {
            DDebug.LogError("e" + i);
        }
        var kept = DDebug.TakeUnheardErrors();
        Assert.Equal(DDebug.KeptErrorLimit + 1, kept.Count);
        Assert.Equal("e0", kept[0]);
        // The last entry is the summary, so the newest kept line sits one before it: the first
        // lines are kept and the five later ones are only counted.
        Assert.Equal("e" + (DDebug.KeptErrorLimit - 1), kept[^2]);
        Assert.Contains("5 more", kept[^1]);
        Assert.Empty(DDebug.TakeUnheardErrors());
    }

    [Fact]
    public void FlagIsSetByRegistrationAndSurvivesRelease()
    {
        using (new LogCapture(isPrintDebug: true))
        {
            Assert.True(DDebug.IsPrintDebug);
        }
        // The capture is disposed by now, yet the flag keeps its value until the next registration
        // sets it.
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
