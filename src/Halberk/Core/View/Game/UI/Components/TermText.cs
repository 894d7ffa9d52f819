using Halberk.Engine.Localisation;

namespace Core.View.Game.UI.Components;

/// <summary>Texts of terms whose key is made at run time ("Guide/Guide_" + id and the like).</summary>
public static class TermText
{
    public static string Get(string term) => LocalisationManager.Instance.GetTranslation(term);

    /// <summary>The translation, or the empty text when the translation is "#".</summary>
    public static string GetOrEmpty(string term)
    {
        var text = Get(term);
        return text == "#" ? string.Empty : text;
    }

    /// <summary>A written backslash-n becomes a line break.</summary>
    public static string LineBreaks(string text) => text.Replace("\\n", "\n", StringComparison.Ordinal);
}
