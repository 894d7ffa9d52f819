/*
 * Checks that ReplaceToNBSP turns every space into a no-break one, while ReplaceHrefToNBSP leaves
 * links alone from opening to closing tag, even when a line break falls inside.
 */
using Com.Kelvoro.AppBase;

namespace Halberk.Tests.BaseKit;

public class TextKitTests
{
    [Theory]
    [InlineData("a b c", "a\u00A0b\u00A0c")]
    [InlineData("see <a href=x>the terms</a> now", "see\u00A0<a href=x>the terms</a>\u00A0now")]
    [InlineData("<a href=1>a b</a> <a href=2>\nc d</a>", "<a href=1>a b</a>\u00A0<a href=2>\nc d</a>")]
    public void Spaces_become_no_break_except_inside_link_tags(string text, string expected)
    {
        Assert.Equal(text.Replace(' ', '\u00A0'), TextKit.ReplaceToNBSP(text));
        Assert.Equal(expected, TextKit.ReplaceHrefToNBSP(text));
    }
}
