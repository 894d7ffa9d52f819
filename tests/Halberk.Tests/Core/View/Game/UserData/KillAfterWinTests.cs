using System.Diagnostics;
using Core.Logic.Game.UserData;

namespace Halberk.Tests.Core.View.Game.UserData;

/// <summary>A win is on disk the moment it is recorded: a process killed right after it keeps it.</summary>
public sealed class KillAfterWinTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("halberk-kill-").FullName;

    public void Dispose()
    {
        try
        {
            Directory.Delete(_dir, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    [Fact]
    public async Task AWinSurvivesSigkillRightAfterIt()
    {
        var harness = HarnessPath();
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(harness);
        start.ArgumentList.Add(_dir);
        using var process = Process.Start(start)!;
        var stderr = process.StandardError.ReadToEndAsync();
        try
        {
            string? line;
            do
            {
                line = await process.StandardOutput.ReadLineAsync().WaitAsync(TimeSpan.FromSeconds(60));
            }
            while (line != null && line != "WON");
            if (line != "WON")
            {
                Assert.Fail("the harness ended before the win: " + await stderr);
            }
        }
        finally
        {
            process.Kill(); // SIGKILL on Unix: no quit step, no final save
            await process.WaitForExitAsync();
        }

        if (!OperatingSystem.IsWindows())
        {
            Assert.Equal(128 + 9, process.ExitCode);
        }

        using var restart = new SaveStoreRun(_dir);
        Assert.Equal((1, 2), (UserLevelDataManager.GetChapterMax(), UserLevelDataManager.GetLockLevelMax()));
        Assert.Equal(3, UserAchievementDataManager.GetLevelStar(1, 1, 1));
        Assert.Equal(30, UserAssetDataManager.GetDiamond());
        Assert.Equal(1, UserBoxDataManager.GetBoxNumByBoxType(1));
        Assert.Empty(restart.Store.SetAside);
    }

    /// <summary>The harness built beside these tests, in the same configuration.</summary>
    private static string HarnessPath()
    {
        var baseDir = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
        var framework = baseDir.Name;
        var configuration = baseDir.Parent!.Name;
        var root = baseDir;
        while (root != null && !File.Exists(Path.Combine(root.FullName, "Halberk.slnx")))
        {
            root = root.Parent;
        }

        Assert.NotNull(root);
        var path = Path.Combine(root.FullName, "tests", "Halberk.SaveHarness", "bin", configuration, framework, "Halberk.SaveHarness.dll");
        Assert.True(File.Exists(path), "missing " + path);
        return path;
    }
}
