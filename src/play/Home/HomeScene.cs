// Builds the home scene: the rainbow backdrop, the title logo, the big play button and the overlay.
using System.Numerics;
using Mivo.Platform;
using MivoCore;

/// <summary>
/// The scene "Home" (build index 2). Root "Canvas" (reference 1080 x 1920, width and height matched
/// equally); its first child "Screen" holds the backdrop (covering the screen at its own aspect ratio)
/// and the frame "Content" (portrait or, on a landscape screen, a wide one of its own; shrunk to fit inside
/// the screen) with the title logo with, in languages other than English, the localized title on a ribbon
/// under it, and the big play button in the rainbow's arch, which pops in and then bounces gently. The scene's <see cref="HomeLayout"/> puts up
/// the overlay "HomeOverlay" once the screen has slid in: the parents' and rate buttons in the top-left
/// corner, the languages flag in the top-right corner (mirrored in right-to-left languages) and the
/// bottom bar with the more-games button, which slides in once the promoted-games list is ready.
/// </summary>
public static class HomeScene
{
    public const string SceneName = Constants.ScenesNames.Home;

    const string ArtBackground = "GamePlay/UI/home_background";
    const string ArtLogo = "GamePlay/UI/title_logo";
    const string ArtPlay = "GamePlay/UI/button_play";
    const string ArtRibbon = "MivoCore/Art/Windows/window_title";

    public const string ClickSoundName = "click";

    /// <summary>The play button's centre, from the screen's centre: inside the rainbow's arch.</summary>
    public static readonly Vector2 PlayPosition = new(0, -150);

    /// <summary>
    /// A landscape screen gets a wide frame of its own: the logo and the ribbon smaller at the top, the play
    /// button at its full size just below the middle, clear of the more-games bar.
    /// </summary>
    static readonly Vector2 LandscapeFrame = new(1920, 1080);
    static readonly Vector2 LandscapePlayPosition = new(0, -70);
    static readonly (Vector2 position, Vector2 size) LandscapeLogo = (new(0, -173), new(528, 286));
    static readonly (Vector2 position, Vector2 size) LandscapeLogoAlone = (new(0, -214), new(680, 368));
    static readonly (Vector2 position, Vector2 size) LandscapeRibbon = (new(0, -380), new(560, 120));

    /// <summary>The play button's size; its art is drawn larger than native, a big target for small fingers.</summary>
    public const float PlaySize = 330;

    static readonly Color TitleColour = Color.White;

    /// <summary>The more-games banner on the bottom bar: a wide card in the banners' shape.</summary>
    public static readonly Vector2 MoreGamesBannerSize = new(560, 236);

    /// <summary>How far below its place the more-games banner starts (the bar itself starts 365 lower too).</summary>
    public static readonly Vector2 MoreGamesSlideIn = new(0, -400);

    public static void Build(Scene scene)
    {
        var screen = ScreenCanvas.Create(); // the components' fields are set before their creation steps run

        Backdrop(screen.RectTransform!, ArtBackground);
        var manager = screen.AddComponent<HomeManager>();
        bool landscape = Utils.IsLandscape();
        var content = landscape ? Content(screen.RectTransform!, LandscapeFrame) : Content(screen.RectTransform!);
        // The logo's lettering is English: the ribbon gives the title in the other languages only
        // (a language change rebuilds the scene). Without the ribbon a landscape logo has room to be bigger.
        bool showRibbon = LocalizationManager.instance?.currentLanguage.systemLanguage != SystemLanguage.English;
        var (logoPosition, logoSize) = !landscape ? (new Vector2(0, -400), new Vector2(960, 520))
            : showRibbon ? LandscapeLogo : LandscapeLogoAlone;
        var (ribbonPosition, ribbonSize) = landscape ? LandscapeRibbon : (new Vector2(0, -730), new Vector2(700, 150));

        // The logo: the heart and the game's name, popping in from the top.
        var logoHolder = Holder(content, "TitleLogo", new Vector2(0.5f, 1), logoPosition, logoSize);
        Picture(logoHolder, ArtLogo);
        logoHolder.AddComponent<PopIn>().delay = 0.15f;

        // The localized title on a ribbon under the logo.
        var ribbon = Holder(content, "TitleRibbon", new Vector2(0.5f, 1), ribbonPosition, ribbonSize);
        var ribbonImage = Picture(ribbon, ArtRibbon);
        ribbonImage.Type = ImageType.Sliced;
        ribbonImage.PreserveAspect = false;
        var title = SceneObject.CreateUI("Title", ribbon.Transform).RectTransform!;
        title.Stretch();
        title.OffsetMin = new Vector2(90, 22);
        title.OffsetMax = new Vector2(-90, -18);
        Label(title.SceneObject, "Makeup Party", 72, TitleColour).SceneObject.AddComponent<LocalizedText>().key = "home_title";
        ribbon.AddComponent<PopIn>().delay = 0.35f;
        ribbon.SetActive(showRibbon);

        // The big play button in the rainbow's arch: pops in, then breathes.
        var playHolder = Holder(content, "PlayButtonHolder", new Vector2(0.5f, 0.5f), landscape ? LandscapePlayPosition : PlayPosition, new Vector2(PlaySize, PlaySize));
        var playPop = playHolder.AddComponent<PopIn>();
        playPop.delay = 0.5f;
        playPop.time = 0.6f;
        playPop.bounce = 0.07f;
        playPop.bouncePeriod = 1.4f;
        var play = SceneObject.CreateUI("PlayButton", playHolder.Transform);
        play.RectTransform!.Stretch();
        var playImage = Picture(play, ArtPlay);
        playImage.RaycastTarget = true;
        var playButton = play.AddComponent<Button>();
        playButton.TargetGraphic = playImage;
        play.AddComponent<ClickSound>().clipName = ClickSoundName;
        play.AddComponent<PressSquash>();
        playButton.OnClick.AddListener(manager.PressPlayButton);

        screen.SetActive(true);

        // On an object of its own: removing the overlay with HideAndDestroy leaves the screen alone.
        new SceneObject("HomeLayout").AddComponent<HomeLayout>().layoutTemplate = BuildOverlay();
    }

    // ---- the overlay -------------------------------------------------------------------------

    /// <summary>The home overlay's template: corner buttons and the bottom bar.</summary>
    public static SceneObject BuildOverlay()
    {
        var (template, layer) = OverlayButtons.Layer("HomeOverlay");

        var corner = Holder(layer, "TopLeft", new Vector2(0, 1), new Vector2(220, -120), new Vector2(400, 170));
        var parents = ForParentsButton.Create(corner.Transform).RectTransform!;
        parents.AnchorMin = parents.AnchorMax = new Vector2(0, 0.5f);
        parents.AnchoredPosition = new Vector2(90, 0);
        parents.SceneObject.AddComponent<ClickSound>().clipName = ClickSoundName;
        var rate = RateUsButton.Create(corner.Transform).SceneObject;
        var rateRect = rate.RectTransform!;
        rateRect.AnchorMin = rateRect.AnchorMax = new Vector2(0, 0.5f);
        rateRect.AnchoredPosition = new Vector2(280, 0);
        rate.AddComponent<ClickSound>().clipName = ClickSoundName;
        corner.AddComponent<FlipLayout>();

        var flag = LanguagesButton.Create(layer).RectTransform!;
        flag.AnchorMin = flag.AnchorMax = new Vector2(1, 1);
        flag.AnchoredPosition = new Vector2(-130, -120);
        flag.SceneObject.AddComponent<ClickSound>().clipName = ClickSoundName;

        var bar = Holder(layer, "ButtonsDownPanel", new Vector2(0.5f, 0), new Vector2(0, 150), new Vector2(1000, 220));
        bar.AddComponent<ButtonsDownPanel>();
        // A random promoted game's banner; it rises with the bar, from further below.
        var more = MoreGamesButton.Create(bar.Transform, MoreGamesButton.Type.Banner, MoreGamesBannerSize, MoreGamesSlideIn).SceneObject;
        more.AddComponent<ClickSound>().clipName = ClickSoundName;
        more.AddComponent<PressSquash>();

        // Mirrors the corner buttons once every child is in place (it acts when it is created).
        layer.SceneObject.AddComponent<FlipLayout>();
        return template;
    }

    // ---- building blocks ---------------------------------------------------------------------

    /// <summary>The backdrop: its art at native size in the screen's centre, scaled to cover the screen.</summary>
    internal static void Backdrop(RectTransform screen, string art)
    {
        var background = SceneObject.CreateUI("Background", screen);
        var image = Picture(background, art);
        image.SetNativeSize();
        var fit = background.AddComponent<FitContentToScreen>();
        fit._screen = screen;
    }

    /// <summary>The portrait layout's frame: 1080 x 1920 units in the screen's centre, shrunk to fit inside wider screens.</summary>
    internal static Transform Content(RectTransform screen) => Content(screen, new Vector2(1080, 1920));

    /// <summary>A layout frame of <paramref name="size"/> units in the screen's centre, shrunk to fit inside the screen.</summary>
    internal static Transform Content(RectTransform screen, Vector2 size)
    {
        var content = SceneObject.CreateUI("Content", screen);
        content.RectTransform!.SizeDelta = size;
        content.AddComponent<FitInsideScreen>().screen = screen;
        return content.Transform;
    }

    /// <summary>An empty rectangle anchored at <paramref name="anchor"/>, for an element that animates.</summary>
    internal static SceneObject Holder(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var o = SceneObject.CreateUI(name, parent);
        var rt = o.RectTransform!;
        rt.AnchorMin = rt.AnchorMax = anchor;
        rt.AnchoredPosition = position;
        rt.SizeDelta = size;
        return o;
    }

    /// <summary>A round button at its art's size with a click sound.</summary>
    internal static SceneObject RoundButton(Transform parent, string name, string art, string sound)
    {
        var button = SceneObject.CreateUI(name, parent);
        var image = button.AddComponent<Image>();
        image.Sprite = Engine.Resources.RequireSprite(art);
        image.SetNativeSize();
        button.AddComponent<Button>();
        button.AddComponent<ClickSound>().clipName = sound;
        return button;
    }

    /// <summary>An image of <paramref name="art"/> filling its object; touches pass through it.</summary>
    internal static Image Picture(SceneObject o, string art)
    {
        var image = o.AddComponent<Image>();
        image.Sprite = Engine.Resources.RequireSprite(art);
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>A centred bold label filling its object, shrinking to fit long translations.</summary>
    internal static Text Label(SceneObject o, string value, int size, Color colour)
    {
        var text = o.AddComponent<Text>();
        text.Value = value;
        text.FontSize = size;
        text.FontStyle = FontStyle.Bold;
        text.Alignment = TextAnchor.MiddleCenter;
        text.Color = colour;
        text.RaycastTarget = false;
        text.ResizeTextForBestFit = true;
        text.ResizeTextMinSize = 30;
        text.ResizeTextMaxSize = size;
        return text;
    }
}
