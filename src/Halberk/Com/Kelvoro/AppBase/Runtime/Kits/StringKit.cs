using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;
using Core.Logic.Game.BattleSystem;
using Halberk.Engine.Web;

namespace Com.Kelvoro.AppBase;

/// <summary>Number formats, random names, MD5 digests, display widths and emoji removal for texts shown to players.</summary>
public static class StringKit
{
    /// <summary>
    /// The one culture of numbers shown to players, so a device set to a decimal comma shows the
    /// same text as every other.
    /// </summary>
    public static readonly CultureInfo DisplayCulture = CultureInfo.InvariantCulture;

    private static readonly List<string> emojiPatterns = new() { @"\p{Cs}", @"[\u2702-\u27B0]" };

    private static readonly string[] Consonants =
    {
        "b", "c", "d", "f", "g", "h", "j", "k", "l", "m", "l", "n", "p", "q", "r", "s", "sh", "zh", "t", "v", "w", "x",
    };

    private static readonly string[] Vowels = { "a", "e", "i", "o", "u", "ae", "y" };

    /// <summary>Grouped thousands, "0" for zero.</summary>
    public static string NumberStr(long value) => string.Format(DisplayCulture, "{0:#,0}", value);

    public static string NumberHandleZero(int value) => value <= 0 ? "--" : value.ToString(DisplayCulture);

    public static string NumberHandleZeroFormat(long value) => value <= 0 ? "--" : NumberStr(value);

    /// <summary>The compact form: three significant digits, cut rather than rounded, with k or M.</summary>
    public static string NumberFormat(long number)
    {
        if (number < 0)
        {
            return "-" + NumberFormat(number == long.MinValue ? long.MaxValue : -number);
        }
        if (number <= 9999)
        {
            return number.ToString(DisplayCulture);
        }
        var digits = number.ToString(CultureInfo.InvariantCulture).Length;
        var p = 1L;
        for (var i = 3; i < digits; i++)
        {
            p *= 10;
        }
        number -= number % p;
        decimal reduced = number;
        if (number >= 100_000_000)
        {
            return (reduced / 1_000_000m).ToString("0.#", DisplayCulture) + "M";
        }
        if (number >= 1_000_000)
        {
            return (reduced / 1_000_000m).ToString("0.##", DisplayCulture) + "M";
        }
        if (number >= 100_000)
        {
            return (reduced / 1_000m).ToString("0.#", DisplayCulture) + "k";
        }
        return (reduced / 1_000m).ToString("0.##", DisplayCulture) + "k";
    }

    /// <summary>A pronounceable name of consonant-vowel pairs, starting with an upper-case consonant.</summary>
    public static string GenerateName(int len)
    {
        var random = RandomManager.Instance.GlobalRandom;
        var builder = new StringBuilder();
        builder.Append(Consonants[random.Next(Consonants.Length)].ToUpperInvariant());
        builder.Append(Vowels[random.Next(Vowels.Length)]);
        for (var i = 2; i < len; i += 2)
        {
            builder.Append(Consonants[random.Next(Consonants.Length)]);
            builder.Append(Vowels[random.Next(Vowels.Length)]);
        }
        return builder.ToString();
    }

    /// <summary>MD5 of the UTF-8 bytes as 32 lower-case hexadecimal digits.</summary>
    public static string Md5Sum(string strToEncrypt) => WebCache.Md5Hex(strToEncrypt);

    /// <summary>Display width: 1 per ASCII character, 2 for any other (and for "?", which stands for them).</summary>
    public static int StrLength(string inputString)
    {
        var length = 0;
        foreach (var c in inputString)
        {
            length += CharWidth(c);
        }
        return length;
    }

    /// <summary>The longest prefix whose display width is at most <paramref name="length"/>.</summary>
    public static string RetainSpecifyLengthStr(string inputString, int length)
    {
        if (length >= StrLength(inputString))
        {
            return inputString;
        }
        var sum = 0;
        for (var i = 0; i < inputString.Length; i++)
        {
            sum += CharWidth(inputString[i]);
            if (sum > length)
            {
                return inputString[..i];
            }
        }
        return inputString;
    }

    public static string RemoveEmoji(string s)
    {
        foreach (var pattern in emojiPatterns)
        {
            s = Regex.Replace(s, pattern, string.Empty);
        }
        return s;
    }

    public static StringBuilder RemoveLast(StringBuilder builder)
    {
        if (builder.Length > 0)
        {
            builder.Length--;
        }
        return builder;
    }

    private static int CharWidth(char c) => c > 127 || c == '?' ? 2 : 1;
}
