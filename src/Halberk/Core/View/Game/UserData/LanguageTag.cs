using Halberk.Engine.Assets;
using Halberk.Engine.Host;
using Halberk.Engine.Localisation;
using Halberk.Engine.Storage;

namespace Core.View.Game.UserData;

/// <summary>
/// Puts the game's localisation source in play for the whole run, names the interface languages as
/// the source does, and picks the first-run language from the system language.
/// </summary>
public static class LanguageTag
{
    public const string SourcePath = "Localisation/Languages.tsv";

    /// <summary>Stored once the first-run language has been chosen.</summary>
    public const string IsFirstKey = "IsFirstSettingLanguage";

    private static readonly Dictionary<LanguageType, string> LanguageTagDic = new()
    {
        [LanguageType.Chinese] = "Chinese",
        [LanguageType.English] = "English",
    };

    private static SceneObject? _source;

    public static void Initialization()
    {
        var source = AssetDatabase.Load<LocalisationSource>(SourcePath);
        if (source == null)
        {
            // Reported by the asset system; the terms then read as their keys.
            return;
        }
        _source = new SceneObject("LanguageSource");
        // the holder puts its source in play when it wakes, so it wakes once the source is set
        _source.SetActive(false);
        _source.AddComponent<LocalisationSourceHolder>().Source = source;
        SceneObject.DontDestroyOnLoad(_source);
        _source.SetActive(true);
    }

    public static void Destroy()
    {
        if (!EngineObject.IsMissing(_source))
        {
            SceneObject.Destroy(_source);
        }
        _source = null;
    }

    /// <summary>The localisation source's name of a language; "English" for one not in the table.</summary>
    public static string GetLanguageInfo(LanguageType languageTag)
    {
        if (LanguageTagDic.TryGetValue(languageTag, out var name))
        {
            return name;
        }

        DDebug.LogError("not found this Tag" + languageTag);
        return LanguageTagDic[LanguageType.English];
    }

    /// <summary>On the first run only: Chinese on a Chinese or Simplified Chinese system, English otherwise.</summary>
    public static void SetDefaultLanguage()
    {
        if (StoredSettings.HasKey(IsFirstKey))
        {
            return;
        }

        StoredSettings.SetInt(IsFirstKey, 1);
        StoredSettings.Save();
        var isChinese = Application.SystemLanguage is SystemLanguage.Chinese or SystemLanguage.ChineseSimplified;
        LocalisationManager.Instance.SetLanguage(GetLanguageInfo(isChinese ? LanguageType.Chinese : LanguageType.English));
    }
}
