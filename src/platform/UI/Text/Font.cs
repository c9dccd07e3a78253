// A font family: its faces by style, glyph advances, and the glyphs prepared in atlas textures.
namespace Mivo.Platform;

/// <summary>
/// A font family found on the system by name (through the backend's font configuration). Its bold and
/// italic styles use the family's own faces; a family without such a face uses its regular one.
/// A family that is not installed uses the default font ("DejaVu Sans"), and a character that neither
/// has (nor the family's <see cref="Companion"/>) is taken from any installed face that covers it; a script that no installed face covers logs one
/// warning per script and run and draws nothing for those characters. A face whose file cannot be loaded
/// is reported once by its file and the next font that has the glyphs takes its place.
///
/// Sizes are pixel sizes in UI units: a line of size s is s units tall (ascent to descent).
/// </summary>
public sealed class Font
{
    readonly FontLibrary library;
    readonly IFontFace?[] faces = new IFontFace?[4];
    readonly bool[] resolved = new bool[4];
    readonly Dictionary<int, IFontFace?>[] glyphFaces =
        { new(), new(), new(), new() };

    internal Font(FontLibrary library, string name)
    {
        this.library = library;
        Name = name;
    }

    /// <summary>The default font of the running engine ("DejaVu Sans").</summary>
    public static Font Default => Engine.Ui.Fonts.Default;

    /// <summary>The font of an installed family by name (the same object for the same name).</summary>
    public static Font Find(string family) => Engine.Ui.Fonts.Get(family);

    /// <summary>The family name this font was asked for.</summary>
    public string Name { get; }

    /// <summary>
    /// A family that draws the characters this one lacks, before the default font does: a script's font and
    /// the Latin of the same design ("Noto Sans Thai" and "Noto Sans"), so that its digits and punctuation
    /// match its letters. Null for none.
    /// </summary>
    public Font? Companion
    {
        get => companion;
        set
        {
            companion = value == this ? null : value;
            foreach (var cache in glyphFaces) cache.Clear();
        }
    }

    Font? companion;

    /// <summary>True when the family itself is installed (not replaced by the default font).</summary>
    public bool IsInstalled { get { Face(FontStyle.Normal); return installed; } }

    bool installed;

    bool IsDefaultFamily => string.Equals(Name, FontLibrary.DefaultFamily, StringComparison.OrdinalIgnoreCase);

    /// <summary>The face of a style, or null when not even the default font is installed.</summary>
    internal IFontFace? Face(FontStyle style)
    {
        int i = (int)style & 3;
        if (resolved[i]) return faces[i];
        resolved[i] = true;
        var file = library.Backend.FindFaceFile(Name, style);
        var face = file is { } f ? library.Open(f) : null;
        if (style == FontStyle.Normal) installed = face != null;
        if (face == null)
        {
            if (!IsDefaultFamily)
            {
                // A face that failed to load has been reported by its file already.
                if (file == null)
                    library.WarnOnce("family:" + Name, $"Font '{Name}' is not installed; its texts use the default font '{FontLibrary.DefaultFamily}'.");
                face = library.Default.Face(style);
            }
            else library.WarnOnce("family:" + Name, $"The default font '{FontLibrary.DefaultFamily}' is not installed; texts draw nothing. Install the package fonts-dejavu-core.");
        }
        faces[i] = face;
        return face;
    }

    /// <summary>The face that draws a codepoint in a style, or null when no installed face has it.</summary>
    internal IFontFace? FaceFor(int codepoint, FontStyle style)
    {
        var cache = glyphFaces[(int)style & 3];
        if (cache.TryGetValue(codepoint, out var known)) return known;
        IFontFace? face = Face(style);
        if (face == null || !face.HasGlyph(codepoint))
        {
            var companionFace = companion is { IsInstalled: true } ? companion.Face(style) : null;
            var fallback = IsDefaultFamily ? null : library.Default.Face(style);
            if (companionFace != null && companionFace.HasGlyph(codepoint)) face = companionFace;
            else if (fallback != null && fallback.HasGlyph(codepoint)) face = fallback;
            else face = IsInvisible(codepoint) ? null : library.FallbackFaceFor(codepoint);
        }
        if (face == null && !IsInvisible(codepoint))
        {
            // One warning per script and run, whichever font or label meets it first.
            var script = UnicodeScripts.NameOf(codepoint);
            library.WarnOnce("script:" + script,
                $"No installed font has {script} glyphs (U+{codepoint:X4}); texts in that script fall back to the default font '{FontLibrary.DefaultFamily}', which cannot draw them. Install a font for that script (for example a Noto font).");
        }
        cache[codepoint] = face;
        return face;
    }

    // Control characters, spaces of no width and byte-order marks never need a glyph.
    static bool IsInvisible(int cp) => cp < 0x20 || (cp >= 0x7F && cp < 0xA0) || (cp >= 0x200B && cp <= 0x200F) || cp == 0xFEFF || (cp >= 0x2028 && cp <= 0x202E);

    /// <summary>True when some installed face can draw the codepoint in this font.</summary>
    public bool HasCharacter(int codepoint) => FaceFor(codepoint, FontStyle.Normal) != null;

    /// <summary>The advance of a character at a size and style; false (advance 0) without a glyph.</summary>
    public bool TryGetCharacterAdvance(int codepoint, int size, FontStyle style, out float advance)
    {
        var face = FaceFor(codepoint, style);
        advance = face?.GetAdvance(codepoint, size) ?? 0;
        return face != null;
    }

    /// <inheritdoc cref="TryGetCharacterAdvance(int, int, FontStyle, out float)"/>
    public bool TryGetCharacterAdvance(char character, int size, FontStyle style, out float advance) =>
        TryGetCharacterAdvance((int)character, size, style, out advance);

    /// <summary>The advance used by text layout (0 without a glyph); sizes may be fractional.</summary>
    internal float Advance(int codepoint, float size, FontStyle style) => FaceFor(codepoint, style)?.GetAdvance(codepoint, size) ?? 0;

    /// <summary>The distance between two baselines at a size.</summary>
    public float GetLineHeight(int size) => Face(FontStyle.Normal)?.GetLineHeight(size) ?? size;

    /// <summary>
    /// Prepares the glyphs of <paramref name="characters"/> at a size and style in the atlas textures
    /// (rasterizing only the new ones). Returns false when some character has no glyph in any installed face.
    /// </summary>
    public bool RequestCharactersInTexture(string characters, int size, FontStyle style = FontStyle.Normal)
    {
        if (string.IsNullOrEmpty(characters) || size <= 0) return true;
        bool all = true;
        for (int i = 0; i < characters.Length; i++)
        {
            int cp = characters[i];
            if (char.IsHighSurrogate(characters[i]) && i + 1 < characters.Length && char.IsLowSurrogate(characters[i + 1]))
                cp = char.ConvertToUtf32(characters[i], characters[++i]);
            if (cp == ' ' || IsInvisible(cp)) continue;
            var face = FaceFor(cp, style);
            if (face == null) { all = false; continue; }
            library.Atlas(face, size).Request(cp);
        }
        foreach (var atlas in library.Atlases) atlas.Flush();
        return all;
    }

    internal GlyphAtlas Atlas(IFontFace face, int pixelSize) => library.Atlas(face, pixelSize);

    internal FontLibrary Library => library;

    public override string ToString() => Name;
}
