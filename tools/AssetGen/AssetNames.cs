using System.Globalization;

namespace AssetGen;

/// <summary>The resource paths (relative to Resources/, no extension) that the generator makes and the game loads.</summary>
public static class AssetNames
{
    private static string I(int n) => n.ToString(CultureInfo.InvariantCulture);

    public static string CharacterBody(int character) => "GamePlay/characters/girl" + I(character);
    public static string HairItem(int colour, int character) => $"GamePlay/Items/Panel5_HairColor/Items/item_5_{I(colour)}_{I(character)}";

    /// <summary>Folder names of the eight panels, in panel order (the spellings are the game's own).</summary>
    public static readonly string[] PanelFolders =
        ["Panel0_Blush", "Panel1_EyeShadow", "Panel2_Mascara", "Panel3_EyeColor", "Panel4_Lipstick", "Panel5_HairColor", "Panel6_HaieAccessories", "Panel7_Earings"];

    /// <summary>Full-size item image of panels 0, 1, 2, 3, 6 and 7.</summary>
    public static string Item(int panel, int item) => $"GamePlay/Items/{PanelFolders[panel]}/Items/item_{I(panel)}_{I(item)}";

    public static string Lipstick(int item, bool bigLips) => bigLips
        ? $"GamePlay/Items/Panel4_Lipstick/Items/bigLips_B/item_4_{I(item)}b"
        : $"GamePlay/Items/Panel4_Lipstick/Items/smallLips_A/item_4_{I(item)}a";

    /// <summary>Number of items of a panel, which is also the sprite count of its thumbnail atlas.</summary>
    public static int ItemCount(int panel) => 8;

    /// <summary>Thumbnail atlas of a panel: "GamePlay/Items/{panel folder}/Thumbs".</summary>
    public static string ThumbsAtlas(int panel) => $"GamePlay/Items/{PanelFolders[panel]}/Thumbs";

    /// <summary>Sprite name format of a panel's thumbnails; {0} is the item number.</summary>
    public static string ThumbNameFormat(int panel) => "thumb_" + I(panel) + "_{0}";

    public static string ThumbName(int panel, int item) => string.Format(CultureInfo.InvariantCulture, ThumbNameFormat(panel), item);

    public const string SpongeThumb = "GamePlay/Items/sponge_thumb";
    public const string StripSeparator = "GamePlay/Items/strip_separator";
    public const string StripBackground = "GamePlay/Items/strip_background";
}
