// The more-games window: a scrolling grid of wide banners, one per promoted game, laid out for the screen's shape.
using System.Numerics;
using Mivo.Platform;

namespace MivoCore;

/// <summary>
/// The "MoreGames" window (opened by name through <see cref="WindowManager.OpenWindow"/>, which refuses it
/// while the promoted-games list is empty). When created it fits the banner grid to the screen's shape
/// (<see cref="BannerLayout.ForCurrentScreen"/>), makes the mask sprite of the layout's pixel density and
/// clones one <see cref="WideBanner"/> per game of <see cref="MoreGamesManager.GetActivePromoGames"/>, in
/// list order. The template's opening clip calls <see cref="StopAnimator"/> at its end; the window closes
/// at once, without a closing animation.
/// </summary>
public sealed partial class MoreGames : Window
{
    /// <summary>The scrolling area.</summary>
    ScrollRect? scrollRect;

    /// <summary>The banner template, cloned once per game.</summary>
    WideBanner? wideBanner;

    /// <summary>Lays out the scroll content; its top padding is set here.</summary>
    VerticalLayoutGroup? contentLayoutGroup;

    /// <summary>The banners' parent; cell size, spacing, padding and columns are set here.</summary>
    GridLayoutGroup? bannerGridLayoutGroup;

    /// <summary>The nine-slice mask that rounds the banners' corners; replaced by a copy of the layout's pixel density.</summary>
    Sprite? maskSprite;

    /// <summary>The framed panel; sized here to hold the grid (a choice of this window, not of the layout).</summary>
    RectTransform? panel;

    /// <summary>The scroll view's content, remembered when the window is created.</summary>
    [NotCopied] RectTransform? scrollContent;

    /// <summary>The number of banners the latest window created; reset to 0 each time a window is created.</summary>
    public static int bannerCount;

    protected override void OnCreate()
    {
        // The opening clip starts at once, so the window's first drawn frame already shows its first pose.
        SceneObject.GetComponent<Animator>()?.Play(OPEN_STATE);

        var layout = BannerLayout.ForCurrentScreen();
        if (bannerGridLayoutGroup != null)
        {
            var grid = bannerGridLayoutGroup;
            if (layout.Columns > 0)
            {
                grid.Constraint = GridLayoutGroup.ConstraintType.FixedColumnCount;
                grid.ConstraintCount = layout.Columns;
            }
            grid.CellSize = layout.CellSize;
            grid.Padding = layout.Padding;
            grid.Spacing = layout.Spacing;
            FitPanel(grid);
        }
        if (contentLayoutGroup != null)
        {
            var padding = contentLayoutGroup.Padding;
            contentLayoutGroup.Padding = new RectOffset(padding.Left, padding.Right, layout.TopPadding, padding.Bottom);
        }
        if (maskSprite != null) maskSprite = AtDensity(maskSprite, layout.PixelsPerUnit);

        scrollContent = scrollRect?.Content;
        bannerCount = 0;
        var games = MoreGamesManager.instance?.GetActivePromoGames() ?? Array.Empty<GameParams>();
        if (wideBanner == null || bannerGridLayoutGroup == null)
        {
            if (games.Count > 0) Log.Error("The more-games window has no banner template or grid; it shows no games.");
            return;
        }
        foreach (var game in games)
        {
            wideBanner.Instantiate(game.gameID, game.GetBannerSprite(), game.gameTitle, game.androidStoreId, game.iosStoreId,
                game.urlScheme, game.isInstalled, bannerCount, maskSprite, layout.ButtonScale, bannerGridLayoutGroup.Transform);
            bannerCount++;
        }
    }

    /// <summary>
    /// Widens the panel to the grid's columns (plus its border) and stretches it over the canvas's height;
    /// the panel's <see cref="FitInsideParent"/> then scales it down where the canvas is too narrow.
    /// </summary>
    void FitPanel(GridLayoutGroup grid)
    {
        if (panel == null || panel.Parent is not RectTransform parent) return;
        int columns = grid.Constraint == GridLayoutGroup.ConstraintType.FixedColumnCount ? grid.ConstraintCount : 1;
        float width = columns * grid.CellSize.X + (columns - 1) * grid.Spacing.X + grid.Padding.Horizontal + 2 * PANEL_SIDE;
        var room = parent.Rect.Size * PANEL_FILL;
        float scale = room.X > 0 ? MathF.Min(1f, room.X / width) : 1f;
        panel.SizeDelta = new Vector2(width, room.Y > 0 ? room.Y / scale : panel.SizeDelta.Y);
    }

    /// <summary>
    /// A sprite over the whole texture of <paramref name="sprite"/>, pivot in the centre, with its nine-slice
    /// border and <paramref name="pixelsPerUnit"/>: a higher density draws the slices (the rounded corners) smaller.
    /// </summary>
    public static Sprite AtDensity(Sprite sprite, float pixelsPerUnit) =>
        new(sprite.Name, sprite.Texture, new Rect(0, 0, sprite.Texture.Width, sprite.Texture.Height), new Vector2(0.5f, 0.5f), sprite.Border, pixelsPerUnit);

    /// <summary>Closes at once: the close event and sound, then the window goes.</summary>
    public override void CloseWindow()
    {
        base.CloseWindow();
        CloseWindowEnd();
    }

    /// <summary>Called by the template's opening clip at its end: the scroll view turns elastic and the animator stops.</summary>
    public void StopAnimator()
    {
        if (scrollRect != null) scrollRect.Movement = ScrollRect.MovementType.Elastic;
        var animator = SceneObject.GetComponent<Animator>();
        if (animator != null) animator.Enabled = false;
    }
}
