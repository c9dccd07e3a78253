// The mascara sponge: wipes the mascara off again.
using Mivo.Platform;

/// <summary>Erases the zone tagged "Eyelashes".</summary>
public sealed class MascaraSponge : Eraser
{
    /// <summary>The lashes image being erased, taken from the zone when the sponge enters it.</summary>
    public Image? eyelashes;

    protected override string ZoneTag => Zones.Tags.Eyelashes;
    protected override Image? Target { get => eyelashes; set => eyelashes = value; }

    /// <summary>The eraser template of the mascara panel.</summary>
    public static SceneObject CreateTemplate() => BuildTemplate<MascaraSponge>("MascaraSponge");
}
