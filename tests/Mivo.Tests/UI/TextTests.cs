/*
 * Checks how text is measured, broken into lines, fitted, aligned and drawn with the default font.
 * Each test boots its own host and disposes it at the end. Expected widths come mostly from
 * Advances, which sums the font's own character advances, so layout is compared with the font and
 * not with fixed pixel numbers. Label only builds the text: line counts, glyph bounds and the
 * applied size are read after a frame has run, while PreferredWidth is read right after a change.
 */
using System.Numerics;
using Mivo.Platform;
using Mivo.Tests.Support;
using Xunit;

namespace Mivo.Tests.UI;

public class TextTests
{
    /// <summary>
    /// Anchors and pivot all sit at the parent's centre, so the size given here is the rectangle's
    /// real size and does not depend on the canvas.
    /// </summary>
    static Text Label(Canvas canvas, string value, Vector2 size, int fontSize = 30)
    {
        var rt = UiTestScene.Rect("label", canvas.Transform, new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, size);
        var t = rt.SceneObject.AddComponent<Text>();
        t.Value = value;
        t.FontSize = fontSize;
        return t;
    }

    /// <summary>
    /// Adds plain advances with no kerning, so it equals a laid-out width only while the layout
    /// adds none either. The success flag is ignored; an uncovered character adds the 0 it reports.
    /// </summary>
    static float Advances(string s, int size, FontStyle style = FontStyle.Normal)
    {
        float sum = 0;
        foreach (var c in s) { Font.Default.TryGetCharacterAdvance(c, size, style, out var a); sum += a; }
        return sum;
    }

    [Theory]
    [InlineData('A', "Latin")]
    [InlineData('Ж', "Cyrillic")]
    [InlineData('א', "Hebrew")]
    [InlineData('ع', "Arabic")]
    [InlineData('\uFEB9', "Arabic presentation form")]
    public void TheDefaultFontHasLatinCyrillicHebrewAndArabicGlyphs(char c, string script)
    {
        using var host = new TestHost().Boot();
        var font = Font.Default;
        Assert.Equal("DejaVu Sans", font.Name);
        Assert.True(font.IsInstalled);
        Assert.True(font.RequestCharactersInTexture(c.ToString(), 32), script);
        Assert.True(font.TryGetCharacterAdvance(c, 32, FontStyle.Normal, out var advance), script);
        Assert.True(advance > 0, script);
        // A character that no font covers logs a warning, so an empty list shows that the glyph
        // was really found.
        Assert.DoesNotContain(Log.Lines, l => l.Level == LogLevel.Warning);
    }

    [Fact]
    public void AdvancesAreTheFontsOwnAndTheFamilysBoldFaceIsUsed()
    {
        using var host = new TestHost().Boot();
        var font = Font.Find("DejaVu Sans");
        Assert.Same(Font.Default, font);
        // DejaVu Sans: 'A' advances 1401 of 2384 units (ascender 1901 minus descender -483).
        Assert.True(font.TryGetCharacterAdvance('A', 40, FontStyle.Normal, out var a));
        // The size spans ascender to descender, 1901 + 483 = 2384 units, and not the em square: at
        // size 40 the 'A' advances 1401 * 40 / 2384, about 23.51.
        Assert.Equal(1401f * 40 / 2384, a, 3);
        Assert.True(font.TryGetCharacterAdvance('A', 40, FontStyle.Bold, out var bold));
        Assert.True(bold > a);
        // Advances grow linearly with size, which holds only while they are not rounded to whole
        // pixels.
        Assert.Equal(2 * a, Advances("A", 80), 3);

        var canvas = UiTestScene.Canvas();
        var t = Label(canvas, "Make up", new Vector2(500, 100));
        Assert.Equal(Advances("Make up", 30), t.PreferredWidth, 2);
        t.Value = "<b>Make</b> up";
        // Tags take no width and switch the face for their run only, so the space after the
        // closing tag is measured as normal text.
        Assert.Equal(Advances("Make", 30, FontStyle.Bold) + Advances(" up", 30), t.PreferredWidth, 2);
        t.SupportRichText = false;
        // The value has not changed; switching rich text off alone must cause a new measurement,
        // in which the tags count as visible characters.
        Assert.Equal(Advances("<b>Make</b> up", 30), t.PreferredWidth, 2);
    }

    [Fact]
    public void LongTextsWrapAtSpacesWithinTheWidth()
    {
        using var host = new TestHost().Boot();
        var canvas = UiTestScene.Canvas();
        const string words = "Pick a colour and brush it on";
        float full = Advances(words, 30);
        // One unit less than the full width forces a break, and a single break is enough.
        var t = Label(canvas, words, new Vector2(full - 1, 200));
        host.Frames(1);
        Assert.Equal(2, t.LineCount);
        Assert.True(t.GlyphBounds.width <= full - 1);
        Assert.Equal(TextLayout.BlockHeight(Font.Default, 30, 1, 2), t.PreferredHeight, 3);

        var narrow = Label(canvas, words, new Vector2(Advances("colour", 30) + 1, 400));
        host.Frames(1);
        Assert.Equal(5, narrow.LineCount); // "Pick a" / "colour" / "and" / "brush it" / "on"
        // Without a width limit the spaces no longer break the text, so the same box holds one
        // line.
        narrow.HorizontalOverflow = HorizontalWrapMode.Overflow;
        host.Frames(1);
        Assert.Equal(1, narrow.LineCount);

        // Lines that do not fit the height are dropped; Overflow keeps them.
        var shortBox = Label(canvas, "one\ntwo\nthree", new Vector2(300, 70));
        host.Frames(1);
        // Two 30-unit lines need 60 of the 70 units; a third would need 90.
        Assert.Equal(2, shortBox.LineCount);
        shortBox.VerticalOverflow = VerticalWrapMode.Overflow;
        host.Frames(1);
        Assert.Equal(3, shortBox.LineCount);
    }

    [Fact]
    public void BestFitPicksTheLargestSizeThatFits()
    {
        using var host = new TestHost().Boot();
        var canvas = UiTestScene.Canvas();
        var box = new Vector2(300, 80);
        var shortText = Label(canvas, "Hi", box);
        var longText = Label(canvas, "Choose the girl you want to make up for the party tonight", box);
        foreach (var t in new[] { shortText, longText })
        {
            t.ResizeTextForBestFit = true;
            t.ResizeTextMinSize = 8;
            t.ResizeTextMaxSize = 60;
        }
        host.Frames(1);
        // "Hi" stops at the maximum because 60 units still fit the height of 80; the long text has
        // to settle between the two limits.
        Assert.Equal(60, shortText.AppliedFontSize);
        int size = longText.AppliedFontSize;
        Assert.InRange(size, 9, 30);
        Assert.True(TextLayout.BlockHeight(Font.Default, size, 1, longText.LineCount) <= box.Y);
        // One size larger would not fit.
        var probe = Label(canvas, longText.Value, box, size + 1);
        host.Frames(1);
        // The probe label has best fit off and the same box, so lines beyond its height are
        // dropped. TextLayoutProbe knows only the width and keeps them all. A smaller count in the
        // label therefore proves that the next size overflows.
        Assert.True(probe.LineCount < new TextLayoutProbe(longText.Value, size + 1, box.X).Lines);
    }

    /// <summary>Counts the lines a text breaks into at a width.</summary>
    sealed class TextLayoutProbe
    {
        public TextLayoutProbe(string value, int size, float width)
        {
            // The text must be set before it is broken. No height is passed, so Lines is the full
            // count at this width.
            var layout = new TextLayout();
            layout.SetText(value, FontStyle.Normal, true);
            layout.BreakLines(Font.Default, size, width);
            Lines = layout.Lines.Count;
        }
        public int Lines { get; }
    }

    [Theory]
    [InlineData(TextAnchor.UpperLeft)]
    [InlineData(TextAnchor.MiddleCenter)]
    [InlineData(TextAnchor.LowerRight)]
    [InlineData(TextAnchor.UpperRight)]
    [InlineData(TextAnchor.LowerLeft)]
    public void AlignmentPlacesTheBlockInsideTheRectangle(TextAnchor anchor)
    {
        using var host = new TestHost().Boot();
        var canvas = UiTestScene.Canvas();
        var t = Label(canvas, "Play", new Vector2(400, 200), 40);
        t.Alignment = anchor;
        host.Frames(1);
        var r = t.RectTransform!.Rect;
        var g = t.GlyphBounds;
        // The anchors are taken as numbered row by row from the upper left: the remainder by 3
        // gives the column, the quotient the row. MiddleCenter, 4, gives 1 and 1, so half the free
        // space lies on each side; LowerRight, 8, gives 2 and 2, so all of it lies left and above.
        int a = (int)anchor;
        float width = Advances("Play", 40);
        // The pen line spans [x, x + width]; glyph ink lies within a few pixels of it.
        float expectedLeft = r.xMin + (r.width - width) * (a % 3) * 0.5f;
        Assert.InRange(g.xMin, expectedLeft - 1, expectedLeft + 6);
        Assert.InRange(g.xMax, expectedLeft + width - 8, expectedLeft + width + 1);
        // The 40-unit line box sits at the top, middle or bottom.
        float expectedTop = r.yMax - (r.height - 40) * (a / 3) * 0.5f;
        // The y axis points up, so yMax is the top edge. In the 200-unit box it is 100, and the
        // line's top is expected at 100, 20 or -60 for the three rows.
        Assert.InRange(g.yMax, expectedTop - 14, expectedTop);
        Assert.InRange(g.yMin, expectedTop - 40, expectedTop - 20);
    }

    [Fact]
    public void GlyphsAreDrawnFromARealAtlasTexture()
    {
        using var host = new TestHost().Boot();
        var canvas = UiTestScene.Canvas(new Vector2(1080, 1920)); // scale 0.5
        var t = Label(canvas, "Aa", new Vector2(300, 100), 60);
        t.Color = new Color(1, 0, 0, 1);
        host.Frames(1);
        // Untextured quads are filtered out, which leaves one quad for each glyph of "Aa".
        var quads = Engine.LastDrawList.Commands.ToArray().Where(c => c.Kind == DrawKind.Quad && c.Texture != null).ToList();
        Assert.Equal(2, quads.Count);
        var texture = quads[0].Texture!;
        Assert.NotNull(texture.Pixels);
        // Every fourth byte, from index 3, is alpha; one value above 200 proves that solid ink was
        // written to the atlas.
        Assert.Contains(texture.Pixels!.Rgba.Where((_, i) => i % 4 == 3), b => b > 200);
        Assert.Equal(new Color(1, 0, 0, 1), quads[0].Color);
        // Rasterized at the on-screen size (60 units at scale 0.5 is 30 pixels): the 'A' is about 20 pixels tall.
        Assert.InRange(quads[0].P1.Y - quads[0].P0.Y, 17, 23);
    }

    [Fact]
    public void AScriptWithoutAnyInstalledFontWarnsOnceAndAMissingFamilyFallsBackToTheDefault()
    {
        using var host = new TestHost().Boot();
        var canvas = UiTestScene.Canvas();
        // Private-use characters: no font on these machines covers them (Noto, once installed, covers Ol Chiki).
        const string uncovered = "\uE100\uE101\uE102";
        var a = Label(canvas, uncovered, new Vector2(300, 100));
        var b = Label(canvas, "x " + uncovered, new Vector2(300, 100));
        // Two labels over several frames give a repeated warning every chance to appear.
        host.Frames(5);
        Assert.False(Font.Default.RequestCharactersInTexture(uncovered, 20));
        Assert.False(Font.Default.TryGetCharacterAdvance('\uE100', 30, FontStyle.Normal, out var none));
        Assert.Equal(0, none);
        // A new uncovered character from the same range must not warn again, so the warning is not
        // tied to single characters.
        a.Value = uncovered + "\uE103";
        host.Frames(2);
        var warnings = Log.Lines.Where(l => l.Level == LogLevel.Warning).ToList();
        Assert.Single(warnings);
        Assert.Contains("Private Use", warnings[0].Text);
        Assert.Equal(1, b.GlyphCount); // the 'x'

        var missing = Font.Find("No Such Family Sans");
        Assert.False(missing.IsInstalled);
        // An unknown family still yields a usable font object: it measures with the default font,
        // hence the same 23.51 for 'A'.
        Assert.True(missing.TryGetCharacterAdvance('A', 40, FontStyle.Normal, out var adv));
        Assert.Equal(1401f * 40 / 2384, adv, 3);
        // Another character and another style must not bring a second warning for the same family.
        missing.TryGetCharacterAdvance('B', 40, FontStyle.Bold, out _);
        Assert.Single(Log.Lines, l => l.Level == LogLevel.Warning && l.Text.Contains("No Such Family Sans"));
    }
}
