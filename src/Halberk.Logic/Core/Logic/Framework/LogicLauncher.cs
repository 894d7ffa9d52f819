namespace Core.Logic.Framework;

/// <summary>Starts and stops the logic loop for the whole run.</summary>
public class LogicLauncher : LogicSingleton<LogicLauncher>
{
    private LogicLauncher()
    {
    }

    /// <summary>
    /// Resets the scheduler and starts its loop, returning with the loop pending. A second
    /// call while the loop runs is ignored: it would drop the running battle's registration.
    /// </summary>
    public void Initialization()
    {
        var scheduler = LogicScheduler.Instance;
        if (scheduler.IsRunning && scheduler.IsLoopActive)
        {
            DDebug.LogWarning("LogicLauncher Initialization ignored: the logic loop is already running");
            return;
        }
        scheduler.Init();
        var loop = Start();
        // The loop's steps resume on the main thread, so never wait on it for longer.
        loop.Wait(TimeSpan.FromMilliseconds(1));
    }

    public async Task Start()
    {
        try
        {
            await DoStart();
        }
        catch (Exception e)
        {
            DDebug.LogError(string.Format("Start LogicLauncher Error :{0}", e));
            LogicScheduler.Instance.ReportError(e);
        }
    }

    public async Task DoStart() => await LogicScheduler.Instance.Start();

    public void Destroy() => LogicScheduler.Instance.Destroy();
}
