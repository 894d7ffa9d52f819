/*
 * Checks the text helpers of StringKit: short numbers, dashes for zero, MD5, display width,
 * cutting, emoji removal and generated names. They are called directly, without a host. Two tests
 * touch shared state: one changes the current culture and puts it back, the other seeds
 * GlobalRandom before asking for a name.
 */
using System.Globalization;
using System.Text;
using Com.Kelvoro.AppBase;
using Core.Logic.Game.BattleSystem;

namespace Halberk.Tests.BaseKit;

public class StringKitTests
{
    /// <summary>
    /// Numbers below 10,000 stay whole. Above that three digits are kept and the rest is cut:
    /// 99,999 is 99.999k and shows 99.9k, not 100k; 10,050 is 10.05k, cut to 10.0 and shown as 10k.
    /// long.MinValue is there because its positive counterpart does not fit in a long.
    /// </summary>
    [Theory]
    [InlineData(0, "0")]
    [InlineData(9999, "9999")]
    [InlineData(10_000, "10k")]
    [InlineData(10_050, "10k")]
    [InlineData(12_345, "12.3k")]
    [InlineData(99_999, "99.9k")]
    [InlineData(100_500, "100k")]
    [InlineData(123_456, "123k")]
    [InlineData(1_234_567, "1.23M")]
    [InlineData(1_999_999, "1.99M")]
    [InlineData(123_456_789, "123M")]
    [InlineData(-12_345, "-12.3k")]
    [InlineData(long.MinValue, "-9220000000000M")]
    public void Compact_numbers_keep_three_digits_cut_not_rounded(long number, string expected) =>
        Assert.Equal(expected, StringKit.NumberFormat(number));

    [Fact]
    public void Shown_numbers_do_not_follow_the_device_culture()
    {
        var saved = CultureInfo.CurrentCulture;
        try
        {
            // German writes a dot between thousands and a comma before decimals, so a helper that
            // followed the culture would give "1.234.567" and "12,3k".
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");
            Assert.Equal("1,234,567", StringKit.NumberStr(1_234_567));
            Assert.Equal("12.3k", StringKit.NumberFormat(12_345));
            Assert.Equal("01:02:03", TimeKit.TimeFormatInHrsMinSec(3723));
        }
        finally
        {
            CultureInfo.CurrentCulture = saved;
        }
    }

    [Theory]
    [InlineData(0, "--")]
    [InlineData(-5, "--")]
    [InlineData(7, "7")]
    public void Zero_and_below_show_dashes(int value, string expected)
    {
        Assert.Equal(expected, StringKit.NumberHandleZero(value));
        Assert.Equal(expected, StringKit.NumberHandleZeroFormat(value));
    }

    [Fact]
    public void Md5_is_lower_case_hex_of_the_utf8_bytes()
    {
        Assert.Equal("d41d8cd98f00b204e9800998ecf8427e", StringKit.Md5Sum(string.Empty));
        Assert.Equal("900150983cd24fb0d6963f7d28e17f72", StringKit.Md5Sum("abc"));
    }

    /// <summary>
    /// A question mark counts as wide, so "a?" is 1 + 2. The emoji is two UTF-16 chars of 2 each.
    /// </summary>
    [Theory]
    [InlineData("ab", 2)]
    [InlineData("汉字", 4)]
    [InlineData("a?", 3)]
    [InlineData("😀", 4)]
    public void Display_width_counts_wide_characters_twice(string text, int width) =>
        Assert.Equal(width, StringKit.StrLength(text));

    /// <summary>
    /// A wide character that does not fit is dropped whole: with width 3, the second one would
    /// reach 4, so the result is only 2 wide.
    /// </summary>
    [Theory]
    [InlineData("汉字", 3, "汉")]
    [InlineData("汉字", 4, "汉字")]
    [InlineData("ab汉", 3, "ab")]
    [InlineData("abc", 0, "")]
    public void Retained_prefixes_fit_the_width(string text, int length, string expected) =>
        Assert.Equal(expected, StringKit.RetainSpecifyLengthStr(text, length));

    [Fact]
    public void Emoji_and_dingbats_are_removed()
    {
        // The emoji is a surrogate pair and the scissors a single char, so both forms are covered.
        Assert.Equal("ok go", StringKit.RemoveEmoji("ok😀 go✂"));
        Assert.Equal("ab", StringKit.RemoveLast(new StringBuilder("abc")).ToString());
        Assert.Equal(string.Empty, StringKit.RemoveLast(new StringBuilder()).ToString());
    }

    /// <summary>
    /// Half the letters asked for, rounded up: 5 gives 3 pairs.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(2, 1)]
    [InlineData(5, 3)]
    [InlineData(6, 3)]
    public void Generated_names_have_one_pair_per_two_letters_asked(int len, int pairs)
    {
        RandomManager.Instance.GlobalRandom = new Random(len);
        var name = StringKit.GenerateName(len);
        Assert.True(char.IsUpper(name[0]));
        // "ae" is two letters but one vowel part, so each one found takes 1 off. Only small
        // letters are counted, so the sum relies on the capital being a consonant.
        var vowels = name.Count(c => "aeiouy".Contains(c)) - CountOccurrences(name, "ae");
        Assert.Equal(pairs, vowels);
    }

    /// <summary>
    /// Removes the part and divides the lost length by its length: "xaeyae" shrinks from 6 to 2,
    /// and 4 / 2 = 2. The part must not be empty.
    /// </summary>
    private static int CountOccurrences(string text, string part) => (text.Length - text.Replace(part, string.Empty).Length) / part.Length;
}
