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

    /// <summary>The tool template of the eye shadow panel.</summary>
    public static SceneObject CreateTemplate() =>
        BuildTemplate<EyeShadeBrush>("EyeShadeBrush", ToolTemplate.EyeShadowBrushArt, "eyeshadow",
            new Color(0.95f, 0.9f, 1f), new Color(0.75f, 0.6f, 1f));
}
