/*
 * Checks RTLUtils on plain strings, without a widget or a scene: conversion from logical to visual
 * order, protected markup, base direction and line breaking. Inputs hold their letters in reading
 * order, and Rev builds the reversed runs expected in the output. Line breaking is measured
 * through FixedAdvances, so the expected breaks can be worked out by counting characters. The last
 * test joins both steps, breaking first and converting second.
 */
using MivoCore;
using Xunit;

namespace Mivo.Tests.Localization;

public class RtlConversionTests
{
    const string Shalom = "שלום", Olam = "עולם";
    static string Rev(string s) => new(s.Reverse().ToArray());

    /// <summary>
    /// Each row holds a label for the failure message, the logical text and the visual text. Tags
    /// are written between tildes, which converted text no longer has. Shalom followed by ABC
    /// starts with Hebrew, so ABC moves to the front; a leading bold tag makes its Latin b the
    /// first letter, and the order stays.
    /// </summary>
    public static TheoryData<string, string, string> Conversions => new()
    {
        { "Latin letters only", "Hello, world (2024) [ok] {yes}!", "Hello, world (2024) [ok] {yes}!" },
        { "two Hebrew words: letters and words reversed", Shalom + " " + Olam, Rev(Olam) + " " + Rev(Shalom) },
        { "a Latin run keeps its order", Shalom + " ABC", "ABC " + Rev(Shalom) },
        { "a year keeps its order and comes first", "שנת 2024", "2024 " + Rev("שנת") },
        { "brackets are mirrored around the reversed word", "(" + Shalom + ")", "(" + Rev(Shalom) + ")" },
        { "bold tags come out around the reversed word", Shalom + " ~<b>~" + Olam + "~</b>~", "<b>" + Rev(Olam) + "</b> " + Rev(Shalom) },
        { "a leading tag makes the text left to right", "~<b>~" + Shalom + " ABC~</b>~", "<b>" + Rev(Shalom) + " ABC</b>" },
        { "a Hebrew run inside Latin text is reversed in place", "I say " + Shalom + " " + Olam + " to you", "I say " + Rev(Olam) + " " + Rev(Shalom) + " to you" },
        { "Arabic presentation forms are right-to-left letters", "ﻣﺮﺣﺒﺎ 3", "3 " + Rev("ﻣﺮﺣﺒﺎ") },
        { "each line is converted on its own", Shalom + "\n" + Olam + " 12", Rev(Shalom) + "\n12 " + Rev(Olam) },
        { "Latin text keeps unpaired tags", "Hello ~<b>~world", "Hello <b>world" },
        { "a closing tag without partner takes the first code and replaces its tag", "~<b>~x~</i>~y", "</i>x</i>y" },
    };

    [Theory]
    [MemberData(nameof(Conversions))]
    public void Texts_convert_from_logical_to_visual_order(string what, string text, string expected)
    {
        Assert.True(expected == RTLUtils.GetRTLText(text), what + ": got " + RTLUtils.GetRTLText(text));
    }

    [Fact]
    public void Forcing_a_direction_overrides_the_content()
    {
        var text = "~<b>~" + Shalom + " ABC~</b>~";
        // Without a flag the leading tag would make this text left to right; forceRTL moves ABC to
        // the front. The next check sets both flags and gets the same result, so forceRTL wins.
        Assert.Equal("ABC<b> " + Rev(Shalom) + "</b>", RTLUtils.GetRTLText(text, new RTLUtils.RTLData { forceRTL = true }));
        Assert.Equal("ABC<b> " + Rev(Shalom) + "</b>", RTLUtils.GetRTLText(text, new RTLUtils.RTLData { forceRTL = true, forceLTR = true }));
        Assert.Equal(Rev(Shalom) + " ABC", RTLUtils.GetRTLText(Shalom + " ABC", new RTLUtils.RTLData { forceLTR = true }));
    }

    [Theory]
    [InlineData("a \"~<\" without a later \"~\"", "שלום ~<b עולם")]
    [InlineData("a tag shorter than three characters", "שלום ~<~ עולם")]
    [InlineData("a closing tag without a name", "שלום ~</>~ עולם")]
    [InlineData("right to left, an opening tag without its partner", "שלום ~<b>~עולם")]
    [InlineData("right to left, a closing tag without its partner", "שלום ~</b>~עולם")]
    public void Markup_that_cannot_be_protected_safely_comes_back_unconverted(string what, string text)
    {
        Assert.True(text == RTLUtils.GetRTLText(text), what);
    }

    [Fact]
    public void Missing_or_empty_text_converts_to_empty()
    {
        Assert.Equal("", RTLUtils.GetRTLText(null));
        Assert.Equal("", RTLUtils.GetRTLText(""));
    }

    [Fact]
    public void More_than_eight_opening_tags_share_the_last_code_and_the_later_tag_wins()
    {
        var text = string.Concat(Enumerable.Range(1, 9).Select(i => $"~<t{i}>~{i}"));
        // Tags 1 to 7 keep their own codes. The ninth shares the eighth one's code and overwrites
        // its tag, so t9 appears in both places.
        var expected = string.Concat(Enumerable.Range(1, 7).Select(i => $"<t{i}>{i}")) + "<t9>8<t9>9";
        Assert.Equal(expected, RTLUtils.GetRTLText(text));
    }

    [Theory]
    [InlineData('a', RTLUtils.CharType.LTR)]
    [InlineData('Ж', RTLUtils.CharType.LTR)]
    [InlineData('ש', RTLUtils.CharType.RTL)]
    [InlineData('ﻣ', RTLUtils.CharType.RTL)]
    [InlineData('7', RTLUtils.CharType.Undecided)]
    [InlineData(' ', RTLUtils.CharType.Undecided)]
    public void Character_types(char c, RTLUtils.CharType type) => Assert.Equal(type, RTLUtils.GetCharType(c));

    /// <summary>
    /// Digits, spaces and punctuation are passed over until a letter turns up. Without a letter, as
    /// in the last row, the direction is left to right.
    /// </summary>
    [Theory]
    [InlineData("123 abc שלום", true)]
    [InlineData("123 שלום abc", false)]
    [InlineData("~<b>~שלום~</b>~", true)]
    [InlineData("!?", true)]
    public void The_first_letter_decides_the_base_direction(string text, bool ltr) => Assert.Equal(ltr, RTLUtils.Anchor(text));

    /// <summary>
    /// Gives each character the same advance except ∆, which acts as a character the font lacks,
    /// and counts the calls to Prepare.
    /// </summary>
    sealed class FixedAdvances(float each) : IGlyphAdvances
    {
        public int prepared;
        public void Prepare(string text) => prepared++;
        public bool TryGetAdvance(char c, out float advance)
        {
            advance = c == '∆' ? 0 : each;
            return c != '∆';
        }
    }

    /// <summary>
    /// At 10 per character, "aaa bbb" and the space after it need 80, more than 75, so the break
    /// falls after "aaa "; "bbb ccc" needs 70 and fits. A word longer than the line is not split. ∆
    /// adds nothing, so the fourth row needs exactly 30 and stays whole. Width 0 turns breaking
    /// off.
    /// </summary>
    [Theory]
    [InlineData("aaa bbb ccc", 75, "aaa \nbbb ccc")]
    [InlineData("aaa bbb ccc", 200, "aaa bbb ccc")]
    [InlineData("a verylongword b", 50, "a \nverylongword \nb")]
    [InlineData("∆∆∆∆∆∆∆∆ aa", 30, "∆∆∆∆∆∆∆∆ aa")]
    [InlineData("aaa bbb", 0, "aaa bbb")]
    public void Lines_break_at_spaces_by_glyph_advances(string text, float width, string expected)
    {
        var glyphs = new FixedAdvances(10);
        Assert.Equal(expected, RTLUtils.MakeLines(text, width, glyphs));
        Assert.True(glyphs.prepared <= 1);
    }

    [Fact]
    public void Inserted_line_breaks_are_then_converted_line_by_line()
    {
        var broken = RTLUtils.MakeLines(Shalom + " " + Olam, 45, new FixedAdvances(10));
        Assert.Equal(Shalom + " \n" + Olam, broken);
        // The space before the break moves to the front of its line. Converting before breaking
        // would have put Olam on the top line.
        Assert.Equal(" " + Rev(Shalom) + "\n" + Rev(Olam), RTLUtils.GetRTLText(broken));
    }
}
