// The text-widget side of the conversion: alignment flipping and measured line breaking.
namespace MivoCore;

public static partial class RTLUtils
{
    /// <summary>Flips the horizontal alignment of a plain text widget: right for right to left, left for left to right; centred stays.</summary>
    public static void FixAlignment(object? textObj, bool ltrAnchor)
    {
        TextWidget.FixAlignment(textObj, ltrAnchor);
    }

    /// <summary>
    /// The text with line breaks that fit the widget: width <paramref name="fixedSize"/>, or for a negative
    /// value the widget's rect width minus (-<paramref name="fixedSize"/> - 1); measured with the widget's
    /// font at <paramref name="fixedFontSize"/> (when above 0) or its own size. Unchanged for a width of 0,
    /// for a graphic that is not a plain text widget and for a widget without a font.
    /// </summary>
    public static string MakeLines(string text, object? textObj, int fixedSize, float fixedFontSize)
    {
        var glyphs = TextWidget.Measure(textObj, fixedSize, fixedFontSize, out var width);
        return glyphs == null ? text : MakeLines(text, width, glyphs);
    }
}
