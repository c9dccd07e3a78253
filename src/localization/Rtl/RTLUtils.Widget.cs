// The text-widget side of the conversion: alignment flipping and measured line breaking.
using Mivo.Platform;

namespace MivoCore;

public static partial class RTLUtils
{
    /// <summary>Flips the horizontal alignment of a plain text widget: right for right to left, left for left to right; centred stays.</summary>
    public static void FixAlignment(Graphic? textObj, bool ltrAnchor)
    {
        if (textObj is Text text) text.Alignment = AlignmentFor(text.Alignment, ltrAnchor);
    }

    /// <summary>A left or right alignment turned towards the base direction; centred alignments stay.</summary>
    public static TextAnchor AlignmentFor(TextAnchor alignment, bool ltrAnchor) => alignment switch
    {
        TextAnchor.UpperLeft or TextAnchor.UpperRight => ltrAnchor ? TextAnchor.UpperLeft : TextAnchor.UpperRight,
        TextAnchor.MiddleLeft or TextAnchor.MiddleRight => ltrAnchor ? TextAnchor.MiddleLeft : TextAnchor.MiddleRight,
        TextAnchor.LowerLeft or TextAnchor.LowerRight => ltrAnchor ? TextAnchor.LowerLeft : TextAnchor.LowerRight,
        _ => alignment,
    };

    /// <summary>
    /// The text with line breaks that fit the widget: width <paramref name="fixedSize"/>, or for a negative
    /// value the widget's rect width minus (-<paramref name="fixedSize"/> - 1); measured with the widget's
    /// font at <paramref name="fixedFontSize"/> (when above 0) or its own size. Unchanged for a width of 0,
    /// for a graphic that is not a plain text widget and for a widget without a font.
    /// </summary>
    public static string MakeLines(string text, Graphic? textObj, int fixedSize, float fixedFontSize)
    {
        if (textObj is not Text widget) return text;
        float width = fixedSize;
        if (fixedSize < 0) width = (widget.RectTransform?.Rect.width ?? 0) - (-fixedSize - 1);
        if (width == 0) return text;
        var font = widget.Font;
        if (font == null) return text;
        int size = fixedFontSize > 0 ? (int)fixedFontSize : widget.FontSize;
        return MakeLines(text, width, new FontAdvances(font, size, widget.FontStyle));
    }

    /// <summary>A font's advances at one size and style.</summary>
    sealed class FontAdvances(Font font, int size, FontStyle style) : IGlyphAdvances
    {
        public void Prepare(string text) => font.RequestCharactersInTexture(text, size, style);
        public bool TryGetAdvance(char c, out float advance) => font.TryGetCharacterAdvance(c, size, style, out advance);
    }
}
