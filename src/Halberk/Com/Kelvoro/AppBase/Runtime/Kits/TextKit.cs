using System.Numerics;
using System.Text;
using System.Text.RegularExpressions;
using Halberk.Engine.UI;

namespace Com.Kelvoro.AppBase;

/// <summary>No-break spaces, link tags, ellipsis cutting and width measurement for labels.</summary>
public static class TextKit
{
    public const string NonBreakingSpace = "\u00A0";
    public const string BreakingSpace = " ";

    private static readonly Regex HrefRegex = new("<a[\u00A0 ]href=([^>\n\u00A0\\s]+)>(.*?)(</a>)", RegexOptions.Singleline);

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

    /// <summary>The text cut with "..." so that it fits the label's own rectangle.</summary>
    public static string EllipsisText(Text textComponent, string value, int offsetLength) =>
        EllipsisText(textComponent, value, textComponent.RectTransform.Size, offsetLength);

    /// <summary>
    /// The text cut with "..." so that it fits the extents, laid out with the label's settings on
    /// one middle-left anchored block. The offset shifts both sides of the fit test alike, so it
    /// changes nothing.
    /// </summary>
    public static string EllipsisText(Text textComponent, string value, Vector2 extents, int offsetLength)
    {
        var s = ReplaceToNBSP(value);
        var settings = textComponent.GetGenerationSettings();
        settings.Alignment = TextAnchor.MiddleLeft;
        settings.VerticalOverflow = VerticalWrapMode.Truncate;
        var layout = new TextLayout();
        layout.Generate(s, settings, extents);
        var visible = layout.VisibleCharacterCount;
        if (visible - offsetLength < s.Length - offsetLength)
        {
            return s[..Math.Max(0, visible - 1)] + "...";
        }
        return s;
    }

    /// <summary>The sum of the glyph advances in the label's font, size and style; a character without a glyph adds 0.</summary>
    public static int CalculateLengthOfText(string message, Text tex)
    {
        var font = tex.Font;
        var width = 0f;
        for (var i = 0; i < message.Length; i++)
        {
            var codepoint = char.IsSurrogatePair(message, i) ? char.ConvertToUtf32(message[i], message[++i]) : message[i];
            if (font.HasCharacter(codepoint, tex.FontStyle))
            {
                width += font.GetAdvance(codepoint, tex.FontSize, tex.FontStyle);
            }
        }
        return (int)width;
    }

    /// <summary>Centres a text that fits the label, else aligns it left so its start stays readable.</summary>
    public static void AutoAdjustAlignment(string str, Text text)
    {
        text.Alignment = text.RectTransform.Width >= CalculateLengthOfText(str, text) ? TextAnchor.MiddleCenter : TextAnchor.MiddleLeft;
        text.Value = str;
    }
}
