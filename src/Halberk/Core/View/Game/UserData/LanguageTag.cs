using Halberk.Engine.Assets;
using Halberk.Engine.Host;
using Halberk.Engine.Localisation;

namespace Core.View.Game.UserData;

/// <summary>Puts the game's localisation source in play for the whole run.</summary>
public static class LanguageTag
{
    public const string SourcePath = "Localisation/Languages.tsv";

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
}
