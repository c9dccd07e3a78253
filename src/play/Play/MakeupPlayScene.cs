// Builds the makeup play scene: the vanity, the girl with her makeup zones, the strip, the play and home buttons.
using System.Numerics;
using Mivo.Platform;
using MivoCore;

/// <summary>
/// The scene "MakeupPlay" (build index 4). Root "Canvas" (reference 1080 x 1920, matching width and
/// height equally); its first child "Screen" is the game screen, which holds the background, the
/// object "character" (see <see cref="Zones"/>), the strip, the buttons and, while a drag runs, the tool.
/// </summary>
public static class MakeupPlayScene
{
    public const string SceneName = "MakeupPlay";

    const string ArtBackground = "GamePlay/UI/play_background";
    const string ArtPlay = "GamePlay/UI/button_play";
    const string ArtCamera = "GamePlay/UI/button_camera";
    const string ArtHome = "GamePlay/UI/button_home";
    const string ArtStrip = "GamePlay/Items/strip_background";
    const string ArtSeparator = "GamePlay/Items/strip_separator";
    const string ArtSponge = "GamePlay/Items/sponge_thumb";
    const string ArtEraser = "GamePlay/Items/eraser_thumb";
    const string ArtIndicator = "GamePlay/Tools/cursor_ring";

    /// <summary>Sounds of the scene (clip names).</summary>
    public const string ThumbClickSound = "thumb_click";
    public const string AppearSound = "appear";
    public const string PlaySound = "panel_change";
    public const string HomeSound = "click";
    public const string CameraSound = "camera_shutter";

    /// <summary>The strip's height, its entries' spacing and the first entry's slot (from the strip's left middle).</summary>
    public const float StripHeight = 300f;
    public const float Spacing = 210f;
    public static readonly Vector2 FirstSlot = new(135f, 18f);

    /// <summary>Where the girl's centre sits, from the screen's centre: the head in the mirror, the waist behind the strip.</summary>
    public static readonly Vector2 CharacterOffset = new(0f, 10f);

    /// <summary>The girl's scale on a landscape screen, where a full-size girl's hair would leave the top edge.</summary>
    public const float LandscapeCharacterScale = 0.75f;

    /// <summary>The head area that takes a hair colour (body sprite pixels, origin top-left).</summary>
    static readonly FaceGeometry.Zone HairTarget = new(170, 130, 560, 420);

    /// <summary>The eight panels in order: folder, whether it has the eraser, the tool's and the eraser's template builders.</summary>
    /// The painting panels start with the sponge, the placement panels with the eraser that takes the item off.
    static readonly (string folder, bool sponge, Func<SceneObject> tool, Func<SceneObject>? eraser)[] Panels =
    {
        ("Panel0_Blush", true, BlushBrush.CreateTemplate, BlushSponge.CreateTemplate),
        ("Panel1_EyeShadow", true, EyeShadeBrush.CreateTemplate, EyeShadeSponge.CreateTemplate),
        ("Panel2_Mascara", true, Mascara.CreateTemplate, MascaraSponge.CreateTemplate),
        ("Panel3_EyeColor", true, EyeColor.CreateTemplate, () => PlacementEraser.CreateTemplate(PlacementEraser.Kind.EyeColor)),
        ("Panel4_Lipstick", true, Lipstick.CreateTemplate, LipstickSponge.CreateTemplate),
        ("Panel5_HairColor", true, HairColor.CreateTemplate, () => PlacementEraser.CreateTemplate(PlacementEraser.Kind.HairColor)),
        ("Panel6_HaieAccessories", true, HairAccessory.CreateTemplate, () => PlacementEraser.CreateTemplate(PlacementEraser.Kind.HairAccessory)),
        ("Panel7_Earings", true, Earings.CreateTemplate, () => PlacementEraser.CreateTemplate(PlacementEraser.Kind.Earings)),
    };

    /// <summary>The item after which each strip shows its separator (soft shades, then bright ones).</summary>
    public const int SeparatorAfterItem = 4;

    public static void Build(Scene scene)
    {
        var screen = ScreenCanvas.Create(); // the controller's fields are set before its creation step runs

        var background = SceneObject.CreateUI("Background", screen.Transform);
        background.RectTransform!.Stretch();
        var backgroundImage = background.AddComponent<Image>();
        backgroundImage.Sprite = Engine.Resources.RequireSprite(ArtBackground);
        backgroundImage.RaycastTarget = false;

        int characterIndex = Engine.Prefs.GetInt(GamePlayManager.CharacterIndexKey, 1);
        var (character, body, hair) = BuildCharacter(screen.Transform, characterIndex);

        var (strip, content) = BuildStrip(screen.Transform);

        var downTarget = SceneObject.CreateUI("BackForToggleDownTarget", screen.Transform).RectTransform!;
        downTarget.AnchorMin = downTarget.AnchorMax = new Vector2(0.5f, 0);
        downTarget.Pivot = new Vector2(0.5f, 0);
        downTarget.AnchoredPosition = new Vector2(0, -(StripHeight + 120));
        downTarget.SizeDelta = new Vector2(10, 10);

        var home = RoundButton(screen.Transform, "HomeButton", ArtHome, new Vector2(0, 1), new Vector2(120, -120), HomeSound);
        var play = RoundButton(screen.Transform, "PlayButton", ArtPlay, new Vector2(1, 0), new Vector2(-140, StripHeight + 150), PlaySound);
        var cameraAnimator = play.Transform.Parent!.SceneObject.AddComponent<Animator>();
        BecomeCamera(cameraAnimator);
        cameraAnimator.Enabled = false;

        var manager = screen.AddComponent<GamePlayManager>();
        manager.character = character;
        manager.characterImage = body;
        manager.hairImage = hair;
        manager.itemsContent = content;
        manager.separator = Engine.Resources.RequireSprite(ArtSeparator);
        manager.spongeThumb = Engine.Resources.RequireSprite(ArtSponge);
        manager.firstItemTemplate = BuildItemTemplate();
        manager.scrollPanel = strip;
        manager.playButton = play.GetComponent<Button>();
        manager.homeButton = home;
        manager.backForToggleDownTarget = downTarget;
        manager.panelParams = BuildPanels();
        manager.snapshotClickSoundName = CameraSound;
        play.GetComponent<Button>()!.OnClick.AddListener(manager.PlayNext);
        home.GetComponent<Button>()!.OnClick.AddListener(manager.HomeScreen);
        DragHint.Create(screen.Transform, manager);

        screen.SetActive(true);
    }

    // ---- the character -------------------------------------------------------------------------

    /// <summary>The girl: body, makeup zones, hair, accessory and earrings, each zone an image with its area.</summary>
    static (SceneObject character, Image body, Image hair) BuildCharacter(Transform screen, int characterIndex)
    {
        var character = SceneObject.CreateUI(Zones.Names.Character, screen);
        var rt = character.RectTransform!;
        rt.SizeDelta = new Vector2(FaceGeometry.SpriteWidth, FaceGeometry.SpriteHeight);
        rt.AnchoredPosition = CharacterOffset;
        // A landscape screen is short: the girl stands smaller so that her whole head shows above the strip.
        character.AddComponent<TransformScaler>()._scaleDefaultLandscape = LandscapeCharacterScale;

        var layers = SceneObject.CreateUI(Zones.Names.Layers, character.Transform);
        layers.RectTransform!.Stretch();
        layers.AddComponent<RectMask2D>();

        var bodyObject = SceneObject.CreateUI(Zones.Names.Body, layers.Transform);
        bodyObject.RectTransform!.Stretch();
        var body = bodyObject.AddComponent<Image>();
        body.RaycastTarget = false;

        // Drawing order: eye colour under the lids, the painted zones, then the hair and what sits on it.
        Zone(layers, Zones.Names.EyeColor, Zones.Tags.Eyes, FaceGeometry.Irises, placed: true);
        Pair(layers, Zones.Names.EyeShadowLeft, Zones.Names.EyeShadowRight, Zones.Tags.EyeShadow, FaceGeometry.EyeLidLeft);
        Pair(layers, Zones.Names.EyelashesLeft, Zones.Names.EyelashesRight, Zones.Tags.Eyelashes, FaceGeometry.LashesLeft);
        Pair(layers, Zones.Names.CheekLeft, Zones.Names.CheekRight, Zones.Tags.Cheek, FaceGeometry.CheekLeft);
        Zone(layers, Zones.Names.Lips, Zones.Tags.Lips, FaceGeometry.LipsFor(characterIndex), placed: false);
        var hair = Zone(layers, Zones.Names.Hair, Zones.Tags.Hair, FaceGeometry.Hair, placed: true);
        // The hair image covers the whole sprite; only the head takes a new colour.
        var hairArea = hair.SceneObject.GetComponent<BoxTrigger2D>()!;
        var (hx, hy) = FaceGeometry.CenterOffset(HairTarget);
        var (hw, hh) = FaceGeometry.SizeOf(HairTarget);
        hairArea.Offset = new Vector2(hx, hy);
        hairArea.Size = new Vector2(hw, hh);
        Zone(layers, Zones.Names.HairAccessory, Zones.Tags.HairAccessory, FaceGeometry.HairAccessory, placed: true);
        Zone(layers, Zones.Names.Earings, Zones.Tags.Earings, FaceGeometry.Earrings, placed: true);
        return (character, body, hair);
    }

    /// <summary>
    /// A zone: an image exactly over its rectangle of the body sprite, with a box area of the same size.
    /// Painted zones start transparent; placed zones show nothing until an item is put on.
    /// </summary>
    static Image Zone(SceneObject layers, string name, string tag, FaceGeometry.Zone zone, bool placed)
    {
        var o = SceneObject.CreateUI(name, layers.Transform);
        o.Tag = tag;
        Place(o.RectTransform!, zone);
        var image = o.AddComponent<Image>();
        image.RaycastTarget = false;
        if (placed) image.Sprite = Blank;
        else image.Color = new Color(1, 1, 1, 0);
        o.AddComponent<BoxTrigger2D>();
        return image;
    }

    /// <summary>
    /// A painted zone on each side of the face: <paramref name="left"/> and its mirror image, which shows
    /// the same item images mirrored. Each side has its own image, opacity and area.
    /// </summary>
    static void Pair(SceneObject layers, string leftName, string rightName, string tag, FaceGeometry.Zone left)
    {
        Zone(layers, leftName, tag, left, placed: false);
        var right = Zone(layers, rightName, tag, FaceGeometry.Mirror(left), placed: false);
        right.Transform.LocalEulerAngles = new Vector3(0, 180, 0);
    }

    /// <summary>Puts a zone's rectangle exactly over its place on the body sprite.</summary>
    static void Place(RectTransform rt, FaceGeometry.Zone zone)
    {
        var (x, y) = FaceGeometry.CenterOffset(zone);
        var (w, h) = FaceGeometry.SizeOf(zone);
        rt.AnchoredPosition = new Vector2(x, y);
        rt.SizeDelta = new Vector2(w, h);
    }

    /// <summary>Gives the lips zone character <paramref name="characterIndex"/>'s size of mouth, unpainted.</summary>
    internal static void FitLips(SceneObject lips, int characterIndex)
    {
        Place(lips.RectTransform!, FaceGeometry.LipsFor(characterIndex));
        if (lips.GetComponent<Image>() is { } image)
        {
            image.Sprite = null;
            image.Color = new Color(1, 1, 1, 0);
        }
    }

    /// <summary>A transparent sprite: a placed zone shows it until its first item arrives.</summary>
    internal static Sprite Blank => blank ??= new Sprite("blank",
        new Texture("blank", new ImageData(1, 1, new byte[4])), new Rect(0, 0, 1, 1));

    static Sprite? blank;

    // ---- the strip -----------------------------------------------------------------------------

    /// <summary>The strip along the bottom: a horizontal scroll view whose content holds the entries.</summary>
    static (SceneObject strip, RectTransform content) BuildStrip(Transform screen)
    {
        var strip = SceneObject.CreateUI("ScrollPanel", screen);
        var rt = strip.RectTransform!;
        rt.AnchorMin = new Vector2(0, 0);
        rt.AnchorMax = new Vector2(1, 0);
        rt.Pivot = new Vector2(0.5f, 0);
        rt.SizeDelta = new Vector2(0, StripHeight);
        var stripImage = strip.AddComponent<Image>(); // a raycast target: every touch on the strip reaches it
        stripImage.Sprite = Engine.Resources.RequireSprite(ArtStrip);
        stripImage.Type = ImageType.Sliced;

        var viewport = SceneObject.CreateUI("Viewport", strip.Transform).RectTransform!;
        viewport.Stretch();
        viewport.OffsetMin = new Vector2(18, 0);
        viewport.OffsetMax = new Vector2(-18, 0);
        viewport.SceneObject.AddComponent<RectMask2D>();

        var content = SceneObject.CreateUI("Content", viewport).RectTransform!;
        content.AnchorMin = new Vector2(0, 0);
        content.AnchorMax = new Vector2(0, 1);
        content.Pivot = new Vector2(0, 0.5f);
        content.SizeDelta = new Vector2(viewport.Rect.width, 0);

        // The scroll view comes first, so it sees the drag begin before the touch manager may switch it off.
        var scroll = strip.AddComponent<ScrollRect>();
        scroll.Content = content;
        scroll.Viewport = viewport;
        scroll.Horizontal = true;
        scroll.Vertical = false;
        scroll.Movement = ScrollRect.MovementType.Elastic;
        strip.AddComponent<ContentTouchManager>();
        return (strip, content);
    }

    /// <summary>The template strip entry: image, thumbnail, animations and a hidden indicator as first child.</summary>
    static SceneObject BuildItemTemplate()
    {
        var item = SceneObject.CreateTemplate("Item", ui: true);
        var rt = item.RectTransform!;
        rt.AnchorMin = rt.AnchorMax = new Vector2(0, 0.5f);
        rt.AnchoredPosition = FirstSlot;
        rt.SizeDelta = new Vector2(170, 170);
        item.AddComponent<Image>();

        var indicator = SceneObject.CreateUI("Indicator", item.Transform);
        indicator.RectTransform!.Stretch();
        var ring = indicator.AddComponent<Image>();
        ring.Sprite = Engine.Resources.RequireSprite(ArtIndicator);
        ring.RaycastTarget = false;

        var thumbnail = item.AddComponent<ThumbnailItem>();
        thumbnail.clickSoundName = ThumbClickSound;
        thumbnail.appearSoundName = AppearSound;
        thumbnail._indicator = indicator;

        var animator = item.AddComponent<Animator>();
        animator.AddState("idle", null, loop: true);
        animator.AddState("click", new AnimationClip("click").Scale("",
            (0f, Vector3.One), (0.08f, new Vector3(0.86f, 0.86f, 1)), (0.2f, new Vector3(1.1f, 1.1f, 1)), (0.3f, Vector3.One)));
        animator.AddState("appear", new AnimationClip("appear").Scale("",
            (0f, new Vector3(0.2f, 0.2f, 1)), (0.2f, new Vector3(1.15f, 1.15f, 1)), (0.32f, Vector3.One)));
        animator.AddTransitionFromAny("click", trigger: "click");
        animator.AddTransitionFromAny("appear", trigger: "appear");
        animator.AddTransition("click", "idle", hasExitTime: true);
        animator.AddTransition("appear", "idle", hasExitTime: true);
        return item;
    }

    /// <summary>The eight panels: thumbnails of each panel's atlas, its eraser and its tools.</summary>
    static GamePlayManager.PanelParams[] BuildPanels()
    {
        var eraserThumb = Engine.Resources.RequireSprite(ArtEraser);
        var panels = new GamePlayManager.PanelParams[Panels.Length];
        for (int i = 0; i < Panels.Length; i++)
        {
            var (folder, sponge, tool, eraser) = Panels[i];
            var eraserTool = eraser?.Invoke();
            panels[i] = new GamePlayManager.PanelParams
            {
                spaceingX = Spacing,
                separatorAfterItem = SeparatorAfterItem,
                thumbsAtlasPath = "GamePlay/Items/" + folder + "/Thumbs",
                thumbsNamesPrefix = "thumb_" + i.ToString(System.Globalization.CultureInfo.InvariantCulture) + "_{0}",
                haveSponge = sponge,
                addingItem = tool(),
                eraserItem = eraserTool,
                eraserThumb = eraserTool?.GetComponent<PlacementEraser>() is not null ? eraserThumb : null,
            };
        }
        return panels;
    }

    // ---- buttons -------------------------------------------------------------------------------

    /// <summary>A round button inside a holder (the holder shrinks or animates; the button is pressed).</summary>
    static SceneObject RoundButton(Transform screen, string name, string art, Vector2 anchor, Vector2 position, string sound)
    {
        var holder = HomeScene.Holder(screen, name + "Holder", anchor, position, new Vector2(240, 240));
        return HomeScene.RoundButton(holder.Transform, name, art, sound);
    }

    /// <summary>The play button's holder turns it into the camera button: a pause, then a pop with the camera sprite.</summary>
    static void BecomeCamera(Animator animator)
    {
        var camera = Engine.Resources.RequireSprite(ArtCamera);
        var clip = new AnimationClip("becomeCamera")
            .Sprite("PlayButton", nativeSize: true, (0f, camera))
            .Scale("", (0f, new Vector3(0, 0, 1)), (0.35f, new Vector3(0, 0, 1)), (0.6f, new Vector3(1.18f, 1.18f, 1)),
                (0.72f, new Vector3(0.94f, 0.94f, 1)), (0.82f, Vector3.One));
        animator.AddState("camera", clip);
    }
}
