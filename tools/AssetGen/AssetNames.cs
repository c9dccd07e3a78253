/*
 * Keeps the naming rules for art in one place, so code that writes an image and code that loads it
 * can agree on its path. Fixed names are constants, while names that depend on a panel, item,
 * colour or character are put together by small functions. Those functions turn numbers into text
 * through I, and the shared panel functions take the folder from PanelFolders, so a panel number
 * outside 0 to 7 throws there. Nothing here touches the disk or checks that an image exists. The
 * nested classes split the names by use: tools and game screens under GamePlay, framework art
 * under MivoCore.
 */
using System.Globalization;

namespace AssetGen;

/// <summary>The resource paths (relative to Resources/, no extension) that the generator makes and the game loads.</summary>
public static class AssetNames
{
    /// <summary>
    /// Formats with the invariant culture because plain interpolation would use the machine's
    /// culture, whose minus sign may differ. There is no zero padding, so 7 gives "7" and 12 gives
    /// "12".
    /// </summary>
    private static string I(int n) => n.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// The number is joined straight to the word: character 2 gives "GamePlay/characters/girl2". It
    /// is not range checked, so a wrong number shows up as a path that matches no image.
    /// </summary>
    public static string CharacterBody(int character) => "GamePlay/characters/girl" + I(character);
    /// <summary>
    /// Hair has an image per colour and character, hence two numbers where Item has one. Colour
    /// comes first: HairItem(3, 1) ends in "item_5_3_1". Both arguments are ints, so swapping them
    /// compiles and names another image. The folder is written out here, so a change to
    /// PanelFolders[5] must be repeated in this string.
    /// </summary>
    public static string HairItem(int colour, int character) => $"GamePlay/Items/Panel5_HairColor/Items/item_5_{I(colour)}_{I(character)}";

    /// <summary>Folder names of the eight panels, in panel order (the spellings are the game's own).</summary>
    public static readonly string[] PanelFolders =
        ["Panel0_Blush", "Panel1_EyeShadow", "Panel2_Mascara", "Panel3_EyeColor", "Panel4_Lipstick", "Panel5_HairColor", "Panel6_HaieAccessories", "Panel7_Earings"];

    /// <summary>Full-size item image of panels 0, 1, 2, 3, 6 and 7.</summary>
    public static string Item(int panel, int item) => $"GamePlay/Items/{PanelFolders[panel]}/Items/item_{I(panel)}_{I(item)}";

    /// <summary>
    /// The lip size picks both the subfolder and the closing letter, and the two must change
    /// together. Item 2 gives "bigLips_B/item_4_2b" for big lips and "smallLips_A/item_4_2a" for
    /// small ones. Panel 4 needs this method because Item has no place for the size.
    /// </summary>
    public static string Lipstick(int item, bool bigLips) => bigLips
        ? $"GamePlay/Items/Panel4_Lipstick/Items/bigLips_B/item_4_{I(item)}b"
        : $"GamePlay/Items/Panel4_Lipstick/Items/smallLips_A/item_4_{I(item)}a";

    /// <summary>Number of items of a panel, which is also the sprite count of its thumbnail atlas.</summary>
    public static int ItemCount(int panel) => 8;

    /// <summary>Thumbnail atlas of a panel: "GamePlay/Items/{panel folder}/Thumbs".</summary>
    public static string ThumbsAtlas(int panel) => $"GamePlay/Items/{PanelFolders[panel]}/Thumbs";

    /// <summary>Sprite name format of a panel's thumbnails; {0} is the item number.</summary>
    public static string ThumbNameFormat(int panel) => "thumb_" + I(panel) + "_{0}";

    /// <summary>
    /// Fills the panel's format with the item number: for panel 3 and item 5, "thumb_3_{0}" becomes
    /// "thumb_3_5". The result is a sprite name inside the atlas, not a resource path, so it goes
    /// together with ThumbsAtlas(panel).
    /// </summary>
    public static string ThumbName(int panel, int item) => string.Format(CultureInfo.InvariantCulture, ThumbNameFormat(panel), item);

    /// <summary>
    /// These four images lie directly in GamePlay/Items, outside the panel folders, so they take no
    /// panel number. Being constants, their values are compiled into the assemblies that use them,
    /// which must be rebuilt after a change.
    /// </summary>
    public const string SpongeThumb = "GamePlay/Items/sponge_thumb";
    public const string EraserThumb = "GamePlay/Items/eraser_thumb";
    public const string StripSeparator = "GamePlay/Items/strip_separator";
    public const string StripBackground = "GamePlay/Items/strip_background";

    /// <summary>Tools that follow the finger (sprites; "color" parts are white for tinting).</summary>
    public static class Tools
    {
        /// <summary>
        /// The two brushes have their coloured part as a separate sprite, named like the brush plus
        /// "_color". Renaming one half means renaming the other.
        /// </summary>
        public const string BlushBrush = "GamePlay/Tools/blush_brush";
        public const string EyeShadowBrush = "GamePlay/Tools/eyeshadow_brush";
        public const string BlushBrushColor = "GamePlay/Tools/blush_brush_color";
        public const string EyeShadowBrushColor = "GamePlay/Tools/eyeshadow_brush_color";
        public const string LipstickBody = "GamePlay/Tools/lipstick_body";
        public const string LipstickColor = "GamePlay/Tools/lipstick_color";
        public const string MascaraWand = "GamePlay/Tools/mascara_wand";
        public const string MascaraColor = "GamePlay/Tools/mascara_color";
        public const string Sponge = "GamePlay/Tools/sponge";
        public const string CursorRing = "GamePlay/Tools/cursor_ring";
        public const string CursorHand = "GamePlay/Tools/cursor_hand";
        public const string Eraser = "GamePlay/Tools/eraser";
        public const string HintHand = "GamePlay/Tools/hint_hand";
        /// <summary>
        /// Glitter(2) gives "GamePlay/Tools/glitter_2". The number is used as given and is not
        /// compared with GlitterCount.
        /// </summary>
        public static string Glitter(int n) => "GamePlay/Tools/glitter_" + I(n);
        public const int GlitterCount = 4;
    }

    /// <summary>The game's own screens and buttons.</summary>
    public static class Ui
    {
        public const string PlayButton = "GamePlay/UI/button_play";
        public const string CameraButton = "GamePlay/UI/button_camera";
        public const string HomeButton = "GamePlay/UI/button_home";
        public const string BackButton = "GamePlay/UI/button_back";
        public const string PlayAgainButton = "GamePlay/UI/button_play_again";
        /// <summary>
        /// Uses the caller's character number unchanged, as CharacterBody does, so one number leads
        /// to both the button and the body of the same character.
        /// </summary>
        public static string CharacterButton(int character) => "GamePlay/UI/character_button_" + I(character);
        public const string HomeBackground = "GamePlay/UI/home_background";
        public const string Title = "GamePlay/UI/title_logo";
        public const string CharacterChoiceBackground = "GamePlay/UI/character_choice_background";
        public const string PlayBackground = "GamePlay/UI/play_background";
        public const string PhotoBackground = "GamePlay/UI/photo_background";
        public const string PhotoFrame = "GamePlay/UI/photo_frame";
        public const string PhotoMask = "GamePlay/UI/photo_mask";
        public const string WhiteFlash = "GamePlay/UI/white_flash";
        public const string VIcon = "GamePlay/UI/vIcon";
        /// <summary>
        /// An array cannot be a constant, so this is one shared instance whose elements can still
        /// be written; callers should only read it. The order is four confetti shapes, then the
        /// heart at index 4 and the star at index 5.
        /// </summary>
        public static readonly string[] Particles =
        [
            "GamePlay/UI/Particles/confetti_1", "GamePlay/UI/Particles/confetti_2", "GamePlay/UI/Particles/confetti_3",
            "GamePlay/UI/Particles/confetti_4", "GamePlay/UI/Particles/heart", "GamePlay/UI/Particles/star",
        ];
    }

    /// <summary>The framework's art: buttons, windows, the parental gate, the banner, more games and languages.</summary>
    public static class Core
    {
        public const string CloseButton = "MivoCore/Art/Buttons/button_close";
        public const string ParentsButton = "MivoCore/Art/Buttons/button_parents";
        public const string RateButton = "MivoCore/Art/Buttons/button_rate";
        public const string MoreGamesButton = "MivoCore/Art/Buttons/button_more_games";
        public const string FlagFrame = "MivoCore/Art/Buttons/flag_frame";
        public const string OkButton = "MivoCore/Art/Buttons/button_ok";
        public const string PillPink = "MivoCore/Art/Buttons/button_pill_pink";
        public const string PillMint = "MivoCore/Art/Buttons/button_pill_mint";
        /// <summary>
        /// The on and off states are two whole images, so a switch changes state by swapping paths.
        /// StarFull and StarEmpty below are paired the same way.
        /// </summary>
        public const string SwitchOn = "MivoCore/Art/Buttons/switch_on";
        public const string SwitchOff = "MivoCore/Art/Buttons/switch_off";
        public const string WindowFrame = "MivoCore/Art/Windows/window_frame";
        public const string WindowPanel = "MivoCore/Art/Windows/window_panel";
        public const string WindowTitle = "MivoCore/Art/Windows/window_title";
        public const string Dim = "MivoCore/Art/Windows/dim";
        public const string StarFull = "MivoCore/Art/Rate/star_full";
        public const string StarEmpty = "MivoCore/Art/Rate/star_empty";
        public const string GatePanel = "MivoCore/Art/Gate/gate_panel";
        public const string GateAnswerButton = "MivoCore/Art/Gate/answer_button";
        public const string GateIcon = "MivoCore/Art/Gate/gate_icon";
        public const string Banner = "MivoCore/Art/Banner/notification_banner";
        public const string BannerIcon = "MivoCore/Art/Banner/banner_icon";
        public const string MoreGamesBannerFrame = "MivoCore/Art/MoreGames/banner_frame";
        public const string MoreGamesMask = "MivoCore/Art/MoreGames/rounded_mask";
        /// <summary>
        /// Ends in "button_play" just like Ui.PlayButton; the folder alone tells the two apart, so
        /// compare or store the full path and not the last part.
        /// </summary>
        public const string MoreGamesPlay = "MivoCore/Art/MoreGames/button_play";
        public const string MoreGamesGet = "MivoCore/Art/MoreGames/button_get";
        public const string MoreGamesCorners = "MivoCore/Art/MoreGames/banner_corners";
        public const string MoreGamesNameTag = "MivoCore/Art/MoreGames/name_tag";
        public const string BadgeCloud = "MivoCore/Art/MoreGames/badge_cloud";
        public const string BadgePlay = "MivoCore/Art/MoreGames/badge_play";
        public const string BadgeNew = "MivoCore/Art/MoreGames/badge_new";
        public const string BadgeFree = "MivoCore/Art/MoreGames/badge_free";
        public const string BadgePopular = "MivoCore/Art/MoreGames/badge_popular";
        public const string LanguageTile = "MivoCore/Art/Languages/tile";
        public const string LanguageTileSelected = "MivoCore/Art/Languages/tile_selected";
        public const string LanguageSoon = "MivoCore/Art/Languages/soon";
    }
}
