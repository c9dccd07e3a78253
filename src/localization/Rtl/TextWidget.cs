// What the conversion needs of the UI toolkit's plain text widget.
namespace MivoCore;

internal static class TextWidget
{
    public static bool IsText(object? obj) => false;

    public static void SetText(object obj, string text) { }

    public static bool IsBestFit(object? obj) => false;

    public static void FixAlignment(object? obj, bool ltrAnchor) { }

    public static IGlyphAdvances? Measure(object? obj, int fixedSize, float fixedFontSize, out float width)
    {
        width = 0;
        return null;
    }
}
