namespace Core.View.Game.UserData;

/// <summary>
/// The local save store of the player's data in stored settings. This is its outline for the
/// game frame (start-up, quit and the save hooks call it); the records and their JSON keys
/// come with the player data.
/// </summary>
public sealed class LocalDataManager : Singleton<LocalDataManager>
{
    private LocalDataManager()
    {
    }

    /// <summary>Loads the stored player data; needs the tables loaded first.</summary>
    public void Initialization()
    {
    }

    /// <summary>Writes all ten records, in the store's fixed order.</summary>
    public void Destroy()
    {
        SaveLevelData();
        SaveWeaponSuitData();
        SaveBoxData();
        SaveFirstGameData();
        SaveAssetsData();
        SaveHeroLocalData();
        SaveEndlessData();
        SaveHomeData();
        SaveAchievementData();
        SaveRedDotData();
    }

    public void SaveLevelData()
    {
    }

    public void SaveHeroLocalData()
    {
    }

    public void SaveWeaponSuitData()
    {
    }

    public void SaveAssetsData()
    {
    }

    public void SaveBoxData()
    {
    }

    public void SaveFirstGameData()
    {
    }

    public void SaveEndlessData()
    {
    }

    public void SaveHomeData()
    {
    }

    public void SaveAchievementData()
    {
    }

    public void SaveRedDotData()
    {
    }
}
