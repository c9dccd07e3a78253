// One banner of the more-games window: the game's wide picture, rounded, its title on a tag, and an action button.
using System.Collections;
using System.Numerics;
using Mivo.Platform;

namespace MivoCore;

/// <summary>
/// One promoted game in the more-games window, cloned from the template by <see cref="Instantiate"/>. The
/// action button shows <see cref="btnGetFreeSprites"/>[1] once the game is installed, [0] before. A tap
/// (on the banner or its button) launches an installed game at once, and otherwise opens the game's store
/// page behind the parental gate. After every pause or resume the button's look follows the game's
/// current install state 0.1 s later.
/// </summary>
public sealed partial class WideBanner : Component
{
    /// <summary>The name tag's width beyond its title's: its rounded ends.</summary>
    public const float NAME_TAG_EXTRA = 58;

    /// <summary>How long after a pause or resume the button's look follows the install state.</summary>
    public const float REFRESH_DELAY = 0.1f;

    /// <summary>The action button.</summary>
    public Image? btnGetFreeImage;

    /// <summary>The game's title.</summary>
    public Text? gameTitle;

    /// <summary>The game's wide banner.</summary>
    public Image? bannerImage;

    /// <summary>Element 0 while the game is not installed, element 1 once it is.</summary>
    public Sprite?[] btnGetFreeSprites = new Sprite?[2];

    /// <summary>The tag behind the title; its width follows the title.</summary>
    public RectTransform? bannerNameTag;

    /// <summary>The rounded mask over the banner.</summary>
    public Image? maskImage;

    public int bannerIndex;
    public string androidStoreId = "";
    /// <summary>Kept; not used on Android.</summary>
    public string iosStoreId = "";
    /// <summary>Kept; not used on Android.</summary>
    public string urlScheme = "";
    /// <summary>The game's gameID, to look up its current record.</summary>
    public string gameId = "";

    [NotCopied] Routine? refresh;

    /// <summary>Creates one banner under <paramref name="parent"/> from this template; answers the new banner.</summary>
    public WideBanner Instantiate(string gameId, Sprite? bannerImage, string gameTitle, string androidStoreId, string iosStoreId,
        string urlScheme, bool isInstalled, int bannerIndex, Sprite? maskSprite, float getImageScale, Transform parent)
    {
        var copy = SceneObject.Instantiate(SceneObject, parent).GetComponent<WideBanner>()!;
        copy.SceneObject.Name = SceneObject.Name + bannerIndex;
        copy.bannerIndex = bannerIndex;
        copy.androidStoreId = androidStoreId;
        copy.iosStoreId = iosStoreId;
        copy.urlScheme = urlScheme;
        copy.gameId = gameId;

        var cell = parent.SceneObject.GetComponent<GridLayoutGroup>()?.CellSize ?? copy.RectTransform?.Rect.Size ?? Vector2.Zero;
        if (copy.bannerImage != null) copy.bannerImage.Sprite = CoverSprite(bannerImage, PictureSize(copy.bannerImage.RectTransform, cell));
        if (copy.gameTitle != null) LocalizedText.Show(copy.gameTitle, gameTitle);

        if (copy.btnGetFreeImage != null)
        {
            copy.ShowInstalled(isInstalled);
            copy.btnGetFreeImage.Transform.LocalScale = new Vector3(getImageScale, getImageScale, getImageScale);
        }
        if (copy.maskImage != null) copy.maskImage.Sprite = maskSprite;
        copy.FitNameTag(cell);
        return copy;
    }

    /// <summary>The name tag of a title of <paramref name="preferredWidth"/> drawn at <paramref name="scaleX"/>.</summary>
    public static float NameTagWidth(float preferredWidth, float scaleX) => preferredWidth * scaleX + NAME_TAG_EXTRA;

    /// <summary>
    /// Sets the tag's width from the title (its height stays). The tag is drawn smaller in a banner lower than
    /// the portrait one, as the action button is; a title too long to leave room for the button is first drawn
    /// narrower (its horizontal scale), and the tag follows it.
    /// </summary>
    void FitNameTag(Vector2 cell)
    {
        if (gameTitle == null || bannerNameTag == null) return;
        float tagScale = cell.Y > 0 ? MathF.Min(1f, cell.Y / NAME_TAG_FULL_SIZE_HEIGHT) : 1f;
        bannerNameTag.LocalScale = new Vector3(tagScale, tagScale, 1);
        float preferred = gameTitle.PreferredWidth;
        float room = (cell.X - NAME_TAG_MARGIN - ButtonRoom()) / tagScale - NAME_TAG_EXTRA;
        var scale = gameTitle.Transform.LocalScale;
        if (preferred * scale.X > room && room > 0 && preferred > 0) gameTitle.Transform.LocalScale = scale * (room / (preferred * scale.X));
        bannerNameTag.SizeDelta = new Vector2(NameTagWidth(preferred, gameTitle.Transform.LocalScale.X), bannerNameTag.SizeDelta.Y);
    }

    /// <summary>The width the action button takes at the banner's right end, its margin included.</summary>
    float ButtonRoom()
    {
        if (btnGetFreeImage?.RectTransform is not { } button) return 0;
        return button.SizeDelta.X * button.LocalScale.X - button.AnchoredPosition.X + NAME_TAG_GAP;
    }

    /// <summary>Shows the action button's look for the install state.</summary>
    void ShowInstalled(bool installed)
    {
        if (btnGetFreeImage == null) return;
        btnGetFreeImage.Sprite = btnGetFreeSprites.Length > 1 ? btnGetFreeSprites[installed ? 1 : 0] : null;
    }

    /// <summary>The banner's tap: launches the installed game, else opens its store page after the parental gate.</summary>
    public void TapOnBanner()
    {
        var game = MoreGamesManager.instance?.GetActivePromoGameWithID(gameId);
        if (game != null && game.isInstalled)
        {
            try { Utils.PackageManager.Launch(androidStoreId); }
            catch (Exception e) { Log.Error("The game " + androidStoreId + " could not be started: " + e.Message); }
            return;
        }
        var (url, webUrl) = Utils.GetStoreUrl(androidStoreId);
        if (WindowManager.instance == null)
        {
            Log.Error("There is no window manager for the parental gate; the store page of " + androidStoreId + " does not open.");
            return;
        }
        WindowManager.instance.OpenPerentalControlWithAction(() => Utils.OpenSpecialUrlAndroid(url, webUrl, null), null);
    }

    protected override void OnApplicationPause(bool paused)
    {
        StopRoutine(refresh);
        refresh = StartRoutine(RefreshInstalled());
    }

    IEnumerator RefreshInstalled()
    {
        yield return Wait.Seconds(REFRESH_DELAY);
        refresh = null;
        var game = MoreGamesManager.instance?.GetActivePromoGameWithID(gameId);
        if (game != null) ShowInstalled(game.isInstalled);
    }

    protected override void OnDestroy()
    {
        if (maskImage != null) maskImage.Sprite = null;
        if (bannerImage != null) bannerImage.Sprite = null;
        if (btnGetFreeImage != null) btnGetFreeImage.Sprite = null;
    }

    /// <summary>The size of the picture's rectangle inside a banner cell of <paramref name="cell"/>.</summary>
    static Vector2 PictureSize(RectTransform? picture, Vector2 cell)
    {
        if (picture == null) return cell;
        return cell * (picture.AnchorMax - picture.AnchorMin) + picture.SizeDelta;
    }

    /// <summary>
    /// The part of <paramref name="sprite"/> that covers a rectangle of <paramref name="size"/>'s shape, centred,
    /// so that a picture of another shape is cut at two edges instead of stretched. Null stays null.
    /// </summary>
    public static Sprite? CoverSprite(Sprite? sprite, Vector2 size)
    {
        if (sprite == null || size.X <= 0 || size.Y <= 0) return sprite;
        var r = sprite.PixelRect;
        if (r.width <= 0 || r.height <= 0) return sprite;
        float want = size.X / size.Y, have = r.width / r.height;
        if (MathF.Abs(want - have) < 0.01f * want) return sprite;
        var cut = want > have
            ? new Rect(r.x, r.y + (r.height - r.width / want) / 2, r.width, r.width / want)
            : new Rect(r.x + (r.width - r.height * want) / 2, r.y, r.height * want, r.height);
        return new Sprite(sprite.Name, sprite.Texture, cut, sprite.Pivot, default, sprite.PixelsPerUnit);
    }
}
