/*
 * Checks that engine waits, posted callbacks and framework delays advance only as the host is
 * stepped. Tests start async work, which runs at once up to its first unfinished await, then step
 * the host and look at task states or a log. The HostFixture comes first in each test, because the
 * awaits and the context under test belong to its host. With steps of a sixtieth of a second, 1000
 * ms is 60 steps.
 */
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
        // Ninety steps are 1.5 s of unscaled time, enough for the unscaled delay, while the scaled
        // one gains nothing.
        f.Host.Step(90);
        Assert.Equal(0f, Time.DeltaTime);
        Assert.True(real.IsCompleted);
        Assert.False(scaled.IsCompleted);

        Time.TimeScale = 1;
        // The scaled delay still has its full 60 steps to go: 59 fall short, and 61 leave one
        // spare for rounding.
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
        // Nothing has been stepped yet, so the log holds just the part of Flow before its first
        // await.
        Assert.Equal(new[] { "begin" }, log);
        f.Host.Step(6);
        Assert.True(task.IsCompletedSuccessfully);
        Assert.Equal(new[] { "begin", "frame 1 same thread True", "until 5" }, log);
    }

    [Fact]
    public void Continuations_run_first_in_first_out_and_waits_resume_in_the_order_they_were_made()
    {
        using var f = new HostFixture();
        var log = new List<string>();
        var context = f.Host.Context;
        var worker = new Thread(() =>
        {
            context.Post(_ => log.Add("worker 1"), null);
            context.Post(_ => log.Add("worker 2"), null);
        });
        worker.Start();
        // Joining the worker before posting from this thread fixes the order: its two callbacks
        // are in the queue first.
        worker.Join();
        context.Post(_ =>
        {
            log.Add("main");
            // queued from inside the drain: runs in the same drain, after what was already waiting
            context.Post(_ => log.Add("posted while draining"), null);
        }, null);
        context.Post(_ => log.Add("main 2"), null);

        // Runs at once as far as the await, so the calls below create their waits in the order
        // they are written.
        async Task Wait(string name, Func<Task> wait)
        {
            await wait();
            log.Add(name);
        }

        Wait("next frame A", () => EngineTask.NextFrame()).Forget();
        Wait("delay 0", () => EngineTask.Delay(0)).Forget();
        Wait("next frame B", () => EngineTask.NextFrame()).Forget();
        f.Host.Step();
        // The waits resume before the callback posted while draining, so their continuations were
        // queued before the drain reached "main". Delay(0) does not finish on the spot either, or
        // its line would come first.
        Assert.Equal(new[] { "worker 1", "worker 2", "main", "main 2", "next frame A", "delay 0", "next frame B", "posted while draining" }, log);
    }

    [Fact]
    public void A_cancelled_wait_ends_cancelled_and_a_forgotten_failure_is_reported()
    {
        using var f = new HostFixture();
        f.AllowErrors("nobody listens");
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
        // The first step ends the NextFrame wait and lets the exception out; the second leaves
        // time for the report.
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
        // Five steps are about 83 ms, short of the 100 ms delay. Seven are about 117 ms, which is
        // inside the range checked at the end.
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
        // Work's continuation is queued for this thread, which is blocked here, so it can't run.
        // The wait gives up after 1 ms, and the step below runs the continuation.
        Assert.False(t.Wait(1));
#pragma warning restore xUnit1031
        f.Host.Step();
        Assert.True(t.IsCompletedSuccessfully);
    }
}
