// Lays out a text: characters with styles, lines broken at the width, best-fit size, alignment, glyph quads.
using System.Numerics;

namespace Mivo.Platform;

/// <summary>One laid-out line: a range of the character list and its width (trailing spaces left out).</summary>
internal struct TextLine
{
    public int Start, End;
    public float Width;
}

/// <summary>One character of a text after rich-text tags are taken out.</summary>
internal struct TextChar
{
    public int Codepoint;
    public FontStyle Style;
}

/// <summary>A glyph quad in the text's local space (x right, y up).</summary>
internal struct GlyphQuad
{
    public Texture? Texture;
    public float X0, Y0, X1, Y1;
    public Vector2 UvTopLeft, UvBottomRight;
}

/// <summary>
/// The text layout engine. Line breaking is greedy: a line breaks after the last space that fits, or
/// inside a word that is wider than the whole line; explicit line breaks always break. Widths are the
/// sums of the font's own advances at the size. Reuses its lists, so steady use allocates nothing.
/// </summary>
internal sealed class TextLayout
{
    public readonly List<TextChar> Chars = new();
    public readonly List<TextLine> Lines = new();

    /// <summary>Takes the text apart into characters; with rich text, &lt;b&gt; and &lt;i&gt; pairs set the style.</summary>
    public void SetText(string text, FontStyle baseStyle, bool richText)
    {
        Chars.Clear();
        int bold = 0, italic = 0;
        for (int i = 0; i < text.Length; i++)
        {
            char ch = text[i];
            if (richText && ch == '<' && TryTag(text, i, out int length, out char tag, out bool closing))
            {
                int delta = closing ? -1 : 1;
                if (tag == 'b') bold = Math.Max(0, bold + delta); else italic = Math.Max(0, italic + delta);
                i += length - 1;
                continue;
            }
            int cp = ch;
            if (char.IsHighSurrogate(ch) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1])) cp = char.ConvertToUtf32(ch, text[++i]);
            if (cp == '\r') continue;
            var style = baseStyle;
            if (bold > 0) style |= FontStyle.Bold;
            if (italic > 0) style |= FontStyle.Italic;
            Chars.Add(new TextChar { Codepoint = cp, Style = style });
        }
    }

    static bool TryTag(string s, int at, out int length, out char tag, out bool closing)
    {
        length = 0; tag = ' '; closing = false;
        int i = at + 1;
        if (i < s.Length && s[i] == '/') { closing = true; i++; }
        if (i + 1 >= s.Length) return false;
        char t = char.ToLowerInvariant(s[i]);
        if ((t != 'b' && t != 'i') || s[i + 1] != '>') return false;
        tag = t; length = i + 2 - at;
        return true;
    }

    /// <summary>Breaks the characters into <see cref="Lines"/> at <paramref name="maxWidth"/> (infinite: no wrapping).</summary>
    public void BreakLines(Font font, float size, float maxWidth)
    {
        Lines.Clear();
        int n = Chars.Count;
        int lineStart = 0;
        float width = 0;          // width of the line so far
        int lastSpace = -1;       // index of the last space on this line
        float widthAtSpace = 0;   // width of the line up to (not including) that space
        for (int i = 0; i < n; i++)
        {
            var c = Chars[i];
            if (c.Codepoint == '\n')
            {
                AddLine(lineStart, i, TrimmedWidth(lineStart, i, width, font, size));
                lineStart = i + 1; width = 0; lastSpace = -1;
                continue;
            }
            float adv = font.Advance(c.Codepoint, size, c.Style);
            if (c.Codepoint == ' ')
            {
                lastSpace = i; widthAtSpace = width;
                width += adv;
                continue;
            }
            if (width + adv > maxWidth + 0.001f && i > lineStart)
            {
                if (lastSpace >= lineStart)
                {
                    // Break at the last space; the word in progress moves to the next line.
                    AddLine(lineStart, lastSpace, TrimmedWidth(lineStart, lastSpace, widthAtSpace, font, size));
                    int next = lastSpace + 1;
                    width = 0;
                    for (int k = next; k < i; k++) width += font.Advance(Chars[k].Codepoint, size, Chars[k].Style);
                    lineStart = next;
                    lastSpace = -1;
                    if (width + adv > maxWidth + 0.001f && i > lineStart)
                    {
                        AddLine(lineStart, i, width);
                        lineStart = i; width = 0;
                    }
                }
                else
                {
                    // A word wider than the line is broken between characters.
                    AddLine(lineStart, i, width);
                    lineStart = i; width = 0;
                }
            }
            width += adv;
        }
        AddLine(lineStart, n, TrimmedWidth(lineStart, n, width, font, size));
    }

    float TrimmedWidth(int start, int end, float width, Font font, float size)
    {
        for (int k = end - 1; k >= start && Chars[k].Codepoint == ' '; k--) width -= font.Advance(' ', size, Chars[k].Style);
        return MathF.Max(0, width);
    }

    void AddLine(int start, int end, float width) => Lines.Add(new TextLine { Start = start, End = end, Width = width });

    public float WidestLine()
    {
        float w = 0;
        foreach (var l in Lines) w = MathF.Max(w, l.Width);
        return w;
    }

    /// <summary>True when the text at this size fits the box (wrapping at its width when asked).</summary>
    public bool Fits(Font font, float size, float lineSpacing, Vector2 box, bool wrap)
    {
        BreakLines(font, size, wrap ? box.X : float.PositiveInfinity);
        if (!wrap && WidestLine() > box.X + 0.001f) return false;
        if (wrap)
        {
            // A single word wider than the box does not fit either.
            foreach (var l in Lines) if (l.Width > box.X + 0.001f) return false;
        }
        return BlockHeight(font, size, lineSpacing, Lines.Count) <= box.Y + 0.001f;
    }

    public static float LineAdvance(Font font, float size, float lineSpacing) =>
        (font.Face(FontStyle.Normal)?.GetLineHeight(size) ?? size) * lineSpacing;

    /// <summary>The height of <paramref name="lines"/> lines: the line advances between them plus one line box.</summary>
    public static float BlockHeight(Font font, float size, float lineSpacing, int lines) =>
        lines <= 0 ? 0 : (lines - 1) * LineAdvance(font, size, lineSpacing) + size;
}
