// Builds the photo scene: the backdrop, the photo spot, the frame, the camera and play-again buttons, confetti and the flash.
using System.Numerics;
using Mivo.Platform;
using MivoCore;

/// <summary>
/// The scene "Photo" (build index 5). Root "Canvas" (reference 1080 x 1920, matching width and height
/// equally); its first child "Screen" holds the backdrop, the marker of the photo spot, the photo's
/// backdrop and frame (which join the character when it arrives), the buttons, "Particles" (confetti,
/// hearts and stars, right above the backdrop and so behind the photo) and a layer of its own above the
/// end-session overlay, "Flash" (the white screen and the tick). The screen's <see cref="EndSessionLayout"/> puts up the overlay with the parents',
/// rate-us and more-games buttons.
/// </summary>
public static class PhotoScene
{
    public const string SceneName = "Photo";

    const string ArtBackground = "GamePlay/UI/photo_background";
    const string ArtFrame = "GamePlay/UI/photo_frame";
    const string ArtMask = "GamePlay/UI/photo_mask";
    const string ArtFlash = "GamePlay/UI/white_flash";
    const string ArtTick = "GamePlay/UI/vIcon";
    const string ArtCamera = "GamePlay/UI/button_camera";
    const string ArtPlayAgain = "GamePlay/UI/button_play_again";
    const string ArtParticles = "GamePlay/UI/Particles/";

    /// <summary>Sounds of the scene (clip names).</summary>
    public const string CameraSound = "camera_shutter";
    public const string TickSound = "tick";
    public const string PlayAgainSound = "click";

    /// <summary>The frame's border around its window (the window is <see cref="SnapshotManager.MaskWidth"/> wide).</summary>
    const float FrameBorder = 70f;

    /// <summary>The girl's photo spot, from the screen's centre, and her photo scale divided by the framing scale.</summary>
    public static readonly Vector2 PhotoSpot = new(0f, 124f);
    public const float PhotoSpotScale = 0.444f;

    /// <summary>Where the tick is stamped, from the screen's centre: over the photo's lower right corner.</summary>
    static readonly Vector2 TickSpot = new(300f, -450f);

    /// <summary>The frame's outer size in the character's space: the window (mask width by the girl's height) and its border.</summary>
    static readonly Vector2 FrameSize = new(SnapshotManager.MaskWidth + 2 * FrameBorder, FaceGeometry.SpriteHeight + 2 * FrameBorder);

    /// <summary>
    /// On a landscape screen the frame takes this share of the screen's width, as long as at least
    /// <see cref="LandscapeShownShare"/> of its height shows: a frame taller than the screen stands from a
    /// small margin under the top edge and runs past the bottom one, so that her face and shoulders fill
    /// the photo instead of a thin whole-body strip. A frame that fits whole stands in the middle.
    /// </summary>
    public const float LandscapeWidthShare = 0.42f, LandscapeShownShare = 0.72f;
    const float LandscapeTopMargin = 24f;

    /// <summary>
    /// The photo's spot (from the screen's centre), its scale (the character's photo scale divided by the
    /// framing scale) and the tick's place, for a screen of <paramref name="canvas"/> units. Portrait screens
    /// keep the designed spot; landscape ones follow <see cref="LandscapeWidthShare"/>.
    /// </summary>
    public static (Vector2 spot, float scale, Vector2 tick) PhotoLayout(Vector2 canvas)
    {
        if (canvas.X <= canvas.Y) return (PhotoSpot, PhotoSpotScale, TickSpot);
        float k = SnapshotManager.FramingScale;
        float scale = LandscapeWidthShare * canvas.X / (FrameSize.X * k);
        scale = MathF.Min(scale, (canvas.Y - LandscapeTopMargin) / LandscapeShownShare / (FrameSize.Y * k));
        var frame = FrameSize * k * scale;
        // The frame's centre is the mask's offset below the character's centre.
        float frameCentre = frame.Y <= canvas.Y - 2 * LandscapeTopMargin ? 0f : canvas.Y / 2 - LandscapeTopMargin - frame.Y / 2;
        var spot = new Vector2(0, frameCentre - SnapshotManager.MaskOffsetY * k * scale);
        // The tick goes on the frame's lower right corner, or as low on it as the screen shows.
        float bottom = MathF.Max(frameCentre - frame.Y / 2, -canvas.Y / 2 + 40f);
        var tick = new Vector2(frame.X / 2 - 90f, bottom + 150f);
        return (spot, scale, tick);
    }

    /// <summary>How far above its corner the more-games button starts: out of view, above the top edge.</summary>
    public static readonly Vector2 MoreGamesSlideIn = new(0, 320);

    /// <summary>The layer above the screen and its overlay: the flash.</summary>
    const int FlashSortingOrder = OverlayButtons.SORTING_ORDER + 5;

    public static void Build(Scene scene)
    {
        var screen = ScreenCanvas.Create(); // the controller's fields are set before its creation step runs

        var background = SceneObject.CreateUI("Background", screen.Transform);
        background.RectTransform!.Stretch();
        var backgroundImage = background.AddComponent<Image>();
        backgroundImage.Sprite = Engine.Resources.RequireSprite(ArtBackground);
        backgroundImage.RaycastTarget = false;

        bool landscape = Utils.IsLandscape();
        var scaler = screen.Transform.Parent!.SceneObject.GetComponent<CanvasScaler>()!;
        var canvas = new Vector2(Engine.Screen.Width, Engine.Screen.Height) / scaler.ScaleFactor; // the screen in canvas units
        var layout = PhotoLayout(canvas);
        var spot = SceneObject.CreateUI("CharacterAnimFrame", screen.Transform).RectTransform!;
        spot.AnchoredPosition = layout.spot;
        spot.SizeDelta = Vector2.Zero;
        spot.LocalScale = new Vector3(layout.scale, layout.scale, 1);

        // Until the character arrives the backdrop and frame wait at the photo spot (never drawn: she comes in the same frame the scene starts).
        var backdrop = BuildBackdrop(spot);
        var frame = BuildFrame(spot);

        // The play-again button sits on the screen itself; the camera button in a holder that shrinks away after the photo.
        var playAgain = HomeScene.RoundButton(screen.Transform, "PlayAginButton", ArtPlayAgain, PlayAgainSound);
        var playAgainRect = playAgain.RectTransform!;
        playAgainRect.AnchorMin = playAgainRect.AnchorMax = new Vector2(0, 0);
        playAgainRect.AnchoredPosition = new Vector2(170, 190);
        var cameraHolder = SceneObject.CreateUI("SnapshotButtonHolder", screen.Transform).RectTransform!;
        cameraHolder.AnchorMin = cameraHolder.AnchorMax = landscape ? new Vector2(1, 0) : new Vector2(0.5f, 0);
        cameraHolder.AnchoredPosition = landscape ? new Vector2(-190, 200) : new Vector2(0, 200);
        cameraHolder.SizeDelta = new Vector2(240, 240);
        var camera = HomeScene.RoundButton(cameraHolder, "SnapshotButton", ArtCamera, CameraSound);
        Pulse(camera);

        // Drawn right above the backdrop: behind the photo, so nothing of it falls over her face.
        var particles = BuildParticles(screen.Transform, layout.spot, canvas);
        particles.Transform.SetSiblingIndex(background.Transform.GetSiblingIndex() + 1);
        var (flashLayer, white) = BuildFlash(screen.Transform);

        var manager = screen.AddComponent<SnapshotManager>();
        manager.snapshotButton = camera;
        manager.playAginButton = playAgain;
        manager.whiteScreen = white;
        manager.canvasParcticales = particles;
        manager.vIcon = BuildTickTemplate(layout.tick);
        manager.characterBg = backdrop;
        manager.characterFg = frame;
        manager.characterAnimFrame = spot;
        manager.screen = flashLayer;
        manager.vSoundName = TickSound;
        camera.GetComponent<Button>()!.OnClick.AddListener(manager.PressSnapshotButton);
        playAgain.GetComponent<Button>()!.OnClick.AddListener(manager.PressPlayAginButton);
        screen.AddComponent<EndSessionLayout>().layoutTemplate = BuildOverlay();

        screen.SetActive(true);
    }

    // ---- the photo -----------------------------------------------------------------------------

    /// <summary>The window's rectangle in the character's space: the mask's width, the girl's height, below her centre.</summary>
    static RectTransform WindowRect(string name, Transform parent, float grow)
    {
        var rt = SceneObject.CreateUI(name, parent).RectTransform!;
        rt.SizeDelta = new Vector2(SnapshotManager.MaskWidth + 2 * grow, FaceGeometry.SpriteHeight + 2 * grow);
        rt.AnchoredPosition = new Vector2(0, SnapshotManager.MaskOffsetY);
        return rt;
    }

    /// <summary>Behind the girl: a soft card filling the frame's window, with a few faint hearts and stars.</summary>
    static Transform BuildBackdrop(Transform parent)
    {
        var root = SceneObject.CreateUI("CharacterBg", parent).RectTransform!;
        root.SizeDelta = Vector2.Zero;
        var card = WindowRect("Card", root, 4f);
        var cardImage = card.SceneObject.AddComponent<Image>();
        cardImage.Sprite = Engine.Resources.RequireSprite(ArtMask);
        cardImage.Type = ImageType.Sliced;
        cardImage.Color = Color.FromBytes(255, 228, 238);
        cardImage.RaycastTarget = false;

        // Faint shapes scattered over the card, in the card's space (its centre at the origin).
        (string sprite, float x, float y, float size, float turn, Color tint)[] bokeh =
        {
            ("heart", -280, 560, 120, -14, Color.FromBytes(255, 255, 255, 150)),
            ("star", 270, 470, 110, 12, Color.FromBytes(255, 246, 200, 170)),
            ("heart", 300, -80, 90, 18, Color.FromBytes(255, 190, 215, 150)),
            ("star", -300, 120, 80, -8, Color.FromBytes(255, 255, 255, 160)),
            ("heart", -250, -560, 100, 10, Color.FromBytes(255, 200, 225, 140)),
            ("star", 250, -520, 120, -20, Color.FromBytes(255, 240, 190, 150)),
        };
        foreach (var (sprite, x, y, size, turn, tint) in bokeh)
        {
            var shape = SceneObject.CreateUI("Bokeh", card).RectTransform!;
            shape.AnchoredPosition = new Vector2(x, y);
            shape.SizeDelta = new Vector2(size, size);
            shape.LocalEulerAngles = new Vector3(0, 0, turn);
            var image = shape.SceneObject.AddComponent<Image>();
            image.Sprite = Engine.Resources.RequireSprite(ArtParticles + sprite);
            image.Color = tint;
            image.RaycastTarget = false;
        }
        return root;
    }

    /// <summary>In front of the girl: the frame, its window exactly over her clipping mask.</summary>
    static Transform BuildFrame(Transform parent)
    {
        var root = SceneObject.CreateUI("CharacterFg", parent).RectTransform!;
        root.SizeDelta = Vector2.Zero;
        var frame = WindowRect("Frame", root, FrameBorder);
        var image = frame.SceneObject.AddComponent<Image>();
        image.Sprite = Engine.Resources.RequireSprite(ArtFrame);
        image.Type = ImageType.Sliced;
        image.RaycastTarget = false;
        return root;
    }

    // ---- layers above the screen ---------------------------------------------------------------

    static SceneObject Layer(Transform screen, string name, int sortingOrder)
    {
        var layer = SceneObject.CreateUI(name, screen);
        layer.RectTransform!.Stretch();
        var canvas = layer.AddComponent<Canvas>();
        canvas.OverrideSorting = true;
        canvas.SortingOrder = sortingOrder;
        return layer;
    }

    /// <summary>
    /// Confetti raining from the top over the whole width, and hearts and stars bursting out from behind the
    /// girl as she lands in her frame. The layer lies behind the photo: the confetti shows around the frame and
    /// never over her face.
    /// </summary>
    static SceneObject BuildParticles(Transform screen, Vector2 photoSpot, Vector2 canvas)
    {
        var layer = SceneObject.CreateUI("Particles", screen);
        layer.RectTransform!.Stretch();

        var rain = SceneObject.CreateUI("Confetti", layer.Transform).RectTransform!;
        rain.AnchorMin = new Vector2(0, 1);
        rain.AnchorMax = new Vector2(1, 1);
        rain.SizeDelta = new Vector2(0, 10);
        rain.AnchoredPosition = new Vector2(0, 40);
        var confetti = rain.SceneObject.AddComponent<ParticleEmitter>();
        for (int i = 1; i <= 4; i++) AddSprite(confetti, "confetti_" + i);
        // Everything has fallen and faded before the layer is removed at 4 seconds.
        confetti.Duration = 1.6f;
        confetti.Looping = false;
        confetti.Rate = 40f;
        confetti.Bursts.Add(new ParticleBurst(0f, 30));
        confetti.MaxParticles = 200;
        confetti.Lifetime = (1.6f, 2.3f);
        confetti.Speed = (150f, 320f);
        confetti.Direction = 270f;
        confetti.Spread = 50f;
        confetti.Gravity = new Vector2(0, -420);
        confetti.Size = (26f, 44f);
        confetti.StartRotation = (0f, 360f);
        confetti.RotationSpeed = (-320f, 320f);
        confetti.SpawnArea = new Vector2(MathF.Max(1080, canvas.X), 10);
        confetti.SpawnInRect = true;
        confetti.FadeOutFrom = 0.8f;

        var pop = SceneObject.CreateUI("HeartsAndStars", layer.Transform).RectTransform!;
        pop.AnchoredPosition = photoSpot + new Vector2(0, -40);
        pop.SizeDelta = Vector2.Zero;
        var sparkle = pop.SceneObject.AddComponent<ParticleEmitter>();
        AddSprite(sparkle, "heart");
        AddSprite(sparkle, "star");
        sparkle.Duration = 1.8f;
        sparkle.Looping = false;
        sparkle.Rate = 0f;
        sparkle.Bursts.Add(new ParticleBurst(0.85f, 28));
        sparkle.Lifetime = (1.1f, 1.7f);
        sparkle.Speed = (260f, 620f);
        sparkle.Spread = 360f;
        sparkle.Gravity = new Vector2(0, -520);
        sparkle.Size = (44f, 76f);
        sparkle.SizeOverLife = (1f, 0.5f);
        sparkle.RotationSpeed = (-120f, 120f);
        sparkle.StartColor = (Color.FromBytes(255, 120, 170), Color.FromBytes(255, 214, 90));
        sparkle.SpawnArea = new Vector2(500, 600);
        sparkle.SpawnInRect = true;
        return layer;
    }

    static void AddSprite(ParticleEmitter emitter, string name)
    {
        var sprite = Engine.Resources.RequireSprite(ArtParticles + name);
        if (sprite != null) emitter.Sprites.Add(sprite);
    }

    /// <summary>The flash layer (the icon's parent) with the white screen, inactive until the photo.</summary>
    static (Transform layer, SceneObject white) BuildFlash(Transform screen)
    {
        var layer = Layer(screen, "Flash", FlashSortingOrder);
        var white = SceneObject.CreateUI("WhiteScreen", layer.Transform);
        white.RectTransform!.Stretch();
        var image = white.AddComponent<Image>();
        image.Sprite = Engine.Resources.RequireSprite(ArtFlash);
        image.Color = Color.White;
        white.SetActive(false);
        return (layer.Transform, white);
    }

    /// <summary>
    /// The tick shown after the photo, stamped on the photo's lower right corner: it pops in, rests, and
    /// shrinks away before it is removed at 3 seconds.
    /// </summary>
    static SceneObject BuildTickTemplate(Vector2 place)
    {
        var tick = SceneObject.CreateTemplate("vIcon", ui: true);
        var rt = tick.RectTransform!;
        rt.AnchoredPosition = place;
        var image = tick.AddComponent<Image>();
        image.Sprite = Engine.Resources.RequireSprite(ArtTick);
        image.SetNativeSize();
        image.RaycastTarget = false;
        var animator = tick.AddComponent<Animator>();
        animator.AddState("show", new AnimationClip("show").Scale("",
            (0f, new Vector3(0, 0, 1)), (0.22f, new Vector3(1.3f, 1.3f, 1)), (0.36f, new Vector3(0.92f, 0.92f, 1)),
            (0.46f, Vector3.One), (2.6f, Vector3.One), (2.95f, new Vector3(0, 0, 1))));
        return tick;
    }

    // ---- the overlay ---------------------------------------------------------------------------

    /// <summary>The end-session overlay's template: the parents' and rate-us buttons top left, more games top right.</summary>
    public static SceneObject BuildOverlay()
    {
        var (template, layer) = OverlayButtons.Layer("EndSessionOverlay");

        var corner = SceneObject.CreateUI("TopLeft", layer).RectTransform!;
        corner.AnchorMin = corner.AnchorMax = new Vector2(0, 1);
        corner.AnchoredPosition = new Vector2(220, -120);
        corner.SizeDelta = new Vector2(400, 170);
        var parents = ForParentsButton.Create(corner).RectTransform!;
        parents.AnchorMin = parents.AnchorMax = new Vector2(0, 0.5f);
        parents.AnchoredPosition = new Vector2(90, 0);
        parents.SceneObject.AddComponent<ClickSound>().clipName = PlayAgainSound;
        var rate = RateUsButton.Create(corner).SceneObject;
        var rateRect = rate.RectTransform!;
        rateRect.AnchorMin = rateRect.AnchorMax = new Vector2(0, 0.5f);
        rateRect.AnchoredPosition = new Vector2(280, 0);
        rate.AddComponent<ClickSound>().clipName = PlayAgainSound;
        corner.SceneObject.AddComponent<FlipLayout>();

        // A random promoted game's icon, dropping in from above the top edge once the list is ready.
        var more = MoreGamesButton.Create(layer, MoreGamesButton.Type.Icon, new Vector2(180, 180), MoreGamesSlideIn).RectTransform!;
        more.AnchorMin = more.AnchorMax = new Vector2(1, 1);
        more.AnchoredPosition = new Vector2(-130, -120);
        more.SceneObject.AddComponent<ClickSound>().clipName = PlayAgainSound;

        // Mirrors the corner buttons once every child is in place (it acts when it is created).
        layer.SceneObject.AddComponent<FlipLayout>();
        return template;
    }

    // ---- buttons -------------------------------------------------------------------------------

    /// <summary>A gentle, endless pulse that invites a press.</summary>
    static void Pulse(SceneObject button)
    {
        var animator = button.AddComponent<Animator>();
        animator.AddState("pulse", new AnimationClip("pulse").Scale("",
            (0f, Vector3.One), (0.5f, new Vector3(1.08f, 1.08f, 1)), (1f, Vector3.One), (1.6f, Vector3.One)), loop: true);
    }
}
