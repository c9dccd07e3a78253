// The blush brush: fades the chosen blush into the cheeks.
using Mivo.Platform;

/// <summary>Paints the zone tagged "Cheek" with the blush item images.</summary>
public sealed class BlushBrush : Brush
{
    /// <summary>The cheek image being painted, taken from the zone when the brush enters it.</summary>
    public Image? cheekBlush;

    protected override string ZoneTag => Zones.Tags.Cheek;
    protected override Image? Target { get => cheekBlush; set => cheekBlush = value; }
    protected override string ItemsPath => GamePlayManager.blushItemsPath;

    /// <summary>The shades of the blush items 1 to 8, for the bristles.</summary>
    static readonly Color[] Tints =
    [
        Rgb(0xFF6F9A), Rgb(0xFF9A70), Rgb(0xFF6A5E), Rgb(0xD84080),
        Rgb(0xB07CF0), Rgb(0xFF5C9A), Rgb(0xFF9C80), Rgb(0xFF80B0),
    ];

    /// <summary>The tool template of the blush panel.</summary>
    public static SceneObject CreateTemplate() =>
        BuildTemplate<BlushBrush>("BlushBrush", ToolTemplate.BlushBrushArt, ToolTemplate.BlushBrushColorArt, Tints, "blush",
            new Color(1f, 0.85f, 0.92f), new Color(1f, 0.55f, 0.75f));
}
