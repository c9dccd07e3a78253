// Hair accessory: drops the chosen clip, bow or flower onto its spot on the hair.
using Mivo.Platform;

/// <summary>Puts a hair accessory on the zone tagged "HairAccessory"; a miss makes the targets twice as large.</summary>
public sealed class HairAccessory : PlacementTool<HairAccessory>
{
    /// <summary>The accessory image, taken from the zone when the tool enters it.</summary>
    public Image? hairAccessory;

    protected override string ZoneTag => Zones.Tags.HairAccessory;
    protected override string TargetAreaName => Zones.Names.HairAccessory;
    protected override string ItemsPath => GamePlayManager.hairAccessoriesItemsPath;
    protected override int MissFactor => 2;
    protected override Image? Target { get => hairAccessory; set => hairAccessory = value; }

    /// <summary>The tool template of the hair accessories panel.</summary>
    public static SceneObject CreateTemplate() => BuildTemplate(nameof(HairAccessory), "accessory");
}
