using Halberk.Engine.Host;
using Halberk.Engine.Tasks;

namespace Halberk.Engine.Tests.Tasks;

public class TaskTests
{
    [Fact]
    public void Scaled_delays_stop_at_time_scale_zero_while_unscaled_ones_keep_going()
    {
        using var f = new HostFixture();
        var scaled = EngineTask.Delay(1000);
        var real = EngineTask.Delay(1000, EngineClock.Unscaled);
        Time.TimeScale = 0;
        f.Host.Step(90);
        Assert.Equal(0f, Time.DeltaTime);
        Assert.True(real.IsCompleted);
        Assert.False(scaled.IsCompleted);

        Time.TimeScale = 1;
        f.Host.Step(59);
        Assert.False(scaled.IsCompleted);
        f.Host.Step(2);
        Assert.True(scaled.IsCompletedSuccessfully);
    }

    [Fact]
    public void Continuations_resume_on_the_main_thread_at_the_continuation_point()
    {
        using var f = new HostFixture();
        var thread = Environment.CurrentManagedThreadId;
        var log = new List<string>();

        async Task Flow()
        {
            log.Add("begin");
            await EngineTask.NextFrame();
            log.Add($"frame {Time.FrameCount} same thread {Environment.CurrentManagedThreadId == thread}");
            await EngineTask.WaitUntil(() => Time.FrameCount >= 5);
            log.Add($"until {Time.FrameCount}");
        }

        var task = Flow();
        Assert.Equal(new[] { "begin" }, log);
        f.Host.Step(6);
        Assert.True(task.IsCompletedSuccessfully);
        Assert.Equal(new[] { "begin", "frame 1 same thread True", "until 5" }, log);
    }

    [Fact]
    public void A_cancelled_wait_ends_cancelled_and_a_forgotten_failure_is_reported()
    {
        using var f = new HostFixture();
        using var cts = new CancellationTokenSource();
        var waiting = EngineTask.WaitUntil(() => false, cts.Token);
        cts.Cancel();
        f.Host.Step();
        Assert.True(waiting.IsCanceled);

        async Task Fails()
        {
            await EngineTask.NextFrame();
            throw new InvalidOperationException("nobody listens");
        }

        Fails().Forget("background job");
        f.Host.Step(2);
        Assert.Contains(f.Errors, e => e.Contains("nobody listens"));
        Assert.Contains(f.Errors, e => e.Contains("background job failed"));
    }

    [Fact]
    public async Task The_frame_time_provider_drives_framework_delays_on_the_virtual_clock()
    {
        using var f = new HostFixture();
        var provider = f.Host.FrameTime;
        var start = provider.GetTimestamp();
        var delay = Task.Delay(TimeSpan.FromMilliseconds(100), provider);
        f.Host.Step(5);
        Assert.False(delay.IsCompleted);
        f.Host.Step(2);
        await delay;
        Assert.InRange(provider.GetElapsedTime(start).TotalMilliseconds, 100, 120);
    }

    [Fact]
    public void A_blocking_wait_on_the_main_thread_times_out_instead_of_deadlocking()
    {
        using var f = new HostFixture();

        async Task Work()
        {
            await Task.Yield();
        }

        var t = Work();
#pragma warning disable xUnit1031 // the point is that a short blocking wait times out
        Assert.False(t.Wait(1));
#pragma warning restore xUnit1031
        f.Host.Step();
        Assert.True(t.IsCompletedSuccessfully);
    }
}
