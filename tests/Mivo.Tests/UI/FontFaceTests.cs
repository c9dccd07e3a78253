/*
 * Checks how font families and single characters are matched to font faces, and what is drawn and
 * logged when a face is missing or unusable. Some tests ask the platform's text backend directly
 * for a face file and open it; others go through labels, fonts or a font library, where the
 * fallback between faces happens. ScriptedFonts wraps the real backend and overrides chosen
 * lookups, so a test can plant a broken file or an uncovered script while real files are still
 * opened. Tests that assert on warnings read the shared log after the work is done.
 */
using System.Numerics;
using Mivo.Platform;
using Mivo.Platform.Desktop;
using Mivo.Tests.Support;
using Xunit;

namespace Mivo.Tests.UI;

/// <summary>Faces found through fontconfig, faces inside font collections, and what happens when a face cannot be used.</summary>
public sealed class FontFaceTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so each theory row boots its
    /// own host here and Dispose ends it.
    /// </summary>
    readonly TestHost host = new TestHost().Boot();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Only builds the label; the caller must run a frame before reading its glyph count.
    /// </summary>
    static Text Label(string value, Font font, FontStyle style)
    {
        var canvas = UiTestScene.Canvas();
        var rt = UiTestScene.Rect("label", canvas.Transform, new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new Vector2(900, 200));
        var t = rt.SceneObject.AddComponent<Text>();
        t.Font = font;
        t.FontStyle = style;
        t.FontSize = 48;
        t.Value = value;
        return t;
    }

    /// <summary>
    /// A lazy query: each use filters the log again, so it reflects the lines present at that
    /// moment. The comparison takes in Warning and the levels numbered below it.
    /// </summary>
    static IEnumerable<LogLine> Warnings => Log.Lines.Where(l => l.Level <= LogLevel.Warning);

    // The families of the languages whose fonts fontconfig answers with a face of a collection (.ttc).
    [Theory]
    [InlineData("Noto Sans CJK JP", "こんにちは世界", FontStyle.Normal)]
    [InlineData("Noto Sans CJK JP", "メイクアップ", FontStyle.Bold)]
    [InlineData("Noto Sans CJK SC", "化妆派对", FontStyle.Bold)]
    [InlineData("Noto Sans CJK TC", "化妝派對", FontStyle.Normal)]
    [InlineData("Noto Sans Thai", "ปาร์ตี้", FontStyle.Bold)]
    [InlineData("Noto Sans Hebrew", "מסיבת איפור", FontStyle.Bold)]
    public void Every_language_family_draws_a_glyph_for_each_letter(string family, string sample, FontStyle style)
    {
        var font = Font.Find(family);
        // Checked first so that a missing font package is reported by name and not as a puzzling
        // glyph count.
        Assert.True(font.IsInstalled, $"{family} is not installed (fonts-noto-core, fonts-noto-cjk)");
        var label = Label(sample, font, style);
        host.Frames(1);
        // Spaces and non-spacing marks may or may not yield a glyph of their own, so they only
        // widen the accepted range. The Thai sample has 7 chars, 3 of them marks, and accepts 4 to
        // 7 glyphs; the Hebrew one has 10 letters and a space, and accepts 10 or 11.
        int letters = sample.Count(c => !char.IsWhiteSpace(c) && char.GetUnicodeCategory(c) != System.Globalization.UnicodeCategory.NonSpacingMark);
        Assert.InRange(label.GlyphCount, letters, sample.Length);
        // Comparing the texts with an empty array, rather than a count with zero, makes a failure
        // print the warnings themselves.
        Assert.Equal(Array.Empty<string>(), Warnings.Select(l => l.Text).ToArray());
    }

    [Theory]
    [InlineData("Noto Sans CJK JP")]
    [InlineData("Noto Sans CJK SC")]
    [InlineData("Noto Sans CJK TC")]
    public void A_face_of_a_collection_is_the_face_fontconfig_names_not_the_first(string family)
    {
        var file = host.Backend.Text.FindFaceFile(family, FontStyle.Normal);
        Assert.NotNull(file);
        // The face index travels inside the file value. Were it dropped when opening, families
        // sharing one collection would all come back as its first face, and the name check below
        // would fail.
        var face = host.Backend.Text.OpenFace(file!.Value);
        Assert.NotNull(face);
        Assert.Equal(family, face!.Family);
    }

    [Fact]
    public void Faces_out_of_a_collection_read_like_standalone_files()
    {
        var dejaVu = host.Backend.Text.FindFaceFile("DejaVu Sans", FontStyle.Normal)!.Value;
        var bold = host.Backend.Text.FindFaceFile("DejaVu Sans", FontStyle.Bold)!.Value;
        using var dir = new TempDir();
        var collection = Path.Combine(dir.Path, "pair.ttc");
        // Regular becomes face 0 and bold face 1, with their table offsets shifted to count from
        // the start of the joined file.
        File.WriteAllBytes(collection, FontFixtures.Collection(File.ReadAllBytes(dejaVu.Path), File.ReadAllBytes(bold.Path)));

        var regular = host.Backend.Text.OpenFace(new FontFaceFile(collection, 0));
        var second = host.Backend.Text.OpenFace(new FontFaceFile(collection, 1));
        Assert.NotNull(regular);
        Assert.NotNull(second);
        // The standalone files serve as the reference: each collection face must give the same
        // advance as the file it was copied from, which ties index 0 to regular and index 1 to
        // bold.
        Assert.Equal(host.Backend.Text.OpenFace(dejaVu)!.GetAdvance('W', 40), regular!.GetAdvance('W', 40));
        Assert.Equal(host.Backend.Text.OpenFace(bold)!.GetAdvance('W', 40), second!.GetAdvance('W', 40));
        var glyphs = new List<GlyphBitmap>();
        // Advances come from the metrics alone; rasterizing also proves that the outlines of a
        // face that does not start at byte 0 are found.
        second.Rasterize(new[] { (int)'W' }, 40, glyphs);
        Assert.True(glyphs[0].Width > 0 && glyphs[0].Height > 0);
        // Index 2 is one past the last of the two faces; the answer is null, not an exception.
        Assert.Null(host.Backend.Text.OpenFace(new FontFaceFile(collection, 2)));
    }

    [Fact]
    public void A_font_file_that_fails_to_load_is_one_warning_naming_it_and_the_next_face_draws()
    {
        using var dir = new TempDir();
        var real = host.Backend.Text.FindFaceFile("Noto Sans Thai", FontStyle.Normal)!.Value;
        // A collection of two faces whose character maps and advances read well, but whose glyph outlines
        // the rasterizer cannot find.
        var broken = Path.Combine(dir.Path, "Broken.ttc");
        var outlineless = FontFixtures.WithoutOutlines(File.ReadAllBytes(real.Path));
        // Both faces hold the same outline-less bytes, so two separate faces of one file fail, yet
        // only one warning is allowed for them.
        File.WriteAllBytes(broken, FontFixtures.Collection(outlineless, outlineless));
        var backend = new ScriptedFonts(host.Backend.Text)
        {
            Families = { ["Broken Thai"] = new FontFaceFile(broken, 1) },
            Coverage = { ['ก'] = new[] { new FontFaceFile(broken, 0), new FontFaceFile(broken, 1), real } },
        };
        var library = new FontLibrary(backend);
        var font = library.Get("Broken Thai");
        // The passes after the first check that a known failure is not logged again and that the
        // character still counts as available.
        for (int i = 0; i < 3; i++)
        {
            Assert.True(font.RequestCharactersInTexture("กก", 40));
            Assert.True(font.TryGetCharacterAdvance('ก', 40, FontStyle.Normal, out var advance) && advance > 0);
        }
        var face = font.FaceFor('ก', FontStyle.Normal);
        Assert.Equal(real.Path, face!.File);
        // Ink is the real proof of drawing, because the broken faces also supply a valid advance.
        Assert.True(font.Atlas(face, 40).TryGet('ก', out var glyph) && glyph.HasInk);

        var warning = Assert.Single(Warnings);
        Assert.Contains(broken, warning.Text);
    }

    [Theory]
    [InlineData('ก', "NotoSansThai-Regular")] // the family's own letters
    [InlineData('!', "NotoSans-Regular")]     // what it lacks: the companion's, not the default font's
    [InlineData('?', "NotoSans-Regular")]
    [InlineData('5', "NotoSans-Regular")]
    [InlineData('→', "DejaVuSans")]           // what neither has: the default font's
    public void A_companion_family_draws_what_the_family_lacks_before_the_default_font(char character, string file)
    {
        var thai = Font.Find("Noto Sans Thai");
        thai.Companion = Font.Find("Noto Sans");
        // The companion is cleared even when the assertion throws, so the setting does not stay
        // behind on the font object.
        try { Assert.Equal(file, Path.GetFileNameWithoutExtension(thai.FaceFor(character, FontStyle.Normal)!.File)); }
        finally { thai.Companion = null; }
    }

    [Fact]
    public void A_script_without_any_font_is_one_warning_for_the_run_whatever_the_font_or_label()
    {
        var backend = new ScriptedFonts(host.Backend.Text) { NoCoverage = { 'ก', 'ข' } };
        var library = new FontLibrary(backend);
        // Six requests over two characters, with one family asked for twice: the single warning
        // must hold per script, not per character, text or family.
        foreach (var family in new[] { "DejaVu Sans", "DejaVu Serif", "DejaVu Sans" })
            foreach (var text in new[] { "กข", "ข ok" })
                library.Get(family).RequestCharactersInTexture(text, 30);
        var warning = Assert.Single(Warnings);
        Assert.Contains("Thai", warning.Text);
    }

    /// <summary>The real fonts, with some answers scripted: extra families, coverage lists, scripts with no face.</summary>
    sealed class ScriptedFonts(ITextBackend real) : ITextBackend
    {
        public Dictionary<string, FontFaceFile> Families { get; } = new();
        public Dictionary<int, FontFaceFile[]> Coverage { get; } = new();
        public HashSet<int> NoCoverage { get; } = new();

        /// <summary>
        /// A scripted family gives the same file for every style; other names go to the real
        /// backend.
        /// </summary>
        public FontFaceFile? FindFaceFile(string family, FontStyle style) =>
            Families.TryGetValue(family, out var f) ? f : real.FindFaceFile(family, style);

        /// <summary>
        /// NoCoverage is tested first, so it wins over a Coverage entry for the same codepoint.
        /// </summary>
        public IReadOnlyList<FontFaceFile> FindFaceFilesFor(int codepoint) =>
            NoCoverage.Contains(codepoint) ? Array.Empty<FontFaceFile>()
            : Coverage.TryGetValue(codepoint, out var list) ? list : real.FindFaceFilesFor(codepoint);

        public IFontFace? OpenFace(FontFaceFile file) => real.OpenFace(file);
    }
}
