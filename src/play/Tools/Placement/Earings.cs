// Earrings: drops the chosen pair onto the ear lobes.
using Mivo.Platform;

/// <summary>Puts earrings on the zone tagged "Earings"; a miss makes the targets four times larger.</summary>
public sealed class Earings : PlacementTool<Earings>
{
    /// <summary>The earrings image, taken from the zone when the tool enters it.</summary>
    public Image? earings;

    protected override string ZoneTag => Zones.Tags.Earings;
    protected override string TargetAreaName => Zones.Names.Earings;
    protected override string ItemsPath => GamePlayManager.earingsItemsPath;
    protected override int MissFactor => 4;
    protected override Image? Target { get => earings; set => earings = value; }

    /// <summary>The tool template of the earrings panel.</summary>
    public static SceneObject CreateTemplate() => BuildTemplate(nameof(Earings), "earrings");
}
