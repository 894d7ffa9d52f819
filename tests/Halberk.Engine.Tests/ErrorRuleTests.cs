/*
 * Checks that each kind of engine test host turns an undeclared error line into a failure of its
 * test. The theory builds a host by label, logs an error and expects Dispose to throw; the fact
 * declares a text first, after which the same kind of line passes and can be read back from the
 * host.
 */
using Halberk.Engine.Host;
using Halberk.Engine.Tests.Audio;
using Halberk.Engine.Tests.UI;
using Halberk.Engine.Tests.Web;
using Xunit.Sdk;

namespace Halberk.Engine.Tests;

/// <summary>Every kind of engine test host fails its test on an error line the test did not declare.</summary>
public class ErrorRuleTests
{
    public static TheoryData<string> Hosts => new() { "host fixture", "ui host", "web host", "audio tests" };

    private static IDisposable Make(string kind) => kind switch
    {
        "host fixture" => new HostFixture(),
        "ui host" => new UIHost(),
        "web host" => new WebProbe(),
        "audio tests" => new AudioTests(),
        _ => throw new ArgumentOutOfRangeException(nameof(kind)),
    };

    [Theory]
    [MemberData(nameof(Hosts))]
    public void An_engine_error_fails_the_host_once_its_run_has_ended(string kind)
    {
        var host = Make(kind);
        EngineConsole.LogError("engine fault under " + kind);
        // The failure comes out of Dispose itself, so the host is disposed by hand here and not by
        // a using.
        var failure = Assert.IsAssignableFrom<XunitException>(Record.Exception(host.Dispose));
        Assert.Contains("engine fault under " + kind, failure.Message);
    }

    [Fact]
    public void A_declared_error_passes_and_its_text_is_kept_for_the_test()
    {
        using var ui = new UIHost();
        ui.AllowErrors("expected fault");
        EngineConsole.LogError("an expected fault");
        Assert.Equal(["an expected fault"], ui.Errors);
    }

    private sealed class WebProbe : WebHostTest;
}
