/*
 * Tests the check that fails a test for undeclared error lines, first on ErrorWatch alone, then
 * through the hosts that apply it: LogCapture, LogicLoopHarness and the hook for errors logged
 * with no sink. The failures are expected here, so each Check, Dispose or After that must throw
 * runs inside Record.Exception.
 */
using System.Reflection;
using Halberk.Logic.Tests.Core.Logic.Framework;
using Halberk.Testing;
using Xunit.Sdk;
using LogicLog = Core.Logic.DDebug;

namespace Halberk.Logic.Tests;

/// <summary>The rule every test host keeps: an error line the test did not declare fails it.</summary>
[Collection(LogSinkCollection.Name)]
public class ErrorRuleTests
{
    /// <summary>
    /// Allowed texts match as part of a line, so "boom" covers both lines below. The limit counts
    /// matching lines: 2 is enough, while 1 leaves the second line as a failure.
    /// </summary>
    [Theory]
    [InlineData(new string[0], 0, true)]
    [InlineData(new[] { "boom" }, int.MaxValue, false)]
    [InlineData(new[] { "a piece of" }, int.MaxValue, true)]
    [InlineData(new[] { "boom" }, 2, false)]
    [InlineData(new[] { "boom" }, 1, true)]
    public void Undeclared_or_too_many_lines_fail_the_check(string[] allowed, int limit, bool fails)
    {
        var watch = new ErrorWatch();
        foreach (var text in allowed)
        {
            watch.Allow(text, limit);
        }
        watch.Add("boom at the gate");
        watch.Add("boom at the wall");
        var failure = Record.Exception(watch.Check);
        Assert.Equal(fails, failure is XunitException);
        if (fails)
        {
            Assert.Contains("boom at the", failure!.Message);
        }
    }

    [Fact]
    public void An_earlier_assertion_failure_leads_the_message_and_a_clean_run_lets_it_stand()
    {
        var watch = new ErrorWatch { Note = "seed 5" };
        // Never handed to the watch, which finds it by itself and puts it first, keeping it as the
        // inner exception.
        var earlier = Record.Exception(() => Assert.Equal(1, 2));
        watch.Add("boom");
        var failure = Assert.IsAssignableFrom<XunitException>(Record.Exception(watch.Check));
        Assert.StartsWith(earlier!.Message, failure.Message);
        Assert.Contains("boom", failure.Message);
        Assert.Contains("seed 5", failure.Message);
        Assert.Same(earlier, failure.InnerException);

        // With no error line Check must not throw, even after a failed assertion.
        var clean = new ErrorWatch();
        _ = Record.Exception(() => Assert.True(false));
        clean.Check();
    }

    [Fact]
    public void Lines_a_test_takes_to_check_itself_do_not_fail_it_but_later_ones_do()
    {
        using (var log = new LogCapture())
        {
            LogicLog.LogError("expected");
            Assert.Equal(["expected"], log.TakeErrors());
        }

        // No using here: Dispose is the call expected to throw. TakeErrors clears only what was
        // logged before it, so the second line still counts.
        var late = new LogCapture();
        LogicLog.LogError("expected");
        late.TakeErrors();
        LogicLog.LogError("a fault");
        Assert.Contains("a fault", Assert.IsAssignableFrom<XunitException>(Record.Exception(late.Dispose)).Message);
    }

    [Fact]
    public void A_logic_error_fails_a_capture_a_loop_harness_and_a_test_with_no_sink_at_all()
    {
        var capture = new LogCapture();
        LogicLog.LogError("fault under a capture");
        Assert.Contains("fault under a capture", Record.Exception(capture.Dispose)!.Message);

        var loop = new LogicLoopHarness();
        loop.Launch();
        LogicLog.LogError("fault in a run");
        Assert.Contains("fault in a run", Record.Exception(loop.Dispose)!.Message);

        // Without a sink the log keeps the line until the hook takes it and fails the test.
        LogicLog.Release();
        LogicLog.LogError("fault with no sink");
        var hook = new UnheardLogicErrorsAttribute();
        var method = MethodBase.GetCurrentMethod() as MethodInfo;
        Assert.Contains("fault with no sink", Record.Exception(() => hook.After(method!))!.Message);
        // taken: the hook after this test finds nothing
        Assert.Empty(LogicLog.TakeUnheardErrors());
    }
}
