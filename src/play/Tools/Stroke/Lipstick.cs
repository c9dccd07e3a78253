// The lipstick: fades the chosen colour onto the lips, small or big by the character.
using Mivo.Platform;

/// <summary>
/// Paints the zone tagged "Lips". Characters 2 and 3 have big lips and take the big-lips images; every
/// other character (and no stored character) the small-lips ones.
/// </summary>
public sealed class Lipstick : ColoredStick
{
    /// <summary>The lips image being painted, taken from the zone when the lipstick enters it.</summary>
    public Image? lipstick;

    protected override string ZoneTag => Zones.Tags.Lips;
    protected override Image? Target { get => lipstick; set => lipstick = value; }

    /// <summary>The item images for the character stored as "character index" (read when the lips are entered).</summary>
    protected override string ItemsPath
    {
        get
        {
            int character = Engine.Prefs.GetInt("character index", 0);
            return character == 2 || character == 3 ? GamePlayManager.lipstickBigItemsPath : GamePlayManager.lipstickSmallItemsPath;
        }
    }

    /// <summary>The colours of the lipstick items 1 to 8, for the bullet.</summary>
    static readonly Color[] Tints =
    [
        Rgb(0xFF5C9A), Rgb(0xE82440), Rgb(0xFF705C), Rgb(0xA82C6A),
        Rgb(0xF09884), Rgb(0xB478E8), Rgb(0xFF7CB8), Rgb(0xD66CC4),
    ];

    /// <summary>The tool template of the lipstick panel.</summary>
    public static SceneObject CreateTemplate() =>
        BuildTemplate<Lipstick>("Lipstick", ToolTemplate.LipstickBodyArt, ToolTemplate.LipstickColorArt, "lipstick", Tints,
            new System.Numerics.Vector2(0.5f, 0.25f), 84f);
}
