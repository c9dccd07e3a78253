// Builds the scene "CompanySplash": the kitten, her box, the logo cubes and the skip control.
using System.Numerics;
using Mivo.Platform;

namespace MivoCore;

/// <summary>
/// The scene "CompanySplash" (build index 1). Root "Canvas" (reference 1080 x 1920, matching the width, so
/// half the screen's width is always the same leap), its first child the screen rectangle:
/// <list type="bullet">
/// <item>the backdrop, covering the screen at its own aspect ratio;</item>
/// <item>the logo: four letter cubes stacked two by two left of the centre ("MI" over "VO"), drawn faint;
///   each holds its full-colour copy (transparent until the manager lights it up). The cubes tumble in
///   with the "01_Cubes" sound;</item>
/// <item>the kitten, hidden in a box at the right edge with her ear tips showing; she leaps out of it
///   and lands on the logo's floor beside the cubes, at (204, -35) from the centre;</item>
/// <item>her paws (shown once she sits) and the point on the "O" cube that her paw reaches for;</item>
/// <item>the box, drawn in front of the kitten, and over everything a transparent skip control.</item>
/// </list>
/// Everything but the backdrop and the skip control lies in "Composition", which
/// <see cref="SplashComposition"/> keeps centred and whole on the screen. Its positions are from its
/// centre (y up) except the kitten and her box, which keep to its right edge: the composition is always
/// the screen's width wide on screen, and the kitten leaps half of that to the left.
/// </summary>
public static class CompanySplashScene
{
    const string ArtAtlas = "MivoCore/Art/Splash/CatAtlas";
    const string ArtBackground = "MivoCore/Art/Splash/splash_background";
    const string ArtLetter = "MivoCore/Art/Splash/letter_";
    const string ArtBox = "MivoCore/Art/Gate/answer_button";
    const string ArtShadow = "MivoCore/Art/MoreGames/rounded_mask";
    const string FirstPeekingFrame = "cat_peaking0001";
    const string RestingPaws = "cat_peaks_paws";

    /// <summary>The floor that the cubes and the sitting kitten stand on, from the centre.</summary>
    public const float Floor = -155;

    /// <summary>Letter cubes: their size (the drawn cube is 192 of 220) and their centres, in reading order.</summary>
    public const float CubeSize = 220;
    static readonly (string Letter, Vector2 Position)[] Cubes =
    {
        ("M", new(-180, 143)), ("I", new(20, 143)),
        ("V", new(-180, -57)), ("O", new(20, -57)),
    };

    /// <summary>Soft shadows on the floor: under the cubes and the sitting kitten, and under the box.</summary>
    static readonly Vector2 ShadowPosition = new(12, Floor - 4);
    static readonly Vector2 ShadowSize = new(660, 34);
    static readonly Color ShadowTint = new(0.78f, 0.45f, 0.68f, 0.22f);

    /// <summary>The tint of a cube that is not lit yet.</summary>
    static readonly Color Unlit = new(0.80f, 0.74f, 0.88f, 0.80f);

    /// <summary>
    /// The kitten before her leap: a 256-pixel frame on the right edge, its bottom on the box's top at the
    /// centre line. From (-26, 0) her leap (+128 + 102 right, 35 down, half a screen left) ends exactly
    /// where she sits down.
    /// </summary>
    static readonly Vector2 CatPivot = new(0.75f, 0f);
    static readonly Vector2 CatPosition = new(-26, 0);

    /// <summary>The box: from 200 left of the right edge past it, from the floor up to just over the frame's bottom.</summary>
    static readonly Vector2 BoxSize = new(250, 166);
    static readonly Vector2 BoxPosition = new(50, 8);
    static readonly Color BoxTint = new(1f, 0.93f, 1f, 1f);

    /// <summary>The paws rest at the sitting kitten's feet and reach for the "O" cube's side (mirrored: the reaching paw points left).</summary>
    static readonly Vector2 PawsPosition = new(204, -141);
    static readonly Vector2 PawsSize = new(180, 128);
    static readonly Vector2 PawsTargetPosition = new(146, -78);

    /// <summary>The cubes' tumble: first one in at 0.14 s (with the sound), one after another from below up.</summary>
    const float TumbleStart = 0.14f, TumbleStagger = 0.07f, TumbleFall = 0.5f, TumbleHeight = 1400f;

    public static void Build(Scene scene)
    {
        var screen = ScreenCanvas.Create(0f); // the manager's fields are set before its creation step starts the timetable

        var backdrop = screen.AddComponent<Image>(); // the backdrop's colour where the picture has not loaded
        backdrop.Color = new Color(1f, 0.93f, 0.96f, 1f);
        backdrop.RaycastTarget = false;

        var background = SceneObject.CreateUI("Background", screen.Transform);
        Place(background, Vector2.Zero, new Vector2(1080, 1920));
        var backgroundImage = Picture(background, Engine.Resources.LoadSprite(ArtBackground));
        if (backgroundImage.Sprite != null) background.AddComponent<SplashBackground>();
        else backgroundImage.Enabled = false;

        var composition = SceneObject.CreateUI("Composition", screen.Transform);
        Place(composition, Vector2.Zero, Vector2.Zero);
        composition.AddComponent<SplashComposition>();
        var stage = composition.Transform;

        var shadow = SceneObject.CreateUI("Shadow", stage);
        Place(shadow, ShadowPosition, ShadowSize);
        Picture(shadow, Engine.Resources.LoadSprite(ArtShadow), ShadowTint).Type = ImageType.Sliced;
        var boxShadow = SceneObject.CreateUI("BoxShadow", stage);
        var boxShadowRect = boxShadow.RectTransform!;
        boxShadowRect.AnchorMin = boxShadowRect.AnchorMax = new Vector2(1, 0.5f);
        boxShadowRect.Pivot = new Vector2(1, 0.5f);
        boxShadowRect.AnchoredPosition = new Vector2(BoxPosition.X + 20, ShadowPosition.Y);
        boxShadowRect.SizeDelta = new Vector2(BoxSize.X + 30, ShadowSize.Y);
        Picture(boxShadow, Engine.Resources.LoadSprite(ArtShadow), ShadowTint).Type = ImageType.Sliced;

        var logo = SceneObject.CreateUI("Logo", stage);
        Place(logo, Vector2.Zero, Vector2.Zero);
        var letters = new SceneObject[Cubes.Length];
        var tumble = new AnimationClip("tumble");
        for (int i = 0; i < Cubes.Length; i++)
        {
            var (letter, position) = Cubes[i];
            var sprite = Engine.Resources.LoadSprite(ArtLetter + letter);
            var cube = SceneObject.CreateUI(letter, logo.Transform);
            Place(cube, position, new Vector2(CubeSize, CubeSize));
            Picture(cube, sprite, Unlit);
            var full = SceneObject.CreateUI("letter" + letter + "Full", cube.Transform);
            full.RectTransform!.Stretch();
            Picture(full, sprite, Color.White.WithAlpha(0));
            letters[i] = full;
            // The bottom row lands first, the top row on it.
            int order = i < 2 ? i + 2 : i - 2;
            AddTumble(tumble, letter, position, TumbleStart + order * TumbleStagger);
        }
        logo.AddComponent<Animator>().AddState("tumble", tumble);

        var atlas = Engine.Resources.LoadAtlas(ArtAtlas);
        var cat = SceneObject.CreateUI("Cat", stage);
        var catRect = cat.RectTransform!;
        catRect.AnchorMin = catRect.AnchorMax = new Vector2(1, 0.5f);
        catRect.Pivot = CatPivot;
        catRect.AnchoredPosition = CatPosition;
        catRect.SizeDelta = new Vector2(256, 256);
        var catImage = Picture(cat, atlas?.GetSprite(FirstPeekingFrame));
        catImage.SetNativeSize();

        var paws = SceneObject.CreateUI("Paws", stage);
        Place(paws, PawsPosition, PawsSize);
        paws.Transform.LocalEulerAngles = new Vector3(0, 180, 0); // the reaching paw points at the logo
        var pawsImage = Picture(paws, atlas?.GetSprite(RestingPaws));
        pawsImage.PreserveAspect = true; // the resting and the reaching paws differ in width
        paws.SetActive(false);           // shown when the kitten sits down

        var target = SceneObject.CreateUI("PawsTarget", stage);
        Place(target, PawsTargetPosition, Vector2.Zero);

        var box = SceneObject.CreateUI("Box", stage);
        var boxRect = box.RectTransform!;
        boxRect.AnchorMin = boxRect.AnchorMax = new Vector2(1, 0.5f);
        boxRect.Pivot = new Vector2(1, 1);
        boxRect.AnchoredPosition = BoxPosition;
        boxRect.SizeDelta = BoxSize;
        Picture(box, Engine.Resources.LoadSprite(ArtBox), BoxTint).Type = ImageType.Sliced;

        var skip = SceneObject.CreateUI("SkipButton", screen.Transform);
        skip.RectTransform!.Stretch();
        var skipImage = skip.AddComponent<Image>();
        skipImage.Color = Color.Clear; // invisible, yet a raycast target over the whole screen
        var skipButton = skip.AddComponent<Button>();

        var manager = screen.AddComponent<CompanySplashManager>();
        manager.catImage = catImage;
        manager.catPawsImage = pawsImage;
        manager.pawsTarget = target.Transform;
        manager.cateAtlas = atlas;
        manager.ownArt = new[] { ArtAtlas, ArtBackground };
        manager.screen = screen.RectTransform;
        manager.letterMFull = letters[0];
        manager.letterIFull = letters[1];
        manager.letterVFull = letters[2];
        manager.letterOFull = letters[3];
        skipButton.OnClick.AddPersistentListener(manager.MoveToTheNextScreen);
        screen.SetActive(true);
    }

    /// <summary>
    /// A cube falls from above the screen onto its place and bounces to rest. Keys sample the bounce curve
    /// (the animator interpolates linearly between them).
    /// </summary>
    static void AddTumble(AnimationClip clip, string path, Vector2 rest, float start)
    {
        const int Samples = 24;
        var keys = new (float, Vector2)[Samples + 2];
        keys[0] = (0f, rest + new Vector2(0, TumbleHeight));
        for (int k = 0; k <= Samples; k++)
        {
            float t = k / (float)Samples;
            float fallen = Easing.Evaluate(Ease.OutBounce, t);
            keys[k + 1] = (start + t * TumbleFall, rest + new Vector2(0, TumbleHeight * (1 - fallen)));
        }
        clip.AnchoredPosition(path, keys);
    }

    /// <summary>Centre-anchored placement, from the parent's centre.</summary>
    static void Place(SceneObject o, Vector2 position, Vector2 size)
    {
        var r = o.RectTransform!;
        r.AnchorMin = r.AnchorMax = new Vector2(0.5f, 0.5f);
        r.AnchoredPosition = position;
        r.SizeDelta = size;
    }

    /// <summary>An image that takes no touches; a missing picture draws nothing rather than a coloured block.</summary>
    static Image Picture(SceneObject o, Sprite? sprite, Color? tint = null)
    {
        var image = o.AddComponent<Image>();
        image.Sprite = sprite;
        image.RaycastTarget = false;
        image.Color = sprite == null ? Color.Clear : tint ?? Color.White;
        return image;
    }
}
