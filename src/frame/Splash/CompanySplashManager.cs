// The company splash: the kitten's logo animation on a fixed timetable, the launch count, the skip.
using System.Collections;
using System.Globalization;
using System.Numerics;
using Mivo.Platform;

namespace MivoCore;

/// <summary>
/// Plays the logo animation of the scene "CompanySplash" and then moves on to the next scene of the
/// build list: a kitten peeks up and blinks, leaps across the screen, settles beside the logo while the
/// letters light up one after another and reaches out with a paw. The cat is shown frame by frame from
/// the atlas; every step runs at its fixed time from the moment the manager is created.
///
/// The timetable's times are kept from the routine's start, not as a chain of waits: a late frame never
/// pushes the rest of the animation (and its sounds) later, and several steps that fall due in one frame
/// all run in it, in order.
///
/// A finished splash adds one to "mivocore_app_launch"; from the second launch on the skip control
/// (<see cref="MoveToTheNextScreen"/>) cuts the splash short. <see cref="DoThisInsteadOfLoadingNextScene"/>
/// lets other code replace the move to the next scene, once.
/// </summary>
public sealed class CompanySplashManager : Component
{
    const string CAT_PEAKING = "cat_peaking";
    const string CAT_JUMP = "cat_jump";
    const string CAT_PEAKS = "cat_peaks";
    const string PAW_RIGHT = "cat_Peaks_pawRight";
    const string PAWS = "cat_peaks_paws";

    /// <summary>How long each frame of the cat stays on screen, in seconds.</summary>
    const float FRAMES_PER_SECONDES = 0.05f;

    const int PEAKING_FRAMES = 39, JUMP_FRAMES = 17, PEAKS_FRAMES = 26;
    const int BLINK_FRAME = 15;

    /// <summary>Lets float clocks that add up 1/60 s steps reach a step's time in the frame they should.</summary>
    const double TimeTolerance = 1e-4;

    /// <summary>How long a letter takes to light up, and the grow of its pop.</summary>
    const float LETTER_FADE = 0.15f;
    const float LETTER_POP = 0.35f;
    const float LETTER_POP_FROM = 0.82f;

    /// <summary>When set, replaces the move to the next scene once (then it is cleared). Nothing in the game sets it.</summary>
    public static Action? DoThisInsteadOfLoadingNextScene;

    // Scene data, set by the scene builder.
    internal Image? catImage;
    internal Image? catPawsImage;
    internal Transform? pawsTarget;
    internal SpriteAtlas? cateAtlas;
    internal RectTransform? screen;
    internal SceneObject? letterMFull;
    internal SceneObject? letterIFull;
    internal SceneObject? letterVFull;
    internal SceneObject? letterOFull;
    /// <summary>The resource paths of the splash's own big art, released when the splash goes (nothing else shows it).</summary>
    internal string[] ownArt = Array.Empty<string>();

    [NotCopied] double routineStart;
    [NotCopied] Vector3 pawsPosition;
    [NotCopied] Tween? jumpTween;
    [NotCopied] readonly HashSet<string> missingSprites = new(StringComparer.Ordinal);

    protected override void OnCreate()
    {
        routineStart = Engine.Time.Time;
        StartRoutine(SplashRoutine());
    }

    protected override void OnDestroy()
    {
        foreach (var path in ownArt) Engine.Resources.ReleaseTexture(path);
    }

    // ---- the timetable ---------------------------------------------------------------------

    IEnumerator SplashRoutine()
    {
        yield return At(0.14f);
        Play("01_Cubes");

        yield return At(0.90f);
        Play("02_Meow");
        Play("02_LogoMusic");
        ShowFrame(CAT_PEAKING, 1);
        for (int n = 2; n <= PEAKING_FRAMES; n++)
        {
            yield return At(0.90f + (n - 1) * FRAMES_PER_SECONDES);
            ShowFrame(CAT_PEAKING, n);
            if (n == BLINK_FRAME) Play("03_Blink");
        }

        yield return At(2.85f);
        Play("04_Leap");
        ShowFrame(CAT_PEAKING, 1);

        yield return At(2.90f);
        BeginJump();
        for (int n = 2; n <= JUMP_FRAMES; n++)
        {
            yield return At(2.90f + (n - 1) * FRAMES_PER_SECONDES);
            ShowFrame(CAT_JUMP, n);
        }

        yield return At(3.75f);
        SetCatSprite(CAT_PEAKING, 1);

        yield return At(3.80f);
        Settle();
        for (int n = 1; n < PEAKS_FRAMES; n++)
        {
            yield return At(3.80f + n * FRAMES_PER_SECONDES);
            SettlingAction(n);
            ShowFrame(CAT_PEAKS, n + 1);
        }

        yield return At(6.00f);
        Utils.IncrementPreferenceInt(Constants.PreferenceKeys.APP_LAUNCH);
        Next(MoveToNextScene);
    }

    /// <summary>Waits until <paramref name="time"/> seconds of game time from the routine's start; no wait when that time has passed.</summary>
    IEnumerator At(float time)
    {
        while (Engine.Time.Time - routineStart < time - TimeTolerance) yield return null;
    }

    /// <summary>The leap: the cat turns about its centre, steps off its ledge and flies half a screen to the left.</summary>
    void BeginJump()
    {
        SetCatSprite(CAT_JUMP, 1);
        var rect = catImage?.RectTransform;
        if (rect != null)
        {
            rect.Pivot = new Vector2(0.5f, 0.5f);
            rect.AnchoredPosition += new Vector2(rect.SizeDelta.X / 2 + 102, -35);
            var cat = catImage!.Transform;
            jumpTween = Engine.Tweens.Move(cat, cat.Position + new Vector3(-Engine.Screen.Width / 2f, 0, 0), 0.85f);
        }
        ShowFrame(CAT_JUMP, 1);
    }

    /// <summary>The landing: the cat takes its place beside the logo, with its paws in front of it.</summary>
    void Settle()
    {
        // NOTE: a late frame can leave the leap still running; it must not drag the cat off its seat.
        jumpTween?.Stop();
        jumpTween = null;
        var rect = catImage?.RectTransform;
        if (rect != null)
        {
            rect.AnchorMin = new Vector2(0.5f, 0.5f);
            rect.AnchorMax = new Vector2(0.5f, 0.5f);
            rect.AnchoredPosition = new Vector2(204, -35);
        }
        pawsPosition = Vector3.Zero;
        // The sitting frames have no front paws of their own: the paws image stands in for them from now on.
        if (catPawsImage != null) catPawsImage.SceneObject.SetActive(true);
        Play("05_KittenPeeks");
        ShowFrame(CAT_PEAKS, 1);
    }

    /// <summary>What happens while settling frame <paramref name="n"/> is on display, before the next one shows.</summary>
    void SettlingAction(int n)
    {
        switch (n)
        {
            case 1:
                Play("06_LogoBells");
                LightUp(letterMFull);
                break;
            case 3:
                SetPawsSprite(PAW_RIGHT);
                if (catPawsImage != null)
                {
                    pawsPosition = catPawsImage.Transform.Position;
                    if (pawsTarget != null) Engine.Tweens.Move(catPawsImage.Transform, pawsTarget.Position, 0.1f);
                }
                break;
            case 4:
                LightUp(letterIFull);
                break;
            case 5:
                SetPawsSprite(PAWS);
                if (catPawsImage != null) Engine.Tweens.Move(catPawsImage.Transform, pawsPosition, 0.1f);
                Play("MIVO_Voice_8");
                break;
            case 7:
                LightUp(letterVFull);
                break;
            case 10:
                LightUp(letterOFull);
                break;
        }
    }

    /// <summary>Turns a letter to its full colour (opaque white over its drawn colours), with a small pop.</summary>
    static void LightUp(SceneObject? letter)
    {
        if (!letter.IsAlive()) return;
        var graphic = letter!.GetComponent<Graphic>();
        // A letter whose picture is missing stays out of sight rather than turning into a white block.
        if (graphic != null && graphic is not Image { Sprite: null }) Engine.Tweens.Color(graphic, Color.White, LETTER_FADE);
        letter.Transform.LocalScale = new Vector3(LETTER_POP_FROM, LETTER_POP_FROM, 1);
        Engine.Tweens.Scale(letter.Transform, Vector3.One, LETTER_POP).SetEase(Ease.OutBack);
    }

    // ---- frames ------------------------------------------------------------------------------

    /// <summary>Shows frame <paramref name="n"/> of a series: the cat's sprite, at the sprite's native size.</summary>
    void ShowFrame(string prefix, int n)
    {
        if (SetCatSprite(prefix, n)) catImage!.SetNativeSize();
    }

    bool SetCatSprite(string prefix, int n)
    {
        if (catImage == null) return false;
        var sprite = AtlasSprite(prefix + n.ToString("0000", CultureInfo.InvariantCulture));
        if (sprite == null) return false;
        catImage.Sprite = sprite;
        return true;
    }

    void SetPawsSprite(string name)
    {
        var sprite = AtlasSprite(name);
        if (sprite != null && catPawsImage != null) catPawsImage.Sprite = sprite;
    }

    /// <summary>The atlas sprite of that name; a missing one is reported once and the image keeps its sprite.</summary>
    Sprite? AtlasSprite(string name)
    {
        var sprite = cateAtlas?.GetSprite(name);
        if (sprite == null && missingSprites.Add(name))
            Log.Error("The sprite [" + name + "] was not found in the cat atlas " + (cateAtlas?.Name ?? "(none)") + "!");
        return sprite;
    }

    static void Play(string clipName)
    {
        var sound = SoundManager.instance;
        if (sound == null) return; // a splash run without the boot's managers stays silent
        sound.Play(clipName, 1, 1, 0, false);
    }

    // ---- moving on ---------------------------------------------------------------------------

    /// <summary>
    /// Cuts the splash short (the skip control). On the very first launch (no splash finished yet) it does
    /// nothing. Otherwise it moves on and plays the logo voice; skipping does not count as a launch.
    /// </summary>
    public void MoveToTheNextScreen()
    {
        if (Engine.Prefs.GetInt(Constants.PreferenceKeys.APP_LAUNCH, 0) <= 0) return;
        Next(() =>
        {
            // A tap while the move is already under way changes nothing (and does not sing again).
            if (ScreenLoader.instance?.IsLoadingScreen == true) return;
            MoveToNextScene();
            Play("MIVO_Voice_8");
        });
    }

    /// <summary>Runs the hook instead of <paramref name="action"/> when one is set, and clears it.</summary>
    void Next(Action action)
    {
        var instead = DoThisInsteadOfLoadingNextScene;
        if (instead != null)
        {
            DoThisInsteadOfLoadingNextScene = null;
            instead();
            return;
        }
        action();
    }

    /// <summary>The scene after this one in the build list, with no transition.</summary>
    static void MoveToNextScene()
    {
        var loader = ScreenLoader.instance;
        if (loader == null)
        {
            Log.Error("The splash can't move on: there is no ScreenLoader. Start the game from the scene \"Start\".");
            return;
        }
        loader.MoveToScene((Engine.Scenes.ActiveScene?.BuildIndex ?? 0) + 1, 0, ScreenTransition.None, null);
    }
}
