// Eye colour: drops the chosen irises onto the eyes.
using Mivo.Platform;

/// <summary>Puts an eye colour on the zone tagged "Eyes"; a miss makes the targets four times larger.</summary>
public sealed class EyeColor : PlacementTool<EyeColor>
{
    /// <summary>The irises image, taken from the zone when the tool enters it.</summary>
    public Image? eyes;

    protected override string ZoneTag => Zones.Tags.Eyes;
    protected override string TargetAreaName => Zones.Names.EyeColor;
    protected override string ItemsPath => GamePlayManager.eyeColorItemsPath;
    protected override int MissFactor => 4;
    protected override Image? Target { get => eyes; set => eyes = value; }

    /// <summary>The tool template of the eye colour panel.</summary>
    public static SceneObject CreateTemplate() => BuildTemplate(nameof(EyeColor), "eyecolor");
}
