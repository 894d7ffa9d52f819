/*
 * Checks the components that live in the scene, CountDownCenter and AnimEventHelper, and the two
 * kinds of singleton. A count down moves only when a test steps the host, so the heard values are
 * exact and need no real waiting. Listeners are called during the step, oldest first, and may
 * change the centre's count downs from inside the call. The day count down also reads TimeKit's
 * server time, a static getter that has to be cleared after use.
 */
using Com.Kelvoro.AppBase;
using Halberk.Engine.Host;

namespace Halberk.Tests.BaseKit;

public sealed class SceneComponentTests : IDisposable
{
    private readonly TestHost _host = new();

    public void Dispose() => _host.Dispose();

    private CountDownCenter NewCenter() => new SceneObject("centre").AddComponent<CountDownCenter>();

    [Fact]
    public void A_count_down_sends_each_whole_second_once_then_leaves_the_centre()
    {
        var centre = NewCenter();
        Assert.Same(centre, CountDownCenter.DefaultCenter);
        var heard = new List<int>();
        centre.StartCountDown(3, "k", heard.Add);

        // One second more than the count down needs, to show that nothing follows the 0.
        _host.Host.StepSeconds(4);

        Assert.Equal(new[] { 3, 2, 1, 0 }, heard);
        Assert.False(centre.countdownDic.ContainsKey("k"));
    }

    [Fact]
    public void The_oldest_listener_hears_first_and_a_joiner_hears_the_last_value_at_once()
    {
        var centre = NewCenter();
        var heard = new List<string>();
        Action<int> first = s => heard.Add($"first {s}");
        Action<int> second = s => heard.Add($"second {s}");
        centre.StartCountDown(5, "k", first);
        centre.JoinCountDown(5, "k", second);
        centre.JoinCountDown(5, "k", second); // already listening: ignored
        // No step has run yet, so the last value is still 6, one above the 5 asked for; the first
        // step then sends 5 to both listeners.
        Assert.Equal(new[] { "second 6" }, heard);

        heard.Clear();
        _host.Host.Step();
        Assert.Equal(new[] { "first 5", "second 5" }, heard);
    }

    [Fact]
    public void The_last_listener_leaving_stops_the_count_down()
    {
        var centre = NewCenter();
        var heard = new List<int>();
        Action<int> listener = heard.Add;
        centre.StartCountDown(3, "k", listener);
        _host.Host.Step();
        centre.ExitCountDown("k", listener);

        _host.Host.StepSeconds(4);
        // Only the 3 from the single step was heard; the four seconds after leaving add nothing.
        Assert.Equal(new[] { 3 }, heard);
        Assert.Empty(centre.countdownDic);
    }

    [Fact]
    public void A_listener_that_stops_another_count_down_in_the_same_pass_is_safe()
    {
        var centre = NewCenter();
        var heard = new List<string>();
        centre.StartCountDown(2, "a", s =>
        {
            heard.Add($"a {s}");
            // Removes "b" while the centre is going through its count downs. "a" was started
            // first, so "b" is gone before its first turn.
            centre.StopCountDown("b");
        });
        centre.StartCountDown(2, "b", s => heard.Add($"b {s}"));
        _host.Host.StepSeconds(3);
        Assert.DoesNotContain(heard, h => h.StartsWith('b'));
        // Stopping the other count down must not cut this one short.
        Assert.Contains("a 0", heard);
    }

    [Fact]
    public void The_day_count_down_runs_to_the_next_day_boundary_and_outlives_its_listeners()
    {
        var centre = NewCenter();
        // Server time stands 10 seconds before the end of a day: 86400 - 10 seconds of day 100
        // have passed, so 10 remain.
        TimeKit.SetupServerTimeGetter(() => 86400L * 100 + 86400 - 10);
        try
        {
            var heard = new List<int>();
            Action<int> listener = heard.Add;
            centre.JoinOnDayCountDown(listener);
            _host.Host.Step();
            Assert.Equal(10, heard.Last());

            centre.ExitOnDayCountDown(listener);
            // An ordinary count down goes when its last listener leaves; this one stays under its
            // own key.
            Assert.True(centre.countdownDic.ContainsKey(CountDownCenter.onDayCountDownKey));
        }
        finally
        {
            // The getter is static and would otherwise give later tests this fixed time.
            TimeKit.SetupServerTimeGetter(null);
        }
    }

    [Fact]
    public void A_forced_refresh_notifies_at_once()
    {
        var centre = NewCenter();
        var heard = new List<int>();
        centre.StartCountDown(9, "k", heard.Add);
        _host.Host.Step();
        centre.ForceRefresh("k");
        // An empty key is ignored, so the list below has two entries: one from the step and one
        // from the forced refresh.
        centre.ForceRefresh("");
        Assert.Equal(new[] { 9, 9 }, heard);
    }

    [Fact]
    public void Animation_events_run_the_action_of_their_key()
    {
        var helper = new SceneObject("anim").AddComponent<AnimEventHelper>();
        var runs = 0;
        helper.RegisterEvent("hit", () => runs++);
        helper.InvokeEvent("hit");
        helper.InvokeEvent("missing");
        // With no action behind the key, invoking it must do nothing rather than fail.
        helper.RegisterEvent("hit", null);
        helper.InvokeEvent("hit");
        helper.UnregisterEvent("hit");
        helper.InvokeEvent("hit");
        Assert.Equal(1, runs);
    }

    /// <summary>
    /// A type of this test's own, so its static Instance is not shared with game code.
    /// </summary>
    private sealed class Board : SceneSingleton<Board>
    {
    }

    private sealed class Plain
    {
    }

    [Fact]
    public void Singletons_register_on_wake_or_exist_from_first_use()
    {
        var a = new SceneObject("a").AddComponent<Board>();
        Assert.Same(a, Board.Instance);
        var b = new SceneObject("b").AddComponent<Board>();
        // The latest component to wake takes over as Instance, even while the earlier one is
        // alive.
        Assert.Same(b, Board.Instance);

        Assert.Same(Singleton<Plain>.Instance, Singleton<Plain>.Instance);
    }
}
