namespace Halberk.Engine.UI;

/// <summary>Character classes that text layout needs.</summary>
public static class Codepoints
{
    /// <summary>The code point at i, stepping i past a surrogate pair; a lone surrogate is returned as is.</summary>
    public static int At(string s, ref int i)
    {
        var c = s[i];
        if (char.IsHighSurrogate(c) && i + 1 < s.Length && char.IsLowSurrogate(s[i + 1]))
        {
            var cp = char.ConvertToUtf32(c, s[i + 1]);
            i++;
            return cp;
        }
        return c;
    }

    /// <summary>Ideographs, kana, hangul and full-width forms: each may start or end a line on its own.</summary>
    public static bool IsWide(int cp) =>
        cp is >= 0x2E80 and <= 0x9FFF or >= 0xAC00 and <= 0xD7AF or >= 0xF900 and <= 0xFAFF or >= 0xFE30 and <= 0xFE4F
            or >= 0xFF00 and <= 0xFF60 or >= 0xFFE0 and <= 0xFFE6 or >= 0x20000 and <= 0x3FFFF;

    /// <summary>Closing punctuation, which must not begin a line: it stays with the character before.</summary>
    public static bool IsNoBreakBefore(int cp) =>
        cp is '，' or '。' or '、' or '：' or '；' or '！' or '？' or '．' or '､' or '｡'
            or '”' or '’' or '）' or '」' or '』' or '》' or '〉' or '】' or '〕' or '〗' or '〙' or '〛' or '］' or '｝' or '｠'
            or '…' or '‥' or '·' or '・' or '～' or '〜' or '％' or '‰' or '℃' or '°'
            or 'ぁ' or 'ぃ' or 'ぅ' or 'ぇ' or 'ぉ' or 'っ' or 'ゃ' or 'ゅ' or 'ょ' or 'ァ' or 'ィ' or 'ゥ' or 'ェ' or 'ォ' or 'ッ' or 'ャ' or 'ュ' or 'ョ' or 'ー' or '々'
            or ',' or '.' or ':' or ';' or '!' or '?' or ')' or ']' or '}' or '%';

    /// <summary>Opening punctuation, which must not end a line: it goes down with the character after.</summary>
    public static bool IsNoBreakAfter(int cp) =>
        cp is '“' or '‘' or '（' or '《' or '「' or '『' or '【' or '〈' or '〔' or '〖' or '〘' or '〚' or '［' or '｛' or '｟'
            or '(' or '[' or '{';

    /// <summary>Whether a line may end between a and b by punctuation rules alone (spaces and wide characters make the chances).</summary>
    public static bool MayBreakBetween(int a, int b) =>
        !IsNoBreakBefore(b) && !IsNoBreakAfter(a) && a != '\u00A0' && b != '\u00A0';

    public static bool IsBreakingSpace(int cp) => cp is ' ' or '\t' or '\u3000';
}
