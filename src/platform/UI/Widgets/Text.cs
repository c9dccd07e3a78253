// A label: a string drawn with a font at a size, broken into lines, aligned, optionally sized to fit.
using System.Numerics;

namespace Mivo.Platform;

/// <summary>
/// Draws <see cref="Value"/> in its rectangle with <see cref="Font"/> (the default font when none is set).
/// Lines break at the rectangle's width (<see cref="HorizontalOverflow"/> Wrap) at spaces, or inside a word
/// that is wider than the line; lines below the rectangle are dropped (<see cref="VerticalOverflow"/>
/// Truncate). With <see cref="ResizeTextForBestFit"/> the largest whole size between the minimum and the
/// maximum at which the text fits is used. With <see cref="SupportRichText"/> the tags &lt;b&gt; and &lt;i&gt;
/// switch to the family's bold and italic faces. Glyph quads are rebuilt in the layout pass only when
/// something they depend on changed, and drawn from that cache.
/// </summary>
public sealed class Text : Graphic, ILayoutElement
{
    string text = "";
    Font? font;
    FontStyle fontStyle;
    int fontSize = 14;
    TextAnchor alignment = TextAnchor.UpperLeft;
    bool bestFit;
    int minSize = 10, maxSize = 40;
    float lineSpacing = 1f;
    HorizontalWrapMode horizontalOverflow = HorizontalWrapMode.Wrap;
    VerticalWrapMode verticalOverflow = VerticalWrapMode.Truncate;
    bool richText = true;

    [NotCopied] readonly TextLayout layout = new();
    [NotCopied] readonly TextLayout measure = new();
    [NotCopied] readonly List<GlyphQuad> quads = new();
    [NotCopied] readonly List<GlyphAtlas> touched = new();
    [NotCopied] bool dirty = true, charsDirty = true, measureDirty = true;
    [NotCopied] Vector2 builtSize;
    [NotCopied] int builtRaster, builtGeneration = -1;
    [NotCopied] int appliedSize;
    [NotCopied] int visibleLines;
    [NotCopied] float measuredWidthFor = float.NaN, measuredHeight;
    [NotCopied] Action<Text>? widthChanged;
    [NotCopied] float notifiedWidth = float.NaN;

    /// <summary>
    /// Raised when the rectangle's width is first seen and whenever it changes, before the text is measured
    /// or laid out at that width (in the layout pass, or when a layout group asks for the preferred height).
    /// A caller that breaks lines itself (the right-to-left conversion) writes its text for the new width here.
    /// </summary>
    public event Action<Text> WidthChanged { add => widthChanged += value; remove => widthChanged -= value; }

    void SyncWidth()
    {
        if (widthChanged == null) return;
        float width = RectTransform?.Rect.width ?? 0;
        if (width.Equals(notifiedWidth)) return;
        notifiedWidth = width;
        widthChanged(this);
    }

    /// <summary>The string shown (the class is named Text, so its string is <c>Value</c>).</summary>
    public string Value { get => text; set { value ??= ""; if (text == value) return; text = value; charsDirty = true; Touch(); } }

    /// <summary>The font; null draws with the default font.</summary>
    public Font? Font { get => font; set { if (font == value) return; font = value; Touch(); } }

    public FontStyle FontStyle { get => fontStyle; set { if (fontStyle == value) return; fontStyle = value; charsDirty = true; Touch(); } }

    public int FontSize { get => fontSize; set { value = Math.Max(0, value); if (fontSize == value) return; fontSize = value; Touch(); } }

    public TextAnchor Alignment { get => alignment; set { if (alignment == value) return; alignment = value; Touch(); } }

    public bool ResizeTextForBestFit { get => bestFit; set { if (bestFit == value) return; bestFit = value; Touch(); } }

    public int ResizeTextMinSize { get => minSize; set { if (minSize == value) return; minSize = Math.Max(0, value); Touch(); } }

    public int ResizeTextMaxSize { get => maxSize; set { if (maxSize == value) return; maxSize = Math.Max(0, value); Touch(); } }

    /// <summary>Multiplies the distance between baselines.</summary>
    public float LineSpacing { get => lineSpacing; set { if (lineSpacing == value) return; lineSpacing = value; Touch(); } }

    public HorizontalWrapMode HorizontalOverflow { get => horizontalOverflow; set { if (horizontalOverflow == value) return; horizontalOverflow = value; Touch(); } }

    public VerticalWrapMode VerticalOverflow { get => verticalOverflow; set { if (verticalOverflow == value) return; verticalOverflow = value; Touch(); } }

    public bool SupportRichText { get => richText; set { if (richText == value) return; richText = value; charsDirty = true; Touch(); } }

    /// <summary>The font that draws: <see cref="Font"/> or the default font.</summary>
    public Font ActiveFont => font ?? Platform.Font.Default;

    /// <summary>The size the text was last laid out at (the best-fit choice when best fit is on).</summary>
    public int AppliedFontSize { get { UpdateGeometry(); return appliedSize; } }

    /// <summary>The number of lines drawn at the last layout.</summary>
    public int LineCount { get { UpdateGeometry(); return visibleLines; } }

    /// <summary>The width of the widest line without wrapping, at <see cref="FontSize"/>.</summary>
    public float PreferredWidth
    {
        get
        {
            PrepareMeasure();
            measure.BreakLines(ActiveFont, fontSize, float.PositiveInfinity);
            return measure.WidestLine();
        }
    }

    /// <summary>The height of the text wrapped at the rectangle's width (when wrapping), at <see cref="FontSize"/>.</summary>
    public float PreferredHeight
    {
        get
        {
            SyncWidth();
            float width = horizontalOverflow == HorizontalWrapMode.Wrap ? RectTransform?.Rect.width ?? float.PositiveInfinity : float.PositiveInfinity;
            if (!measureDirty && width.Equals(measuredWidthFor)) return measuredHeight;
            PrepareMeasure();
            measure.BreakLines(ActiveFont, fontSize, width);
            measuredHeight = TextLayout.BlockHeight(ActiveFont, fontSize, lineSpacing, measure.Lines.Count);
            measuredWidthFor = width;
            return measuredHeight;
        }
    }

    void PrepareMeasure()
    {
        if (!measureDirty) return;
        measure.SetText(text, fontStyle, richText);
        measureDirty = false;
        measuredWidthFor = float.NaN;
    }

    void Touch() { dirty = true; measureDirty = true; }

    protected override void OnEnable()
    {
        dirty = true;
        Engine.Ui.AddText(this);
    }

    protected override void OnDisable()
    {
        if (Engine.TryCurrent != null) Engine.Ui.RemoveText(this);
    }

    internal override void UpdateGeometry()
    {
        var rt = RectTransform;
        if (rt == null) return;
        SyncWidth();
        var f = ActiveFont;
        var size = rt.Rect.Size;
        float scale = MathF.Abs(rt.LossyScale.X);
        int targetSize = fontSize;
        if (!dirty && size == builtSize && builtGeneration == f.Library.Generation && RasterSize(appliedSize, scale) == builtRaster) return;

        if (charsDirty) { layout.SetText(text, fontStyle, richText); charsDirty = false; }
        bool wrap = horizontalOverflow == HorizontalWrapMode.Wrap;
        if (bestFit) targetSize = BestFitSize(f, size, wrap);
        appliedSize = targetSize;
        layout.BreakLines(f, targetSize, wrap ? size.X : float.PositiveInfinity);

        int lines = layout.Lines.Count;
        if (verticalOverflow == VerticalWrapMode.Truncate)
            while (lines > 0 && TextLayout.BlockHeight(f, targetSize, lineSpacing, lines) > size.Y + 0.001f) lines--;
        visibleLines = lines;

        int raster = RasterSize(targetSize, scale);
        BuildQuads(f, rt.Rect, targetSize, raster, lines);
        // Building may have added glyphs (a new generation); the quads already use the new textures.
        builtGeneration = f.Library.Generation;
        builtSize = size;
        builtRaster = raster;
        dirty = false;
    }

    // Glyphs are rasterized at the size they cover on screen, so they stay sharp under the canvas scale.
    static int RasterSize(int size, float scale) => size <= 0 ? 0 : Math.Clamp((int)MathF.Round(size * (scale > 0 ? scale : 1f)), 1, 320);

    int BestFitSize(Font f, Vector2 box, bool wrap)
    {
        int lo = Math.Min(minSize, maxSize), hi = Math.Max(minSize, maxSize);
        int wrapped = LargestFit(layout, f, box, wrap, lo, hi);
        if (!wrap) return Math.Max(wrapped, lo);
        int kept = LargestFit(layout, f, box, false, lo, hi);
        return KeepsItsLines(kept, wrapped, minSize) ? kept : Math.Max(wrapped, lo);
    }

    /// <summary>
    /// Whether best fit keeps a text's own lines (no wrapping) at <paramref name="keptSize"/> rather than wrap
    /// it at <paramref name="wrappedSize"/>: when the kept size is readable (at least the minimum size) and
    /// wrapping would not make it clearly larger (not by more than a quarter). So a title that fits its ribbon
    /// on one line stays one line instead of breaking into two smaller ones.
    /// </summary>
    public static bool KeepsItsLines(int keptSize, int wrappedSize, int minSize) =>
        keptSize > 0 && keptSize >= minSize && keptSize * 5 >= wrappedSize * 4;

    /// <summary>The largest size from lo to hi at which the text fits the box, or 0 when none does.</summary>
    int LargestFit(TextLayout l, Font f, Vector2 box, bool wrap, int lo, int hi)
    {
        if (l.Fits(f, hi, lineSpacing, box, wrap)) return hi;
        int best = 0;
        // Sizes below one that fits fit too.
        while (lo <= hi)
        {
            int mid = (lo + hi) / 2;
            if (l.Fits(f, mid, lineSpacing, box, wrap)) { best = mid; lo = mid + 1; }
            else hi = mid - 1;
        }
        return best;
    }

    /// <summary>
    /// The largest size between the best-fit minimum and maximum at which <paramref name="value"/> fits the
    /// rectangle with its own lines, none wrapped; 0 when it fits at none. For callers that break lines
    /// themselves and need the size best fit will choose.
    /// </summary>
    public int LargestSizeKeepingLines(string value)
    {
        var rt = RectTransform;
        if (rt == null) return 0;
        measure.SetText(value ?? "", fontStyle, richText);
        measureDirty = true;
        return LargestFit(measure, ActiveFont, rt.Rect.Size, false, Math.Min(minSize, maxSize), Math.Max(minSize, maxSize));
    }

    void BuildQuads(Font f, Rect r, int size, int raster, int lines)
    {
        quads.Clear();
        if (lines == 0 || size <= 0 || raster <= 0) return;
        var chars = layout.Chars;

        // Prepare every glyph first, so each atlas texture is rebuilt once.
        touched.Clear();
        for (int li = 0; li < lines; li++)
        {
            var line = layout.Lines[li];
            for (int i = line.Start; i < line.End; i++)
            {
                var c = chars[i];
                if (c.Codepoint == ' ') continue;
                var face = f.FaceFor(c.Codepoint, c.Style);
                if (face == null) continue;
                var atlas = f.Atlas(face, raster);
                if (atlas.Contains(c.Codepoint)) continue;
                atlas.Request(c.Codepoint);
                if (!touched.Contains(atlas)) touched.Add(atlas);
            }
        }
        foreach (var atlas in touched) atlas.Flush();
        touched.Clear();

        float k = (float)size / raster;
        float lineAdvance = TextLayout.LineAdvance(f, size, lineSpacing);
        float blockHeight = TextLayout.BlockHeight(f, size, lineSpacing, lines);
        int a = (int)alignment;
        float alignX = (a % 3) * 0.5f;
        float alignY = (a / 3) * 0.5f; // 0 upper, 0.5 middle, 1 lower
        float top = r.yMax - (r.height - blockHeight) * alignY;
        for (int li = 0; li < lines; li++)
        {
            var line = layout.Lines[li];
            float pen = r.xMin + (r.width - line.Width) * alignX;
            float lineTop = top - li * lineAdvance;
            for (int i = line.Start; i < line.End; i++)
            {
                var c = chars[i];
                var face = f.FaceFor(c.Codepoint, c.Style);
                if (face == null) continue;
                if (c.Codepoint != ' ')
                {
                    var atlas = f.Atlas(face, raster);
                    if (atlas.TryGet(c.Codepoint, out var g) && g.HasInk)
                    {
                        var (uv0, uv1) = atlas.UvOf(g);
                        float x0 = pen + g.OffsetX * k, y1 = lineTop - g.OffsetY * k;
                        quads.Add(new GlyphQuad
                        {
                            Texture = atlas.Texture,
                            X0 = x0, X1 = x0 + g.Width * k, Y1 = y1, Y0 = y1 - g.Height * k,
                            UvTopLeft = uv0, UvBottomRight = uv1,
                        });
                    }
                }
                pen += face.GetAdvance(c.Codepoint, size);
            }
        }
    }

    protected internal override void Draw(in UiDrawContext ctx)
    {
        var rt = RectTransform;
        if (rt == null || quads.Count == 0) return;
        var color = VertexColor(ctx);
        if (color.a <= 0f) return;
        var m = rt.LocalToWorld;
        for (int i = 0; i < quads.Count; i++)
        {
            var q = quads[i];
            ctx.AddRect(q.Texture, m, q.X0, q.Y0, q.X1, q.Y1, q.UvTopLeft, q.UvBottomRight, color);
        }
    }

    /// <summary>The lines drawn at the last layout, top to bottom, as the characters they show (without tags).</summary>
    public IReadOnlyList<string> VisibleLines
    {
        get
        {
            UpdateGeometry();
            var result = new string[visibleLines];
            var sb = new System.Text.StringBuilder();
            for (int li = 0; li < visibleLines; li++)
            {
                sb.Clear();
                var line = layout.Lines[li];
                for (int i = line.Start; i < line.End; i++) sb.Append(char.ConvertFromUtf32(layout.Chars[i].Codepoint));
                result[li] = sb.ToString();
            }
            return result;
        }
    }

    /// <summary>The number of glyph quads of the last layout (characters drawn with ink).</summary>
    public int GlyphCount => quads.Count;

    internal Rect GlyphBounds
    {
        get
        {
            if (quads.Count == 0) return default;
            float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
            foreach (var q in quads) { x0 = MathF.Min(x0, q.X0); y0 = MathF.Min(y0, q.Y0); x1 = MathF.Max(x1, q.X1); y1 = MathF.Max(y1, q.Y1); }
            return new Rect(x0, y0, x1 - x0, y1 - y0);
        }
    }
}
