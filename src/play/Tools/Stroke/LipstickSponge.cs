// The lipstick sponge: wipes the lipstick off again.
using Mivo.Platform;

/// <summary>Erases the zone tagged "Lips".</summary>
public sealed class LipstickSponge : Eraser
{
    /// <summary>The lips image being erased, taken from the zone when the sponge enters it.</summary>
    public Image? lipstick;

    protected override string ZoneTag => Zones.Tags.Lips;
    protected override Image? Target { get => lipstick; set => lipstick = value; }

    /// <summary>The eraser template of the lipstick panel.</summary>
    public static SceneObject CreateTemplate() => BuildTemplate<LipstickSponge>("LipstickSponge");
}
