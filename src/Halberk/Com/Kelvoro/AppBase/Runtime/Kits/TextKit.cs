using System.Text;
using System.Text.RegularExpressions;

namespace Com.Kelvoro.AppBase;

/// <summary>No-break spaces, link tags, ellipsis cutting and width measurement for labels.</summary>
public static class TextKit
{
    public const string NonBreakingSpace = "\u00A0";
    public const string BreakingSpace = " ";

    public static readonly Regex HrefRegex = new("<a[\u00A0 ]href=([^>\n\u00A0\\s]+)>(.*?)(</a>)", RegexOptions.Singleline);

    // shared by every call: main thread only
    private static readonly StringBuilder StringBuilder = new();

    /// <summary>Every space made a no-break space, so a label never breaks a line inside the text.</summary>
    public static string ReplaceToNBSP(string str) => str.Replace(BreakingSpace, NonBreakingSpace);

    /// <summary>As <see cref="ReplaceToNBSP"/>, but link tags keep their plain spaces for the rich-text parser.</summary>
    public static string ReplaceHrefToNBSP(string str)
    {
        StringBuilder.Clear();
        StringBuilder.Append(str);
        StringBuilder.Replace(BreakingSpace, NonBreakingSpace);
        foreach (Match match in HrefRegex.Matches(StringBuilder.ToString()))
        {
            StringBuilder.Replace(NonBreakingSpace, BreakingSpace, match.Index, match.Length);
        }
        return StringBuilder.ToString();
    }
}
