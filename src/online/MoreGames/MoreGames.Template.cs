// The more-games window's template: dimmed backdrop, framed panel with the title ribbon, the banner grid
// in a scroll view, the close button and the opening clip.
using System.Numerics;
using Mivo.Platform;

namespace MivoCore;

public sealed partial class MoreGames
{
    public const string TITLE_KEY = "more_games_title";
    public const string ART_MASK = "MivoCore/Art/MoreGames/banner_corners";

    /// <summary>The animator state of the opening clip.</summary>
    public const string OPEN_STATE = "open";

    /// <summary>The panel's border beside the grid, on each side (the frame art's rim and a little air).</summary>
    const float PANEL_SIDE = 46;

    /// <summary>The share of the canvas's width and height that the panel may take.</summary>
    const float PANEL_FILL = 0.94f;

    /// <summary>
    /// The "MoreGames" window template. Its root dims the screen and catches every touch; "Pop" (the part
    /// the opening clip scales) holds the framed panel "Window" with the scroll view "Scroll" (viewport,
    /// content column with the banner grid "Grid"), the title ribbon above it and the close button. The
    /// scroll view is clamped until the opening clip ends.
    /// </summary>
    public static SceneObject CreateTemplate()
    {
        var (root, panel) = PopupTemplates.Frame(Constants.WindowsNames.MoreGames, new Vector2(980, 1600), TITLE_KEY);
        var window = root.AddComponent<MoreGames>();
        window.panel = panel.RectTransform;

        // The clip scales "Pop", so the panel keeps the scale its FitInsideParent gives it.
        var pop = SceneObject.CreateUI("Pop", root.Transform);
        pop.RectTransform!.Stretch();
        panel.Transform.SetParent(pop.Transform, worldPositionStays: false);

        window.scrollRect = BuildScroll(panel, out window.contentLayoutGroup, out window.bannerGridLayoutGroup);
        // The ribbon sits lower and larger than on the other pop-ups: it fills the head room that the
        // content's top padding leaves above the first row, and the banners scroll under it.
        if (panel.Transform.Find("Title") is RectTransform ribbon)
        {
            ribbon.AnchoredPosition = new Vector2(0, -92);
            ribbon.SizeDelta = new Vector2(800, 180);
            ribbon.SetAsLastSibling();
            if (ribbon.Find("Text")?.SceneObject.GetComponent<Text>() is { } caption) caption.FontSize = caption.ResizeTextMaxSize = 70;
        }
        PopupTemplates.CloseButton(panel, window.CloseWindow);

        window.wideBanner = WideBanner.CreateTemplate();
        window.maskSprite = Engine.Resources.RequireSprite(ART_MASK);

        var animator = root.AddComponent<Animator>();
        animator.AddState(OPEN_STATE, OpeningClip(window.scrollRect.RectTransform!.AnchoredPosition));
        return root;
    }

    /// <summary>The scroll view over the panel's inside: banners scroll under the title ribbon and are cut at the frame.</summary>
    static ScrollRect BuildScroll(SceneObject panel, out VerticalLayoutGroup column, out GridLayoutGroup grid)
    {
        var area = SceneObject.CreateUI("Scroll", panel.Transform).RectTransform!;
        area.Stretch();
        area.OffsetMin = new Vector2(PANEL_SIDE - 6, PANEL_SIDE);
        area.OffsetMax = new Vector2(-(PANEL_SIDE - 6), -(PANEL_SIDE - 6));
        area.SceneObject.AddComponent<CanvasGroup>();

        var viewport = SceneObject.CreateUI("Viewport", area).RectTransform!;
        viewport.Stretch();
        viewport.SceneObject.AddComponent<RectMask2D>();
        // Invisible, but it catches drags between the banners.
        viewport.SceneObject.AddComponent<Image>().Color = new Color(1, 1, 1, 0);

        var content = SceneObject.CreateUI("Content", viewport).RectTransform!;
        content.AnchorMin = new Vector2(0, 1);
        content.AnchorMax = new Vector2(1, 1);
        content.Pivot = new Vector2(0.5f, 1);
        content.SizeDelta = Vector2.Zero;
        column = content.SceneObject.AddComponent<VerticalLayoutGroup>();
        column.ChildControlWidth = true;
        column.ChildForceExpandWidth = true;
        column.ChildControlHeight = true;
        column.ChildAlignment = TextAnchor.UpperCenter;
        content.SceneObject.AddComponent<ContentSizeFitter>().VerticalFit = ContentSizeFitter.FitMode.PreferredSize;

        var gridObject = SceneObject.CreateUI("Grid", content);
        grid = gridObject.AddComponent<GridLayoutGroup>();
        grid.Constraint = GridLayoutGroup.ConstraintType.FixedColumnCount;
        grid.ConstraintCount = 1;
        grid.ChildAlignment = TextAnchor.UpperCenter;

        var scroll = area.SceneObject.AddComponent<ScrollRect>();
        scroll.Content = content;
        scroll.Viewport = viewport;
        scroll.Horizontal = false;
        scroll.Movement = ScrollRect.MovementType.Clamped;
        return scroll;
    }

    /// <summary>
    /// The window's opening: the backdrop dims in, the panel pops up with a little overshoot, the banners
    /// rise and fade in, then the title ribbon and the close button bounce in; at its end it calls
    /// <see cref="StopAnimator"/>.
    /// </summary>
    static AnimationClip OpeningClip(Vector2 scrollAt)
    {
        var below = scrollAt + new Vector2(0, -70);
        const string panelPath = "Pop/Window";
        return new AnimationClip(OPEN_STATE)
            .Alpha("", (0f, 0f), (0.2f, PopupTemplates.Dim.a))
            .Scale("Pop", (0f, new Vector3(0.55f, 0.55f, 1)), (0.16f, new Vector3(1.05f, 1.05f, 1)), (0.26f, new Vector3(0.98f, 0.98f, 1)), (0.34f, Vector3.One))
            .Alpha(panelPath + "/Scroll", (0f, 0f), (0.14f, 0f), (0.4f, 1f))
            .AnchoredPosition(panelPath + "/Scroll", (0f, below), (0.14f, below), (0.4f, scrollAt))
            .Scale(panelPath + "/Title", (0f, new Vector3(0, 0, 1)), (0.2f, new Vector3(0, 0, 1)), (0.34f, new Vector3(1.12f, 1.12f, 1)),
                (0.44f, new Vector3(0.96f, 0.96f, 1)), (0.5f, Vector3.One))
            .Scale(panelPath + "/CloseButton", (0f, new Vector3(0, 0, 1)), (0.3f, new Vector3(0, 0, 1)), (0.42f, new Vector3(1.15f, 1.15f, 1)),
                (0.52f, Vector3.One))
            .Event(0.55f, nameof(StopAnimator));
    }
}
