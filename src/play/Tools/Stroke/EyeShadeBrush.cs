// The eye shadow brush: fades the chosen eye shadow onto the eyelids.
using Mivo.Platform;

/// <summary>Paints the zone tagged "EyeShadow" with the eye shadow item images.</summary>
public sealed class EyeShadeBrush : Brush
{
    /// <summary>The eyelid image being painted, taken from the zone when the brush enters it.</summary>
    public Image? eyeShadow;

    protected override string ZoneTag => Zones.Tags.EyeShadow;
    protected override Image? Target { get => eyeShadow; set => eyeShadow = value; }
    protected override string ItemsPath => GamePlayManager.eyeShadowItemsPath;

    /// <summary>The shades of the eye shadow items 1 to 8, for the bristles.</summary>
    static readonly Color[] Tints =
    [
        Rgb(0xFF70A8), Rgb(0xA878F0), Rgb(0x50A8F0), Rgb(0x40C8A0),
        Rgb(0xF0B840), Rgb(0xFF9870), Rgb(0x8060E0), Rgb(0xFF8FB8),
    ];

    /// <summary>The tool template of the eye shadow panel.</summary>
    public static SceneObject CreateTemplate() =>
        BuildTemplate<EyeShadeBrush>("EyeShadeBrush", ToolTemplate.EyeShadowBrushArt, ToolTemplate.EyeShadowBrushColorArt, Tints, "eyeshadow",
            new Color(0.95f, 0.9f, 1f), new Color(0.75f, 0.6f, 1f));
}
