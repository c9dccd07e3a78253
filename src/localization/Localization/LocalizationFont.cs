// The font of one font family type, and the style its texts get by default.
using Mivo.Platform;

namespace MivoCore;

[Serializable]
public sealed class LocalizationFont
{
    public FontType key;
    public Font? defaultFont;
    public FontStyle defaultFontStyle = FontStyle.Normal;

    /// <summary>
    /// The installed family for each font type, through the system's font configuration. A family that is
    /// not installed falls back to the default font (DejaVu Sans, which covers Latin, Greek, Cyrillic,
    /// Hebrew and Arabic) with one warning; characters a family lacks come from any face that has them.
    /// </summary>
    public static readonly IReadOnlyDictionary<FontType, string> Families = new Dictionary<FontType, string>
    {
        [FontType.English] = "DejaVu Sans",
        [FontType.Russian] = "DejaVu Sans",
        // Hebrew and Arabic share this family; Arabic letters come from the default font when it lacks them.
        [FontType.Hebrew] = "Noto Sans Hebrew",
        [FontType.Japanese] = "Noto Sans CJK JP",
        [FontType.Chinese_Simplified] = "Noto Sans CJK SC",
        [FontType.Chinese_Traditional] = "Noto Sans CJK TC",
        [FontType.Thai] = "Noto Sans Thai",
    };

    /// <summary>One font per font type, found by family name (needs the running engine).</summary>
    public static List<LocalizationFont> CreateDefaults() =>
        Families.Select(p => new LocalizationFont { key = p.Key, defaultFont = Font.Find(p.Value), defaultFontStyle = FontStyle.Normal }).ToList();
}
