/*
 * Links ten user-data managers to LocalDataManager by handing each an Action that saves its
 * record, so the managers need no reference to the store. LogicViewConnect creates the delegates
 * on its first call and registers them on every call. Release lets go of the managers' side only,
 * so a later LogicViewConnect registers the same delegates again.
 */
using Core.Logic.Game.UserData;
using Core.View.Game.UserData;

namespace Core.View.Game.SystemBase;

/// <summary>Connects the user-data managers' save hooks to the local save store.</summary>
public sealed class UserViewLogicConnector : Singleton<UserViewLogicConnector>
{
    /// <summary>
    /// These fields are null until the first LogicViewConnect and keep their delegates through
    /// Release.
    /// </summary>
    private Action? _saveLevel;
    private Action? _saveHero;
    private Action? _saveWeapon;
    private Action? _saveAssets;
    private Action? _saveBox;
    private Action? _saveFirstGame;
    private Action? _saveEndless;
    private Action? _saveHome;
    private Action? _saveAchievement;
    private Action? _saveRedDot;

    private UserViewLogicConnector()
    {
    }

    /// <summary>Each hook writes its record through the store at the moment the manager calls it.</summary>
    public void LogicViewConnect()
    {
        // made once and reused by later calls
        _saveLevel ??= () => LocalDataManager.Instance.SaveLevelData();
        // The store instance is looked up when the lambda runs, so connecting alone does not touch
        // LocalDataManager.
        _saveHero ??= () => LocalDataManager.Instance.SaveHeroLocalData();
        _saveWeapon ??= () => LocalDataManager.Instance.SaveWeaponSuitData();
        _saveAssets ??= () => LocalDataManager.Instance.SaveAssetsData();
        _saveBox ??= () => LocalDataManager.Instance.SaveBoxData();
        _saveFirstGame ??= () => LocalDataManager.Instance.SaveFirstGameData();
        _saveEndless ??= () => LocalDataManager.Instance.SaveEndlessData();
        _saveHome ??= () => LocalDataManager.Instance.SaveHomeData();
        _saveAchievement ??= () => LocalDataManager.Instance.SaveAchievementData();
        _saveRedDot ??= () => LocalDataManager.Instance.SaveRedDotData();

        UserLevelDataManager.RegisterEvent(_saveLevel);
        UserHeroDataManager.RegisterEvent(_saveHero);
        UserWeaponDataManager.RegisterEvent(_saveWeapon);
        // After connect, Release and connect again, this manager receives the same delegate object
        // a second time, because the field was never cleared.
        UserAssetDataManager.RegisterEvent(_saveAssets);
        UserBoxDataManager.RegisterEvent(_saveBox);
        UserFirstGameDataManager.RegisterEvent(_saveFirstGame);
        UserEndlessDataManager.RegisterEvent(_saveEndless);
        UserHomeDataManager.RegisterEvent(_saveHome);
        UserAchievementDataManager.RegisterEvent(_saveAchievement);
        UserRedDotDataManager.RegisterEvent(_saveRedDot);
    }

    /// <summary>Clears nine hooks; the asset manager has no release, so its hook stays.</summary>
    public void Release()
    {
        // A further manager needs four matching entries: a field, its lambda, a RegisterEvent call
        // and, if it has one, its Release here.
        UserLevelDataManager.Release();
        UserHeroDataManager.Release();
        UserWeaponDataManager.Release();
        UserBoxDataManager.Release();
        UserFirstGameDataManager.Release();
        UserEndlessDataManager.Release();
        UserHomeDataManager.Release();
        UserAchievementDataManager.Release();
        UserRedDotDataManager.Release();
    }
}
