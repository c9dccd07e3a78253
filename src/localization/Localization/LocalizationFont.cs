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

    /// <summary>
    /// The family that draws what the Thai family lacks (Latin digits and punctuation such as "!" and "?")
    /// in the same design, before the default font's taller shapes do. (The Hebrew family lacks them too,
    /// but Arabic texts share it and take their letters from the default font: its punctuation matches those.)
    /// </summary>
    public const string CompanionFamily = "Noto Sans";

    static readonly HashSet<FontType> WithCompanion = new() { FontType.Thai };

    /// <summary>One font per font type, found by family name (needs the running engine).</summary>
    public static List<LocalizationFont> CreateDefaults() => Families.Select(p =>
    {
        var font = Font.Find(p.Value);
        if (WithCompanion.Contains(p.Key)) font.Companion = Font.Find(CompanionFamily);
        return new LocalizationFont { key = p.Key, defaultFont = font, defaultFontStyle = FontStyle.Normal };
    }).ToList();
}
