// The mascara: fades the chosen colour onto the lashes, and turns to face the middle of the screen.
using Mivo.Platform;

/// <summary>
/// Paints the zone tagged "Eyelashes" (a slower fade than the other painting tools). While the pointer
/// is on the left half of the screen the wand shows mirrored, so it always points towards the face.
/// </summary>
public sealed class Mascara : ColoredStick
{
    /// <summary>The lashes image being painted, taken from the zone when the wand enters it.</summary>
    public Image? eyelashes;

    public Mascara() { fadeAmountOnDrag = 0.007f; }

    protected override string ZoneTag => Zones.Tags.Eyelashes;
    protected override Image? Target { get => eyelashes; set => eyelashes = value; }
    protected override string ItemsPath => GamePlayManager.mascaraItemsPath;

    public override void DragBegin(PointerEventData? pointer)
    {
        base.DragBegin(pointer);
        FaceMiddle(pointer);
    }

    public override void DragMove(PointerEventData? pointer)
    {
        FollowPointer(pointer);
        FaceMiddle(pointer);
        if (isInsideCol) Paint();
    }

    /// <summary>A half turn about the vertical axis (a mirror image) left of the screen's middle, none from it on.</summary>
    void FaceMiddle(PointerEventData? pointer)
    {
        bool left = PointerPosition(pointer).X < Engine.Screen.Width / 2;
        Transform.LocalEulerAngles = new System.Numerics.Vector3(0, left ? 180f : 0f, 0);
    }

    /// <summary>The colours of the mascara items 1 to 8, for the brush head.</summary>
    static readonly Color[] Tints =
    [
        Rgb(0x261824), Rgb(0x6A3A22), Rgb(0x284CB8), Rgb(0x7A3CC8),
        Rgb(0xF05098), Rgb(0x1C9C90), Rgb(0x201420), Rgb(0x3A2050),
    ];

    /// <summary>The tool template of the mascara panel.</summary>
    public static SceneObject CreateTemplate() =>
        BuildTemplate<Mascara>("Mascara", ToolTemplate.MascaraWandArt, ToolTemplate.MascaraColorArt, "mascara", Tints,
            new System.Numerics.Vector2(0.5f, 0.18f), 72f);
}
