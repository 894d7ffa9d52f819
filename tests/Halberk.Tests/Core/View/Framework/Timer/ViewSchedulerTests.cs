/*
 * Drives the ViewScheduler singleton through a test host. Two counters write their names into one
 * shared list, so its content shows who ran and in what order.
 */
using Core.View.Framework.Timer;

namespace Halberk.Tests.Core.View.Framework.Timer;

public class ViewSchedulerTests
{
    private sealed class Counter(List<string> calls, string name) : IViewUpdate
    {
        public void Update() => calls.Add(name);
    }

    [Fact]
    public void Registered_objects_update_each_frame_in_order_until_destroyed()
    {
        using var t = new TestHost();
        var calls = new List<string>();
        var scheduler = ViewScheduler.Instance!;
        scheduler.Init();
        var a = new Counter(calls, "a");
        scheduler.Register(a);
        scheduler.Register(new Counter(calls, "b"));
        t.Host.Step();
        scheduler.UnRegister(a);
        t.Host.Step();
        // Frame one adds a and b; frame two adds only b, because a left in between.
        Assert.Equal(["a", "b", "b"], calls);
        Assert.True(scheduler.DeltaTime > 0);
        scheduler.Destroy();
        t.Host.Step();
        Assert.Equal(3, calls.Count);
    }
}
