/*
 * Lets a separate process save a win into a temporary folder, kills it, then loads the same folder
 * in this process and reads the win back through the data managers. The harness is gone before the
 * folder is opened again.
 */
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
        using (var harness = await SaveHarnessProcess.StartAsync(_dir))
        {
            await harness.KillAsync();
            if (!OperatingSystem.IsWindows())
            {
                // A process ended by signal 9 reports 128 + 9 = 137, which proves it had no chance
                // to save on a normal exit.
                Assert.Equal(128 + 9, harness.ExitCode);
            }
        }

        using var restart = new SaveStoreRun(_dir);
        Assert.Equal((1, 2), (UserLevelDataManager.GetChapterMax(), UserLevelDataManager.GetLockLevelMax()));
        Assert.Equal(3, UserAchievementDataManager.GetLevelStar(1, 1, 1));
        Assert.Equal(30, UserAssetDataManager.GetDiamond());
        Assert.Equal(1, UserBoxDataManager.GetBoxNumByBoxType(1));
        // Nothing set aside means the store's file was readable.
        Assert.Empty(restart.Store.SetAside);
    }
}
