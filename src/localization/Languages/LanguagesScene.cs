// Builds the scene "Languages": a dimmed full screen with a title, a grid of country tiles, close and back buttons.
using System.Numerics;
using Mivo.Platform;

namespace MivoCore;

/// <summary>
/// The scene "Languages", loaded on top of the current scene. Root "Canvas" (reference 1080 x 1920),
/// its first child the screen rectangle holding the backdrop, the title, the tile grid and the buttons.
/// </summary>
public static class LanguagesScene
{
    /// <summary>Drawn above the scene underneath and its overlays.</summary>
    public const int SORTING_ORDER = 40;

    const string ArtTile = "MivoCore/Art/Languages/tile";
    const string ArtSelected = "MivoCore/Art/Languages/tile_selected";
    const string ArtSoon = "MivoCore/Art/Languages/soon";
    const string ArtFlagFrame = "MivoCore/Art/Buttons/flag_frame";
    const string ArtClose = "MivoCore/Art/Buttons/button_close";
    const string ArtBack = "GamePlay/UI/button_back";

    static readonly Color Backdrop = new(0.22f, 0.10f, 0.30f, 0.94f);
    static readonly Color Ink = new(0.36f, 0.16f, 0.40f, 1f);

    public static void Build(Scene scene)
    {
        var canvasObject = SceneObject.CreateUI("Canvas");
        var canvas = canvasObject.AddComponent<Canvas>();
        canvas.SortingOrder = SORTING_ORDER;
        var scaler = canvasObject.AddComponent<CanvasScaler>();
        scaler.ReferenceResolution = new Vector2(1080, 1920);
        scaler.MatchWidthOrHeight = 0.5f;

        var screen = SceneObject.CreateUI("Screen", canvasObject.Transform);
        screen.RectTransform!.Stretch();
        screen.SetActive(false); // the controller's fields are set before its creation step runs

        var bg = SceneObject.CreateUI("Background", screen.Transform);
        bg.RectTransform!.Stretch();
        bg.AddComponent<Image>().Color = Backdrop; // a raycast target: touches never reach the scene underneath

        var title = SceneObject.CreateUI("Title", screen.Transform);
        Place(title, new Vector2(0.5f, 1), new Vector2(0, -170), new Vector2(900, 150));
        var titleText = title.AddComponent<Text>();
        titleText.FontSize = 84;
        titleText.FontStyle = FontStyle.Bold;
        titleText.Alignment = TextAnchor.MiddleCenter;
        titleText.Color = Color.White;
        titleText.RaycastTarget = false;
        var titleLabel = title.AddComponent<LocalizedText>();
        titleLabel.key = "languages_title";
        titleLabel.rtlData.lines = false;

        var container = SceneObject.CreateUI("FlagsContainer", screen.Transform);
        Place(container, new Vector2(0.5f, 0.5f), new Vector2(0, -90), new Vector2(1010, 1500));
        var grid = container.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(232, 250);
        grid.Spacing = new Vector2(18, 22);
        grid.Constraint = GridLayoutGroup.ConstraintType.FixedColumnCount;
        grid.ConstraintCount = 4;
        grid.ChildAlignment = TextAnchor.UpperCenter;
        container.AddComponent<FlipLayout>();

        var close = RoundButton("XButton", screen, ArtClose, new Vector2(1, 1), new Vector2(-120, -120), new Color(0.95f, 0.35f, 0.40f, 1));
        var back = RoundButton("BackButton", screen, ArtBack, new Vector2(0, 1), new Vector2(120, -120), new Color(0.35f, 0.60f, 0.95f, 1));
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

    static void Place(SceneObject o, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var r = o.RectTransform!;
        r.AnchorMin = anchor;
        r.AnchorMax = anchor;
        r.AnchoredPosition = position;
        r.SizeDelta = size;
    }

    static Image Picture(SceneObject o, string path, Color fallback, bool sliced = false)
    {
        var image = o.AddComponent<Image>();
        image.Sprite = Engine.Resources.LoadSprite(path);
        if (image.Sprite == null) image.Color = fallback;
        else if (sliced) image.Type = ImageType.Sliced;
        return image;
    }

    static SceneObject RoundButton(string name, SceneObject parent, string art, Vector2 anchor, Vector2 position, Color fallback)
    {
        var o = SceneObject.CreateUI(name, parent.Transform);
        Place(o, anchor, position, new Vector2(150, 150));
        var image = Picture(o, art, fallback);
        o.AddComponent<Button>().TargetGraphic = image;
        return o;
    }

    /// <summary>The tile template: backdrop, framed flag, language name or count, selection and soon markers.</summary>
    static SceneObject BuildTile()
    {
        var tile = SceneObject.CreateTemplate("FlagCube", ui: true);
        tile.RectTransform!.SizeDelta = new Vector2(232, 250);
        var background = Picture(tile, ArtTile, new Color(1f, 0.82f, 0.89f, 1), sliced: true);
        var button = tile.AddComponent<Button>();
        button.TargetGraphic = background;

        var frame = SceneObject.CreateUI("FlagFrame", tile.Transform);
        Place(frame, new Vector2(0.5f, 0.5f), new Vector2(0, 32), new Vector2(200, 140));
        Picture(frame, ArtFlagFrame, Color.White, sliced: true).RaycastTarget = false;

        var flagObject = SceneObject.CreateUI("Flag", tile.Transform);
        Place(flagObject, new Vector2(0.5f, 0.5f), new Vector2(0, 32), new Vector2(176, 116));
        var flag = flagObject.AddComponent<Image>();
        flag.RaycastTarget = false;
        flag.Material = UiMaterial.Grayscale;

        var textObject = SceneObject.CreateUI("Text", tile.Transform);
        Place(textObject, new Vector2(0.5f, 0.5f), new Vector2(0, -78), new Vector2(180, 50));
        var text = textObject.AddComponent<Image>();
        text.RaycastTarget = false;
        text.Material = UiMaterial.Grayscale;

        var count = SceneObject.CreateUI("LangsCount", tile.Transform);
        Place(count, new Vector2(0.5f, 0.5f), new Vector2(0, -78), new Vector2(212, 56));
        var countText = count.AddComponent<Text>();
        countText.FontSize = 34;
        countText.FontStyle = FontStyle.Bold;
        countText.Alignment = TextAnchor.MiddleCenter;
        countText.Color = Ink;
        countText.RaycastTarget = false;
        var countLabel = count.AddComponent<LocalizedText>();
        countLabel.rtlData.lines = false;
        count.SetActive(false);

        var selected = SceneObject.CreateUI("Selected", tile.Transform);
        selected.RectTransform!.Stretch();
        var selectedImage = Picture(selected, ArtSelected, new Color(1f, 0.85f, 0.25f, 0.45f), sliced: true);
        selectedImage.RaycastTarget = false;
        selected.SetActive(false);

        var soon = SceneObject.CreateUI("Soon", tile.Transform);
        Place(soon, new Vector2(1, 1), new Vector2(-28, -28), new Vector2(80, 80));
        Picture(soon, ArtSoon, new Color(0.72f, 0.66f, 0.78f, 1)).RaycastTarget = false;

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
