// The more-games button of a screen: a random promoted game's icon or banner; slides in once the list is ready.
using System.Collections;
using System.Numerics;
using Mivo.Platform;

namespace MivoCore;

/// <summary>
/// Opens the "MoreGames" window. It starts <see cref="animateInOffset"/> away from its place and slides
/// in (0.25 s after a pause of 0.5 s) once the promoted-games list is ready, showing one game picked at
/// random: its icon (<see cref="Type.Icon"/>) or its wide banner with a badge for its install state
/// (<see cref="Type.Banner"/>). It prepares itself on its first frame, or, when its object carries a
/// <see cref="UniversalRectTransfromToScreen"/>, once that component has placed it. On a device that
/// never gets the list it never slides in. On iOS it removes itself.
/// </summary>
public sealed partial class MoreGamesButton : ButtonBase
{
    public enum Type { Icon = 0, Banner = 1 }

    /// <summary>Random source of the game's choice (tests may seed it).</summary>
    internal static Random random = new();

    public Type type;

    /// <summary>The picture of the chosen game.</summary>
    public Image? moreGamesImage;

    /// <summary>The small badge of the banner type.</summary>
    public Image? btBannerIcon;

    /// <summary>The badge of a game that is not installed.</summary>
    public Sprite? btCloudIcon;

    /// <summary>The badge of an installed game.</summary>
    public Sprite? btPlayIcon;

    /// <summary>How far the button starts away from its place before it slides in (local units).</summary>
    public Vector2 animateInOffset;

    /// <summary>Whether the button prepares itself on its first frame.</summary>
    bool _initOnStart = true;

    [NotCopied] UniversalRectTransfromToScreen? fitting;

    protected override void OnCreate()
    {
        if (Utils.IsIOS)
        {
            SceneObject.Destroy(SceneObject);
            return;
        }
        fitting = SceneObject.GetComponent<UniversalRectTransfromToScreen>();
        if (fitting != null)
        {
            fitting.OnApplyCompleted += StartPreparation;
            _initOnStart = false;
        }
        base.OnCreate();
    }

    protected override void OnStart()
    {
        if (_initOnStart) StartPreparation();
    }

    protected override void OnDestroy()
    {
        if (fitting != null) fitting.OnApplyCompleted -= StartPreparation;
        fitting = null;
    }

    void StartPreparation() => StartRoutine(Prepare());

    IEnumerator Prepare()
    {
        var offset = new Vector3(animateInOffset.X, animateInOffset.Y, 0);
        Transform.LocalPosition += offset;
        if (!ListReady()) yield return Wait.Until(ListReady);
        Engine.Tweens.MoveLocal(Transform, Transform.LocalPosition - offset, 0.25f).SetDelay(0.5f);

        var games = MoreGamesManager.instance!.GetActivePromoGames();
        if (games.Count == 0) yield break; // every game lost an image since the list was ready: keep the button's own art
        var game = games[random.Next(games.Count)];
        if (type == Type.Banner)
        {
            if (moreGamesImage != null) moreGamesImage.Sprite = WideBanner.CoverSprite(game.GetBannerSprite(), moreGamesImage.RectTransform?.Rect.Size ?? Vector2.Zero);
            if (btBannerIcon != null) btBannerIcon.Sprite = game.isInstalled ? btPlayIcon : btCloudIcon;
        }
        else if (moreGamesImage != null) moreGamesImage.Sprite = game.GetIconSprite();
    }

    static bool ListReady() => MoreGamesManager.instance != null && MoreGamesManager.instance.IsReady;

    /// <summary>Opens the more-games window (it does not open while the promoted list is empty).</summary>
    public override void OnClick() => WindowManager.instance?.OpenWindow(Constants.WindowsNames.MoreGames);
}
