// The fonts of one engine: families by name, opened faces, glyph atlases and the one-time warnings.
namespace Mivo.Platform;

/// <summary>
/// Owns every <see cref="Font"/> of a run and the atlases of their faces (one per face and raster size).
/// The default family is "DejaVu Sans", which is installed on every machine the game runs on.
/// </summary>
internal sealed class FontLibrary
{
    public const string DefaultFamily = "DejaVu Sans";

    readonly ITextBackend backend;
    readonly Dictionary<string, Font> fonts = new(StringComparer.OrdinalIgnoreCase);
    readonly Dictionary<(IFontFace, int), GlyphAtlas> atlases = new();
    readonly Dictionary<FontFaceFile, IFontFace?> fallbackFaces = new();
    readonly HashSet<string> warned = new(StringComparer.Ordinal);

    internal FontLibrary(ITextBackend backend) { this.backend = backend; }

    internal ITextBackend Backend => backend;

    /// <summary>Bumped whenever any atlas texture changes; texts rebuild their glyph quads then.</summary>
    internal int Generation;

    public Font Default => Get(DefaultFamily);

    public Font Get(string family)
    {
        if (string.IsNullOrWhiteSpace(family)) family = DefaultFamily;
        if (!fonts.TryGetValue(family, out var font))
        {
            font = new Font(this, family);
            fonts[family] = font;
        }
        return font;
    }

    internal GlyphAtlas Atlas(IFontFace face, int pixelSize)
    {
        if (!atlases.TryGetValue((face, pixelSize), out var atlas))
        {
            atlas = new GlyphAtlas(this, face, pixelSize);
            atlases[(face, pixelSize)] = atlas;
        }
        return atlas;
    }

    /// <summary>
    /// An installed face other than the font's own that covers the codepoint, or null. Faces found before
    /// are tried first; then the system's candidates in their order, so a face that fails to load gives
    /// way to the next one. A script for which the system had no face is not asked about again.
    /// </summary>
    internal IFontFace? FallbackFaceFor(int codepoint)
    {
        foreach (var known in fallbackFaces.Values)
            if (known != null && known.HasGlyph(codepoint)) return known;
        var script = UnicodeScripts.NameOf(codepoint);
        if (scriptsWithoutFace.Contains(script)) return null;
        foreach (var file in backend.FindFaceFilesFor(codepoint))
        {
            if (!fallbackFaces.TryGetValue(file, out var face))
            {
                face = Open(file);
                fallbackFaces[file] = face;
            }
            if (face != null && face.HasGlyph(codepoint)) return face;
        }
        scriptsWithoutFace.Add(script);
        return null;
    }

    readonly HashSet<string> scriptsWithoutFace = new(StringComparer.Ordinal);

    /// <summary>Opens a face; a file that cannot be loaded is reported once (whichever of its faces failed) and gives null.</summary>
    internal IFontFace? Open(FontFaceFile file)
    {
        var face = backend.OpenFace(file);
        if (face == null)
            WarnOnce("file:" + file.Path, $"The font file '{file.Path}' could not be loaded; its texts use the next installed font that has their glyphs.");
        return face;
    }

    /// <summary>Logs a warning once per key for the whole run.</summary>
    internal void WarnOnce(string key, string message)
    {
        if (warned.Add(key)) Log.Warning(message);
    }

    /// <summary>Every atlas (for the renderer's statistics and tests).</summary>
    internal Dictionary<(IFontFace, int), GlyphAtlas>.ValueCollection Atlases => atlases.Values;
}
