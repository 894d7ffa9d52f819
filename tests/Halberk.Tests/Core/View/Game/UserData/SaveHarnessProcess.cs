using System.Diagnostics;

namespace Halberk.Tests.Core.View.Game.UserData;

/// <summary>
/// The save harness in a process of its own: it records a won level, prints "WON" and keeps running
/// (holding its data folder) until it is killed.
/// </summary>
public sealed class SaveHarnessProcess : IDisposable
{
    private readonly Process _process;
    private readonly Task<string> _stderr;

    private SaveHarnessProcess(Process process)
    {
        _process = process;
        _stderr = process.StandardError.ReadToEndAsync();
    }

    public int ExitCode => _process.ExitCode;

    /// <summary>Starts the harness on the folder (under <paramref name="wrapper"/>, e.g. a tracer, when given) and waits for its win.</summary>
    public static async Task<SaveHarnessProcess> StartAsync(string dataDir, params string[] wrapper)
    {
        var host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet";
        var start = new ProcessStartInfo(wrapper.Length > 0 ? wrapper[0] : host)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        if (wrapper.Length > 0)
        {
            foreach (var a in wrapper.Skip(1))
            {
                start.ArgumentList.Add(a);
            }
            start.ArgumentList.Add(host);
        }
        start.ArgumentList.Add(BuildOutput.File("tests/Halberk.SaveHarness", "Halberk.SaveHarness.dll"));
        start.ArgumentList.Add(dataDir);
        var harness = new SaveHarnessProcess(Process.Start(start)!);
        try
        {
            string? line;
            do
            {
                line = await harness._process.StandardOutput.ReadLineAsync().WaitAsync(TimeSpan.FromSeconds(60));
            }
            while (line != null && line != "WON");
            if (line != "WON")
            {
                Assert.Fail("the harness ended before the win: " + await harness._stderr);
            }
        }
        catch
        {
            harness.Dispose();
            throw;
        }
        return harness;
    }

    /// <summary>SIGKILL on Unix: no quit step, no final save.</summary>
    public async Task KillAsync()
    {
        if (!_process.HasExited)
        {
            _process.Kill(entireProcessTree: true);
        }
        await _process.WaitForExitAsync();
    }

    public void Dispose()
    {
        if (!_process.HasExited)
        {
            _process.Kill(entireProcessTree: true);
            _process.WaitForExit();
        }
        _process.Dispose();
    }
}
