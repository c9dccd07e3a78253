// Builds a more-games button for a scene or overlay template: a rounded card with the game's picture.
using System.Numerics;
using Mivo.Platform;

namespace MivoCore;

public sealed partial class MoreGamesButton
{
    public const string ART_BADGE_CLOUD = "MivoCore/Art/MoreGames/badge_cloud";
    public const string ART_BADGE_PLAY = "MivoCore/Art/MoreGames/badge_play";

    /// <summary>The density of the button's rounded corners (the banner mask's art).</summary>
    const float MASK_PIXELS_PER_UNIT = 280;

    /// <summary>
    /// A more-games button "MoreGamesButton" of <paramref name="size"/> under <paramref name="parent"/>: a white
    /// card with the game's picture "GameImage" under rounded corners and the glossy frame; the banner type
    /// also has its badge "Badge" on the upper right corner. It starts <paramref name="animateInOffset"/> away
    /// and slides in once the promoted list is ready. Place it with its rect transform.
    /// </summary>
    public static MoreGamesButton Create(Transform parent, Type type, Vector2 size, Vector2 animateInOffset)
    {
        var root = SceneObject.CreateUI("MoreGamesButton", parent);
        root.RectTransform!.SizeDelta = size;

        var card = SceneObject.CreateUI("Card", root.Transform);
        Inset(card.RectTransform!, 8, 12, 8, 8);
        var cardImage = WindowBuilder.Picture(card, WideBanner.ART_CARD, Color.White, sliced: true);
        root.AddComponent<Button>().TargetGraphic = cardImage;

        var picture = SceneObject.CreateUI("GameImage", root.Transform);
        Inset(picture.RectTransform!, 20, 24, 20, 20);
        var pictureImage = picture.AddComponent<Image>();

        var mask = SceneObject.CreateUI("Mask", root.Transform);
        Inset(mask.RectTransform!, 20, 24, 20, 20);
        var maskImage = mask.AddComponent<Image>();
        var maskSprite = Engine.Resources.LoadSprite(MoreGames.ART_MASK);
        if (maskSprite != null) maskImage.Sprite = MoreGames.AtDensity(maskSprite, MASK_PIXELS_PER_UNIT);
        maskImage.Type = ImageType.Sliced;
        maskImage.RaycastTarget = false;

        var frame = SceneObject.CreateUI("Frame", root.Transform);
        frame.RectTransform!.Stretch();
        WindowBuilder.Picture(frame, WideBanner.ART_FRAME, new Color(1, 1, 1, 0), sliced: true).RaycastTarget = false;

        Image? badge = null;
        if (type == Type.Banner)
        {
            var b = SceneObject.CreateUI("Badge", root.Transform).RectTransform!;
            b.AnchorMin = b.AnchorMax = Vector2.One;
            b.AnchoredPosition = new Vector2(-22, -22);
            b.SizeDelta = new Vector2(110, 110);
            badge = b.SceneObject.AddComponent<Image>();
            badge.RaycastTarget = false;
            badge.Color = new Color(1, 1, 1, 1);
        }

        var button = root.AddComponent<MoreGamesButton>();
        button.type = type;
        button.moreGamesImage = pictureImage;
        button.btBannerIcon = badge;
        button.btCloudIcon = Engine.Resources.LoadSprite(ART_BADGE_CLOUD);
        button.btPlayIcon = Engine.Resources.LoadSprite(ART_BADGE_PLAY);
        button.animateInOffset = animateInOffset;
        return button;
    }

    static void Inset(RectTransform r, float left, float bottom, float right, float top)
    {
        r.Stretch();
        r.OffsetMin = new Vector2(left, bottom);
        r.OffsetMax = new Vector2(-right, -top);
    }
}
