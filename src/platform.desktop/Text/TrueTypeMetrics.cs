// Reads the metrics a layout needs straight from a TrueType/OpenType file: the character map and advances.
using System.Buffers.Binary;

namespace Mivo.Platform.Desktop;

/// <summary>
/// The character map (formats 4 and 12), horizontal advances and vertical metrics of a font file
/// (a single face: see <see cref="FontCollection"/> for collections). Sizes follow the rasterizer's convention: a pixel size s scales
/// font units by s / (ascender - descender).
/// </summary>
internal sealed class TrueTypeMetrics
{
    /// <summary>
    /// Codepoint to glyph index, filled by whichever cmap reader runs. Only nonzero glyphs are
    /// stored, so an absent key and the missing glyph 0 look the same to callers.
    /// </summary>
    readonly Dictionary<int, int> glyphOf = new();
    /// <summary>
    /// One advance per long metric in hmtx, which can be fewer than the glyphs in the font.
    /// </summary>
    ushort[] advances = Array.Empty<ushort>();

    public int Ascender { get; private set; }
    /// <summary>
    /// Signed font units, normally negative because it lies below the baseline, which is why
    /// heights are computed as Ascender - Descender.
    /// </summary>
    public int Descender { get; private set; }
    public int LineGap { get; private set; }
    public string Family { get; private set; } = "";

    /// <summary>Parses the file; null when it is not a font this reader understands.</summary>
    public static TrueTypeMetrics? Read(byte[] data)
    {
        // Parsing does few bounds checks of its own: a truncated file or a wild offset makes a
        // Slice throw, and the catch below turns that into null.
        try
        {
            var m = new TrueTypeMetrics();
            return m.Parse(data) ? m : null;
        }
        catch (Exception e) when (e is ArgumentOutOfRangeException or IndexOutOfRangeException or ArgumentException)
        {
            return null;
        }
    }

    public int GlyphIndex(int codepoint) => glyphOf.TryGetValue(codepoint, out var g) ? g : 0;

    public bool HasGlyph(int codepoint) => GlyphIndex(codepoint) != 0;

    /// <summary>The lowest visible codepoint the face maps, or -1 when it maps none.</summary>
    public int FirstVisibleCodepoint()
    {
        // The dictionary has no useful order, so every key is scanned. Space and control codes are
        // passed over because the caller uses the result for a trial rasterization, which needs
        // ink.
        int first = -1;
        foreach (var cp in glyphOf.Keys) if (cp > ' ' && (first < 0 || cp < first)) first = cp;
        return first;
    }

    /// <summary>Advance in font units; the last long metric repeats for the glyphs after it.</summary>
    public int AdvanceUnits(int glyph)
    {
        if (advances.Length == 0) return 0;
        // With 3 long metrics, glyph 10 reads advances[2].
        return advances[Math.Min(glyph, advances.Length - 1)];
    }

    /// <summary>
    /// With ascender 1900, descender -500 and size 24 the scale is 24 / 2400 = 0.01, so an advance
    /// of 1000 units becomes 10 pixels. A zero height gives 0 instead of a division by zero.
    /// </summary>
    public float Scale(float size) => Ascender - Descender == 0 ? 0 : size / (Ascender - Descender);

    bool Parse(byte[] data)
    {
        var d = data.AsSpan();
        // The table directory starts at byte 0, since collections are refused just below.
        const int font = 0;
        if (d.Length < 12 || FontCollection.IsCollection(d)) return false;
        int numTables = BinaryPrimitives.ReadUInt16BigEndian(d.Slice(font + 4));
        int cmap = 0, hhea = 0, hmtx = 0, name = 0;
        for (int i = 0; i < numTables; i++)
        {
            // Directory records are 16 bytes each and follow the 12-byte header; the table's
            // offset, counted from the file start, sits at byte 8.
            var rec = d.Slice(font + 12 + 16 * i, 16);
            uint tag = BinaryPrimitives.ReadUInt32BigEndian(rec);
            int offset = (int)BinaryPrimitives.ReadUInt32BigEndian(rec.Slice(8));
            switch (tag)
            {
                case 0x636D6170: cmap = offset; break; // cmap
                case 0x68686561: hhea = offset; break; // hhea
                case 0x686D7478: hmtx = offset; break; // hmtx
                case 0x6E616D65: name = offset; break; // name
            }
        }
        // Offset 0 is the header itself, so it can stand for "not found". The name table may be
        // absent: Family then stays empty and the face falls back to its file name.
        if (cmap == 0 || hhea == 0 || hmtx == 0) return false;

        Ascender = BinaryPrimitives.ReadInt16BigEndian(d.Slice(hhea + 4));
        Descender = BinaryPrimitives.ReadInt16BigEndian(d.Slice(hhea + 6));
        LineGap = BinaryPrimitives.ReadInt16BigEndian(d.Slice(hhea + 8));
        int longMetrics = BinaryPrimitives.ReadUInt16BigEndian(d.Slice(hhea + 34));
        advances = new ushort[longMetrics];
        // Each long metric is 4 bytes, the advance and then a side bearing, which is skipped.
        for (int i = 0; i < longMetrics; i++) advances[i] = BinaryPrimitives.ReadUInt16BigEndian(d.Slice(hmtx + 4 * i));

        if (!ReadCmap(d, cmap)) return false;
        if (name != 0) Family = ReadFamily(d, name) ?? "";
        return true;
    }

    bool ReadCmap(ReadOnlySpan<byte> d, int cmap)
    {
        int count = BinaryPrimitives.ReadUInt16BigEndian(d.Slice(cmap + 2));
        int best = -1, bestRank = -1;
        for (int i = 0; i < count; i++)
        {
            var rec = d.Slice(cmap + 4 + 8 * i, 8);
            int platform = BinaryPrimitives.ReadUInt16BigEndian(rec);
            int encoding = BinaryPrimitives.ReadUInt16BigEndian(rec.Slice(2));
            // Subtable offsets count from the start of cmap, not of the file.
            int offset = cmap + (int)BinaryPrimitives.ReadUInt32BigEndian(rec.Slice(4));
            int format = BinaryPrimitives.ReadUInt16BigEndian(d.Slice(offset));
            // Prefer full Unicode (format 12), then the Basic Multilingual Plane (format 4).
            int rank = (platform, encoding, format) switch
            {
                (3, 10, 12) or (0, 4, 12) or (0, 6, 12) => 3,
                (3, 1, 4) or (0, 3, 4) => 2,
                (0, _, 4) => 1,
                _ => -1,
            };
            // The strict comparison keeps the first of equally ranked subtables, and unsupported
            // ones, ranked -1, can never be chosen.
            if (rank > bestRank) { bestRank = rank; best = offset; }
        }
        if (best < 0) return false;
        int fmt = BinaryPrimitives.ReadUInt16BigEndian(d.Slice(best));
        // Ranking admits only formats 4 and 12, so the else branch is certain to be 12.
        if (fmt == 4) ReadFormat4(d, best); else ReadFormat12(d, best);
        return true;
    }

    void ReadFormat4(ReadOnlySpan<byte> d, int t)
    {
        int segX2 = BinaryPrimitives.ReadUInt16BigEndian(d.Slice(t + 6));
        // segX2 is twice the segment count, hence also the byte length of each parallel array; the
        // extra 2 skips a padding word after the ends. With t = 0 and segX2 = 8 the arrays start
        // at 14, 24, 32 and 40.
        int ends = t + 14, starts = ends + segX2 + 2, deltas = starts + segX2, ranges = deltas + segX2;
        for (int s = 0; s < segX2 / 2; s++)
        {
            int end = BinaryPrimitives.ReadUInt16BigEndian(d.Slice(ends + 2 * s));
            int start = BinaryPrimitives.ReadUInt16BigEndian(d.Slice(starts + 2 * s));
            int delta = BinaryPrimitives.ReadInt16BigEndian(d.Slice(deltas + 2 * s));
            int rangeAt = ranges + 2 * s;
            int range = BinaryPrimitives.ReadUInt16BigEndian(d.Slice(rangeAt));
            // The closing segment starts at 0xFFFF and maps no real character.
            if (start == 0xFFFF) continue;
            for (int c = start; c <= end; c++)
            {
                int g;
                // The sum wraps at 65536: codepoint 65 with delta -29 gives glyph 36.
                if (range == 0) g = (c + delta) & 0xFFFF;
                else
                {
                    // The range value is a byte distance from its own entry, not from the table
                    // start. With rangeAt 40, range 8 and the fourth character of the segment, the
                    // glyph is read at 40 + 8 + 6 = 54.
                    int at = rangeAt + range + 2 * (c - start);
                    g = BinaryPrimitives.ReadUInt16BigEndian(d.Slice(at));
                    // A stored 0 means no glyph, so delta must not turn it into one.
                    if (g != 0) g = (g + delta) & 0xFFFF;
                }
                if (g != 0) glyphOf[c] = g;
            }
        }
    }

    void ReadFormat12(ReadOnlySpan<byte> d, int t)
    {
        uint groups = BinaryPrimitives.ReadUInt32BigEndian(d.Slice(t + 12));
        for (int i = 0; i < groups; i++)
        {
            var g = d.Slice(t + 16 + 12 * i, 12);
            int start = (int)BinaryPrimitives.ReadUInt32BigEndian(g);
            int end = (int)BinaryPrimitives.ReadUInt32BigEndian(g.Slice(4));
            int glyph = (int)BinaryPrimitives.ReadUInt32BigEndian(g.Slice(8));
            if (end - start > 0x20000) continue; // a damaged table; ignore the group
            // Glyphs run in step with codepoints: a group from 0x1F600 to 0x1F602 starting at
            // glyph 500 gives 500, 501 and 502. A reversed group maps nothing.
            for (int c = start; c <= end; c++) if (glyph + (c - start) != 0) glyphOf[c] = glyph + (c - start);
        }
    }

    static string? ReadFamily(ReadOnlySpan<byte> d, int t)
    {
        int count = BinaryPrimitives.ReadUInt16BigEndian(d.Slice(t + 2));
        // String offsets in the records are relative to this storage area.
        int strings = t + BinaryPrimitives.ReadUInt16BigEndian(d.Slice(t + 4));
        string? fallback = null;
        for (int i = 0; i < count; i++)
        {
            var rec = d.Slice(t + 6 + 12 * i, 12);
            int platform = BinaryPrimitives.ReadUInt16BigEndian(rec);
            int nameId = BinaryPrimitives.ReadUInt16BigEndian(rec.Slice(6));
            int length = BinaryPrimitives.ReadUInt16BigEndian(rec.Slice(8));
            int offset = BinaryPrimitives.ReadUInt16BigEndian(rec.Slice(10));
            // Name id 1 is the font family.
            if (nameId != 1) continue;
            var bytes = d.Slice(strings + offset, length);
            // Platforms 3 and 0 store UTF-16 big-endian and win at once; the first name from
            // another platform is kept only in case neither appears.
            if (platform == 3 || platform == 0) return System.Text.Encoding.BigEndianUnicode.GetString(bytes);
            fallback ??= System.Text.Encoding.Latin1.GetString(bytes);
        }
        return fallback;
    }
}
