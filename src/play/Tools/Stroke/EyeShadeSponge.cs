// The eye shadow sponge: wipes the eye shadow off again.
using Mivo.Platform;

/// <summary>Erases the zone tagged "EyeShadow".</summary>
public sealed class EyeShadeSponge : Eraser
{
    /// <summary>The eyelid image being erased, taken from the zone when the sponge enters it.</summary>
    public Image? eyeShadow;

    protected override string ZoneTag => Zones.Tags.EyeShadow;
    protected override Image? Target { get => eyeShadow; set => eyeShadow = value; }

    /// <summary>The eraser template of the eye shadow panel.</summary>
    public static SceneObject CreateTemplate() => BuildTemplate<EyeShadeSponge>("EyeShadeSponge");
}
