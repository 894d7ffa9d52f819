/*
 * Checks the event bus behind EventKeys: the order of listeners, repeated adds, removal during a
 * broadcast, mismatched argument lists and listeners that throw. The tests add delegates to static
 * keys, broadcast, and compare what was heard or logged. Because the keys are static, a listener
 * has to be removed again by the same delegate, which is why the tests keep it in a variable.
 */
using Core.View;
using Core.View.Framework.Event;

namespace Halberk.Tests.Core.View.Framework.Event;

public class EventManagerTests
{
    // A second key for an id with another argument list: the one mistake the compiler cannot see,
    // which the bus still refuses.
    private static EventKey<T> StrayKey<T>(EventEnum id) => new(id);

    [Fact]
    public void Listeners_run_in_order_and_the_last_removal_drops_the_entry()
    {
        using var t = new TestHost();
        DDebug.Initialization();
        var calls = new List<string>();
        CallBack a = () => calls.Add("A");
        CallBack b = () => calls.Add("B");
        EventKeys.GameRetry.Add(a);
        EventKeys.GameRetry.Add(b);
        EventKeys.GameRetry.BroadCast();
        EventKeys.GameRetry.Remove(a);
        EventKeys.GameRetry.BroadCast();
        EventKeys.GameRetry.Remove(b);
        Assert.False(EventKeys.GameRetry.HasListeners);
        EventKeys.GameRetry.BroadCast();
        // The first broadcast gives A and B, the second only B. The third finds no listener and
        // leaves the log line checked below instead of a call.
        Assert.Equal(["A", "B", "B"], calls);
        Assert.Contains("未找到对应的0参数事件: GameRetry", t.LogText());
    }

    [Fact]
    public void A_listener_added_twice_runs_twice_and_one_removal_leaves_one()
    {
        using var t = new TestHost();
        var n = 0;
        CallBack<int> add = v => n += v;
        EventKeys.GoldNumAddEvent.Add(add);
        EventKeys.GoldNumAddEvent.Add(add);
        EventKeys.GoldNumAddEvent.BroadCast(5);
        EventKeys.GoldNumAddEvent.Remove(add);
        EventKeys.GoldNumAddEvent.BroadCast(1);
        EventKeys.GoldNumAddEvent.Remove(add);
        // Two registrations hear 5 each, which makes 10. One removal takes away one of them, so
        // the last broadcast adds a single 1.
        Assert.Equal(11, n);
        Assert.False(EventKeys.GoldNumAddEvent.HasListeners);
    }

    [Fact]
    public void Null_listeners_and_removals_from_empty_ids_change_nothing()
    {
        EventKeys.CarAccelerate.Add(null);
        // This lambda was never added: removing an unknown listener from an empty id must neither
        // throw nor create an entry.
        EventKeys.CarAccelerate.Remove(() => { });
        EventKeys.CameraMoveEvent.Add(null);
        EventKeys.CameraMoveEvent.Remove((_, _) => { });
        Assert.False(EventKeys.CarAccelerate.HasListeners);
        Assert.False(EventKeys.CameraMoveEvent.HasListeners);
    }

    [Fact]
    public void Adding_a_listener_of_another_argument_list_fails_and_keeps_the_old_ones()
    {
        using var t = new TestHost();
        var got = 0;
        CallBack<int> ints = v => got = v;
        EventKeys.UpdatePlayerMoneyEvent.Add(ints);
        try
        {
            // The id already holds a listener taking an int, so a float listener is refused with
            // an exception. The broadcast that follows shows that the refusal left the first
            // listener in place.
            Assert.Throws<InvalidOperationException>(() => StrayKey<float>(EventEnum.UpdatePlayerMoneyEvent).Add(_ => { }));
            EventKeys.UpdatePlayerMoneyEvent.BroadCast(42);
            Assert.Equal(42, got);
        }
        finally
        {
            // Removed in a finally block so that a failed check does not leave the listener on a
            // static key.
            EventKeys.UpdatePlayerMoneyEvent.Remove(ints);
        }
    }

    [Fact]
    public void A_broadcast_with_the_wrong_arguments_calls_nobody_but_is_logged()
    {
        using var t = new TestHost();
        t.AllowErrors("nobody was called");
        DDebug.Initialization();
        var called = false;
        CallBack<int> stars = _ => called = true;
        EventKeys.GameWin.Add(stars);
        try
        {
            // Both wrong shapes are tried against the int listener: no argument at all, and one of
            // another type. Unlike a wrong Add, a wrong broadcast does not throw but is only
            // logged.
            new EventKey(EventEnum.GameWin).BroadCast();
            StrayKey<float>(EventEnum.GameWin).BroadCast(2f);
        }
        finally
        {
            EventKeys.GameWin.Remove(stars);
        }
        Assert.False(called);
        Assert.Contains("Event GameWin was broadcast as CallBack", t.LogText());
    }

    [Fact]
    public void A_failing_listener_is_logged_and_the_rest_still_hear_the_event()
    {
        using var t = new TestHost();
        t.AllowErrors("listener failed");
        DDebug.Initialization();
        var heard = new List<int>();
        CallBack<int> bad = _ => throw new InvalidOperationException("listener broke");
        CallBack<int> good = v => heard.Add(v);
        // The failing listener goes first. In the other order the good one would have heard the
        // event before the exception, and the test would prove nothing.
        EventKeys.OnLoadingUIEvent.Add(bad);
        EventKeys.OnLoadingUIEvent.Add(good);
        try
        {
            EventKeys.OnLoadingUIEvent.BroadCast(30);
        }
        finally
        {
            EventKeys.OnLoadingUIEvent.Remove(bad);
            EventKeys.OnLoadingUIEvent.Remove(good);
        }
        Assert.Equal([30], heard);
        Assert.Contains("listener broke", t.LogText());
    }

    [Fact]
    public void A_listener_that_removes_itself_finishes_the_current_broadcast_only()
    {
        var calls = new List<string>();
        // Declared before the lambda is assigned, so that the lambda can capture the variable and
        // remove the very delegate that was added.
        CallBack<float, string>? self = null;
        self = (_, v) =>
        {
            calls.Add("self " + v);
            EventKeys.PopHintEvent.Remove(self);
        };
        CallBack<float, string> other = (_, v) => calls.Add("other " + v);
        EventKeys.PopHintEvent.Add(self);
        EventKeys.PopHintEvent.Add(other);
        // Removing itself in the middle of this broadcast must not make the bus skip the listener
        // behind it. The second broadcast then reaches only the other one.
        EventKeys.PopHintEvent.BroadCast(1.5f, "1");
        EventKeys.PopHintEvent.BroadCast(1.5f, "2");
        EventKeys.PopHintEvent.Remove(other);
        Assert.Equal(["self 1", "other 1", "other 2"], calls);
    }

    [Fact]
    public void The_ids_are_numbered_as_senders_and_listeners_expect()
    {
        // The numbers are fixed on purpose: adding or removing an id, or moving one of those named
        // here, fails the test and has to be a deliberate change.
        Assert.Equal(54, Enum.GetValues<EventEnum>().Length);
        Assert.Equal(45, (int)EventEnum.OnLoadingUIEvent);
        Assert.Equal(9, (int)EventEnum.GameRetry);
        Assert.Equal(53, (int)EventEnum.ShowHeroCardEvent);
    }
}
