// The banner template of the more-games window: card, rounded picture, frame, name tag and action button.
using System.Numerics;
using Mivo.Platform;

namespace MivoCore;

public sealed partial class WideBanner
{
    public const string ART_CARD = "MivoCore/Art/MoreGames/rounded_mask";
    public const string ART_FRAME = "MivoCore/Art/MoreGames/banner_frame";
    public const string ART_NAME_TAG = "MivoCore/Art/MoreGames/name_tag";
    public const string ART_GET = "MivoCore/Art/MoreGames/button_get";
    public const string ART_PLAY = "MivoCore/Art/MoreGames/button_play";

    /// <summary>The name tag's distance from the banner's left edge.</summary>
    const float NAME_TAG_MARGIN = 34;

    /// <summary>The banner height (the portrait cell's) up to which the name tag is drawn at full size.</summary>
    const float NAME_TAG_FULL_SIZE_HEIGHT = 300;

    /// <summary>The least room between the name tag and the action button.</summary>
    const float NAME_TAG_GAP = 14;

    /// <summary>The picture's distance from the banner's edges: inside the frame's rim.</summary>
    static readonly Vector4 PictureInset = new(22, 26, 22, 22); // left, bottom, right, top

    /// <summary>
    /// The banner template (a template of its own, outside the window, that the window clones): a white
    /// card, the picture "BannerImage" under its rounded corners "Mask", the glossy frame, the title
    /// "Title" on its tag "NameTag" at the lower left and the action button "GetButton" at the lower right.
    /// The grid gives each copy its cell's size.
    /// </summary>
    public static WideBanner CreateTemplate()
    {
        var root = SceneObject.CreateTemplate("WideBanner", ui: true);
        var banner = root.AddComponent<WideBanner>();

        var card = SceneObject.CreateUI("Card", root.Transform);
        Inset(card.RectTransform!, new Vector4(8, 12, 8, 8));
        var cardImage = WindowBuilder.Picture(card, ART_CARD, Color.White, sliced: true);
        var tap = root.AddComponent<Button>();
        tap.TargetGraphic = cardImage;
        tap.OnClick.AddPersistentListener(banner.TapOnBanner);

        var picture = SceneObject.CreateUI("BannerImage", root.Transform);
        Inset(picture.RectTransform!, PictureInset);
        banner.bannerImage = picture.AddComponent<Image>();

        var mask = SceneObject.CreateUI("Mask", root.Transform);
        Inset(mask.RectTransform!, PictureInset);
        banner.maskImage = mask.AddComponent<Image>();
        banner.maskImage.Type = ImageType.Sliced;
        banner.maskImage.RaycastTarget = false;

        var frame = SceneObject.CreateUI("Frame", root.Transform);
        frame.RectTransform!.Stretch();
        WindowBuilder.Picture(frame, ART_FRAME, new Color(1, 1, 1, 0), sliced: true).RaycastTarget = false;

        var tag = SceneObject.CreateUI("NameTag", root.Transform).RectTransform!;
        tag.AnchorMin = tag.AnchorMax = Vector2.Zero;
        tag.Pivot = Vector2.Zero;
        tag.AnchoredPosition = new Vector2(NAME_TAG_MARGIN, 18);
        tag.SizeDelta = new Vector2(200, 76);
        WindowBuilder.Picture(tag.SceneObject, ART_NAME_TAG, new Color(0.6f, 0.45f, 0.9f, 1f), sliced: true).RaycastTarget = false;
        banner.bannerNameTag = tag;

        var title = SceneObject.CreateUI("Title", tag).RectTransform!;
        title.AnchorMin = new Vector2(0, 0);
        title.AnchorMax = new Vector2(0, 1);
        title.Pivot = new Vector2(0, 0.5f);
        title.AnchoredPosition = new Vector2(NAME_TAG_EXTRA / 2, 3);
        title.SizeDelta = new Vector2(10, -12);
        var text = WindowBuilder.Label(title.SceneObject, 40, Color.White);
        text.ResizeTextForBestFit = false;
        text.Alignment = TextAnchor.MiddleLeft;
        text.HorizontalOverflow = HorizontalWrapMode.Overflow;
        text.VerticalOverflow = VerticalWrapMode.Overflow;
        // The title is one line that the tag grows to fit: the label breaks no lines at the title's narrow box.
        title.SceneObject.AddComponent<LocalizedText>().rtlData.lines = false;
        banner.gameTitle = text;

        var get = SceneObject.CreateUI("GetButton", root.Transform).RectTransform!;
        get.AnchorMin = get.AnchorMax = new Vector2(1, 0);
        get.Pivot = new Vector2(1, 0);
        get.AnchoredPosition = new Vector2(-30, 4);
        get.SizeDelta = new Vector2(260, 130);
        var getButton = WindowBuilder.ImageButton(get.SceneObject, ART_GET, new Color(1f, 0.4f, 0.6f, 1f));
        getButton.OnClick.AddPersistentListener(banner.TapOnBanner);
        banner.btnGetFreeImage = (Image)getButton.TargetGraphic!;
        banner.btnGetFreeSprites = new[] { Engine.Resources.LoadSprite(ART_GET), Engine.Resources.LoadSprite(ART_PLAY) };
        return banner;
    }

    /// <summary>Stretches the rectangle over its parent, <paramref name="inset"/> (left, bottom, right, top) inside its edges.</summary>
    static void Inset(RectTransform r, Vector4 inset)
    {
        r.Stretch();
        r.OffsetMin = new Vector2(inset.X, inset.Y);
        r.OffsetMax = new Vector2(-inset.Z, -inset.W);
    }
}
