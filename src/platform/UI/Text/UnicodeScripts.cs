// Names of the writing systems by codepoint range, for messages about missing fonts.
namespace Mivo.Platform;

/// <summary>
/// Turns a codepoint into a writing-system name by scanning a fixed table, with a made-up block
/// name for codepoints outside it. The names are more than message text: FontLibrary stops asking
/// the system for faces for a name once a search under it has failed, and Font warns once per name.
/// Merging or splitting ranges therefore changes which characters share one failed search.
/// </summary>
internal static class UnicodeScripts
{
    /// <summary>
    /// Both ends are inclusive and the ranges don't overlap, so their order doesn't affect the
    /// result. Ranges with the same name, such as the three for Hangul, share one warning and one
    /// failed search.
    /// </summary>
    static readonly (int from, int to, string name)[] Ranges =
    {
        (0x0000, 0x024F, "Latin"), (0x0370, 0x03FF, "Greek"), (0x0400, 0x052F, "Cyrillic"),
        (0x0530, 0x058F, "Armenian"), (0x0590, 0x05FF, "Hebrew"), (0x0600, 0x06FF, "Arabic"),
        (0x0700, 0x074F, "Syriac"), (0x0900, 0x097F, "Devanagari"), (0x0980, 0x09FF, "Bengali"),
        (0x0A00, 0x0A7F, "Gurmukhi"), (0x0A80, 0x0AFF, "Gujarati"), (0x0B80, 0x0BFF, "Tamil"),
        (0x0C00, 0x0C7F, "Telugu"), (0x0C80, 0x0CFF, "Kannada"), (0x0D00, 0x0D7F, "Malayalam"),
        (0x0E00, 0x0E7F, "Thai"), (0x0E80, 0x0EFF, "Lao"), (0x0F00, 0x0FFF, "Tibetan"),
        (0x1000, 0x109F, "Myanmar"), (0x10A0, 0x10FF, "Georgian"), (0x1100, 0x11FF, "Hangul"),
        (0x1200, 0x139F, "Ethiopic"), (0x1780, 0x17FF, "Khmer"), (0x1C50, 0x1C7F, "Ol Chiki"),
        (0x1E00, 0x1EFF, "Latin"), (0x1F00, 0x1FFF, "Greek"), (0x2000, 0x2BFF, "Symbols"),
        (0x3040, 0x309F, "Hiragana"), (0x30A0, 0x30FF, "Katakana"), (0x3100, 0x312F, "Bopomofo"),
        (0x3130, 0x318F, "Hangul"), (0x3400, 0x4DBF, "Han"), (0x4E00, 0x9FFF, "Han"),
        (0xAC00, 0xD7AF, "Hangul"), (0xE000, 0xF8FF, "Private Use"), (0xF900, 0xFAFF, "Han"),
        (0xFB1D, 0xFB4F, "Hebrew"), (0xFB50, 0xFDFF, "Arabic"), (0xFE70, 0xFEFF, "Arabic"),
        (0xFF00, 0xFFEF, "Halfwidth and Fullwidth Forms"), (0x1F300, 0x1FAFF, "Emoji"),
        (0x20000, 0x2FFFF, "Han"),
    };

    public static string NameOf(int codepoint)
    {
        foreach (var (from, to, name) in Ranges) if (codepoint >= from && codepoint <= to) return name;
        // Groups unlisted codepoints by 256, so U+0300 gives "U+03xx" and U+1D400 gives "U+1D4xx".
        return $"U+{codepoint >> 8:X2}xx";
    }
}
