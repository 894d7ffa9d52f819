using System.Text.Json;
using Core.Logic.Framework;
using Core.Logic.Game.UserData;
using Core.Model.UserData;
using Halberk.Engine.Host;
using Halberk.Engine.Storage;

namespace Core.View.Game.UserData;

/// <summary>
/// The player's data in stored settings: one JSON document per record under its own key (prefixed
/// by the play mode's name outside Classic), loaded at start-up, written again by each record's save
/// hook and once more at quit; plus the quality flag and the app cache version.
/// A document that cannot be read is logged with its key and kept under a backup key before the
/// record starts from its first-run content, and so is one whose record holds less than it says (an
/// entry left out, a number clamped), with one warning: nothing the player earned disappears without a trace.
/// </summary>
public sealed class LocalDataManager : Singleton<LocalDataManager>
{
    public const string AppVersionKey = "halberk_cache_version";
    public const string SelectHighQualityKey = "halberk_quality";

    /// <summary>Appended to a record key to keep a document that could not be read.</summary>
    public const string UnreadableSuffix = "_unreadable";

    private const string LocalLevelKey = "halberk_local_level_key";
    private const string WeaponSuitDataKey = "halberk_weapon_suit_key";
    private const string BoxDataKey = "halberk_box_key";
    private const string GameFirstBeginDataKey = "halberk_first_begin_key";
    private const string AssetsDataKey = "halberk_assets_key";
    private const string HeroLocalDataKey = "halberk_hero_local_key";
    private const string EndlessDataKey = "halberk_endless_data";
    private const string HomeDataKey = "halberk_home_key";
    private const string AchievementDataKey = "halberk_level_star_key";
    private const string RedDotDataKey = "halberk_red_dot_key";

    private string _appCacheVersion = string.Empty;

    private LocalDataManager()
    {
    }

    private enum ReadResult
    {
        Absent,
        Loaded,
        Unreadable,
    }

    /// <summary>1 high quality, 2 low quality.</summary>
    public int IsSelectHighQuality { get; private set; } = 1;

    public string AppCacheVersion => _appCacheVersion;

    /// <summary>The start-up load; the tables must be loaded first.</summary>
    public void Initialization()
    {
        InitAppCacheVersion();
        InitHighQualityData();

        InitLevelData();
        InitWeaponSuitData();
        InitBoxData();
        InitFirstGameData();
        InitAssetData();
        InitHeroLocalData();
        InitHomeData();
        InitAchievementData();
        InitEndlessData();
        InitRedDotData();
        var heroText = StoredSettings.GetString(Key(HeroLocalDataKey));
        var homeText = StoredSettings.GetString(Key(HomeDataKey));
        if (UserDataTableCheck.Apply())
        {
            // what the tables no longer hold is dropped from the records, not from the player's store
            KeepAsideIfChanged(HeroLocalDataKey, heroText, UserDataManager.GetHeroLocalData());
            KeepAsideIfChanged(HomeDataKey, homeText, UserDataManager.GetUserHomeData());
            SaveHeroLocalData();
            SaveHomeData();
        }

        UserLevelDataManager.InitStageMaxDic();
        HeroConfig.Initialization();
    }

    /// <summary>At quit: every record written directly (the hooks are released by then).</summary>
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

    public void SaveLevelData() => Save(LocalLevelKey, UserDataManager.GetGameLevelData());

    public void SaveWeaponSuitData() => Save(WeaponSuitDataKey, UserDataManager.GetWeaponSuitData());

    public void SaveBoxData() => Save(BoxDataKey, UserDataManager.GetBoxData());

    public void SaveFirstGameData() => Save(GameFirstBeginDataKey, UserDataManager.GetGameFirstBeginData());

    public void SaveAssetsData() => Save(AssetsDataKey, UserDataManager.GetAssetsData());

    public void SaveHeroLocalData() => Save(HeroLocalDataKey, UserDataManager.GetHeroLocalData());

    public void SaveEndlessData() => Save(EndlessDataKey, UserDataManager.GetEndlessModeData());

    public void SaveHomeData() => Save(HomeDataKey, UserDataManager.GetUserHomeData());

    public void SaveAchievementData() => Save(AchievementDataKey, UserDataManager.GetUserAchievementData());

    public void SaveRedDotData() => Save(RedDotDataKey, UserDataManager.GetRedDotData());

    public bool GetSelectHighQuality() => IsSelectHighQuality == 1;

    /// <summary>
    /// The window's multisampling from the stored quality, read before the window opens: on at high quality, off
    /// at low; null on a first start, where the renderer decides.
    /// </summary>
    public static bool? MultisampleFromStoredQuality(SettingsStore store) =>
        store.HasKey(SelectHighQualityKey) ? store.GetInt(SelectHighQualityKey, 1) == 1 : null;

    public void SetSelectHighQuality(bool isSelect)
    {
        IsSelectHighQuality = isSelect ? 1 : 2;
        StoredSettings.SetInt(SelectHighQualityKey, IsSelectHighQuality);
        Flush(SelectHighQualityKey);
    }

    public void UpdateAppCacheVersion(string appVersion)
    {
        StoredSettings.SetString(AppVersionKey, appVersion);
        Flush(AppVersionKey);
    }

    /// <summary>The key as it stands in Classic; any other play mode's name, "_", then the key.</summary>
    public static string GetGamePlayModeKeys(GamePlayMode playMode, string normalKey) =>
        playMode == GamePlayMode.Classic ? normalKey : playMode + "_" + normalKey;

    private static string Key(string normalKey) => GetGamePlayModeKeys(GameConst.CurGamePlayMode, normalKey);

    private static void Save<T>(string normalKey, T record)
    {
        var key = Key(normalKey);
        StoredSettings.SetString(key, JsonFacade.ConvertToJson(record, true));
        Flush(key);
    }

    private static void Flush(string key)
    {
        if (!StoredSettings.Save())
        {
            DDebug.LogError($"LocalDataManager could not write the stored settings after changing {key}; the change is kept in memory and written with the next save");
        }
    }

    private void InitAppCacheVersion()
    {
        if (StoredSettings.HasKey(AppVersionKey))
        {
            _appCacheVersion = StoredSettings.GetString(AppVersionKey);
            DDebug.LogInfo("InitAppCacheVersion cache appCacheVersion is : " + _appCacheVersion);
        }
        else
        {
            _appCacheVersion = Application.Version;
            DDebug.LogInfo("InitAppCacheVersion first appCacheVersion is : " + _appCacheVersion);
        }

        UpdateAppCacheVersion(_appCacheVersion);
    }

    private void InitHighQualityData()
    {
        if (StoredSettings.HasKey(SelectHighQualityKey))
        {
            IsSelectHighQuality = StoredSettings.GetInt(SelectHighQualityKey, 1);
            DDebug.LogInfo($"InitHighQualityData is : {IsSelectHighQuality}");
        }
        else
        {
            // a processor that draws the picture cannot keep the frame rate at high quality
            IsSelectHighQuality = Application.IsSoftwareRenderer ? 2 : 1;
            DDebug.LogInfo($"InitHighQualityData default is : {IsSelectHighQuality}");
            // stored like the cache version, so the store shows the quality in force from the first run
            StoredSettings.SetInt(SelectHighQualityKey, IsSelectHighQuality);
            Flush(SelectHighQualityKey);
        }
    }

    private void InitLevelData()
    {
        if (Read<GameLevelData>(LocalLevelKey, "InitLevelData is : ", "InitLevelData error : {0}", UserDataManager.SetGameLevelData) != ReadResult.Loaded)
        {
            UserLevelDataManager.CreateLevelData();
        }
    }

    private void InitWeaponSuitData()
    {
        // without a readable document nothing is unlocked or chosen: the record is emptied, since an earlier run in
        // this process may have left its suits in it
        if (Read<HeroWeaponSuitData>(WeaponSuitDataKey, "InitWeaponSuitData is : ", "InitWeaponSuitData error : {0}", UserDataManager.SetWeaponSuitData) != ReadResult.Loaded)
        {
            DDebug.LogInfo("InitWeaponSuitData CreateWeaponSuitData");
            UserWeaponDataManager.CreateWeaponData();
        }
    }

    private void InitBoxData()
    {
        if (Read<BoxData>(BoxDataKey, "InitBoxData is : ", "InitBoxData error: {0}", UserDataManager.SetBoxData) != ReadResult.Loaded)
        {
            UserBoxDataManager.CreateBoxData();
        }

        SaveBoxData();
    }

    private void InitFirstGameData()
    {
        if (Read<GameFirstBeginData>(GameFirstBeginDataKey, "InitFirstGameData is : ", "InitFirstGameData error: {0}", UserDataManager.SetGameFirstBeginData) != ReadResult.Loaded)
        {
            UserFirstGameDataManager.CreateData();
        }

        SaveFirstGameData();
    }

    private void InitAssetData()
    {
        if (Read<AssetsData>(AssetsDataKey, "InitAssetData is : ", "InitAssetData error: {0}", UserDataManager.SetAssetsData) != ReadResult.Loaded)
        {
            UserAssetDataManager.CreateAssetsData();
        }

        SaveAssetsData();
    }

    private void InitHeroLocalData()
    {
        if (Read<HeroLocalData>(HeroLocalDataKey, null, "InitHeroLocalData error: {0}", UserDataManager.SetHeroLocalData) != ReadResult.Loaded)
        {
            UserHeroDataManager.CreateHeroLocalData();
        }

        SaveHeroLocalData();
    }

    private void InitHomeData()
    {
        if (Read<UserHomeData>(HomeDataKey, "InitHomeData is : ", "InitHomeData error : {0}", UserDataManager.SetUserHomeData) != ReadResult.Loaded)
        {
            UserHomeDataManager.CreateUserHomeData();
            DDebug.LogInfo("InitHomeData CreateHomeData");
        }
    }

    private void InitAchievementData()
    {
        if (Read<UserAchievementData>(AchievementDataKey, "InitAchievementData is : ", "InitAchievementData error: {0}", UserDataManager.SetUserAchievementData) != ReadResult.Loaded)
        {
            UserAchievementDataManager.CreateUserAchievementData();
        }

        SaveAchievementData();
    }

    private void InitEndlessData()
    {
        var result = Read<EndlessModeData>(EndlessDataKey, "EndlessModeData is : ", "Initialization EndlessModeData error : {0}", UserDataManager.SetEndlessModeData);
        if (result == ReadResult.Unreadable)
        {
            // the damaged document is kept aside by now; start the reader again without it
            StoredSettings.DeleteKey(Key(EndlessDataKey));
            result = Read<EndlessModeData>(EndlessDataKey, "EndlessModeData is : ", "Initialization EndlessModeData error : {0}", UserDataManager.SetEndlessModeData);
        }

        if (result != ReadResult.Loaded)
        {
            UserEndlessDataManager.InitData();
        }

        SaveEndlessData();
    }

    private void InitRedDotData()
    {
        if (Read<RedDotData>(RedDotDataKey, "InitRedDotData is : ", "InitRedDotData error: {0}", UserDataManager.SetRedDotData) != ReadResult.Loaded)
        {
            // the create operation saves through the hook, which is not connected yet; the write below stores it
            UserRedDotDataManager.CreateRedDotData();
        }

        SaveRedDotData();
    }

    /// <summary>
    /// Loads one record document into the root. An empty document counts as an absent key; it and a
    /// document that does not parse are logged with their key and kept under a backup key first.
    /// </summary>
    private static ReadResult Read<T>(string normalKey, string? infoPrefix, string errorFormat, Action<T> set)
        where T : class, new()
    {
        var key = Key(normalKey);
        if (!StoredSettings.HasKey(key))
        {
            return ReadResult.Absent;
        }

        var text = StoredSettings.GetString(key);
        if (infoPrefix != null)
        {
            DDebug.LogInfo(infoPrefix + text);
        }

        T? record;
        IReadOnlyList<string> changes;
        try
        {
            record = JsonFacade.LoadJsonText<T>(text, out changes);
        }
        catch (JsonException e)
        {
            var aside = KeepAside(key, text);
            DDebug.LogError(string.Format(errorFormat, $"{e.Message} (key {key}, kept as {aside})"));
            return ReadResult.Unreadable;
        }

        if (record == null)
        {
            var aside = KeepAside(key, text);
            DDebug.LogError(string.Format(errorFormat, $"the document is empty (key {key}, kept as {aside})"));
            return ReadResult.Absent;
        }

        if (changes.Count > 0)
        {
            // the record is written back as it now stands, so the text as stored is kept first
            var aside = KeepAside(key, text);
            var shown = string.Join("; ", changes.Take(3)) + (changes.Count > 3 ? $"; and {changes.Count - 3} more" : string.Empty);
            DDebug.LogWarning($"LocalDataManager record {key} held {changes.Count} value(s) this version cannot take as they stood ({shown}); the rest is kept, and the stored text as {aside}");
        }

        set(record);
        return ReadResult.Loaded;
    }

    private static void KeepAsideIfChanged<T>(string normalKey, string stored, T record)
    {
        if (stored.Length > 0 && stored != JsonFacade.ConvertToJson(record, true))
        {
            KeepAside(Key(normalKey), stored);
        }
    }

    /// <summary>Copies an unreadable document under a free backup key and saves; returns that key.</summary>
    private static string KeepAside(string key, string text)
    {
        var aside = key + UnreadableSuffix;
        for (var i = 2; StoredSettings.HasKey(aside); i++)
        {
            if (StoredSettings.GetString(aside) == text)
            {
                return aside; // the same document, met again on a later start
            }

            aside = $"{key}{UnreadableSuffix}_{i}";
        }

        StoredSettings.SetString(aside, text);
        Flush(aside);
        return aside;
    }
}
