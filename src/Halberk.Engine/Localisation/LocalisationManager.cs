using Halberk.Engine.Host;
using Halberk.Engine.Storage;

namespace Halberk.Engine.Localisation;

/// <summary>
/// Translates terms "Group/Term" (case-sensitive) into the current language from the sources in play.
/// A term without text in the current language falls back to its source-language text; a term no source
/// knows answers its own key. Each such miss is logged once per run. One per host.
/// </summary>
public sealed class LocalisationManager
{
    private readonly List<LocalisationSource> _sources = [];
    private readonly HashSet<(string Term, string Language)> _reported = [];
    private string? _current;

    public static LocalisationManager Instance => EngineHost.Require().GetService<LocalisationManager>();

    /// <summary>Raised with the new language's name after the current language changes.</summary>
    public event Action<string>? LanguageChanged;

    /// <summary>The current language; the first source's first language until one is chosen.</summary>
    public string CurrentLanguage => _current ?? (_sources.Count > 0 ? _sources[0].Languages[0] : string.Empty);

    /// <summary>The languages the sources offer, in source and column order.</summary>
    public IReadOnlyList<string> Languages
    {
        get
        {
            var all = new List<string>();
            foreach (var source in _sources)
            {
                foreach (var language in source.Languages)
                {
                    if (!all.Contains(language))
                    {
                        all.Add(language);
                    }
                }
            }
            return all;
        }
    }

    public IReadOnlyList<LocalisationSource> Sources => _sources;

    /// <summary>Where the language the player last chose is kept, so the next run starts in it.</summary>
    public const string StoredLanguageKey = "Localisation.Language";

    public void AddSource(LocalisationSource source)
    {
        if (_sources.Contains(source))
        {
            return;
        }
        _sources.Add(source);
        if (_current == null)
        {
            var remembered = StoredSettings.GetString(StoredLanguageKey);
            if (remembered.Length > 0 && source.IndexOfLanguage(remembered) >= 0)
            {
                _current = remembered;
            }
        }
    }

    public void RemoveSource(LocalisationSource source) => _sources.Remove(source);

    /// <summary>Makes a language current by name ("English"); false, with a warning, for a language no source has.</summary>
    public bool SetLanguage(string language)
    {
        if (!Languages.Contains(language))
        {
            EngineConsole.LogWarning($"Localisation: no source has the language '{language}'; staying with '{CurrentLanguage}'.");
            return false;
        }
        if (language == CurrentLanguage)
        {
            _current = language;
            return true;
        }
        _current = language;
        Remember(language);
        LanguageChanged?.Invoke(language);
        return true;
    }

    private static void Remember(string language)
    {
        if (StoredSettings.GetString(StoredLanguageKey) != language)
        {
            StoredSettings.SetString(StoredLanguageKey, language);
            StoredSettings.Save();
        }
    }

    public bool HasTerm(string term)
    {
        foreach (var source in _sources)
        {
            if (source.HasTerm(term))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>The term's text in the current language, else in its source language, else the key itself.</summary>
    public string GetTranslation(string term)
    {
        if (TryGetTranslation(term, out var text))
        {
            return text;
        }
        var language = CurrentLanguage;
        foreach (var source in _sources)
        {
            if (source.TryGetText(term, 0, out text))
            {
                if (_reported.Add((term, language)))
                {
                    EngineConsole.LogWarning($"Localisation: '{term}' has no {language} text; using {source.Languages[0]}.");
                }
                return text;
            }
        }
        if (_reported.Add((term, string.Empty)))
        {
            EngineConsole.LogWarning($"Localisation: no term '{term}'.");
        }
        return term;
    }

    /// <summary>
    /// The term's text with the arguments put in. A text whose placeholders the arguments do not fill
    /// (a "{7}" in a one-argument text) is shown as it stands, and the term is logged once per run.
    /// </summary>
    public string Format(string term, params object?[] args) => Format(GetTranslation(term), $"'{term}'", args);

    /// <summary>A text already read (a format handed to a screen) with its arguments, on the same terms as <see cref="Format(string, object?[])"/>.</summary>
    public string FormatText(string text, params object?[] args) => Format(text, $"\"{text}\"", args);

    private string Format(string text, string what, object?[] args)
    {
        try
        {
            return string.Format(System.Globalization.CultureInfo.CurrentCulture, text, args);
        }
        catch (FormatException e)
        {
            if (_reported.Add((what, "format " + CurrentLanguage)))
            {
                EngineConsole.LogError($"Localisation: the {CurrentLanguage} text of {what} does not fit its {args.Length} argument(s), shown unformatted: {e.Message}");
            }
            return text;
        }
    }

    /// <summary>The term's text in the current language only; nothing is logged.</summary>
    public bool TryGetTranslation(string term, out string text)
    {
        var language = CurrentLanguage;
        foreach (var source in _sources)
        {
            var index = source.IndexOfLanguage(language);
            if (index >= 0 && source.TryGetText(term, index, out text))
            {
                return true;
            }
        }
        text = string.Empty;
        return false;
    }
}
