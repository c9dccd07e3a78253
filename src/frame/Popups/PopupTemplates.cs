// The common frame of the framework's pop-up templates: dimming backdrop, framed panel, title ribbon, close button.
using System.Numerics;
using Mivo.Platform;

namespace MivoCore;

/// <summary>Builds the parts that every pop-up window of the framework shares, in the window canvas's units.</summary>
public static class PopupTemplates
{
    public const string ART_FRAME = "MivoCore/Art/Windows/window_frame";
    public const string ART_PANEL = "MivoCore/Art/Windows/window_panel";
    public const string ART_TITLE = "MivoCore/Art/Windows/window_title";
    public const string ART_DIM = "MivoCore/Art/Windows/dim";
    public const string ART_CLOSE = "MivoCore/Art/Buttons/button_close";
    public const string ART_OK = "MivoCore/Art/Buttons/button_ok";
    public const string ART_PILL_PINK = "MivoCore/Art/Buttons/button_pill_pink";
    public const string ART_PILL_MINT = "MivoCore/Art/Buttons/button_pill_mint";

    public static readonly Color Dim = new(0.16f, 0.10f, 0.30f, 0.74f);
    public static readonly Color TitleColor = Color.White;
    public static readonly Color BodyColor = new(0.30f, 0.30f, 0.45f, 1f);

    /// <summary>
    /// A window template named <paramref name="name"/>: a full-screen root whose dimming backdrop catches
    /// every touch, and its child "Window", the framed panel of <paramref name="size"/> (scaled down to fit
    /// a short screen) with the title
    /// ribbon showing <paramref name="titleKey"/> (none when empty). Returns the root and the panel.
    /// </summary>
    public static (SceneObject root, SceneObject panel) Frame(string name, Vector2 size, string titleKey)
    {
        var root = SceneObject.CreateTemplate(name, ui: true);
        root.RectTransform!.Stretch();
        WindowBuilder.Picture(root, ART_DIM, Color.White).Color = Dim;

        var panel = SceneObject.CreateUI("Window", root.Transform);
        WindowBuilder.Centre(panel, Vector2.Zero, size);
        WindowBuilder.Picture(panel, ART_FRAME, new Color(1f, 0.95f, 0.98f, 1f), sliced: true);
        panel.AddComponent<FitInsideParent>();

        if (titleKey.Length > 0) TitleRibbon(panel, Math.Min(size.X - 60, 760), 60, titleKey);
        return (root, panel);
    }

    /// <summary>
    /// The title ribbon "Title" over the top edge of <paramref name="panel"/>, <paramref name="width"/> wide,
    /// with its caption (the localized <paramref name="titleKey"/>, or what code shows in it). The caption
    /// stays one line and shrinks to fit: two lines would run over the ribbon's band.
    /// </summary>
    public static Text TitleRibbon(SceneObject panel, float width, int size, string titleKey = "")
    {
        var ribbon = SceneObject.CreateUI("Title", panel.Transform);
        WindowBuilder.Place(ribbon, new Vector2(0.5f, 1f), new Vector2(0, -10), new Vector2(width, 150));
        WindowBuilder.Picture(ribbon, ART_TITLE, new Color(0.93f, 0.45f, 0.65f, 1f), sliced: true).RaycastTarget = false;
        var caption = SceneObject.CreateUI("Text", ribbon.Transform);
        caption.RectTransform!.Stretch();
        caption.RectTransform.OffsetMin = new Vector2(60, 16);
        caption.RectTransform.OffsetMax = new Vector2(-60, -16);
        var label = WindowBuilder.Label(caption, size, TitleColor, titleKey, minSize: size / 3);
        label.HorizontalOverflow = HorizontalWrapMode.Overflow;
        return label;
    }

    /// <summary>The round close button at the panel's top right corner.</summary>
    public static Button CloseButton(SceneObject panel, Action onClick)
    {
        var close = SceneObject.CreateUI("CloseButton", panel.Transform);
        WindowBuilder.Place(close, new Vector2(1, 1), new Vector2(-30, -30), new Vector2(150, 150));
        var button = WindowBuilder.ImageButton(close, ART_CLOSE, new Color(0.93f, 0.35f, 0.45f, 1f));
        button.OnClick.AddPersistentListener(onClick);
        return button;
    }

    /// <summary>A pill button named <paramref name="name"/> with the localized caption <paramref name="key"/>.</summary>
    public static Button PillButton(SceneObject parent, string name, string art, Vector2 position, Vector2 size, string key, Action onClick)
    {
        var o = SceneObject.CreateUI(name, parent.Transform);
        WindowBuilder.Centre(o, position, size);
        var button = WindowBuilder.ImageButton(o, art, new Color(0.95f, 0.55f, 0.72f, 1f), sliced: true);
        var caption = SceneObject.CreateUI("Text", o.Transform);
        caption.RectTransform!.Stretch();
        caption.RectTransform.OffsetMin = new Vector2(30, 12);
        caption.RectTransform.OffsetMax = new Vector2(-30, -8);
        WindowBuilder.Label(caption, 54, Color.White, key);
        button.OnClick.AddPersistentListener(onClick);
        return button;
    }

    /// <summary>A wrapping body label, top-left aligned, that does not shrink.</summary>
    public static Text Body(SceneObject o, int size, string key = "")
    {
        var text = WindowBuilder.Label(o, size, BodyColor, key, FontStyle.Normal);
        text.ResizeTextForBestFit = false;
        text.Alignment = TextAnchor.UpperLeft;
        text.HorizontalOverflow = HorizontalWrapMode.Wrap;
        text.VerticalOverflow = VerticalWrapMode.Overflow;
        return text;
    }

    /// <summary>
    /// A vertical scroll view "Scroll" filling the panel below its title, on the inner text panel, whose
    /// content "Content" is a top-anchored column sized to its children. Returns the scroll view.
    /// </summary>
    public static ScrollRect ScrollArea(SceneObject panel, bool controlHeight, float top = 190, float bottom = 70)
    {
        var area = SceneObject.CreateUI("Scroll", panel.Transform);
        area.RectTransform!.Stretch();
        area.RectTransform.OffsetMin = new Vector2(60, bottom);
        area.RectTransform.OffsetMax = new Vector2(-60, -top);
        WindowBuilder.Picture(area, ART_PANEL, new Color(1f, 1f, 1f, 0.9f), sliced: true);
        // The mask sits inside the panel art's border, so scrolled text is cut at the border and not above it.
        var viewport = SceneObject.CreateUI("Viewport", area.Transform).RectTransform!;
        viewport.Stretch();
        viewport.OffsetMin = new Vector2(0, 18);
        viewport.OffsetMax = new Vector2(0, -18);
        viewport.SceneObject.AddComponent<RectMask2D>();

        var content = SceneObject.CreateUI("Content", viewport).RectTransform!;
        content.AnchorMin = new Vector2(0, 1);
        content.AnchorMax = new Vector2(1, 1);
        content.Pivot = new Vector2(0.5f, 1);
        content.AnchoredPosition = Vector2.Zero;
        content.SizeDelta = Vector2.Zero;
        var column = content.SceneObject.AddComponent<VerticalLayoutGroup>();
        column.Padding = new RectOffset(40, 40, 40, 40);
        column.Spacing = 36;
        column.ChildControlWidth = true;
        column.ChildForceExpandWidth = true;
        column.ChildControlHeight = controlHeight;
        column.ChildAlignment = TextAnchor.UpperCenter;
        content.SceneObject.AddComponent<ContentSizeFitter>().VerticalFit = ContentSizeFitter.FitMode.PreferredSize;

        var scroll = area.AddComponent<ScrollRect>();
        scroll.Content = content;
        scroll.Viewport = viewport;
        scroll.Horizontal = false;
        scroll.Movement = ScrollRect.MovementType.Clamped;
        return scroll;
    }
}
