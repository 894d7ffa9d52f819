namespace Halberk.Engine.Localisation;

/// <summary>
/// Terms and their texts per language, read from a tab-separated file: a header "Key", then one column
/// per language (the first is the source language); then one row per term "Group/Term". An empty cell
/// means the term has no text in that language. Blank lines and lines starting with '#' are skipped.
/// Texts are taken as written; escapes such as a written "\n" are left to the caller.
/// </summary>
public sealed class LocalisationSource
{
    private readonly Dictionary<string, string[]> _terms;

    private LocalisationSource(string name, string[] languages, Dictionary<string, string[]> terms)
    {
        Name = name;
        Languages = languages;
        _terms = terms;
    }

    public string Name { get; }

    public IReadOnlyList<string> Languages { get; }

    public int TermCount => _terms.Count;

    public IEnumerable<string> Terms => _terms.Keys;

    public int IndexOfLanguage(string language)
    {
        for (var i = 0; i < Languages.Count; i++)
        {
            if (string.Equals(Languages[i], language, StringComparison.Ordinal))
            {
                return i;
            }
        }
        return -1;
    }

    public bool HasTerm(string term) => _terms.ContainsKey(term);

    /// <summary>The term's text in a language (by index); false when the term is unknown or its cell is empty.</summary>
    public bool TryGetText(string term, int languageIndex, out string text)
    {
        if (_terms.TryGetValue(term, out var texts) && (uint)languageIndex < (uint)texts.Length && texts[languageIndex].Length > 0)
        {
            text = texts[languageIndex];
            return true;
        }
        text = string.Empty;
        return false;
    }

    /// <summary>Reads a source; throws <see cref="FormatException"/> with the line of the first fault.</summary>
    public static LocalisationSource Parse(string text, string name)
    {
        string[]? languages = null;
        var terms = new Dictionary<string, string[]>(StringComparer.Ordinal);
        var lineNumber = 0;
        foreach (var raw in text.Split('\n'))
        {
            lineNumber++;
            var line = raw.EndsWith('\r') ? raw[..^1] : raw;
            if (line.Length == 0 || line[0] == '#')
            {
                continue;
            }
            var cells = line.Split('\t');
            if (languages == null)
            {
                if (cells[0] != "Key" || cells.Length < 2)
                {
                    throw new FormatException($"line {lineNumber}: the header must be \"Key\" and at least one language, tab-separated");
                }
                languages = cells[1..];
                if (languages.Any(string.IsNullOrWhiteSpace) || languages.Distinct(StringComparer.Ordinal).Count() != languages.Length)
                {
                    throw new FormatException($"line {lineNumber}: language names must be present and distinct");
                }
                continue;
            }
            var term = cells[0];
            if (term.Length == 0)
            {
                throw new FormatException($"line {lineNumber}: a row needs a term key");
            }
            if (cells.Length - 1 > languages.Length)
            {
                throw new FormatException($"line {lineNumber}: '{term}' has {cells.Length - 1} texts for {languages.Length} languages");
            }
            if (terms.ContainsKey(term))
            {
                throw new FormatException($"line {lineNumber}: '{term}' appears twice");
            }
            var texts = new string[languages.Length];
            for (var i = 0; i < texts.Length; i++)
            {
                texts[i] = i + 1 < cells.Length ? cells[i + 1] : string.Empty;
            }
            terms[term] = texts;
        }
        if (languages == null)
        {
            throw new FormatException("no header line");
        }
        return new LocalisationSource(name, languages, terms);
    }
}
