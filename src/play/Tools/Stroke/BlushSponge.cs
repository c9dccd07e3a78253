// The blush sponge: wipes the blush off again.
using Mivo.Platform;

/// <summary>Erases the zone tagged "Cheek".</summary>
public sealed class BlushSponge : Eraser
{
    /// <summary>The cheek image being erased, taken from the zone when the sponge enters it.</summary>
    public Image? cheekBlush;

    protected override string ZoneTag => Zones.Tags.Cheek;
    protected override Image? Target { get => cheekBlush; set => cheekBlush = value; }

    /// <summary>The eraser template of the blush panel.</summary>
    public static SceneObject CreateTemplate() => BuildTemplate<BlushSponge>("BlushSponge");
}
