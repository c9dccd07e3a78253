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

    /// <summary>The tool template of the blush panel.</summary>
    public static SceneObject CreateTemplate() =>
        BuildTemplate<BlushBrush>("BlushBrush", ToolTemplate.BlushBrushArt, "blush",
            new Color(1f, 0.85f, 0.92f), new Color(1f, 0.55f, 0.75f));
}
