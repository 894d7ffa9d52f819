using Core.Logic.Game.UserData;
using Core.Logic.Framework;

namespace Halberk.Logic.Tests.Core.Logic.Game.UserData;

/// <summary>
/// A run of its own, so every record starts freshly constructed, with counting save hooks, so a test
/// sees exactly which records its calls asked to save; the run ends on dispose.
/// </summary>
public sealed class UserDataState : IDisposable
{
    public Dictionary<string, int> Saves { get; } = new();

    public UserDataState()
    {
        RunSingletons.EndRun();
        UserLevelDataManager.RegisterEvent(Counter("level"));
        UserWeaponDataManager.RegisterEvent(Counter("weapon"));
        UserHeroDataManager.RegisterEvent(Counter("hero"));
        UserBoxDataManager.RegisterEvent(Counter("box"));
        UserAssetDataManager.RegisterEvent(Counter("assets"));
        UserFirstGameDataManager.RegisterEvent(Counter("first"));
        UserEndlessDataManager.RegisterEvent(Counter("endless"));
        UserHomeDataManager.RegisterEvent(Counter("home"));
        UserAchievementDataManager.RegisterEvent(Counter("stars"));
        UserRedDotDataManager.RegisterEvent(Counter("reddot"));
    }

    /// <summary>Saves counted since the last call, by record; zero counts left out.</summary>
    public Dictionary<string, int> TakeSaves()
    {
        var copy = new Dictionary<string, int>(Saves);
        Saves.Clear();
        return copy;
    }

    private Action Counter(string name) => () => Saves[name] = Saves.GetValueOrDefault(name) + 1;

    public void Dispose()
    {
        UserLevelDataManager.Release();
        UserWeaponDataManager.Release();
        UserHeroDataManager.Release();
        UserBoxDataManager.Release();
        UserAssetDataManager.RegisterEvent(null);
        UserFirstGameDataManager.Release();
        UserEndlessDataManager.Release();
        UserHomeDataManager.Release();
        UserAchievementDataManager.Release();
        UserRedDotDataManager.Release();
        RunSingletons.EndRun();
    }
}
