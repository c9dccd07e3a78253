// Builds the scene "Languages": a window over a dimmed screen with a title ribbon, a grid of country tiles, close and back buttons.
using System.Numerics;
using Mivo.Platform;

namespace MivoCore;

/// <summary>
/// The scene "Languages", loaded on top of the current scene. Root "Canvas" (reference 1080 x 1920),
/// its first child the screen rectangle: a dim backdrop, a window panel with a title ribbon, the close and
/// back buttons in its top corners, and the tile grid in the rest of it. The panel covers the scene
/// underneath nearly to the screen's edges, so nothing of it (such as its own flag button) shows through
/// beside the close button.
/// </summary>
public static class LanguagesScene
{
    /// <summary>Drawn above the scene underneath and its overlays.</summary>
    public const int SORTING_ORDER = 40;

    /// <summary>The size of one tile, in reference units.</summary>
    public static readonly Vector2 TileSize = new(220, 250);

    const string ArtTile = "MivoCore/Art/Languages/tile";
    const string ArtSelected = "MivoCore/Art/Languages/tile_selected";
    const string ArtSoon = "MivoCore/Art/Languages/soon";
    const string ArtFlagFrame = "MivoCore/Art/Buttons/flag_frame";
    const string ArtCountPill = "MivoCore/Art/Buttons/button_pill_pink";
    const string ArtClose = "MivoCore/Art/Buttons/button_close";
    const string ArtBack = "GamePlay/UI/button_back";
    const string ArtTick = "GamePlay/UI/vIcon";
    const string ArtWindow = "MivoCore/Art/Windows/window_frame";
    const string ArtRibbon = "MivoCore/Art/Windows/window_title";
    const string ArtDim = "MivoCore/Art/Windows/dim";

    static readonly Color Dim = new(0.20f, 0.08f, 0.26f, 0.72f);
    static readonly Color PanelTint = new(0.93f, 0.89f, 1f, 1f);
    static readonly Color Unavailable = new(0.86f, 0.84f, 0.90f, 0.85f);

    /// <summary>The panel's distance from the screen's edges; it covers the scene's corner buttons.</summary>
    const float PanelMargin = 22;

    public static void Build(Scene scene)
    {
        var screen = ScreenCanvas.Create(0.5f, SORTING_ORDER); // the controller's fields are set before its creation step runs

        var dim = SceneObject.CreateUI("Dim", screen.Transform);
        dim.RectTransform!.Stretch();
        WindowBuilder.Picture(dim, ArtDim, Color.White).Color = Dim; // a raycast target: touches never reach the scene underneath

        var bg = SceneObject.CreateUI("Background", screen.Transform);
        Inset(bg, PanelMargin, PanelMargin, PanelMargin, PanelMargin);
        var panel = WindowBuilder.Picture(bg, ArtWindow, new Color(1f, 0.97f, 0.94f, 1), sliced: true);
        panel.Color = PanelTint;

        var ribbon = SceneObject.CreateUI("TitleRibbon", screen.Transform);
        WindowBuilder.Place(ribbon, new Vector2(0.5f, 1), new Vector2(0, -PanelMargin - 100), new Vector2(640, 150));
        WindowBuilder.Picture(ribbon, ArtRibbon, new Color(1f, 0.45f, 0.65f, 1), sliced: true).RaycastTarget = false;

        var title = SceneObject.CreateUI("Title", ribbon.Transform);
        WindowBuilder.Place(title, new Vector2(0.5f, 0.5f), new Vector2(0, 6), new Vector2(440, 100));
        var titleText = title.AddComponent<Text>();
        titleText.FontSize = 68;
        titleText.FontStyle = FontStyle.Bold;
        titleText.Alignment = TextAnchor.MiddleCenter;
        titleText.Color = Color.White;
        titleText.RaycastTarget = false;
        titleText.ResizeTextForBestFit = true;
        titleText.ResizeTextMinSize = 36;
        titleText.ResizeTextMaxSize = 68;
        var titleLabel = title.AddComponent<LocalizedText>();
        titleLabel.key = "languages_title";
        titleLabel.rtlData.lines = false;

        // The tiles fill the panel below the ribbon; the fitter picks columns and scale for the screen's shape.
        var area = SceneObject.CreateUI("FlagsArea", screen.Transform);
        Inset(area, PanelMargin + 44, PanelMargin + 44, PanelMargin + 44, PanelMargin + 250);
        var container = SceneObject.CreateUI("FlagsContainer", area.Transform);
        WindowBuilder.Place(container, new Vector2(0.5f, 0.5f), Vector2.Zero, TileSize);
        var grid = container.AddComponent<GridLayoutGroup>();
        grid.CellSize = TileSize;
        grid.Spacing = new Vector2(22, 24);
        grid.Constraint = GridLayoutGroup.ConstraintType.FixedColumnCount;
        grid.ConstraintCount = 4;
        grid.ChildAlignment = TextAnchor.UpperCenter;
        container.AddComponent<FlipLayout>();
        area.AddComponent<FlagsGridFitter>().grid = grid;

        var close = RoundButton("XButton", screen, ArtClose, new Vector2(1, 1), new Vector2(-PanelMargin - 86, -PanelMargin - 86), 150, new Color(0.95f, 0.35f, 0.40f, 1));
        var back = RoundButton("BackButton", screen, ArtBack, new Vector2(0, 1), new Vector2(PanelMargin + 86, -PanelMargin - 86), 112, new Color(0.35f, 0.60f, 0.95f, 1));
        back.SetActive(false);

        var controller = screen.AddComponent<LanguagesController>();
        controller.FlagCubeTemplate = BuildTile();
        controller.FlagsContainer = container;
        controller.bg = bg;
        controller.title = title;
        controller.xButton = close;
        controller.backButton = back;
        close.GetComponent<Button>()!.OnClick.AddPersistentListener(controller.Close);
        back.GetComponent<Button>()!.OnClick.AddPersistentListener(controller.OnTapBack);
        screen.SetActive(true);
    }

    /// <summary>Stretches over the parent, inset by the given distances.</summary>
    static void Inset(SceneObject o, float left, float right, float bottom, float top)
    {
        var r = o.RectTransform!;
        r.Stretch();
        r.OffsetMin = new Vector2(left, bottom);
        r.OffsetMax = new Vector2(-right, -top);
    }

    static SceneObject RoundButton(string name, SceneObject parent, string art, Vector2 anchor, Vector2 position, float size, Color fallback)
    {
        var o = SceneObject.CreateUI(name, parent.Transform);
        WindowBuilder.Place(o, anchor, position, new Vector2(size, size));
        WindowBuilder.ImageButton(o, art, fallback);
        return o;
    }

    /// <summary>
    /// The tile template: a white rounded card, the flag in its frame, the language's name (or the count of
    /// the country's languages on a pill) below it, a gold ring with a tick for the current choice and an
    /// hourglass badge for a language still being translated. The badges sit in the top-right corner, the
    /// top-left one in right-to-left languages (the tile and its marker mirror their children).
    /// </summary>
    static SceneObject BuildTile()
    {
        var tile = SceneObject.CreateTemplate("FlagCube", ui: true);
        tile.RectTransform!.SizeDelta = TileSize;
        var background = WindowBuilder.Picture(tile, ArtTile, Color.White, sliced: true, pixelsPerUnit: 200);
        var button = tile.AddComponent<Button>();
        button.TargetGraphic = background;
        button.DisabledColor = Unavailable;

        var frame = SceneObject.CreateUI("FlagFrame", tile.Transform);
        WindowBuilder.Place(frame, new Vector2(0.5f, 0.5f), new Vector2(0, 34), new Vector2(186, 138));
        WindowBuilder.Picture(frame, ArtFlagFrame, Color.White, sliced: true, pixelsPerUnit: 200).RaycastTarget = false;

        var flagObject = SceneObject.CreateUI("Flag", tile.Transform);
        WindowBuilder.Place(flagObject, new Vector2(0.5f, 0.5f), new Vector2(0, 34), new Vector2(160, 112));
        var flag = flagObject.AddComponent<Image>();
        flag.RaycastTarget = false;
        flag.Material = UiMaterial.Grayscale;

        // Name images are 64 high and up to 300 wide; at this scale the widest that keep it are 180 wide,
        // the width to which wider ones shrink, so every name fits inside the card's rim.
        var textObject = SceneObject.CreateUI("Text", tile.Transform);
        WindowBuilder.Place(textObject, new Vector2(0.5f, 0.5f), new Vector2(0, -76), new Vector2(180, 64));
        textObject.Transform.LocalScale = new Vector3(0.8f, 0.8f, 1);
        var text = textObject.AddComponent<Image>();
        text.RaycastTarget = false;
        text.Material = UiMaterial.Grayscale;

        var count = SceneObject.CreateUI("LangsCount", tile.Transform);
        // The pill and the text share the rectangle; the text's largest size keeps it clear of the pill's round ends.
        WindowBuilder.Place(count, new Vector2(0.5f, 0.5f), new Vector2(0, -76), new Vector2(206, 60));
        WindowBuilder.Picture(count, ArtCountPill, new Color(1f, 0.45f, 0.65f, 1), sliced: true, pixelsPerUnit: 230).RaycastTarget = false;
        var countText = count.AddComponent<Text>();
        countText.FontSize = 27;
        countText.FontStyle = FontStyle.Bold;
        countText.Alignment = TextAnchor.MiddleCenter;
        countText.Color = Color.White;
        countText.RaycastTarget = false;
        countText.ResizeTextForBestFit = true;
        countText.ResizeTextMinSize = 18;
        countText.ResizeTextMaxSize = 27;
        var countLabel = count.AddComponent<LocalizedText>();
        countLabel.rtlData.lines = false;
        count.SetActive(false);

        var selected = SceneObject.CreateUI("Selected", tile.Transform);
        Inset(selected, -7, -7, -5, -7);
        var ring = WindowBuilder.Picture(selected, ArtSelected, new Color(1f, 0.80f, 0.25f, 0.6f), sliced: true, pixelsPerUnit: 170);
        ring.RaycastTarget = false;
        var tick = SceneObject.CreateUI("Tick", selected.Transform);
        WindowBuilder.Place(tick, new Vector2(1, 1), new Vector2(-10, -10), new Vector2(70, 70));
        WindowBuilder.Picture(tick, ArtTick, new Color(0.35f, 0.75f, 0.40f, 1)).RaycastTarget = false;
        selected.AddComponent<FlipLayout>();
        selected.SetActive(false);

        var soon = SceneObject.CreateUI("Soon", tile.Transform);
        WindowBuilder.Place(soon, new Vector2(1, 1), new Vector2(-14, -14), new Vector2(74, 74));
        WindowBuilder.Picture(soon, ArtSoon, new Color(0.72f, 0.66f, 0.78f, 1)).RaycastTarget = false;

        tile.AddComponent<FlipLayout>();
        var controller = tile.AddComponent<FlagCubeController>();
        controller.background = background;
        controller.flag = flag;
        controller.text = text;
        controller.button = button;
        controller.selected = selected;
        controller.soon = soon;
        controller.langsCountText = count;
        return tile;
    }
}
